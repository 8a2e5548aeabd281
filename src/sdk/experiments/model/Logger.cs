using Deruvizaze.GameServices;

namespace Deruvizaze.Experiment;

/// <summary>The package's one logger: every message of the experiment package carries its tag.</summary>
public static class Logger
{
    public const string Tag = "ExperimentModule";

    private static ILogger? s_logger;

    public static ILogger Instance => s_logger ??= LogUtils.Provide(Tag, ExperimentSettings.LoadSettings().LogLevel);

    public static void I(object message) => Instance.Log(message, LogLevel.Info);

    public static void W(object message) => Instance.Log(message, LogLevel.Warn);

    public static void E(object message) => Instance.Log(message, LogLevel.Error);
}
