namespace Corvane.Feedbacks;

/// <summary>Raises a named moment of the player that game code listens to, then moves on.</summary>
public sealed class VeyraEventNode : BaseNode
{
    [Serialized, FormerName("enterPort")] internal NodePortInput m_EnterPort = new();
    [Serialized, FormerName("completePort")] internal NodePortOutput m_CompletePort = new();
    [Serialized, FormerName("onEnterEvent")] internal string m_OnEnterEvent = "";

    public override NodePortOutput GetMainOutput() => m_CompletePort;

    protected override void OnEnterNode(string name)
    {
        Player?.FireEvent(m_OnEnterEvent);
        PerformOutputPort(m_CompletePort, PerformOutputPortType.Completed).Forget();
    }

    public override string GetNodeTitle() => "Fire Event";

    public override string GetNodeClass() => "node-event";
}
