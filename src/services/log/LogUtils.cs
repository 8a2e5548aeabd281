/*
 * Routes the service layer's lines to the installed printer, or to DefaultPrinter before an
 * install, and makes the loggers that feed it. Log does not filter by level; the loggers check
 * their mask before calling it.
 */
namespace Deruvizaze.GameServices;

public static class LogUtils
{
    public static IPrinter? Printer { get; private set; }

    /// <summary>Set when a printer is installed; nothing else in the program reads it.</summary>
    public static bool CurrentEnvironmentLogEnable { get; private set; } = true;

    public static void Log(string tag, object message, LogLevel level)
    {
        if (Printer != null)
            Printer.Println(tag, message, level);
        else
            DefaultPrinter.Println(tag, message, level);
    }

    public static Logger Provide(string tag, LogLevel level) =>
        new(GameContext.IsEditor ? "<color=#B0E2FF>[" + tag + "]</color>" : "[" + tag + "]", level);

    /// <summary>
    /// The arms are tried in order, so a provider that is also a package supplies its own logger. A
    /// package with a null Id is named by its type. The level matters only to the last two arms.
    /// </summary>
    public static ILogger ProvideLogger(object? sender, LogLevel level) => sender switch
    {
        null => GameServiceLogger.Default,
        ILoggerProvider provider => provider.Provider(),
        IPackageAPI { Id: not null } package => Provide(package.Id, level),
        _ => Provide(sender.GetType().Name, level),
    };

    public static string ServiceTagWrapper(string tag) => GameContext.IsEditor ? "<color=#2E8B57>[" + tag + "]</color>" : tag;

    public static void InstallDefaultPrinter(IPrinter printer)
    {
        Printer = printer;
        CurrentEnvironmentLogEnable = printer is not ILogEnvironmentProvider environment || environment.IsEnvironmentEnable();
    }

    internal static void ResetForTests()
    {
        Printer = null;
        CurrentEnvironmentLogEnable = true;
    }
}
