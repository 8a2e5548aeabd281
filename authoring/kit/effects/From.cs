using Corvane.Blackboards;

namespace Zorvik.Authoring.Kit;

/// <summary>A node setting: a value of its own, or the name of an entry of the player's blackboard.</summary>
public readonly struct From<T>
{
    private readonly T _value;

    private From(T value, string? entry)
    {
        _value = value;
        Entry = entry;
    }

    internal string? Entry { get; }

    public static implicit operator From<T>(T value) => new(value, null);

    public static implicit operator From<T>(Board entry) => new(default!, entry.Name);

    internal TKey Into<TKey>() where TKey : BlackboardEntry<T>, new()
    {
        var key = new TKey();
        if (Entry is null)
            key.m_Value = _value;
        else
            key.RefEntryName = Entry;
        return key;
    }
}

/// <summary>The name of a blackboard entry that game code sets before it plays the effect.</summary>
public readonly record struct Board(string Name);
