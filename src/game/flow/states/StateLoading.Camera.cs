/*
 * Fits the main camera to the HUD through FitGamePanel. It measures the HUD's play area and the
 * scene's as screen rectangles, changes the field of view by their ratio, then shifts the camera
 * until the two centres meet. Both measurements end in CornerToRect, so they are upright boxes
 * that can be compared directly. The align items are recorded before the camera changes and placed
 * again after it.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>Where an align item sits, seen from the camera, while the camera is fitted.</summary>
public readonly record struct AlignItemRecord(Vector3 Position, float Ratio);

public sealed partial class StateLoading
{
    private static readonly Vector3[] PlayAreaCorners =
        [new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f)];

    /// <summary>
    /// Zooms and moves the main camera so that the scene's play area fills the HUD's play area; the align items
    /// keep where they appear on screen.
    /// </summary>
    public static void FitGamePanel(RectTransform uiPlayArea, Transform scenePlayArea, Transform[] alignItems)
    {
        if (UiUtils.Get?.MainCamera is not { } camera)
            return;
        Rect u = MapUiPlayArea2Screen(uiPlayArea);
        Rect s = MapScenePlayArea2Screen(scenePlayArea);
        Transform eye = camera.Transform;
        float depth = eye.InverseTransformPoint(scenePlayArea.Position).Z;
        Vector3 forward = eye.Forward;
        Vector3 c = eye.Position;
        var records = new List<AlignItemRecord>(alignItems.Length);
        foreach (Transform item in alignItems)
        {
            Vector3 p = item.Position;
            // Item depth over play-area depth: with the area at 10 and an item at 20 the ratio is
            // 2, and the recorded point lies halfway to the item, at the area's own depth.
            float ratio = Vector3.Dot(forward, p - c) / depth;
            records.Add(new AlignItemRecord(c + (p - c) / ratio, ratio));
        }
        float scale = CalcRectFitScale(s, u);
        float half = float.DegreesToRadians(0.5f * camera.FieldOfView);
        // Size on screen goes with 1 / tan(half angle), so the tangent is divided and not the
        // angle: scale 2 turns 60 degrees into about 32.
        camera.FieldOfView = float.RadiansToDegrees(2 * MathF.Atan(MathF.Tan(half) / scale));
        // Measured again, because the zoom also moves a centre that is not in the middle of the
        // screen.
        Rect s2 = MapScenePlayArea2Screen(scenePlayArea);
        CameraLens lens = UiUtils.ScreenLens(camera);
        Vector3 w1 = lens.ScreenToWorld(new Vector3(s2.Center, depth));
        Vector3 w2 = lens.ScreenToWorld(new Vector3(u.Center, depth));
        Vector3 c2 = c - (w2 - w1);
        eye.Position = c2;
        // Going out from the new camera through the recorded point by the same ratio keeps each
        // item's depth and its place against the play area.
        for (int i = 0; i < alignItems.Length; i++)
            alignItems[i].Position = c2 + records[i].Ratio * (records[i].Position - c2);
    }

    public static Rect MapUiPlayArea2Screen(RectTransform area)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        UiUtils? ui = UiUtils.Get;
        Camera? uiCamera = ui?.RootCanvas is { RenderMode: RenderMode.ScreenSpaceCamera } ? ui.UiCamera : null;
        Span<Vector2> points = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
            points[i] = RectTransformUtility.WorldToScreenPoint(uiCamera, corners[i]);
        return CornerToRect(points[0], points[1], points[2], points[3]);
    }

    /// <summary>
    /// Needs a main camera; FitGamePanel checks for one before it calls.
    /// </summary>
    public static Rect MapScenePlayArea2Screen(Transform area)
    {
        // In the screen's pixels, as the HUD's play area is, also while the loading cover holds the camera.
        CameraLens lens = UiUtils.ScreenLens(UiUtils.Get!.MainCamera!);
        Span<Vector2> points = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            Vector3 screen = lens.WorldToScreen(area.TransformPoint(PlayAreaCorners[i]));
            points[i] = new Vector2(screen.X, screen.Y);
        }
        return CornerToRect(points[0], points[1], points[2], points[3]);
    }

    public static Rect CornerToRect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // The corners may come in any order, and a tilted shape yields the box around it.
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The smaller ratio wins so that both axes fit: 400x200 into 800x300 gives min(2, 1.5) = 1.5.
    /// </summary>
    public static float CalcRectFitScale(Rect source, Rect target) =>
        MathF.Min(target.Width / source.Width, target.Height / source.Height);
}
