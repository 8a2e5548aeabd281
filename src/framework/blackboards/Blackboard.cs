namespace Corvane.Blackboards;

/// <summary>
/// A named, typed key-value store shared by the parts of one graph. Each owner works on its own runtime
/// instance, made by <see cref="Clone"/>; look-ups take the first entry of a name.
/// </summary>
public sealed class Blackboard : Asset
{
    public List<BlackboardEntry> Entries = [];

    public Blackboard? SourceBlackboard { get; private set; }

    public bool IsInstance => SourceBlackboard is not null;

    /// <summary>The enabled instances of each source blackboard.</summary>
    public static Dictionary<Blackboard, HashSet<Blackboard>> BlackboardInstances { get; } = new();

    public Dictionary<string, Type> EntryValueTypes => Entries.ToDictionary(e => e.Name, e => e.GetValueType());

    public BlackboardEntry this[string name] =>
        Entries.FirstOrDefault(e => e.Name == name) ??
        throw new KeyNotFoundException("Key with [" + name + "] not found in " + Name + " blackboard.");

    public bool TryGetBlackboardEntry(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out BlackboardEntry? entry)
    {
        entry = Entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.Ordinal));
        return entry is not null;
    }

    /// <summary>True only when the first entry of the name is a <typeparamref name="T"/>.</summary>
    public bool TryGetBlackboardEntry<T>(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? entry)
        where T : BlackboardEntry
    {
        entry = TryGetBlackboardEntry(name, out BlackboardEntry? found) ? found as T : null;
        return entry is not null;
    }

    public bool Contains(string name) => TryGetBlackboardEntry(name, out _);

    /// <summary>A runtime instance: the same entries by class, name and sync flag, at their types' defaults.</summary>
    public Blackboard Clone()
    {
        var clone = new Blackboard { Name = Name + "-[Instance]" };
        clone.SourceBlackboard = this;
        foreach (BlackboardEntry entry in Entries)
            clone.Entries.Add(entry.CloneToBlackboard(clone));
        return clone;
    }

    protected override void OnCreated() => OnEnable();

    protected override void OnDestroyed() => OnDisable();

    /// <summary>Registers an enabled instance with its source, so synchronised writes reach it.</summary>
    private void OnEnable()
    {
        if (SourceBlackboard is null)
            return;
        if (!BlackboardInstances.TryGetValue(SourceBlackboard, out HashSet<Blackboard>? instances))
            BlackboardInstances[SourceBlackboard] = instances = [];
        instances.Add(this);
    }

    private void OnDisable()
    {
        if (SourceBlackboard is not null && BlackboardInstances.TryGetValue(SourceBlackboard, out HashSet<Blackboard>? instances))
            instances.Remove(this);
    }

    /// <summary>Hands the entry's value to the same-named entries of every registered instance of its source.</summary>
    public static void SyncBlackboardEntry<T>(BlackboardEntry<T> entry)
    {
        Blackboard? own = entry.Blackboard;
        if (own?.SourceBlackboard is not { } source || !BlackboardInstances.TryGetValue(source, out HashSet<Blackboard>? peers))
            return;
        foreach (Blackboard peer in peers)
        {
            if (peer.TryGetBlackboardEntry(entry.Name, out BlackboardEntry? found) && found.GetType() == entry.GetType())
                ((BlackboardEntry<T>)found).SetValue(entry.Value);
        }
    }
}
