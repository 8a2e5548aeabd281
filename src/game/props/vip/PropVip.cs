/*
 * Runs the VIP pick from the check whether it may be used to the boarding of the lifted vehicle.
 * CanApply refuses while the spot is taken or something is still moving. OnApplyAsync then enables
 * the spot, pauses the level and waits for the pick overlay; a valid pick goes through LiftAsync,
 * which carries the vehicle to the spot, and then Aboard, which fills it from the ring and the
 * queues. Aircraft and lift graph are borrowed from the level's assets and returned after the
 * flight. Leaving the level cuts the waits short through the state's quitting token.
 */
using Zorvik.VehicleImpl;
using Corvane.Events;
using Corvane.Feedbacks;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.UI;

namespace Zorvik;

/// <summary>
/// Lets the player pick one parked vehicle, whatever blocks its way; an aircraft lifts it to the VIP spot, and
/// matching passengers board it out of the queues' order.
/// </summary>
public class PropVip : Prop
{
    public const int Id = 10003;

    public const string ToastSpotTaken = "toast_vip";
    public const string ToastNotInStation = "toast_jumble_2";
    public const string ToastPassengersMoving = "toast_vip_1";
    public const string NothingMovableError = "所有车辆都不可移动";

    public const string PanelAddress = "VipTransitionPanel.prefab";
    public const string LiftAddress = "Effect_Aircraft_Feedbacks.prefab";
    public const string LiftEvent = "Play";

    private const string WholeChild = "Whole";
    private const string StartPointChild = "StartPoint";
    private const string EndPointChild = "EndPoint";
    private const float SettleSeconds = 0.5f;
    private const int FreeSeatsForBoarding = 3;
    private const float DefaultBoardingInterval = 0.15f;

    public override int PropId => Id;

    /// <summary>
    /// The base check runs without a toast, so the messages shown come from the refusals here. A
    /// level in which no vehicle can be picked logs an error and shows no toast.
    /// </summary>
    public override bool CanApply(bool showToast)
    {
        if (!base.CanApply(false) || _scene is not { } scene)
            return false;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists())
                continue;
            if (spot is ParkingSpotVip && spot.IsEnable)
                return Refuse(showToast, ToastSpotTaken);
            // A vehicle assigned to a spot but not yet in its station is still on its way.
            if (spot.ParkingVehicle.Exists() && !spot.IsVehicleInStation)
                return Refuse(showToast, ToastNotInStation);
        }
        if (scene.passengerQueue.Exists() && !scene.passengerQueue.IsAllStill())
            return Refuse(showToast, ToastPassengersMoving);
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            // One eligible vehicle is enough: it must be parked, have a shape that admits this
            // prop, and be released by its gate queue if it stands in one.
            if (vehicle.Exists() && vehicle.FsmBehavior?.Current is StatePark &&
                vehicle.FsmShape?.Current is StateShapeBase shape && shape.CanBeSelectedByProp(Id) && CanSelectGateQueueVehicle(vehicle))
                return true;
        }
        EngineLog.Error(NothingMovableError);
        return false;
    }

    /// <summary>A gate-queue vehicle may be picked only while its queue lets it go.</summary>
    public static bool CanSelectGateQueueVehicle(Vehicle? vehicle)
    {
        // Vehicles outside a gate queue, and null, pass. For a gate-queue vehicle whose container
        // is not found, the answer is false.
        if (vehicle is null || vehicle.RuntimeData?.Info.containerType != VehicleContainerType.GateQueue)
            return true;
        return GameScene.Get?.FindVehicleContainer(vehicle.RuntimeData.Info.containerId) is VehicleContainerGateQueue queue &&
            queue.CanVehicleBeSelectedByVip(vehicle);
    }

    /// <summary>
    /// False means nothing was picked; true means the lift took place, even if boarding then ended
    /// early.
    /// </summary>
    protected override async FrameTask<bool> OnApplyAsync(Action? onPreAnim)
    {
        if (_scene is not { } scene || scene.VipParkingSpot is not { } spot || _gameState is not { } state)
            return false;
        // Enabled before the pick because a disabled spot refuses to park a vehicle in LiftAsync.
        spot.SetEnable(true, ParkingSpotEnableSource.Vip);
        spot.SetEffectActive(false);
        state.SetPaused(true);

        var model = new VipTransitionModel();
        VipTransitionPresenter presenter;
        try
        {
            presenter = await WindowManager.GetOrCreatePresenterAsync<VipTransitionPresenter, StatefulWindow, VipTransitionModel>(PanelAddress, model);
            await presenter.Show();
        }
        catch
        {
            // Without its pick overlay the level must not stay paused with a VIP spot that nothing can fill.
            spot.SetEnable(false, ParkingSpotEnableSource.Vip);
            state.SetPaused(false);
            throw;
        }
        // A level left while the overlay is up ends the pick: the clean-up waits for no prop to be in use.
        CancellationToken quitting = state.QuitingCancellation?.Token ?? CancellationToken.None;
        await FrameTask.WaitUntil(() => model.IsComplete || quitting.IsCancellationRequested);
        // Quitting ends the wait without the overlay reporting completion, so the pick is ended
        // from here.
        if (quitting.IsCancellationRequested)
            presenter.EndPick();

        // The gate-queue rule is checked once more on the actual pick, since CanApply only
        // established that some vehicle qualified.
        if (quitting.IsCancellationRequested || !model.SelectedVehicle.Exists() || !CanSelectGateQueueVehicle(model.SelectedVehicle))
        {
            state.SetPaused(false);
            return false;
        }
        Vehicle v = model.SelectedVehicle;
        // Sent only after a valid pick, so an abandoned one never announces the use of the prop.
        EventManager.Send(new MessagePackage.UsePropBegin(Id));
        onPreAnim?.Invoke();
        await LiftAsync(scene, spot, state, v);
        await Aboard(state.QuitingCancellation?.Token ?? CancellationToken.None);
        return true;
    }

    /// <summary>
    /// Null when no aircraft can be borrowed; the lift then plays without one. It hangs under the
    /// vehicle's inner child if there is one, otherwise under the vehicle itself.
    /// </summary>
    public static PropVipAircraft? PrepareAircraft(Vehicle vehicle)
    {
        if (SubMechanism.MechanismAssets.TryBorrow<PropVipAircraft>(AircraftAddress(vehicle)) is not { } aircraft)
            return null;
        aircraft.SetMaterial(vehicle);
        TransformUtils.SetParentAndReset(aircraft.Transform, vehicle.Transform.Find(WholeChild) ?? vehicle.Transform);
        return aircraft;
    }

    public static void RecycleAircraft(PropVipAircraft aircraft, Vehicle vehicle)
    {
        // Detached first, or the pooled aircraft would remain a child of the vehicle and share its
        // fate.
        aircraft.Transform.SetParent(null);
        // The address is worked out anew from the vehicle's kind, colour and seats, so these must
        // match what they were at borrowing.
        GameScene.AssetMap.Return(AircraftAddress(vehicle), aircraft);
    }

    /// <summary>The lifted vehicle's boarding; it ends quietly when the level is being left.</summary>
    public async FrameTask Aboard(CancellationToken token)
    {
        if (token.IsCancellationRequested || _scene is not { } scene || scene.VipParkingSpot is not { } spot)
            return;
        ConveyorBelt? ring = scene.conveyorBelt.Exists() ? scene.conveyorBelt : null;
        // More than three seats must be free: with 4 boarding starts, with 3 it does not.
        if (!spot.IsEnable || spot.ParkingVehicle is not { } vehicle || !vehicle.Exists() || !vehicle.IsInStation ||
            vehicle.AvailableSeats <= FreeSeatsForBoarding)
            return;
        // Shared by the whole boarding run, separate from the stopped queues' records.
        var claimed = new HashSet<Passenger>();
        List<QueuePassengers> records = [];
        PassengerQueueGroup? group = scene.passengerQueue.Exists() ? scene.passengerQueue : null;
        // Raised before the queues are stopped and lowered in the finally block, so an early
        // return or an exception cannot leave the ring in VIP boarding.
        ring?.SetVipPropBoardingActive(true);
        try
        {
            // The pace comes from the arrange prop's config, with 0.15 seconds when that is
            // unavailable.
            float interval = InventoryModelArrangeConfig()?.boardingInterval ?? DefaultBoardingInterval;
            if (group is not null)
                records = QueuePassengers.StopAndRecordActiveQueues(group);
            if (token.IsCancellationRequested)
                return;
            await PropBoardingUtils.MoveToVehicleAsync(scene, vehicle, interval, records, ring, claimed, true, token);
            if (token.IsCancellationRequested)
                return;
            // Suppression turns a cancelled delay into a true result, so leaving the level raises
            // no exception here.
            bool cancelled = await FrameTask.Delay(TimeSpan.FromSeconds(SettleSeconds), false, FramePhase.Update, token).SuppressCancellationThrow();
            // Not awaited: the queues are set moving again in the finally block without waiting
            // for the refill to finish.
            if (!cancelled && !token.IsCancellationRequested && scene.Exists())
                PropBoardingUtils.ReplenishQueue(scene).Forget();
        }
        finally
        {
            // The ring and the group may have been destroyed during the waits, so both are tested
            // again. Queues are restarted only if stopping them left records.
            if (ring.Exists())
                ring.SetVipPropBoardingActive(false);
            if (group.Exists() && records.Count > 0)
                QueuePassengers.MoveAllQueues(group);
        }
    }

    private static async FrameTask LiftAsync(GameScene scene, ParkingSpotVip spot, ZorvikGameState state, Vehicle v)
    {
        // The spot is claimed before the first wait, so it already names this vehicle while the
        // animation runs.
        spot.TryParking(v);
        EventManager.Send(new MessagePackage.VipSelectVehiclePlayAnimStart(v));
        FeedbacksPlayer? lift = BorrowLift();
        // A hidden vehicle is brought to its normal shape before it leaves its place; the second
        // call after leaving applies to every vehicle.
        if (v.IsHidden)
            await v.ToNormalShapeAsync(true, v.Token);
        v.TryLeaveParkingArea(spot, Message.VehicleLeavePark.LeaveType.VipPropToStation);
        await v.ToNormalShapeAsync(true, v.Token);
        // The pause ends before the flight, so the level runs on while the lift plays.
        state.SetPaused(false);

        PropVipAircraft? aircraft = PrepareAircraft(v);
        if (lift is not null)
            SetupLift(lift, spot, v, aircraft);
        CancellationToken quitting = state.QuitingCancellation?.Token ?? CancellationToken.None;
        // When the level is being left the flight is skipped, but the steps below still settle the
        // vehicle and return the assets.
        if (lift is not null && !quitting.IsCancellationRequested)
            await lift.PlayAsync(LiftEvent).SuppressCancellationThrow();

        // The vehicle can vanish during the flight; placing it is skipped then.
        if (v.Exists())
        {
            EventManager.Send(new MessagePackage.VipSelectVehiclePlayAnimEnd(v));
            v.TryTeleportToStation();
            // The seat count of the record comes first, then the vehicle's own; without a config
            // the scale is 1.
            float scale = ZorvikConfig.Instance?.GetVehicleScale(v.RuntimeData?.GetSeats() ?? v.Seats) ?? 1;
            v.Transform.LocalScale = new Vector3(scale);
        }
        if (aircraft is not null)
            RecycleAircraft(aircraft, v);
        if (lift is not null)
            GameScene.AssetMap.Return(LiftAddress, lift);
    }

    /// <summary>The lift graph from the level's assets, back at its start when it has played before.</summary>
    public static FeedbacksPlayer? BorrowLift()
    {
        FeedbacksPlayer? lift = SubMechanism.MechanismAssets.TryBorrow<FeedbacksPlayer>(LiftAddress);
        if (lift is null)
            return null;
        if (lift.Initialized)
        {
            // Its blackboard still names the last lift's vehicle and aircraft, which its start would put back where
            // they stood when it began: the vehicle at the place it was picked from, the pooled aircraft shown.
            ForgetLift(lift);
            lift.RestoreAll();
        }
        else
            lift.Initialize();
        return lift;
    }

    /// <summary>
    /// Clears the same keys that SetupLift fills, so a key added there belongs here too. The casts
    /// give each null the type its key holds.
    /// </summary>
    private static void ForgetLift(FeedbacksPlayer lift)
    {
        lift.SetBlackboardValue("AniVehicle", (Corvane.Animation.AnimationClipOutput?)null);
        lift.SetBlackboardValue("AnimAircraft01", (Animator?)null);
        lift.SetBlackboardValue("AnimAircraft02", (Animator?)null);
        lift.SetBlackboardValue("TransformListVehicle", Array.Empty<Transform>());
        lift.SetBlackboardValue("TransformVehicle", (Transform?)null);
        lift.SetBlackboardValue("GoAircraft", Array.Empty<SceneObject>());
    }

    private static void SetupLift(FeedbacksPlayer lift, ParkingSpotVip spot, Vehicle v, PropVipAircraft? aircraft)
    {
        if (lift.Transform.Find(StartPointChild) is { } start)
            start.SetPositionAndRotation(v.Transform.Position, v.Transform.Rotation);
        if (lift.Transform.Find(EndPointChild) is { } end)
        {
            // The end pose looks against the spot's forward: a forward of (0, 0, 1) makes the
            // vehicle face (0, 0, -1).
            Vector3 back = -spot.Transform.Forward;
            end.SetPositionAndRotation(spot.Transform.Position, Rotation.LookRotation(back, Vector3.UnitY));
        }
        lift.SetBlackboardValue("AniVehicle", v.Anim);
        lift.SetBlackboardValue("AnimAircraft01", aircraft?.Animator01);
        lift.SetBlackboardValue("AnimAircraft02", aircraft?.Animator02);
        lift.SetBlackboardValue("TransformListVehicle", new[] { v.Transform });
        lift.SetBlackboardValue("TransformVehicle", v.Transform);
        // Without an aircraft the list is empty rather than null, matching what ForgetLift stores.
        lift.SetBlackboardValue("GoAircraft", aircraft is null ? Array.Empty<SceneObject>() : new[] { aircraft.SceneObject });
    }

    /// <summary>
    /// Borrowing and returning both go through this, which keeps the two addresses alike for an
    /// unchanged vehicle.
    /// </summary>
    private static string AircraftAddress(Vehicle vehicle) => AssetUtils.GetAircraftAddress(vehicle is VehicleCombination, vehicle.Color, vehicle.Seats);

    /// <summary>
    /// Null when there is no inventory or no such config; Aboard then falls back to its default
    /// interval.
    /// </summary>
    private static ItemPropConfigArrange? InventoryModelArrangeConfig() =>
        Inventory.InventoryModel.Get?.GetItemConfig<ItemPropConfigArrange>(PropArrange.Id);
}
