/*
 * Finds by reflection the fields of a node that can hold a blackboard entry, and makes the player
 * the possessor of entries that have none. The fields are looked up once per node type and cached;
 * their values are read from each node.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>Ties the blackboard keys that a node holds to its player, so a key that names an entry can reach it.</summary>
internal static class BlackboardKeys
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_keyFields = new();

    public static void Bind(BaseNode node, FeedbacksPlayer player)
    {
        foreach (FieldInfo field in KeyFields(node.GetType()))
        {
            // Null fields fail the pattern, and a key that already has a possessor keeps it.
            if (field.GetValue(node) is BlackboardEntry key && key.BlackboardPossessor is null)
                key.BlackboardPossessor = player;
        }
    }

    private static FieldInfo[] KeyFields(Type type) => s_keyFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, so each level is read
        // separately; DeclaredOnly prevents duplicates.
        for (Type? level = t; level is not null && level != typeof(object); level = level.BaseType)
        {
            fields.AddRange(level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => typeof(BlackboardEntry).IsAssignableFrom(f.FieldType)));
        }
        return [.. fields];
    });
}
