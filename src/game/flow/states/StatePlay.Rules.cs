using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik;

public sealed partial class StatePlay
{
    /// <summary>
    /// Sends, per pass, one queued passenger or group to the station vehicle of its colour that arrived first.
    /// A request that arrives while a pass runs (a queue announcing itself from inside a dequeue) becomes one
    /// more pass of the running loop, never a nested loop.
    /// </summary>
    public void Aboard()
    {
        if (HasConveyor || _scene is not { } scene)
            return;
        if (_aboardCounter >= 1)
        {
            _aboardCounter++;
            return;
        }
        _aboardCounter = 1;
        while (true)
        {
            GameFailReason reason = CheckGameFailed();
            if (reason != GameFailReason.None)
            {
                _aboardCounter = 0;
                _gameState?.LoseGame(reason);
                return;
            }
            List<ParkingSpot> firstByColor = ListPool<ParkingSpot>.Get.Borrow();
            try
            {
                CollectFirstArrivals(scene, firstByColor);
                SendOneQueueItem(scene, firstByColor);
            }
            finally
            {
                ListPool<ParkingSpot>.Get.Return(firstByColor);
            }
            if (--_aboardCounter <= 0)
            {
                _aboardCounter = 0;
                return;
            }
        }
    }

    /// <summary>Per colour, the spot whose vehicle arrived first, in the order the colours first appear.</summary>
    private static void CollectFirstArrivals(GameScene scene, List<ParkingSpot> firstByColor)
    {
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists() || spot.CarryOrder < 0 || spot.ParkingVehicle is not { } vehicle)
                continue;
            int same = firstByColor.FindIndex(s => s.ParkingVehicle!.ColorIndex == vehicle.ColorIndex);
            if (same < 0)
                firstByColor.Add(spot);
            else if (firstByColor[same].CarryOrder < spot.CarryOrder)
                firstByColor[same] = spot;
        }
    }

    private void SendOneQueueItem(GameScene scene, List<ParkingSpot> firstByColor)
    {
        if (!scene.passengerQueue.Exists())
            return;
        foreach (ParkingSpot spot in firstByColor)
        {
            Vehicle vehicle = spot.ParkingVehicle!;
            if (!scene.passengerQueue.TryDequeuePassenger(vehicle.ColorIndex, out Passenger? passenger) || passenger is null)
                continue;
            passenger.MoveToVehicle(vehicle, false);
            // A pass that sent someone always earns another.
            _aboardCounter = Math.Max(2, _aboardCounter);
            return;
        }
    }

    /// <summary><see cref="GameFailReason.None"/> while play may go on.</summary>
    public GameFailReason CheckGameFailed()
    {
        if (Prop.IsPropUsing(PropArrange.Id))
            return GameFailReason.None;
        GameFailReason conveyor = CheckConveyorFailed();
        if (conveyor != GameFailReason.None)
            return conveyor;
        if (HasConveyor || _scene is not { } scene)
            return GameFailReason.None;
        PassengerQueueGroup? queues = scene.passengerQueue.Exists() ? scene.passengerQueue : null;
        if (queues is not null && !queues.IsTopStill())
            return GameFailReason.None;
        if (scene.Vehicles.Count == 0 && !VehiclesStillComing(scene) && IsNoMatch(scene, queues))
            return GameFailReason.NoMatch;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists() || !spot.IsEnable)
                continue;
            if (spot.ParkingVehicle is not { } vehicle || !vehicle.IsInStation || !vehicle.HasAvailableSeats
                || queues?.HasTopColorMatched(vehicle.ColorIndex) == true)
                return GameFailReason.None;
        }
        return GameFailReason.ExceedParkingSpot;
    }

    /// <summary>
    /// A garage driving out or any container still holding vehicles will bring more to the board; an elevator's
    /// lower layer rising leaves the board empty for a moment, and that is no loss.
    /// </summary>
    private static bool VehiclesStillComing(GameScene scene)
    {
        foreach (VehicleContainer container in scene.VehicleContainers)
        {
            if (!container.Exists())
                continue;
            if (container.RemainVehicleCount > 0 || container is VehicleContainerGarage { IsDrivingOut: true })
                return true;
        }
        return false;
    }

    private static bool IsNoMatch(GameScene scene, PassengerQueueGroup? queues)
    {
        bool seen = false;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists() || !spot.IsEnable || spot.ParkingVehicle is not { HasAvailableSeats: true } vehicle)
                continue;
            if (!vehicle.IsInStation || queues?.HasTopColorMatched(vehicle.ColorIndex) == true)
                return false;
            seen = true;
        }
        return seen;
    }

    public GameFailReason CheckConveyorFailed()
    {
        if (!HasConveyor || !AreParkingSpotsFullyOccupied())
            return GameFailReason.None;
        ConveyorBelt belt = _scene!.conveyorBelt!;
        PassengerQueueGroup? queues = _scene.passengerQueue.Exists() ? _scene.passengerQueue : null;
        bool queueSideExhausted = queues is null || queues.Count < 1
            || (belt.IsInitialized && belt.OccupiedSlotCount >= belt.capacity && !belt.HasEnteringSlots);
        if (!queueSideExhausted || belt.OccupiedSlotCount < 1)
            return GameFailReason.None;
        return belt.HasAnyBoardablePassenger ? GameFailReason.None : GameFailReason.ExceedParkingSpot;
    }

    public bool AreParkingSpotsFullyOccupied()
    {
        if (_scene is not { } scene)
            return false;
        bool anyEnabled = false;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists() || !spot.IsEnable)
                continue;
            anyEnabled = true;
            if (!spot.ParkingVehicle.Exists() || !spot.IsVehicleInStation)
                return false;
        }
        return anyEnabled;
    }

    public void CheckAndLoseIfFailed()
    {
        if (_gameState is { GameSt: GameStatus.Playing })
            LoseIfFailed();
    }

    private void LoseIfFailed()
    {
        GameFailReason reason = CheckGameFailed();
        if (reason == GameFailReason.None)
            return;
        _aboardCounter = 0;
        _gameState?.LoseGame(reason);
    }

    /// <summary>Coalesced per frame, after the conveyor's own updates of that frame.</summary>
    public void RequestConveyorFailCheck()
    {
        if (!HasConveyor || _pendingConveyorFailCheck)
            return;
        _pendingConveyorFailCheck = true;
        CheckConveyorFailDeferredAsync().Forget();
    }

    public async FrameTask CheckConveyorFailDeferredAsync()
    {
        await FrameTask.Yield(FramePhase.PostLateUpdate);
        _pendingConveyorFailCheck = false;
        CheckAndLoseIfFailed();
    }

    /// <summary>The last free spot is marked, so the player sees that the next tap fills the row.</summary>
    public void UpdateSpotWarringSfx()
    {
        if (_scene is not { } scene)
            return;
        ParkingSpot? single = null;
        int available = 0;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists() || !spot.IsAvailable)
                continue;
            single = spot;
            if (++available >= 2)
                break;
        }
        if (available == 1)
        {
            VfxParkingSpotWarning warning = scene.SfxSpotWarning;
            warning.Transform.SetParent(single!.Transform, false);
            warning.Transform.LocalPosition = Vector3.Zero;
            warning.Transform.LocalRotation = Quaternion.Identity;
            warning.SceneObject.SetActive(true);
            warning.Play();
        }
        else if (scene.SpotWarningIfMade is { } made && made.SceneObject.ActiveSelf)
        {
            // It shrinks away before it is switched off, rather than vanishing from the road.
            made.Hide();
        }
    }
}
