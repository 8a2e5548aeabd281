/*
 * Times a draw list build followed by a ray cast over a canvas that the benchmark leaves unchanged
 * between runs. SetUp makes the event system, a canvas with a masked column of 40 labelled rows
 * and one outlined title, and the pointer event. Run passes that same event and one kept hit list
 * each time, so it creates neither anew.
 */
namespace Zorvik.Benchmarks;

/// <summary>
/// A HUD-sized canvas: a masked list of 40 sliced rows with a label each, a button row laid out by a group, and
/// outlined titles; built into the draw list and hit by a ray cast at the screen's middle.
/// </summary>
internal sealed class CanvasBenchmark : Benchmark
{
    private const int Rows = 40;

    private readonly List<RaycastResult> _hits = [];
    private PointerEventData? _press;

    public override string Name => "canvas";

    protected override void SetUp()
    {
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        SceneObject root = SceneObject.Create<RectTransform>("HUD");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        // One sprite serves all the rows. Its border of 16 in a square of 64 leaves a middle of 32
        // to stretch when a row is drawn sliced.
        var sprite = new Sprite { Texture = new Texture2D { Width = 64, Height = 64, Pixels = new Color32[64 * 64] }, Rect = new(0, 0, 64, 64), Border = new(16) };
        RectTransform list = Box("List", root.Transform, new(900, 1400));
        list.SceneObject.AddComponent<RectMask>();
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.ChildForceExpandHeight) = (8, false);
        for (int i = 0; i < Rows; i++)
        {
            RectTransform row = Box($"Row {i}", list, new(900, 90));
            // 40 rows of 90 with 39 gaps of 8 need 3912 units, while the list is 1400 high, so the
            // mask has rows to cut off.
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 90;
            var face = row.SceneObject.AddComponent<Image>();
            (face.Sprite, face.Type) = (sprite, ImageType.Sliced);
            var label = Box("Label", row, new(800, 80)).SceneObject.AddComponent<TextLabel>();
            (label.Text, label.FontSize, label.OutlineWidth) = ($"Stage {i + 1} 关卡", 48, 0.12f);
        }
        var title = Box("Title", root.Transform, new(1000, 200)).SceneObject.AddComponent<TextLabel>();
        (title.Text, title.FontSize, title.OutlineWidth, title.UnderlayOffset) = ("Level 12", 110, 0.15f, new(0, -6));
        _press = new PointerEventData(events) { Position = new(540, 960) };
    }

    protected override void Run()
    {
        DrawList.Current.Build();
        EventSystem.Current!.RaycastAll(_press!, _hits);
    }

    private static RectTransform Box(string name, Transform parent, Vector2 size)
    {
        // The cast holds because the object is created with a RectTransform as its transform.
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rect.SizeDelta = size;
        return rect;
    }
}
