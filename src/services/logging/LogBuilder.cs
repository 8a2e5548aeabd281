/*
 * Collects the mode and lowest priority, then builds a LoggerPrinter over the adapters that the
 * INewBuilder supplies. InstallAsDefault makes that printer the shared default, while BuildLogger
 * wraps it in a LoggerImpl of its own. Settings are read when the printer is built, so a later
 * setter call does not change it.
 */
namespace Deruvizaze.IO;

/// <summary>Assembles a printer from log adapters.</summary>
public class LogBuilder(INewBuilder builder)
{
    private readonly INewBuilder _builder = builder;
    private bool _asyncMode;
    private int _logPriority = Priority.Verbose;

    public LogBuilder SetAsyncLogMode(bool asyncMode)
    {
        _asyncMode = asyncMode;
        return this;
    }

    public LogBuilder SetLogPriority(int priority)
    {
        _logPriority = priority;
        return this;
    }

    /// <summary>
    /// Null stands for no adapters: InstallAsDefault then leaves the current default alone, and
    /// BuildLogger throws.
    /// </summary>
    public IPrinter? BuildOnly()
    {
        ILogAdapter[]? adapters = _builder.Output();
        if (adapters == null || adapters.Length == 0)
            return null;
        return new LoggerPrinter(adapters, _asyncMode) { LoggableLevel = _logPriority };
    }

    public virtual void InstallAsDefault()
    {
        IPrinter? printer = BuildOnly();
        if (printer != null)
            LoggerObjects.InstallDefault(printer);
    }

    public virtual ILogger BuildLogger()
    {
        IPrinter printer = BuildOnly() ?? throw new ArgumentException("Please configure at least one LogAdapter instance");
        return new LoggerImpl(printer);
    }
}

/// <summary>Calls its adapter function once, when built.</summary>
public sealed class ConfigBuilderImpl(Func<ILogAdapter[]?> adapters) : INewBuilder
{
    /// <summary>
    /// Evaluated in the constructor, so Log.Builder calls the function immediately and repeated
    /// builds share the same adapter instances.
    /// </summary>
    private readonly ILogAdapter[]? _adapters = adapters();

    public ILogAdapter[]? Output() => _adapters;
}

/// <summary>
/// Keeps its own printer, so a later InstallDefault does not redirect it, but SetDisabled still
/// silences it because its lines pass through Echo.
/// </summary>
public sealed class LoggerImpl(IPrinter printer) : ILogger
{
    private readonly IPrinter _printer = printer;

    public void D(string tag, string message, params object?[]? args) => LoggerObjects.Echo(_printer, Priority.Debug, tag, message, args);

    public void I(string tag, string message, params object?[]? args) => LoggerObjects.Echo(_printer, Priority.Info, tag, message, args);

    public void E(string tag, string message, params object?[]? args) => LoggerObjects.Echo(_printer, Priority.Error, tag, message, args);

    public void W(string tag, string message, params object?[]? args) => LoggerObjects.Echo(_printer, Priority.Warn, tag, message, args);
}
