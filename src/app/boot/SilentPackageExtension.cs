using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;

namespace Zorvik.App.Boot;

/// <summary>
/// A reporting package that reports nothing in this build: it registers, starts, and tells the registry it is
/// ready, so that packages waiting on it go on. Its id is its class name.
/// </summary>
public abstract class SilentPackageExtension : PackageExtension
{
    private readonly ILogger _logger;

    protected SilentPackageExtension(LogLevel logLevel) => _logger = LogUtils.ProvideLogger(this, logLevel);

    public override string Id => GetType().Name;

    public override string? PackageId => null;

    public override ILogger? Logger => _logger;

    public override void Init() => SetStatus(Status.Initialized);
}
