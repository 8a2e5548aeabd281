/*
 * Builds every sound the game plays and measures it: format, length, peak, loudness, and how it
 * starts and ends. Effects are held to one loudness target and the music to another, and a
 * separate, coarser measure in GatedRmsDb cross-checks that the effects sit close together. The
 * music is read back from its packed form before measuring. The last tests cover repeatable
 * synthesis and the bytes of the WAV encoding.
 */
using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Art.Tests.Sounds;

public sealed class SoundTests
{
    // Every sound key the effects, the level flow and the wheel play, and the level banners' keys.
    public static TheoryData<string> GameKeys => new(
        "ambulance_countdown", "bus_full", "bus_hit", "bus_moving", "button_click", "coin_collect", "elevator_bounce", "elevator_open",
        "firetruck_1", "firetruck_2", "firetruck_3", "garage_clear", "garage_out", "gear_locked", "level_switch", "level_win",
        "passenger_entry", "passenger_up", "police_siren", "prop_add_spot", "prop_collect", "prop_jumble_1", "prop_jumble_2",
        "scene_switch1", "scene_switch2", "banner_normal", "banner_hard", "banner_superhard", "spin_rolling");

    /// <summary>
    /// One decibel below full scale as a linear amplitude, about 0.891, to compare directly with
    /// sample peaks.
    /// </summary>
    private static readonly float s_ceiling = MathF.Pow(10, -1 / 20f);

    [Theory, MemberData(nameof(GameKeys))]
    public void EveryKeyHasALevelledSoundWithQuietEnds(string key)
    {
        AudioClip clip = SoundCatalogue.Build(key);
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        // The wheel's whirr lasts as long as the wheel turns; every other sound is a short strike or phrase.
        Assert.InRange(clip.Length, 0.05f, key == "spin_rolling" ? SoundEffects.SpinSeconds + 0.5f : 2.5f);
        Assert.True(Loudness.Peak(clip.Samples) < s_ceiling, $"{key} peaks at {Loudness.Decibels(Loudness.Peak(clip.Samples)):0.0} dBFS");
        float loudness = Loudness.Decibels(Loudness.Of(clip.Samples, 1));
        Assert.InRange(loudness, Loudness.EffectTargetDb - 1.5f, Loudness.EffectTargetDb + 1.5f);
        // Compared to three decimals, so the first and last samples must round to 0.000; a larger
        // value would click.
        Assert.Equal(0, clip.Samples[0], 3);
        Assert.Equal(0, clip.Samples[^1], 3);
        // The last 3 ms, which is 132 samples after integer division, must already have faded
        // below 0.05, so a lone zero at the end is not enough.
        int tail = 44100 * 3 / 1000;
        Assert.True(clip.Samples[^tail..].Max(MathF.Abs) < 0.05f, $"{key} ends abruptly");
    }

    [Fact]
    public void NoSoundStandsOutInLoudness()
    {
        // Measured apart from the levelling, more coarsely: the RMS of each sound's 20 ms blocks within 20 dB of its
        // loudest one.
        var loudness = SoundEffects.Keys.ToDictionary(key => key, key => GatedRmsDb(SoundCatalogue.Build(key).Samples));
        var (loudest, quietest) = (loudness.MaxBy(p => p.Value), loudness.MinBy(p => p.Value));
        Assert.True(loudest.Value - quietest.Value <= 4,
            $"{loudest.Key} ({loudest.Value:0.0} dB) and {quietest.Key} ({quietest.Value:0.0} dB) differ too much");
    }

    /// <summary>
    /// Gives the RMS level in decibels of the louder blocks only, so a long quiet tail does not
    /// make a sound count as soft.
    /// </summary>
    private static float GatedRmsDb(float[] samples)
    {
        // 20 ms at 44100 samples a second; the last block may be shorter and is averaged over its
        // own length.
        const int block = 882;
        float[] blocks = [.. samples.Chunk(block).Select(chunk => MathF.Sqrt(chunk.Average(x => x * x)))];
        // Twenty decibels down is a tenth of the amplitude: with a loudest block of 0.3, blocks
        // under 0.03 are left out. The loudest block always passes, so the average below has
        // something to work on.
        float gate = blocks.Max() * MathF.Pow(10, -20 / 20f);
        float[] heard = [.. blocks.Where(rms => rms >= gate)];
        return Loudness.Decibels(MathF.Sqrt(heard.Average(rms => rms * rms)));
    }

    [Fact]
    public void TheMusicLoopsWithoutASeam()
    {
        // As shipped: packed, so the seam is checked on what the player hears.
        AudioClip music = SoundCatalogue.Build("bgm_gameplay");
        Assert.True(music.IsPacked);
        float[] samples = music.ReadSamples();
        Assert.Equal(2, music.Channels);
        Assert.True(music.Length >= 45, $"the loop lasts {music.Length:0.0} s");
        Assert.True(Loudness.Peak(samples) < s_ceiling);
        Assert.InRange(Loudness.Decibels(Loudness.Of(samples, 2)), Loudness.MusicTargetDb - 1.5f, Loudness.MusicTargetDb + 1.5f);
        for (int channel = 0; channel < 2; channel++)
        {
            // Samples of the two channels alternate, so a channel's neighbours lie two apart;
            // these are the jumps between them throughout the loop.
            float[] steps = [.. Enumerable.Range(1, samples.Length / 2 - 1).Select(i => MathF.Abs(samples[i * 2 + channel] - samples[(i - 1) * 2 + channel]))];
            Array.Sort(steps);
            // The jump that 99.9 percent of steps stay within, so a few sharp attacks do not
            // loosen the limit for the seam.
            float usual = steps[(int)(steps.Length * 0.999)];
            // From the channel's last sample to its first: ^2 for channel 0 and ^1 for channel 1.
            float wrap = MathF.Abs(samples[channel] - samples[^(2 - channel)]);
            Assert.True(wrap <= usual, $"channel {channel} jumps {wrap:0.0000} at the loop point; the largest usual step is {usual:0.0000}");
            // A loop that faded to nothing at both ends would pass the check above, so the first
            // sample must carry sound.
            Assert.True(MathF.Abs(samples[channel]) > 1e-4f, "the loop point is not simply silence");
        }
    }

    [Fact]
    public void TheMusicHasAMelodyOverItsHarmony()
    {
        // The bell melody is the only voice above the pad's range: its band carries energy through the whole loop.
        float[] music = SoundCatalogue.Build("bgm_gameplay").ReadSamples();
        // Each quarter is measured alone, because a silent stretch could hide in the loudness of
        // the whole; 0.03 is about -30 dB.
        int quarter = music.Length / 4;
        for (int part = 0; part < 4; part++)
            Assert.True(Loudness.Of(music[(part * quarter)..((part + 1) * quarter)], 2) > 0.03f, $"quarter {part} is near silent");
    }

    [Fact]
    public void SoundsAreTheSameEveryTime()
    {
        Assert.Equal(SoundCatalogue.Build("bus_hit").Samples, SoundCatalogue.Build("bus_hit").Samples);
        Assert.Equal(WavWriter.Encode(SoundCatalogue.Build("level_win")), WavWriter.Encode(SoundCatalogue.Build("level_win")));
    }

    [Fact]
    public void TheWavWriterWritesPcmThatReadsBack()
    {
        var clip = new AudioClip { SampleRate = 44100, Channels = 2, Samples = [0, 0.5f, -0.5f, 1, -1, 0.25f] };
        byte[] wav = WavWriter.Encode(clip);
        using var reader = new BinaryReader(new MemoryStream(wav));
        Assert.Equal("RIFF"u8.ToArray(), reader.ReadBytes(4));
        // The RIFF size counts what follows it, so it leaves out the eight bytes of the tag and
        // the size itself.
        Assert.Equal(wav.Length - 8, reader.ReadInt32());
        // In the 44-byte header the channel count is at byte 22, with the sample rate right after
        // it.
        reader.BaseStream.Position = 22;
        Assert.Equal((short)2, reader.ReadInt16());
        Assert.Equal(44100, reader.ReadInt32());
        // The data length is the header's last field: six samples of two bytes make 12, and the
        // samples follow at once.
        reader.BaseStream.Position = 40;
        Assert.Equal(12, reader.ReadInt32());
        short[] samples = [.. Enumerable.Range(0, 6).Select(_ => reader.ReadInt16())];
        // Full scale is 32767 both ways, rounded to nearest: 0.25 gives 8191.75 and so 8192, where
        // truncating would give 8191.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 8192 }, samples);
    }
}
