namespace Veyra;

/// <summary>Sound as interleaved float samples in -1..1. Long music may stream from a decoder instead.</summary>
public sealed class AudioClip : Asset
{
    public int SampleRate { get; set; } = 44100;

    public int Channels { get; set; } = 1;

    public float[] Samples { get; set; } = [];

    public float Length => Channels == 0 || SampleRate == 0 ? 0 : Samples.Length / (float)Channels / SampleRate;
}
