namespace Zorvik.Authoring.Art;

/// <summary>
/// Brings every sound to one loudness and keeps it clean: a short fade at each end so nothing clicks, a soft limit so
/// nothing clips. Loudness is the RMS of the loudest <see cref="WindowSeconds"/> of a clip, so a click and a fanfare
/// compare by how loud they sound, not by how long they last.
/// </summary>
public static class Loudness
{
    public const float WindowSeconds = 0.1f, EffectTargetDb = -14, MusicTargetDb = -20, PeakCeiling = 0.89f;
    private const float FadeInSeconds = 0.003f, FadeOutSeconds = 0.012f;

    public static float Decibels(float amplitude) => 20 * MathF.Log10(MathF.Max(amplitude, 1e-9f));

    public static float Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(MathF.Abs);

    /// <summary>The RMS of the loudest window, in amplitude.</summary>
    public static float WindowedRms(float[] samples, int channels, int sampleRate = Synth.SampleRate)
    {
        int window = Math.Max(1, (int)(WindowSeconds * sampleRate) * channels);
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= window) sum -= samples[i - window] * (double)samples[i - window];
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(best / Math.Min(window, Math.Max(1, samples.Length)));
    }

    /// <summary>Fades the ends of a one-shot sound, then sets its loudness and limits its peaks.</summary>
    public static void FinishEffect(float[] samples, int channels)
    {
        Fade(samples, channels);
        Level(samples, channels, EffectTargetDb);
    }

    /// <summary>A loop has no ends to fade: it is only levelled.</summary>
    public static void FinishLoop(float[] samples, int channels) => Level(samples, channels, MusicTargetDb);

    private static void Fade(float[] samples, int channels)
    {
        int frames = samples.Length / channels, fadeIn = (int)(FadeInSeconds * Synth.SampleRate), fadeOut = (int)(FadeOutSeconds * Synth.SampleRate);
        for (int frame = 0; frame < frames; frame++)
        {
            float gain = MathF.Min(1, MathF.Min(frame / (float)fadeIn, (frames - 1 - frame) / (float)fadeOut));
            gain = gain * gain * (3 - 2 * gain);
            for (int c = 0; c < channels; c++) samples[frame * channels + c] *= gain;
        }
    }

    // Soft limiting and gain are repeated a few times: the limiter lowers the loudness a little each time.
    private static void Level(float[] samples, int channels, float targetDb)
    {
        float target = MathF.Pow(10, targetDb / 20);
        for (int pass = 0; pass < 4; pass++)
        {
            float rms = WindowedRms(samples, channels);
            if (rms <= 0) return;
            float gain = target / rms;
            for (int i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i] * gain);
        }
    }

    /// <summary>Linear below 0.6, then bending smoothly towards the ceiling, which it never reaches.</summary>
    private static float Limit(float x)
    {
        const float knee = 0.6f, room = PeakCeiling - knee;
        float size = MathF.Abs(x);
        return size <= knee ? x : MathF.Sign(x) * (knee + room * MathF.Tanh((size - knee) / room));
    }
}
