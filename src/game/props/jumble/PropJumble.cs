/*
 * Answers whether a re-deal may start and runs it. CanApply first looks for movement, then tallies
 * vehicles and stored records per size group, marking those the queue heads want and those that
 * can drive out, and lets Decide judge the tallies. OnApplyAsync keeps the level paused while a
 * fresh PropJumbleReal does the dealing and the effect. The worker is initialised before input is
 * blocked or the use is announced, so a refused start leaves both alone. The tallies also use
 * PropJumbleReal's own selection rules.
 */
using Corvane.Events;
using Zorvik.UI;

namespace Zorvik;

/// <summary>
/// Re-deals the board's vehicles among themselves by size, so that a vehicle the waiting passengers want can drive
/// out. It may be used only while the board stands still and the re-deal could change something.
/// </summary>
public partial class PropJumble : Prop
{
    public const int Id = 10002;

    public const string ToastNothingToChange = "toast_jumble_1";
    public const string ToastVehicleMoving = "toast_jumble_2";
    public const string ToastPassengersMoving = "toast_jumble_3";

    private const int SceneVehicleCapacity = 64;

    private PropJumbleReal? m_PropJumbleReal;
    private readonly HashSet<int> m_ActiveVehicleIds = new(SceneVehicleCapacity);

    public override int PropId => Id;

    /// <summary>The worker of the application in progress; none between applications.</summary>
    public PropJumbleReal? Worker => m_PropJumbleReal;

    public override bool CanApply(bool showToast)
    {
        if (!base.CanApply(false) || _scene is not { } scene || _gameState is not { } state)
            return false;
        PassengerQueueGroup? queues = scene.passengerQueue.Exists() ? scene.passengerQueue : null;
        if (queues is not null && !queues.IsTopStill())
            return Refuse(showToast, ToastPassengersMoving);
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists() || spot.ParkingVehicle is not { } parked || !parked.Exists())
                continue;
            if (parked.BookingPassengerList.Count > 0)
                return Refuse(showToast, ToastPassengersMoving);
            if (parked.IsMovingOutPark)
                return Refuse(showToast, ToastVehicleMoving);
        }
        foreach (VehicleContainer container in scene.VehicleContainers)
        {
            if (container is VehicleContainerGarage { IsDrivingOut: true })
                return Refuse(showToast, ToastVehicleMoving);
        }
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (vehicle.Exists() && vehicle.IsMovingOutPark)
                return Refuse(showToast, ToastVehicleMoving);
        }

        // One tally per size group; a vehicle or record with any other seat count is left out.
        var groups = new Dictionary<int, GroupData>(3) { [4] = new(), [6] = new(), [10] = new() };
        CountSceneVehicles(scene, state, queues, groups);
        CountStoredRecords(scene, queues, groups);
        return Decide(scene, state, groups) || Refuse(showToast, ToastNothingToChange);
    }

    private static void CountSceneVehicles(GameScene scene, ZorvikGameState state, PassengerQueueGroup? queues, Dictionary<int, GroupData> groups)
    {
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (!vehicle.Exists() || vehicle.RuntimeData is not { } data || data.Info.containerType == VehicleContainerType.ConveyorBelt)
                continue;
            if (!CanSceneVehicleBeSelectedByJumble(vehicle) || !vehicle.CanMoveToStation ||
                vehicle.CurrentShape is not { } shape || !shape.CanBeSelectedByProp(Id))
                continue;
            // Luxury vehicles count as ten-seaters whatever their seats, matching JumbleSlot.Seat.
            int seat = vehicle.Color == MatchColor.Luxury ? 10 : vehicle.Seats;
            if (!groups.TryGetValue(seat, out GroupData? group))
                continue;
            // An ambulance is a target whatever colour the heads show; the exact type comparison
            // leaves out classes derived from it.
            bool isTarget = vehicle.GetType() == typeof(VehicleAmbulance) || HeadsWant(queues, vehicle.ColorIndex);
            group.Update(isTarget, state.VehicleContext.CanVehicleDriveOut(vehicle), vehicle.ColorIndex);
        }
    }

    private static void CountStoredRecords(GameScene scene, PassengerQueueGroup? queues, Dictionary<int, GroupData> groups)
    {
        foreach (VehicleContainer container in scene.VehicleContainers)
        {
            foreach (VehicleData data in PropJumbleReal.StoredRecords(container))
            {
                if (!CanRuntimeDataBeSelectedByJumble(data))
                    continue;
                int seat = data.Info.colorIndex == LevelConfig.LuxuryColorIndex ? 10 : data.Info.seats;
                if (!groups.TryGetValue(seat, out GroupData? group))
                    continue;
                bool isTarget = data.Ambulance is not null || HeadsWant(queues, data.Info.colorIndex);
                // Stored records are counted as unable to drive out, so they can add a target but
                // never an outside place.
                group.Update(isTarget, false, data.Info.colorIndex);
            }
        }
    }

    private bool Decide(GameScene scene, ZorvikGameState state, Dictionary<int, GroupData> groups)
    {
        // Nothing is gained if every group holds at most one colour and has either no target or
        // one that can already drive out.
        if (groups[4].IsSameColorAndHasOutSide() && groups[6].IsSameColorAndHasOutSide() && groups[10].IsSameColorAndHasOutSide())
            return false;
        // One blocked target and one vehicle of another colour that can drive out give Target 1
        // and OutSide 1, a sum of 2, so the re-deal is allowed.
        if (groups[4].CanSwap() || groups[6].CanSwap() || groups[10].CanSwap())
            return true;
        // With CanSwap false everywhere, a group passing here has exactly one target and nothing
        // that can drive out; only a vacated place can help it.
        if (!groups.Values.Any(g => g.IsTargetInside()))
            return false;
        m_ActiveVehicleIds.Clear();
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (vehicle.Exists())
                m_ActiveVehicleIds.Add(vehicle.Vid);
        }
        foreach (VehicleContainer container in scene.VehicleContainers)
        {
            if (container is VehicleContainerGarage garage)
            {
                foreach (VehicleData data in garage.RemainVehicles)
                    m_ActiveVehicleIds.Add(data.Vid);
            }
        }
        // Looks for a parking area row of the level whose vehicle is neither in the scene nor
        // waiting in a garage, which means its place has been left. A missing Config gives false.
        return state.Config?.vehicles.Any(row => row.containerType == VehicleContainerType.ParkingArea && !m_ActiveVehicleIds.Contains(row.id)) == true;
    }

    private static bool HeadsWant(PassengerQueueGroup? queues, int colorIndex) => queues?.HasTopColorMatched(colorIndex) == true;

    public static bool CanSceneVehicleBeSelectedByJumble(Vehicle? vehicle) => PropJumbleReal.CanSceneVehicleBeSelectedByJumble(vehicle);

    public static bool CanRuntimeDataBeSelectedByJumble(VehicleData? config) => PropJumbleReal.CanRuntimeDataBeSelectedByJumble(config);

    protected override async FrameTask<bool> OnApplyAsync(Action? onPreAnim)
    {
        if (_gameState is not { } state)
            return false;
        state.SetPaused(true);
        // Tells the finally block whether input was blocked here, so that a failed Init does not
        // switch on input it never switched off.
        bool blocked = false;
        try
        {
            m_PropJumbleReal = new PropJumbleReal();
            // A false answer leaves before UsePropBegin, so the attempt is not announced as a use;
            // ApplyAsync still sends its end message with false.
            if (!m_PropJumbleReal.Init(Config))
            {
                m_PropJumbleReal = null;
                return false;
            }
            EventManager.Send(new MessagePackage.UsePropBegin(Id));
            ProjectTouchMask.IsAllowInput = false;
            blocked = true;
            onPreAnim?.Invoke();
            await m_PropJumbleReal.PlayPropEffectAsync();
            m_PropJumbleReal = null;
            // The re-deal can change which vehicles are able to drive out, so this is announced
            // once the effect is over and Worker is empty again.
            state.VehicleContext.NotifyDriveOutStateChanged();
            return true;
        }
        finally
        {
            m_PropJumbleReal = null;
            if (blocked)
                ProjectTouchMask.IsAllowInput = true;
            state.SetPaused(false);
        }
    }
}
