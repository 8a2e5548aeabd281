namespace Veyra;

/// <summary>
/// Mixes the playing sources into interleaved stereo for an output device. Each source keeps its own read position
/// here, sample-exact, and takes the source's position again whenever playback starts or jumps. Runs on the main
/// thread, between frames; allocates nothing once its table has grown to the number of voices, but a packed
/// clip's first play, which gives its voice two decoded blocks to read from.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<AudioSource, Cursor> _cursors = [];
    private readonly List<AudioSource> _gone = [];

    public AudioMixer(int sampleRate = 44100) => SampleRate = sampleRate;

    public int SampleRate { get; }

    private sealed class Cursor
    {
        public int Version = -1;
        public double Position;
        public PackedReader? Packed;
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next stretch of sound.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        IReadOnlyList<AudioSource> playing = AudioSource.Playing;
        if (!AudioListener.Paused)
        {
            for (int i = 0; i < playing.Count; i++) MixSource(playing[i], stereo, frames);
        }

        ForgetStopped(playing);
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1, 1);
    }

    private void MixSource(AudioSource source, Span<float> stereo, int frames)
    {
        AudioClip? clip = source.Clip;
        if (clip is null || clip.Frames == 0 || source.Mute) return;

        if (!_cursors.TryGetValue(source, out Cursor? cursor)) _cursors[source] = cursor = new Cursor();
        if (cursor.Version != source.PlaybackVersion)
        {
            cursor.Version = source.PlaybackVersion;
            cursor.Position = source.Time * clip.SampleRate;
        }

        int channels = Math.Max(clip.Channels, 1);
        int length = clip.Frames;
        PackedReader? packed = null;
        if (clip.IsPacked)
        {
            packed = cursor.Packed is { } reader && ReferenceEquals(reader.Clip, clip) ? reader : new PackedReader(clip);
            cursor.Packed = packed;
        }
        double step = clip.SampleRate * Math.Max(source.Pitch, 0) / (double)SampleRate;
        (float heard, float pan) = AudioListener.Hear(source);
        float volume = source.Volume * AudioListener.Volume * heard;
        float leftGain = volume * Math.Min(1, 1 - pan), rightGain = volume * Math.Min(1, 1 + pan);
        double position = cursor.Position;

        for (int frame = 0; frame < frames; frame++)
        {
            if (position >= length)
            {
                if (!source.Loop) break;
                position %= length;
            }

            int index = (int)position;
            float t = (float)(position - index);
            int next = index + 1 < length ? index + 1 : source.Loop ? 0 : index;
            float left, right;
            if (packed is null)
            {
                left = Sample(clip.Samples, channels, index, next, 0, t);
                right = channels > 1 ? Sample(clip.Samples, channels, index, next, 1, t) : left;
            }
            else
            {
                left = packed.Sample(index, next, 0, t);
                right = channels > 1 ? packed.Sample(index, next, 1, t) : left;
            }
            stereo[frame * 2] += left * leftGain;
            stereo[frame * 2 + 1] += right * rightGain;
            position += step;
        }

        cursor.Position = position;
    }

    private static float Sample(float[] samples, int channels, int index, int next, int channel, float t)
    {
        float a = samples[index * channels + channel];
        float b = samples[next * channels + channel];
        return a + (b - a) * t;
    }

    private void ForgetStopped(IReadOnlyList<AudioSource> playing)
    {
        if (_cursors.Count <= playing.Count) return;
        _gone.Clear();
        foreach (AudioSource source in _cursors.Keys)
        {
            if (!source.IsPlaying) _gone.Add(source);
        }

        foreach (AudioSource source in _gone) _cursors.Remove(source);
    }

    /// <summary>
    /// A voice's view of a packed clip: two decoded blocks, the one it reads and the one before or after, so that
    /// a step from one block into the next, or from the end back to the start, decodes each only once.
    /// </summary>
    private sealed class PackedReader(AudioClip clip)
    {
        private readonly int _channels = Math.Max(clip.Channels, 1);
        private readonly float[][] _blocks = [new float[PackedSamples.BlockFrames * Math.Max(clip.Channels, 1)], new float[PackedSamples.BlockFrames * Math.Max(clip.Channels, 1)]];
        private readonly int[] _held = [-1, -1];
        private int _older;

        public AudioClip Clip { get; } = clip;

        public float Sample(int index, int next, int channel, float t)
        {
            float a = Value(index, channel);
            float b = Value(next, channel);
            return a + (b - a) * t;
        }

        private float Value(int frame, int channel)
        {
            int block = frame / PackedSamples.BlockFrames;
            int slot = _held[0] == block ? 0 : _held[1] == block ? 1 : Decode(block);
            _older = 1 - slot;
            return _blocks[slot][channel * PackedSamples.BlockFrames + frame % PackedSamples.BlockFrames];
        }

        private int Decode(int block)
        {
            int slot = _older;
            for (int channel = 0; channel < _channels; channel++)
                PackedSamples.DecodeBlock(Clip.Packed, _channels, block, channel, _blocks[slot].AsSpan(channel * PackedSamples.BlockFrames, PackedSamples.BlockFrames));
            _held[slot] = block;
            return slot;
        }
    }
}
