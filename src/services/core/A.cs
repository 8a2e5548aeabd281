using Deruvizaze.GameServices;

namespace Velmora.Core;

/// <summary>The service core's shortcuts: its logger, the inner-build flag and package look-up.</summary>
public static class A
{
    public static bool IsInnerDebug { get; } = Host.App.Identifier.EndsWith("inner", StringComparison.Ordinal);

    public static ILogger Logger { get; } = new CoreLogger();

    public static void Log(object message, LogLevel level = LogLevel.Info) => Logger.Log(message, level);

    public static T? Resolve<T>() where T : class => GameContext.Resolve<T>();
}
