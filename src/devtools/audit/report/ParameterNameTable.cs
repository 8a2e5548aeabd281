namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Names to values, case ignored, in the order first written: a later value under an equal name replaces the value
/// while the entry keeps its first spelling and its place.
/// </summary>
internal sealed class ParameterNameTable<T>
{
    private readonly Dictionary<string, int> _index = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(string Name, T Value)> _entries = [];

    public int Count => _entries.Count;

    public IReadOnlyList<(string Name, T Value)> Entries => _entries;

    public void Set(string name, T value)
    {
        if (_index.TryGetValue(name, out int at))
            _entries[at] = (_entries[at].Name, value);
        else
        {
            _index[name] = _entries.Count;
            _entries.Add((name, value));
        }
    }

    public bool Contains(string name) => _index.ContainsKey(name);

    public bool TryGet(string name, out T value)
    {
        if (_index.TryGetValue(name, out int at))
        {
            value = _entries[at].Value;
            return true;
        }
        value = default!;
        return false;
    }
}
