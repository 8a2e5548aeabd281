/*
 * Sends the flow through the port at the index an integer key gives, or finishes without a branch
 * when the index fits none. Branches are added and removed at the end of the port list, so the
 * indexes of the others stay the same.
 */
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>Takes the port at the index that a blackboard value gives.</summary>
public sealed class SwitchNode : PossibilityOutputNode
{
    private const int LeastBranches = 2;

    // Taken by an index outside the ports: the switch finishes at once rather than leave its event open.
    private static readonly NodePortOutput s_NoBranch = new();

    [Serialized, FormerName("enterPort")] internal NodePortInput m_EnterPort = new();
    [Serialized, FormerName("switchPorts")] internal List<NodePortOutput> m_SwitchPorts = [new(), new()];
    [Serialized] internal IntKey m_Branch = new();
    /// <summary>
    /// Has to equal the number of ports; AddBranch and ReduceBranch change both together.
    /// </summary>
    [Serialized, FormerName("maxBranch")] internal int m_MaxBranch = LeastBranches;

    public SwitchNode() => m_Branch.RefEntryChanged += RaiseUpdateRefEntryName;

    public event Action? OnUpdateRefEntryName;

    public IReadOnlyList<NodePortOutput> SwitchPorts => m_SwitchPorts;

    public override NodePortOutput? GetMainOutput()
    {
        // Read once, so the value tested is the value used. With two ports, 0 and 1 pick one,
        // while -1 and 2 give null.
        int index = m_Branch.Value;
        return index >= 0 && index < m_SwitchPorts.Count ? m_SwitchPorts[index] : null;
    }

    /// <summary>
    /// Hands out a new list, so callers can change it without touching the node's ports.
    /// </summary>
    public override List<NodePortOutput> GetAllOutput() => [.. m_SwitchPorts];

    protected override void OnEnterNode(string name) =>
        PerformOutputPort(GetMainOutput() ?? s_NoBranch, PerformOutputPortType.Completed).Forget();

    public bool AddBranch()
    {
        m_MaxBranch++;
        m_SwitchPorts.Add(new NodePortOutput());
        return true;
    }

    public bool ReduceBranch()
    {
        // Refuses to go below two branches and reports that by returning false.
        if (m_MaxBranch <= LeastBranches)
            return false;
        m_MaxBranch--;
        m_SwitchPorts.RemoveAt(m_SwitchPorts.Count - 1);
        return true;
    }

    public override string GetNodeTitle() => "Switch => ";

    public override string GetTitleExtra() => " " + m_Branch.RefEntryName;

    public override string GetNodeClass() => "node-action";

    public override string GetSearchName() => "Switch";

    private void RaiseUpdateRefEntryName() => OnUpdateRefEntryName?.Invoke();
}
