using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Two vehicles tied together: a hand on the one to tap, a marker on its partner, and the passengers that will
/// board them; a tap on the partner only answers with a short note.
/// </summary>
public abstract class BaseDoubleCarRuleGuide : BaseGuideItem
{
    private const int SettleFrames = 2;
    private const int VehicleLayerMask = 1 << LayerUtils.Vehicle;

    public SceneObject? m_GuideObj;
    public GuideUIPosConvert? m_GuideHand;
    public UIPostEventToDeep? m_UIPostEventToDeep;
    public BoxMaskItem? m_BoxMaskItem;
    public GuideUIPosConvert? m_GuideUIPosConvertHelper;

    protected PlayerControllerState_Guide? m_ControllerStateGuide;
    protected GuideUIPosConvert? m_GuideUIPosConvert;
    protected Vehicle? m_GuideVehicle;
    protected Vehicle? m_PlayerSelectVehicle;
    private List<Vehicle>? m_Vehicles;

    protected override void OnAwake()
    {
        m_GuideObj?.SetActive(false);
        m_GuideHand?.SceneObject.SetActive(false);
        m_UIPostEventToDeep?.SceneObject.SetActive(false);
        m_BoxMaskItem?.SceneObject.SetActive(false);
        m_GuideUIPosConvertHelper?.SceneObject.SetActive(false);
    }

    /// <summary>The partner was clicked.</summary>
    protected virtual void OnClickSecondCar() { }

    protected virtual void SetMask(List<Vehicle> vehicles) { }

    protected List<int> GetCarRuleVehicleID() => GuideConfig.Current!.GetCarsRuleVehicleID(m_GuideID);

    /// <summary>The first listed vehicle on the board, then the others listed, in the board's order.</summary>
    protected List<Vehicle>? GetCarRuleVehicle()
    {
        var ids = new List<int>(GetCarRuleVehicleID());
        if (ids.Count == 0)
        {
            EngineLog.Error("not found vehicle config");
            return null;
        }
        var result = new List<Vehicle>();
        List<Vehicle> board = GameScene.Get?.Vehicles ?? [];
        if (board.Find(v => v.Exists() && v.Vid == ids[0]) is { } first)
            result.Add(first);
        ids.RemoveAt(0);
        result.AddRange(board.Where(v => v.Exists() && ids.Contains(v.Vid)));
        if (result.Count == 0)
        {
            EngineLog.Error("not found vehicle");
            return null;
        }
        return result;
    }

    /// <summary>From the front of the active queues, the passengers whose colours still have seats on the vehicles.</summary>
    protected static List<Passenger> GetPassengerList(List<Vehicle> vehicles)
    {
        var seats = new Dictionary<MatchColor, int>();
        foreach (Vehicle vehicle in vehicles)
            seats.Add(vehicle.Color, vehicle.RuntimeData is { } data ? data.GetSeats() : vehicle.Seats);
        var result = new List<Passenger>();
        foreach (PassengerQueue queue in GameScene.Get?.passengerQueue?.queues ?? [])
        {
            if (!queue.Exists() || !queue.IsActive)
                continue;
            foreach (Passenger passenger in queue.Passengers)
            {
                if (!seats.TryGetValue(passenger.color, out int left))
                    return result;
                if (left - 1 < 1)
                    seats.Remove(passenger.color);
                else
                    seats[passenger.color] = left - 1;
                result.Add(passenger);
            }
            if (seats.Count == 0)
                break;
        }
        return result;
    }

    protected override async FrameTask StartGuideAsync()
    {
        // The passengers the band shows walk on to the ring unless it stands.
        if (!await HoldRingAsync(untilFull: false))
            return;
        CompleteGuide();
        SetPaused(true);
        m_Vehicles = GetCarRuleVehicle();
        m_GuideVehicle = m_Vehicles?[0];
        SetPlayerControllerGuideState();
        m_ControllerStateGuide = GetPlayerControllerGuideState();
        if (m_ControllerStateGuide is not null)
        {
            m_ControllerStateGuide.OnVehicleClicked += OnVehicleClicked;
            m_ControllerStateGuide.SetTarget(m_GuideVehicle, false);
        }
        if (m_Vehicles is null || m_GuideVehicle is null)
        {
            // Nothing on the board to point at: the level goes on as it is.
            EndRun();
            ProjectTouchMask.IsAllowInput = true;
            return;
        }
        if (m_UIPostEventToDeep is not null)
            m_UIPostEventToDeep.CanPassEvent = CanPassEvent;
        m_GuideUIPosConvert = m_GuideHand;
        m_GuideUIPosConvert?.SetTarget(m_GuideVehicle.Transform);
        if (m_Vehicles.Count > 1 && m_GuideUIPosConvertHelper is { } marker)
        {
            marker.SceneObject.SetActive(true);
            marker.SetTarget(m_Vehicles[1].Transform);
        }
        SetMask(m_Vehicles);
        m_GuideObj?.SetActive(true);
        m_GuideHand?.SceneObject.SetActive(true);
        m_UIPostEventToDeep?.SceneObject.SetActive(true);
        await FrameTask.DelayFrame(SettleFrames);
        ProjectTouchMask.IsAllowInput = true;
        int id = m_GuideVehicle.Vid;
        await FrameTask.WaitUntil(() => m_PlayerSelectVehicle is { } selected && selected.Vid == id || !IsLevelInPlay());
        m_GuideObj?.SetActive(true);
        EndRun();
    }

    private void EndRun()
    {
        ResumeLevel();
        GuideParts.Hide(m_GuideHand?.SceneObject);
        m_UIPostEventToDeep?.SceneObject.SetActive(false);
        if (m_ControllerStateGuide is not null)
            m_ControllerStateGuide.OnVehicleClicked -= OnVehicleClicked;
        if (m_UIPostEventToDeep is not null)
            m_UIPostEventToDeep.CanPassEvent = null;
        (m_ControllerStateGuide, m_GuideUIPosConvert, m_GuideVehicle) = (null, null, null);
        GuideParts.Hide(m_BoxMaskItem?.SceneObject);
    }

    protected void OnVehicleClicked(Vehicle vehicle)
    {
        m_PlayerSelectVehicle = vehicle;
        if (m_GuideVehicle is not null && m_GuideVehicle.Vid == vehicle.Vid)
            GuideParts.Hide(m_GuideHand?.SceneObject);
    }

    /// <summary>Only the vehicle to tap takes a press; a click on the partner shows the note and goes no further.</summary>
    public bool CanPassEvent(Vector2 position, UIPostEventToDeep.HandlerKind kind)
    {
        if (!GuideScreen.TryHitVehicle(UiUtils.Get?.MainCamera, position, VehicleLayerMask, out RaycastHit hit, out Vehicle? vehicle) || vehicle is null)
            return false;
        if (m_Vehicles is not { Count: > 1 } || vehicle.Vid != m_Vehicles[1].Vid)
            return hit.Layer == LayerUtils.Vehicle && m_GuideVehicle is not null && vehicle.Vid == m_GuideVehicle.Vid;
        if (kind == UIPostEventToDeep.HandlerKind.Click)
            OnClickSecondCar();
        return false;
    }

    /// <summary>
    /// The passengers' band and cut-outs of the hand and the marker. A band needs passengers at the front, clear of
    /// the HUD: without them only the two vehicles are cut out.
    /// </summary>
    protected void SetPairMask(List<Vehicle> vehicles)
    {
        if (m_BoxMaskItem is not { } mask)
            return;
        mask.SceneObject.SetActive(true);
        List<Passenger> passengers = GetPassengerList(vehicles);
        Vector2 hand = m_GuideHand?.RectSelf?.AnchoredPosition ?? Vector2.Zero;
        Vector2 marker = m_GuideUIPosConvertHelper?.RectSelf?.AnchoredPosition ?? hand;
        var vehicleSize = new Vector3(VehicleRadius, 50, 0);
        if (passengers.Count == 0)
        {
            mask.Set(hand, vehicleSize, marker, vehicleSize);
            return;
        }
        if (!GuideScreen.TryGetGroupBand(passengers, PassengerCenter, PassengerHigh, out Vector2 centre, out Vector3 band, out _))
        {
            mask.Set(hand, vehicleSize, marker, vehicleSize);
            return;
        }
        mask.Set(centre, band, hand, vehicleSize, marker, vehicleSize);
    }
}

/// <summary>The wrench and the gear it frees.</summary>
public sealed class Guide_CarRule_WrenchGear : BaseDoubleCarRuleGuide
{
    private readonly string m_ToastKey = "toast_gear_on_tap";

    public override float PassengerHigh => 50;

    public override float Length1Offset => 5;

    protected override void OnClickSecondCar() => UiUtils.ShowToast(m_ToastKey);

    protected override void SetMask(List<Vehicle> vehicles) => SetPairMask(vehicles);
}

/// <summary>The linked pair: the tail drives off after its head.</summary>
public sealed class Guide_CarRule_Linkage : BaseDoubleCarRuleGuide
{
    private readonly string m_ToastKey = "toast_linked_on_tap";

    public override float Length1Offset => 15;

    protected override void OnClickSecondCar() => UiUtils.ShowToast(m_ToastKey);

    protected override void SetMask(List<Vehicle> vehicles) => SetPairMask(vehicles);
}
