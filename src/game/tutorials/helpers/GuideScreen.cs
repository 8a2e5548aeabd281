using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>Where a board point lies on a guide screen: in a guide item's own rectangle, or on the root canvas.</summary>
public static class GuideScreen
{
    /// <summary>The point of the rectangle over the world point, as the main camera shows it; zero without cameras.</summary>
    public static Vector2 UiPoint(RectTransform? rect, Vector3 world) =>
        rect is not null && UiUtils.Get?.MainCamera is { } main ? UITools.WU(rect, main, UiCameraOf(rect), world) : Vector2.Zero;

    /// <summary>
    /// The camera the rectangle's canvas is drawn with: none for a canvas drawn straight over the screen, whose
    /// points are screen pixels whatever camera draws the rest of the interface.
    /// </summary>
    public static Camera? UiCameraOf(RectTransform rect) => rect.SceneObject.GetComponentInParent<Canvas>()?.EventCamera;

    /// <summary>The root canvas's local point under the main camera's picture of the world point.</summary>
    public static bool TryGetCanvasPoint(Vector3 world, out Vector2 local)
    {
        local = default;
        if (UiUtils.Get is not { MainCamera: { } main, RootCanvas: { } canvas } || canvas.Transform is not RectTransform rect)
            return false;
        Vector3 screen = main.WorldToScreenPoint(world);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), UiCameraOf(rect), out local);
    }

    /// <summary>Where a passenger's group stands: its root, amid its figures; a figure alone stands for itself.</summary>
    public static Vector3 GroupCentre(Passenger passenger) =>
        passenger.GroupRoot is { } root && root.Exists() ? root.Transform.Position : passenger.Transform.Position;

    /// <summary>
    /// A band over a run of waiting groups, given front to back, as they stand on screen: along the line from the
    /// first group to the last, just long and wide enough for the figures' bodies, and at least
    /// <paramref name="halfHeight"/> thick either side of the line. The run stops before the first group whose
    /// band would reach under the level's HUD, which hides it; <paramref name="shown"/> counts the groups kept,
    /// and with none kept there is no band. Centre, half size and rotation (half turns) in the root canvas's space.
    /// </summary>
    public static bool TryGetGroupBand(IReadOnlyList<Passenger> run, float lift, float halfHeight, out Vector2 centre, out Vector3 size, out int shown)
    {
        (centre, size, shown) = (default, default, 0);
        var points = new List<Vector2>(run.Count);
        var bodies = new List<List<Vector2>>(run.Count);
        foreach (Passenger passenger in run)
        {
            if (!passenger.Exists() || !TryGetCanvasPoint(GroupCentre(passenger) + Vector3.UnitY * lift, out Vector2 point))
                break;
            points.Add(point);
            bodies.Add(BodyPoints(passenger, lift));
        }
        if (points.Count == 0)
            return false;
        // The lane's direction, from the run's own ends, read left to right; a single group lies across the screen.
        Vector2 lane = points.Count > 1 ? points[^1] - points[0] : Vector2.UnitX;
        if (lane.X < 0 || lane.X == 0 && lane.Y < 0)
            lane = -lane;
        lane = lane.LengthSquared() > 0 ? Vector2.Normalize(lane) : Vector2.UnitX;
        var across = new Vector2(-lane.Y, lane.X);

        List<Rect> hud = HudRects();
        for (int kept = points.Count; kept > 0; kept--)
        {
            float alongMin = float.MaxValue, alongMax = float.MinValue, acrossMin = float.MaxValue, acrossMax = float.MinValue;
            for (int i = 0; i < kept; i++)
                foreach (Vector2 body in bodies[i])
                {
                    Vector2 offset = body - points[0];
                    (alongMin, alongMax) = (MathF.Min(alongMin, Vector2.Dot(offset, lane)), MathF.Max(alongMax, Vector2.Dot(offset, lane)));
                    (acrossMin, acrossMax) = (MathF.Min(acrossMin, Vector2.Dot(offset, across)), MathF.Max(acrossMax, Vector2.Dot(offset, across)));
                }
            Vector2 mid = points[0] + lane * (alongMin + alongMax) / 2 + across * (acrossMin + acrossMax) / 2;
            var half = new Vector2((alongMax - alongMin) / 2, MathF.Max(halfHeight, (acrossMax - acrossMin) / 2));
            if (hud.Any(rect => Overlaps(mid, lane, half, rect)))
                continue;
            centre = mid;
            size = new Vector3(half.X, half.Y, MathF.Atan2(lane.Y, lane.X) / -MathF.PI);
            shown = kept;
            return true;
        }
        return false;
    }

    /// <summary>Whether a point lies in a band given as centre and half size with rotation (half turns).</summary>
    public static bool BandContains(Vector2 centre, Vector3 size, Vector2 point)
    {
        float angle = -size.Z * MathF.PI;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 offset = point - centre;
        return MathF.Abs(Vector2.Dot(offset, along)) <= size.X && MathF.Abs(Vector2.Dot(offset, new Vector2(-along.Y, along.X))) <= size.Y;
    }

    /// <summary>The waiting figures, in the queues and on the ring, by their raised middles on the root canvas.</summary>
    public static List<(Vector2 Point, MatchColor Color)> WaitingFigures(float lift)
    {
        var figures = new List<(Vector2, MatchColor)>();
        if (GameScene.Get is not { } scene)
            return figures;
        IEnumerable<Passenger?> leaders = (scene.passengerQueue?.queues ?? []).Where(q => q.Exists()).SelectMany(q => q.Passengers)
            .Concat((scene.conveyorBelt?.Slots ?? []).Where(s => !s.IsEmpty).Select(s => s.groupRoot.Exists() ? s.groupRoot.Leader : s.passenger));
        foreach (Passenger? leader in leaders)
        {
            if (!leader.Exists())
                continue;
            IEnumerable<Passenger> members = leader.GroupRoot is { } root && root.Exists() ? root.GroupedMembers : [leader];
            foreach (Passenger figure in members)
                if (figure.Exists() && TryGetCanvasPoint(figure.Transform.Position + Vector3.UnitY * lift, out Vector2 point))
                    figures.Add((point, figure.color));
        }
        return figures;
    }

    /// <summary>
    /// The screen points that outline a group's figures: the corners of every drawn body's bounds, or, for a
    /// figure drawn by nothing, its raised centre.
    /// </summary>
    private static List<Vector2> BodyPoints(Passenger passenger, float lift)
    {
        var points = new List<Vector2>();
        IEnumerable<Passenger> figures = passenger.GroupRoot is { } root && root.Exists() ? root.GroupedMembers : [passenger];
        var corners = new List<Vector3>();
        foreach (Passenger figure in figures)
        {
            if (!figure.Exists())
                continue;
            corners.Clear();
            if (!DrawnBounds.AddWorldCorners(figure.SceneObject, corners))
                corners.Add(figure.Transform.Position + Vector3.UnitY * lift);
            foreach (Vector3 corner in corners)
                if (TryGetCanvasPoint(corner, out Vector2 point))
                    points.Add(point);
        }
        return points;
    }

    /// <summary>
    /// The controls of the level's HUD as they stand on the root canvas: the pause and replay buttons, the level
    /// sign and the prop buttons. Nothing without a HUD.
    /// </summary>
    public static List<Rect> HudRects()
    {
        var rects = new List<Rect>();
        if (WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View is not { } panel ||
            UiUtils.Get?.RootCanvas?.Transform is not RectTransform root)
            return rects;
        IEnumerable<Transform?> controls = [panel.m_BtnPause?.Transform, panel.m_BtnReplay?.Transform, panel.m_TxtLevel2?.Transform.Parent,
            .. panel.m_propItems.Select(item => item.Exists() ? item.Transform : null)];
        foreach (Transform? control in controls)
        {
            if (control is not RectTransform rect || !rect.SceneObject.ActiveInHierarchy)
                continue;
            Rect screen = RectTransformUtility.ScreenRect(rect, UiCameraOf(rect));
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screen.Min, UiCameraOf(root), out Vector2 min) &&
                RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screen.Max, UiCameraOf(root), out Vector2 max))
                rects.Add(Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)));
        }
        return rects;
    }

    /// <summary>Whether a turned rectangle (centre, unit direction of its length, half size) meets an upright one.</summary>
    public static bool Overlaps(Vector2 centre, Vector2 along, Vector2 half, Rect rect)
    {
        var across = new Vector2(-along.Y, along.X);
        Vector2 rectHalf = rect.Size / 2, offset = rect.Center - centre;
        foreach (Vector2 axis in (ReadOnlySpan<Vector2>)[Vector2.UnitX, Vector2.UnitY, along, across])
        {
            float reach = half.X * MathF.Abs(Vector2.Dot(along, axis)) + half.Y * MathF.Abs(Vector2.Dot(across, axis)) +
                rectHalf.X * MathF.Abs(axis.X) + rectHalf.Y * MathF.Abs(axis.Y);
            if (MathF.Abs(Vector2.Dot(offset, axis)) > reach)
                return false;
        }
        return true;
    }

    /// <summary>The first hit of a ray from the main camera through the screen point, on the given layers.</summary>
    public static bool TryHitVehicle(Camera? camera, Vector2 screen, int layerMask, out RaycastHit hit, out Vehicle? vehicle)
    {
        vehicle = null;
        hit = default;
        if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(screen), out hit, 1000, layerMask))
            return false;
        vehicle = hit.Collider.SceneObject.GetComponentInParent<Vehicle>();
        return true;
    }

    /// <summary>The centre, half size and rotation (half turns) of a quadrilateral given as a, b, c, d around.</summary>
    public static bool TryGetQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 centre, out Vector3 size)
    {
        (centre, size) = (default, default);
        if ((d - a).LengthSquared() <= 0 || (b - a).LengthSquared() <= 0)
            return false;
        centre = (a + b + c + d) / 4;
        size = new Vector3(((d - a).Length() + (c - b).Length()) / 4, ((b - a).Length() + (c - d).Length()) / 4,
            MathF.Atan2(d.Y - a.Y, d.X - a.X) / -MathF.PI);
        return true;
    }
}
