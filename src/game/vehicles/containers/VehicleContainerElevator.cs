/*
 * Runs the life of a two-layer vehicle platform, from level setup to its return to the pool. Setup
 * sorts the level's rows into upper and lower configs, and InitializeAsync borrows the upper
 * vehicles. When OnVehicleLeaveParkingArea removes the last of them, RiseAsync creates the lower
 * layer under the floor, plays the opening, lets LandLowerLayer move the vehicles to the vehicle
 * root, registers them with the scene and hides the platform. The flags _unlocking and
 * _lowerUnlocked decide which layer may drive out meanwhile. Setup and Cleanup raise
 * _lifecycleVersion, which ends a rise still waiting from before.
 */
using Corvane.Animation;
using Corvane.Feedbacks;
using Zorvik.VehicleImpl;

namespace Zorvik;

/// <summary>
/// A platform with two layers of vehicles. The upper layer stands on the board from the start; when its last
/// vehicle has left, the lower layer is created under the floor (drawn only inside the opening), the doors open,
/// the vehicles land on the board with a bounce and the platform disappears.
/// </summary>
public partial class VehicleContainerElevator : VehicleContainer, ICollisionBodyProvider
{
    public const string FeedbackSpeedKey = "Speed";
    public const string OpenEvent = "Play";
    public const string SoundOpen = "elevator_open";
    public const string SoundBounce = "elevator_bounce";
    public const string VibrationBounce = "elevator_bounce";

    /// <summary>Where the doors rest, in the platform's local units.</summary>
    public const float DoorRestX = 1.26f;

    private const float MaskShare = 0.95f;
    /// <summary>
    /// Added to the container id, so containers with different ids get different stencil values; id
    /// 2 gives 5.
    /// </summary>
    private const int StencilOffset = 3;

    public SpriteRenderer? _platformSprite;
    public SpriteRenderer? _frameSprite;
    public SpriteRenderer? _maskSprite;
    public SpriteRenderer? _leftSprite;
    public SpriteRenderer? _rightSprite;
    public SpriteRenderer? _floorSprite;
    public FeedbacksPlayer? _feedbacksPlayer;
    public AnimationClipOutput? _animationClipOutput;
    public Transform? _leftStartPoint;
    public Transform? _rightStartPoint;
    public Transform? _leftEndPoint;
    public Transform? _rightEndPoint;

    /// <summary>The renderers that write the elevator's stencil value.</summary>
    public SpriteRenderer[] _spriteRenderers = [];

    /// <summary>Door speed in units per second.</summary>
    public float _speed = 1;

    /// <summary>
    /// The configs are what Setup found in the level; the vehicle lists hold borrowed vehicles, and
    /// the lower one stays empty until the rise begins.
    /// </summary>
    private readonly List<VehicleData> _upperConfigs = [];
    private readonly List<VehicleData> _lowerConfigs = [];
    private readonly List<Vehicle> _upperVehicles = [];
    private readonly List<Vehicle> _lowerVehicles = [];
    private bool _lowerUnlocked;
    private bool _unlocking;
    private bool _lowerVehiclesEnteredScene;
    private CollisionBody? _collisionBody;
    /// <summary>
    /// A rise remembers the value it began with and compares it after its waits; a difference means
    /// the platform was reset or reused, and the rise stops.
    /// </summary>
    private int _lifecycleVersion;
    private int _stencilId;
    /// <summary>
    /// Kept in a field so that Cleanup can detach it from the player while an opening is still
    /// running.
    /// </summary>
    private Action<string>? _landingHandler;
    private GameScene? _riseScene;
    private ZorvikGameState? _riseState;

    /// <summary>
    /// The _unlocking test covers the moment when the upper list is already empty and the lower
    /// vehicles are not created yet.
    /// </summary>
    public override bool IsAllVehicleOut => _upperVehicles.Count == 0 && _lowerVehicles.Count == 0 && !_unlocking;

    /// <summary>
    /// Counts borrowed vehicles; lower entries still waiting as configs are not in the sum.
    /// </summary>
    public override int RemainVehicleCount => _upperVehicles.Count + _lowerVehicles.Count;

    /// <summary>
    /// The platform's own body counts while the lower layer rises, not while the upper vehicles
    /// stand on it.
    /// </summary>
    public override bool IsCollisionBodyActive => SceneObject.ActiveInHierarchy && _unlocking;

    public override CollisionBodyLayer Layer => CollisionBodyLayer.Elevator;

    public bool IsLowerUnlocked => _lowerUnlocked;

    public bool IsUnlocking => _unlocking;

    public int StencilId => _stencilId;

    public IReadOnlyList<Vehicle> UpperVehicles => _upperVehicles;

    public IReadOnlyList<Vehicle> LowerVehicles => _lowerVehicles;

    /// <summary>
    /// A missing config or a zero size gives a 1 by 1 platform.
    /// </summary>
    private Vector2 PlatformSize =>
        Config is { } config && config.elevatorSize.LengthSquared() > 0 ? config.elevatorSize : Vector2.One;

    public override void Setup(LevelConfig.VehicleContainer config, LevelConfig levelConfig, IReadOnlyDictionary<int, VehicleData> vehicleConfigsMap)
    {
        base.Setup(config, levelConfig, vehicleConfigsMap);
        _lifecycleVersion++;
        _stencilId = config.id + StencilOffset;
        float scale = GameScene.Get?.VehicleScale ?? 1;
        // The remainder keeps its sign, so a negative yaw gets a full turn added below: -90
        // becomes 270, and 450 becomes 90. Pitch and roll are dropped.
        float yaw = Rotation.ToEuler(config.rotation).Y % 360;
        Transform.LocalPosition = GameScene.Get?.ToParkingAreaPosition(config.position) ?? config.position;
        Transform.LocalRotation = Rotation.Euler(0, yaw < 0 ? yaw + 360 : yaw, 0);
        Transform.LocalScale = new Vector3(scale, scale, scale);

        Vector2 size = PlatformSize;
        SceneObject.SetActive(true);
        foreach (SpriteRenderer? sprite in (ReadOnlySpan<SpriteRenderer?>)[_platformSprite, _frameSprite])
        {
            if (!sprite.Exists())
                continue;
            sprite.Size = size;
            sprite.Color = Color.White;
            sprite.Transform.LocalPosition = Vector3.Zero;
        }
        if (_maskSprite.Exists())
        {
            _maskSprite.Size = size * MaskShare;
            _maskSprite.SceneObject.SetActive(true);
            _maskSprite.Transform.LocalPosition = Vector3.Zero;
        }
        if (_floorSprite.Exists())
        {
            _floorBackgroundMaterial = null;
            _floorSprite.Enabled = true;
            _floorSprite.Size = size;
        }

        _upperConfigs.Clear();
        _lowerConfigs.Clear();
        _upperVehicles.Clear();
        _lowerVehicles.Clear();
        _lowerUnlocked = _unlocking = _lowerVehiclesEnteredScene = false;

        // Reads the local position and rotation, so it has to follow their assignment above.
        PlaceCollisionBody();
        SetupDoorsAsync(size.X).Forget();

        foreach (LevelConfig.Vehicle row in levelConfig.vehicles)
        {
            // Rows of other containers and rows without vehicle data are skipped. Layer 0 or less
            // goes to the upper configs, 1 or more to the lower ones.
            if (row.containerType != VehicleContainerType.Elevator || row.containerId != config.id
                || !vehicleConfigsMap.TryGetValue(row.id, out VehicleData? data))
                continue;
            (row.elevatorLayer < 1 ? _upperConfigs : _lowerConfigs).Add(data);
        }
        foreach (SpriteRenderer renderer in _spriteRenderers)
        {
            if (renderer.Exists() && renderer.Material is { } material)
                material.SetFloat(StencilProperty, _stencilId);
        }
        // Doors that test the stencil show only over the platform: as they slide apart they pass under its frame.
        foreach (SpriteRenderer? door in (ReadOnlySpan<SpriteRenderer?>)[_leftSprite, _rightSprite])
        {
            if (door.Exists() && door.SharedMaterial is { } shared && shared.StencilComparison == CompareFunction.Equal && door.Material is { } material)
                material.SetFloat(StencilProperty, _stencilId);
        }
    }

    /// <summary>Puts the upper layer on the board; the lower one waits for its rise.</summary>
    public override FrameTask InitializeAsync()
    {
        // Needs the configs filled by Setup. These vehicles join the scene's list at once, while
        // the lower ones join it at the end of RiseAsync.
        foreach (VehicleData data in _upperConfigs)
        {
            Vehicle vehicle = BorrowAtPlace(data);
            _upperVehicles.Add(vehicle);
            GameScene.Get?.Vehicles.Add(vehicle);
            ZorvikGameState.Current?.Mechanisms?.OnNewVehicleToParkingArea(vehicle);
        }
        return FrameTask.CompletedTask;
    }

    /// <summary>Only the layer on top may leave, and nothing while the lower layer rises.</summary>
    public virtual bool CanVehicleDriveOut(Vehicle vehicle)
    {
        if (!vehicle.Exists() || _unlocking)
            return false;
        return (_lowerUnlocked ? _lowerVehicles : _upperVehicles).Contains(vehicle);
    }

    public override void OnVehicleLeaveParkingArea(Vehicle v)
    {
        if (_upperVehicles.Remove(v))
        {
            // The rise starts once, on the departure that empties the upper layer, and not at all
            // when the level put nothing below.
            if (_upperVehicles.Count == 0 && !_lowerUnlocked && _lowerConfigs.Count > 0)
                RiseAsync(_lifecycleVersion).Forget();
            return;
        }
        _lowerVehicles.Remove(v);
    }

    public override IEnumerable<int> GetRemainVehicle()
    {
        // The iterator runs lazily, and an index loop tolerates a list changed between two steps,
        // where foreach would throw.
        for (int i = 0; i < _upperVehicles.Count; i++)
        {
            if (_upperVehicles[i].Exists())
                yield return _upperVehicles[i].Vid;
        }
        for (int i = 0; i < _lowerVehicles.Count; i++)
        {
            if (_lowerVehicles[i].Exists())
                yield return _lowerVehicles[i].Vid;
        }
    }

    public void OnJumbleSwapSlots(IReadOnlyDictionary<Vehicle, Vehicle>? swaps)
    {
        // Keys are the vehicles now in a slot, values the ones that take it over.
        if (swaps is null || swaps.Count == 0)
            return;
        Swap(_upperVehicles, swaps);
        Swap(_lowerVehicles, swaps);
    }

    /// <summary>The platform sprite's corners in world space: lower left, upper left, upper right, lower right.</summary>
    public bool TryGetPlatformSpriteWorldCorners(Vector3[] corners)
    {
        if (!_platformSprite.Exists() || _platformSprite.Sprite is not { } sprite || corners.Length < 4)
            return false;
        Vector2 size = sprite.Size;
        // A sprite not drawn in simple mode covers its renderer's size instead of its own,
        // provided both sides are positive.
        if (_platformSprite.DrawMode != SpriteDrawMode.Simple && _platformSprite.Size is { X: > 0, Y: > 0 } drawn)
            size = drawn;
        // The pivot is a fraction of the size: with size (4, 2) and pivot (0.5, 0.5), min is (-2,
        // -1) and max (2, 1).
        Vector2 min = -sprite.Pivot * size, max = min + size;
        Transform t = _platformSprite.Transform;
        corners[0] = t.TransformPoint(new Vector3(min.X, min.Y, 0));
        corners[1] = t.TransformPoint(new Vector3(min.X, max.Y, 0));
        corners[2] = t.TransformPoint(new Vector3(max.X, max.Y, 0));
        corners[3] = t.TransformPoint(new Vector3(max.X, min.Y, 0));
        return true;
    }

    /// <summary>Resets the platform for the pool; a lower layer that never rose goes back to the vehicle pool here.</summary>
    public override void Cleanup()
    {
        _floorBackgroundMaterial = null;
        _lifecycleVersion++;
        if (_floorSprite.Exists())
            _floorSprite.Enabled = true;
        // Until the rise completes, the lower vehicles have not been added to the scene's list by
        // this class, so they are returned here. After it they belong to the scene, and the list
        // is merely cleared.
        if (!_lowerUnlocked)
        {
            foreach (Vehicle vehicle in _lowerVehicles)
            {
                if (!vehicle.Exists())
                    continue;
                // Pooled with the stencil still set, the vehicle would be drawn nowhere in a later level.
                vehicle.SetElevator(false);
                GameScene.VehiclePool.CleanUpVehicle(vehicle);
            }
        }
        // Detached before the field is cleared; otherwise an event from the pooled player could
        // still land vehicles.
        if (_landingHandler is not null && _feedbacksPlayer.Exists())
            _feedbacksPlayer.OnFireEvent -= _landingHandler;
        _landingHandler = null;
        SceneObject.SetActive(false);
        _upperConfigs.Clear();
        _lowerConfigs.Clear();
        _upperVehicles.Clear();
        _lowerVehicles.Clear();
        // The next Setup creates a new body, so a holder of the old one no longer sees it move.
        _collisionBody = null;
        _lowerUnlocked = _unlocking = _lowerVehiclesEnteredScene = false;
        _riseScene = null;
        _riseState = null;
    }

    public CollisionBody GetCollisionBody()
    {
        // Refreshes the body on each call, so it matches the current transform; this also creates
        // a missing one, which makes the null-forgiving return valid.
        PlaceCollisionBody();
        return _collisionBody!;
    }

    public override IEnumerable<CollisionBody> GetCollisionBodies() => [GetCollisionBody()];

    private void PlaceCollisionBody()
    {
        float scale = GameScene.Get?.VehicleScale ?? 1;
        Vector2 platform = PlatformSize;
        // The sprite's height becomes depth on the ground: platform (2, 3) at scale 1.5 gives (3,
        // 0, 4.5). An existing body is updated in place, so references to it stay current.
        var size = new Vector3(platform.X * scale, 0, platform.Y * scale);
        _collisionBody ??= new CollisionBody(CollisionListId, Transform.LocalPosition, size, Transform.LocalRotation);
        _collisionBody.ListId = CollisionListId;
        _collisionBody.Position = Transform.LocalPosition;
        _collisionBody.Size = size;
        _collisionBody.Rotation = Transform.LocalRotation;
    }

    private async FrameTask SetupDoorsAsync(float width)
    {
        if (_leftStartPoint.Exists() && _leftEndPoint.Exists())
        {
            // The end is computed from the start point, not from its former value, so repeated
            // setups do not add up. With width 4 and both starts at X 0, the doors end at -2 and
            // 2.
            Vector3 end = _leftEndPoint.LocalPosition;
            _leftEndPoint.LocalPosition = end with { X = _leftStartPoint.LocalPosition.X - width / 2 };
        }
        if (_rightStartPoint.Exists() && _rightEndPoint.Exists())
        {
            Vector3 end = _rightEndPoint.LocalPosition;
            _rightEndPoint.LocalPosition = end with { X = _rightStartPoint.LocalPosition.X + width / 2 };
        }
        if (!_feedbacksPlayer.Exists())
            return;
        // The player can disappear during the wait, so its existence is tested in the loop and
        // again after it.
        while (_feedbacksPlayer.Exists() && !_feedbacksPlayer.Initialized)
            await FrameTask.NextFrame();
        if (!_feedbacksPlayer.Exists())
            return;
        // Despite its key, the value is a duration: world distance divided by units per second, so
        // 3 units at speed 2 give 1.5. A speed of zero or less leaves the stored value alone.
        if (_leftStartPoint.Exists() && _leftEndPoint.Exists() && _speed > 0)
            _feedbacksPlayer.SetBlackboardValue(FeedbackSpeedKey, Vector3.Distance(_leftStartPoint.Position, _leftEndPoint.Position) / _speed);
        // Restoring comes first, so that it cannot undo the rest positions written below.
        _feedbacksPlayer.RestoreAll();
        if (_leftSprite.Exists())
            _leftSprite.Transform.LocalPosition = new Vector3(-DoorRestX, 0, 0);
        if (_rightSprite.Exists())
            _rightSprite.Transform.LocalPosition = new Vector3(DoorRestX, 0, 0);
        if (_floorSprite.Exists())
            _floorSprite.Transform.LocalPosition = Vector3.Zero;
    }

    private Vehicle BorrowAtPlace(VehicleData data)
    {
        Vehicle vehicle = GameScene.VehiclePool.Borrow(data);
        vehicle.Transform.LocalPosition = GameScene.Get?.ToParkingAreaPosition(data.Info.position) ?? data.Info.position;
        vehicle.Transform.LocalRotation = data.Info.rotation;
        // Comes after the pose is written, so the body takes the new place and not the one from
        // the last use.
        vehicle.SyncCollisionBody();
        return vehicle;
    }

    private void CreateLowerLayer()
    {
        // A layer that already exists is kept; borrowing again would double its vehicles.
        if (_lowerVehicles.Count > 0)
            return;
        foreach (VehicleData data in _lowerConfigs)
        {
            Vehicle vehicle = BorrowAtPlace(data);
            vehicle.FsmShape?.ToState<StateShapeNormal>().Forget();
            if (_floorSprite.Exists())
                SetParentKeepingSize(vehicle.Transform, _floorSprite.Transform);
            // Gives the vehicle this platform's stencil value, which LandLowerLayer and Cleanup
            // take away again.
            vehicle.SetElevator(true, _stencilId);
            _lowerVehicles.Add(vehicle);
        }
    }

    /// <summary>
    /// Moves a vehicle under another parent with its world pose and its size along each of its own axes. The floor
    /// lies turned and drawn smaller than the platform: a scale kept axis by axis against the parent's would stretch
    /// a waiting vehicle up and shorten it, and it would snap back to its size as it lands.
    /// </summary>
    private static void SetParentKeepingSize(Transform child, Transform? parent)
    {
        Matrix4x4 world = child.LocalToWorldMatrix;
        // The length of each transformed unit axis is the vehicle's world size along it. It is
        // measured before the parent changes, because the new scale is computed from it.
        Vector3 size = new(Vector3.TransformNormal(Vector3.UnitX, world).Length(), Vector3.TransformNormal(Vector3.UnitY, world).Length(),
            Vector3.TransformNormal(Vector3.UnitZ, world).Length());
        child.SetParent(parent, true);
        if (parent is null)
            return;
        Matrix4x4 frame = parent.LocalToWorldMatrix;
        Quaternion turn = child.LocalRotation;
        // Tells how much the parent stretches one of the child's axes. If the parent is scaled by
        // 0.5 on X and the child is turned 90 degrees about Y, the child's Z lies along that X, so
        // a world size of 1 needs a local Z scale of 1 / 0.5 = 2.
        float Stretch(Vector3 axis) => Vector3.TransformNormal(Vector3.Transform(axis, turn), frame).Length();
        // A parent flattened to zero along an axis would cause a division by zero; the plain size
        // is used there.
        static float Over(float a, float b) => b > 1e-6f ? a / b : a;
        child.LocalScale = new Vector3(Over(size.X, Stretch(Vector3.UnitX)), Over(size.Y, Stretch(Vector3.UnitY)), Over(size.Z, Stretch(Vector3.UnitZ)));
    }

    private static void NotifyDriveOutChanged() => ZorvikGameState.Current?.VehicleContext.NotifyDriveOutStateChanged();

    private async FrameTask RiseAsync(int version)
    {
        // Set before the first wait, so the caller of the rise already sees the platform as busy
        // and not as empty.
        _unlocking = true;
        _lowerVehiclesEnteredScene = false;
        PlaceCollisionBody();
        NotifyDriveOutChanged();
        CreateLowerLayer();
        // Nothing has been awaited so far, so a changed version here means that one of the calls
        // above led to Setup or Cleanup.
        if (version != _lifecycleVersion)
            return;
        // Remembered across the waits, so the vehicles are registered with the scene and state in
        // which the rise began, even if the current ones change.
        _riseScene = GameScene.Get;
        _riseState = ZorvikGameState.Current;
        FeedbacksPlayer? player = _feedbacksPlayer;
        if (!player.Exists())
            LandLowerLayer();
        else
        {
            while (player.Exists() && !player.Initialized)
                await FrameTask.NextFrame();
            if (player.Exists())
            {
                _landingHandler = OnOpeningEvent;
                player.OnFireEvent += _landingHandler;
                AudioController.PlayUISound(SoundOpen);
                await player.PlayAsync(OpenEvent);
            }
            // Cleanup or Setup has already reset the lists and flags, so an outdated rise leaves
            // without touching them.
            if (version != _lifecycleVersion)
                return;
            if (player.Exists())
            {
                player.RestoreAll();
                if (_landingHandler is not null)
                    player.OnFireEvent -= _landingHandler;
            }
            _landingHandler = null;
            // An opening that fired no event, or a player lost while waiting, has not landed the
            // vehicles, so it is done here.
            if (!_lowerVehiclesEnteredScene)
                LandLowerLayer();
            if (_animationClipOutput.Exists())
                _animationClipOutput.Stop();
        }
        if (version != _lifecycleVersion)
            return;
        foreach (Vehicle vehicle in _lowerVehicles)
        {
            // A vehicle already in the scene's list is not added or announced twice; without a
            // scene, none is.
            if (!vehicle.Exists() || _riseScene is null || _riseScene.Vehicles.Contains(vehicle))
                continue;
            _riseScene.Vehicles.Add(vehicle);
            _riseState?.Mechanisms?.OnNewVehicleToParkingArea(vehicle);
        }
        // Both flags change before the map is rebuilt and the notice goes out, so anyone who asks
        // then finds the platform's body inactive and the lower vehicles free to leave.
        _lowerUnlocked = true;
        _unlocking = false;
        _riseState?.VehicleContext.RebuildCollisionMap();
        NotifyDriveOutChanged();
        // The vehicles moved to the vehicle root on landing, so hiding the platform leaves them
        // visible. They stay in _lowerVehicles until they drive out.
        SceneObject.SetActive(false);
    }

    // The first event the opening fires lands the vehicles, whatever its name.
    private void OnOpeningEvent(string _) => LandLowerLayer();

    private void LandLowerLayer()
    {
        // Detached first, so further events of the same opening do not land the vehicles again.
        if (_landingHandler is not null && _feedbacksPlayer.Exists())
            _feedbacksPlayer.OnFireEvent -= _landingHandler;
        _landingHandler = null;
        AudioController.PlayUISound(SoundBounce);
        VibrationsController.PlayVibration(VibrationBounce);
        AnimationClip? landing = ZorvikConfig.Instance?.vehicleAnimElevator;
        Transform? root = (_riseScene ?? GameScene.Get)?.vehicleRoot;
        foreach (Vehicle vehicle in _lowerVehicles)
        {
            if (!vehicle.Exists())
                continue;
            SetParentKeepingSize(vehicle.Transform, root);
            vehicle.SyncCollisionBody();
            vehicle.SetElevator(false);
            // Read after the change of parent, so the height set to zero is measured from the
            // vehicle root and not from the floor.
            Vector3 local = vehicle.Transform.LocalPosition;
            vehicle.Transform.LocalPosition = local with { Y = 0 };
            vehicle.PlayShapeStateNormalAnim(landing, force: true);
        }
        // Tells RiseAsync that the landing is done. The rise is still running here, so
        // CanVehicleDriveOut keeps refusing until its end.
        _lowerVehiclesEnteredScene = true;
        _riseState?.VehicleContext.RebuildCollisionMap();
        NotifyDriveOutChanged();
    }

    private static void Swap(List<Vehicle> layer, IReadOnlyDictionary<Vehicle, Vehicle> swaps)
    {
        // Each slot is looked up once by the vehicle it held, so a pair swapped both ways trades
        // places: [A, B] with A to B and B to A becomes [B, A].
        for (int i = 0; i < layer.Count; i++)
        {
            if (layer[i].Exists() && swaps.TryGetValue(layer[i], out Vehicle? swapped))
                layer[i] = swapped;
        }
    }
}
