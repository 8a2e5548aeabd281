using Corvane.Feedbacks;

namespace Zorvik.Authoring.Kit;

/// <summary>
/// A piece of an effect graph: the nodes it holds, the nodes that start it and the ports through which it goes
/// on. Steps join into sequences, loops and branches.
/// </summary>
public sealed class Step
{
    internal Step(IEnumerable<BaseNode> nodes, IEnumerable<BaseNode> entries, IEnumerable<NodePortOutput> exits)
    {
        Nodes = [.. nodes];
        Entries = [.. entries];
        Exits = [.. exits];
    }

    internal List<BaseNode> Nodes { get; }

    internal List<BaseNode> Entries { get; }

    internal List<NodePortOutput> Exits { get; }

    internal static Step Of(BaseNode node) =>
        new([node], [node], node.GetMainOutput() is { } main ? [main] : []);

    internal static void Connect(NodePortOutput port, IEnumerable<BaseNode> targets)
    {
        foreach (BaseNode target in targets)
            port.ConnectionData.Add(target.ID);
    }

    public static implicit operator Step(BaseNode node) => Of(node);
}
