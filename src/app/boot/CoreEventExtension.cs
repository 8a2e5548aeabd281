using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;

namespace Zorvik.App.Boot;

/// <summary>
/// The core-event reporting package. It reports nothing in this build: it registers, starts, and tells the registry it is
/// ready, so that packages waiting on it go on.
/// </summary>
public sealed class CoreEventExtension : PackageExtension
{
    private readonly ILogger _logger;

    public CoreEventExtension() => _logger = LogUtils.ProvideLogger(this, LogLevels.AllButDebug);

    public override string Id => nameof(CoreEventExtension);

    public override string? PackageId => null;

    public override ILogger? Logger => _logger;

    public override void Init() => SetStatus(Status.Initialized);
}
