namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// What a level's passenger area gives it: how many queues the template has and how many groups its ring holds
/// (0: no ring, so the queues are filled once and only heads board).
/// </summary>
public sealed record PassengerArea(string Name, int Queues, int RingCapacity)
{
    /// <summary>Counter queues only: the groups a line lets through at each opening (0: plain lines).</summary>
    public int SwitchCount { get; init; }

    /// <summary>Without a ring, the groups each line is filled with once, when known (0: not known here).</summary>
    public int QueueCapacity { get; init; }

    /// <summary>Traffic-light queues: one line open at a time, passing on when its head finds no parked vehicle.</summary>
    public bool TrafficLights { get; init; }

    /// <summary>Three traffic-light queues, no ring.</summary>
    public static readonly PassengerArea Lights = new(Passengers.TrafficLightAreaTemplate.SceneName, Passengers.TrafficLightAreaTemplate.QueueCount, 0)
    {
        TrafficLights = true,
        QueueCapacity = Passengers.TrafficLightAreaTemplate.QueueCapacity,
    };

    /// <summary>Three counter queues, no ring.</summary>
    public static readonly PassengerArea Counters = new(Passengers.CounterAreaTemplate.SceneName, Passengers.CounterAreaTemplate.QueueCount, 0)
    {
        SwitchCount = Passengers.CounterAreaTemplate.SwitchCount,
        QueueCapacity = Passengers.CounterAreaTemplate.QueueCapacity,
    };

    /// <summary>The area an empty name selects: one queue along the backdrop's lane, no ring.</summary>
    public static readonly PassengerArea Single = new(AssetUtils.SingleQueueSceneName, 1, 0) { QueueCapacity = LaneCapacity() };

    // The lane lies wholly on the screen, so its line holds what its length takes, 0.4 apart, as the template says.
    private static int LaneCapacity()
    {
        Vector2[] lane = Art.Backdrop.Queue;
        float length = lane.Zip(lane.Skip(1), Vector2.Distance).Sum();
        return (int)MathF.Floor(length / LaneSpacing) + 1;
    }

    private const float LaneSpacing = 0.4f;

    /// <summary>One queue feeding a ring of ten, the area generated levels use.</summary>
    public static readonly PassengerArea RingSingle = new("GameSceneRingSingleQueue", 1, 10);

    public static readonly PassengerArea[] All =
    [
        Single,
        new("GameSceneDoubleQueue", 2, 0),
        new("GameSceneTripleQueue", 3, 0),
        RingSingle,
        new("GameSceneRingTwoQueues", 2, 12),
        new("GameSceneRingThreeQueues", 3, 12),
        Counters,
        Lights,
    ];

    public static PassengerArea? Of(string conveyorBeltName) =>
        string.IsNullOrEmpty(conveyorBeltName) ? Single : All.FirstOrDefault(area => area.Name == conveyorBeltName);
}
