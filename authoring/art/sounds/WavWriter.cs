/*
 * Encodes a clip in memory as a 44-byte header followed by its samples as 16-bit integers; Write
 * saves those bytes to a path.
 */
namespace Zorvik.Authoring.Art;

/// <summary>Writes a clip as 16-bit PCM WAV, for listening and for measuring with outside tools.</summary>
public static class WavWriter
{
    public static byte[] Encode(AudioClip clip)
    {
        float[] samples = clip.ReadSamples();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes, so 44 header bytes count as 36.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping comes before the cast, so a sample of 1.5 becomes 32767 instead of wrapping to
        // a negative value.
        foreach (float sample in samples) writer.Write((short)Math.Clamp(MathF.Round(sample * 32767), -32767, 32767));
        writer.Flush();
        return stream.ToArray();
    }

    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));
}
