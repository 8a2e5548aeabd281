/*
 * Holds the state shared by the library's loggers: the installed printer, a lazily made fallback
 * and the disabled switch. Log and LoggerImpl both print through Echo, which filters, formats and
 * captures the stack before calling the printer.
 */
using System.Diagnostics;
using System.Globalization;

namespace Deruvizaze.IO;

/// <summary>The installed default printer, the switch that silences the library, and the common print step.</summary>
public static class LoggerObjects
{
    private static IPrinter? _default;
    private static Lazy<IPrinter?> _defaultPrinter = new(CreateDefaultPrinter);
    private static bool _isDisabled;

    public static bool InEditor { get; set; }

    public static IPrinter? Default => _default ?? _defaultPrinter.Value;

    /// <summary>Before any install: lines reach the console's log cache only.</summary>
    public static IPrinter? DefaultPrinter => _defaultPrinter.Value;

    public static void InstallDefault(IPrinter printer) => _default = printer;

    public static void SetDisabled(bool disabled) => _isDisabled = disabled;

    public static void Echo(IPrinter? printer, int priority, string tag, string message, object?[]? args)
    {
        // Checked first, so a dropped line costs no formatting or stack capture.
        if (printer == null || _isDisabled || priority < printer.LoggableLevel)
            return;
        // Without arguments the message is not treated as a format, so text such as "{x}" passes
        // unchanged.
        if (args is { Length: > 0 })
            message = string.Format(CultureInfo.InvariantCulture, message, args);
        Utils.CheckNotNull(message);
        // Skips Echo and its direct caller, so an extra method between them would shift where the
        // trace starts.
        StackTrace? stackTrace = printer.RequiredStacktrace ? new StackTrace(2, InEditor) : null;
        printer.Printf(priority, tag, message, stackTrace);
    }

    /// <summary>
    /// The switch is read once, when the fallback is first needed, and the Lazy keeps that result.
    /// </summary>
    private static IPrinter? CreateDefaultPrinter() =>
        _isDisabled ? null : new LoggerPrinter([new VirtualConsoleAdapter("VeyraLog")], asyncMode: false);

    internal static void ResetForTests()
    {
        _default = null;
        _defaultPrinter = new Lazy<IPrinter?>(CreateDefaultPrinter);
        _isDisabled = false;
    }
}

public static class Utils
{
    public static T CheckNotNull<T>(T? value) => value ?? throw new ArgumentNullException(nameof(value), "object checked is null.");
}
