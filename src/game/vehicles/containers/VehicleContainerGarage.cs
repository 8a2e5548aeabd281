using Corvane.Animation;
using Corvane.Feedbacks;

namespace Zorvik;

/// <summary>
/// A garage that releases the vehicles stacked inside it one at a time through its door, each when the garage
/// mechanism finds the space in front of the door free, and hides with a clearing effect once it is empty.
/// </summary>
public partial class VehicleContainerGarage : VehicleContainer, ICollisionBodyProvider
{
    public const string SoundVehicleOut = "garage_out";
    public const string SoundCleared = "garage_clear";
    public const string ClearEvent = "Play";
    public const string CounterAnimatorKey = "AnimatorKey";

    /// <summary>No vehicle is driving out.</summary>
    public const int NoVehicle = int.MinValue;

    public Transform? boardPos;

    /// <summary>The holder the out clip moves; a leaving vehicle rides under it.</summary>
    public Transform? BusObject;

    public FeedbacksPlayer? BusOutFeedbacksPlayer;

    public AnimationClipOutput? m_Anim;

    public AnimationClip? m_AniClipIdle;

    public AnimationClip? m_AniClipVehicleOut;

    public GarageCounterItem? CounterItem { get; private set; }

    private bool _isActive;
    private CollisionBody? m_CollisionBody;
    private bool m_IsCollisionBodyActive;

    // A stack: the last entry leaves next.
    private readonly List<VehicleData> _vehicles = [];

    private Vehicle? _drivingOutVehicle;

    // Raised by Setup and Cleanup: a hiding that outlives its level must not hide the reused garage.
    private int _hideVersion;

    public int DrivingOutVehicleId { get; private set; } = NoVehicle;

    /// <summary>True from <see cref="Setup"/> until the garage starts hiding.</summary>
    public virtual bool IsActive => _isActive;

    public virtual bool IsDrivingOut => DrivingOutVehicleId != NoVehicle;

    public override int RemainVehicleCount => _vehicles.Count;

    public override bool IsAllVehicleOut => _vehicles.Count == 0 && !IsDrivingOut;

    /// <summary>The entries still inside, first to last; the last one leaves next.</summary>
    public List<VehicleData> RemainVehicles => _vehicles;

    public override bool IsCollisionBodyActive => SceneObject.ActiveInHierarchy && m_IsCollisionBodyActive;

    public override CollisionBodyLayer Layer => CollisionBodyLayer.Garage;

    public override void Setup(LevelConfig.VehicleContainer config, LevelConfig levelConfig, IReadOnlyDictionary<int, VehicleData> vehicleConfigsMap)
    {
        _hideVersion++;
        float scale = GameScene.Get?.VehicleScale ?? 1;
        SceneObject.SetActive(true);
        Transform.LocalPosition = GameScene.Get?.ToParkingAreaPosition(config.position) ?? config.position;
        Transform.LocalRotation = config.rotation;
        Transform.LocalScale = new Vector3(scale, scale, scale);

        _vehicles.Clear();
        base.Setup(config, levelConfig, vehicleConfigsMap);
        DrivingOutVehicleId = NoVehicle;
        _drivingOutVehicle = null;
        m_IsCollisionBodyActive = false;
        m_Anim?.Play(m_AniClipIdle);
        _isActive = true;

        // Walked backwards and released from the end, so vehicles leave in the order of the rows.
        List<LevelConfig.Vehicle> rows = levelConfig.vehicles;
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            LevelConfig.Vehicle row = rows[i];
            if (row.containerType == VehicleContainerType.Garage && row.containerId == config.id
                && vehicleConfigsMap.TryGetValue(row.id, out VehicleData? data))
                _vehicles.Add(VehicleData.CreateFrom(data));
        }
        m_IsCollisionBodyActive = _vehicles.Count > 0;
        RefreshCount();
        PlaceCollisionBody();
    }

    /// <summary>Lets the next vehicle out, or hides a garage that has none left.</summary>
    public override void OnFrontClear()
    {
        if (IsDrivingOut || !_isActive)
            return;
        if (_vehicles.Count > 0)
        {
            VehicleData next = _vehicles[^1];
            DrivingOutVehicleId = next.Vid;
            Vehicle vehicle = GameScene.VehiclePool.Borrow(next);
            _drivingOutVehicle = vehicle;
            vehicle.DriveOutGarage(this);
            AudioController.PlayUISound(SoundVehicleOut);
            // The leaving vehicle still counts until its drive-out completes.
            RefreshCount();
        }
        else if (SceneObject.ActiveInHierarchy)
            HideAsync(_hideVersion).Forget();
    }

    /// <summary>Plays the out clip that carries the vehicle out of the door; an interrupted clip ends with an error.</summary>
    public virtual async FrameTask PlayOutAnim(Vehicle vehicle)
    {
        if (m_Anim is null || !m_Anim.Exists())
            return;
        // The carrier still stands where it left the vehicle before; the vehicle just shown rides it from the
        // doorway, where the clip starts, not from out in front of the door.
        if (m_AniClipVehicleOut.Exists())
            m_AniClipVehicleOut.SampleAnimation(m_Anim.SceneObject, 0);
        m_Anim.Play(m_AniClipVehicleOut);
        await m_Anim.AwaitCompletionAsync();
    }

    public virtual void OnDriveOutComplete(Vehicle vehicle)
    {
        if (!vehicle.Exists() || vehicle.Vid != DrivingOutVehicleId)
            return;
        _vehicles.RemoveAll(d => d.Vid == vehicle.Vid);
        DrivingOutVehicleId = NoVehicle;
        _drivingOutVehicle = null;
        PlaceCollisionBody();
    }

    public virtual void SetupCounterBoard(GarageCounterItem board)
    {
        board.SceneObject.SetActive(true);
        CounterItem = board;
        board.Setup(boardPos.Exists() ? boardPos : Transform);
        RefreshCount();
    }

    public override IEnumerable<int> GetRemainVehicle()
    {
        for (int i = _vehicles.Count - 1; i >= 0; i--)
            yield return _vehicles[i].Vid;
    }

    /// <summary>The entries from the next to leave to the last, for the jumble prop.</summary>
    public IEnumerable<VehicleData> GetRemainVehicleData()
    {
        for (int i = _vehicles.Count - 1; i >= 0; i--)
            yield return _vehicles[i];
    }

    public virtual bool TryGetNextVehicleData(out VehicleData? data)
    {
        data = _vehicles.Count > 0 && !IsDrivingOut ? _vehicles[^1] : null;
        return data is not null;
    }

    public bool TryGetNextVehicleId(out int id)
    {
        id = TryGetNextVehicleData(out VehicleData? data) ? data!.Vid : 0;
        return data is not null;
    }

    public void OnJumbleSwapSlots(IReadOnlyDictionary<int, VehicleData>? swaps)
    {
        if (swaps is null || swaps.Count == 0)
            return;
        for (int i = 0; i < _vehicles.Count; i++)
        {
            if (swaps.TryGetValue(_vehicles[i].Vid, out VehicleData? swapped))
                _vehicles[i] = swapped;
        }
        RefreshCount();
    }

    /// <summary>
    /// Empties the stack and resets the drive-out and the body. A vehicle still riding out of the door is in no
    /// list the clean-up walks, so it goes back to the pool here; a running hiding ends without hiding the garage.
    /// </summary>
    public override void Cleanup()
    {
        _hideVersion++;
        if (_drivingOutVehicle is { } leaving && leaving.Exists())
        {
            _drivingOutVehicle = null;
            GameScene.VehiclePool.CleanUpVehicle(leaving);
            // Leaving its out state files the vehicle as parked; it must not stay on the board.
            GameScene.Get?.Vehicles.Remove(leaving);
        }
        if (BusOutFeedbacksPlayer is { } player && player.Exists() && player.Initialized)
            player.RestoreAll();
        _vehicles.Clear();
        m_IsCollisionBodyActive = false;
        DrivingOutVehicleId = NoVehicle;
        _drivingOutVehicle = null;
        CounterItem = null;
    }

    public CollisionBody GetCollisionBody()
    {
        if (m_CollisionBody is null)
            PlaceCollisionBody();
        return m_CollisionBody!;
    }

    public override IEnumerable<CollisionBody> GetCollisionBodies() => [GetCollisionBody()];

    private void RefreshCount()
    {
        if (CounterItem.Exists())
            CounterItem.UpdateCount(_vehicles.Count);
    }

    private void PlaceCollisionBody()
    {
        float scale = GameScene.Get?.VehicleScale ?? 1;
        Vector3 size = (ZorvikConfig.Instance?.garageSize ?? Vector3.One) * scale;
        if (m_CollisionBody is null)
            m_CollisionBody = new CollisionBody(CollisionListId, Transform.LocalPosition, size, Transform.LocalRotation);
        else
        {
            m_CollisionBody.ListId = CollisionListId;
            m_CollisionBody.Position = Transform.LocalPosition;
            m_CollisionBody.Size = size;
            m_CollisionBody.Rotation = Transform.LocalRotation;
        }
    }

    private async FrameTask HideAsync(int version)
    {
        m_IsCollisionBodyActive = false;
        _isActive = false;
        ZorvikGameState.Current?.VehicleContext.NotifyDriveOutStateChanged();
        if (BusOutFeedbacksPlayer is { } player && player.Exists())
        {
            if (player.Initialized)
                player.RestoreAll();
            else
                player.Initialize();
            player.SetBlackboardValue<Animator?>(CounterAnimatorKey, CounterItem.Exists() ? CounterItem.GetComponentInChildren<Animator>(includeInactive: true) : null);
            await player.PlayAsync(ClearEvent);
        }
        if (version != _hideVersion || !this.Exists())
            return;
        if (CounterItem.Exists())
            CounterItem.SceneObject.SetActive(false);
        AudioController.PlayUISound(SoundCleared);
        SceneObject.SetActive(false);
    }
}
