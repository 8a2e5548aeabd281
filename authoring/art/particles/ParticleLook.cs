namespace Zorvik.Authoring.Art;

/// <summary>
/// How one effect's particles look and move, as data for the emitter. Times are seconds, distances world units (or
/// logical pixels for <see cref="ScreenSpace"/> effects), angles degrees; colours are 0xRRGGBB.
/// </summary>
public sealed record ParticleLook
{
    public required string Sprite { get; init; }

    /// <summary>Particles released at once when the effect starts.</summary>
    public int Burst { get; init; }

    /// <summary>Particles a second while the effect plays (smoke behind a driving vehicle).</summary>
    public float Rate { get; init; }

    public (float Min, float Max) Lifetime { get; init; } = (0.5f, 0.8f);

    public (float Min, float Max) Speed { get; init; } = (0.2f, 0.5f);

    /// <summary>Half-angle of the cone around the emitter's forward direction; 180 throws every way.</summary>
    public float Spread { get; init; } = 180;

    public Vector3 Gravity { get; init; }

    /// <summary>Share of the speed lost each second.</summary>
    public float Drag { get; init; }

    public (float Start, float End) Size { get; init; } = (0.1f, 0.1f);

    public (float Min, float Max) Spin { get; init; }

    /// <summary>Colours picked at random per particle.</summary>
    public int[] Colors { get; init; } = [0xFFFFFF];

    /// <summary>Seconds at the start and the end of a particle's life over which it fades in and out.</summary>
    public (float In, float Out) Fade { get; init; } = (0.05f, 0.3f);

    public bool ScreenSpace { get; init; }

    /// <summary>Screen effects fly to a target (the coin counter) instead of falling.</summary>
    public bool HomesToTarget { get; init; }
}
