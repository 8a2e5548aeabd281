/*
 * Checks small widgets on their own, without a window: the RollingBoard carousel, the fire truck
 * countdown, the step bubble and the AdIndicator. The tests build each widget's parts by hand and
 * fill the fields that a template would otherwise set. Where a component needs its fields as it
 * wakes, its owner is kept inactive until they are filled and is activated last. Widgets that move
 * are then driven by frames from the test engine, the others by a direct call.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Screens;

public sealed class WidgetTests
{
    /// <summary>
    /// Builds a carousel whose boards are as wide as its viewport, with one indicator per board in
    /// the same order. One step of the index is a span of width plus gap, 110 by default.
    /// </summary>
    private static RollingBoard Board(int count, float width = 100, float gap = 10)
    {
        var viewport = (RectTransform)SceneObject.Create<RectTransform>("View").Transform;
        viewport.SizeDelta = new Vector2(width, 50);
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", viewport).Transform;
        var owner = SceneObject.Create<RectTransform>("Carousel");
        // An inactive owner holds back the component's start, so the board does not wake with
        // empty references and lists.
        owner.SetActive(false);
        RollingBoard board = owner.AddComponent<RollingBoard>();
        (board.m_RtViewPort, board.m_RtContent, board.m_BoardGap, board.DragDecelerate) = (viewport, content, gap, false);
        for (int i = 0; i < count; i++)
        {
            var rect = (RectTransform)SceneObject.Create<RectTransform>($"Board{i}", content).Transform;
            rect.SizeDelta = new Vector2(width, 50);
            board.m_RtBoards.Add(rect);
            board.m_ImgIndicators.Add(SceneObject.Create<RectTransform>($"Dot{i}").AddComponent<Image>());
        }
        owner.SetActive(true);
        return board;
    }

    /// <summary>
    /// The whole part is rounded down before the modulo, so negatives wrap too: -0.25 rounds down
    /// to -1, which is board 2 of 3, and the rest is 0.75 of the way to board 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 0, 1, 0f)]
    [InlineData(-0.25f, 2, 0, 0.75f)]
    [InlineData(4.5f, 1, 2, 0.5f)]
    public void AnIndexNamesABoardModuloTheCount(float index, int from, int to, float offset) => TestEngine.Run(() =>
    {
        Board(3).ToValidIndex(index, out int f, out int t, out float o);
        Assert.Equal((from, to, offset), (f, t, o));
    });

    [Fact]
    public void DraggingPastTheLastBoardWrapsToTheFirstAndMovesItsIndicator() => TestEngine.Run(() =>
    {
        RollingBoard board = Board(3);
        board.CurrentIndex = 2;
        // Lays the boards out for index 2 first, since the drag that follows is relative to the
        // current place.
        board.UpdatePosition(2);

        // Half a span (board width plus gap) past the last board.
        board.UpdateDelta(55);

        // 55 of a 110 span is 0.5. The index is left at 2.5 here and is not brought back into the
        // range of the count.
        Assert.Equal(2.5f, board.CurrentIndex, 4);
        // The fraction is shared out between the two indicators: the board being left and the one
        // coming in stand at half alpha each.
        Assert.Equal(0.5f, board.m_ImgIndicators[2].Color.A, 4);
        Assert.Equal(0.5f, board.m_ImgIndicators[0].Color.A, 4);
        // The last board waits left of the first one while the strip wraps round.
        Assert.Equal(-60, board.m_RtBoards[2].AnchoredPosition.X, 3);
    });

    /// <summary>
    /// Dragging left, a negative delta, goes to the next board. The target of -1 shows that the
    /// index is not wrapped to 2 when it settles.
    /// </summary>
    [Theory]
    [InlineData(-30f, 1f)]
    [InlineData(30f, -1f)]
    public void AQuickShortFlickMovesExactlyOneBoardTheWayOfTheDrag(float pointerDelta, float target) => TestEngine.Run(test =>
    {
        RollingBoard board = Board(3);
        // 30 of a 110 span is only about 0.27, which would round back to the board it came from;
        // the flick has to carry it on.
        var drag = new PointerEventData(null) { Delta = new Vector2(pointerDelta, 0) };
        test.RunFrame();

        board.OnBeginDrag(drag);
        board.OnDrag(drag);
        board.OnEndDrag(drag);
        // Reaching the wait before the next automatic roll means the settling is over; checking
        // earlier would catch the index between boards.
        test.PumpUntil(() => board.UpdateAction == RollingBoard.UpdateActionAutoRollingCd, 300, "the settle");

        Assert.Equal(target, board.CurrentIndex, 4);
    });

    /// <summary>
    /// Both are exact halves: 1.5 goes up to 2, but 2.5 goes down to 2.
    /// </summary>
    [Fact]
    public void HalvesRoundToTheEvenBoard() => Assert.Equal((2f, 2f), (Mathx.Round(1.5f), Mathx.Round(2.5f)));

    /// <summary>
    /// Part seconds round up, so 10.2 shows as 11s, and exactly 10 already counts as a warning.
    /// </summary>
    [Theory]
    [InlineData(10.2, "11s", true)]
    [InlineData(10.0, "10s", false)]
    [InlineData(4.1, "5s", false)]
    public void TheFireTruckCountdownShowsWholeSecondsAndWarnsAtTheThreshold(double seconds, string text, bool normal) => TestEngine.Run(test =>
    {
        var owner = new SceneObject("Countdown");
        FireTruckCdItem item = owner.AddComponent<FireTruckCdItem>();
        TextLabel Label(string name) => SceneObject.Create<RectTransform>(name, owner.Transform).AddComponent<TextLabel>();
        (item.m_RichTextShadow, item.m_txtCdNormal, item.m_txtCdWarring) = (Label("Shadow"), Label("Normal"), Label("Warning"));
        item.Mechanism = new Countdown(seconds);
        test.RunFrame();

        // The text goes to the hidden label as well, so switching between the two never reveals an
        // old number.
        Assert.Equal((text, text, text), (item.m_RichTextShadow.Text, item.m_txtCdNormal.Text, item.m_txtCdWarring.Text));
        Assert.Equal((normal, !normal), (item.m_txtCdNormal.SceneObject.ActiveSelf, item.m_txtCdWarring.SceneObject.ActiveSelf));
    });

    /// <summary>
    /// A countdown that stands still, so the text depends only on the given seconds and not on the
    /// frame run.
    /// </summary>
    private sealed record Countdown(double CD) : IFireTruckCountdown;

    [Theory, InlineData(6, false), InlineData(5, true)]
    public void AStepBubbleWarnsAtFiveStepsOrFewer(int steps, bool warning) => TestEngine.Run(() =>
    {
        var owner = new SceneObject("Bubble");
        StepCtrlItemItem bubble = owner.AddComponent<StepCtrlItemItem>();
        bubble.m_txtNormal = SceneObject.Create<RectTransform>("Normal", owner.Transform).AddComponent<TextLabel>();
        bubble.m_txtWarring = SceneObject.Create<RectTransform>("Warning", owner.Transform).AddComponent<TextLabel>();

        bubble.UpdateStep(steps);

        Assert.Equal(warning, bubble.m_txtWarring.SceneObject.ActiveSelf);
        Assert.Equal(!warning, bubble.m_txtNormal.SceneObject.ActiveSelf);
        // Only the label that shows is checked for its number.
        Assert.Equal($"{steps}", (warning ? bubble.m_txtWarring : bubble.m_txtNormal).Text);
    });

    [Fact]
    public void TheIndicatorReportsEachChangeOnceAndOutsideEveryRangeGivesOne() => TestEngine.Run(test =>
    {
        // The indicator is never given its multipliers directly; it takes them from these level
        // rules, which must exist before it starts.
        using var rules = new LevelRules(new LevelHardConfig { coinMultipliers = [2, 3] });
        var owner = SceneObject.Create<RectTransform>("Indicator");
        owner.SetActive(false);
        AdIndicator indicator = owner.AddComponent<AdIndicator>();
        var bar = (RectTransform)SceneObject.Create<RectTransform>("Bar", owner.Transform).Transform;
        bar.SizeDelta = new Vector2(300, 20);
        var arrow = (RectTransform)SceneObject.Create<RectTransform>("Arrow", bar).Transform;
        var ranges = SceneObject.Create<RectTransform>("Ranges", bar);
        (indicator.m_RtParent, indicator.m_RtArrow) = (bar, arrow);
        for (int i = 0; i < 2; i++)
        {
            // The ranges are centred on 50 and 150 and are 100 wide, so they cover 0 to 100 and
            // 100 to 200 and meet at 100.
            var range = (RectTransform)SceneObject.Create<RectTransform>($"Range{i}", ranges.Transform).Transform;
            (range.SizeDelta, range.AnchoredPosition) = (new Vector2(100, 20), new Vector2(50 + 100 * i, 0));
            TextLabel label = SceneObject.Create<RectTransform>($"Label{i}", owner.Transform).AddComponent<TextLabel>();
            indicator.m_Items.Add(new AdIndicator.Item { m_RtRange = range, m_Text = label });
        }
        // Standing still at the middle of the bar, inside the second range.
        indicator.m_PositionCurve = new Curve(new Keyframe(0, 0.5f), new Keyframe(1, 0.5f));
        // The listener is attached before the owner wakes, so an early report would be counted
        // too.
        var reported = new List<float>();
        indicator.OnMultiplierChanged += reported.Add;
        owner.SetActive(true);
        test.RunFrame();
        indicator.Play();
        test.RunFrames(5);

        // The arrow rests in one range for five frames, yet 3 is reported once: only a change
        // raises the event.
        Assert.Equal([3f], reported);
        Assert.Equal(("x2", "x3"), (indicator.m_Items[0].m_Text!.Text, indicator.m_Items[1].m_Text!.Text));
        // On the edge the two ranges share, the earlier one counts; past the last there is no multiplier.
        indicator.Pause();
        // With the indicator paused, a place set by hand is not overwritten by the curve.
        arrow.AnchoredPosition = new Vector2(100, 0);
        Assert.Equal(2, indicator.GetMultiplier());
        arrow.AnchoredPosition = new Vector2(400, 0);
        Assert.Equal(1, indicator.GetMultiplier());
    });
}
