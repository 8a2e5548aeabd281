/*
 * Keeps three structures in step: the stored list of pairs, a dictionary for the look-ups, and the
 * position of each key in the list. The setter, Add, Remove and Clear update them together, while
 * reads and enumeration use the dictionary alone. After a load only the list is filled, and
 * OnAfterDeserialize must run to rebuild the other two.
 */
using System.Collections;

namespace Corvane;

/// <summary>One stored pair of a <see cref="GenericDictionary{K, V}"/>.</summary>
public sealed class KeyValuePair<K, V>
{
    public K Key = default!;
    public V Value = default!;

    public KeyValuePair() { }

    public KeyValuePair(K key, V value)
    {
        Key = key;
        Value = value;
    }
}

/// <summary>
/// A dictionary that configuration assets can store: the ordered list of pairs is what is kept, the lookups are
/// rebuilt on load. On load the first pair of a key wins and a repeated key sets <see cref="keyCollision"/>.
/// </summary>
public sealed class GenericDictionary<K, V> : IDictionary<K, V>, IBeforeSerialize, IAfterDeserialize where K : notnull
{
    public List<KeyValuePair<K, V>> list = [];
    public bool keyCollision;

    private readonly Dictionary<K, V> dict = new();
    /// <summary>
    /// Position in the list of the pair that each key in dict stands for; a repeated pair found on
    /// load has no entry.
    /// </summary>
    private readonly Dictionary<K, int> indexByKey = new();

    public V this[K key]
    {
        get => dict[key];
        set
        {
            dict[key] = value;
            if (indexByKey.TryGetValue(key, out int index))
            {
                // Replaces the pair in its place, so the stored order stays and a pair object
                // fetched earlier keeps its old value.
                list[index] = new KeyValuePair<K, V>(key, value);
                return;
            }
            list.Add(new KeyValuePair<K, V>(key, value));
            indexByKey[key] = list.Count - 1;
        }
    }

    public ICollection<K> Keys => dict.Keys;

    public ICollection<V> Values => dict.Values;

    public int Count => dict.Count;

    public bool IsReadOnly => false;

    public bool ContainsKey(K key) => dict.ContainsKey(key);

    public bool TryGetValue(K key, out V value) => dict.TryGetValue(key, out value!);

    public void Add(K key, V value)
    {
        // Comes first because it throws on a null or existing key, before the list or the
        // positions have changed.
        dict.Add(key, value);
        list.Add(new KeyValuePair<K, V>(key, value));
        indexByKey[key] = list.Count - 1;
    }

    /// <summary>
    /// The system pair type is written out in full because the plain name means this namespace's
    /// own class.
    /// </summary>
    public void Add(System.Collections.Generic.KeyValuePair<K, V> item) => Add(item.Key, item.Value);

    public bool Remove(K key)
    {
        if (!dict.Remove(key))
            return false;
        int index = indexByKey[key];
        list.RemoveAt(index);
        // Pairs behind the removed one move up by one: with a, b, c at 0, 1, 2, removing b takes c
        // from 2 to 1. The keys are copied first because writing to a dictionary during its
        // enumeration makes the enumeration throw.
        foreach (K other in indexByKey.Keys.ToArray())
        {
            if (indexByKey[other] > index)
                indexByKey[other]--;
        }
        indexByKey.Remove(key);
        return true;
    }

    /// <summary>
    /// Removes only when the stored value equals the given one too, not on the key alone.
    /// </summary>
    public bool Remove(System.Collections.Generic.KeyValuePair<K, V> item) => Contains(item) && Remove(item.Key);

    public void Clear()
    {
        dict.Clear();
        list.Clear();
        indexByKey.Clear();
    }

    public bool Contains(System.Collections.Generic.KeyValuePair<K, V> item) =>
        dict.TryGetValue(item.Key, out V? value) && EqualityComparer<V>.Default.Equals(value, item.Value);

    public void CopyTo(System.Collections.Generic.KeyValuePair<K, V>[] array, int arrayIndex)
    {
        if (array is null)
            throw new ArgumentException("The array cannot be null.");
        if (arrayIndex < 0)
            throw new ArgumentOutOfRangeException(nameof(arrayIndex), "The starting array index cannot be negative.");
        // Also catches a start beyond the end, where the difference is negative. An array of 5
        // with start 3 has room for 2, so 3 pairs are refused.
        if (array.Length - arrayIndex < dict.Count)
            throw new ArgumentException("The destination array has fewer elements than the collection.");
        ((ICollection<System.Collections.Generic.KeyValuePair<K, V>>)dict).CopyTo(array, arrayIndex);
    }

    public IEnumerator<System.Collections.Generic.KeyValuePair<K, V>> GetEnumerator() => dict.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Nothing to prepare, since each change already went into the list.
    /// </summary>
    public void OnBeforeSerialize() { }

    public void OnAfterDeserialize()
    {
        dict.Clear();
        indexByKey.Clear();
        keyCollision = false;
        for (int i = 0; i < list.Count; i++)
        {
            KeyValuePair<K, V> pair = list[i];
            // Stored keys a, b, a give two entries, with a at 0 and b at 1, and set the collision
            // flag. The third pair stays in the list, so list.Count can exceed Count.
            if (!dict.TryAdd(pair.Key, pair.Value))
            {
                keyCollision = true;
                continue;
            }
            indexByKey[pair.Key] = i;
        }
    }
}
