namespace Veyra;

/// <summary>Preferences kept in memory only: the headless host's store, and the table behind the file store.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>The entries in no particular order; values are int, float or string.</summary>
    public IReadOnlyDictionary<string, object> Entries => _values;

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out object? value) && value is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out object? value) && value is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out object? value) && value is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key)))
            OnChanged();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        OnChanged();
    }

    public virtual void Save()
    {
    }

    /// <summary>Called after every change that altered the table.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>Fills the table without raising changes: for loading.</summary>
    protected void Load(IEnumerable<KeyValuePair<string, object>> entries)
    {
        _values.Clear();
        foreach ((string key, object value) in entries)
            _values[key] = value;
    }

    private void Put(string key, object value)
    {
        if (_values.TryGetValue(Checked(key), out object? old) && old.Equals(value))
            return;
        _values[key] = value;
        OnChanged();
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
