namespace Zorvik.Desktop;

/// <summary>
/// Turns real time into whole logic steps of <see cref="Time.StepSeconds"/>. A slow picture runs several steps,
/// up to a bound, so a stall costs a skipped moment rather than a spiral of catching up.
/// </summary>
internal sealed class StepClock
{
    public const int MaxStepsPerPicture = 4;
    private double _owed;

    /// <summary>How many steps the time since the last call pays for.</summary>
    public int Advance(double elapsedSeconds)
    {
        _owed = Math.Min(_owed + Math.Max(0, elapsedSeconds), MaxStepsPerPicture * (double)Time.StepSeconds);
        int steps = (int)(_owed / Time.StepSeconds);
        _owed -= steps * (double)Time.StepSeconds;
        return steps;
    }
}
