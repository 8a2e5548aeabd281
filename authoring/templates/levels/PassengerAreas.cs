namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// What a level's passenger area gives it: how many queues the template has and how many groups its ring holds
/// (0: no ring, so the queues are filled once and only heads board).
/// </summary>
public sealed record PassengerArea(string Name, int Queues, int RingCapacity)
{
    /// <summary>The area an empty name selects: one queue, no ring.</summary>
    public static readonly PassengerArea Single = new(AssetUtils.SingleQueueSceneName, 1, 0);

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
    ];

    public static PassengerArea? Of(string conveyorBeltName) =>
        string.IsNullOrEmpty(conveyorBeltName) ? Single : All.FirstOrDefault(area => area.Name == conveyorBeltName);
}
