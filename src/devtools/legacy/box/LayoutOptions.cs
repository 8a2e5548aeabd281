/*
 * Layout options built once, on the class's first use, and shared by GUI passes; heights are
 * design units, which the box's matrix scales to the screen.
 */
using VDB.Box.Immediate;

namespace VDB.Box;

/// <summary>Layout options the box's windows and panels share.</summary>
public static class LayoutOptions
{
    public static readonly GuiLayoutOption ExpandWidth = GuiLayoutOption.ExpandWidth(true);
    public static readonly GuiLayoutOption ExpandHeight = GuiLayoutOption.ExpandHeight(true);
    public static readonly GuiLayoutOption MenuBarHeight = GuiLayoutOption.Height(24);
    public static readonly GuiLayoutOption Height20 = GuiLayoutOption.Height(20);
}
