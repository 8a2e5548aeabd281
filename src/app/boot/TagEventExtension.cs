using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;

namespace Zorvik.App.Boot;

public class TagEventSetting : PackageModuleSettings<TagEventSetting>;

/// <summary>
/// The tag-event reporting package. It reports nothing in this build: it registers, starts, and tells the
/// registry it is ready, so that packages waiting on it go on.
/// </summary>
public sealed class TagEventExtension : PackageExtension
{
    private readonly TagEventSetting _settings = TagEventSetting.LoadSettings();
    private readonly ILogger _logger;

    public TagEventExtension() => _logger = LogUtils.ProvideLogger(this, _settings.LogLevel);

    public override string Id => nameof(TagEventExtension);

    public override string? PackageId => null;

    public override bool AutoInit => _settings.AutoInit;

    public override bool Enable => _settings.Enable;

    public override ILogger? Logger => _logger;

    public override void Init() => SetStatus(Status.Initialized);
}
