/*
 * Keeps the named styles that controls take their look from, and builds the dark default set. The
 * style properties look their name up on each read, so replacing a style under the same name
 * changes what later calls draw with. A missing name gives GuiStyle.None instead of null, so only
 * callers of FindStyle have to check. CreateDefault builds new style objects on each call from
 * shared colours, with Faced supplying the look that buttons and toggles have in common.
 */
namespace VDB.Box.Immediate;

/// <summary>
/// The styles controls draw with by default, and more found by name, ignoring case ("box" and "Box" are one).
/// The default skin is dark and translucent, so the game stays visible under a tool's windows.
/// </summary>
public sealed class GuiSkin
{
    private readonly Dictionary<string, GuiStyle> _styles = new(StringComparer.OrdinalIgnoreCase);

    public GuiStyle Box => Get("box");
    public GuiStyle Label => Get("label");
    public GuiStyle Button => Get("button");
    public GuiStyle Toggle => Get("toggle");
    public GuiStyle TextField => Get("textField");
    public GuiStyle Window => Get("window");
    public GuiStyle ScrollView => Get("scrollView");
    public GuiStyle HorizontalScrollbar => Get("horizontalScrollbar");
    public GuiStyle HorizontalScrollbarThumb => Get("horizontalScrollbarThumb");
    public GuiStyle VerticalScrollbar => Get("verticalScrollbar");
    public GuiStyle VerticalScrollbarThumb => Get("verticalScrollbarThumb");

    /// <summary>
    /// Replaces a style already held under that name instead of throwing, and a name differing only
    /// in case counts as the same.
    /// </summary>
    public void Add(GuiStyle style) => _styles[style.Name] = style;

    /// <summary>The style of that name, or none.</summary>
    public GuiStyle? FindStyle(string name) => _styles.GetValueOrDefault(name);

    /// <summary>The style of that name; a missing one draws nothing.</summary>
    public GuiStyle GetStyle(string name) => FindStyle(name) ?? GuiStyle.None;

    private GuiStyle Get(string name) => FindStyle(name) ?? GuiStyle.None;

    private static readonly Color Text = new(0.9f, 0.9f, 0.9f, 1);
    /// <summary>
    /// An alpha of 0.92 lets about 8 percent of the picture behind show through; the hover and
    /// pressed faces are a little more solid.
    /// </summary>
    private static readonly Color Face = new(0.24f, 0.25f, 0.28f, 0.92f);
    private static readonly Color FaceHover = new(0.32f, 0.34f, 0.38f, 0.95f);
    private static readonly Color FacePressed = new(0.16f, 0.17f, 0.19f, 0.95f);
    private static readonly Color FaceOn = new(0.18f, 0.42f, 0.72f, 0.95f);
    private static readonly Color Edge = new(0.06f, 0.06f, 0.07f, 0.9f);

    public static GuiSkin CreateDefault()
    {
        var skin = new GuiSkin();
        // WordWrap lets a label in a column narrow to as little as 32 units and grow taller
        // instead. The braces after Normal fill in the state object the style already has, so
        // fields not named keep their defaults.
        skin.Add(new GuiStyle { Name = "label", Padding = new(2, 2, 2, 2), Margin = new(2, 2, 2, 2), WordWrap = true, Normal = { TextColor = Text } });
        GuiStyle button = Faced("button", new(6, 6, 3, 3), new(2, 2, 2, 2));
        button.Alignment = Veyra.TextAnchor.MiddleCenter;
        skin.Add(button);
        GuiStyle toggle = Faced("toggle", new(6, 6, 3, 3), new(2, 2, 2, 2));
        toggle.Alignment = Veyra.TextAnchor.MiddleCenter;
        // A toggle keeps its measured width and takes no share of a row's spare room, unless an
        // option asks for it.
        toggle.StretchWidth = false;
        skin.Add(toggle);
        skin.Add(new GuiStyle
        {
            Name = "box", Padding = new(4, 4, 4, 4), Margin = new(2, 2, 2, 2), Alignment = Veyra.TextAnchor.UpperCenter, ShrinkToFit = true,
            Normal = { BackgroundColor = new Color(0.1f, 0.11f, 0.13f, 0.75f), TextColor = Text },
            Border = new(1, 1, 1, 1), BorderColor = new Color(0.3f, 0.32f, 0.36f, 0.8f),
        });
        skin.Add(new GuiStyle
        {
            Name = "textField", Padding = new(4, 4, 2, 2), Margin = new(2, 2, 2, 2), Alignment = Veyra.TextAnchor.MiddleLeft,
            Normal = { BackgroundColor = new Color(0.05f, 0.05f, 0.06f, 0.95f), TextColor = Text },
            Hover = { BackgroundColor = new Color(0.08f, 0.08f, 0.1f, 0.95f), TextColor = Color.White },
            Focused = { BackgroundColor = new Color(0.02f, 0.02f, 0.03f, 1), TextColor = Color.White },
            Border = new(1, 1, 1, 1), BorderColor = new Color(0.35f, 0.5f, 0.75f, 0.9f),
        });
        // The one padding of 22, against 6 on the other sides, keeps a band clear of the controls
        // laid out in a window of this style; the offset of -18 shifts the style's own text back
        // into that band.
        skin.Add(new GuiStyle
        {
            Name = "window", Padding = new(6, 6, 22, 6), Margin = new(0, 0, 0, 0), Alignment = Veyra.TextAnchor.UpperCenter, FontSize = 13,
            ContentOffset = new Vector2(0, -18), Bold = true,
            Normal = { BackgroundColor = new Color(0.12f, 0.13f, 0.16f, 0.94f), TextColor = Text },
            OnNormal = { BackgroundColor = new Color(0.14f, 0.15f, 0.19f, 0.96f), TextColor = Color.White },
            Border = new(1, 1, 1, 1), BorderColor = new Color(0.35f, 0.38f, 0.45f, 1),
        });
        skin.Add(new GuiStyle { Name = "scrollView", StretchWidth = true, StretchHeight = true });
        skin.Add(new GuiStyle { Name = "horizontalScrollbar", Normal = { BackgroundColor = new Color(0, 0, 0, 0.5f) } });
        skin.Add(new GuiStyle { Name = "horizontalScrollbarThumb", Normal = { BackgroundColor = new Color(0.5f, 0.52f, 0.56f, 0.9f) } });
        skin.Add(new GuiStyle { Name = "verticalScrollbar", Normal = { BackgroundColor = new Color(0, 0, 0, 0.5f) } });
        skin.Add(new GuiStyle
        {
            Name = "verticalScrollbarThumb",
            Normal = { BackgroundColor = new Color(0.5f, 0.52f, 0.56f, 0.9f) },
            Hover = { BackgroundColor = new Color(0.62f, 0.64f, 0.68f, 0.95f) },
            Active = { BackgroundColor = new Color(0.75f, 0.77f, 0.8f, 1) },
        });
        // No property exposes this style, so it is reached through FindStyle or GetStyle. The two
        // margins of -2 take 4 from the room its entry uses: one 4 units thick moves the entries
        // after it by 0.
        skin.Add(new GuiStyle { Name = "PR Insertion", Margin = new(0, 0, -2, -2), Normal = { BackgroundColor = new Color(0.3f, 0.6f, 1, 1) } });
        return skin;
    }

    /// <summary>
    /// Returns a new style each time, so the caller can adjust one control without touching
    /// another. Focused repeats the normal colours, so focus alone does not change the look, and
    /// OnActive repeats Active, so a pressed control looks the same whether on or off. Hovering
    /// while on multiplies the colour by 1.15, which takes its blue from 0.72 to about 0.83.
    /// </summary>
    private static GuiStyle Faced(string name, RectOffset padding, RectOffset margin) => new()
    {
        Name = name, Padding = padding, Margin = margin, ShrinkToFit = true,
        Border = new(1, 1, 1, 1), BorderColor = Edge,
        Normal = { BackgroundColor = Face, TextColor = Text },
        Hover = { BackgroundColor = FaceHover, TextColor = Color.White },
        Active = { BackgroundColor = FacePressed, TextColor = Color.White },
        Focused = { BackgroundColor = Face, TextColor = Text },
        OnNormal = { BackgroundColor = FaceOn, TextColor = Color.White },
        OnHover = { BackgroundColor = FaceOn * 1.15f, TextColor = Color.White },
        OnActive = { BackgroundColor = FacePressed, TextColor = Color.White },
        OnFocused = { BackgroundColor = FaceOn, TextColor = Color.White },
    };
}
