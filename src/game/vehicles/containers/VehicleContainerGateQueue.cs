/*
 * Runs a vehicle queue from level setup to reuse: Setup reads the rows and builds the path,
 * InitializeAsync borrows the vehicles and packs them, and TryDriveOut starts the front one on its
 * way. The vehicle stays in _vehicles until OnVehicleReachExit or OnVehicleLeaveParkingArea
 * removes it through RemoveAndMoveUp, which repacks the slots, slides the rest forward and
 * shortens the strip. _drivingOutVehicle and _isShiftingVehicles together lock the queue in
 * between. Asynchronous gate and strip work is not awaited by its callers; it compares version
 * numbers after waiting and gives up when Setup, Cleanup or a later run has raised them.
 */
using Corvane.Animation;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// A line of vehicles nose to tail behind a gate; only the front one may leave. The queue books its spot, opens
/// the gate, lets it drive off, closes the gate after a delay and moves the others up while a blocker box holds
/// the front place, so no other vehicle's way out runs through it.
/// </summary>
public partial class VehicleContainerGateQueue : VehicleContainer, ICollisionBodyProvider
{
    public const float ShiftDuration = 0.25f;

    /// <summary>
    /// The clip constants are indexes into _animationClipOutput, so they depend on the order of the
    /// output components on the gate object.
    /// </summary>
    private const int GateClipRest = 0;
    private const int GateClipOpening = 1;
    private const int GateClipLeaving = 2;
    private const int GateClipClosing = 3;
    /// <summary>
    /// Vehicles borrowed before InitializeAsync waits for the next frame, which spreads the cost of
    /// a long queue.
    /// </summary>
    private const int VehiclesPerFrame = 4;

    public Transform? _gate;

    /// <summary>The gate's offset from its path point in its own rotated frame, unscaled.</summary>
    public Vector3 _gateOffset;

    private AnimationClipOutput[] _animationClipOutput = [];
    /// <summary>
    /// Shares its indexes with _slotPositions and _slotRotations; Setup adds to the three together.
    /// </summary>
    private readonly List<VehicleData> _configs = [];
    private readonly List<Vehicle> _vehicles = [];
    /// <summary>
    /// Set from the booking of the spot until the vehicle gives up its place. While it is set, no
    /// other queued vehicle may leave or be lifted.
    /// </summary>
    private Vehicle? _drivingOutVehicle;
    private bool _isShiftingVehicles;
    /// <summary>
    /// Raised by each opening and by Setup and Cleanup, so that an opening still waiting for its
    /// clip can tell that it is out of date.
    /// </summary>
    private int _gateOpenVersion;

    // Raised by every gate clip played: a wait on a clip that another one displaced ends with it.
    private int _gateClipSerial;

    private CollisionBody? _shiftBlockerCollisionBody;
    private Vector3 _shiftBlockerPosition;
    private Quaternion _shiftBlockerRotation = Quaternion.Identity;
    private Vector3 _shiftBlockerSize;
    /// <summary>
    /// True while the stored pose may be used; when false, TryPlaceShiftBlocker takes the pose from
    /// the current front vehicle.
    /// </summary>
    private bool _hasShiftBlockerPose;
    private bool _isShiftBlockerActive;

    /// <summary>
    /// An empty list is not enough: the last vehicle may still be on its way out, or a move-up may
    /// not have finished.
    /// </summary>
    public override bool IsAllVehicleOut => _vehicles.Count == 0 && !_drivingOutVehicle.Exists() && !_isShiftingVehicles;

    public override int RemainVehicleCount => _vehicles.Count;

    /// <summary>The live queue, front first.</summary>
    public IReadOnlyList<Vehicle> QueuedVehicles => _vehicles;

    public bool IsShiftingVehicles => _isShiftingVehicles;

    public Vector3 ExitPosition => ToBoard(Config?.position ?? Vector3.Zero);

    /// <summary>
    /// The body object may exist all the time; this flag decides whether it blocks, which it does
    /// only during a move-up.
    /// </summary>
    public override bool IsCollisionBodyActive => SceneObject.ActiveInHierarchy && _isShiftBlockerActive;

    public override CollisionBodyLayer Layer => CollisionBodyLayer.GateQueue;

    protected override void Awake() => CollectGateOutputs();

    public override void Setup(LevelConfig.VehicleContainer config, LevelConfig levelConfig, IReadOnlyDictionary<int, VehicleData> vehicleConfigsMap)
    {
        base.Setup(config, levelConfig, vehicleConfigsMap);
        // With the container at identity, a direct child's local position equals its position in
        // the container's parent, so path coordinates can be assigned without conversion.
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        if (_animationClipOutput.Length == 0)
            CollectGateOutputs();
        FindPathVisual();
        ApplyVisualScale();

        ResetQueue();
        // The version goes up before the rest clip plays: that clip ends the wait of a pending
        // opening, which then finds the new number and does not send its vehicle off.
        _gateOpenVersion++;
        PlayGateClipAsync(GateClipRest).Forget();
        SetGateVisible(false);
        _pathVisualVersion++;

        foreach (LevelConfig.Vehicle row in levelConfig.vehicles)
        {
            // The order of the matching rows is the queue order, front first. A row without
            // vehicle data is skipped entirely, which keeps the three lists aligned.
            if (row.containerType != VehicleContainerType.GateQueue || row.containerId != config.id
                || !vehicleConfigsMap.TryGetValue(row.id, out VehicleData? data))
                continue;
            _configs.Add(data);
            _slotPositions.Add(ToBoard(row.position));
            _slotRotations.Add(row.rotation);
        }
        RebuildBasePath();
    }

    public override async FrameTask InitializeAsync()
    {
        GameScene? scene = GameScene.Get;
        for (int i = 0; i < _configs.Count; i++)
        {
            // Vehicles first appear at their configured places, index for index with the rows.
            // With ten vehicles the loop pauses after the fourth and the eighth.
            Vehicle vehicle = GameScene.VehiclePool.Borrow(_configs[i]);
            vehicle.Transform.LocalPosition = _slotPositions[i];
            vehicle.Transform.LocalRotation = _slotRotations[i];
            _vehicles.Add(vehicle);
            scene?.Vehicles.Add(vehicle);
            ZorvikGameState.Current?.Mechanisms?.OnNewVehicleToParkingArea(vehicle);
            if ((i + 1) % VehiclesPerFrame == 0)
                await FrameTask.NextFrame();
        }
        // Runs only when the whole queue is loaded, because it packs every vehicle and fixes the
        // gate's start from the first one.
        RebuildCurrentSlots();
        for (int i = 0; i < _vehicles.Count && i < _currentSlotPositions.Count; i++)
        {
            if (!_vehicles[i].Exists())
                continue;
            _vehicles[i].Transform.LocalPosition = _currentSlotPositions[i];
            _vehicles[i].Transform.LocalRotation = _currentSlotRotations[i];
            // The collision body has to follow each direct change of the transform, otherwise it
            // would stay at the configured place.
            _vehicles[i].SyncCollisionBody();
        }
        UpdatePathVisual();
    }

    /// <summary>Only the live vehicle at the gate may leave, and only while the queue is at rest.</summary>
    public virtual bool CanVehicleDriveOut(Vehicle vehicle) =>
        vehicle.Exists() && !_isShiftingVehicles && _drivingOutVehicle is null && _vehicles.Count > 0 && _vehicles[0] == vehicle;

    /// <summary>The VIP prop may lift any queued vehicle while the queue is at rest.</summary>
    public virtual bool CanVehicleBeSelectedByVip(Vehicle vehicle) =>
        vehicle.Exists() && !_isShiftingVehicles && _drivingOutVehicle is null && _vehicles.Contains(vehicle);

    /// <summary>Books the spot for the front vehicle and opens the gate for it; false changes nothing.</summary>
    public virtual bool TryDriveOut(Vehicle vehicle, ParkingSpot parkingSpot)
    {
        // TryParking stands last because it books the spot; asked earlier, a refused vehicle could
        // leave the spot taken.
        if (!CanVehicleDriveOut(vehicle) || !parkingSpot.Exists() || !parkingSpot.TryParking(vehicle))
            return false;
        // Set before the gate opens, because OpenGateAsync compares it with the vehicle after its
        // wait, and that wait may end at once when there is no opening clip.
        _drivingOutVehicle = vehicle;
        vehicle.ParkingSpot = parkingSpot;
        OpenGateAsync(vehicle).Forget();
        return true;
    }

    /// <summary>The front vehicle gave up its place: the gate closes behind it and the others move up.</summary>
    public virtual void OnVehicleReachExit(Vehicle vehicle)
    {
        // Released before the move-up, which then holds the queue through _isShiftingVehicles
        // until the new front vehicle is in place.
        if (_drivingOutVehicle == vehicle)
            _drivingOutVehicle = null;
        CloseGateAsync().Forget();
        RemoveAndMoveUp(vehicle, _vehicles.IndexOf(vehicle));
    }

    /// <summary>A queued vehicle taken out by other means (the VIP prop) leaves a gap that the ones behind close.</summary>
    public override void OnVehicleLeaveParkingArea(Vehicle v)
    {
        int index = _vehicles.IndexOf(v);
        // A vehicle already removed by OnVehicleReachExit is no longer found, so a further notice
        // about it does nothing. Unlike that method, this one does not play the closing clip.
        if (index < 0)
            return;
        if (_drivingOutVehicle == v)
            _drivingOutVehicle = null;
        RemoveAndMoveUp(v, index);
    }

    public override IEnumerable<int> GetRemainVehicle()
    {
        for (int i = 0; i < _vehicles.Count; i++)
        {
            if (_vehicles[i].Exists())
                yield return _vehicles[i].Vid;
        }
    }

    public void OnJumbleSwapSlots(IReadOnlyDictionary<Vehicle, Vehicle>? swaps)
    {
        if (swaps is null || swaps.Count == 0)
            return;
        // Each place is looked up once by its present vehicle, so a pair that maps to each other
        // simply trades places: A, B, C with A to B and B to A becomes B, A, C.
        for (int i = 0; i < _vehicles.Count; i++)
        {
            if (_vehicles[i].Exists() && swaps.TryGetValue(_vehicles[i], out Vehicle? swapped))
                _vehicles[i] = swapped;
        }
        // Vehicles of different lengths may have traded places, so the spacing is worked out
        // again. The transforms are not moved here; only the collision bodies and the strip are
        // brought up to date.
        RebuildCurrentSlots();
        foreach (Vehicle vehicle in _vehicles)
        {
            if (vehicle.Exists())
                vehicle.SyncCollisionBody();
        }
        UpdatePathVisual();
    }

    /// <summary>Resets the queue for the pool; its vehicles go back with the scene's, and pending work ends.</summary>
    public override void Cleanup()
    {
        // Hidden while the reference is still held; once it is cleared, the next Setup or drawing
        // call searches for the spline again.
        if (_pathSpline.Exists())
            _pathSpline.SceneObject.SetActive(false);
        _pathSpline = null;
        ResetQueue();
        _gateOpenVersion++;
        PlayGateClipAsync(GateClipRest).Forget();
        SetGateVisible(false);
        _pathVisualVersion++;
    }

    public CollisionBody GetCollisionBody()
    {
        // Tries for a real pose first; with no vehicle to take it from, the body starts with zero
        // size and is filled in later. The same object is kept until ResetQueue and updated in
        // place.
        if (_shiftBlockerCollisionBody is null)
            TryPlaceShiftBlocker();
        return _shiftBlockerCollisionBody ??= new CollisionBody(CollisionListId, Vector3.Zero, Vector3.Zero, Quaternion.Identity);
    }

    public override IEnumerable<CollisionBody> GetCollisionBodies() => [GetCollisionBody()];

    /// <summary>
    /// Clears what belongs to one level, including the cached gate start, so that the next level
    /// measures its own. The recorded gate and channel sizes stay, since they belong to the
    /// visuals. The vehicles are only dropped from the list, not returned.
    /// </summary>
    private void ResetQueue()
    {
        _configs.Clear();
        _vehicles.Clear();
        _slotPositions.Clear();
        _slotRotations.Clear();
        _currentSlotPositions.Clear();
        _currentSlotRotations.Clear();
        _pathPoints.Clear();
        _pathDistances.Clear();
        _drivingOutVehicle = null;
        _isShiftingVehicles = false;
        _isShiftBlockerActive = false;
        _hasShiftBlockerPose = false;
        _hasGateStartDistance = false;
        _gateStartDistance = 0;
        _shiftBlockerCollisionBody = null;
    }

    private void CollectGateOutputs() =>
        _animationClipOutput = _gate.Exists() ? _gate.SceneObject.GetComponents<AnimationClipOutput>() : [];

    private async FrameTask OpenGateAsync(Vehicle vehicle)
    {
        int version = ++_gateOpenVersion;
        await PlayGateClipAsync(GateClipOpening);
        // During the wait the container may have been reset, the vehicle taken away or destroyed;
        // in each case the drive-off must not start.
        if (version != _gateOpenVersion || _drivingOutVehicle != vehicle || !vehicle.Exists())
            return;
        // Not awaited, so the leaving clip plays while the vehicle drives.
        PlayGateClipAsync(GateClipLeaving).Forget();
        vehicle.DriveOutGateQueue(this);
    }

    // Not cancelled by a later opening: the two may overlap on the gate's outputs.
    private async FrameTask CloseGateAsync()
    {
        float delay = ZorvikConfig.Instance?.gateQueueCloseDelay ?? 0;
        // Time is added after each wait, so a delay of 0.05 with frames of 0.02 takes three
        // frames, and a delay of 0 or less takes none.
        for (float waited = 0; waited < delay; waited += Time.DeltaTime)
            await FrameTask.Yield(FramePhase.EndOfFrame);
        await PlayGateClipAsync(GateClipClosing);
        // Starts only after the closing clip has completed or been displaced; played earlier, it
        // would end that wait itself.
        PlayGateClipAsync(GateClipRest).Forget();
    }

    /// <summary>
    /// Plays gate clip <paramref name="index"/> and ends when it completes, or when another gate clip displaced it:
    /// a displaced output reports nothing, and a wait on it alone would hold the leaving vehicle for good.
    /// </summary>
    protected async FrameTask PlayGateClipAsync(int index)
    {
        // A gate without this clip counts as finished at once, so a missing animation does not
        // hold a vehicle. The serial is left alone, and a clip already playing is not treated as
        // displaced.
        if (index < 0 || index >= _animationClipOutput.Length || !_animationClipOutput[index].Exists())
            return;
        AnimationClipOutput output = _animationClipOutput[index];
        int serial = ++_gateClipSerial;
        output.Play(force: true);
        // Also ends when the output is destroyed or has lost its manager, since completion might
        // then never be reported.
        while (serial == _gateClipSerial && output.Exists() && output.Manager is not null && !output.IsCompleted())
            await FrameTask.NextFrame();
    }

    private void RemoveAndMoveUp(Vehicle vehicle, int index)
    {
        // The old range and the blocker's pose are both read from the list and slots as they were,
        // so they must be taken before the removal and the repacking. An index of -1 removes
        // nothing but still repacks the queue.
        bool known = GetCurrentVisualRange(out float oldStart, out float oldEnd);
        CaptureShiftBlockerPose(vehicle, index);
        if (index >= 0)
            _vehicles.RemoveAt(index);
        RebuildCurrentSlots();
        MoveUpAndShrinkAsync(known, oldStart, oldEnd).Forget();
    }

    private void CaptureShiftBlockerPose(Vehicle vehicle, int index)
    {
        _hasShiftBlockerPose = false;
        // Only a departing front vehicle leaves the front place empty. For a gap further back the
        // pose stays unset, and the blocker later takes the box of the front vehicle that is still
        // there.
        if (index != 0 || !vehicle.Exists() || _currentSlotPositions.Count == 0)
            return;
        _shiftBlockerPosition = _currentSlotPositions[0];
        _shiftBlockerRotation = _currentSlotRotations.Count > 0 ? _currentSlotRotations[0] : vehicle.Transform.LocalRotation;
        _shiftBlockerSize = vehicle.Size;
        _hasShiftBlockerPose = true;
    }

    private bool TryPlaceShiftBlocker()
    {
        // With nobody left to move up there is no place to hold, so the blocker stays off.
        if (_vehicles.Count == 0 || _currentSlotPositions.Count == 0)
            return false;
        if (!_hasShiftBlockerPose)
        {
            Vehicle front = _vehicles[0];
            if (!front.Exists())
                return false;
            _shiftBlockerPosition = _currentSlotPositions[0];
            _shiftBlockerRotation = _currentSlotRotations.Count > 0
                ? _currentSlotRotations[0]
                : EvaluatePathRotation(GetGateStartDistance() + GetVehicleFrontExtension(front));
            _shiftBlockerSize = front.Size;
            _hasShiftBlockerPose = true;
        }
        _shiftBlockerCollisionBody ??= new CollisionBody(CollisionListId, _shiftBlockerPosition, _shiftBlockerSize, _shiftBlockerRotation);
        // The existing body is updated rather than replaced, so a holder of the reference sees the
        // new pose.
        _shiftBlockerCollisionBody.ListId = CollisionListId;
        _shiftBlockerCollisionBody.Position = _shiftBlockerPosition;
        _shiftBlockerCollisionBody.Rotation = _shiftBlockerRotation;
        _shiftBlockerCollisionBody.Size = _shiftBlockerSize;
        return true;
    }

    private void SetShiftBlocker(bool on)
    {
        if (on)
            _isShiftBlockerActive = TryPlaceShiftBlocker();
        else
        {
            // Dropped with the blocker, so that the next move-up does not reuse an old place.
            _hasShiftBlockerPose = false;
            _isShiftBlockerActive = false;
        }
        // Sent on both changes, because whether a vehicle's way out is free depends on the
        // blocker.
        ZorvikGameState.Current?.VehicleContext.NotifyDriveOutStateChanged();
    }

    private async FrameTask MoveUpAndShrinkAsync(bool known, float oldStart, float oldEnd)
    {
        // Either the strip waits until the vehicles have closed up, or, by default, both run side
        // by side. The range passed in is the one from before the removal.
        if (ZorvikConfig.Instance?.gateQueueShrinkPathAfterShift ?? false)
        {
            await MoveUpAsync();
            StartPathShrink(known, oldStart, oldEnd);
        }
        else
        {
            MoveUpAsync().Forget();
            StartPathShrink(known, oldStart, oldEnd);
        }
    }

    private async FrameTask MoveUpAsync()
    {
        int count = Math.Min(_vehicles.Count, _currentSlotPositions.Count);
        // Set before the blocker's notification goes out, so that listeners asking
        // CanVehicleDriveOut are already refused.
        _isShiftingVehicles = count > 0;
        SetShiftBlocker(count > 0);
        List<Vector3> fromPositions = ListPool<Vector3>.Get.Borrow();
        List<Quaternion> fromRotations = ListPool<Quaternion>.Get.Borrow();
        try
        {
            for (int i = 0; i < count; i++)
            {
                // A missing vehicle still gets an entry, its own target, so that the start lists
                // keep the same indexes as the queue.
                fromPositions.Add(_vehicles[i].Exists() ? _vehicles[i].Transform.LocalPosition : _currentSlotPositions[i]);
                fromRotations.Add(_vehicles[i].Exists() ? _vehicles[i].Transform.LocalRotation : _currentSlotRotations[i]);
            }
            float elapsed = 0;
            while (count > 0 && elapsed < ShiftDuration)
            {
                await FrameTask.Yield(FramePhase.EndOfFrame);
                elapsed += Time.DeltaTime;
                float k = Math.Clamp(elapsed / ShiftDuration, 0, 1);
                // The queue may be shortened or cleared between frames, so the bounds are read
                // anew each time. Targets also come from the current slots, so a repacking during
                // the move changes where the vehicles head.
                for (int i = 0; i < count && i < _vehicles.Count && i < _currentSlotPositions.Count; i++)
                {
                    Vehicle vehicle = _vehicles[i];
                    if (!vehicle.Exists())
                        continue;
                    // Blends from the recorded start, not from the present place, so the motion is
                    // even: 0.1 seconds into 0.25 is k = 0.4.
                    vehicle.Transform.LocalPosition = Vector3.Lerp(fromPositions[i], _currentSlotPositions[i], k);
                    vehicle.Transform.LocalRotation = Rotation.Slerp(fromRotations[i], _currentSlotRotations[i], k);
                    vehicle.SyncCollisionBody();
                }
            }
        }
        finally
        {
            for (int i = 0; i < count && i < _vehicles.Count; i++)
            {
                if (_vehicles[i].Exists())
                    _vehicles[i].SyncCollisionBody();
            }
            // Cleared before SetShiftBlocker notifies, so that listeners find the queue at rest
            // and the new front vehicle free to leave. Being in the finally block, it also runs
            // when the move fails, and the queue does not stay locked.
            _isShiftingVehicles = false;
            SetShiftBlocker(false);
            ListPool<Vector3>.Get.Return(fromPositions);
            ListPool<Quaternion>.Get.Return(fromRotations);
        }
    }

    private Vector3 ToBoard(Vector3 configPosition) => GameScene.Get?.ToParkingAreaPosition(configPosition) ?? configPosition;
}
