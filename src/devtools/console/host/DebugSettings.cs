using Corvane.Config;
using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>
/// What every console panel is drawn with: the theme, the default font and the element trees of the console host
/// and of a single window. Loaded once, by name, from the built-in resources and shared by every host.
/// </summary>
public sealed class DebugSettings : Asset
{
    public const string ResourceName = "DebugSettings";

    public const int ResolutionX = 1080;
    public const int ResolutionY = 1920;

    [Serialized]
    private ThemeStyleSheet? debugPanelTheme;

    [Serialized]
    private FontAsset? defaultFontAsset;

    [Serialized]
    private VisualTreeAsset? debugPanelAsset;

    [Serialized]
    private VisualTreeAsset? singleWindowAsset;

    public ThemeStyleSheet? Theme => debugPanelTheme;

    public FontAsset? FontAsset => defaultFontAsset;

    public VisualTreeAsset? DebugBoxLayout => debugPanelAsset;

    public VisualTreeAsset? SingleWindowLayout => singleWindowAsset;

    public bool IsValid => debugPanelTheme is not null && defaultFontAsset is not null && debugPanelAsset is not null && singleWindowAsset is not null;

    /// <summary>For content and tests: an asset made in code.</summary>
    public static DebugSettings Create(ThemeStyleSheet theme, FontAsset font, VisualTreeAsset console, VisualTreeAsset window)
    {
        DebugSettings settings = Create<DebugSettings>();
        settings.Name = ResourceName;
        settings.debugPanelTheme = theme;
        settings.defaultFontAsset = font;
        settings.debugPanelAsset = console;
        settings.singleWindowAsset = window;
        return settings;
    }

    /// <summary>The built-in asset, or none when the resources lack it.</summary>
    public static DebugSettings? Load() => BuiltinAssets.Load(typeof(DebugSettings), ResourceName) as DebugSettings;
}
