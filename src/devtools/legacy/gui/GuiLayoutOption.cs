/*
 * Carries the sizing requests a caller passes to a layout control, as a kind and one number that
 * GuiLayoutEntry.Apply switches on. Options take effect in the order given, so a later one can
 * override an earlier one. Instances come only from the static factories and do not change
 * afterwards.
 */
namespace VDB.Box.Immediate;

/// <summary>One layout request of a control: a fixed or least size, or whether it takes spare room.</summary>
public sealed class GuiLayoutOption
{
    public enum Kind { FixedWidth, FixedHeight, MinWidth, MinHeight, MaxWidth, MaxHeight, StretchWidth, StretchHeight }

    private GuiLayoutOption(Kind type, float value) => (Type, Value) = (type, value);

    public Kind Type { get; }

    /// <summary>
    /// A size for the size kinds; for the stretch kinds, zero means no and anything else yes.
    /// </summary>
    public float Value { get; }

    public static GuiLayoutOption Width(float width) => new(Kind.FixedWidth, width);

    public static GuiLayoutOption Height(float height) => new(Kind.FixedHeight, height);

    public static GuiLayoutOption MinWidth(float width) => new(Kind.MinWidth, width);

    public static GuiLayoutOption MinHeight(float height) => new(Kind.MinHeight, height);

    /// <summary>
    /// Also pulls a larger minimum down: an entry of 80 given MaxWidth(50) ends with both at 50.
    /// </summary>
    public static GuiLayoutOption MaxWidth(float width) => new(Kind.MaxWidth, width);

    public static GuiLayoutOption MaxHeight(float height) => new(Kind.MaxHeight, height);

    public static GuiLayoutOption ExpandWidth(bool expand) => new(Kind.StretchWidth, expand ? 1 : 0);

    public static GuiLayoutOption ExpandHeight(bool expand) => new(Kind.StretchHeight, expand ? 1 : 0);
}
