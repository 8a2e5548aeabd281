/*
 * Supplies the data types that the serialization tests store, load and copy. RichSettings gathers
 * the member kinds, from plain numbers to polymorphic lists and links to itself, and inherits a
 * private stored field from BaseSettings. Beside them stand members that must not be stored, with
 * defaults that the tests expect to find again after loading.
 */
namespace Veyra.Tests.Serialization;

/// <summary>
/// No member is zero, so default(Mood) has no name here.
/// </summary>
public enum Mood
{
    Calm = 1,
    Loud = 7,
}

public interface IBehaviour;

public sealed class CountBehaviour : IBehaviour
{
    public int Count;
}

[FormerName("Veyra.Tests.Serialization.LegacyBehaviour")]
public sealed class RenamedBehaviour : IBehaviour;

public sealed class WaitBehaviour : IBehaviour
{
    public float Seconds = 2;

    /// <summary>
    /// Private, so the attribute is what marks it for storing. Label and Relabel let tests read and
    /// change it.
    /// </summary>
    [Serialized]
    private string _label = "wait";

    public string Label => _label;

    public void Relabel(string label) => _label = label;
}

/// <summary>A generic reference holder, as configuration points at assets by address.</summary>
public sealed class Slot<T> : IBehaviour
{
    public T? Value;
    public string Path = "";
}

public class Node
{
    public string Name = "";
    public Node? Next;
    public List<IBehaviour> Behaviours = [];
}

/// <summary>A stored list of pairs with a lookup rebuilt after loading; the first pair of a key wins.</summary>
public sealed class PairTable : IAfterDeserialize
{
    public List<Entry> list = [];
    public bool keyCollision;
    /// <summary>
    /// Filled only by OnAfterDeserialize. On a table built in code the indexer throws until that
    /// has run.
    /// </summary>
    private readonly Dictionary<string, int> _lookup = [];

    public int AfterLoads { get; private set; }

    public int this[string key] => _lookup[key];

    public void OnAfterDeserialize()
    {
        AfterLoads++;
        // Cleared first, so that a second call does not report every key as a collision.
        _lookup.Clear();
        keyCollision = false;
        // For A=1, B=2, A=3 the third TryAdd returns false, which keeps 1 for A and sets
        // keyCollision. The |= operator still calls TryAdd after a collision, so later keys are
        // added too.
        foreach (Entry entry in list)
            keyCollision |= !_lookup.TryAdd(entry.Key, entry.Value);
    }

    public sealed class Entry
    {
        public string Key = "";
        public int Value;
    }
}

public class BaseSettings : Asset
{
    public int BaseValue = 1;

    [Serialized]
    private int _hidden = 2;

    public int Hidden => _hidden;

    public void Hide(int value) => _hidden = value;
}

/// <summary>One member of every kind the serializer and the copier must carry.</summary>
public sealed class RichSettings : BaseSettings
{
    public int Number = 42;
    public float Ratio = 0.5f;
    public double Precise;
    public long Big;
    public ulong Huge;
    public bool Flag;
    public char Letter = 'a';
    public string? Text = "default";
    public Mood Mood = Mood.Calm;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public Rect Area;
    public Color32[] Pixels = [];
    public List<Vector2> Path = [];
    public List<int> Numbers = [];
    public string[] Names = [];
    public Dictionary<string, int> Counts = [];
    public Dictionary<Mood, List<string>> ByMood = [];
    public List<IBehaviour> Behaviours = [];
    public IBehaviour? Single;
    public Node? Root;
    public PairTable Table = new();
    public KeyValuePair<string, int> Pair;
    public DateTime When;
    public TimeSpan Span;
    public int? Maybe;
    public RichSettings? Other;
    public Texture2D? Picture;
    public Slot<string> Address = new();
    public object? Anything;
    public int Auto { get; set; } = 11;

    internal int NotStored = 5;

    [NonSerialized]
    public int Skipped = 9;

    /// <summary>
    /// The private setter keeps this out of the stored data, while Auto with its public setter is
    /// carried.
    /// </summary>
    public int Counter { get; private set; } = 13;

    public int Created { get; private set; }

    public int Destroyed { get; private set; }

    protected override void OnCreated() => Created++;

    protected override void OnDestroyed() => Destroyed++;

    public void Count() => Counter++;
}
