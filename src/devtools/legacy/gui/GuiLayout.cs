/*
 * Gives the controls of an immediate-mode GUI their places, over repeated passes that run the same
 * control calls. In a layout pass each call appends a measured entry to the group on top of a
 * shared stack and gets a placeholder rectangle; ending the root or a window then arranges the
 * whole tree. In other passes the kept tree is rewound and each call takes the next entry by
 * position, so calls must come in the same order as in the layout pass. GuiLayout wraps this: it
 * measures, asks for a rectangle and passes it to the matching Gui control. Begin and end calls
 * must pair, because they push and pop that stack.
 */
namespace VDB.Box.Immediate;

public static partial class Gui
{
    private static readonly Stack<GuiLayoutGroup> s_groups = new();
    /// <summary>
    /// Outlives the pass, because later passes read the rectangles that the layout pass stored in
    /// it.
    /// </summary>
    private static GuiLayoutGroup? s_topRoot;

    internal static GuiLayoutGroup? CurrentGroup => s_groups.Count > 0 ? s_groups.Peek() : null;

    internal static bool IsLayout => Current.Type == GuiEventType.Layout;

    private static void BeginTopLayout()
    {
        s_groups.Clear();
        // Entries are only ever appended, so a layout pass needs a fresh root; reusing the old one
        // would list each control twice.
        if (IsLayout || s_topRoot is null) s_topRoot = new GuiLayoutGroup { Style = GuiStyle.None };
        Rewind(s_topRoot);
        s_groups.Push(s_topRoot);
    }

    private static void EndTopLayout()
    {
        GuiLayoutGroup root = s_topRoot!;
        s_groups.Clear();
        // Other passes add no entries, so the places from the last layout pass stand.
        if (!IsLayout) return;
        // Subtracting the transformed origin cancels any translation and leaves the screen's size
        // in GUI units: under a plain scale of 2, 1920 by 1080 becomes 960 by 540.
        Vector2 screen = Matrix.InversePoint(s_screen) - Matrix.InversePoint(Vector2.Zero);
        // The order matters: a wrapping text computes its height from the width that SetHorizontal
        // gave it, so widths must be placed before heights are measured.
        root.CalcWidth();
        root.SetHorizontal(0, screen.X);
        root.CalcHeight();
        root.SetVertical(0, screen.Y);
    }

    private static void BeginWindowLayout(WindowState w)
    {
        // StretchHeight lets the root fill the whole window height; otherwise SetVertical would
        // clamp it to its content's range.
        if (IsLayout || w.Root is null) w.Root = new GuiLayoutGroup { Style = w.Style, StretchHeight = true };
        Rewind(w.Root);
        s_groups.Push(w.Root);
    }

    private static void EndWindowLayout(WindowState w)
    {
        // Pops only the window's own root. If a group opened inside is still on top, the stack is
        // left as it is.
        if (s_groups.Count > 0 && s_groups.Peek() == w.Root) s_groups.Pop();
        if (!IsLayout || w.Root is not { } root) return;
        root.CalcWidth();
        // The window grows to fit its content but does not shrink here: a width of 200 with
        // content needing 260 becomes 260, and stays 260 if the content later needs 150.
        float width = Math.Max(w.Rect.Width, root.MinWidth);
        root.SetHorizontal(0, width);
        root.CalcHeight();
        float height = Math.Max(w.Rect.Height, root.MinHeight);
        root.SetVertical(0, height);
        // Written only on a change of size, so a window that already fits leaves Moved untouched.
        if (width != w.Rect.Width || height != w.Rect.Height)
        {
            w.Rect = w.Rect with { Width = width, Height = height };
            w.Moved = w.Rect;
        }
    }

    /// <summary>
    /// Drops groups left open above a depth noted earlier; a stack already at or below that depth
    /// is unchanged.
    /// </summary>
    private static void UnwindLayout(int depth)
    {
        while (s_groups.Count > depth) s_groups.Pop();
    }

    /// <summary>
    /// Resets the cursors of the whole tree. Without the recursion a nested group would continue
    /// from its old end and hand out placeholder entries.
    /// </summary>
    private static void Rewind(GuiLayoutGroup group)
    {
        group.Cursor = 0;
        foreach (GuiLayoutEntry e in group.Entries)
            if (e is GuiLayoutGroup inner) Rewind(inner);
    }

    /// <summary>Reserves a place in the current layout group: measured now in a layout pass, handed back later.</summary>
    internal static Rect LayoutRect(GuiLayoutEntry measured)
    {
        GuiLayoutGroup? group = CurrentGroup;
        // With no open group nothing is recorded, and the caller gets a one-by-one rectangle at
        // the origin.
        if (group is null) return new Rect(0, 0, 1, 1);
        if (IsLayout)
        {
            // The real place is unknown until the root or window ends, so the caller gets a
            // placeholder in this pass.
            group.Add(measured);
            return new Rect(0, 0, 1, 1);
        }
        // The entry passed in is ignored here; only the call's position among its siblings picks
        // the rectangle.
        return group.Next().Rect;
    }

    /// <summary>
    /// Pushes and returns the group to fill: the given one in a layout pass, or the recorded one at
    /// the same position later. Callers must use the result, since only the recorded group carries
    /// a computed rectangle.
    /// </summary>
    internal static GuiLayoutGroup BeginLayoutGroup(GuiLayoutGroup made)
    {
        GuiLayoutGroup? parent = CurrentGroup;
        GuiLayoutGroup group;
        if (IsLayout || parent is null)
        {
            parent?.Add(made);
            group = made;
        }
        else
        {
            // Controls that changed since the layout pass get an empty group instead of a failure.
            group = parent.Next() as GuiLayoutGroup ?? made;
            // A scroll group is also a GuiLayoutGroup, so the cast above lets either kind through.
            // The exact type check guarantees the result has the type of the given group, which
            // the cast in BeginScrollView relies on.
            if (group.GetType() != made.GetType()) group = made;
        }
        s_groups.Push(group);
        return group;
    }

    internal static void EndLayoutGroup()
    {
        // Never below the root of the window or of the pass.
        if (s_groups.Count > 1) s_groups.Pop();
    }
}

/// <summary>
/// The laid-out controls: each asks the current group for a place sized by its content, style and options, and
/// groups stack rows and columns with flexible and fixed space.
/// </summary>
public static class GuiLayout
{
    public static Rect GetRect(GuiContent content, GuiStyle style, params GuiLayoutOption[] options)
    {
        // Text is measured only in the layout pass, since LayoutRect drops the entry in the
        // others.
        Vector2 size = Gui.IsLayout ? style.CalcSize(content) : default;
        // Keeping the content in the entry lets a wrapping style be measured again once its width
        // is settled.
        var entry = new GuiLayoutEntry(size.X, size.X, size.Y, size.Y, style, options) { Content = content };
        return Gui.LayoutRect(entry);
    }

    /// <summary>
    /// The entry has no content, so it is never treated as wrapping text and keeps the given size
    /// as its minimum unless the style or options change it.
    /// </summary>
    public static Rect GetRect(float width, float height, GuiStyle? style = null, params GuiLayoutOption[] options) =>
        Gui.LayoutRect(new GuiLayoutEntry(width, width, height, height, style ?? GuiStyle.None, options));

    public static void Label(string? text, params GuiLayoutOption[] options) => Label(text, Gui.Skin.Label, options);

    public static void Label(string? text, GuiStyle style, params GuiLayoutOption[] options)
    {
        var content = new GuiContent(text);
        // The control is called in the layout pass too, with the placeholder rectangle.
        Gui.Label(GetRect(content, style, options), content, style);
    }

    public static void Box(string? text, params GuiLayoutOption[] options) => Box(text, Gui.Skin.Box, options);

    public static void Box(string? text, GuiStyle style, params GuiLayoutOption[] options)
    {
        var content = new GuiContent(text);
        Gui.Box(GetRect(content, style, options), content, style);
    }

    public static bool Button(string? text, params GuiLayoutOption[] options) => Button(text, Gui.Skin.Button, options);

    public static bool Button(string? text, GuiStyle style, params GuiLayoutOption[] options)
    {
        var content = new GuiContent(text);
        return Gui.Button(GetRect(content, style, options), content, style);
    }

    public static bool Toggle(bool value, string? text, params GuiLayoutOption[] options) => Toggle(value, text, Gui.Skin.Toggle, options);

    public static bool Toggle(bool value, string? text, GuiStyle style, params GuiLayoutOption[] options)
    {
        var content = new GuiContent(text);
        return Gui.Toggle(GetRect(content, style, options), value, content, style);
    }

    public static string TextField(string? text, params GuiLayoutOption[] options) => TextField(text, Gui.Skin.TextField, options);

    public static string TextField(string? text, GuiStyle style, params GuiLayoutOption[] options)
    {
        // Measured as one line, whatever its text.
        Rect rect = GetRect(new GuiContent(string.IsNullOrEmpty(text) ? " " : text), style, options);
        // The blank serves the measuring only; the caller's own text, even null, is what goes to
        // the field.
        return Gui.TextField(rect, text, style);
    }

    public static int SelectionGrid(int selected, IReadOnlyList<string> texts, int xCount, params GuiLayoutOption[] options) =>
        SelectionGrid(selected, texts, xCount, Gui.Skin.Button, options);

    public static int SelectionGrid(int selected, IReadOnlyList<string> texts, int xCount, GuiStyle style, params GuiLayoutOption[] options)
    {
        // At least one column, which also keeps the division below from dividing by zero.
        xCount = Math.Max(1, xCount);
        // Rounds up: 7 texts in 3 columns give (7 + 2) / 3 = 3 rows. An empty list still takes one
        // row.
        int rows = Math.Max(1, (texts.Count + xCount - 1) / xCount);
        float cell = 0, widest = 0;
        if (Gui.IsLayout)
            foreach (string text in texts)
            {
                Vector2 size = style.CalcSize(new GuiContent(text));
                (cell, widest) = (Math.Max(cell, size.Y), Math.Max(widest, size.X));
            }
        // All cells share the largest text's size, with gaps of 2 between them: 3 rows of 20 need
        // 64, and 3 columns of 50 need 154.
        float height = rows * cell + (rows - 1) * 2;
        float width = xCount * widest + (xCount - 1) * 2;
        var entry = new GuiLayoutEntry(width, width, height, height, style, options) { StretchWidth = true };
        // The initializer sets StretchWidth after the constructor has applied the options, so they
        // are applied again to let Width or ExpandWidth(false) win.
        entry.Apply(options);
        return Gui.SelectionGrid(Gui.LayoutRect(entry), selected, texts, xCount, style);
    }

    /// <summary>Fixed room in the direction of the current group.</summary>
    public static void Space(float pixels)
    {
        bool vertical = Gui.CurrentGroup?.IsVertical ?? true;
        // The size lies along the group's direction and is fixed; the other axis is zero and adds
        // nothing to the group. Space(8) in a column is 0 wide and 8 high.
        var entry = vertical
            ? new GuiLayoutEntry(0, 0, pixels, pixels, GuiStyle.None, null) { StretchWidth = false, FixedHeight = true }
            : new GuiLayoutEntry(pixels, pixels, 0, 0, GuiStyle.None, null) { StretchWidth = false, FixedWidth = true };
        Gui.LayoutRect(entry);
    }

    /// <summary>Room that takes what the group has spare, in the group's direction.</summary>
    public static void FlexibleSpace()
    {
        bool vertical = Gui.CurrentGroup?.IsVertical ?? true;
        // Ordinary entries weigh 1, so beside one stretching control this takes 10000 of 10001
        // shares: of 100 spare units, about 99.99.
        var entry = new GuiLayoutEntry(0, 0, 0, 0, GuiStyle.None, null) { StretchWidth = !vertical, StretchHeight = vertical, Weight = 10000 };
        // The entry itself stretches and is not clamped; the large maximum counts towards the
        // maximum of the group around it.
        if (vertical) entry.MaxHeight = 100000;
        else entry.MaxWidth = 100000;
        Gui.LayoutRect(entry);
    }

    public static void BeginHorizontal(params GuiLayoutOption[] options) => BeginHorizontal(GuiStyle.None, options);

    public static void BeginHorizontal(GuiStyle style, params GuiLayoutOption[] options) => BeginGroup(false, style, options);

    public static void EndHorizontal() => Gui.EndLayoutGroup();

    public static void BeginVertical(params GuiLayoutOption[] options) => BeginVertical(GuiStyle.None, options);

    public static void BeginVertical(GuiStyle style, params GuiLayoutOption[] options) => BeginGroup(true, style, options);

    public static void EndVertical() => Gui.EndLayoutGroup();

    private static void BeginGroup(bool vertical, GuiStyle style, GuiLayoutOption[] options)
    {
        // A group fills the width it is offered, but stretches in height only if an option asks
        // for it or CalcHeight finds a stretching child.
        var made = new GuiLayoutGroup { IsVertical = vertical, Style = style, StretchWidth = true, StretchHeight = false };
        if (style.FixedWidth > 0) (made.MinWidth, made.MaxWidth, made.FixedWidth, made.StretchWidth) = (style.FixedWidth, style.FixedWidth, true, false);
        if (style.FixedHeight > 0) (made.MinHeight, made.MaxHeight, made.FixedHeight) = (style.FixedHeight, style.FixedHeight, true);
        // Applied after the style's fixed sizes, so a caller's option overrides the style.
        made.Apply(options);
        NoteExplicit(made, options);
        GuiLayoutGroup group = Gui.BeginLayoutGroup(made);
        // The background is drawn before the children so that they appear on top, and only when
        // the group's rectangle is known.
        if (!Gui.IsLayout && !style.IsNone) Gui.Box(group.Rect, GuiContent.None, style);
    }

    /// <summary>
    /// Records that the caller refused stretching. CalcWidth and CalcHeight otherwise turn it back
    /// on when a child stretches, so a column with ExpandHeight(false) would still grow around a
    /// FlexibleSpace.
    /// </summary>
    private static void NoteExplicit(GuiLayoutGroup group, GuiLayoutOption[] options)
    {
        foreach (GuiLayoutOption option in options)
        {
            if (option.Type == GuiLayoutOption.Kind.StretchWidth && option.Value == 0) group.ExplicitNoStretchWidth = true;
            if (option.Type == GuiLayoutOption.Kind.StretchHeight && option.Value == 0) group.ExplicitNoStretchHeight = true;
            if (option.Type == GuiLayoutOption.Kind.FixedWidth) group.ExplicitNoStretchWidth = true;
            if (option.Type == GuiLayoutOption.Kind.FixedHeight) group.ExplicitNoStretchHeight = true;
        }
    }

    public static Vector2 BeginScrollView(Vector2 scroll, params GuiLayoutOption[] options) =>
        BeginScrollView(scroll, false, false, Gui.Skin.HorizontalScrollbar, Gui.Skin.VerticalScrollbar, Gui.Skin.ScrollView, options);

    public static Vector2 BeginScrollView(Vector2 scroll, GuiStyle background, params GuiLayoutOption[] options) =>
        BeginScrollView(scroll, false, false, Gui.Skin.HorizontalScrollbar, Gui.Skin.VerticalScrollbar, background, options);

    /// <summary>A scroll view in the layout: its content is laid out at its own size and scrolled inside.</summary>
    public static Vector2 BeginScrollView(Vector2 scroll, bool alwaysHorizontal, bool alwaysVertical, GuiStyle horizontalBar, GuiStyle verticalBar,
        GuiStyle background, params GuiLayoutOption[] options)
    {
        var made = new GuiScrollGroup { Style = background };
        made.Apply(options);
        NoteExplicit(made, options);
        var group = (GuiScrollGroup)Gui.BeginLayoutGroup(made);
        // No view is opened in the layout pass, and the scroll position comes back unchanged.
        if (Gui.IsLayout) return scroll;
        // The content rectangle starts at zero because the scroll group lays its children out from
        // zero, not from the view's own corner.
        return Gui.BeginScrollView(group.Rect, scroll, new Rect(0, 0, group.ContentWidth, group.ContentHeight), alwaysHorizontal, alwaysVertical,
            horizontalBar, verticalBar, background);
    }

    public static void EndScrollView()
    {
        bool layout = Gui.IsLayout;
        Gui.EndLayoutGroup();
        // Closes the view only in passes where BeginScrollView opened one.
        if (!layout) Gui.EndScrollView();
    }
}
