namespace Veyra.Tests.Audio;

public sealed class PackedSamplesTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Two seconds of stereo like music: chords whose loudness swells from near silence to full and back, with a
    /// sharp click in the middle, and a length that is no whole number of blocks.
    /// </summary>
    private static float[] Music(int frames = 2 * Rate + 300)
    {
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate, swell = 0.02f + 0.8f * MathF.Sin(MathF.PI * i / frames);
            float chord = (MathF.Sin(2 * MathF.PI * 220 * t) + MathF.Sin(2 * MathF.PI * 277 * t) + MathF.Sin(2 * MathF.PI * 330 * t)) / 3;
            float click = i == frames / 2 ? 0.9f : 0;
            samples[i * 2] = swell * chord + click;
            samples[i * 2 + 1] = swell * MathF.Sin(2 * MathF.PI * 110 * t) * 0.7f;
        }
        return samples;
    }

    private static double SignalToNoiseDb(float[] original, float[] decoded, int from, int to)
    {
        double signal = 0, noise = 0;
        for (int i = from; i < to; i++)
        {
            signal += original[i] * (double)original[i];
            noise += (original[i] - decoded[i]) * (double)(original[i] - decoded[i]);
        }
        return 10 * Math.Log10(signal / noise);
    }

    [Fact]
    public void PackedSoundTakesAnEighthAndStaysCloseToTheOriginalLoudOrQuiet()
    {
        float[] music = Music();
        var clip = new AudioClip { SampleRate = Rate, Channels = 2, Samples = music }.Pack();
        float[] decoded = clip.ReadSamples();

        Assert.True(clip.IsPacked);
        Assert.Empty(clip.Samples);
        Assert.Equal(music.Length / 2, clip.Frames);
        Assert.Equal(music.Length / 2 / (float)Rate, clip.Length, 5);
        Assert.Equal(music.Length, decoded.Length);
        Assert.True(clip.Packed.Length * 8 < music.Length * sizeof(float) * 1.05, $"{clip.Packed.Length} bytes for {music.Length} samples");
        // The whole, the quiet start and the loud middle with its click each keep their shape (here 34, 32 and 30 dB
        // above the error; music at the full rate, smoother from one sample to the next, does better).
        Assert.True(SignalToNoiseDb(music, decoded, 0, music.Length) > 30);
        Assert.True(SignalToNoiseDb(music, decoded, 0, 2 * 400) > 25);
        Assert.True(SignalToNoiseDb(music, decoded, music.Length / 2 - 2000, music.Length / 2 + 2000) > 25);
    }

    [Fact]
    public void SilenceAndFullScalePackWithoutBreakingUp()
    {
        float[] edges = [.. Enumerable.Repeat(0f, 1500), .. Enumerable.Repeat(1f, 1500), .. Enumerable.Repeat(-1f, 1500)];
        float[] decoded = new AudioClip { SampleRate = Rate, Channels = 1, Samples = edges }.Pack().ReadSamples();

        Assert.All(decoded[..1500], sample => Assert.Equal(0, sample, 3));
        Assert.All(decoded[1600..3000], sample => Assert.Equal(1, sample, 2));
        Assert.All(decoded[3100..], sample => Assert.Equal(-1, sample, 2));
    }

    /// <summary>A looping voice over the clip's end, as the mixer makes it, against the same samples unpacked.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.73f)]
    public void APackedLoopPlaysAsItsSamplesDoAcrossBlocksAndTheSeam(float pitch) => TestEngine.Run(() =>
    {
        AudioClip packed = new AudioClip { SampleRate = Rate, Channels = 2, Samples = Music() }.Pack();
        var plain = new AudioClip { SampleRate = Rate, Channels = 2, Samples = packed.ReadSamples() };
        float[] heardPacked = Heard(packed, pitch), heardPlain = Heard(plain, pitch);

        Assert.Equal(heardPlain.Length, heardPacked.Length);
        for (int i = 0; i < heardPlain.Length; i++)
            Assert.True(MathF.Abs(heardPlain[i] - heardPacked[i]) < 1e-6f, $"sample {i}: {heardPacked[i]} packed, {heardPlain[i]} plain");
    });

    /// <summary>From 0.1 s before the clip's end on, once around the loop point and over several blocks after it.</summary>
    private static float[] Heard(AudioClip clip, float pitch)
    {
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Pitch = pitch;
        source.Play();
        source.Time = clip.Length - 0.1f;
        var mixer = new AudioMixer(Rate);
        var heard = new List<float>();
        var buffer = new float[2 * 700];
        for (int stretch = 0; stretch < 6; stretch++)
        {
            mixer.Mix(buffer);
            heard.AddRange(buffer);
        }
        source.Stop();
        return [.. heard];
    }
}
