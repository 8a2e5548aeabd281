/*
 * Exercises a recycling list through a viewport five rows of 100 high, so every expected index
 * follows from position divided by row height. List builds the canvas, viewport, content and row
 * prefab and hands the list its data source. Rows then records each show and hide call, which lets
 * the tests compare the list's own counts, view reuse and call order with what the source was
 * told.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class RecycleListLayoutTests
{
    private const float RowHeight = 100;

    /// <summary>
    /// Calls keeps the order of events, while Shown maps each live view to its current index; a
    /// view leaves the map on hide, so its count must match the list's active count.
    /// </summary>
    private sealed class Rows(RectTransform prefab, int count) : IRecycleListDataSource
    {
        public RectTransform Prefab => prefab;
        public int Count => count;
        public List<string> Calls { get; } = [];
        public Dictionary<RectTransform, int> Shown { get; } = [];

        public void OnShowItem(int index, RectTransform item)
        {
            Calls.Add($"show {index}");
            Shown[item] = index;
        }

        public void OnHideItem(int index, RectTransform item)
        {
            Calls.Add($"hide {index}");
            Shown.Remove(item);
        }
    }

    // A viewport exactly five rows high over a top-anchored content.
    private static (RecycleListLayout List, Rows Rows) List(int count, float viewport = 5 * RowHeight)
    {
        RectTransform canvas = WidgetFixture.Canvas();
        RectTransform view = WidgetFixture.Rect("Viewport", canvas, new(400, viewport));
        RectTransform content = WidgetFixture.Rect("Content", view, Vector2.Zero, new(0.5f, 1), new(0.5f, 1));
        content.AnchorMin = new(0, 1);
        content.AnchorMax = new(1, 1);
        content.SizeDelta = Vector2.Zero;
        RectTransform prefab = WidgetFixture.Rect("Row", canvas, new(400, RowHeight), new(0.5f, 1), new(0.5f, 1));
        var list = content.SceneObject.AddComponent<RecycleListLayout>();
        var rows = new Rows(prefab, count);
        // SetData fills the viewport at once with its default refresh, so tests that count calls
        // clear the record first.
        list.SetData(rows);
        return (list, rows);
    }

    [Fact]
    public void TenThousandRowsKeepOnlyTheVisibleOnesAliveWhileScrolling() => TestEngine.Run(test =>
    {
        var (list, rows) = List(10_000);
        // The step is no multiple of the row height, so the stops cut rows at varying offsets, and
        // each jump of 23 rows replaces the whole visible range.
        for (float at = 0; at < 10_000 * RowHeight; at += 2_345.5f)
        {
            list.Position = at;
            test.RunFrame();
            Assert.InRange(list.ActiveCount, 1, 6);
            Assert.Equal(list.ActiveCount, rows.Shown.Count);
        }
        // At most six rows are visible at once, so live and pooled views together stay near that
        // number however many rows were passed.
        Assert.InRange(list.ActiveCount + list.PooledCount, 6, 12);
        int first = (int)(list.Position / RowHeight);
        Assert.Equal(first, rows.Shown[list.GetItem(first)!]);
        Assert.Null(list.GetItem(first - 1));
    });

    /// <summary>
    /// Position 250 covers 250 to 750 and so touches rows 2 to 7, six in all. At -50 the view ends
    /// at 450 and shows rows 0 to 4; at 9700 only rows 97 to 99 remain.
    /// </summary>
    [Theory, InlineData(0, 5), InlineData(300, 5), InlineData(250, 6), InlineData(-50, 5), InlineData(9_700, 3)]
    public void AViewportOfWholeRowsShowsOneMoreRowWhenItCutsOne(float position, int shown) => TestEngine.Run(() =>
    {
        var (list, _) = List(100);
        list.Position = position;
        Assert.Equal(shown, list.ActiveCount);
        Assert.NotNull(list.GetItem(Math.Max(0, (int)(position / RowHeight))));
    });

    [Fact]
    public void ScrollingOneRowReusesTheViewThatLeftAndBackAgain() => TestEngine.Run(() =>
    {
        var (list, rows) = List(100);
        RectTransform top = list.GetItem(0)!;
        rows.Calls.Clear();

        list.Position = RowHeight;
        // The hide comes before the show, which frees row 0's view in time to serve as row 5.
        Assert.Equal(["hide 0", "show 5"], rows.Calls);
        Assert.Same(top, list.GetItem(5));
        // The content is anchored at its top, so lower rows have more negative Y.
        Assert.Equal(-5 * RowHeight, top.AnchoredPosition.Y);

        rows.Calls.Clear();
        list.Position = 0;
        Assert.Equal(["hide 5", "show 0"], rows.Calls);
        Assert.Same(top, list.GetItem(0));
    });

    [Fact]
    public void AFarJumpHidesEveryRowInOrderAndShowsTheNewRange() => TestEngine.Run(() =>
    {
        var (list, rows) = List(100);
        rows.Calls.Clear();
        list.Position = 50 * RowHeight;
        Assert.Equal(["hide 0", "hide 1", "hide 2", "hide 3", "hide 4", "show 50", "show 51", "show 52", "show 53", "show 54"], rows.Calls);
        // All five old rows are released before the first new one is shown, so no sixth view is
        // ever created.
        Assert.Equal(5, list.PooledCount + list.ActiveCount);
    });

    [Fact]
    public void NormalizedAndSecurePositionsStayInsideTheList() => TestEngine.Run(() =>
    {
        // Three rows are 300 high in a viewport of 500, which leaves no distance to scroll.
        var (shortList, _) = List(3);
        shortList.NormalizedPosition = 1;
        Assert.Equal(0, shortList.Position);
        Assert.Equal(0, shortList.NormalizedPosition);

        var (list, _) = List(100);
        list.NormalizedPosition = 2;
        // The value 2 is held to the end of the list: 100 rows of 100 less the viewport's 500 is
        // 9500, or 95 rows.
        Assert.Equal(95 * RowHeight, list.Position);
        list.SetPositionSecure(3, 0.5f);
        Assert.Equal(0, list.Position);
        list.SetPositionSecure(40, 0.5f);
        // Row 40 starts at 4000, and half of the 500 viewport is taken off, giving 3750.
        Assert.Equal(40 * RowHeight - 250, list.Position);
        Assert.Equal(40 * RowHeight - 250, list.GetPositionOf(40, 0.5f));
    });

    [Fact]
    public void RowsOutsideTheShownRangeAnswerNothingAndFullVisibilityUsesTheViewport() => TestEngine.Run(() =>
    {
        var (list, rows) = List(100);
        list.Position = 50;
        // The viewport covers 50 to 550, so row 0 is cut at its top and row 5, ending at 600, at
        // its bottom.
        Assert.False(list.IsIndexFullVisible(0));
        Assert.True(list.IsIndexFullVisible(1));
        Assert.False(list.IsIndexFullVisible(5));
        Assert.False(list.TryRemoveItem(40, out _));
        Assert.True(list.TryRemoveItem(2, out RectTransform? taken));
        Assert.NotNull(taken);
        Assert.True(list.TryInsertItem(taken!, 1));
        Assert.Same(taken, list.GetItem(1));

        rows.Calls.Clear();
        // With index -1 the list works out the row from the view itself, which now stands at index
        // 1.
        list.UpdateItem(-1, taken!.SceneObject);
        Assert.Equal(["show 1"], rows.Calls);
    });
}
