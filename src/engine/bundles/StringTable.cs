namespace Veyra;

/// <summary>Member names, type names and addresses of a bundle, each stored once and named by index.</summary>
internal sealed class StringTable
{
    private readonly Dictionary<string, int> _indexes = new(StringComparer.Ordinal);
    private readonly List<string> _strings = [];

    public IReadOnlyList<string> Strings => _strings;

    public int Intern(string value)
    {
        if (!_indexes.TryGetValue(value, out int index))
        {
            index = _strings.Count;
            _indexes.Add(value, index);
            _strings.Add(value);
        }
        return index;
    }
}
