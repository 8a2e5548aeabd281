/*
 * Checks toggles, buttons, sliders, scroll views and layout groups by calling their pointer
 * handlers or running a layout pass, then reading values, events and rectangles. Handlers act
 * during the call, but layout has to be asked for through LayoutRebuilder or CanvasUpdater, and
 * button tints move only as frames run under TestEngine. Expected positions are worked out by hand
 * from the sizes each test sets, on a logical screen of 1080 x 1920.
 */
namespace Veyra.Tests.Ui;

public sealed class WidgetTests : UiFixture
{
    [Fact]
    public void SettingAToggleFiresOnlyOnChangeAndWithoutNotifyFiresNothing()
    {
        Toggle toggle = Add<Toggle>("music", OverlayCanvas().Transform, default, new(100, 50));
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnPointerClick(new PointerEventData(null));
        toggle.Interactable = false;
        toggle.OnPointerClick(new PointerEventData(null));

        // The first set and the click each raise an event. The repeated set, the silent one and
        // the click while not interactable raise none, and that last click leaves the toggle on.
        Assert.Equal([true, true], heard);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void ButtonListenersCanAllBeRemovedAndASubclassSeesTheClick()
    {
        CountingButton button = Add<CountingButton>("retry", OverlayCanvas().Transform, default, new(100, 50));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnPointerClick(new PointerEventData(null));
        button.OnClick.RemoveAllListeners();
        button.OnPointerClick(new PointerEventData(null));

        // RemoveAllListeners silences the listener, but the override still runs for the second
        // click.
        Assert.Equal((1, 2), (clicks, button.Seen));
    }

    [Fact]
    public void ButtonsCrossToTheTintOfTheirStateOverItsFadeAndAClosedGroupShowsThemDisabled() => TestEngine.Run(test =>
    {
        Scenes.Reset();
        Canvas canvas = OverlayCanvas();
        Button button = Add<Button>("play", canvas.Transform, default, new(200, 100));
        Image face = button.SceneObject.AddComponent<Image>();
        button.TargetGraphic = face;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // One frame lets the button put its normal tint on the face before it is read.
        test.RunFrame();
        Color first = face.Tint;
        // A fade of 0.1 s is six frames; half-way the tint lies between the two.
        int fadeFrames = (int)MathF.Ceiling(ColorBlock.DefaultFadeDuration / Time.StepSeconds);

        button.OnPointerDown(new PointerEventData(null));
        // Half the fade has to lie strictly between the two tints; the range check below keeps
        // 0.02 away from both ends, so a jump to either fails.
        test.RunFrames(fadeFrames / 2);
        Color halfPressed = face.Tint;
        test.RunFrames(fadeFrames);
        Color pressed = face.Tint;
        button.OnPointerUp(new PointerEventData(null));
        // Only the group is closed, the button itself stays interactable, so the disabled tint
        // must come from its parent.
        group.Interactable = false;
        test.RunFrames(fadeFrames + 1);
        Color disabled = face.Tint;
        // With no fade the tint must arrive in full on the very next frame.
        button.Colors = button.Colors with { FadeDuration = 0 };
        group.Interactable = true;
        test.RunFrame();
        Color atOnce = face.Tint;
        // Without a transition the button gives up its tint, and the face goes back to white.
        button.Transition = Transition.None;
        test.RunFrame();

        Assert.Equal(ColorBlock.Default.Normal, first);
        Assert.InRange(halfPressed.R, ColorBlock.Default.Pressed.R + 0.02f, ColorBlock.Default.Normal.R - 0.02f);
        Assert.Equal(ColorBlock.Default.Pressed, pressed);
        Assert.Equal(ColorBlock.Default.Disabled, disabled);
        Assert.Equal(ColorBlock.Default.Normal, atOnce);
        Assert.Equal(Color.White, face.Tint);
        Scenes.Reset();
    });

    [Fact]
    public void ASliderTakesItsValueFromThePressAndMovesItsFill()
    {
        Slider slider = Add<Slider>("volume", OverlayCanvas().Transform, default, new(400, 40));
        RectTransform fill = Stretched("fill", slider.Transform);
        slider.FillRect = fill;
        (slider.MinValue, slider.MaxValue) = (0, 10);
        // Starts outside the slider's range of 0 to 10, so it cannot be mistaken for a reported
        // value.
        float heard = -1;
        slider.OnValueChanged.AddListener(value => heard = value);

        // The slider is 400 wide around x = 540, so it runs from 340 to 740. A press at 640 is 300
        // / 400 = 0.75 of the way, which is 7.5 out of 10.
        slider.OnPointerDown(new PointerEventData(null) { Position = new(540 + 100, 960) });

        Assert.Equal(7.5f, heard, 3);
        Assert.Equal(new Vector2(0.75f, 1), fill.AnchorMax);
        slider.WholeNumbers = true;
        // Turning on whole numbers rounds the value already held, 7.5, to 8.
        Assert.Equal(8, slider.Value);
    }

    [Fact]
    public void AScrollViewReportsOnceAfterTheFirstLayoutWithTheTopAsOne()
    {
        Canvas canvas = OverlayCanvas();
        ScrollRect view = Add<ScrollRect>("stages", canvas.Transform, default, new(400, 500));
        RectTransform content = Rect("content", view.Transform, default, new(400, 0));
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        // The anchors now span the view's width, and a size is added to that span, so the old
        // width of 400 would make the content 800 wide.
        content.SizeDelta = new(0, 0);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        (column.ChildForceExpandHeight, column.ChildControlHeight) = (false, false);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 15; i++) Rect($"stage {i}", content, default, new(400, 100));
        (view.Content, view.Horizontal, view.MovementType) = (content, false, MovementType.Clamped);
        var heard = new List<Vector2>();
        view.OnValueChanged.AddListener(heard.Add);

        CanvasUpdater.Run();
        // The second pass changes nothing and must not report again, which is why a single event
        // is expected below.
        CanvasUpdater.Run();

        Assert.Equal(1500, content.Size.Y, 1);
        Assert.Equal(new Vector2(0, 1), Assert.Single(heard));

        view.VerticalNormalizedPosition = 0;
        CanvasUpdater.Run();
        // The content is 15 x 100 = 1500 high in a view of 500. Showing its end means moving it up
        // by the difference, 1000.
        Assert.Equal(1000, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, heard[^1].Y, 3);

        view.OnScroll(new PointerEventData(null) { ScrollDelta = new(0, 1) });
        // Scrolling up by one step lowers the content by the sensitivity. The large step the other
        // way is held at the end, 1000.
        Assert.Equal(1000 - view.ScrollSensitivity, content.AnchoredPosition.Y, 1);
        view.OnScroll(new PointerEventData(null) { ScrollDelta = new(0, -100) });
        Assert.Equal(1000, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void DraggingAScrollViewMovesItsContentWithThePointerAndStopsAtTheEnd()
    {
        var events = new SceneObject("events").AddComponent<EventSystem>();
        Canvas canvas = OverlayCanvas();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        ScrollRect view = Add<ScrollRect>("list", canvas.Transform, default, new(400, 500));
        // Gives the view a graphic, so the raycaster has something to hit at the start point.
        view.SceneObject.AddComponent<Image>();
        RectTransform content = Rect("content", view.Transform, default, new(400, 1500));
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new(0.5f, 1), new(0.5f, 1), new(0.5f, 1));
        (view.Content, view.Horizontal, view.MovementType) = (content, false, MovementType.Clamped);
        var start = new Vector2(540, 900);

        events.Process(new(-1, PointerPhase.Down, start));
        events.Process(new(-1, PointerPhase.Move, start + new Vector2(30, 120)));
        // The sideways 30 is dropped because horizontal scrolling is off, while the 120 upwards
        // carries over one to one.
        Assert.Equal(new Vector2(0, 120), content.AnchoredPosition);
        events.Process(new(-1, PointerPhase.Move, start + new Vector2(0, 5000)));
        events.Process(new(-1, PointerPhase.Up, start + new Vector2(0, 5000)));

        // 5000 is far past the end, so the content stops at 1500 - 500 = 1000, where the
        // normalized position is 0.
        Assert.Equal(new Vector2(0, 1000), content.AnchoredPosition);
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void RowsHonourPaddingSpacingAlignmentAndReverseOrder()
    {
        RectTransform row = Rect("row", OverlayCanvas().Transform, default, new(500, 100));
        row.Pivot = new(0, 1);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (group.Padding, group.Spacing, group.ChildForceExpandWidth, group.ChildControlWidth) = (new(10, 10, 5, 5), 20, false, false);
        (group.ChildAlignment, group.ReverseArrangement) = (TextAnchor.UpperCenter, true);
        RectTransform a = Rect("a", row, default, new(100, 40)), b = Rect("b", row, default, new(50, 40));
        // With pivots at the upper left, the anchored positions below are the children's upper
        // left corners.
        a.Pivot = b.Pivot = new(0, 1);

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // Reversed: b then a, 170 wide together, centred in the 480 inside the padding.
        Assert.Equal(new Vector2(165, -5), b.AnchoredPosition);
        Assert.Equal(new Vector2(235, -5), a.AnchoredPosition);
        // The children's 170 and the padding of 10 on both sides; the row's actual width of 500
        // plays no part.
        Assert.Equal(190, group.PreferredWidth, 1);
    }

    [Fact]
    public void FlexibleChildrenShareTheRoomAndLayoutElementsOverrideGraphics()
    {
        RectTransform column = Rect("column", OverlayCanvas().Transform, default, new(200, 600));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        RectTransform fixedRow = Rect("fixed", column, default, default);
        fixedRow.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
        RectTransform grow = Rect("grow", column, default, default);
        (grow.SceneObject.AddComponent<LayoutElement>().FlexibleHeight) = 1;
        RectTransform ignored = Rect("ignored", column, new(5, 5), new(10, 10));
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        Assert.Equal(new Vector2(200, 100), fixedRow.Size);
        // The fixed row takes its preferred 100 of the 600, and the only flexible child gets the
        // 500 left over. The ignored child neither takes room nor is moved.
        Assert.Equal(new Vector2(200, 500), grow.Size);
        Assert.Equal(new Vector2(5, 5), ignored.AnchoredPosition);
    }

    [Fact]
    public void GridsFillRowsFromTheirCorner()
    {
        RectTransform sheet = Rect("sheet", OverlayCanvas().Transform, default, new(330, 400));
        var grid = sheet.SceneObject.AddComponent<GridLayoutGroup>();
        (grid.CellSize, grid.Spacing, grid.Constraint, grid.ConstraintCount) = (new(100, 50), new(10, 10), GridConstraint.FixedColumnCount, 3);
        RectTransform[] cells = [.. Enumerable.Range(0, 5).Select(i => Rect($"cell {i}", sheet, default, default))];

        LayoutRebuilder.ForceRebuildLayoutImmediate(sheet);

        // Positions are cell centres measured from the upper left, one column every 110 and one
        // row every 60. The fifth cell is the second of the second row: 110 + 50 = 160 across and
        // 60 + 25 = 85 down.
        Assert.Equal(new Vector2(50, -25), cells[0].AnchoredPosition);
        Assert.Equal(new Vector2(270, -25), cells[2].AnchoredPosition);
        Assert.Equal(new Vector2(160, -85), cells[4].AnchoredPosition);
        // Five cells in three columns need two rows: 2 x 50 + 10.
        Assert.Equal(110, grid.PreferredHeight, 1);
    }

    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 200, 100)]
    [InlineData(AspectMode.FitInParent, 400, 200)]
    [InlineData(AspectMode.EnvelopeParent, 1200, 600)]
    public void AspectFittersKeepTheRatio(AspectMode mode, float width, float height)
    {
        RectTransform frame = Rect("frame", OverlayCanvas().Transform, default, new(400, 600));
        RectTransform picture = Rect("picture", frame, default, new(200, 50));
        var fitter = picture.SceneObject.AddComponent<AspectRatioFitter>();
        (fitter.AspectMode, fitter.AspectRatio) = (mode, 2);

        LayoutRebuilder.ForceRebuildLayoutImmediate(frame);

        // In a 400 x 600 frame at ratio 2, fitting is bound by the width (400 x 200) and
        // enveloping by the height (1200 x 600). Width control keeps the picture's own 200 and
        // halves it.
        Assert.Equal(new Vector2(width, height), picture.Size);
    }
}

/// <summary>
/// Counts the clicks that reach its override and passes each on to Button, which raises OnClick.
/// </summary>
public sealed class CountingButton : Button
{
    public int Seen { get; private set; }

    public override void OnPointerClick(PointerEventData eventData)
    {
        Seen++;
        base.OnPointerClick(eventData);
    }
}
