using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;
using Velmora.Core;

namespace Deruvizaze.Services.Tests.Engine;

public sealed class PackageStartTests
{
    [Fact]
    public void AStartTaskCompletesAtTheFirstFrameTestAfterTheFinalStatus() => ServicesOnEngine.Run(test =>
    {
        var package = new SlowPackage("Slow");
        GameContext.RegisterPackage(package);
        GameContext.Initialize();
        FrameTask<InitResult> waiting = package.InitTask;

        test.RunFrames(2);
        Assert.Equal(FrameTaskStatus.Pending, waiting.Status);
        package.Finish(Status.InitializeFailed);
        test.RunFrames(2);

        Assert.Equal(InitResult.Failure, waiting.GetAwaiter().GetResult());
        Assert.Equal(FrameTaskStatus.Succeeded, package.InitTask.Status);
    });

    [Fact]
    public void ExtensionsStartAfterTheirModuleHasStartedWell() => ServicesOnEngine.Run(test =>
    {
        var module = new SlowModule();
        var extension = new Extension(nameof(SlowModule));
        GameContext.RegisterPackage(module);
        GameContext.RegisterPackage(extension);
        GameContext.Initialize();

        test.RunFrames(2);
        Assert.Equal(Status.Idle, extension.CurrentStatus);
        module.Finish(Status.Initialized);
        test.RunFrames(2);
        Assert.Equal(Status.Initialized, extension.CurrentStatus);
    });

    [Fact]
    public void ExtensionsOfAFailedModuleAreReportedAndStayIdle() => ServicesOnEngine.Run(test =>
    {
        using var console = new ConsoleLines();
        var module = new SlowModule();
        var extension = new Extension(nameof(SlowModule));
        GameContext.RegisterPackage(module);
        GameContext.RegisterPackage(extension);
        GameContext.Initialize();
        module.Finish(Status.InitializeFailed);
        test.RunFrames(2);

        Assert.Equal(Status.Idle, extension.CurrentStatus);
        Assert.Single(console.Texts, text => text.Contains(
            "Extension [Extension] failed to initialize automatically .because the [SlowModule] it depends on failed to initialize.", StringComparison.Ordinal));
    });

    [Fact]
    public void AProviderStartsItsEnabledServicesAndIsReadyWhenAllAre() => ServicesOnEngine.Run(test =>
    {
        var ready = new FrameTaskCompletionSource();
        var provider = new Provider([new Service(typeof(IComparable), ready.Task), new Service(typeof(IDisposable), FrameTask.CompletedTask) { Enable = false }]);
        GameContext.RegisterPackage(provider);
        GameContext.Initialize();

        test.RunFrames(2);
        Assert.Equal(Status.Initializing, provider.CurrentStatus);
        Assert.True(provider.GetService<IComparable>() is Service { Started: true });
        Assert.True(provider.GetService<IDisposable>() is Service { Started: false });
        ready.TrySetResult();
        test.RunFrames(1);
        Assert.Equal(Status.Initialized, provider.CurrentStatus);
    });

    [Fact]
    public void AFailingProviderStartIsLoggedAndMarksThePackageFailed() => ServicesOnEngine.Run(test =>
    {
        using var console = new ConsoleLines();
        var provider = new Provider([]) { Failure = new IOException("no config") };
        GameContext.RegisterPackage(provider);
        GameContext.Initialize();
        test.RunFrames(1);

        Assert.Equal(Status.InitializeFailed, provider.CurrentStatus);
        Assert.True(console.Has("[Provider] no config"));
    });

    [Fact]
    public void TheBackendStartsOnceAfterTheFirstFrameAndEveryCallerSharesItsAnswer() => ServicesOnEngine.Run(test =>
    {
        int checks = 0;
        int repairs = 0;
        FirebaseApp.CheckDependenciesAsync = () =>
        {
            checks++;
            return FrameTask.FromResult(DependencyStatus.UnavailableMissing);
        };
        FirebaseApp.FixDependenciesAsync = () =>
        {
            repairs++;
            return FrameTask.FromResult(DependencyStatus.Available);
        };
        try
        {
            FrameTask<InitResult>[] starts = [FirebaseUtil.Instance.Initialize(), FirebaseUtil.Instance.Initialize()];
            test.RunFrames(2);
            Assert.All(starts, start => Assert.Equal(InitResult.Failure, start.GetAwaiter().GetResult()));
            Assert.Equal((1, 1), (checks, repairs));
            Assert.True(FirebaseUtil.Instance.IsCompleted);
        }
        finally
        {
            FirebaseApp.CheckDependenciesAsync = static () => FrameTask.FromResult(DependencyStatus.Available);
            FirebaseApp.FixDependenciesAsync = static () => FrameTask.FromResult(DependencyStatus.Available);
        }
    });

    private sealed class SlowPackage(string id) : AbstractPackage
    {
        public override ILogger? Logger => null;

        public override string Id => id;

        public override void Init() { }

        public void Finish(Status status) => SetStatus(status);
    }

    private sealed class SlowModule : PackageModule
    {
        public override ILogger? Logger { get; } = LogUtils.Provide(nameof(SlowModule), LogLevel.All);

        public override string Id => nameof(SlowModule);

        public override void Init() { }

        public void Finish(Status status) => SetStatus(status);
    }

    private sealed class Extension(string packageId) : PackageExtension
    {
        public override string? PackageId => packageId;

        public override ILogger? Logger => null;

        public override string Id => nameof(Extension);

        public override void Init() => SetStatus(Status.Initialized);
    }

    private sealed class Provider(IProviderService[] services) : PackageExtensionServiceProvider
    {
        public Exception? Failure { get; init; }

        public override string? PackageId => null;

        public override ILogger? Logger { get; } = LogUtils.Provide(nameof(Provider), LogLevel.All);

        public override string Id => nameof(Provider);

        public override IProviderService[] ProviderService() => services;

        public override FrameTask OnInitialize() => Failure == null ? FrameTask.CompletedTask : FrameTask.FromException(Failure);
    }

    private sealed class Service(Type api, FrameTask start) : IProviderService, IComparable, IDisposable
    {
        public int CompareTo(object? other) => 0;

        public void Dispose() { }

        public Type API => api;

        public FrameTask InitTask => start;

        public bool Enable { get; init; } = true;

        public bool Started { get; private set; }

        public void Init() => Started = true;
    }
}
