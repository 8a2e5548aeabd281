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
/// A cache of loaded assets that lets go of what nothing else references: while the engine collects, it holds its
/// assets only weakly; afterwards it keeps again what survived and forgets (and frees) what did not.
/// </summary>
public interface IUnusedAssetHolder
{
    void HoldWeakly();

    /// <summary>How many assets it forgot.</summary>
    int KeepSurvivors();
}

/// <summary>
/// Unloading what nothing references any more: each owner of cached assets (bundles, the renderer's GPU copies)
/// registers itself; a request runs on the main thread's next frame. An asset still referenced from anywhere
/// (a scene object, a static field, another cache) survives, and one address still gives the same instance.
/// </summary>
public static class UnusedAssets
{
    private static readonly List<IUnusedAssetHolder> s_holders = [];

    /// <summary>Raised first, for owners that free copies of assets already destroyed.</summary>
    public static event Action? Sweeping;

    /// <summary>How many cached assets the last sweep forgot.</summary>
    public static int LastUnloaded { get; private set; }

    public static void Register(IUnusedAssetHolder holder)
    {
        lock (s_holders) if (!s_holders.Contains(holder)) s_holders.Add(holder);
    }

    public static void Unregister(IUnusedAssetHolder holder)
    {
        lock (s_holders) s_holders.Remove(holder);
    }

    /// <summary>Runs on its own: the caller does not wait for it.</summary>
    public static void Unload()
    {
        SynchronizationContext? main = SynchronizationContext.Current;
        if (main is null) Sweep();
        else main.Post(static _ => Sweep(), null);
    }

    /// <summary>The sweep itself, on the calling thread, which must be the main one.</summary>
    public static int Sweep()
    {
        Sweeping?.Invoke();
        IUnusedAssetHolder[] holders;
        lock (s_holders) holders = [.. s_holders];
        foreach (IUnusedAssetHolder holder in holders) holder.HoldWeakly();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int forgotten = 0;
        foreach (IUnusedAssetHolder holder in holders) forgotten += holder.KeepSurvivors();
        return LastUnloaded = forgotten;
    }
}
