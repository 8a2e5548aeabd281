using Corvane.Runtime.References;

namespace Corvane.Runtime.States;

/// <summary>A state's place in the graph of states: the parents whose descriptions are applied before its own.</summary>
public sealed class NodeData : IAfterDeserialize
{
    /// <summary>Where the designers' graph view draws the node; nothing at run time reads it.</summary>
    public Vector2 Position;
    public int ParentRole;
    public bool HasParent;
    public List<int> ParentRoles = [];

    /// <summary>Records from before parents became a list keep their single parent.</summary>
    public void OnAfterDeserialize()
    {
        if (HasParent && !ParentRoles.Contains(ParentRole))
            ParentRoles.Add(ParentRole);
    }
}
