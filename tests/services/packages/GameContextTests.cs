using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;

namespace Deruvizaze.Services.Tests.Packages;

public sealed class GameContextTests : IDisposable
{
    private readonly ConsoleLines _console = new();

    public GameContextTests()
    {
        GameContext.ResetForTests();
        SettingStore.ResetForTests();
    }

    public void Dispose()
    {
        GameContext.ResetForTests();
        SettingStore.ResetForTests();
        _console.Dispose();
    }

    [Fact]
    public void PackagesStartInRegistrationOrderAfterTheAutomaticStartLine()
    {
        using var main = new MainThread();
        var log = new List<string>();
        foreach (string id in (string[])["RemoteConfigModule", "RemoteController", "AnalysisModule"])
            GameContext.RegisterPackage(new SamplePackage(id, log));

        Launcher.StartApplication();

        Assert.Equal(["RemoteConfigModule", "RemoteController", "AnalysisModule"], log);
        List<string> texts = [.. _console.Texts];
        int auto = texts.FindIndex(text => text.EndsWith("AutoInitialized", StringComparison.Ordinal));
        Assert.True(auto >= 0 && texts.Skip(auto).Count(text => text.EndsWith("Initializing....", StringComparison.Ordinal)) == 3);
        Assert.Contains("[Game-Services] 注册模块包[SamplePackage].", texts);
    }

    [Fact]
    public void AResolvedPackageStartsAtOnceAndOnlyOnce()
    {
        using var main = new MainThread();
        var log = new List<string>();
        var package = new SamplePackage("AnalysisModule", log);
        GameContext.RegisterPackage(package);

        Assert.Same(package, GameContext.Resolve<ISample>());
        Assert.Equal(Status.Initialized, package.CurrentStatus);
        GameContext.Initialize();
        Assert.Equal(["AnalysisModule"], log);
    }

    [Fact]
    public void AFailedStartIsLoggedAndTriedAgainByTheRegistry()
    {
        using var main = new MainThread();
        var log = new List<string>();
        var package = new SamplePackage("CrashModule", log) { FailuresLeft = 1 };
        GameContext.RegisterPackage(package);
        GameContext.RegisterPackage(new SamplePackage("PrivacyModule", log));

        GameContext.Resolve<ISample>();
        Assert.Equal(Status.InitializeFailed, package.CurrentStatus);
        Assert.True(_console.Has("[CrashModule] 初始化异常:no network"));
        Assert.True(_console.Has("[CrashModule] Initialize failed."));

        GameContext.Initialize();
        Assert.Equal(Status.Initialized, package.CurrentStatus);
        Assert.Equal(["CrashModule", "CrashModule", "PrivacyModule"], log);
    }

    [Fact]
    public void TheEarlierRegisteredPackageAnswersAnInterfaceForGood()
    {
        using var main = new MainThread();
        var first = new SamplePackage("A", []);
        GameContext.RegisterPackage(first);
        GameContext.RegisterPackage(new SamplePackage("B", []));
        GameContext.Initialize();

        Assert.Same(first, GameContext.JustResolveAPI<ISample>());
        GameContext.RegisterPackage(new SamplePackage("A", []));
        Assert.Same(first, GameContext.JustResolveAPI<ISample>());
    }

    [Fact]
    public void AnUnansweredInterfaceIsNotCachedSoALaterPackageIsFound()
    {
        using var main = new MainThread();
        Assert.Null(GameContext.Resolve<IDisposable>());
        var later = new DisposablePackage();
        GameContext.RegisterPackage(later);
        Assert.Same(later, GameContext.Resolve<IDisposable>());
    }

    [Fact]
    public void ExtensionsUnderAPackageAreFoundButNeverStartedByResolve()
    {
        using var main = new MainThread();
        var extension = new SampleExtension("RemoteConfigModule");
        GameContext.RegisterPackage(extension);
        Assert.True(_console.Has("注册扩展包 [SampleExtension]."));

        Assert.Same(extension, GameContext.Resolve<SampleExtension>());
        Assert.Equal(Status.Idle, extension.CurrentStatus);
    }

    [Theory]
    [InlineData(false, true, "[SamplePackage] 未开启自动初始化. ")]
    [InlineData(true, false, "[SamplePackage] 模块未启用. ")]
    public void ASwitchedOffPackageIsSkippedWithAWarning(bool autoInit, bool enable, string warning)
    {
        using var main = new MainThread();
        var package = new SamplePackage("X", []) { AutoInitValue = autoInit, EnableValue = enable };
        GameContext.RegisterPackage(package);
        GameContext.Initialize();

        Assert.Equal(Status.Idle, package.CurrentStatus);
        Assert.Contains((EngineLogType.Warning, "[Game-Services] " + warning), _console.Lines);
    }

    [Fact]
    public void StartingOffTheMainThreadIsRefusedAndStillMarksTheRegistry()
    {
        using var main = new MainThread();
        var package = new SamplePackage("X", []);
        GameContext.RegisterPackage(package);
        Worker.Run(GameContext.Initialize);

        Assert.Equal(Status.Idle, package.CurrentStatus);
        Assert.True(GameContext.IsInitialized);
        Assert.True(_console.Has("[SamplePackage] 未在主线程初始化或当前调用时机早于BeforeSplashScreen.当前线程Id:"));
    }

    [Fact]
    public void IdleCannotBeSetAndStatusChangesNeedTheMainThread()
    {
        using var main = new MainThread();
        var package = new SamplePackage("X", []);
        package.SetStatus(Status.Idle);
        Assert.Equal(Status.Idle, package.CurrentStatus);
        Assert.True(_console.Has("The Idle state is not allowed to be set externally."));

        Assert.Throws<ArgumentOutOfRangeException>(() => package.SetStatus((Status)9));
        var offThread = Assert.Throws<InvalidOperationException>(() => Worker.Run(() => package.SetStatus(Status.Initialized)));
        Assert.Equal("Current Execute Not On Veyra Thread!", offThread.Message);
    }

    [Fact]
    public void AModuleTakesItsSettingsAndItsTaggedLoggerFromTheStore()
    {
        using var main = new MainThread();
        SettingStore.RegisterSettings(new SampleModuleSettings { LogLevel = LogLevel.Error, Enable = false });
        var module = new SampleModule();

        Assert.False(module.Enable);
        Assert.Equal("[SampleModule]", ((Logger)module.Logger!).Tag);
        Assert.Equal(LogLevel.Error, module.Logger!.LogLevel);
        Assert.Equal("AutoInit: True\n Enable: False\nLogLevel: Error\n Debug: False", module.PackageSettings.ToString());
    }

    [Theory]
    [InlineData("-mode s  -level 2", "mode=s;level=2")]
    [InlineData("-mode  s -level 2", "mode=;level=2")]
    [InlineData("-a -b c", "a=-b")]
    [InlineData("-mode s -mode p", "mode=p")]
    [InlineData("-last", "last=")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void AnArgumentLineBecomesKeysAndValues(string? line, string expected)
    {
        var config = new AppConfig(line);
        Assert.Equal(expected, string.Join(";", config.ConfigData.Select(pair => pair.Key + "=" + pair.Value)));
    }

    public interface ISample;

    private sealed class SamplePackage(string id, List<string> log) : AbstractPackage, ISample
    {
        private readonly ILogger _logger = LogUtils.Provide(id, LogLevel.All);

        public int FailuresLeft { get; set; }

        public bool AutoInitValue { get; set; } = true;

        public bool EnableValue { get; set; } = true;

        public override bool AutoInit => AutoInitValue;

        public override bool Enable => EnableValue;

        public override ILogger? Logger => _logger;

        public override string Id => id;

        public override void Init()
        {
            log.Add(id);
            if (FailuresLeft-- > 0)
                throw new IOException("no network");
            SetStatus(Status.Initialized);
        }
    }

    private sealed class DisposablePackage : AbstractPackage, IDisposable
    {
        public override ILogger? Logger => null;

        public override string Id => "DisposablePackage";

        public override void Init() => SetStatus(Status.Initialized);

        public void Dispose() { }
    }

    private sealed class SampleExtension(string packageId) : PackageExtension
    {
        public override string? PackageId => packageId;

        public override ILogger? Logger => null;

        public override string Id => nameof(SampleExtension);

        public override void Init() => SetStatus(Status.Initialized);
    }

    private sealed class SampleModuleSettings : PackageModuleSettings<SampleModuleSettings>;

    private sealed class SampleModule : PackageModuleBenchmark<SampleModuleSettings>
    {
        public override string Id => nameof(SampleModule);

        public override void Init() => SetStatus(Status.Initialized);
    }
}
