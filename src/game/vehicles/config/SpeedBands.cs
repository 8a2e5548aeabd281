namespace Zorvik;

/// <summary>A band of a speed table: it serves lengths up to its distance.</summary>
public interface ISpeedBand
{
    float Distance { get; }

    Vector2 SpeedRange { get; }
}

/// <summary>
/// The rule of every speed table: the first band whose distance is not below the length (the last band
/// otherwise), with the speed interpolated over the band.
/// </summary>
public static class SpeedBands
{
    /// <summary>The index of the band that serves <paramref name="length"/>; -1 for an empty table.</summary>
    public static int Find<T>(IReadOnlyList<T> bands, float length) where T : ISpeedBand
    {
        for (int i = 0; i < bands.Count; i++)
            if (bands[i].Distance >= length)
                return i;
        return bands.Count - 1;
    }

    /// <summary>The speed of band <paramref name="index"/> at <paramref name="length"/>, given its own speed range.</summary>
    public static float Speed<T>(IReadOnlyList<T> bands, int index, float length, Vector2 speedRange) where T : ISpeedBand
    {
        float from = index == 0 ? 0 : bands[index - 1].Distance;
        return Mathx.Lerp(speedRange.X, speedRange.Y, Mathx.InverseLerp(from, bands[index].Distance, length));
    }

    /// <summary>Seconds to cover <paramref name="length"/> at the band's speed; the band's forward range for the bump table.</summary>
    public static float Duration<T>(IReadOnlyList<T> bands, float length) where T : ISpeedBand
    {
        int index = Find(bands, length);
        if (index < 0)
            throw new InvalidOperationException("a speed table without bands cannot time a move");
        float speed = Speed(bands, index, length, bands[index].SpeedRange);
        return length / speed;
    }
}
