namespace Zorvik.Authoring.Art;

/// <summary>
/// Brings every sound to one loudness and keeps it clean: a short fade at each end so nothing clicks, a soft limit so
/// nothing clips. Loudness is the RMS of a clip's audible part: the blocks of <see cref="BlockSeconds"/> within
/// <see cref="GateDb"/> of its loudest block. So a click and a fanfare compare by how loud they sound, not by how long
/// they last, and a long quiet tail does not count against a short strike.
/// </summary>
public static class Loudness
{
    public const float BlockSeconds = 0.01f, GateDb = -30, EffectTargetDb = -16, MusicTargetDb = -22, PeakCeiling = 0.89f;
    private const float FadeInSeconds = 0.003f, FadeOutSeconds = 0.012f;

    public static float Decibels(float amplitude) => 20 * MathF.Log10(MathF.Max(amplitude, 1e-9f));

    public static float Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(MathF.Abs);

    /// <summary>The RMS of the audible blocks, in amplitude.</summary>
    public static float Of(float[] samples, int channels, int sampleRate = Synth.SampleRate)
    {
        int block = Math.Max(1, (int)(BlockSeconds * sampleRate) * channels);
        var energies = new List<double>();
        for (int start = 0; start < samples.Length; start += block)
        {
            int end = Math.Min(samples.Length, start + block);
            double sum = 0;
            for (int i = start; i < end; i++) sum += samples[i] * (double)samples[i];
            energies.Add(sum / (end - start));
        }
        if (energies.Count == 0) return 0;
        double gate = energies.Max() * Math.Pow(10, GateDb / 10);
        return (float)Math.Sqrt(energies.Where(energy => energy >= gate).Average());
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
            float rms = Of(samples, channels);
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
