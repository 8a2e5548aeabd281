namespace Zorvik.Desktop;

/// <summary>
/// The sound device: one float stereo stream, topped up between pictures with what the engine's mixer makes of the
/// playing sources. Without a device it stays silent and the game runs on.
/// </summary>
internal sealed unsafe class MixedAudioOutput : IDisposable
{
    private const int SampleRate = 44100;
    private const int BufferFrames = 2048;
    private const int BitsPerSample = 32;
    private const int Channels = 2;

    private readonly AudioMixer _mixer = new(SampleRate);
    private readonly float[] _buffer = new float[BufferFrames * Channels];
    private readonly AudioStream _stream;

    private MixedAudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Opens the device, or answers none when there is no sound device.</summary>
    public static MixedAudioOutput? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioStream stream = Raylib.LoadAudioStream(SampleRate, BitsPerSample, Channels);
        Raylib.PlayAudioStream(stream);
        return new MixedAudioOutput(stream);
    }

    /// <summary>Feeds every buffer the device has finished with; call once a picture.</summary>
    public void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
