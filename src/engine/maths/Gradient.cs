namespace Veyra;

/// <summary>A colour stop of a <see cref="Gradient"/>, at a time in 0..1.</summary>
public record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha stop of a <see cref="Gradient"/>, at a time in 0..1.</summary>
public record struct GradientAlphaKey(float Alpha, float Time);

public enum GradientMode
{
    /// <summary>Colours blend linearly between their keys.</summary>
    Blend,

    /// <summary>Each key's colour holds from the previous key up to its own time.</summary>
    Fixed,
}

/// <summary>Colour over 0..1, from colour keys and separate alpha keys.</summary>
public sealed class Gradient
{
    [Serialized]
    private GradientColorKey[] _colorKeys = [new(Color.White, 0), new(Color.White, 1)];
    [Serialized]
    private GradientAlphaKey[] _alphaKeys = [new(1, 0), new(1, 1)];

    public GradientMode Mode { get; set; }

    /// <summary>A copy of the colour keys in time order; setting takes a sorted copy.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set
        {
            _colorKeys = (GradientColorKey[])(value ?? []).Clone();
            Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>A copy of the alpha keys in time order; setting takes a sorted copy.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set
        {
            _alphaKeys = (GradientAlphaKey[])(value ?? []).Clone();
            Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/>, clamped to the first and last keys; white without keys.</summary>
    public Color Evaluate(float time)
    {
        Color rgb = Sample(_colorKeys.Length, i => _colorKeys[i].Time, i => _colorKeys[i].Color, Color.Lerp, time, Color.White);
        float alpha = Sample(_alphaKeys.Length, i => _alphaKeys[i].Time, i => _alphaKeys[i].Alpha, Mathx.Lerp, time, 1f);
        return rgb with { A = alpha };
    }

    public Gradient Clone() => new() { Mode = Mode, _colorKeys = _colorKeys, _alphaKeys = _alphaKeys };

    private T Sample<T>(int count, Func<int, float> timeOf, Func<int, T> valueOf, Func<T, T, float, T> blend,
        float time, T none)
    {
        if (count == 0)
            return none;
        if (time <= timeOf(0))
            return valueOf(0);
        for (int i = 1; i < count; i++)
        {
            if (time > timeOf(i))
                continue;
            if (Mode == GradientMode.Fixed)
                return valueOf(i);
            float span = timeOf(i) - timeOf(i - 1);
            return span <= 0 ? valueOf(i) : blend(valueOf(i - 1), valueOf(i), (time - timeOf(i - 1)) / span);
        }
        return valueOf(count - 1);
    }
}
