/*
 * Checks flex layout, pointer picking and the dropdown and scroll controls by building a small
 * element tree, running a panel over it and comparing positions. Box and Row make the children and
 * the 300-wide parent that the layout tests share. Layout results are read only after a Layout or
 * Update call, so a style change needs another pass before its effect can be asserted.
 */
using VDB.Box.Elements;

namespace Zorvik.DevTools.Tests.Console;

public sealed class ElementToolkitTests
{
    /// <summary>
    /// A null width leaves the style's width unassigned, so a growing box gets its width from the
    /// row's spare room alone.
    /// </summary>
    private static VisualElement Box(float? width = null, float? grow = null)
    {
        var box = new VisualElement();
        if (width is { } w) box.Style.Width = w;
        box.Style.FlexGrow = grow;
        box.Style.Height = 10;
        return box;
    }

    private static VisualElement Row(Justify justify, params VisualElement[] children)
    {
        var row = new VisualElement();
        row.Style.FlexDirection = FlexDirection.Row;
        row.Style.Width = 300;
        row.Style.JustifyContent = justify;
        foreach (VisualElement child in children) row.Add(child);
        return row;
    }

    /// <summary>
    /// Two boxes of 50 leave 200 of the row's 300 spare. Center puts 100 before the first;
    /// SpaceAround gives each child 100, half on either side, hence 50 and 50 + 50 + 100 = 200.
    /// </summary>
    [Theory]
    [InlineData(Justify.FlexStart, 0f, 50f)]
    [InlineData(Justify.Center, 100f, 150f)]
    [InlineData(Justify.SpaceBetween, 0f, 250f)]
    [InlineData(Justify.SpaceAround, 50f, 200f)]
    public void ARowSpreadsItsChildrenAsJustified(Justify justify, float first, float second)
    {
        var panel = new ElementPanel(new Theme());
        VisualElement a = Box(50), b = Box(50);
        panel.Root.Add(Row(justify, a, b));

        panel.Layout();

        Assert.Equal((first, second), (a.Layout.X, b.Layout.X));
    }

    /// <summary>
    /// The fixed box leaves 200, shared 1 to 3 as 50 and 150. The absolute tag takes no part in
    /// that sharing: it is 10% of 300 wide, and its left edge is 300 - 8 - 30 = 262.
    /// </summary>
    [Fact]
    public void GrowSharesTheRoomLeftAndPercentAndAbsoluteFollowTheParent()
    {
        var panel = new ElementPanel(new Theme());
        VisualElement fixedBox = Box(100), one = Box(grow: 1), three = Box(grow: 3);
        VisualElement row = Row(Justify.FlexStart, fixedBox, one, three);
        var tag = new VisualElement();
        (tag.Style.Position, tag.Style.Right, tag.Style.Width, tag.Style.Height) = (Position.Absolute, 8, Length.Percent(10), 5);
        row.Add(tag);
        panel.Root.Add(row);

        panel.Layout();

        Assert.Equal((50f, 150f), (one.Layout.Width, three.Layout.Width));
        Assert.Equal((262f, 30f), (tag.Layout.X, tag.Layout.Width));
    }

    [Fact]
    public void AHiddenElementKeepsItsPlaceWhereDisplayNoneGivesItUp()
    {
        var panel = new ElementPanel(new Theme());
        VisualElement a = Box(50), b = Box(50), c = Box(50);
        panel.Root.Add(Row(Justify.FlexStart, a, b, c));
        b.Visible = false;
        panel.Layout();
        Assert.Equal(100f, c.Layout.X);
        // Invisible, b still holds its 50 units of the row but must not be hit by the pointer.
        Assert.NotSame(b, panel.Pick(b.Layout.Center));

        b.Style.Display = DisplayStyle.None;
        panel.Layout();
        Assert.Equal(50f, c.Layout.X);
    }

    [Fact]
    public void ADropDownListsItsChoicesAboveEverythingAndAPressBesideClosesIt()
    {
        var panel = new ElementPanel(new Theme());
        var field = new DropdownField("pick:", ["one", "two", "three"], 0);
        string? chosen = null;
        field.ValueChanged += value => chosen = value;
        panel.Root.Add(field);
        panel.Update(0);

        field.Click();
        // The popup's buttons need a pass before their centres can be pressed.
        panel.Update(0);
        Button two = panel.Overlay.Q<ScrollView>("popup")!.ContentContainer.Children.OfType<Button>().ElementAt(1);
        panel.PointerDown(two.Layout.Center);
        panel.PointerUp(two.Layout.Center);
        Assert.Equal(("two", 0), (chosen, panel.Overlay.ChildCount));

        field.Click();
        panel.Update(0);
        // True means the panel took the press, although it landed outside the popup it closes.
        Assert.True(panel.PointerDown(new(1000, 1800)));
        Assert.Equal(0, panel.Overlay.ChildCount);
    }

    [Fact]
    public void ADragInsideAScrollViewScrollsAndClicksNothing()
    {
        var panel = new ElementPanel(new Theme());
        var scroll = new ScrollView();
        scroll.Style.Height = 100;
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var item = new Button(() => clicks++) { Text = "item" };
            item.Style.Height = 50;
            // Without this the ten items could shrink into the 100-high view and leave nothing to
            // scroll; kept at 50 each, they overflow it by 400.
            item.Style.FlexShrink = 0;
            scroll.Add(item);
        }
        panel.Root.Add(scroll);
        panel.Layout();

        panel.PointerDown(new(20, 90));
        panel.PointerMove(new(20, 30));
        // After scrolling by 60 the button pressed at 90 lies under 30, so the release is over the
        // same button and still must not click.
        panel.PointerUp(new(20, 30));
        panel.Layout();

        Assert.Equal((60f, 400f), (scroll.ScrollOffset, scroll.MaxOffset));
        Assert.Equal(0, clicks);
        // The wheel runs past the end, so the offset stops at its maximum.
        panel.Scroll(new(20, 50), -100);
        Assert.Equal(400f, scroll.ScrollOffset);
    }
}
