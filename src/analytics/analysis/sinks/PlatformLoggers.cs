using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>The package's named loggers, made from the analytics settings on first use.</summary>
public static class PlatformLoggers
{
    private static AnalysisSetting? _setting;
    private static ILogger? _firebase;
    private static ILogger? _facebook;
    private static ILogger? _appsFlyer;

    public static AnalysisSetting Setting => _setting ??= AnalysisSetting.LoadSettings();

    public static ILogger FirebaseLogger => _firebase ??= LogUtils.Provide("Firebase", Setting.FirebaseSetting.LogLevel);

    public static ILogger FacebookLogger => _facebook ??= LogUtils.Provide("Facebook", Setting.FacebookSetting.LogLevel);

    public static ILogger AppsFlyerLogger => _appsFlyer ??= LogUtils.Provide("AppsFlyer", Setting.AppsFlyerSetting?.LogLevel ?? LogLevels.Default);

    /// <summary>Writes when logging is on for this environment and the logger's mask takes the level.</summary>
    internal static void Write(ILogger? logger, string message, LogLevel level)
    {
        if (Writes(logger, level))
            logger!.Log(message, level);
    }

    /// <summary>Asked before a line is built, so that a line nobody prints costs nothing.</summary>
    internal static bool Writes(ILogger? logger, LogLevel level) =>
        logger != null && LogUtils.CurrentEnvironmentLogEnable && (logger.LogLevel & level) != 0;

    internal static void ResetForTests()
    {
        _setting = null;
        _firebase = null;
        _facebook = null;
        _appsFlyer = null;
    }
}
