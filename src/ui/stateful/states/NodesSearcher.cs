using Corvane.Runtime.Core;

namespace Corvane.Runtime.States;

/// <summary>
/// The ancestors of a state, farthest first, each once: a breadth-first walk over parent roles that ends on loops.
/// One list, queue and set serve every search of the process.
/// </summary>
public static class NodesSearcher
{
    private static readonly List<StateReference> s_List = [];
    private static readonly Queue<StateReference> s_Queue = new();
    private static readonly HashSet<StateReference> s_Visited = new(ReferenceEqualityComparer.Instance);

    /// <summary>The shared list: valid until the next search.</summary>
    public static List<StateReference> GetParents(StateReference state, StatefulComponent component)
    {
        s_List.Clear();
        s_Queue.Clear();
        s_Visited.Clear();
        s_Queue.Enqueue(state);
        s_Visited.Add(state);
        while (s_Queue.Count > 0)
        {
            StateReference head = s_Queue.Dequeue();
            foreach (int role in head.NodeData.ParentRoles)
            {
                if (role == 0 || FirstWithRole(component.States, role) is not { } parent || !s_Visited.Add(parent))
                    continue;
                s_List.Add(parent);
                s_Queue.Enqueue(parent);
            }
        }
        s_List.Reverse();
        return s_List;
    }

    private static StateReference? FirstWithRole(List<StateReference> states, int role)
    {
        foreach (StateReference candidate in states)
        {
            if (candidate.Role == role)
                return candidate;
        }
        return null;
    }
}
