using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Keeps a count over the board readable however far the camera stands back for a large board, and keeps it from
/// swallowing the vehicles round it when the camera comes close for a small one. The boards and bubbles take the
/// board's vehicle scale, so their type would shrink and swell with the vehicles; this object, placed between the
/// scaled board and what it shows, grows until the measured span reaches a share of the screen's height, or shrinks
/// to a larger share when it stands above it. Between the two it keeps the size it was drawn at, and it stands above
/// every animated part, so pops and beats still play in full.
/// </summary>
public sealed class ReadableSize : SceneComponent
{
    /// <summary>The span measured, in this object's own units at its own scale of one: the type size along the face's upright.</summary>
    public Vector3 m_span = Vector3.UnitY;

    /// <summary>The least length of that span on the screen, as a share of the screen's height.</summary>
    public float m_screenShare = 0.02f;

    /// <summary>The greatest length of that span on the screen, as a share of the screen's height.</summary>
    public float m_largestShare = 0.032f;

    /// <summary>On the HUD's canvas; otherwise on the board, seen by the board's camera.</summary>
    public bool m_onCanvas;

    /// <summary>The span's length on the screen, in pixels, at this object's own scale of one; 0 when it cannot be seen.</summary>
    public float ShownSpan()
    {
        float own = Transform.LocalScale.Y;
        if (own <= 0 || UiUtils.Get is not { } utils)
            return 0;
        Vector3 from = Transform.TransformPoint(Vector3.Zero), to = Transform.TransformPoint(m_span / own);
        Vector2 a, b;
        if (m_onCanvas)
        {
            Camera? eye = utils.RootCanvas is { RenderMode: RenderMode.ScreenSpaceCamera } ? utils.UiCamera : null;
            (a, b) = (RectTransformUtility.WorldToScreenPoint(eye, from), RectTransformUtility.WorldToScreenPoint(eye, to));
        }
        else
        {
            if (!utils.MainCamera.Exists())
                return 0;
            CameraLens lens = UiUtils.ScreenLens(utils.MainCamera);
            Vector3 near = lens.WorldToScreen(from), far = lens.WorldToScreen(to);
            (a, b) = (new Vector2(near.X, near.Y), new Vector2(far.X, far.Y));
        }
        float length = (b - a).Length();
        return float.IsFinite(length) ? length : 0;
    }

    /// <summary>Grows to the least readable size or shrinks to the largest, and keeps its own size between them.</summary>
    public void Apply()
    {
        float shown = ShownSpan();
        if (shown <= 0)
            return;
        float least = m_screenShare * Screen.Height / shown, most = MathF.Max(least, m_largestShare * Screen.Height / shown);
        float grow = Math.Clamp(1, least, most);
        if (MathF.Abs(Transform.LocalScale.X - grow) > 0.001f)
            Transform.LocalScale = new Vector3(grow, grow, grow);
    }

    protected override void LateUpdate() => Apply();
}
