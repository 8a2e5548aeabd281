using Deruvizaze.GameServices;

namespace Zorvik.App.Boot;

public class TagEventSetting : PackageModuleSettings<TagEventSetting>;

/// <summary>The tag-event reporting package, silent in this build; its settings switch it and its log.</summary>
public sealed class TagEventExtension : SilentPackageExtension
{
    private readonly TagEventSetting _settings;

    public TagEventExtension() : this(TagEventSetting.LoadSettings()) { }

    private TagEventExtension(TagEventSetting settings) : base(settings.LogLevel) => _settings = settings;

    public override bool AutoInit => _settings.AutoInit;

    public override bool Enable => _settings.Enable;
}
