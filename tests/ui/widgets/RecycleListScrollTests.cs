/*
 * Covers how the recycling list reacts to its parent scroll view when the first fill was held
 * back. The test builds ten rows in a viewport 350 high, then feeds the list normalized positions
 * by hand in place of a real scroll view. The data source keeps the indices shown at the moment.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class RecycleListScrollTests
{
    private const float RowHeight = 100;

    private sealed class Rows(RectTransform prefab, int count) : IRecycleListDataSource
    {
        public RectTransform Prefab => prefab;
        public int Count => count;
        public List<int> Shown { get; } = [];

        public void OnShowItem(int index, RectTransform item) => Shown.Add(index);

        /// <summary>
        /// List&lt;int&gt;.Remove takes the value, so this drops the row index itself and not the
        /// entry at that place.
        /// </summary>
        public void OnHideItem(int index, RectTransform item) => Shown.Remove(index);
    }

    [Fact]
    public void RowsFollowTheScrollViewOnceItReportsAndNotAPositionItAlreadyHas() => TestEngine.Run(() =>
    {
        RectTransform canvas = WidgetFixture.Canvas();
        RectTransform view = WidgetFixture.Rect("Viewport", canvas, new(400, 350));
        RectTransform content = WidgetFixture.Rect("Content", view, Vector2.Zero, new(0.5f, 1), new(0.5f, 1));
        (content.AnchorMin, content.AnchorMax, content.SizeDelta) = (new(0, 1), new(1, 1), Vector2.Zero);
        RectTransform prefab = WidgetFixture.Rect("Row", canvas, new(400, RowHeight), new(0.5f, 1), new(0.5f, 1));
        var list = content.SceneObject.AddComponent<RecycleListLayout>();
        var rows = new Rows(prefab, 10);
        // Without the refresh no row is shown yet, so the next assertion can tell whether
        // assigning an unchanged position draws anything.
        list.SetData(rows, refresh: false);

        list.Position = list.Position;
        Assert.Empty(rows.Shown);

        list.OnParentNormalizedPositionChanged(new Vector2(0, 1)); // the top of the list
        Assert.Equal([0, 1, 2, 3], rows.Shown);
        list.OnParentNormalizedPositionChanged(new Vector2(0, 0)); // the bottom: the list moved by 1000 - 350
        // The view now covers 650 to 1000, rows 6 to 9; sorting keeps the check independent of the
        // order they were shown in.
        Assert.Equal([6, 7, 8, 9], rows.Shown.Order());
    });
}
