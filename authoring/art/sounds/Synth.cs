namespace Zorvik.Authoring.Art;

public enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// A mono or stereo sample buffer with the few voices the kit's sounds are made of. Every sound is built from a fixed
/// seed, so the same code gives the same bytes on every machine.
/// </summary>
public sealed class Synth(float seconds, int channels = 1, uint seed = 1, bool wrap = false)
{
    public const int SampleRate = 44100;
    private uint _noise = seed == 0 ? 1u : seed;

    public int Frames { get; } = (int)MathF.Ceiling(seconds * SampleRate);

    public int Channels => channels;

    public float[] Samples { get; } = new float[(int)MathF.Ceiling(seconds * SampleRate) * channels];

    /// <summary>White noise in -1..1 from a xorshift generator.</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2 - 1;
    }

    /// <summary>One sample of a wave at a phase in cycles; <paramref name="step"/> (cycles a sample) smooths the jumps of
    /// saw and square waves, which would otherwise fold back as hiss above the note.</summary>
    public static float Oscillator(Wave wave, double phase, double step = 0)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Triangle => (float)(1 - 4 * Math.Abs(p - 0.5)),
            Wave.Square => (float)(0.8 * ((p < 0.5 ? 1 : -1) + Smoothing(p, step) - Smoothing((p + 0.5) % 1, step))),
            Wave.Saw => (float)(2 * p - 1 - Smoothing(p, step)),
            _ => (float)Math.Sin(p * Math.Tau),
        };
    }

    // The polynomial band-limited step: a correction over the one sample either side of a jump.
    private static double Smoothing(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step)
        {
            double t = p / step;
            return t + t - t * t - 1;
        }
        if (p > 1 - step)
        {
            double t = (p - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>
    /// Adds a voice whose pitch and loudness follow functions of its own time in seconds. Past the buffer's end a
    /// wrapping buffer (a music loop) continues at its start, so the loop point has no seam.
    /// </summary>
    public void Tone(float start, float length, Func<float, float> hertz, Func<float, float> gain, Wave wave = Wave.Sine, float pan = 0)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            double step = hertz(t) / SampleRate;
            phase += step;
            Mix(first + i, Oscillator(wave, phase, step) * gain(t), pan);
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose corner follows <paramref name="cutoff"/> (in hertz).</summary>
    public void Hiss(float start, float length, Func<float, float> cutoff, Func<float, float> gain, float pan = 0, bool highPass = false)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        float low = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate, white = Noise();
            float k = 1 - MathF.Exp(-MathF.Tau * cutoff(t) / SampleRate);
            low += k * (white - low);
            Mix(first + i, (highPass ? white - low : low) * gain(t), pan);
        }
    }

    /// <summary>A struck, bell-like note: a few inharmonic partials that die away, higher ones faster.</summary>
    public void Bell(float start, float hertz, float length, float level, float pan = 0)
    {
        (float Ratio, float Level, float Decay)[] partials = [(1, 1, 1), (2.0f, 0.35f, 1.8f), (3.01f, 0.18f, 2.6f), (4.2f, 0.08f, 3.5f)];
        foreach (var (ratio, share, decay) in partials)
            Tone(start, length, _ => hertz * ratio, t => level * share * Envelope.Strike(t, 0.004f, length / decay), Wave.Sine, pan);
    }

    private void Mix(int frame, float value, float pan)
    {
        if (frame >= Frames)
        {
            if (!wrap) return;
            frame %= Frames;
        }
        if (frame < 0) return;
        if (channels == 1) Samples[frame] += value;
        else
        {
            Samples[frame * 2] += value * MathF.Sqrt(0.5f * (1 - pan));
            Samples[frame * 2 + 1] += value * MathF.Sqrt(0.5f * (1 + pan));
        }
    }

    public AudioClip ToClip(string name) => new() { Name = name, SampleRate = SampleRate, Channels = channels, Samples = Samples };
}

/// <summary>Loudness shapes over a voice's own time.</summary>
public static class Envelope
{
    /// <summary>A quick rise then an exponential fall to about -60 dB at <paramref name="length"/>.</summary>
    public static float Strike(float t, float attack, float length) =>
        t < attack ? t / attack : MathF.Exp(-6.9f * (t - attack) / MathF.Max(1e-3f, length - attack));

    /// <summary>Rise, hold and fall, each in seconds: pads, hums and sirens.</summary>
    public static float Swell(float t, float rise, float hold, float fall) =>
        t < rise ? t / rise : t < rise + hold ? 1 : MathF.Max(0, 1 - (t - rise - hold) / fall);
}
