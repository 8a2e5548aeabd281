namespace Deruvizaze.GameServices;

/// <summary>
/// The engine's key-value preference store as the service layer sees it. The host points it at the real store;
/// until then values live in memory for the run.
/// </summary>
public static class PlatformPreferences
{
    private static readonly Dictionary<string, string> Memory = [];

    public static Func<string, string, string> GetString { get; set; } = static (key, fallback) =>
    {
        lock (Memory)
            return Memory.TryGetValue(key, out string? value) ? value : fallback;
    };

    public static Action<string, string> SetString { get; set; } = static (key, value) =>
    {
        lock (Memory)
            Memory[key] = value;
    };

    internal static void ClearMemoryForTests()
    {
        lock (Memory)
            Memory.Clear();
    }
}
