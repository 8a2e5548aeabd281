using Zorvik.VehicleImpl;

namespace Zorvik;

/// <summary>
/// The vehicle conveyor belt: a loop of vehicle slots that scrolls sideways past an exit opening between two walls
/// at the board's lower edge. Only slots inside the belt's window show; the walls block belt vehicles alone, so a
/// belt vehicle whose way is covered by a wall bumps instead of driving off.
/// </summary>
public partial class VehicleContainerConveyorBelt : ICollisionBodyProvider
{
    public const int InitializeVehicleBatchSize = 2;
    public const float DEFALUT_BELT_WIDTH = 3.0f;
    private const int PausedForGood = int.MaxValue;

    private static readonly string s_UvOffset = "_UvOffset";
    private static readonly string s_UvAnimSpeed = "_UvAnimSpeed";

    /// <summary>Arrow texture speed per unit of belt speed.</summary>
    public float m_MatSpeedFactor = 1;

    public Transform? m_BillBoardRoot;
    public SpriteRenderer? m_RdBelt;
    public SpriteRenderer? m_RdArrow;
    public Transform? m_RtBuildingLeft;
    public Transform? m_RtBuildingRight;

    /// <summary>The surface over the band that takes the sun's shadows, one unit wide until laid out to the window.</summary>
    public Transform? m_BandShade;

    /// <summary>Visible belt width beyond the opening.</summary>
    public float m_BeltExtraWidth = 1.2f;

    public float m_LeftBuildingOffset = 0.5f;
    public float m_RightBuildingOffset = 0.5f;

    public readonly List<InternalVehicleInfo> m_InternalVehicleInfos = [];
    public readonly List<CollisionBody> m_CollisionBodies = new(2);

    private MaterialPropertyBlock? m_ArrowPropertyBlock;
    private int _remainVehicles;
    private float m_BeltExitWidth = DEFALUT_BELT_WIDTH;
    private float m_BeltContentLength;
    private float m_BeltSpeed;
    private float m_VehicleGap;
    private float m_VehicleWidth;
    private int m_PauseCounter;
    private float m_ArrowMatOffset;
    private float m_ArrowMatSpeed;
    private float m_Time;

    public override bool IsAllVehicleOut => _remainVehicles == 0;

    public override int RemainVehicleCount => _remainVehicles;

    /// <summary>The opening between the walls, level units.</summary>
    public float BeltExitWidth => m_BeltExitWidth;

    public float BeltViewWidth => m_BeltExitWidth + m_BeltExtraWidth;

    public VehicleBeltLayout Layout => new(BeltViewWidth, m_VehicleWidth, m_VehicleGap, m_InternalVehicleInfos.Count);

    public bool IsPause => m_PauseCounter > 0;

    /// <summary>Pause requests; the belt runs while none is held. The arrow's scroll follows every flip.</summary>
    public int PauseCounter
    {
        get => m_PauseCounter;
        set
        {
            value = Math.Max(value, 0);
            if (value == m_PauseCounter)
                return;
            bool wasPaused = m_PauseCounter > 0;
            m_PauseCounter = value;
            if (wasPaused != m_PauseCounter > 0)
                PushArrowScroll();
        }
    }

    public override void Setup(LevelConfig.VehicleContainer config, LevelConfig levelConfig, IReadOnlyDictionary<int, VehicleData> vehicleConfigsMap)
    {
        Config = config;
        ContainerId = config.id;
        GameScene? scene = GameScene.Get;
        float scale = scene?.VehicleScale ?? 1;
        Transform.LocalPosition = scene?.ToParkingAreaPosition(config.position) ?? config.position;
        Transform.LocalRotation = config.rotation;
        Transform.LocalScale = Vector3.One * scale;
        FaceBillboardToCamera();

        m_InternalVehicleInfos.Clear();
        foreach (LevelConfig.Vehicle row in levelConfig.vehicles)
        {
            if (row.containerId == config.id)
                m_InternalVehicleInfos.Add(new InternalVehicleInfo { Data = vehicleConfigsMap.TryGetValue(row.id, out VehicleData? data) ? data : null });
        }

        m_BeltExitWidth = levelConfig.conveyorBelts?.FirstOrDefault(b => b.vcId == config.id)?.width ?? DEFALUT_BELT_WIDTH;
        ZorvikConfig? tuning = ZorvikConfig.Instance;
        VehicleBeltLayout layout = VehicleBeltLayout.Create(BeltViewWidth, tuning?.vehicleSize10.X ?? 0, tuning?.conveyorBeltMinVehicleGap ?? 0, m_InternalVehicleInfos.Count);
        m_VehicleWidth = layout.VehicleWidth;
        m_VehicleGap = layout.VehicleGap;
        m_BeltContentLength = layout.ContentLength;
        m_BeltSpeed = tuning?.conveyorBeltSpeed ?? 0;

        if (m_RdArrow.Exists())
            m_ArrowPropertyBlock ??= new MaterialPropertyBlock();
        m_ArrowMatOffset = 0;
        m_ArrowMatSpeed = m_BeltSpeed * m_MatSpeedFactor;

        RebuildWallBodies();
        LayOutVisuals();

        _remainVehicles = m_InternalVehicleInfos.Count;
        m_PauseCounter = 0;
        PauseCounter = 1;
        PauseCounter = 0;
    }

    /// <summary>Borrows a vehicle for every slot that has one, two slots a frame; they take their places on the next belt frame.</summary>
    public override async FrameTask InitializeAsync()
    {
        GameScene? scene = GameScene.Get;
        for (int i = 0; i < m_InternalVehicleInfos.Count; i++)
        {
            InternalVehicleInfo slot = m_InternalVehicleInfos[i];
            if (slot.Data is null)
                continue;
            Vehicle vehicle = VehiclePool.Instance.Borrow(slot.Data);
            slot.ActiveVehicle = vehicle;
            scene?.Vehicles.Add(vehicle);
            ZorvikGameState.Current?.Mechanisms?.OnNewVehicleToParkingArea(vehicle);
            if (i % InitializeVehicleBatchSize == InitializeVehicleBatchSize - 1)
                await FrameTask.NextFrame();
        }
    }

    protected override void Update()
    {
        if (m_PauseCounter > 0 || _remainVehicles < 1)
            return;
        m_Time += Time.DeltaTime;
        MoveSlots(m_Time);
    }

    /// <summary>Shows the slots inside the window and moves their parked vehicles with the belt.</summary>
    internal void MoveSlots(float time)
    {
        VehicleBeltLayout layout = Layout;
        float scroll = layout.Scroll(time, m_BeltSpeed);
        (int first, int last) = layout.VisibleRange(scroll);
        int n = m_InternalVehicleInfos.Count;
        if (n == 0 || Config is null)
            return;

        foreach (InternalVehicleInfo slot in m_InternalVehicleInfos)
            slot.Visible = false;
        for (int j = first; j <= last; j++)
        {
            InternalVehicleInfo slot = m_InternalVehicleInfos[Modulo(j, n)];
            if (slot.Data is not null)
                slot.Visible = true;
        }
        foreach (InternalVehicleInfo slot in m_InternalVehicleInfos)
        {
            if (slot.ActiveVehicle.Exists() && slot.ActiveVehicle.SceneObject.ActiveSelf != slot.Visible)
                slot.ActiveVehicle.SceneObject.SetActive(slot.Visible);
        }

        Vector3 right = Vector3.Transform(Vector3.UnitX, Config.rotation);
        GameScene? scene = GameScene.Get;
        for (int j = first; j <= last; j++)
        {
            if (m_InternalVehicleInfos[Modulo(j, n)].ActiveVehicle is not { } vehicle || !vehicle.Exists())
                continue;
            Vector3 level = Config.position + right * layout.SlotCentre(j, scroll);
            Vector3 target = scene?.ToParkingAreaPosition(level) ?? level;
            if (vehicle.AtState<StatePark>())
                vehicle.Transform.LocalPosition = target;
            else if (vehicle.AtState<StateCollide>() && vehicle.FsmBehavior?.GetState<StateCollide>() is { } bump)
                bump.CarryAlong(target);
        }
    }

    private static int Modulo(int j, int n) => ((j % n) + n) % n;

    /// <summary>A vehicle that leaves the belt leaves an empty gap in the loop.</summary>
    public override void OnVehicleLeaveParkingArea(Vehicle v)
    {
        if (!v.Exists() || v.RuntimeData?.Info.containerId != ContainerId)
            return;
        _remainVehicles--;
        InternalVehicleInfo? slot = m_InternalVehicleInfos.Find(s => s.Data?.Vid == v.Vid);
        if (slot is null)
            return;
        slot.Data = null;
        slot.ActiveVehicle = null;
        slot.Visible = false;
    }

    public override void OnGamePause(bool pause) => PauseCounter += pause ? 1 : -1;

    public override IEnumerable<int> GetRemainVehicle()
    {
        foreach (InternalVehicleInfo slot in m_InternalVehicleInfos)
        {
            if (slot.Data is not null && slot.ActiveVehicle.Exists())
                yield return slot.ActiveVehicle.Vid;
        }
    }

    /// <summary>The vehicle ids of the slots that still hold one, in slot order.</summary>
    public IEnumerable<int> GetRemainVehicleIds()
    {
        foreach (InternalVehicleInfo slot in m_InternalVehicleInfos)
        {
            if (slot.Data is { } data)
                yield return data.Vid;
        }
    }

    public override void Cleanup()
    {
        PauseCounter = PausedForGood;
        m_InternalVehicleInfos.Clear();
        m_CollisionBodies.Clear();
    }

    private void FaceBillboardToCamera()
    {
        if (!m_BillBoardRoot.Exists() || Camera.Main is not { } camera)
            return;
        Vector3 look = Transform.Position - camera.Transform.Position;
        if (look.LengthSquared() > 1e-8f)
            m_BillBoardRoot.Rotation = Rotation.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>The arrow's scroll keeps its place across a pause and stands still while paused.</summary>
    private void PushArrowScroll()
    {
        m_ArrowMatOffset += Time.Elapsed * m_ArrowMatSpeed;
        if (!m_RdArrow.Exists())
            return;
        m_ArrowPropertyBlock ??= new MaterialPropertyBlock();
        m_ArrowPropertyBlock.SetFloat(s_UvAnimSpeed, m_PauseCounter > 0 ? 0 : m_ArrowMatSpeed);
        m_ArrowPropertyBlock.SetVector(s_UvOffset, new Vector4(m_ArrowMatOffset, 0, 0, 0));
        m_RdArrow.SetPropertyBlock(m_ArrowPropertyBlock);
    }
}

/// <summary>One slot of a vehicle conveyor belt.</summary>
public sealed class InternalVehicleInfo
{
    public Vehicle? ActiveVehicle;

    /// <summary>The slot's vehicle record; none once its vehicle has left.</summary>
    public VehicleData? Data;

    /// <summary>Recomputed every belt frame.</summary>
    public bool Visible;
}

/// <summary>A read-only copy of a belt slot for the jumble prop.</summary>
public readonly record struct JumbleVehicleSlot(VehicleData Data, Vehicle? ActiveVehicle, bool Visible);
