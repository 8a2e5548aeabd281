namespace Veyra.Tests.Ui;

/// <summary>Each test starts with no scene objects and the logical screen, and builds its canvases from the helpers here.</summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture()
    {
        Scenes.Reset();
        Screen.Reset();
    }

    public virtual void Dispose()
    {
        Scenes.Reset();
        Screen.Reset();
        GC.SuppressFinalize(this);
    }

    protected static Canvas OverlayCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(name);
        var canvas = owner.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle at a spot of its parent: anchored at the centre unless told otherwise.</summary>
    protected static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    protected static T Add<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Component, new() =>
        Rect(name, parent, position, size).SceneObject.AddComponent<T>();

    /// <summary>A full-screen rectangle: anchors at the parent's corners.</summary>
    protected static RectTransform Stretched(string name, Transform parent)
    {
        RectTransform rect = Rect(name, parent, default, default);
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        return rect;
    }

    protected static List<CanvasPass> CanvasPasses()
    {
        DrawList.Current.Build();
        return [.. DrawList.Current.Passes.OfType<CanvasPass>()];
    }

    protected static Sprite Picture(int width, int height, Vector4 border = default, float pixelsPerUnit = 1) => new()
    {
        Texture = new Texture2D { Width = width, Height = height, Pixels = new Color32[width * height] },
        Rect = new(0, 0, width, height),
        Border = border,
        PixelsPerUnit = pixelsPerUnit,
    };
}
