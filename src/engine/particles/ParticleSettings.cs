namespace Veyra;

/// <summary>
/// How an emitter's particles are born, move and fade. Times in seconds, distances in world units (logical pixels
/// for screen-space effects), angles in degrees.
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Particles released at once each time the effect starts.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second while the effect emits.</summary>
    public float Rate { get; set; }

    /// <summary>How long the effect emits; 0 or less with <see cref="Looping"/> off emits only the burst.</summary>
    public float Duration { get; set; } = 1;

    public bool Looping { get; set; }

    public int MaxParticles { get; set; } = 200;

    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 0.8f;

    public float SpeedMin { get; set; } = 0.2f;

    public float SpeedMax { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone around the emitter's up direction; 180 throws every way.</summary>
    public float Spread { get; set; } = 180;

    public Vector3 Gravity { get; set; }

    /// <summary>Share of the speed lost each second.</summary>
    public float Drag { get; set; }

    public float SizeStart { get; set; } = 0.1f;

    public float SizeEnd { get; set; } = 0.1f;

    public float SpinMin { get; set; }

    public float SpinMax { get; set; }

    /// <summary>Colours picked at random per particle, tinted by the emitter's start colour.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    public float FadeIn { get; set; } = 0.05f;

    public float FadeOut { get; set; } = 0.3f;

    /// <summary>Particles keep moving in the world when the emitter moves; off, they ride along with it.</summary>
    public bool WorldSpace { get; set; } = true;

    public bool PlayOnAwake { get; set; }
}
