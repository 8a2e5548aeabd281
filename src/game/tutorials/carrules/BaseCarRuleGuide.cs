using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// A new kind of vehicle explained over the paused level: the screen dims but for cut-outs around the vehicle and
/// what explains its rule, a hand points at it, and only a tap on it gets through; that tap plays out normally.
/// The guide is recorded before the player does anything.
/// </summary>
public abstract class BaseCarRuleGuide : BaseGuideItem
{
    public const float kPerspectiveMaskOffsetY = 15.0f;
    private const int SettleFrames = 2;
    private const float VehicleWaitSeconds = 5;
    private const int VehicleLayerMask = 1 << LayerUtils.Vehicle;

    public SceneObject? m_GuideObj;
    public GuideUIPosConvert? m_GuideHand;
    public UIPostEventToDeep? m_UIPostEventToDeep;
    public BoxMaskItem? m_BoxMaskItem;

    protected PlayerControllerState_Guide? m_ControllerStateGuide;
    protected GuideUIPosConvert? m_GuideUIPosConvert;
    protected Vehicle? m_GuideVehicle;
    protected Vehicle? m_PlayerSelectVehicle;

    private readonly Vector3[] m_VehicleMaskCorners = new Vector3[4];
    private readonly List<Vector3> m_RendererBoundsCorners = [];

    protected RectTransform? RectSelf => Transform as RectTransform;

    protected override void OnAwake()
    {
        m_GuideObj?.SetActive(false);
        m_GuideHand?.SceneObject.SetActive(false);
        m_UIPostEventToDeep?.SceneObject.SetActive(false);
        m_BoxMaskItem?.SceneObject.SetActive(false);
    }

    /// <summary>Sets the cut-outs for the guide vehicle.</summary>
    protected virtual void SetMask(Vehicle? vehicle) { }

    /// <summary>The vehicle with the id once it is on the board; none after five seconds of game time.</summary>
    protected virtual async FrameTask<Vehicle?> WaitForGuideVehicleAsync(int guideVehicleId)
    {
        float waited = 0;
        while (true)
        {
            if (GameScene.Get?.FindVehicle(guideVehicleId) is { } found)
                return found;
            if (waited >= VehicleWaitSeconds || !IsLevelInPlay())
                return null;
            await FrameTask.NextFrame();
            waited += Time.DeltaTime;
        }
    }

    protected override async FrameTask StartGuideAsync()
    {
        (string? first, string? second) = TrackingEvents(m_GuideID);
        if (first is not null)
            TrackingMono.SetUpEvent(first).Send();
        CompleteGuide();
        SetPaused(true);
        SetPlayerControllerGuideState();
        m_ControllerStateGuide = GetPlayerControllerGuideState();
        if (m_ControllerStateGuide is not null)
            m_ControllerStateGuide.OnVehicleClicked += OnVehicleClicked;
        m_GuideVehicle = await WaitForGuideVehicleAsync(GetCarRuleVehicleID());
        if (m_GuideVehicle is null)
        {
            CleanupGuideRuntime();
            // The play state blocked touches before the guide; with nothing to point at they go back to the player,
            // unless the level left play meanwhile and its next screen owns them.
            if (IsLevelInPlay())
                ProjectTouchMask.IsAllowInput = true;
            return;
        }
        Vehicle vehicle = m_GuideVehicle;
        m_ControllerStateGuide?.SetTarget(vehicle, false);
        if (m_UIPostEventToDeep is not null)
            m_UIPostEventToDeep.CanPassEvent = CanPassEvent;
        m_GuideUIPosConvert = m_GuideHand;
        m_GuideUIPosConvert?.SetTarget(vehicle.Transform);
        SetMask(vehicle);
        m_GuideObj?.SetActive(true);
        m_GuideHand?.SceneObject.SetActive(true);
        m_UIPostEventToDeep?.SceneObject.SetActive(true);
        await FrameTask.DelayFrame(SettleFrames);
        ProjectTouchMask.IsAllowInput = true;
        int id = vehicle.Vid;
        // A level that leaves play (a loss, a quit) has no tap to wait for any more, and the guide must not stand
        // over the lose screen.
        await FrameTask.WaitUntil(() => m_PlayerSelectVehicle is { } selected && selected.Vid == id || !IsLevelInPlay());
        ResumeLevel();
        GuideParts.Hide(m_GuideHand?.SceneObject);
        m_GuideObj?.SetActive(true);
        m_UIPostEventToDeep?.SceneObject.SetActive(false);
        if (m_ControllerStateGuide is not null)
            m_ControllerStateGuide.OnVehicleClicked -= OnVehicleClicked;
        if (m_UIPostEventToDeep is not null)
            m_UIPostEventToDeep.CanPassEvent = null;
        (m_ControllerStateGuide, m_GuideUIPosConvert, m_GuideVehicle) = (null, null, null);
        GuideParts.Hide(m_BoxMaskItem?.SceneObject);
        if (second is not null)
            TrackingMono.SetUpEvent(second).Send();
    }

    public static (string? First, string? Second) TrackingEvents(GuideID id) => id switch
    {
        GuideID.Guide_CarRule_VIP => ("guide_vipcar_1", "guide_vipcar_2"),
        GuideID.Guide_CarRule_Doubtful => ("guide_mystery_1", "guide_mystery_2"),
        GuideID.Guide_CarRule_Garage => ("guide_garage_1", "guide_garage_2"),
        GuideID.Guide_CarRule_Ambulance => ("guide_ambulance_1", "guide_ambulance_2"),
        GuideID.Guide_CarRule_Turn => ("guide_switching_1", "guide_switching_2"),
        GuideID.Guide_CarRule_Elevator => ("guide_elevator_1", "guide_elevator_2"),
        GuideID.Guide_CarRule_GateQueue => ("guide_cargate_1", "guide_cargate_2"),
        _ => (null, null),
    };

    protected void OnVehicleClicked(Vehicle vehicle)
    {
        m_PlayerSelectVehicle = vehicle;
        if (m_GuideVehicle is not null && m_GuideVehicle.Vid == vehicle.Vid)
            GuideParts.Hide(m_GuideHand?.SceneObject);
    }

    /// <summary>Only a press whose ray meets the guide vehicle reaches the board.</summary>
    public bool CanPassEvent(Vector2 position, UIPostEventToDeep.HandlerKind kind) =>
        GuideScreen.TryHitVehicle(UiUtils.Get?.MainCamera, position, VehicleLayerMask, out RaycastHit hit, out Vehicle? vehicle) &&
        hit.Layer == LayerUtils.Vehicle && vehicle is not null && m_GuideVehicle is not null && vehicle.Vid == m_GuideVehicle.Vid;

    protected void CleanupGuideRuntime()
    {
        ResumeLevel();
        if (m_ControllerStateGuide is not null)
            m_ControllerStateGuide.OnVehicleClicked -= OnVehicleClicked;
        if (m_UIPostEventToDeep.Exists())
        {
            m_UIPostEventToDeep.CanPassEvent = null;
            m_UIPostEventToDeep.SceneObject.SetActive(false);
        }
        if (m_GuideObj.Exists())
            GuideParts.Hide(m_GuideObj);
        if (m_GuideHand.Exists())
            GuideParts.Hide(m_GuideHand.SceneObject);
        if (m_BoxMaskItem.Exists())
            GuideParts.Hide(m_BoxMaskItem.SceneObject);
        (m_ControllerStateGuide, m_GuideUIPosConvert, m_GuideVehicle) = (null, null, null);
    }

    protected int GetCarRuleVehicleID() => GuideConfig.Current!.GetCarRuleVehicleID(m_GuideID);

    protected Vehicle? GetCarRuleVehicle()
    {
        int id = GetCarRuleVehicleID();
        return GameScene.Get?.Vehicles.Find(v => v.Exists() && v.Vid == id);
    }

    /// <summary>The anchored position of the hand, which stands over the guide vehicle.</summary>
    protected Vector2 HandPoint => m_GuideUIPosConvert?.RectSelf?.AnchoredPosition ?? m_GuideHand?.RectSelf?.AnchoredPosition ?? Vector2.Zero;

    protected static void ApplyPerspectiveMaskOffset(ref Vector2 centre) => centre.Y += kPerspectiveMaskOffsetY;

    protected Vector2 UiPoint(Vector3 world) => GuideScreen.UiPoint(RectSelf, world);

    /// <summary>The vehicle's footprint as a turned rectangle of this item's space: half width, half height, half turns.</summary>
    protected bool TryGetVehicleSizeMask(Vehicle? vehicle, out Vector2 centre, out Vector3 size)
    {
        (centre, size) = (default, default);
        if (RectSelf is null || vehicle is null || !vehicle.Exists() || vehicle.Size.X <= 0 || vehicle.Size.Z <= 0)
            return false;
        Transform transform = vehicle.Transform;
        Vector3 p = transform.LocalPosition;
        Vector3 r = Vector3.Transform(Vector3.UnitX, transform.LocalRotation), f = Vector3.Transform(Vector3.UnitZ, transform.LocalRotation);
        float hx = vehicle.Size.X / 2, hz = vehicle.Size.Z / 2;
        m_VehicleMaskCorners[0] = p - hx * r - hz * f;
        m_VehicleMaskCorners[1] = p - hx * r + hz * f;
        m_VehicleMaskCorners[2] = p + hx * r + hz * f;
        m_VehicleMaskCorners[3] = p + hx * r - hz * f;
        Span<Vector2> q = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            Vector3 world = transform.Parent is { } parent ? parent.TransformPoint(m_VehicleMaskCorners[i]) : m_VehicleMaskCorners[i];
            q[i] = UiPoint(world);
        }
        return GuideScreen.TryGetQuad(q[0], q[1], q[2], q[3], out centre, out size);
    }

    /// <summary>
    /// The passengers of the colour in the first unbroken run of ring slots holding it, walking from the last slot
    /// back: slots before the run are skipped, the run ends at the first slot without the colour.
    /// </summary>
    protected static List<Passenger> GetContinuousConveyorPassengers(MatchColor color)
    {
        var result = new List<Passenger>();
        if (GameScene.Get?.conveyorBelt is not { } belt || belt.Slots is not { } slots)
            return result;
        bool inRun = false;
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            int before = result.Count;
            Yield(slots[i], color, result);
            if (result.Count > before)
                inRun = true;
            else if (inRun)
                break;
        }
        return result;
    }

    private static void Yield(ConveyorSlot slot, MatchColor color, List<Passenger> into)
    {
        if (slot.groupRoot.Exists())
        {
            foreach (Passenger member in slot.groupRoot.GroupedMembers)
                if (member.Exists() && member.color == color)
                    into.Add(member);
        }
        else if (slot.passenger.Exists() && slot.passenger.color == color)
            into.Add(slot.passenger);
    }

    /// <summary>
    /// The ring's passengers of the vehicle's colour, from the last slot back, up to its seat count. A seat takes
    /// a whole group, so a group counts once, by its first figure of the colour.
    /// </summary>
    protected static List<Passenger> GetPassengerList(Vehicle? vehicle)
    {
        var result = new List<Passenger>();
        if (vehicle is null || GameScene.Get?.conveyorBelt is not { } belt || belt.Slots is not { } slots)
            return result;
        int places = vehicle.RuntimeData is { } data ? data.GetSeats() : vehicle.Seats;
        for (int i = slots.Count - 1; i >= 0 && places > 0; i--)
        {
            ConveyorSlot slot = slots[i];
            if (slot.IsEmpty)
                continue;
            Passenger? taken = slot.groupRoot.Exists()
                ? slot.groupRoot.GroupedMembers.FirstOrDefault(member => member.Exists() && member.color == vehicle.Color)
                : slot.passenger.Exists() && slot.passenger.color == vehicle.Color ? slot.passenger : null;
            if (taken is null)
                continue;
            result.Add(taken);
            places--;
        }
        return result;
    }

    /// <summary>
    /// Boxes around a run of the ring's passengers of one colour, which may turn a bend: one box around the whole
    /// run, or one around each of two parts of it, whichever covers the fewest waiting figures of other colours
    /// (then the fewest boxes); each raised like the vehicle's cut-out. None when no figure of the run is drawn.
    /// </summary>
    protected bool TryGetRunBoxes(List<Passenger> figures, MatchColor colour, out List<(Vector2 Centre, Vector3 Size)> boxes)
    {
        boxes = [];
        List<List<Passenger>> groups = [];
        foreach (Passenger figure in figures)
        {
            if (groups.Count == 0 || figure.GroupRoot is null || figure.GroupRoot != groups[^1][0].GroupRoot)
                groups.Add([]);
            groups[^1].Add(figure);
        }
        List<Vector2> others = [.. GuideScreen.WaitingFigures(PassengerCenter).Where(f => f.Color != colour).Select(f => f.Point)];
        int best = int.MaxValue;
        for (int split = 0; split < groups.Count && best > 0; split++)
        {
            // Split 0 is the whole run; split k cuts it before its k-th group.
            List<List<Passenger>> parts = split == 0 ? [[.. groups.SelectMany(g => g)]] : [[.. groups[..split].SelectMany(g => g)], [.. groups[split..].SelectMany(g => g)]];
            var candidate = new List<(Vector2, Vector3)>(parts.Count);
            foreach (List<Passenger> part in parts)
            {
                if (!TryGetPassengersVisualMask(part, out Vector2 centre, out Vector3 size))
                    continue;
                ApplyPerspectiveMaskOffset(ref centre);
                candidate.Add((centre, size));
            }
            int covered = others.Count(point => candidate.Any(box => GuideScreen.BandContains(box.Item1, box.Item2, point)));
            if (candidate.Count > 0 && covered < best)
                (best, boxes) = (covered, candidate);
        }
        return boxes.Count > 0;
    }

    /// <summary>The box of this item's space around the passengers' visible bodies, without rotation.</summary>
    protected bool TryGetPassengersVisualMask(List<Passenger>? passengers, out Vector2 centre, out Vector3 size)
    {
        (centre, size) = (default, default);
        if (passengers is not { Count: > 0 } || RectSelf is null)
            return false;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        void Add(Vector3 world)
        {
            Vector2 point = UiPoint(world);
            (min, max, any) = (Vector2.Min(min, point), Vector2.Max(max, point), true);
        }
        foreach (Passenger passenger in passengers)
        {
            if (!passenger.Exists())
                continue;
            m_RendererBoundsCorners.Clear();
            if (!DrawnBounds.AddWorldCorners(passenger.SceneObject, m_RendererBoundsCorners))
                m_RendererBoundsCorners.Add(passenger.Transform.Position + Vector3.UnitY * PassengerCenter);
            foreach (Vector3 corner in m_RendererBoundsCorners)
                Add(corner);
        }
        m_RendererBoundsCorners.Clear();
        if (!any || (max - min).LengthSquared() <= 0)
            return false;
        centre = (min + max) / 2;
        size = new Vector3((max.X - min.X) / 2, (max.Y - min.Y) / 2, 0);
        return true;
    }
}
