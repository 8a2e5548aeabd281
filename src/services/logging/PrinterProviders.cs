/*
 * Takes log text and decides which log method, if any, receives it. InternalPrinterProvider routes
 * a game-services line by its level bits and tells whether the current build kind may log, while
 * NonePrinterProvider accepts the same calls and drops them. CommandReceiver works apart from
 * both: it answers a command line and can open the console panel.
 */
using Deruvizaze.GameServices;
using Runtime;

namespace Deruvizaze.IO;

/// <summary>The game-services printer while logging is on: every "[Game-Services]" line comes through here.</summary>
public sealed class InternalPrinterProvider : Deruvizaze.GameServices.IPrinter, ILogEnvironmentProvider
{
    public void Println(string tag, object? message, Deruvizaze.GameServices.LogLevel level = Deruvizaze.GameServices.LogLevel.Info)
    {
        if (message == null)
            return;
        string text = message.ToString() ?? "";
        if ((level & Deruvizaze.GameServices.LogLevel.Fatal) != 0)
            Log.Wtf(tag, text);
        // Levels are tested as bits from Error down to Debug and the first match wins, so Error |
        // Info is written through Log.E and not through Log.I.
        if ((level & Deruvizaze.GameServices.LogLevel.Error) != 0)
            Log.E(tag, text);
        else if ((level & Deruvizaze.GameServices.LogLevel.Warn) != 0)
            Log.W(tag, text);
        else if ((level & Deruvizaze.GameServices.LogLevel.Info) != 0)
            Log.I(tag, text);
        else if ((level & Deruvizaze.GameServices.LogLevel.Debug) != 0)
            Log.D(tag, text);
        else
            Log.V(tag, text);
    }

    public bool IsEnvironmentEnable()
    {
        LogEnvironment kind = VeyraRuntime.IsDebugPackage ? LogEnvironment.Debug : LogEnvironment.Release;
        // With Environment set to Debug alone this is false in a release package; with both bits
        // set it is true in either kind.
        return (LoggerSettings.LoadSettings().Environment & kind) != 0;
    }
}

public sealed class NonePrinterProvider : Deruvizaze.GameServices.IPrinter
{
    public void Println(string tag, object message, Deruvizaze.GameServices.LogLevel level = Deruvizaze.GameServices.LogLevel.Info) { }
}

/// <summary>"-virtualLog 1" opens the console's log panel; any other second word is taken and ignored.</summary>
public sealed class CommandReceiver : ICommandLineReceiver
{
    public bool OnReceiveCmd(string[] args)
    {
        if (args.Length != 2 || args[0] != "-virtualLog")
            return false;
        return args[1] != "1" || DebugConsoleHooks.OpenConsolePanel();
    }
}
