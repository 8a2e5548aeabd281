namespace Veyra;

/// <summary>
/// Mixes the playing sources into interleaved stereo for an output device. Each source keeps its own read position
/// here, sample-exact, and takes the source's position again whenever playback starts or jumps. Runs on the main
/// thread, between frames; allocates nothing once its table has grown to the number of voices.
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
        if (clip is null || clip.Samples.Length == 0 || source.Mute) return;

        if (!_cursors.TryGetValue(source, out Cursor? cursor)) _cursors[source] = cursor = new Cursor();
        if (cursor.Version != source.PlaybackVersion)
        {
            cursor.Version = source.PlaybackVersion;
            cursor.Position = source.Time * clip.SampleRate;
        }

        int channels = Math.Max(clip.Channels, 1);
        int length = clip.Samples.Length / channels;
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
            float left = Sample(clip.Samples, channels, index, next, 0, t);
            float right = channels > 1 ? Sample(clip.Samples, channels, index, next, 1, t) : left;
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
}
