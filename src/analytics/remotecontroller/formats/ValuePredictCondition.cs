/*
 * Holds the prediction switch and the event list from remote configuration, compared by content so
 * that ValuePredictService can tell a changed condition from the stored one.
 */
namespace Velmora.Extension.RemoteController;

/// <summary>Whether value prediction runs and which events it counts, as remote configuration says.</summary>
public class ValuePredictCondition : IEquatable<ValuePredictCondition>
{
    public string? enable;
    public string[]? custom_events;

    /// <summary>
    /// Only the text "true", in either case, switches it on; null or "1" leaves it off.
    /// </summary>
    public bool Enable => enable != null && enable.ToLowerInvariant() == "true";

    public string[]? CustomEvents => custom_events;

    public bool Equals(ValuePredictCondition? other)
    {
        if (other is null)
            return false;
        if (!string.Equals(enable, other.enable, StringComparison.Ordinal))
            return false;
        // A null list equals only another null list, not an empty one.
        if (custom_events == null || other.custom_events == null)
            return custom_events == null && other.custom_events == null;
        // Order counts: the same events rearranged are a change.
        return custom_events.SequenceEqual(other.custom_events, StringComparer.Ordinal);
    }

    public override bool Equals(object? obj) => Equals(obj as ValuePredictCondition);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(enable, StringComparer.Ordinal);
        foreach (string text in custom_events ?? [])
            hash.Add(text, StringComparer.Ordinal);
        return hash.ToHashCode();
    }
}
