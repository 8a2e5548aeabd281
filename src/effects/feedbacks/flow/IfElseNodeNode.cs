/*
 * Sends the flow through one of two ports, chosen by a bool key. Entry performs the port that
 * GetMainOutput names, and an enclosing loop uses the same method, through the base class, to tell
 * which branch was left out. A change of the key's reference is passed on as an event.
 */
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>Takes its true or its false port by a blackboard value read at entry.</summary>
public sealed class IfElseNodeNode : PossibilityOutputNode
{
    [Serialized] internal NodePortInput m_EnterPort = new();
    [Serialized] internal NodePortOutput m_TruePort = new();
    [Serialized] internal NodePortOutput m_FalsePort = new();
    [Serialized] internal BoolKey m_Branch = new();

    public IfElseNodeNode() => m_Branch.RefEntryChanged += RaiseUpdateRefEntryName;

    public event Action? OnUpdateRefEntryName;

    /// <summary>
    /// Reads the key anew on every call; the choice made at entry is not stored.
    /// </summary>
    public override NodePortOutput GetMainOutput() => m_Branch.Value ? m_TruePort : m_FalsePort;

    public override List<NodePortOutput> GetAllOutput() => [m_TruePort, m_FalsePort];

    protected override void OnEnterNode(string name) =>
        PerformOutputPort(GetMainOutput(), PerformOutputPortType.Completed).Forget();

    public override string GetNodeTitle() => "If => ";

    public override string GetTitleExtra() => " " + m_Branch.RefEntryName;

    public override string GetNodeClass() => "node-action";

    public override string GetSearchName() => "If";

    private void RaiseUpdateRefEntryName() => OnUpdateRefEntryName?.Invoke();
}
