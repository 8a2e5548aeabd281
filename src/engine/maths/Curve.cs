namespace Veyra;

/// <summary>
/// A keyed curve of cubic Hermite segments. Outside its keys it holds the first or last value; between two keys
/// it follows their tangents, so it may overshoot, which eases rely on. Each instance owns its keys.
/// </summary>
public sealed class Curve
{
    [Serialized]
    private Keyframe[] _keys = [];

    public Curve()
    {
    }

    public Curve(params Keyframe[] keys) => Keys = keys;

    /// <summary>A copy of the keys, sorted by time; setting takes a copy too.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            _keys = (Keyframe[])(value ?? []).Clone();
            Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>The key with the greatest time; the default key when there are none.</summary>
    public Keyframe LastKey => _keys.Length == 0 ? default : _keys[^1];

    public static Curve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new Curve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Flat at both ends: starts and stops gently.</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new Curve(new Keyframe(timeStart, valueStart))
            : new Curve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key in time order; a key already at that time is left alone. Answers the index, or -1.</summary>
    public int AddKey(Keyframe key)
    {
        int index = FindInsertIndex(key.Time);
        if (index < _keys.Length && _keys[index].Time == key.Time)
            return -1;
        InsertAt(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces a key, keeping the keys in time order; answers the key's new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        int newIndex = FindInsertIndex(key.Time);
        InsertAt(newIndex, key);
        return newIndex;
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _keys.Length);
        var keys = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, keys, index);
        Array.Copy(_keys, index + 1, keys, index, _keys.Length - index - 1);
        _keys = keys;
    }

    /// <summary>The value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (keys.Length == 0)
            return 0;
        if (keys.Length == 1 || time <= keys[0].Time || float.IsNaN(time))
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        int right = FindInsertIndex(time);
        if (right < keys.Length && keys[right].Time == time)
            return keys[right].Value;
        Keyframe a = keys[right - 1], b = keys[right];
        return Hermite(a, b, time);
    }

    /// <summary>A deep copy, so that editing one curve's keys never changes another's.</summary>
    public Curve Clone() => new() { _keys = (Keyframe[])_keys.Clone() };

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;

        // A key may hold a value with an infinite tangent: a step.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private void InsertAt(int index, Keyframe key)
    {
        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, keys, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
    }

    // The first index whose key time is at or after the given time.
    private int FindInsertIndex(float time)
    {
        int low = 0, high = _keys.Length;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (_keys[mid].Time < time)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }
}
