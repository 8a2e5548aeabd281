using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Keeps a bubble over a vehicle from hiding the vehicles round it. A few places around its own, in the screen's
/// plane, are tried each frame; the bubble goes to the one that covers least of the vehicles' bodies on the board
/// and of the screen's edge, staying where it is unless another place covers clearly less, and it glides there
/// rather than jumping. It moves its own object, which stands between the board and the bubble; its size is left
/// to whatever measures the bubble for reading. Wherever the bubble stands, its tail points at the vehicle it
/// stands over (<see cref="BubbleTail"/>).
/// </summary>
public sealed class BubbleClearance : SceneComponent
{
    /// <summary>The bubble's back, whose drawn box is the part that covers.</summary>
    public SpriteRenderer? m_bubble;

    /// <summary>
    /// The part of the bubble's picture that hides what lies under it, as shares of the picture from its lower left
    /// corner: its body, without the clear corners beside its tail.
    /// </summary>
    public Vector2 m_bodyMin = Vector2.Zero, m_bodyMax = Vector2.One;

    /// <summary>The animated part that pops the bubble in; while it is hardly drawn the bubble moves at once.</summary>
    public Transform? m_pop;

    /// <summary>Seconds in which the bubble covers most of the way to a new place.</summary>
    public float m_glideSeconds = 0.18f;

    /// <summary>
    /// The tail's keylined picture behind the body and its face over it, each pivoting on the tail's foot, in the
    /// plane of the bubble's pictures; none: the bubble's tail is part of its picture and stays where it is drawn.
    /// </summary>
    public Transform? m_tail, m_tailFace;

    /// <summary>
    /// In the plane of the tail's parent: the body's middle, how far its bottom edge stands below it, how far either
    /// way the edge runs straight, the radius of its corners and how far the tail's tip stands from its foot.
    /// </summary>
    public Vector2 m_bodyMiddle;

    public float m_bodyHalfHeight, m_footReach, m_cornerRadius, m_tailLength;

    // The places tried, as shares of the bubble's drawn width and height: its own first, then beside it, beside
    // and lower, higher, and higher to either side, near and farther; none so far that the tail no longer points
    // towards its vehicle.
    private static readonly Vector2[] s_places =
    [
        new(0, 0), new(-0.62f, 0), new(0.62f, 0), new(-0.62f, -0.3f), new(0.62f, -0.3f), new(0, 0.35f), new(-0.5f, 0.35f), new(0.5f, 0.35f),
        new(-0.7f, 0.5f), new(0.7f, 0.5f),
    ];

    // Points sampled across the bubble, and how many more of them a place must keep clear to be taken over the one in use.
    private const int Columns = 6, Rows = 4;
    private const float Switch = 2;
    // A small price per width moved, so that of two places that cover alike the nearer is kept.
    private const float DistancePrice = 0.5f;
    private const float HardlyDrawn = 0.05f;

    private readonly List<(Vector2 A, Vector2 B, Vector2 C, Vector2 D)> _bodies = [];
    private int _place;
    private Vector3 _offset;

    /// <summary>The place in use, as an index of the places tried (0: the bubble's own).</summary>
    public int Place => _place;

    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>Chooses the place for this frame and moves towards it by <paramref name="seconds"/> of gliding.</summary>
    public void Step(float seconds)
    {
        Transform? parent = Transform.Parent;
        if (parent is null || !m_bubble.Exists() || GameScene.Get is not { } scene || UiUtils.Get?.MainCamera is not { } camera || !camera.Exists())
            return;
        CameraLens lens = UiUtils.ScreenLens(camera);
        Vector3 rest = parent.Position;
        Vector3 restScreen = lens.WorldToScreen(rest), nowScreen = lens.WorldToScreen(Transform.Position);
        if (restScreen.Z <= 0)
            return;
        (Vector2 min, Vector2 max) = ScreenBox(lens, m_bubble);
        Vector2 shift = new(nowScreen.X - restScreen.X, nowScreen.Y - restScreen.Y);
        (min, max) = (min - shift, max - shift);
        Vector2 size = max - min;
        if (size.X <= 1 || size.Y <= 1)
            return;
        // The places move the whole picture; the points tried lie on its body.
        Vector2 bodyMin = min + size * m_bodyMin, bodySize = size * (m_bodyMax - m_bodyMin);

        CollectBodies(scene, lens);
        Span<float> scores = stackalloc float[s_places.Length];
        for (int i = 0; i < s_places.Length; i++)
            scores[i] = Covered(bodyMin + s_places[i] * size, bodySize, lens) + DistancePrice * s_places[i].Length();
        _place = Choose(_place, scores, Switch);

        Vector2 pixels = s_places[_place] * size;
        Vector3 target = lens.ScreenToWorld(restScreen + new Vector3(pixels.X, pixels.Y, 0)) - lens.ScreenToWorld(restScreen);
        bool hidden = m_pop.Exists() && m_pop.LocalScale.X < HardlyDrawn;
        _offset = Vector3.Lerp(_offset, target, hidden ? 1 : Follow(seconds, m_glideSeconds));
        Transform.Position = rest + _offset;
        if (!hidden)
            AimTail(lens);
    }

    /// <summary>
    /// Turns the tail towards the vehicle's roof as the bubble stands now: the roof is taken along the camera's line
    /// of sight into the plane of the bubble's pictures, and the tail's foot and lean are found there.
    /// </summary>
    internal void AimTail(CameraLens lens)
    {
        if (m_tail is not { Parent: { } plane } || GetComponentInParent<Vehicle>() is not { } vehicle)
            return;
        Vector3 roof = vehicle.Arrow.Exists() ? vehicle.Arrow.Position : vehicle.Transform.Position;
        Vector3 normal = plane.TransformDirection(Vector3.UnitZ), from = lens.Orthographic ? roof - lens.Forward : lens.Position;
        Vector3 sight = roof - from;
        float across = Vector3.Dot(sight, normal);
        if (MathF.Abs(across) < 1e-6f)
            return;
        Vector3 met = from + sight * (Vector3.Dot(plane.Position - from, normal) / across);
        Vector3 local = plane.InverseTransformPoint(met);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y))
            return;
        (Vector2 foot, float degrees) = BubbleTail.Aim(new Vector2(local.X, local.Y) - m_bodyMiddle, m_bodyHalfHeight, m_footReach,
            m_cornerRadius, m_tailLength, up: false);
        foreach (Transform? part in (ReadOnlySpan<Transform?>)[m_tail, m_tailFace])
        {
            if (part is null)
                continue;
            part.LocalPosition = new Vector3(m_bodyMiddle + foot, part.LocalPosition.Z);
            part.LocalRotation = Rotation.Euler(0, 0, degrees);
            part.LocalScale = new Vector3(1, BubbleTail.Stretch(degrees), 1);
        }
    }

    /// <summary>
    /// Of the places scored (less is better), the one to stand at: the kept one, unless another scores at least
    /// <paramref name="margin"/> less, so that a bubble does not flit between two places that score alike.
    /// </summary>
    public static int Choose(int kept, ReadOnlySpan<float> scores, float margin)
    {
        int best = kept;
        for (int i = 0; i < scores.Length; i++)
        {
            if (scores[i] < scores[best])
                best = i;
        }
        return scores[best] <= scores[kept] - margin ? best : kept;
    }

    /// <summary>The share of the way to its place a gliding bubble covers in <paramref name="seconds"/>.</summary>
    public static float Follow(float seconds, float glideSeconds) => glideSeconds <= 0 ? 1 : 1 - MathF.Exp(-3 * seconds / glideSeconds);

    // The vehicles on the board, each as its roof's and its footprint's corners on the screen.
    private void CollectBodies(GameScene scene, CameraLens lens)
    {
        _bodies.Clear();
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (!vehicle.Exists() || !vehicle.SceneObject.ActiveInHierarchy || vehicle.RuntimeData is not { } data)
                continue;
            Vector3 half = data.GetSize() / 2;
            foreach (float height in (ReadOnlySpan<float>)[0, RoofHeight(vehicle, half.Y * 2)])
            {
                _bodies.Add((On(lens, vehicle, -half.X, height, -half.Z), On(lens, vehicle, half.X, height, -half.Z),
                    On(lens, vehicle, half.X, height, half.Z), On(lens, vehicle, -half.X, height, half.Z)));
            }
        }
    }

    /// <summary>The roof's height in the vehicle's own units: where its arrow lies, else the top of its box.</summary>
    public static float RoofHeight(Vehicle vehicle, float box) =>
        vehicle.Arrow.Exists() ? vehicle.Transform.InverseTransformPoint(vehicle.Arrow.Position).Y : box;

    private static Vector2 On(CameraLens lens, Vehicle vehicle, float x, float y, float z)
    {
        Vector3 screen = lens.WorldToScreen(vehicle.Transform.TransformPoint(new Vector3(x, y, z)));
        return new Vector2(screen.X, screen.Y);
    }

    // How many of the points sampled across the box lie on a vehicle's body or off the screen.
    private float Covered(Vector2 min, Vector2 size, CameraLens lens)
    {
        int covered = 0;
        Rect screen = lens.PixelRect;
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                Vector2 point = min + size * new Vector2((column + 0.5f) / Columns, (row + 0.5f) / Rows);
                if (point.X < screen.X || point.Y < screen.Y || point.X > screen.X + screen.Width || point.Y > screen.Y + screen.Height)
                    covered++;
                else
                {
                    foreach ((Vector2 a, Vector2 b, Vector2 c, Vector2 d) in _bodies)
                    {
                        if (Inside(point, a, b, c, d))
                        {
                            covered++;
                            break;
                        }
                    }
                }
            }
        }
        return covered;
    }

    // A point within a convex quadrilateral, whichever way round its corners run.
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float ab = Cross(b - a, p - a), bc = Cross(c - b, p - b), cd = Cross(d - c, p - c), da = Cross(a - d, p - d);
        return (ab >= 0 && bc >= 0 && cd >= 0 && da >= 0) || (ab <= 0 && bc <= 0 && cd <= 0 && da <= 0);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>The box on the screen round a drawn picture's four corners.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBox(CameraLens lens, SpriteRenderer sprite)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        Bounds local = sprite.LocalBounds;
        foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])
        {
            Vector3 screen = lens.WorldToScreen(sprite.Transform.TransformPoint(local.Center + local.Extents * new Vector3(x, y, 0)));
            (min, max) = (Vector2.Min(min, new Vector2(screen.X, screen.Y)), Vector2.Max(max, new Vector2(screen.X, screen.Y)));
        }
        return (min, max);
    }
}
