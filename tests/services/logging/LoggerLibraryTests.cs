using System.Diagnostics;
using Deruvizaze.GameServices;
using Deruvizaze.IO;
using Runtime;
using Log = Deruvizaze.IO.Log;

namespace Deruvizaze.Services.Tests.Logging;

/// <summary>Captures the platform log and the console cache for one test.</summary>
public sealed class LoggerLibraryTests : IDisposable
{
    private readonly ConsoleLines _console = new();
    private readonly AppInfo _app = Host.App;
    private readonly List<(int Priority, string Tag, string Message)> _native = [];
    private readonly List<(int Priority, string Tag, string Message)> _cached = [];

    public LoggerLibraryTests()
    {
        SettingStore.ResetForTests();
        LoggerObjects.ResetForTests();
        Log.IsInitialization = false;
        LogCat.NativePrintln = (priority, tag, message) => _native.Add((priority, tag, message));
        DebugConsoleHooks.IsLogCacheEnabled = () => true;
        DebugConsoleHooks.PushLog = (priority, tag, message, _) => _cached.Add((priority, tag, message));
    }

    public void Dispose()
    {
        Host.App = _app;
        VeyraRuntime.ResetForTests();
        SettingStore.ResetForTests();
        LoggerObjects.ResetForTests();
        Log.IsInitialization = false;
        LogCat.NativePrintln = static (_, _, _) => { };
        DebugConsoleHooks.IsLogCacheEnabled = static () => false;
        DebugConsoleHooks.PushLog = static (_, _, _, _) => { };
        DebugConsoleHooks.OpenConsolePanel = static () => false;
        _console.Dispose();
    }

    [Fact]
    public void ArgumentsFillNumberedPlaceholdersAndWithoutThemBracesStay()
    {
        Log.D("A", "x {0}", 5);
        Log.D("A", "x {0}");
        Assert.Equal(["x 5", "x {0}"], _cached.Select(line => line.Message));
    }

    [Fact]
    public void BeforeInstallLinesReachOnlyTheConsoleCacheUnderTheVirtualTag()
    {
        Log.I("A", "early");
        Log.V("A", "verbose");
        Assert.Equal([(Priority.Info, "VeyraLog-A", "early"), (Priority.Verbose, "VeyraLog-A", "verbose")], _cached);
        Assert.Empty(_native);
    }

    [Theory]
    [InlineData("A_CORE", "Game-Services-A_CORE")]
    [InlineData("", "Game-Services")]
    [InlineData("Game-Services", "Game-Services")]
    public void ThePlatformTagJoinsTheBaseTag(string tag, string expected) =>
        Assert.Equal(expected, new LogCatAdapter2("Game-Services", "-").FormatTag(tag));

    [Theory]
    [InlineData("", "A", "A")]
    [InlineData("VeyraLog", "", "VeyraLog")]
    [InlineData("VeyraLog", "A", "VeyraLog-A")]
    public void TheConsoleTagJoinsItsBaseTagUnlessThatIsEmpty(string baseTag, string tag, string expected) =>
        Assert.Equal(expected, new VirtualConsoleAdapter(baseTag).FormatTag(tag));

    [Fact]
    public void APrinterDropsLinesBelowItsLevel()
    {
        Deruvizaze.IO.ILogger logger = Log.Builder(() => [new LogCatAdapter2("Game-Services")]).SetLogPriority(Priority.Info).BuildLogger();
        logger.D("T", "debug");
        logger.I("T", "info");
        logger.W("T", "warn");
        logger.E("T", "error");
        Assert.Equal([Priority.Info, Priority.Warn, Priority.Error], _native.Select(line => line.Priority));
    }

    [Fact]
    public void ALoggerNeedsAnAdapterAndAMessage()
    {
        var none = Assert.Throws<ArgumentException>(() => Log.Builder(() => []).BuildLogger());
        Assert.Equal("Please configure at least one LogAdapter instance", none.Message);
        Assert.Null(Log.Builder(() => null).BuildOnly());

        var nullMessage = Assert.Throws<ArgumentNullException>(() => Log.I("T", null!));
        Assert.StartsWith("object checked is null.", nullMessage.Message);
    }

    [Fact]
    public void InstallInAReleasePackageRoutesServiceLinesToThePlatformLog()
    {
        Package("com.zorvik.park");
        int cacheSize = 0;
        DebugConsoleHooks.SetMaxCacheSize = size => cacheSize = size;
        SettingStore.RegisterSettings(ShippedSettings());

        Log.Install();
        new Deruvizaze.GameServices.Logger("[RemoteConfigModule]", LogLevel.All).Log("Initializing....");

        Assert.Contains((Priority.Info, "Game-Services-[RemoteConfigModule]", "Initializing...."), _native);
        Assert.Contains((Priority.Info, "Game-Services-[RemoteConfigModule]", "Initializing...."), _cached);
        Assert.Equal(10000, cacheSize);
        Assert.IsType<InternalPrinterProvider>(LogUtils.Printer);
        Assert.True(LogUtils.CurrentEnvironmentLogEnable);
    }

    [Fact]
    public void InstallInADebugPackageSilencesTheLibrary()
    {
        Package("");
        SettingStore.RegisterSettings(ShippedSettings());
        Log.Install();
        _console.Lines.Clear();
        Log.E("T", "lost");
        new Deruvizaze.GameServices.Logger("[T]", LogLevel.All).Log("lost too", LogLevel.Error);

        Assert.Empty(_native);
        Assert.Empty(_cached);
        Assert.Empty(_console.Lines);
        Assert.IsType<NonePrinterProvider>(LogUtils.Printer);
    }

    [Fact]
    public void OnlyTheFirstSuccessfulInstallCounts()
    {
        Package("com.zorvik.park");
        Log.IsInitialization = false;
        LoggerSettings shipped = ShippedSettings();
        SettingStore.RegisterSettings(shipped);
        Log.Install();
        Deruvizaze.IO.IPrinter? first = LoggerObjects.Default;

        shipped.Environment = LogEnvironment.Debug;
        Log.Install();
        Assert.Same(first, LoggerObjects.Default);
        Assert.True(Log.IsInitialization);
    }

    [Fact]
    public void AFatalServiceLineIsPrintedTwice()
    {
        Package("com.zorvik.park");
        SettingStore.RegisterSettings(ShippedSettings());
        Log.Install();
        new InternalPrinterProvider().Println("[T]", "bad", LogLevel.Fatal);
        Assert.Equal([Priority.Assert, Priority.Verbose], _native.Select(line => line.Priority));
    }

    [Theory]
    [InlineData(new[] { "-virtualLog", "1" }, true, 1)]
    [InlineData(new[] { "-virtualLog", "0" }, true, 0)]
    [InlineData(new[] { "-virtualLog" }, false, 0)]
    [InlineData(new[] { "-virtualLog", "1", "2" }, false, 0)]
    public void TheVirtualLogArgumentOpensTheConsolePanel(string[] args, bool consumed, int opened)
    {
        int opens = 0;
        DebugConsoleHooks.OpenConsolePanel = () => ++opens > 0;
        Assert.Equal(consumed, new CommandReceiver().OnReceiveCmd(args));
        Assert.Equal(opened, opens);
    }

    [Fact]
    public void TheLoggerThreadPrintsInPostingOrderAndSurvivesABrokenSink()
    {
        var lines = new List<string>();
        var done = new ManualResetEventSlim();
        var printer = new LoggerPrinter([new Sink(lines, done)], asyncMode: true);
        for (int i = 0; i < 50; i++)
            printer.Printf(Priority.Info, "T", i == 10 ? "boom" : i.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        printer.Printf(Priority.Info, "T", "end", null);

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(Enumerable.Range(0, 50).Where(i => i != 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("end"), lines);
    }

    private static LoggerSettings ShippedSettings() => new()
    {
        AndroidBuilder = Log.Builder(() => [new LogCatAdapter2("Game-Services", "-")]),
        Environment = LogEnvironment.Release,
        IsAsyncMode = false,
        LogLevel = 0,
        MaxCacheSize = 10000,
    };

    private static void Package(string identifier)
    {
        VeyraRuntime.ResetForTests();
        Host.App = new AppInfo { Identifier = identifier };
        VeyraRuntime.Initialized();
    }

    private sealed class Sink(List<string> lines, ManualResetEventSlim done) : ILogAdapter
    {
        public bool IsLoggable(int priority, string tag) => true;

        public void Log(int priority, string tag, string message, StackTrace? stackTrace, Thread? thread)
        {
            Assert.Equal("Logger-Thread", Thread.CurrentThread.Name);
            if (message == "boom")
                throw new InvalidOperationException(message);
            lines.Add(message);
            if (message == "end")
                done.Set();
        }

        public bool StacktraceRequired() => false;

        public bool ThreadInfoRequired() => false;
    }
}
