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

    private EffectGraph()
    {
    }

    public IReadOnlyList<BaseNode> Nodes => _nodes;

    public static EffectGraph Of(params Step[] events)
    {
        var graph = new EffectGraph();
        foreach (Step step in events)
            graph._nodes.AddRange(step.Nodes);
        return graph;
    }

    /// <summary>The graph becomes the player's; the player's blackboard holds every entry that a node names.</summary>
    public FeedbacksPlayer Into(FeedbacksPlayer player)
    {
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

    /// <summary>Adds a player to the object and gives it this graph.</summary>
    public FeedbacksPlayer Into(SceneObject owner) => Into(owner.GetComponent<FeedbacksPlayer>() ?? owner.AddComponent<FeedbacksPlayer>());

    private IEnumerable<(string Name, Type KeyType)> NamedEntries()
    {
        foreach (BaseNode node in _nodes)
        {
            for (Type? level = node.GetType(); level is not null && level != typeof(object); level = level.BaseType)
            {
                foreach (FieldInfo field in level.GetFields(BindingFlags.Instance | BindingFlags.Public |
                             BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.GetValue(node) is BlackboardEntry { RefEntryName.Length: > 0 } key)
                        yield return (key.RefEntryName, key.GetType());
                }
            }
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
