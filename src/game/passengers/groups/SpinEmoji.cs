using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The pooled emoji bubble over a waiting figure; it goes back to the level's asset map when its animation ends.
/// Bubbles showing together keep apart: each stands over its figure unless that place lies over a bubble that came
/// before it, over the HUD's buttons and level plate, over what stands beside the lines (signs, lights) or off the
/// screen; then it takes the nearest place round it that is clear, rising or sliding aside, follows its figure from
/// there and glides when its place changes.
/// </summary>
public class SpinEmoji : SceneComponent
{
    public const string Address = "Effect_Emoji.prefab";

    public Transform? Anchor;

    public SpriteSheetAnimation? spin;

    public RectTransform? rt;

    /// <summary>World offset from the anchor.</summary>
    public Vector3 offset;

    /// <summary>Called just before the bubble goes back to its pool.</summary>
    public Action<SpinEmoji>? CheckRemove;

    /// <summary>The drawn bubble, whose box on the screen keeps clear of the others; none: the whole rectangle.</summary>
    public RectTransform? m_back;

    /// <summary>Seconds in which the bubble covers most of the way to a new place.</summary>
    public float m_glideSeconds = 0.18f;

    /// <summary>
    /// The tail's keylined picture behind the body and its face over it, each pivoting on the tail's foot, which stands
    /// on the body's bottom edge, or on its top edge while its passenger stands above it; none: the bubble's tail is
    /// part of its picture.
    /// </summary>
    public RectTransform? m_tail, m_tailFace;

    /// <summary>The body's picture and the face's, which stand together.</summary>
    public RectTransform? m_body, m_face;

    /// <summary>
    /// How far the body's edges stand from its middle, they run straight either way of it, to where its rounded
    /// corners begin, the corners' radius, round which the tail's foot goes on for a passenger far aside, and how far
    /// the tail's tip stands from its foot.
    /// </summary>
    public float m_bodyHalfHeight, m_footReach, m_cornerRadius, m_tailLength;

    /// <summary>
    /// How far the body's middle stands over the anchor while the tail hangs from its bottom edge, and as far under it
    /// while the tail rises from its top edge, so that body and tail keep within the bubble's box.
    /// </summary>
    public float m_bodyRaise;

    /// <summary>The share of the way from its passenger's feet to the bubble's place over its head that the tail points at.</summary>
    private const float TailAimShare = 0.5f;

    // The places tried, as shares of the bubble's drawn size from the one over its figure, on a quarter grid: up to
    // two widths aside, a height and a half up and a height down.
    private static readonly Vector2[] s_places = Places();

    // Pixels kept between two bubbles.
    private const float Gap = 4;
    // A share of the bubble over the HUD, a sign or off the screen costs this many shares over another bubble.
    private const float HardPrice = 8;
    // A small price per share moved (twice that downwards, over the figures in front), so that of the clear places
    // the nearest is taken; and how much less a place must cost to be taken over the one in use.
    private const float DistancePrice = 0.05f, DownPrice = 0.1f, Switch = 0.02f;

    private readonly List<Rect> _hard = [];
    private readonly List<Rect> _earlier = [];
    private readonly List<SpriteRenderer> _parts = [];
    private int _place;
    private Vector2 _shift;
    private bool _placed;
    // How far the body's middle stands over the anchor now, and whether the tail has been aimed since shown.
    private bool _aimed;
    private float _raise;
    private int _laidOutFrame = -1;

    // The bubble's drawn box on the screen at the place it is going to, which the bubbles after it avoid.
    private Rect Target { get; set; }

    protected override void Awake()
    {
        if (spin is not null)
            spin.Complete += OnComplete;
    }

    protected override void OnDestroy()
    {
        if (spin is not null)
            spin.Complete -= OnComplete;
    }

    /// <summary>The bubble pops up from nothing past its size and settles, and shrinks away as its showing ends.</summary>
    public const float GrowSeconds = 0.2f, ShrinkSeconds = 0.15f;
    private const float Overshoot = 1.15f, OvershootAt = 0.6f;

    protected override void OnEnable() => _placed = _aimed = false;

    // After the figures have moved for the frame, so the bubble stands over where they are drawn.
    protected override void LateUpdate() => LayOut(Time.FrameCount, Time.DeltaTime);

    public void Play(string animName)
    {
        _placed = _aimed = false;
        if (rt is not null)
            rt.LocalScale = Vector3.Zero;
        spin?.SetAnimation(SpriteSheetAnimation.MainTrack, animName, loop: false);
    }

    /// <summary>The bubble's size at a time of its showing of the given length.</summary>
    public static float Size(float time, float length)
    {
        float grow = Math.Clamp(time / GrowSeconds, 0, 1);
        float up = grow < OvershootAt
            ? Overshoot * MathF.Sin(grow / OvershootAt * MathF.PI / 2)
            : Overshoot + (1 - Overshoot) * (1 - MathF.Pow(1 - (grow - OvershootAt) / (1 - OvershootAt), 2));
        float left = Math.Clamp((length - time) / ShrinkSeconds, 0, 1);
        return up * (1 - (1 - left) * (1 - left));
    }

    public void Return()
    {
        CheckRemove?.Invoke(this);
        Anchor = null;
        _placed = _aimed = false;
        if (this.Exists() && GameScene.Get is not null)
            GameScene.AssetMap.Return(Address, SceneObject);
    }

    private void OnComplete(SpriteTrackEntry entry) => Return();

    private bool Showing => Anchor.Exists() && rt is not null && SceneObject.ActiveInHierarchy;

    /// <summary>Showing, its growing in over: it stands at its full size until it starts to shrink away.</summary>
    public bool Grown => Showing && spin?.Current is { } shown && shown.TrackTime >= GrowSeconds;

    /// <summary>
    /// Places the bubble for this frame, once: over its figure, then at its place round it, after every bubble before
    /// it in the layer has been placed. A bubble newly shown stands at its place at once.
    /// </summary>
    private void LayOut(int frame, float seconds)
    {
        if (_laidOutFrame == frame || !Showing)
            return;
        _laidOutFrame = frame;
        // Placed by its full size, so that its place holds while it grows in and shrinks away.
        rt!.LocalScale = Vector3.One;
        Place(seconds);
        // Aimed at its full size too, which its growing in and shrinking away scale about its middle.
        AimTail(seconds);
        if (spin?.Current is { } shown)
            rt.LocalScale = Vector3.One * Size(shown.TrackTime, shown.Sequence.Duration);
    }

    /// <summary>
    /// Turns the tail toward the passenger wherever the bubble stands: its foot goes along the body's bottom edge
    /// toward the passenger, and round the corner for one far aside, and the tail points at it from there
    /// (<see cref="BubbleTail"/>); a bubble that has had to make way below its passenger's head points up from its top
    /// edge instead, the body settling lower in the box as it does.
    /// </summary>
    private void AimTail(float seconds)
    {
        if (m_tail is null || UiUtils.Get is not { MainCamera: { } camera } utils || !camera.Exists())
            return;
        Camera? eventCamera = utils.RootCanvas is { RenderMode: RenderMode.ScreenSpaceCamera } ? utils.UiCamera : null;
        Vector3 aim = UiUtils.ScreenLens(camera).WorldToScreen(Anchor!.TransformPoint(offset * TailAimShare));
        if (aim.Z <= 0 || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rt!, new Vector2(aim.X, aim.Y), eventCamera, out Vector2 target))
            return;
        PointTail(target, seconds);
    }

    /// <summary>Points the tail at a point of the bubble's own plane, from its middle, easing the body over <paramref name="seconds"/>.</summary>
    internal void PointTail(Vector2 target, float seconds)
    {
        if (m_tail is null)
            return;
        // The tail stands on the edge nearer the passenger. Once it has turned over, the body settles the other way,
        // so that the passenger must come back past the body's first middle to turn it back: it does not flit.
        bool tailUp = target.Y > (_aimed ? _raise : m_bodyRaise);
        float raise = tailUp ? -m_bodyRaise : m_bodyRaise;
        _raise = _aimed ? _raise + (raise - _raise) * BubbleClearance.Follow(seconds, m_glideSeconds) : raise;
        _aimed = true;
        foreach (RectTransform? part in (ReadOnlySpan<RectTransform?>)[m_body, m_face])
        {
            if (part is not null)
                part.AnchoredPosition = new Vector2(0, _raise);
        }

        (Vector2 foot, float degrees) = BubbleTail.Aim(target - new Vector2(0, _raise), m_bodyHalfHeight, m_footReach, m_cornerRadius, m_tailLength, tailUp);
        foot.Y += _raise;
        Quaternion turn = Rotation.Euler(0, 0, degrees);
        Vector3 reach = new(1, BubbleTail.Stretch(degrees), 1);
        foreach (RectTransform? part in (ReadOnlySpan<RectTransform?>)[m_tail, m_tailFace])
        {
            if (part is null)
                continue;
            part.AnchoredPosition = foot;
            part.LocalRotation = turn;
            part.LocalScale = reach;
        }
    }

    private void Place(float seconds)
    {
        int frame = _laidOutFrame;
        UiUtils.SyncUiWorldPosition(rt!, Anchor!, offset);
        if (UiUtils.Get is not { } utils || rt!.ParentRect is not { } layer)
            return;
        Camera? eventCamera = utils.RootCanvas is { RenderMode: RenderMode.ScreenSpaceCamera } ? utils.UiCamera : null;
        Rect rest = RectTransformUtility.ScreenRect(m_back ?? rt, eventCamera);
        if (rest.Width <= 1 || rest.Height <= 1)
            return;

        _earlier.Clear();
        Transform parent = rt.Parent!;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child == Transform)
                break;
            if (child.SceneObject.GetComponent<SpinEmoji>() is { Showing: true } before)
            {
                before.LayOut(frame, seconds);
                _earlier.Add(before.Target);
            }
        }
        CollectHard(utils, eventCamera);

        Span<float> scores = stackalloc float[s_places.Length];
        for (int i = 0; i < s_places.Length; i++)
        {
            Rect box = Moved(rest, s_places[i] * rest.Size);
            Vector2 place = s_places[i];
            scores[i] = HardPrice * Covered(box, _hard, Gap, offScreen: true) + Covered(box, _earlier, Gap, offScreen: false)
                        + DistancePrice * MathF.Abs(place.X) + (place.Y < 0 ? DownPrice * -place.Y : DistancePrice * place.Y);
        }
        _place = BubbleClearance.Choose(_placed ? _place : 0, scores, _placed ? Switch : 0);
        Vector2 target = s_places[_place] * rest.Size;
        _shift = _placed ? Vector2.Lerp(_shift, target, BubbleClearance.Follow(seconds, m_glideSeconds)) : target;
        _placed = true;
        Target = Moved(rest, target);

        Vector2 at = RectTransformUtility.WorldToScreenPoint(eventCamera, rt.Position);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(layer, at, eventCamera, out Vector2 from)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(layer, at + _shift, eventCamera, out Vector2 to))
            rt.AnchoredPosition += to - from;
    }

    /// <summary>What no bubble may lie over: the HUD's buttons and level plate, and the signs and lights beside the lines.</summary>
    private void CollectHard(UiUtils utils, Camera? eventCamera)
    {
        _hard.Clear();
        if (GetComponentInParent<GamePanel>() is { } hud)
        {
            AddHud(hud.m_BtnPause?.Transform, eventCamera);
            AddHud(hud.m_BtnReplay?.Transform, eventCamera);
            AddHud(hud.m_TxtLevel2?.Transform.Parent, eventCamera);
            foreach (PropItem prop in hud.m_propItems)
                AddHud(prop.Exists() ? prop.Transform : null, eventCamera);
        }
        if (GameScene.Get?.passengerQueue is not { } queues || !queues.Exists() || utils.MainCamera is not { } camera || !camera.Exists())
            return;
        CameraLens lens = UiUtils.ScreenLens(camera);
        foreach (PassengerQueue queue in queues.queues)
        {
            if (!queue.Exists())
                continue;
            queue.SceneObject.GetComponentsInChildren(_parts);
            foreach (SpriteRenderer part in _parts)
            {
                if (!part.Enabled || part.Sprite is null)
                    continue;
                (Vector2 min, Vector2 max) = BubbleClearance.ScreenBox(lens, part);
                _hard.Add(Rect.FromMinMax(min, max));
            }
        }
    }

    private void AddHud(Transform? part, Camera? eventCamera)
    {
        if (part is RectTransform rect && rect.SceneObject.ActiveInHierarchy)
            _hard.Add(RectTransformUtility.ScreenRect(rect, eventCamera));
    }

    private static Rect Moved(Rect box, Vector2 by) => new(box.X + by.X, box.Y + by.Y, box.Width, box.Height);

    // The share of the box that lies over the others, each grown by the gap, and, when asked, off the screen.
    private static float Covered(Rect box, List<Rect> others, float gap, bool offScreen)
    {
        float area = box.Width * box.Height, covered = 0;
        foreach (Rect other in others)
            covered += Overlap(box, new Rect(other.X - gap, other.Y - gap, other.Width + 2 * gap, other.Height + 2 * gap));
        if (offScreen)
            covered += area - Overlap(box, new Rect(0, 0, Screen.Width, Screen.Height));
        return covered / area;
    }

    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    // Nearest first, so that of places that cost alike the nearer wins.
    private static Vector2[] Places()
    {
        var places = new List<Vector2>();
        for (int x = -8; x <= 8; x++)
        {
            for (int y = -4; y <= 6; y++)
                places.Add(new Vector2(x / 4f, y / 4f));
        }
        return [.. places.OrderBy(place => place.LengthSquared())];
    }
}
