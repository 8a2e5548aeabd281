namespace Deruvizaze.GameServices;

/// <summary>
/// The layer's default logger. Its level is read once, at the first line; in the boot that is before the generated
/// settings are registered, so it keeps a default object's level for the run.
/// </summary>
public sealed class GameServiceLogger : ILogger
{
    private static GameServiceLogger? _default;

    private GameServiceLogger()
    {
        Tag = GameContext.IsEditor ? "<color=#FF7F00>[Game-Services]</color>" : "[Game-Services]";
        LogLevel = GameContext.IsEditor ? EditorSettings().LogLevel : GameServiceSettings.LoadSettings().LogLevel;
    }

    public static GameServiceLogger Default => _default ??= new GameServiceLogger();

    public LogLevel LogLevel { get; }

    public string Tag { get; }

    public void Log(object message, LogLevel level = LogLevel.Info)
    {
        if ((level & LogLevel) != 0)
            LogUtils.Log(Tag, message, level);
    }

    private static GameServiceSettings EditorSettings() =>
        GeneratedSettings.Provide<GameServiceSettings>() ?? new GameServiceSettings();

    internal static void ResetForTests() => _default = null;
}
