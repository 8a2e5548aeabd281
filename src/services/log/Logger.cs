namespace Deruvizaze.GameServices;

/// <summary>A tagged logger of the service layer; not the framework's named loggers.</summary>
public class Logger(string tag, LogLevel logLevel) : ILogger
{
    public virtual LogLevel LogLevel { get; } = logLevel;

    public virtual void Log(object message, LogLevel level = LogLevel.Info)
    {
        if ((level & LogLevel) != 0)
            LogUtils.Log(Tag, message, level);
    }

    public virtual string Tag { get; } = tag;
}
