namespace Zorvik.Common;

/// <summary>
/// The beat a shown number plays as it changes: it swells to <paramref name="swell"/> of its size and eases back.
/// Each number keeps one; the latest beat plays, and one begun before it stops where the new one takes over.
/// </summary>
public sealed class CountBeat(float swell)
{
    private const float Seconds = 0.25f;

    // The share of the beat at which the number stands at its largest.
    private const float PeakShare = 0.3f;

    private int _latest;

    public async FrameTask PlayAsync(Transform count)
    {
        int beat = ++_latest;
        for (float t = 0; t < Seconds; t += Veyra.Time.DeltaTime)
        {
            if (beat != _latest || !count.Exists())
                return;
            count.LocalScale = Vector3.One * ScaleAt(t / Seconds, swell);
            await FrameTask.NextFrame();
        }
        if (beat == _latest && count.Exists())
            count.LocalScale = Vector3.One;
    }

    /// <summary>The number's size at a share of its beat: a quick swell, then eased back to its own size.</summary>
    private static float ScaleAt(float share, float swell)
    {
        share = Math.Clamp(share, 0, 1);
        float up = share < PeakShare ? MathF.Sin(share / PeakShare * MathF.PI / 2) : 1 - MathF.Pow((share - PeakShare) / (1 - PeakShare), 2);
        return 1 + (swell - 1) * up;
    }
}
