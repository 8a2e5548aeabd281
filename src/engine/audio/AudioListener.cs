namespace Veyra;

/// <summary>What every voice passes through on its way out.</summary>
public static class AudioListener
{
    public static float Volume { get; set; } = 1;

    public static bool Paused { get; set; }

    /// <summary>Raised when the output device changes (the desktop raises it when a device comes or goes).</summary>
    public static event Action<bool>? OutputChanged;

    public static void RaiseOutputChanged(bool deviceWasChanged) => OutputChanged?.Invoke(deviceWasChanged);
}
