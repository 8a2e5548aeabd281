/*
 * Tests the recycling shop list: how it measures rows, which ones it keeps active while scrolling,
 * and how it corrects the scroll position when data shrinks. List builds a viewport with a
 * top-anchored content that carries the layout, and Rows supplies heights and logs show and hide
 * calls. After SetData, a test moves the content and calls Refresh to have the active rows
 * recalculated. The last test is separate and covers the rounding of reported seconds.
 */
using Zorvik.Tracking;

namespace Zorvik.Game.Tests.Shop;

public sealed class ShopListTests
{
    /// <summary>Rows of given heights, each of its own template, recording shows and hides.</summary>
    private sealed class Rows(params float[] heights) : IShopRecycleListDataSource
    {
        /// <summary>
        /// Templates are made once from the constructor's heights, so a later Heights array may be
        /// shorter but not longer.
        /// </summary>
        private readonly RectTransform[] _prefabs = [.. heights.Select((h, i) => Template("Row" + i, h))];

        public List<string> Log { get; } = [];

        public float[] Heights { get; set; } = heights;

        public int Count => Heights.Length;

        public RectTransform? GetPrefab(int index) => _prefabs[index];

        public float GetItemHeight(int index) => Heights[index];

        public void OnShowItem(int index, RectTransform item) => Log.Add("show " + index);

        public void OnHideItem(int index, RectTransform item) => Log.Add("hide " + index);
    }

    private static RectTransform Template(string name, float height)
    {
        RectTransform rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        rect.SizeDelta = new Vector2(100, height);
        // The template stays inactive so that it is not itself a visible row.
        rect.SceneObject.SetActive(false);
        return rect;
    }

    /// <summary>
    /// With anchors and pivot at the top edge, a positive AnchoredPosition.Y moves the content up,
    /// which scrolls down the list by that amount.
    /// </summary>
    private static ShopRecycleListLayout List(float viewportHeight)
    {
        RectTransform viewport = (RectTransform)SceneObject.Create<RectTransform>("Viewport").Transform;
        viewport.SizeDelta = new Vector2(100, viewportHeight);
        RectTransform content = (RectTransform)SceneObject.Create<RectTransform>("Content", viewport).Transform;
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        return content.SceneObject.AddComponent<ShopRecycleListLayout>();
    }

    [Fact]
    public void RowsAreMeasuredWithPaddingAndSpacingAndAFlatRowCountsOneUnit() => TestEngine.Run(() =>
    {
        ShopRecycleListLayout list = List(600);
        var rows = new Rows(400, 0, 300);

        list.SetData(rows, resetPosition: true);

        Assert.Equal([400f, 1f, 300f], list.ItemHeights);
        // Tops follow from 50 of top padding and 42 of spacing: 50 + 400 + 42 = 492, then 492 + 1
        // + 42 = 535. The last row ends at 835, and 70 of bottom padding gives the height of 905.
        Assert.Equal([50f, 492f, 535f], list.ItemTops);
        Assert.Equal(905, ((RectTransform)list.Transform).Rect.Height, 3);
        // Both ends are inclusive. Row 2 starts at 535, so it counts although only part of it fits
        // above 600.
        Assert.Equal((0, 2), list.GetVisibleRange(0, 600));
        Assert.Equal(["show 0", "show 1", "show 2"], rows.Log);
    });

    [Fact]
    public void ScrollingKeepsOnlyTheRowsInViewAndReusesTheInstanceThatLeft() => TestEngine.Run(() =>
    {
        ShopRecycleListLayout list = List(300);
        // Without buffer rows, the active set is exactly what touches the viewport.
        list.m_BufferItemCount = 0;
        var rows = new Rows(400, 400, 400, 400);
        list.SetData(rows, resetPosition: true);
        RectTransform first = list.ActiveItems[0];
        Assert.Equal([0], list.ActiveItems.Keys.Order());

        var content = (RectTransform)list.Transform;
        // The rows start at 50, 492, 934 and 1376, so a view from 1100 to 1400 touches rows 2 and
        // 3 only.
        content.AnchoredPosition = new Vector2(0, 1100);
        list.Refresh();
        Assert.Equal([2, 3], list.ActiveItems.Keys.Order());
        // A negative offset imitates pulling past the top; the view from -50 to 250 reaches row 0
        // alone.
        content.AnchoredPosition = new Vector2(0, -50);
        list.Refresh();

        Assert.Same(first, list.ActiveItems[0]);
        Assert.Equal(["show 0", "hide 0", "show 2", "show 3", "hide 2", "hide 3", "show 0"], rows.Log);
    });

    [Fact]
    public void AShorterListPullsTheScrollBackAndAnEmptyOneHidesEverything() => TestEngine.Run(() =>
    {
        ShopRecycleListLayout list = List(600);
        var rows = new Rows(400, 400, 400, 400);
        list.SetData(rows, resetPosition: true);
        var content = (RectTransform)list.Transform;
        content.AnchoredPosition = new Vector2(0, 1200);

        rows.Heights = [400, 400];
        list.SetData(rows, resetPosition: false);
        // Two rows measure 50 + 400 + 42 + 400 + 70 = 962, so the furthest scroll is 362 and the
        // old 1200 is pulled back to it.
        Assert.Equal(content.Rect.Height - 600, content.AnchoredPosition.Y, 3);

        list.SetData(new Rows(), resetPosition: false);
        Assert.Empty(list.ActiveItems);
        // An empty list has no height at all; the padding is not counted.
        Assert.Equal(0, content.Rect.Height);
        Assert.Equal(0, content.AnchoredPosition.Y);
    });

    /// <summary>
    /// The two halves tell the rounding apart: 12.5 goes down to the even 12, where rounding away
    /// from zero would give 13.
    /// </summary>
    [Theory]
    [InlineData(12.5, 12)]
    [InlineData(13.5, 14)]
    [InlineData(3.2, 3)]
    public void TheShopReportsWholeSecondsRoundedHalfToEven(double seconds, int reported) =>
        Assert.Equal(reported, ShopPresenter.QuitSeconds(seconds));
}
