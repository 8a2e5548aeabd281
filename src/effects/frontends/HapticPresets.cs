using Corvane.Haptics;

namespace Zorvik;

/// <summary>
/// The haptics package the game's vibrations go through: eight preset types, played on the device's vibrator.
/// It keeps no switch or cooldown of its own; the game's switch is <see cref="VibrationsController"/>'s.
/// </summary>
public static class HapticPresets
{
    public enum PresetType
    {
        Selection = 0,
        Success = 1,
        Warning = 2,
        Failure = 3,
        LightImpact = 4,
        MediumImpact = 5,
        HeavyImpact = 6,
        None = 7,
    }

    private static readonly Dictionary<PresetType, (long[] Timings, int[] Amplitudes)> s_Waveforms = new()
    {
        [PresetType.Selection] = ([0, 20], [0, 80]),
        [PresetType.Success] = ([0, 100, 50, 100], [0, 150, 0, 150]),
        [PresetType.Warning] = ([0, 200], [0, 200]),
        [PresetType.Failure] = ([0, 40, 40, 40], [0, 255, 0, 255]),
        [PresetType.LightImpact] = ([0, 50], [0, 100]),
        [PresetType.MediumImpact] = ([0, 100], [0, 180]),
        [PresetType.HeavyImpact] = ([0, 200], [0, 255]),
    };

    /// <summary>
    /// Plays the preset as a waveform. A device without amplitude control (before API level 26) would only give a
    /// plain vibration, which happens only when <paramref name="fallbackToVibrate"/> allows it.
    /// </summary>
    public static void PlayPreset(PresetType type, bool fallbackToVibrate = false)
    {
        if (!s_Waveforms.TryGetValue(type, out var waveform))
            return;
        IVibratorService? vibrator;
        try
        {
            vibrator = VibratorBridge.getSystemService(VibratorBridge.VibratorService);
        }
        catch (Exception exception)
        {
            EngineLog.Error("Haptic preset failed: " + exception.Message);
            return;
        }
        if (vibrator is null || !vibrator.hasVibrator())
            return;
        if (VibratorBridge.VERSION.SDK_INT >= 26)
            vibrator.vibrate(VibratorBridge.createWaveform(waveform.Timings, waveform.Amplitudes, -1));
        else if (fallbackToVibrate)
            vibrator.vibrate(waveform.Timings, -1);
    }
}
