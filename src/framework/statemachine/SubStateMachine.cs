namespace Corvane.StateMachine;

/// <summary>A state that holds a nested graph and stands for its start state.</summary>
public class SubStateMachine : State
{
    public List<Node?> m_Nodes = [];
    public string m_StartStateID = "";

    public SubStateMachine() { }

    /// <summary>A nested graph; its children name it as their parent.</summary>
    public SubStateMachine(string name, string id, string startStateId, params State[] children) : base(name, id)
    {
        m_StartStateID = startStateId;
        foreach (State child in children)
            child.ParentID = id;
        m_Nodes.AddRange(children);
    }

    public string StartStateID => m_StartStateID;

    /// <summary>Active while any child state is.</summary>
    public override bool IsActive
    {
        get => m_Nodes is { } nodes && nodes.Any(n => n is State { IsActive: true });
        set => base.IsActive = value;
    }

    /// <summary>Appends every nested node: a child sub-state machine's own nodes come before it.</summary>
    public void GetAllNestedNodes(List<Node> nodes)
    {
        foreach (Node? child in m_Nodes)
        {
            if (child is null)
                continue;
            if (child.GetType() == typeof(SubStateMachine))
                ((SubStateMachine)child).GetAllNestedNodes(nodes);
            nodes.Add(child);
        }
    }
}
