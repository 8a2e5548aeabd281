namespace Zorvik;

/// <summary>The game's vibrations by id, behind the player's switch.</summary>
public static class VibrationsController
{
    public static bool IsVibrationsOpen
    {
        get => VibrationsSaver.Get.m_IsVibrationsOpen;
        set
        {
            VibrationsSaver saver = VibrationsSaver.Get;
            saver.m_IsVibrationsOpen = value;
            saver.SaveImmediately();
        }
    }

    /// <summary>With the switch off the configuration is not consulted, so a missing id logs nothing.</summary>
    public static void PlayVibration(string id)
    {
        if (!IsVibrationsOpen)
            return;
        if (VibrationsConfig.Instance?.GetVibrationsData(id) is { } data)
            HapticPresets.PlayPreset(data.m_HapticTypes, fallbackToVibrate: false);
    }
}
