/*
 * Repeats the nodes behind the body port, then leaves by the complete port. Initialisation
 * collects those nodes and registers the loop with its group node; entry resets the counter and
 * starts the first turn. After that, the calls for started and completed nodes drive it: they grow
 * and shrink the set still awaited, and an empty set ends the turn.
 */
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>
/// Plays its body a number of turns. A turn ends when every body node that the turn started has finished; the
/// count is read anew at the end of every turn.
/// </summary>
#pragma warning disable CS0618 // the loop keeps its historical base
public sealed class ForLoopNode : ChainNode
#pragma warning restore CS0618
{
    [Serialized, FormerName("enterPort")] internal NodePortInput m_EnterPort = new();
    [Serialized, FormerName("bodyPort")] internal NodePortOutput m_BodyPort = new();
    [Serialized, FormerName("completePort")] internal NodePortOutput m_CompletePort = new();
    [Serialized] internal IntKey m_LoopCont = new();

    private int m_CurrentLoop;
    private List<BaseNode> m_AllLoopNodes = [];
    /// <summary>
    /// Holds the nodes the current turn still waits for, not those already completed.
    /// </summary>
    private HashSet<BaseNode> m_LoopCompleteNodes = [];

    public int CurrentLoop => m_CurrentLoop;

    public override NodePortOutput GetMainOutput() => m_BodyPort;

    public override List<NodePortOutput> GetAllOutput() => [m_BodyPort, m_CompletePort];

    public override void OnInitializeCompleted()
    {
        if (PlayerGroupNode is not { } groupNode)
            return;
        m_AllLoopNodes = new List<BaseNode>(5);
        GetAllNodes(m_BodyPort, ref m_AllLoopNodes);
        // A body that leads back to the loop would otherwise make it wait for itself.
        m_AllLoopNodes.Remove(this);
        m_LoopCompleteNodes = [.. m_AllLoopNodes];
        groupNode.AddForLoop(this);
    }

    protected override void OnEnterNode(string name)
    {
        m_CurrentLoop = 0;
        // A body that leads nowhere would never end a turn; the loop is over at once.
        if (m_AllLoopNodes.Count == 0)
        {
            PerformOutputPort(m_CompletePort, PerformOutputPortType.Completed).Forget();
            return;
        }
        m_LoopCompleteNodes = [.. m_AllLoopNodes];
        PerformOutputPort(m_BodyPort, PerformOutputPortType.NotCompleteTiggerBranch).Forget();
    }

    public void OnOneNodeStarted(BaseNode node)
    {
        // Until a branching node has chosen, the nodes behind all its ports count as awaited.
        if (m_LoopCompleteNodes.Contains(node) && node is PossibilityOutputNode branching)
            branching.CheckAddAllNodes(ref m_LoopCompleteNodes);
    }

    public void OnOneNodeCompleted(BaseNode node)
    {
        if (!m_LoopCompleteNodes.Remove(node))
            return;
        // Nodes behind the ports not taken will not run, so waiting for them would keep the turn
        // open.
        if (node is PossibilityOutputNode branching)
            branching.CheckRemoveUselessNodes(ref m_LoopCompleteNodes);
        if (m_LoopCompleteNodes.Count > 0)
            return;
        // Refilled before the port is performed, as body nodes may complete during that call.
        m_LoopCompleteNodes = [.. m_AllLoopNodes];
        m_CurrentLoop++;
        // A count of 3 runs turns 0, 1 and 2. The count is not tested at entry, so zero or less
        // still gives one turn.
        if (m_CurrentLoop < m_LoopCont.Value)
            PerformOutputPort(m_BodyPort, PerformOutputPortType.NotCompleteTiggerBranch).Forget();
        else
            PerformOutputPort(m_CompletePort, PerformOutputPortType.Completed).Forget();
    }

    public override string GetNodeTitle() => "For Loop";

    public override string GetNodeClass() => "node-action";
}
