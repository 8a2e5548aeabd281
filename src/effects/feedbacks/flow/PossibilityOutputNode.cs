/*
 * Adjusts the set of nodes a loop waits for around a node with several ports. When the node
 * starts, what lies behind all its ports is added; when it completes, what lies behind the ports
 * not taken is removed.
 */
namespace Corvane.Feedbacks;

/// <summary>A node that takes one of several ports; it tells a loop which body nodes will still run.</summary>
public abstract class PossibilityOutputNode : BaseNode
{
    public void CheckAddAllNodes(ref HashSet<BaseNode> nodes)
    {
        List<NodePortOutput> outputs = GetAllOutput();
        if (outputs.Count < 2)
            return;
        foreach (BaseNode node in ReachableThrough(outputs))
            nodes.Add(node);
    }

    public void CheckRemoveUselessNodes(ref HashSet<BaseNode> nodes)
    {
        List<NodePortOutput> outputs = GetAllOutput();
        // Without a main port nothing is known to be left out, so the set stays as it is.
        if (outputs.Count < 2 || GetMainOutput() is not { } main)
            return;
        // Works on a copy, so a list the subclass may keep does not lose its port.
        outputs = [.. outputs];
        outputs.Remove(main);
        foreach (BaseNode node in ReachableThrough(outputs))
            nodes.Remove(node);
    }

    private List<BaseNode> ReachableThrough(List<NodePortOutput> outputs)
    {
        var reached = new List<BaseNode>(10);
        if (Player is null)
            return reached;
        foreach (NodePortOutput output in outputs)
        {
            foreach (string id in output.ConnectionData)
            {
                // Ids the player cannot resolve are skipped.
                if (Player.TryGetNodeByID(id, out BaseNode? node))
                    node.GetAllNodes(ref reached);
            }
        }
        return reached;
    }
}
