namespace Veyra;

/// <summary>What every voice passes through on its way out, and where positioned voices are heard from.</summary>
public static class AudioListener
{
    /// <summary>The ears; none hears from the main camera, or from the world's origin without one.</summary>
    public static Transform? Ears { get; set; }

    /// <summary>Where the ears are and which way is their right.</summary>
    public static (Vector3 Position, Vector3 Right) Pose
    {
        get
        {
            Transform? ears = Ears.Exists() ? Ears : Camera.Main.Exists() ? Camera.Main!.Transform : null;
            return ears is null ? (Vector3.Zero, Vector3.UnitX) : (ears.Position, ears.Right);
        }
    }

    /// <summary>
    /// The gain and pan a voice is heard with: flat voices keep their own; positioned ones fall off with distance
    /// by their rolloff and lean towards the ear on their side, less so the wider their spread.
    /// </summary>
    public static (float Gain, float Pan) Hear(AudioSource source)
    {
        float blend = Math.Clamp(source.SpatialBlend, 0, 1), ownPan = Math.Clamp(source.StereoPan, -1, 1);
        if (blend <= 0) return (1, ownPan);
        (Vector3 ears, Vector3 right) = Pose;
        Vector3 offset = source.Transform.Position - ears;
        float distance = offset.Length();
        float min = Math.Max(source.MinDistance, 0.0001f), max = Math.Max(source.MaxDistance, min);
        float near = Math.Clamp(distance, min, max);
        float falloff = source.RolloffMode == AudioRolloffMode.Logarithmic
            ? min / near
            : 1 - (near - min) / Math.Max(max - min, 0.0001f);
        float side = distance > 0.0001f ? Vector3.Dot(offset / distance, right) : 0;
        float spatialPan = side * (1 - Math.Clamp(source.Spread, 0, 360) / 360);
        return (1 + (falloff - 1) * blend, ownPan + (spatialPan - ownPan) * blend);
    }

    public static float Volume { get; set; } = 1;

    public static bool Paused { get; set; }

    /// <summary>Raised when the output device changes (the desktop raises it when a device comes or goes).</summary>
    public static event Action<bool>? OutputChanged;

    public static void RaiseOutputChanged(bool deviceWasChanged) => OutputChanged?.Invoke(deviceWasChanged);
}
