namespace Zorvik.Desktop;

/// <summary>One sound that the engine wants heard this frame.</summary>
internal readonly record struct Voice(AudioClip Clip, float Volume, float Pitch, bool Loop, double PositionSeconds);

/// <summary>
/// Where the engine's voices become sound. The window hands the voices of each picture to the output; an output
/// without a device stays silent and the game runs on.
/// </summary>
internal interface IVoiceOutput : IDisposable
{
    bool IsAvailable { get; }

    void Mix(ReadOnlySpan<Voice> voices);
}

/// <summary>The output when there is no sound device, or no mixer yet.</summary>
internal sealed class SilentVoiceOutput : IVoiceOutput
{
    public bool IsAvailable => false;

    public void Mix(ReadOnlySpan<Voice> voices)
    {
    }

    public void Dispose()
    {
    }
}
