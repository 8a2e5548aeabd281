namespace Veyra;

/// <summary>
/// A seedable random source (xoshiro128**). The host hands out one shared instance, so a run repeats from its
/// seed; the state can be saved and restored to replay from a point.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => Seed(seed);

    public RandomSource() : this(Environment.TickCount)
    {
    }

    /// <summary>The generator of the running game; replaced by the host at start-up.</summary>
    public static RandomSource Shared { get; set; } = new();

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Seed(int seed)
    {
        // SplitMix spreads neighbouring seeds apart and never leaves the state all zero.
        ulong mix = (uint)seed;
        _s0 = NextSplitMix(ref mix);
        _s1 = NextSplitMix(ref mix);
        _s2 = NextSplitMix(ref mix);
        _s3 = NextSplitMix(ref mix);
    }

    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
                throw new ArgumentException("A random state of all zeros never changes.", nameof(value));
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>A whole number in [min, max): the top is left out. Answers min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A number in [min, max]: both ends can come out.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A point on or inside the unit circle, spread evenly over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * MathF.Tau, radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on or inside the unit sphere, spread evenly through its volume.</summary>
    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A point on the unit sphere, spread evenly over its surface.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), angle = Value * MathF.Tau;
            float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    /// <summary>A rotation spread evenly over all rotations.</summary>
    public Quaternion Rotation
    {
        get
        {
            float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
            float a = MathF.Sqrt(1 - u1), b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
        }
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static uint NextSplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return (uint)((z ^ (z >> 31)) >> 16);
    }
}

/// <summary>The saved position of a <see cref="RandomSource"/>.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
