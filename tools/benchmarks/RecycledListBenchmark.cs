/*
 * Drives a recycling list layout by moving its position. SetUp builds a viewport with a content
 * box inside it and a row template beside it, then hands the layout its data source. Run steps the
 * position down the list and keeps it between runs, so successive runs cover different stretches
 * until it wraps.
 */
using Corvane.UI;

namespace Zorvik.Benchmarks;

/// <summary>
/// A list of 10,000 rows in a viewport eleven rows high, scrolled by three and a half rows a step for a whole
/// pass of 100 steps: rows leave, go back to the pool and come in again filled.
/// </summary>
internal sealed class RecycledListBenchmark : Benchmark
{
    private const int RowCount = 10_000, StepsPerRun = 100;
    private const float RowHeight = 120, Step = RowHeight * 3.5f;

    private RecycleListLayout? _list;
    private float _at;

    public override string Name => "recycled-list";

    private sealed class Rows(RectTransform prefab) : IRecycleListDataSource
    {
        public RectTransform Prefab => prefab;
        public int Count => RowCount;
        public int Filled { get; private set; }

        public void OnShowItem(int index, RectTransform item) => Filled++;

        public void OnHideItem(int index, RectTransform item) { }
    }

    protected override void SetUp()
    {
        SceneObject root = SceneObject.Create<RectTransform>("Shop");
        root.AddComponent<Canvas>();
        RectTransform view = Box("Viewport", root.Transform, new(900, RowHeight * 11), new(0.5f, 0.5f));
        RectTransform content = Box("Content", view, Vector2.Zero, new(0.5f, 1));
        (content.AnchorMin, content.AnchorMax) = (new(0, 1), new(1, 1));
        RectTransform prefab = Box("Row", root.Transform, new(900, RowHeight), new(0.5f, 1));
        _list = content.SceneObject.AddComponent<RecycleListLayout>();
        _list.SetData(new Rows(prefab));
    }

    protected override void Run()
    {
        for (int i = 0; i < StepsPerRun; i++)
        {
            _at += Step;
            // The limit is 120 * 9,989 = 1,198,680, where the last eleven rows fill the viewport.
            // Steps of 420 land on it exactly at step 2,854, and the next one wraps to the top.
            if (_at > RowHeight * (RowCount - 11)) _at = 0;
            _list!.Position = _at;
        }
    }

    /// <summary>
    /// Both anchors share one point, so SizeDelta is the box's full size; a pivot Y of 1 hangs it
    /// from its parent's top edge.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, Vector2 size, Vector2 pivot)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition) = (new(0.5f, pivot.Y), new(0.5f, pivot.Y), pivot, size, Vector2.Zero);
        return rect;
    }
}
