using System.Globalization;

namespace Corvane.Logging;

/// <summary>Writes logger messages to the engine console with the logger's name and colour marks.</summary>
public class VeyraConsoleProvider : ILoggerProvider
{
    public const string NAME_PREFIX_LEFT = "[<b><color=cyan>";
    public const string NAME_PREFIX_RIGHT = "</color></b>] ►";
    public const string COLOR_WARNING_LEFT = "<b><color=yellow>";
    public const string COLOR_WARNING_RIGHT = "</color></b>";
    public const string COLOR_ERROR_LEFT = "<b><color=red>";
    public const string COLOR_ERROR_RIGHT = "</color></b>";

    public virtual void Initialize() { }

    public virtual void Post(Logger logger, LogLevel level, object? message)
    {
        string text = message?.ToString() ?? "";
        switch (level)
        {
            case LogLevel.All or LogLevel.Trace or LogLevel.Debug or LogLevel.Info:
                EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "{0}{1}{2} {3}",
                    NAME_PREFIX_LEFT, logger.Name, NAME_PREFIX_RIGHT, text));
                break;
            case LogLevel.Warning:
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}{1}{2} {3}{4}{5}",
                    NAME_PREFIX_LEFT, logger.Name, NAME_PREFIX_RIGHT, COLOR_WARNING_LEFT, text, COLOR_WARNING_RIGHT));
                break;
            case LogLevel.Error or LogLevel.Fatal:
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "{0}{1}{2} {3}{4}{5}",
                    NAME_PREFIX_LEFT, logger.Name, NAME_PREFIX_RIGHT, COLOR_ERROR_LEFT, text, COLOR_ERROR_RIGHT));
                break;
        }
    }
}
