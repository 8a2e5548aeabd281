using System.Globalization;
using Deruvizaze.GameServices;

namespace Deruvizaze.IO;

/// <summary>How the logger library prints: the builder of its default printer, and in which package kinds.</summary>
public class LoggerSettings : PreferenceSettings<LoggerSettings>
{
    public LogBuilder? AndroidBuilder { get; set; }

    public LogBuilder? AppleBuilder { get; set; }

    public LogBuilder? EditorBuilder { get; set; }

    public LogEnvironment Environment { get; set; } = LogEnvironment.Debug;

    public bool Enable { get; set; } = true;

    /// <summary>The lowest priority the default printer passes.</summary>
    public int LogLevel { get; set; }

    public int MaxCacheSize { get; set; } = 10000;

    public bool IsAsyncMode { get; set; }

    public LogBuilder? CurrentBuilder => AndroidBuilder;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, " {0}: {1}\n", "Environment", Environment)
        + string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n", "LogLevel", LogLevel)
        + string.Format(CultureInfo.InvariantCulture, " {0}: {1}\n", "MaxCacheSize", MaxCacheSize)
        + string.Format(CultureInfo.InvariantCulture, " {0}: {1}", "IsAsyncMode", IsAsyncMode ? "True" : "False");
}
