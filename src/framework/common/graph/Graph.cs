namespace Zorvik.Common;

/// <summary>
/// A small directed graph whose nodes carry a value. Every link is kept on both ends, so the graph walks
/// forwards and backwards alike. Nodes compare by identity, values by the default equality of T.
/// </summary>
public sealed partial class Graph<T>
{
    public readonly List<GraphNode> Nodes;

    public Graph(int capacity) => Nodes = new List<GraphNode>(capacity);

    public GraphNode AddNode(T obj)
    {
        var node = new GraphNode(obj);
        Nodes.Add(node);
        return node;
    }

    /// <summary>Takes a node of this graph out with its links; the node keeps its own lists for whoever holds it.</summary>
    public void RemoveNode(GraphNode? node)
    {
        if (node is null || !Nodes.Remove(node))
            return;
        foreach (GraphNode exit in node.ExitNodes)
            exit.EnterNodes.Remove(node);
        foreach (GraphNode enter in node.EnterNodes)
            enter.ExitNodes.Remove(node);
    }

    public void AddLink(GraphNode? from, GraphNode? to)
    {
        if (from is null || to is null || from.ExitNodes.Contains(to))
            return;
        from.ExitNodes.Add(to);
        to.EnterNodes.Add(from);
    }

    public void RemoveLink(GraphNode from, GraphNode to)
    {
        if (from.ExitNodes.Remove(to))
            to.EnterNodes.Remove(from);
    }

    public void ClearLinks()
    {
        foreach (GraphNode node in Nodes)
        {
            node.EnterNodes.Clear();
            node.ExitNodes.Clear();
        }
    }

    public void Clear()
    {
        ClearLinks();
        Nodes.Clear();
    }

    public GraphNode? FindNode(T data)
    {
        foreach (GraphNode node in Nodes)
            if (IsEqual(node.Data, data))
                return node;
        return null;
    }

    public GraphNode FindOrNewNode(T data) => FindNode(data) ?? AddNode(data);

    /// <summary>
    /// A copy with its own nodes over the same values. Links that lead out of this graph are left behind; the
    /// copy's successor lists keep this graph's order.
    /// </summary>
    public Graph<T> Clone()
    {
        var clone = new Graph<T>(Nodes.Count);
        var copies = new Dictionary<GraphNode, GraphNode>(Nodes.Count, ReferenceEqualityComparer.Instance);
        foreach (GraphNode node in Nodes)
            copies[node] = clone.AddNode(node.Data);
        foreach (GraphNode node in Nodes)
            foreach (GraphNode exit in node.ExitNodes)
                if (copies.TryGetValue(exit, out GraphNode? copy))
                    clone.AddLink(copies[node], copy);
        return clone;
    }

    public static bool IsEqual(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}
