namespace Veyra;

/// <summary>
/// The graphics quality levels the host offers, lowest first, and the one in use. The host applies a change;
/// headless runs keep a single level.
/// </summary>
public static class QualitySettings
{
    private static string[] s_names = ["Default"];

    public static IReadOnlyList<string> Names => s_names;

    public static int Level { get; private set; }

    public static string CurrentName => s_names[Level];

    /// <summary>Raised with the new level after it changed.</summary>
    public static event Action<int>? Changed;

    /// <summary>Set by the host at start: its levels, lowest first, and the one it chose.</summary>
    public static void Configure(IReadOnlyList<string> names, int level)
    {
        if (names.Count == 0) throw new ArgumentException("at least one quality level is needed", nameof(names));
        s_names = [.. names];
        Level = Math.Clamp(level, 0, s_names.Length - 1);
    }

    /// <summary>Moves to a level; past either end it stays at the end.</summary>
    public static void SetLevel(int level)
    {
        int next = Math.Clamp(level, 0, s_names.Length - 1);
        if (next == Level) return;
        Level = next;
        Changed?.Invoke(next);
    }

    public static void IncreaseLevel() => SetLevel(Level + 1);

    public static void DecreaseLevel() => SetLevel(Level - 1);
}

/// <summary>A display mode: pixels and refresh rate. Its text form is the platform's "1920 x 1080 @ 60Hz".</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate)
{
    public override string ToString() => $"{Width} x {Height} @ {RefreshRate}Hz";
}

/// <summary>The display the window stands on and whether it fills it; the desktop window answers, headless runs keep defaults.</summary>
public static class DisplayControls
{
    /// <summary>The display's current mode.</summary>
    public static Func<Resolution> CurrentResolution { get; set; } = static () => new(Screen.LogicalWidth, Screen.LogicalHeight, 60);

    public static Func<bool> IsFullScreen { get; set; } = static () => s_headlessFullScreen;

    /// <summary>Asks for a window of a size, filling the display or not.</summary>
    public static Action<int, int, bool> SetResolution { get; set; } = static (_, _, fullScreen) => s_headlessFullScreen = fullScreen;

    private static bool s_headlessFullScreen;
}

/// <summary>
/// Unloading what nothing references any more: each owner of cached assets (bundles, the renderer's GPU copies)
/// registers its sweep; a request runs them all on the main thread's next frame.
/// </summary>
public static class UnusedAssets
{
    public static event Action? Sweeping;

    /// <summary>Runs on its own: the caller does not wait for it.</summary>
    public static void Unload()
    {
        SynchronizationContext? main = SynchronizationContext.Current;
        if (main is null) Sweep();
        else main.Post(static _ => Sweep(), null);
    }

    private static void Sweep()
    {
        Sweeping?.Invoke();
        GC.Collect();
    }
}
