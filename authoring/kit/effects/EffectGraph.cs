using System.Reflection;
using Corvane.Blackboards;
using Corvane.Feedbacks;

namespace Zorvik.Authoring.Kit;

/// <summary>
/// Writes a feedback player's graph from named events made of steps, and gives the player a blackboard with an
/// entry for every name the steps read.
/// <code>
/// EffectGraph.Of(Event("Play", Scale(icon, to: 1.2f, seconds: 0.15f), Delay(0.3f), Fire("landed"))).Into(player);
/// </code>
/// </summary>
public sealed class EffectGraph
{
    private readonly List<BaseNode> _nodes = [];
    private readonly List<string> _refusals = [];

    private EffectGraph()
    {
    }

    public static EffectGraph Of(params Step[] events)
    {
        var graph = new EffectGraph();
        foreach (Step step in events)
        {
            graph._nodes.AddRange(step.Nodes);
            if (step.Refusal is { } refused)
                graph._refusals.Add(refused);
        }
        return graph;
    }

    /// <summary>
    /// The graph becomes the player's, its nodes and ports named by their place in it; the player's blackboard
    /// holds every entry that a node names.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// An event holds a step that would never run; the message names the player's object by its path from the
    /// template's root, the event and the step, so that the content bake says where the effect is.
    /// </exception>
    public FeedbacksPlayer Into(FeedbacksPlayer player)
    {
        if (_refusals.Count > 0)
            throw new InvalidOperationException($"The effect on \"{PathOf(player.SceneObject)}\": {string.Join(" Its ", _refusals)}");
        Identify(player.SceneObject.Name);
        player.m_Nodes = [.. _nodes];
        Blackboard board = player.m_SharedBlackboard.m_Source ?? Asset.Create<Blackboard>();
        board.Name = player.SceneObject.Name + " effects";
        foreach ((string name, Type keyType) in NamedEntries())
        {
            if (!board.Contains(name))
                board.Entries.Add(NewEntry(keyType, name, board));
        }
        player.m_SharedBlackboard.m_Source = board;
        return player;
    }

    /// <summary>An object's names from its root down, the root being the template that carries it.</summary>
    private static string PathOf(SceneObject owner)
    {
        var names = new List<string>();
        for (Transform? at = owner.Transform; at is not null; at = at.Parent)
            names.Add(at.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Adds a player to the object and gives it this graph.</summary>
    public FeedbacksPlayer Into(SceneObject owner) => Into(owner.GetComponent<FeedbacksPlayer>() ?? owner.AddComponent<FeedbacksPlayer>());

    /// <summary>
    /// Node i of the player's graph and port j of that node get ids from "owner/i" and "owner/i/j" in place of the
    /// random ones they were made with, and every connection follows its node: the same code bakes the same bytes.
    /// </summary>
    private void Identify(string owner)
    {
        var renamed = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < _nodes.Count; i++)
        {
            string id = StableId.Of($"{owner}/{i}");
            renamed[_nodes[i].m_ID] = id;
            _nodes[i].m_ID = id;
        }
        for (int i = 0; i < _nodes.Count; i++)
        {
            int j = 0;
            foreach (NodePort port in Ports(_nodes[i]).Distinct(ReferenceEqualityComparer.Instance).Cast<NodePort>())
            {
                port.id = StableId.Of($"{owner}/{i}/{j++}");
                if (port.connectedData is { } targets)
                    port.connectedData = [.. targets.Select(target => renamed.GetValueOrDefault(target, target))];
            }
        }
    }

    private static IEnumerable<NodePort> Ports(BaseNode node)
    {
        foreach (object? value in FieldValues(node))
        {
            if (value is NodePort port)
                yield return port;
            else if (value is IEnumerable<NodePort> ports)
                foreach (NodePort each in ports)
                    yield return each;
        }
    }

    private IEnumerable<(string Name, Type KeyType)> NamedEntries()
    {
        foreach (BaseNode node in _nodes)
        {
            foreach (object? value in FieldValues(node))
            {
                if (value is BlackboardEntry { RefEntryName.Length: > 0 } key)
                    yield return (key.RefEntryName, key.GetType());
            }
        }
    }

    /// <summary>
    /// The values of a node's fields, its most derived type's first, each type's in declaration order: reflection
    /// hands fields out in no promised order, the metadata keeps the source's.
    /// </summary>
    private static IEnumerable<object?> FieldValues(BaseNode node)
    {
        for (Type? level = node.GetType(); level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (FieldInfo field in level.GetFields(BindingFlags.Instance | BindingFlags.Public |
                         BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                yield return field.GetValue(node);
        }
    }

    private static BlackboardEntry NewEntry(Type keyType, string name, Blackboard board)
    {
        var entry = (BlackboardEntry)Activator.CreateInstance(keyType)!;
        entry.Name = name;
        entry.BlackboardPossessor = board;
        return entry;
    }
}
