namespace Veyra;

/// <summary>
/// Turns the time a host's picture took into logic steps of <see cref="Time.StepSeconds"/>: a slow picture runs
/// several steps, up to a bound, and the rest is dropped so a stall does not snowball.
/// </summary>
public sealed class FrameStepper(int maxStepsPerPicture = FrameStepper.DefaultMaxStepsPerPicture)
{
    public const int DefaultMaxStepsPerPicture = 4;

    private double _owedSeconds;

    public int MaxStepsPerPicture { get; } = maxStepsPerPicture >= 1
        ? maxStepsPerPicture
        : throw new ArgumentOutOfRangeException(nameof(maxStepsPerPicture), maxStepsPerPicture, "at least one step");

    /// <summary>How many logic steps the picture that took this long owes; the caller runs that many frames.</summary>
    public int StepsFor(double pictureSeconds)
    {
        _owedSeconds += Math.Max(0, pictureSeconds);
        int steps = (int)Math.Floor(_owedSeconds / Time.StepSeconds + 1e-6);
        if (steps > MaxStepsPerPicture)
        {
            steps = MaxStepsPerPicture;
            _owedSeconds = 0;
        }
        else
        {
            _owedSeconds = Math.Max(0, _owedSeconds - steps * (double)Time.StepSeconds);
        }
        return steps;
    }

    /// <summary>Runs the frames a picture owes and answers how many ran.</summary>
    public int Step(double pictureSeconds)
    {
        int steps = StepsFor(pictureSeconds);
        for (int i = 0; i < steps; i++)
        {
            FrameLoop.RunFrame();
        }
        return steps;
    }
}
