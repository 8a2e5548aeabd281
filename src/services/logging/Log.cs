/*
 * Sends static log calls at a fixed priority to the default printer of LoggerObjects, and sets
 * that printer up from the registered settings. Print looks the printer up for each line, so lines
 * before Install use the fallback printer and later ones the installed one. Install also decides
 * whether the package kind may log at all.
 */
using Deruvizaze.GameServices;
using Runtime;

namespace Deruvizaze.IO;

/// <summary>The static front of the logger library, at Android priorities.</summary>
public static class Log
{
    /// <summary>
    /// Runs before the first use of any member here, so the runtime is installed by the time
    /// Install reads IsDebugPackage.
    /// </summary>
    static Log()
    {
        VeyraRuntime.Install();
        VeyraRuntime.InjectCommandLineReceiver(new CommandReceiver());
    }

    public static bool IsInitialization { get; set; }

    public static void V(string tag, string message, params object?[]? args) => Print(Priority.Verbose, tag, message, args);

    public static void D(string tag, string message, params object?[]? args) => Print(Priority.Debug, tag, message, args);

    public static void I(string tag, string message, params object?[]? args) => Print(Priority.Info, tag, message, args);

    public static void W(string tag, string message, params object?[]? args) => Print(Priority.Warn, tag, message, args);

    public static void E(string tag, string message, params object?[]? args) => Print(Priority.Error, tag, message, args);

    public static void Wtf(string tag, string message, params object?[]? args) => Print(Priority.Assert, tag, message, args);

    public static LogBuilder Builder(Func<ILogAdapter[]?> adapters) => new(new ConfigBuilderImpl(adapters));

    /// <summary>Once per run; without registered settings a later call may try again.</summary>
    public static void Install()
    {
        if (IsInitialization)
            return;
        LoggerSettings? settings = RegisteredSettings();
        if (settings == null)
            return;
        IsInitialization = true;
        LogEnvironment kind = VeyraRuntime.IsDebugPackage ? LogEnvironment.Debug : LogEnvironment.Release;
        // A mask test: settings for Debug only, 1, in a release package, 2, share no bit and take
        // the silent branch.
        if ((settings.Environment & kind) != 0)
        {
            // The mode and priority must be set before InstallAsDefault, which copies them into
            // the printer it builds. Without a builder the fallback printer stays in use. A
            // LogLevel of 0 passes every priority, as Verbose is 2.
            settings.AndroidBuilder?.SetAsyncLogMode(settings.IsAsyncMode).SetLogPriority(settings.LogLevel).InstallAsDefault();
            LogUtils.InstallDefaultPrinter(new InternalPrinterProvider());
            DebugConsoleHooks.SetMaxCacheSize(settings.MaxCacheSize);
            LoggerObjects.SetDisabled(false);
        }
        else
        {
            LogUtils.InstallDefaultPrinter(new NonePrinterProvider());
            // Makes Echo drop this library's lines; the printer installed above covers only those
            // sent through LogUtils.
            LoggerObjects.SetDisabled(true);
        }
    }

    private static void Print(int priority, string tag, string message, object?[]? args)
    {
        IPrinter? printer = LoggerObjects.Default;
        if (printer != null)
            LoggerObjects.Echo(printer, priority, tag, message, args);
    }

    private static LoggerSettings? RegisteredSettings() =>
        SettingStore.GetAllSettings().OfType<LoggerSettings>().FirstOrDefault();
}
