/*
 * Builds the developer console's theme, font and two element trees, and puts them in the content
 * sources as built-in resources. Register creates the four parts, files them under the settings'
 * folder, then ties the same instances together in one settings object filed under the bare
 * resource name. A tree holds only the name of its layout, so Register also has the layouts
 * registered in code and adds a check that reports a name without one.
 */
using VDB.Box;
using VDB.Box.Elements;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.DevTools;

/// <summary>
/// The developer console's settings, built in: its theme as a table of class rules, its font (the Chinese face
/// alone, for the console's texts are Chinese), and the names of its two element trees.
/// </summary>
public sealed class DebugSettingsContent : IContentRegistration
{
    private const string File = "authoring/templates/devtools/DebugSettingsContent.cs";
    /// <summary>
    /// The part's own Name completes the path, so renaming a part, such as "ConsoleTheme", also
    /// moves its resource.
    /// </summary>
    private const string Folder = DebugSettings.ResourceName + "/";
    public const string ConsoleFont = "Noto Sans SC";
    public const string ConsoleFontFile = "NotoSansSC-Bold.ttf";

    private static readonly Color Tab = new(0.16f, 0.19f, 0.25f, 1);
    private static readonly Color TabChosen = new(0.2f, 0.5f, 0.9f, 1);
    private static readonly Color Common = new(0.22f, 0.42f, 0.72f, 1);
    /// <summary>
    /// Shared by the disabled looks of CommonButton and CloseButton, so a change here shows on
    /// both.
    /// </summary>
    private static readonly Color CommonOff = new(0.3f, 0.3f, 0.3f, 1);
    private static readonly Color Box = new(0.05f, 0.06f, 0.08f, 1);
    private static readonly Color Line = new(0.28f, 0.3f, 0.36f, 1);

    public void Register(ContentSources sources)
    {
        // Kept in locals because the same instances are filed below and then passed to
        // DebugSettings.Create; calling Theme() or Font() again would make separate objects that
        // are not the filed ones.
        ThemeStyleSheet theme = Theme();
        FontAsset font = Font();
        VisualTreeAsset console = Tree("ConsoleLayout", DebugLayouts.Console);
        VisualTreeAsset window = Tree("SingleWindowLayout", DebugLayouts.SingleWindow);
        // Built-in resources may point only at one another: each part of the settings is one of them.
        sources.Builtin(Folder + theme.Name, theme, File);
        sources.Builtin(Folder + font.Name, font, File);
        sources.Builtin(Folder + console.Name, console, File);
        sources.Builtin(Folder + window.Name, window, File);
        sources.Builtin(DebugSettings.ResourceName, DebugSettings.Create(theme, font, console, window), File);
        // The lambda looks the names up when it is run, not here, so DebugLayouts.Register at the
        // end of this method must have run by then. The cast gives the bracketed list a type,
        // which foreach needs.
        sources.Check((_, problems) =>
        {
            foreach (VisualTreeAsset tree in (VisualTreeAsset[])[console, window])
                if (!VisualTreeAsset.HasLayout(tree.Layout)) problems.Add($"{File}: {tree.Name} names the element tree \"{tree.Layout}\", which no code registers");
        });
        DebugLayouts.Register();
    }

    /// <summary>
    /// Records only the face's name and file name; no font data is read here, so the two constants
    /// must be changed together.
    /// </summary>
    public static FontAsset Font()
    {
        FontAsset font = Asset.Create<FontAsset>();
        font.Name = "ConsoleFont";
        font.FontName = ConsoleFont;
        font.FontFile = ConsoleFontFile;
        return font;
    }

    public static VisualTreeAsset Tree(string name, string layout)
    {
        VisualTreeAsset tree = Asset.Create<VisualTreeAsset>();
        tree.Name = name;
        tree.Layout = layout;
        return tree;
    }

    /// <summary>The theme: a disabled tab is the chosen one, so it is the one lit up.</summary>
    public static ThemeStyleSheet Theme()
    {
        // Disabled looks are separate rules whose selector is the class name plus a suffix, so
        // renaming a class means editing both. The suffix is fully qualified because plain Theme
        // means this method here.
        ThemeStyleSheet sheet = Asset.Create<ThemeStyleSheet>();
        sheet.Name = "ConsoleTheme";
        sheet.Rules =
        [
            Rule("TabBar", new()
            {
                BackgroundColor = Tab, BorderRadius = 14, PaddingLeft = 22, PaddingRight = 22, MarginLeft = 6, MarginRight = 6,
                MarginTop = 6, MarginBottom = 6, MinHeight = 52, FlexShrink = 0,
            }),
            Rule("TabBar" + VDB.Box.Elements.Theme.DisabledSuffix, new() { BackgroundColor = TabChosen }),
            Rule("CommonButton", new()
            {
                BackgroundColor = Common, BorderRadius = 10, PaddingLeft = 12, PaddingRight = 12, MarginLeft = 6, MarginRight = 6,
                MinHeight = 36, FlexShrink = 0,
            }),
            Rule("CommonButton" + VDB.Box.Elements.Theme.DisabledSuffix, new() { BackgroundColor = CommonOff, Opacity = 0.7f }),
            Rule("CloseButton", new() { BackgroundColor = new Color(0.6f, 0.18f, 0.18f, 1), BorderRadius = 12 }),
            Rule("CloseButton" + VDB.Box.Elements.Theme.DisabledSuffix, new() { BackgroundColor = CommonOff }),
            Rule("BorderBox", new()
            {
                BackgroundColor = Box, BorderColor = Line, BorderLeftWidth = 2, BorderTopWidth = 2, BorderRightWidth = 2, BorderBottomWidth = 2,
                BorderRadius = 8,
            }),
            Rule("Divider", new() { BorderColor = Line, BorderLeftWidth = 2 }),
        ];
        return sheet;
    }

    private static StyleRule Rule(string selector, ElementStyle style) => new() { Selector = selector, Style = style };
}
