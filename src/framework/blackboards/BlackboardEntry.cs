/*
 * Gives graph nodes and blackboards one kind of typed variable, which either holds a value or
 * points by name at an entry that does. The possessor decides which: an entry possessed by a
 * blackboard ends the search, while any other looks up RefEntryName on its possessor's blackboard
 * and passes the request on. The untyped base walks that chain with objects, and the generic class
 * adds typed storage, conversion, change events and synchronisation between instances. The
 * possessor must be set before the first look-up, because the blackboard found is remembered.
 */
using BlackboardAsset = Corvane.Blackboards.Blackboard;

namespace Corvane.Blackboards;

/// <summary>
/// An entry of a blackboard, or a key held by a graph node: a key with a <see cref="RefEntryName"/> stores
/// nothing itself and reads and writes the named entry of its possessor's blackboard.
/// </summary>
public abstract class BlackboardEntry
{
    public string Name = "";
    public string Description = "";
    public bool IsSync;
    public string RefEntryName = "";
    public EngineObject? BlackboardPossessor;

    private Blackboard? m_Blackboard;

    public event Action? RefEntryChanged;

    public Blackboard? Blackboard
    {
        get
        {
            // Once found, the blackboard is kept, so a later change of BlackboardPossessor does
            // not alter this result. A null from the possessor is not kept in effect, and the next
            // read asks again.
            if (m_Blackboard is not null)
                return m_Blackboard;
            switch (BlackboardPossessor)
            {
                case null:
                    EngineLog.Error("BlackboardPossessor is null in " + Name + ".");
                    return null;
                case BlackboardAsset own:
                    return m_Blackboard = own;
                case IBlackboardPossessor possessor:
                    return m_Blackboard = possessor.Blackboard;
                default:
                    EngineLog.Error("The object is not a BlackboardPossessor in " + Name + ".");
                    return null;
            }
        }
    }

    /// <summary>Follows the reference chain to the entry that holds the value.</summary>
    public object? Value
    {
        get
        {
            // A node's key naming "speed" fails the possessor test, steps to the blackboard's
            // "speed" entry, and returns what that one stores. A broken link ends the loop with
            // null.
            for (BlackboardEntry? entry = this; entry is not null; entry = entry.FindRefBlackboardEntry())
            {
                if (entry.BlackboardPossessor is BlackboardAsset)
                    return entry.GetValueObject();
            }
            return null;
        }
        set
        {
            for (BlackboardEntry? entry = this; entry is not null; entry = entry.FindRefBlackboardEntry())
            {
                if (entry.BlackboardPossessor is BlackboardAsset)
                {
                    entry.SetValueObject(value);
                    return;
                }
            }
        }
    }

    public BlackboardEntry? FindRefBlackboardEntry()
    {
        Blackboard? blackboard = Blackboard;
        if (blackboard is null)
        {
            EngineLog.Error("Blackboard is null in " + Name + ".");
            return null;
        }
        if (string.IsNullOrEmpty(RefEntryName))
        {
            EngineLog.Error("RefEntryName is null in " + Name + ".");
            return null;
        }
        if (blackboard.TryGetBlackboardEntry(RefEntryName, out BlackboardEntry? entry))
            return entry;
        EngineLog.Error("There no entry named " + RefEntryName + " at blackboard in " + Name + ".");
        return null;
    }

    /// <summary>
    /// Needs a parameterless constructor on the concrete class. The value stays at its default, and
    /// the new possessor makes the clone a holder of its own value.
    /// </summary>
    public BlackboardEntry CloneToBlackboard(BlackboardAsset blackboard)
    {
        var clone = (BlackboardEntry)Activator.CreateInstance(GetType())!;
        clone.Name = Name;
        clone.IsSync = IsSync;
        clone.BlackboardPossessor = blackboard;
        return clone;
    }

    /// <summary>
    /// An event can be raised only inside the class that declares it, so derived classes go through
    /// this method.
    /// </summary>
    protected void RaiseRefEntryChanged() => RefEntryChanged?.Invoke();

    public override string ToString() => GetValueObject()?.ToString() ?? "Null";

    public abstract object? GetValueObject();

    public abstract void SetValueObject(object? value);

    public abstract Type GetValueType();
}

/// <summary>A typed entry; its equality decides whether a write changed the value.</summary>
public class BlackboardEntry<T> : BlackboardEntry, IEquatable<T>
{
    public T m_Value = default!;

    /// <summary>
    /// Raised on the entry that stores the value; a write through a referencing key raises it on
    /// the target, not on the key.
    /// </summary>
    public event Action? ValueChanged;

    public new T Value
    {
        get
        {
            if (string.IsNullOrEmpty(RefEntryName))
                return m_Value;
            // A broken reference yields null, which Convert turns into the type's default, such as
            // 0 for an int.
            return Convert(base.Value);
        }
        set
        {
            if (!string.IsNullOrEmpty(RefEntryName) && BlackboardPossessor is not BlackboardAsset)
            {
                base.Value = value;
                return;
            }
            SetValue(value);
            // Peers are written through SetValue, not this setter, so a synchronised write does
            // not set off another round.
            if (IsSync)
                BlackboardAsset.SyncBlackboardEntry(this);
        }
    }

    public void SetValue(T value)
    {
        // Compared before the assignment, which would otherwise make every write look unchanged.
        bool same = Equals(value);
        m_Value = value;
        if (!same)
            ValueChanged?.Invoke();
    }

    public override object? GetValueObject() => m_Value;

    public override void SetValueObject(object? value) => SetValue(Convert(value));

    public override Type GetValueType() => typeof(T);

    /// <summary>
    /// Reference types without their own equality compare by identity, so storing the same list
    /// again after editing it raises no event.
    /// </summary>
    public virtual bool Equals(T? other) => EqualityComparer<T>.Default.Equals(m_Value, other!);

    /// <summary>
    /// A value of another type is converted culture-independently, so the string "1.5" becomes 1.5f
    /// for a float entry; one that cannot be converted throws.
    /// </summary>
    private static T Convert(object? value) => value switch
    {
        null => default!,
        T typed => typed,
        _ => (T)System.Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture),
    };
}
