using Veyra;

namespace VDB.Box.Elements;

/// <summary>One rule of a theme: a style class (or "Class:disabled") and the values it gives.</summary>
public sealed class StyleRule
{
    [Serialized]
    public string Selector = "";

    [Serialized]
    public ElementStyle Style = new();
}

/// <summary>A theme as an asset: its rules as a table, turned into a <see cref="Theme"/> when a panel needs one.</summary>
public sealed class ThemeStyleSheet : Asset
{
    [Serialized]
    public List<StyleRule> Rules = [];

    public Theme ToTheme()
    {
        var theme = new Theme { Name = Name };
        foreach (StyleRule rule in Rules) theme[rule.Selector] = rule.Style;
        return theme;
    }
}

/// <summary>A font as the panels name it: one of the fonts the game ships.</summary>
public sealed class FontAsset : Asset
{
    [Serialized]
    public string FontName = Fonts.DefaultName;

    /// <summary>The shipped file of a face the game's texts do not use; empty for a registered font.</summary>
    [Serialized]
    public string FontFile = "";

    private Font? _font;

    public Font Font => _font ??= Resolve();

    private Font Resolve()
    {
        if (FontFile.Length == 0) return Fonts.Get(FontName);
        string path = Fonts.ShippedFile(FontFile);
        if (!File.Exists(path)) return Fonts.Get(FontName);
        Font font = Font.FromFiles(FontName, path);
        Fonts.Register(font);
        return font;
    }
}

/// <summary>
/// An element tree as an asset: it names a layout that code registers, so a layout reads like the panel it makes
/// and a misspelt element is a compile error where it is built.
/// </summary>
public sealed class VisualTreeAsset : Asset
{
    private static readonly Dictionary<string, Action<VisualElement>> s_layouts = new(StringComparer.Ordinal);

    [Serialized]
    public string Layout = "";

    public static void RegisterLayout(string name, Action<VisualElement> build) => s_layouts[name] = build;

    public static bool HasLayout(string name) => s_layouts.ContainsKey(name);

    /// <summary>Builds the tree under <paramref name="target"/>; fails when no layout has that name.</summary>
    public void CloneTree(VisualElement target)
    {
        if (!s_layouts.TryGetValue(Layout, out Action<VisualElement>? build))
            throw new InvalidOperationException($"{Name}: no element tree is called \"{Layout}\"");
        build(target);
    }
}

/// <summary>The default font of a panel's texts.</summary>
public sealed class PanelTextSettings
{
    public FontAsset? DefaultFontAsset { get; set; }
}

public enum PanelScaleMode { ConstantPixelSize, ScaleWithScreenSize }

public enum PanelScreenMatchMode { MatchWidthOrHeight, Shrink, Expand }

[Flags]
public enum DynamicAtlasFilters { None = 0, Readability = 1, Size = 2, Format = 4, ColorSpace = 8, FilterMode = 16 }

/// <summary>How glyphs and pictures of a panel share textures; the console's panels draw from the glyph atlas.</summary>
public sealed class DynamicAtlasSettings
{
    public int MinAtlasSize { get; set; } = 64;

    public int MaxAtlasSize { get; set; } = 4096;

    public int MaxSubTextureSize { get; set; } = 64;

    public DynamicAtlasFilters ActiveFilters { get; set; }
}

/// <summary>What one panel is drawn with: theme, texts, order among panels and how it scales to the screen.</summary>
public sealed class PanelSettings
{
    public string Name { get; set; } = "";

    public Theme Theme { get; set; } = new();

    public PanelTextSettings TextSettings { get; set; } = new();

    public int TargetDisplay { get; set; }

    public int SortingOrder { get; set; }

    public PanelScaleMode ScaleMode { get; set; } = PanelScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public PanelScreenMatchMode ScreenMatchMode { get; set; } = PanelScreenMatchMode.Expand;

    public bool ClearDepthStencil { get; set; }

    public DynamicAtlasSettings DynamicAtlasSettings { get; set; } = new();
}
