namespace Zorvik.Common;

public sealed partial class Graph<T>
{
    /// <summary>A node with its predecessors and successors, each in the order the links were made.</summary>
    public sealed class GraphNode(T data)
    {
        private const int LoopCheckVisitedCapacity = 64;

        public T Data = data;
        public readonly List<GraphNode> EnterNodes = [];
        public readonly List<GraphNode> ExitNodes = [];

        /// <summary>The nodes reachable along successor links, depth first, this node first; each once.</summary>
        public IEnumerable<GraphNode> DfsEnumerator() => Walk(this, static node => node.ExitNodes);

        /// <summary>The nodes reachable along predecessor links, depth first, this node first; each once.</summary>
        public IEnumerable<GraphNode> DfsInverseEnumerator() => Walk(this, static node => node.EnterNodes);

        /// <summary>
        /// Whether a loop is reachable along successor links. On true, <paramref name="callStack"/> holds the path
        /// to the node that closes the loop, then that node again. A <paramref name="visited"/> set passed in is
        /// kept, so several starts can share what earlier checks already cleared.
        /// </summary>
        public bool CheckExitLoop(List<GraphNode> callStack, HashSet<GraphNode>? visited)
        {
            callStack.Clear();
            visited ??= new HashSet<GraphNode>(LoopCheckVisitedCapacity, ReferenceEqualityComparer.Instance);
            return CheckExitLoop(this, callStack, visited);
        }

        private static bool CheckExitLoop(GraphNode node, List<GraphNode> callStack, HashSet<GraphNode> visited)
        {
            if (callStack.Contains(node))
            {
                callStack.Add(node);
                return true;
            }
            // A node without successors closes no loop; it is not worth remembering.
            if (node.ExitNodes.Count == 0 || visited.Contains(node))
                return false;
            visited.Add(node);
            callStack.Add(node);
            int count = node.ExitNodes.Count;
            for (int i = 0; i < count; i++)
                if (CheckExitLoop(node.ExitNodes[i], callStack, visited))
                    return true;
            callStack.RemoveAt(callStack.Count - 1);
            return false;
        }

        // Iterative, so a long chain cannot run out of stack; each step runs when the consumer asks for it.
        private static IEnumerable<GraphNode> Walk(GraphNode start, Func<GraphNode, List<GraphNode>> links)
        {
            List<GraphNode> visited = ListPool<GraphNode>.Get.Borrow();
            var stack = new Stack<(GraphNode Node, int Index)>();
            visited.Add(start);
            yield return start;
            stack.Push((start, int.MaxValue));
            GraphNode top = start;
            int from = 0;
            while (true)
            {
                int found = FirstUnvisited(links(top), from, visited);
                if (found >= 0)
                {
                    GraphNode next = links(top)[found];
                    visited.Add(next);
                    yield return next;
                    stack.Push((next, found));
                    top = next;
                    from = 0;
                    continue;
                }
                (_, int index) = stack.Pop();
                if (stack.Count == 0)
                    break;
                top = stack.Peek().Node;
                from = index + 1;
            }
            ListPool<GraphNode>.Get.Return(visited);
        }

        private static int FirstUnvisited(List<GraphNode> list, int from, List<GraphNode> visited)
        {
            for (int i = from; i < list.Count; i++)
                if (!visited.Contains(list[i]))
                    return i;
            return -1;
        }
    }
}
