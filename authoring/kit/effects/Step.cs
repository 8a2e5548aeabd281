using Corvane.Feedbacks;

namespace Zorvik.Authoring.Kit;

/// <summary>
/// A piece of an effect graph: the nodes it holds, the nodes that start it and the ports through which it goes
/// on. Steps join into sequences, loops and branches.
/// </summary>
public sealed class Step
{
    internal Step(IEnumerable<BaseNode> nodes, IEnumerable<BaseNode> entries, IEnumerable<NodePortOutput> exits,
        bool endsNowhere = false, string? unreachable = null)
    {
        Nodes = [.. nodes];
        Entries = [.. entries];
        Exits = [.. exits];
        EndsNowhere = endsNowhere || (Nodes.Count > 0 && Exits.Count == 0);
        Unreachable = unreachable;
    }

    internal List<BaseNode> Nodes { get; }

    internal List<BaseNode> Entries { get; }

    internal List<NodePortOutput> Exits { get; }

    /// <summary>
    /// Some way through the step stops without a port to go on by (side-by-side chains, a branch that does): a
    /// node goes on only through its own ports, so whatever is put after it would not run on that way.
    /// </summary>
    internal bool EndsNowhere { get; }

    /// <summary>What in this step can never run because it was put after a step that ends nowhere, if anything.</summary>
    internal string? Unreachable { get; }

    /// <summary>Why an event cannot be given to a player as it stands (a step in it would never run), if it cannot.</summary>
    internal string? Refusal { get; init; }

    internal bool IsEmpty => Nodes.Count == 0;

    internal static Step Of(BaseNode node) =>
        new([node], [node], node.GetMainOutput() is { } main ? [main] : []);

    internal static void Connect(NodePortOutput port, IEnumerable<BaseNode> targets)
    {
        foreach (BaseNode target in targets)
            port.ConnectionData.Add(target.ID);
    }

    /// <summary>The first of the steps' unreachable parts.</summary>
    internal static string? UnreachableIn(IEnumerable<Step> steps) =>
        steps.Select(step => step.Unreachable).FirstOrDefault(found => found is not null);

    public static implicit operator Step(BaseNode node) => Of(node);
}
