namespace VDB.Box;

/// <summary>F1 opens the older debug box, while the host has switched the key on (never in production).</summary>
public static class DebugBoxHotkey
{
    public const Key OpenKey = Key.F1;

    private static bool s_enabled;

    public static bool IsEnabled => s_enabled;

    public static void Enable()
    {
        if (s_enabled) return;
        s_enabled = true;
        Input.KeyChanged += OnKey;
    }

    public static void Disable()
    {
        if (!s_enabled) return;
        s_enabled = false;
        Input.KeyChanged -= OnKey;
    }

    private static void OnKey(Key key, bool pressed)
    {
        if (key == OpenKey && pressed) ObsoleteDebugBox.Run();
    }
}
