/*
 * Gives the service core its logger, tagged A_CORE, and the stored setting that decides its level.
 */
using System.Globalization;
using Deruvizaze.GameServices;

namespace Velmora.Core;

public sealed class CoreLogger : ILogger
{
    public CoreLogger()
    {
        // The level is read once here, so a setting changed later does not reach a logger that
        // already exists.
        LogLevel = CoreSetting.LoadSettings().LogLevel;
        Logger = new Deruvizaze.GameServices.Logger(Tag, LogLevel);
    }

    public LogLevel LogLevel { get; }

    public Deruvizaze.GameServices.Logger Logger { get; }

    public void Log(object message, LogLevel level = LogLevel.Info) => Logger.Log(message, level);

    public string Tag => "A_CORE";
}

public class CoreSetting : PreferenceSettings<CoreSetting>
{
    public LogLevel LogLevel { get; set; } = LogLevels.Default;

    /// <summary>The dependency check always runs.</summary>
    public bool CheckDependencies => true;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "LogLevel", LogLevel);
}
