using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// One line of waiting groups along a path of the level scene. The head is the station end, where the first
/// group waits for a vehicle of its colour; groups enter at the far end of the usable path and walk up one
/// spacing behind the other. Groups that find the line full wait in <see cref="Cache"/> and enter one at a time.
/// </summary>
/// <remarks>Item i walks toward i × spacing from the head; <see cref="Passengers"/> holds the items' leaders in line order.</remarks>
public partial class PassengerQueue : SceneComponent
{
    public const float ReadyDistanceThreshold = 0.02f;
    public const float MaxDeltaTime = 0.1f;
    private const float MinRate = 0.01f;
    private const string SmokeEffectAddress = "PassengerSmokeEffect.prefab";

    public SplinePath? queueSpline;

    /// <summary>The line extends toward percent 1 when the head is below 0.5, toward 0 otherwise.</summary>
    public float headPercent;

    public float spacing = 0.4f;

    /// <summary>Path distance along the ring from the projection of this queue's head to its entry point.</summary>
    public float conveyorEntryOffset;

    /// <summary>Spacings that the usable path reaches past the last point on screen.</summary>
    public float m_ScreenEdgeOffset;

    /// <summary>Groups the line holds when full; raised whenever more items than that are present.</summary>
    public int capacity;

    /// <summary>The queue's index in the ring's entry table and in the colour order by queue.</summary>
    public int conveyorBeltIndex;

    /// <summary>Figures nearer the head than this stand outside the entry door.</summary>
    public float DoorPosition;

    public float PassengerLogicSpeed;

    public readonly Queue<PassengerCreateInfo> Cache = new(12);

    public readonly Queue<Passenger> Passengers = new(12);

    private readonly List<QueueItem> _items = new(8);
    private float _moveSpeed = 2;
    private float _lastGenerateTime = -1;
    private bool _initialHeadSmokeCreated;
    private SceneObject? _delayedSmokeEffect;
    private CancellationTokenSource? _delayedSmokeCancellation;
    private double tailPercent = -1;
    private bool tailPercentDirty = true;
    private bool _initialized;

    public virtual bool IsActive { get; set; } = true;

    public virtual bool IsMove { get; set; } = true;

    public float moveSpeed => _moveSpeed;

    public bool IsInitialized => _initialized;

    public int Count => _items.Count;

    public IReadOnlyList<QueueItem> Items => _items;

    public int MaxPassengers
    {
        get
        {
            if (!_initialized || !queueSpline.Exists() || spacing <= 0)
                return 0;
            return (int)MathF.Floor(AvailableLength / spacing) + 1;
        }
    }

    public float AvailableLength
    {
        get
        {
            if (!_initialized || !queueSpline.Exists())
                return 0;
            return queueSpline.CalculateLength(headPercent, TailPercent);
        }
    }

    private double TailPercent
    {
        get
        {
            if (tailPercentDirty)
                ComputeTail();
            return tailPercent;
        }
    }

    private bool GrowsForward => headPercent < 0.5f;

    public void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        if (ZorvikMovingConfig.ExperimentGroupEnsuredInstance is { } moving)
            _moveSpeed = moving.passengerSpeed;
        tailPercentDirty = true;
        capacity = MaxPassengers;
    }

    public void SetMoveSpeed(float speed) => _moveSpeed = speed;

    /// <summary>The usable path ends a few spacings past the last point on screen, so that groups enter unseen.</summary>
    private void ComputeTail()
    {
        tailPercentDirty = false;
        double defaultTail = GrowsForward ? 1 : 0;
        tailPercent = defaultTail;
        Camera? camera = UiUtils.Get?.MainCamera;
        if (!queueSpline.Exists() || !camera.Exists() || !IsOnScreen(camera, queueSpline.EvaluatePosition(headPercent)))
            return;
        double nearBound = headPercent, farBound = defaultTail, lastOnScreen = headPercent;
        for (int i = 0; i < 30; i++)
        {
            double mid = (nearBound + farBound) / 2;
            if (IsOnScreen(camera, queueSpline.EvaluatePosition(mid)))
            {
                nearBound = mid;
                lastOnScreen = mid;
            }
            else
            {
                farBound = mid;
            }
        }
        double travelled = queueSpline.Travel(lastOnScreen, spacing * MathF.Max(m_ScreenEdgeOffset, 0),
            GrowsForward ? TravelDirection.Forward : TravelDirection.Backward);
        tailPercent = GrowsForward ? Math.Clamp(travelled, headPercent, defaultTail) : Math.Clamp(travelled, defaultTail, headPercent);
    }

    private static bool IsOnScreen(Camera camera, Vector3 world)
    {
        Vector3 viewport = camera.WorldToViewportPoint(world);
        return viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1 && viewport.Z > 0;
    }

    public Vector3 GetEndPosition() => queueSpline.Exists() ? queueSpline.EvaluatePosition(headPercent) : Transform.Position;

    public Vector3 GetStartPosition() => queueSpline.Exists() ? queueSpline.EvaluatePosition(TailPercent) : Transform.Position;

    /// <summary>Places a figure or group root at a path distance from the head, facing along the path (or back along it).</summary>
    public void EvaluatePassenger(float logicPos, Transform? target, bool headBack)
    {
        if (!_initialized || !queueSpline.Exists() || target is null)
            return;
        float d = Math.Clamp(logicPos, 0, AvailableLength);
        double percent = queueSpline.Travel(headPercent, d, GrowsForward ? TravelDirection.Forward : TravelDirection.Backward);
        SplineSample sample = queueSpline.Evaluate(percent);
        Vector3 forward = headBack ? -sample.Forward : sample.Forward;
        if (forward.LengthSquared() > 0.0001f)
            target.SetPositionAndRotation(sample.Position, Rotation.LookRotation(forward, sample.Up));
        else
            target.Position = sample.Position;
    }

    /// <summary>The entry point on the ring for this queue: beside its head, moved along the ring by the entry offset.</summary>
    public double GetAdjustedEntryPercent(SplinePath? conveyorSpline)
    {
        if (!conveyorSpline.Exists())
            return 0;
        double p = conveyorSpline.Project(GetEndPosition()).Percent;
        return Mathx.Approximately(conveyorEntryOffset, 0) ? p : conveyorSpline.Travel(p, conveyorEntryOffset);
    }

    public bool TryPickColor(out int colorIndex)
    {
        colorIndex = -1;
        if (!_initialized || _items.Count == 0 || !_items[0].passenger.Exists())
            return false;
        colorIndex = _items[0].passenger!.ColorIndex;
        return true;
    }

    protected override void OnDestroy()
    {
        _delayedSmokeCancellation?.Cancel();
        _delayedSmokeCancellation?.Dispose();
        _delayedSmokeCancellation = null;
    }
}
