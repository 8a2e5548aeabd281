namespace Corvane.UI;

public partial class PagingView
{
    private void UpdatePrevData()
    {
        m_PrevPosition = m_Content?.AnchoredPosition ?? Vector2.Zero;
        m_PrevViewBounds = m_ViewBounds;
        m_PrevContentBounds = m_ContentBounds;
    }

    // The first frame after the layout settled: what is there now is the previous state to measure from.
    private void PostLayoutRebuild()
    {
        UpdateBounds();
        UpdatePrevData();
        m_HasRebuiltLayout = true;
    }

    // The canvases are laid out after the late phase, and never while a component's update or an input event
    // runs: once the first layout has been seen, this frame's changes (a page that grew) are laid out before the
    // view measures, so the spring answers them in the same frame.
    private void EnsureLayoutHasRebuilt()
    {
        if (m_HasRebuiltLayout && SceneObject.GetComponentInParent<Canvas>() is { } canvas)
            LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RootCanvas.RectTransform);
    }

    private void UpdateBounds(bool adjustContent = true)
    {
        Rect view = ViewRect.Rect;
        m_ViewBounds = new(new(view.Center.X, view.Center.Y, 0), new(view.Width / 2, view.Height / 2, 0));
        m_ContentBounds = GetBounds(m_Content);
        m_CurContentBounds = m_Contents.Length > 0 ? GetBounds(m_Contents[ClampIndex(m_ContentIndex)]) : m_ContentBounds;
        if (!adjustContent || m_Content is null) return;
        Vector3 size = m_ContentBounds.Size, center = m_ContentBounds.Center;
        Vector2 pivot = m_Content.Pivot;
        Vector3 viewSize = m_ViewBounds.Size;
        if (size.X < viewSize.X)
        {
            center.X -= (viewSize.X - size.X) * (pivot.X - 0.5f);
            size.X = viewSize.X;
        }
        if (size.Y < viewSize.Y)
        {
            center.Y -= (viewSize.Y - size.Y) * (pivot.Y - 0.5f);
            size.Y = viewSize.Y;
        }
        m_ContentBounds = new(center, size / 2);
    }

    private Bounds GetBounds(RectTransform? rect)
    {
        if (m_Content is null || rect is null) return default;
        rect.GetWorldCorners(m_Corners);
        Matrix4x4 toView = ViewRect.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 corner = Vector3.Transform(m_Corners[i], toView);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The shift that puts the box, moved by <paramref name="delta"/>, back against the viewport's edges.</summary>
    private Vector2 CalculateOffset(Bounds bounds, Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        Vector2 min = new Vector2(bounds.Min.X, bounds.Min.Y) + delta, max = new Vector2(bounds.Max.X, bounds.Max.Y) + delta;
        Vector3 viewMin = m_ViewBounds.Min, viewMax = m_ViewBounds.Max;
        if (m_Horizontal)
        {
            if (min.X > viewMin.X) offset.X = viewMin.X - min.X;
            else if (max.X < viewMax.X) offset.X = viewMax.X - max.X;
        }
        if (m_Vertical)
        {
            if (max.Y < viewMax.Y) offset.Y = viewMax.Y - max.Y;
            else if (min.Y > viewMin.Y) offset.Y = viewMin.Y - min.Y;
        }
        return offset;
    }
}
