using Corvane.Events;

namespace Zorvik;

/// <summary>
/// The passenger conveyor ring: a closed path with evenly spaced slots that carry waiting groups from the queues
/// past the stations. An empty slot passing a queue's entry point takes its arrived head group; a riding group in
/// the exit range boards a parked vehicle of its colour. At the start of a level the ring fills itself at walking
/// speed, waiting at an entry whose queue has no group ready; a long press on empty ground speeds it up.
/// </summary>
public partial class ConveyorBelt : SceneComponent
{
    public const float EnterSnapDistance = 0.02f;
    public const float InitialEntryOffsetPercent = 0.0001f;
    public const int MaxBoardingSeatRequirement = 4;

    private const float EnterSnapDistanceSquared = EnterSnapDistance * EnterSnapDistance;
    private const int RayCastLayerMask = 1920;
    private const float RayCastLength = 1000;
    private const int MaxRefillsPerTick = 2;
    private const float MinEnterDuration = 0.1f;
    private const int NoPointer = int.MinValue;

    /// <summary>The ring; the object's own spline when unset.</summary>
    public SplinePath? conveyorSpline;

    public int capacity = 8;

    /// <summary>Path distance past an entry point within which an empty slot may still take a group.</summary>
    public float refillRetryLateDistance = 0.1f;

    public bool isRunning = true;
    public double exitStartPercent = 0.8;
    public bool allowWrappedExitEnd;
    public double exitEndPercent = 0.9;

    /// <summary>The feeding queue when the scene has one queue.</summary>
    public PassengerQueue? sourceQueue;

    private float m_PathLength;
    private ConveyorSlot[] m_Slots = [];
    private PassengerQueue[] m_EntryQueues = [];
    private bool _isInitialFillPhase = true;
    private float m_QueuePathSpeed;
    private int _occupiedSlotCount;
    private int m_PendingRefills;
    private Camera? m_MainCamera;
    private GameScene? m_GameScene;
    private bool m_IsInitialized;
    private float m_QueueBaseSpeed;
    private float m_LastSpeedMultiplier = 1;
    private bool m_StateChangedRequested;
    private int m_LastNotifyFrame = -1;
    private bool m_PauseAutoBoarding;
    private bool m_VipPropBoardingActive;
    private int m_LastBoardingSequence;
    private readonly List<ConveyorSlot> m_BoardingSlots = new(8);
    private (int Index, double Percent)[] m_OccupiedSlots = [];

    public bool IsRunning
    {
        get => isRunning;
        set
        {
            if (isRunning == value)
                return;
            isRunning = value;
            for (int i = 0; i < m_Slots.Length; i++)
            {
                ConveyorSlot slot = m_Slots[i];
                if (slot.IsEmpty)
                    continue;
                if (slot.groupRoot.Exists())
                {
                    if (value) slot.groupRoot.PlayMoveAnim(i);
                    else slot.groupRoot.PlayIdleAnim();
                }
                else if (slot.passenger.Exists())
                {
                    if (value) slot.passenger.PlayMoveAnim(i);
                    else slot.passenger.PlayIdleAnim();
                }
            }
        }
    }

    /// <summary>The ring's slots in index order.</summary>
    public IReadOnlyList<ConveyorSlot> Slots => m_Slots;

    public bool IsInitialized => m_IsInitialized;

    public int Capacity => capacity;

    /// <summary>Riding and entering slots on the ring.</summary>
    public int OccupiedSlotCount => _occupiedSlotCount;

    public bool IsInitialFillPhase => _isInitialFillPhase;

    public bool IsFull => m_IsInitialized && _occupiedSlotCount >= capacity && !HasEnteringSlots;

    public bool IsEmpty => _occupiedSlotCount < 1;

    public bool HasEnteringSlots
    {
        get
        {
            foreach (ConveyorSlot slot in m_Slots)
            {
                if (slot.isEntering)
                    return true;
            }
            return false;
        }
    }

    /// <summary>While set no slot takes a group and no riding group leaves through the exit range; boardings under way go on.</summary>
    public bool PauseAutoBoarding
    {
        get => m_PauseAutoBoarding;
        set => m_PauseAutoBoarding = value;
    }

    public bool IsPermanentBoostActive { get; private set; }

    public bool IsLongPressActive { get; private set; }

    /// <summary>The path distance per second the ring moves now.</summary>
    public float RingSpeed => (_isInitialFillPhase ? m_QueuePathSpeed : Moving.conveyorSpeed) * SpeedMultiplier;

    public float SpeedMultiplier =>
        (IsPermanentBoostActive ? Moving.permanentBoostSpeedMultiplier : 1) * (IsLongPressActive ? Moving.longPressSpeedMultiplier : 1);

    private SplinePath? Spline => conveyorSpline.Exists() ? conveyorSpline : null;

    protected override void Awake()
    {
        m_MainCamera = Camera.Main;
        m_GameScene = GameScene.Get;
        if (!conveyorSpline.Exists())
            conveyorSpline = GetComponent<SplinePath>();
    }

    /// <summary>Sets the ring up for the level: its entry queues and its empty slots, in the fill phase.</summary>
    public void Initialize()
    {
        m_GameScene ??= GameScene.Get;
        m_PathLength = Spline?.Length ?? 0;
        PassengerQueueGroup? group = m_GameScene.Exists() ? m_GameScene.passengerQueue : null;
        PassengerQueue[] queues = group.Exists() ? group.queues : [];
        if (!sourceQueue.Exists() && queues.Length == 1)
            sourceQueue = queues[0];
        m_EntryQueues = ResolveEntryQueues(queues, sourceQueue);

        m_PathLength = Spline?.Length ?? 0;
        m_Slots = new ConveyorSlot[Math.Max(capacity, 0)];
        m_OccupiedSlots = new (int, double)[m_Slots.Length];
        _occupiedSlotCount = 0;
        m_PendingRefills = 0;
        _isInitialFillPhase = true;
        m_StationVehicles.Clear();
        m_QueuePathSpeed = PassengerSpeed;
        double entry = m_EntryQueues.Length == 1 ? GetEntryPercent(0) : 0;
        for (int i = 0; i < m_Slots.Length; i++)
        {
            double percent = m_EntryQueues.Length == 1 ? Wrap(entry - InitialEntryOffsetPercent - i / (double)capacity) : i / (double)capacity;
            m_Slots[i] = new ConveyorSlot { splinePercent = Spline is null ? 0 : percent };
        }

        m_QueueBaseSpeed = PassengerSpeed;
        m_LastSpeedMultiplier = 1;
        m_IsInitialized = true;
    }

    /// <summary>One queue feeds the ring alone; several stand at their conveyor indices, and a gap leaves none.</summary>
    internal static PassengerQueue[] ResolveEntryQueues(PassengerQueue[] queues, PassengerQueue? source)
    {
        if (queues.Length == 0)
            return [];
        if (queues.Length == 1)
            return source.Exists() ? [source] : queues[0].Exists() ? [queues[0]] : [];

        var entries = new PassengerQueue?[queues.Length];
        foreach (PassengerQueue queue in queues)
        {
            if (queue.Exists() && queue.conveyorBeltIndex >= 0 && queue.conveyorBeltIndex < entries.Length)
                entries[queue.conveyorBeltIndex] = queue;
        }
        return Array.TrueForAll(entries, q => q.Exists()) ? Array.ConvertAll(entries, q => q!) : [];
    }

    /// <summary>Gives every figure back to the pools and returns the ring to its fill phase; slot places stay.</summary>
    public void Clear()
    {
        if (!m_IsInitialized)
            return;
        foreach (ConveyorSlot slot in m_Slots)
            ReturnFigures(slot);
        for (int i = m_BoardingSlots.Count - 1; i >= 0; i--)
            ReturnFigures(m_BoardingSlots[i]);
        m_BoardingSlots.Clear();
        _occupiedSlotCount = 0;
        m_PendingRefills = 0;
        _isInitialFillPhase = true;
        m_MousePressed = false;
        IsLongPressActive = false;
        m_LongPressPointerId = NoPointer;
        IsPermanentBoostActive = false;
        m_StateChangedRequested = false;
        m_StationVehicles.Clear();
        m_CurrentStationVehicles.Clear();
    }

    private void ReturnFigures(ConveyorSlot slot)
    {
        if (slot.IsEmpty)
            return;
        if (slot.groupRoot.Exists())
        {
            slot.groupRoot.CancelBoarding(slot.boardingVehicle);
            slot.groupRoot.ReturnAllToPool();
        }
        else if (slot.passenger.Exists())
        {
            PassengerPool.Instance.Return(slot.passenger);
        }
        ClearSlot(slot);
    }

    /// <summary>The lasting speed-up once a vehicle has driven out of its station; only <see cref="Clear"/> ends it.</summary>
    public void SetPermanentBoost(bool enable)
    {
        if (IsPermanentBoostActive == enable)
            return;
        IsPermanentBoostActive = enable;
        if (m_IsInitialized)
        {
            float multiplier = isRunning ? SpeedMultiplier : 1;
            ApplyQueueSpeed(multiplier);
            m_LastSpeedMultiplier = multiplier;
        }
        RequestStateChanged();
    }

    /// <summary>Marks a VIP prop boarding: the ring then sends nothing to the VIP spot.</summary>
    public void SetVipPropBoardingActive(bool active) => m_VipPropBoardingActive = active;

    protected override void Update()
    {
        if (!m_IsInitialized)
            return;
        if (!isRunning)
        {
            if (!Mathx.Approximately(m_LastSpeedMultiplier, 1))
            {
                m_LastSpeedMultiplier = 1;
                ApplyQueueSpeed(1);
            }
            return;
        }

        UpdateLongPress();
        float multiplier = SpeedMultiplier;
        if (!Mathx.Approximately(multiplier, m_LastSpeedMultiplier))
        {
            ApplyQueueSpeed(multiplier);
            m_LastSpeedMultiplier = multiplier;
        }
        Tick(Time.DeltaTime);
    }

    /// <summary>The queues feeding the ring walk at the ring's pace.</summary>
    private void ApplyQueueSpeed(float multiplier)
    {
        float speed = m_QueueBaseSpeed * multiplier;
        if (m_EntryQueues.Length > 0)
        {
            foreach (PassengerQueue queue in m_EntryQueues)
            {
                if (queue.Exists())
                    queue.SetMoveSpeed(speed);
            }
        }
        else if (sourceQueue.Exists())
        {
            sourceQueue.SetMoveSpeed(speed);
        }
    }

    private void RequestStateChanged() => m_StateChangedRequested = true;

    private void FlushStateChanged()
    {
        if (!m_StateChangedRequested || m_LastNotifyFrame == Time.FrameCount)
            return;
        m_StateChangedRequested = false;
        m_LastNotifyFrame = Time.FrameCount;
        if (AnyOccupied())
            EventManager.Send(new Message.ConveyorBeltStateChanged());
    }

    private bool AnyOccupied()
    {
        foreach (ConveyorSlot slot in m_Slots)
        {
            if (slot.IsOccupied)
                return true;
        }
        return false;
    }

    /// <summary>The movement values of the player's group, when a variant resolves.</summary>
    internal virtual ZorvikMovingConfig? MovingConfig => ZorvikMovingConfig.ExperimentGroupEnsuredInstance;

    /// <summary>The movement values, or the type's defaults where no variant resolves.</summary>
    private ZorvikMovingConfig Moving => MovingConfig ?? s_DefaultMovingConfig;

    /// <summary>
    /// Walking speed of the queues and of the fill. Without a movement configuration the queues keep their own
    /// default pace, and so does the ring, rather than standing still.
    /// </summary>
    private float PassengerSpeed => MovingConfig?.passengerSpeed ?? DefaultQueueMoveSpeed;

    private const float DefaultQueueMoveSpeed = 2;

    private static readonly ZorvikMovingConfig s_DefaultMovingConfig = new();
}
