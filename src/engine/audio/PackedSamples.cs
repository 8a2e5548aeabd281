namespace Veyra;

/// <summary>
/// Sound kept at four bits a sample, an eighth of its float size, for long clips such as music: each sample is
/// coded as the step from the one before, on a scale that widens while the sound moves fast and narrows while it
/// moves slowly. The samples come in blocks of <see cref="BlockFrames"/> frames, each channel's part of a block
/// opening with the coder's state, so any block decodes on its own: playback can start, jump or loop anywhere.
/// </summary>
public static class PackedSamples
{
    public const int BlockFrames = 1024;

    /// <summary>A channel's part of a block: its first value (16 bits), its scale (a byte), a spare byte, the codes.</summary>
    private const int HeaderBytes = 4;

    private static readonly short[] s_steps =
    [
        7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 19, 21, 23, 25, 28, 31, 34, 37, 41, 45, 50, 55, 60, 66, 73, 80, 88, 97,
        107, 118, 130, 143, 157, 173, 190, 209, 230, 253, 279, 307, 337, 371, 408, 449, 494, 544, 598, 658, 724, 796,
        876, 963, 1060, 1166, 1282, 1411, 1552, 1707, 1878, 2066, 2272, 2499, 2749, 3024, 3327, 3660, 4026, 4428,
        4871, 5358, 5894, 6484, 7132, 7845, 8630, 9493, 10442, 11487, 12635, 13899, 15289, 16818, 18500, 20350,
        22385, 24623, 27086, 29794, 32767,
    ];

    private static readonly int[] s_scaleMoves = [-1, -1, -1, -1, 2, 4, 6, 8];

    /// <summary>Bytes of one channel's part of a block.</summary>
    public static int ChannelBlockBytes => HeaderBytes + BlockFrames / 2;

    /// <summary>Bytes of a whole block of <paramref name="channels"/> channels.</summary>
    public static int BlockBytes(int channels) => channels * ChannelBlockBytes;

    /// <summary>Packs interleaved float samples in -1..1; the last block is filled out with silence.</summary>
    public static byte[] Pack(ReadOnlySpan<float> samples, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        int frames = samples.Length / channels;
        int blocks = (frames + BlockFrames - 1) / BlockFrames;
        var packed = new byte[blocks * BlockBytes(channels)];
        for (int channel = 0; channel < channels; channel++)
        {
            // Each block starts from the scale the coder had reached, so no block starts coarse.
            int scale = 0;
            for (int block = 0; block < blocks; block++)
            {
                Span<byte> part = packed.AsSpan(block * BlockBytes(channels) + channel * ChannelBlockBytes, ChannelBlockBytes);
                int first = block * BlockFrames;
                int value = first < frames ? ToShort(samples[first * channels + channel]) : 0;
                part[0] = (byte)value;
                part[1] = (byte)(value >> 8);
                part[2] = (byte)scale;
                for (int i = 0; i < BlockFrames; i++)
                {
                    int frame = first + i;
                    int wanted = frame < frames ? ToShort(samples[frame * channels + channel]) : 0;
                    int code = Code(wanted, value, scale);
                    (value, scale) = Step(code, value, scale);
                    part[HeaderBytes + i / 2] |= (byte)(i % 2 == 0 ? code : code << 4);
                }
            }
        }
        return packed;
    }

    /// <summary>Decodes one channel of one block into <paramref name="into"/>, <see cref="BlockFrames"/> values.</summary>
    public static void DecodeBlock(ReadOnlySpan<byte> packed, int channels, int block, int channel, Span<float> into)
    {
        ReadOnlySpan<byte> part = packed.Slice(block * BlockBytes(channels) + channel * ChannelBlockBytes, ChannelBlockBytes);
        int value = (short)(part[0] | part[1] << 8);
        int scale = part[2];
        for (int i = 0; i < BlockFrames; i++)
        {
            int code = i % 2 == 0 ? part[HeaderBytes + i / 2] & 0xF : part[HeaderBytes + i / 2] >> 4;
            (value, scale) = Step(code, value, scale);
            into[i] = value / 32767f;
        }
    }

    /// <summary>Every sample decoded, interleaved: for tools and tests, not for playback.</summary>
    public static float[] Unpack(ReadOnlySpan<byte> packed, int channels, int frames)
    {
        var samples = new float[frames * channels];
        var block = new float[BlockFrames];
        int blocks = (frames + BlockFrames - 1) / BlockFrames;
        for (int b = 0; b < blocks; b++)
        {
            for (int channel = 0; channel < channels; channel++)
            {
                DecodeBlock(packed, channels, b, channel, block);
                for (int i = 0; i < BlockFrames && b * BlockFrames + i < frames; i++)
                    samples[(b * BlockFrames + i) * channels + channel] = block[i];
            }
        }
        return samples;
    }

    private static int ToShort(float sample) => (int)MathF.Round(Math.Clamp(sample, -1, 1) * 32767);

    /// <summary>The code whose step lands nearest <paramref name="wanted"/> from <paramref name="value"/>.</summary>
    private static int Code(int wanted, int value, int scale)
    {
        int best = 0, bestError = int.MaxValue;
        for (int code = 0; code < 16; code++)
        {
            int error = Math.Abs(Step(code, value, scale).Value - wanted);
            if (error < bestError)
                (best, bestError) = (code, error);
        }
        return best;
    }

    private static (int Value, int Scale) Step(int code, int value, int scale)
    {
        int step = s_steps[scale];
        int move = step >> 3;
        if ((code & 4) != 0) move += step;
        if ((code & 2) != 0) move += step >> 1;
        if ((code & 1) != 0) move += step >> 2;
        value = Math.Clamp((code & 8) != 0 ? value - move : value + move, short.MinValue, short.MaxValue);
        scale = Math.Clamp(scale + s_scaleMoves[code & 7], 0, s_steps.Length - 1);
        return (value, scale);
    }
}
