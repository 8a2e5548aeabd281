namespace Corvane.Haptics;

/// <summary>The device's vibrator as the platform's bridge offers it.</summary>
public interface IVibratorService
{
    bool hasVibrator();

    /// <summary>Stillness and vibration in turn, at the device's default strength (before API level 26).</summary>
    void vibrate(long[] timings, int repeat);

    /// <summary>A waveform effect with one amplitude per timing (API level 26 and later).</summary>
    void vibrate(VibrationEffect effect);
}

/// <summary>A waveform made by <see cref="VibratorBridge.createWaveform"/>.</summary>
public sealed record VibrationEffect(long[] Timings, int[] Amplitudes, int Repeat);

/// <summary>
/// What the platform answers for the vibrator: the system service and the build's API level. The desktop has no
/// vibrator, so its stand-in records every vibration it is handed.
/// </summary>
public static class VibratorBridge
{
    public const int DesktopApiLevel = 26;
    public const string VibratorService = "vibrator";

    /// <summary>What the system answers for the service "vibrator"; throwing stands for a platform that refuses it.</summary>
    public static Func<IVibratorService?> Vibrator { get; set; } = () => Recording;

    /// <summary>The build's version, as the platform reports it.</summary>
    public static class VERSION
    {
        public static int SDK_INT { get; set; } = DesktopApiLevel;
    }

    /// <summary>A system service by name; the vibrator is the one this platform offers.</summary>
    public static IVibratorService? getSystemService(string name) =>
        string.Equals(name, VibratorService, StringComparison.Ordinal) ? Vibrator() : null;

    public static RecordingVibrator Recording { get; set; } = new();

    public static VibrationEffect createWaveform(long[] timings, int[] amplitudes, int repeat) => new(timings, amplitudes, repeat);

    /// <summary>Back to the desktop's stand-in: a fresh recording device at the desktop's level.</summary>
    public static void Reset()
    {
        Recording = new RecordingVibrator();
        Vibrator = () => Recording;
        VERSION.SDK_INT = DesktopApiLevel;
    }
}

/// <summary>
/// A vibrator that keeps what it was asked to play, in order: the latest <see cref="Kept"/>, since the desktop's
/// game plays on it for as long as it runs.
/// </summary>
public sealed class RecordingVibrator : IVibratorService
{
    public const int Kept = 256;

    private readonly List<(long[] Timings, int[]? Amplitudes)> _played = [];

    public bool HasVibrator { get; set; } = true;

    /// <summary>Timings and amplitudes of each vibration; amplitudes are none below API level 26.</summary>
    public IReadOnlyList<(long[] Timings, int[]? Amplitudes)> Played => _played;

    public bool hasVibrator() => HasVibrator;

    public void vibrate(long[] timings, int repeat) => Keep(timings, null);

    public void vibrate(VibrationEffect effect) => Keep(effect.Timings, effect.Amplitudes);

    private void Keep(long[] timings, int[]? amplitudes)
    {
        if (_played.Count == Kept) _played.RemoveAt(0);
        _played.Add((timings, amplitudes));
    }

    public void Clear() => _played.Clear();
}
