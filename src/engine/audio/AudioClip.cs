namespace Veyra;

/// <summary>
/// Sound as interleaved float samples in -1..1, or, for long music, packed at four bits a sample
/// (<see cref="PackedSamples"/>) and decoded a block at a time as it plays.
/// </summary>
public sealed class AudioClip : Asset
{
    public int SampleRate { get; set; } = 44100;

    public int Channels { get; set; } = 1;

    /// <summary>The samples of a plain clip; empty for a packed one.</summary>
    public float[] Samples { get; set; } = [];

    /// <summary>The blocks of a packed clip; empty for a plain one.</summary>
    public byte[] Packed { get; set; } = [];

    /// <summary>Frames in <see cref="Packed"/>: its last block is filled out past them.</summary>
    public int PackedFrames { get; set; }

    public bool IsPacked => Packed.Length > 0;

    /// <summary>Samples of one channel.</summary>
    public int Frames => IsPacked ? PackedFrames : Samples.Length / Math.Max(Channels, 1);

    public float Length => Channels == 0 || SampleRate == 0 ? 0 : Frames / (float)SampleRate;

    /// <summary>This sound packed: an eighth of the memory, for a clip that is long and played whole.</summary>
    public AudioClip Pack() => IsPacked ? this : new AudioClip
    {
        Name = Name, SampleRate = SampleRate, Channels = Channels,
        Packed = PackedSamples.Pack(Samples, Math.Max(Channels, 1)), PackedFrames = Frames,
    };

    /// <summary>Every sample as floats, decoded if packed: for tools and tests; playback decodes as it goes.</summary>
    public float[] ReadSamples() => IsPacked ? PackedSamples.Unpack(Packed, Math.Max(Channels, 1), PackedFrames) : Samples;
}
