using Deruvizaze.GameServices;

namespace Deruvizaze.Services.Tests.ServiceLogging;

public sealed class ServiceLoggerTests
{
    [Theory]
    [InlineData(30, LogLevel.Debug, false)]
    [InlineData(30, LogLevel.Info, true)]
    [InlineData(30, LogLevel.Fatal, true)]
    [InlineData(0, LogLevel.Error, false)]
    [InlineData(-1, LogLevel.Debug, true)]
    [InlineData(-1, LogLevel.Fatal, true)]
    public void ALineIsWrittenWhenItsLevelSharesABitWithTheMask(int mask, LogLevel level, bool written)
    {
        using var console = new ConsoleLines();
        new Logger("[T]", (LogLevel)mask).Log("line", level);
        Assert.Equal(written, console.Has("[T] line"));
    }

    [Theory]
    [InlineData(LogLevel.Warn, EngineLogType.Warning)]
    [InlineData(LogLevel.Fatal, EngineLogType.Error)]
    [InlineData(LogLevel.Error, EngineLogType.Error)]
    [InlineData(LogLevel.Info, EngineLogType.Log)]
    public void TheDefaultPrinterPicksTheConsoleKindByLevel(LogLevel level, EngineLogType kind)
    {
        using var console = new ConsoleLines();
        DefaultPrinter.Println("[T]", "x", level);
        Assert.Equal(kind, Assert.Single(console.Lines).Kind);
    }

    [Fact]
    public void TheDefaultPrinterDropsNullTagsAndMessages()
    {
        using var console = new ConsoleLines();
        DefaultPrinter.Println(null, "x");
        DefaultPrinter.Println("[T]", null);
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void APackageLoggerIsTaggedWithThePackageId()
    {
        using var console = new ConsoleLines();
        ILogger logger = LogUtils.ProvideLogger(new NamedPackage("AnalysisModule"), LogLevel.All);
        logger.Log("hello");
        Assert.True(console.Has("[AnalysisModule] hello"));

        var plain = (Logger)LogUtils.ProvideLogger(new object(), LogLevel.All);
        Assert.Equal("[Object]", plain.Tag);
        Assert.Same(GameServiceLogger.Default, LogUtils.ProvideLogger(null, LogLevel.All));
    }

    [Fact]
    public void AnInstalledPrinterTakesEveryLine()
    {
        using var console = new ConsoleLines();
        var printer = new RecordingPrinter();
        LogUtils.InstallDefaultPrinter(printer);
        new Logger("[T]", LogLevel.All).Log("x", LogLevel.Warn);
        Assert.Equal([("[T]", "x", LogLevel.Warn)], printer.Lines);
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void StackTracesAreOffDuringTheBootAndComeBackAfter()
    {
        LogStackTraces before = EngineLog.GetStackTraceMode(EngineLogType.Error);
        EngineLog.SetStackTraceMode(EngineLogType.Warning, LogStackTraces.MethodsOnly);
        DefaultPrinter.Start();
        Assert.Equal(LogStackTraces.None, EngineLog.GetStackTraceMode(EngineLogType.Warning));
        Assert.Equal(LogStackTraces.None, EngineLog.GetStackTraceMode(EngineLogType.Error));
        DefaultPrinter.Stop();
        Assert.Equal(LogStackTraces.MethodsOnly, EngineLog.GetStackTraceMode(EngineLogType.Warning));
        Assert.Equal(before, EngineLog.GetStackTraceMode(EngineLogType.Error));
        EngineLog.SetStackTraceMode(EngineLogType.Warning, LogStackTraces.None);
    }

    private sealed class NamedPackage(string id) : IPackageAPI
    {
        public bool AutoInit => true;

        public bool Enable => true;

        public string Id => id;

        public void Init() { }
    }

    internal sealed class RecordingPrinter : IPrinter
    {
        public List<(string, object, LogLevel)> Lines { get; } = [];

        public void Println(string tag, object message, LogLevel level = LogLevel.Info) => Lines.Add((tag, message, level));
    }
}
