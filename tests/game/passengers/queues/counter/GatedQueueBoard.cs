/*
 * Sets up a scene with a queue group of either gated kind, so that the counter and traffic light
 * tests share one board. The constructor registers a figure template for each colour, builds the
 * queues and only then switches the group on. Tests add groups with Line and pump frames until
 * HeadArrived says that a front group may be taken. Dispose removes the message handler and the
 * templates.
 */
using Corvane.Events;

namespace Zorvik.Game.Tests.Passengers.Queues;

/// <summary>
/// A gated queue group over short straight queues of real figures: each queue's line runs 1 unit away from its
/// head, so a new group walks up in half a second. Figures come from templates the board makes.
/// </summary>
internal sealed class GatedQueueBoard<TGroup, TQueue> : IDisposable
    where TGroup : PassengerQueueGroup, new()
    where TQueue : PassengerQueue, new()
{
    public readonly TGroup Group;
    public readonly TQueue[] Queues;
    public int ReadyMessages;
    private readonly AddressedAssets m_Assets = new();
    private int m_NextId;

    public GatedQueueBoard(int queueCount, Action<TQueue>? setUp = null)
    {
        foreach (MatchColor color in Enum.GetValues<MatchColor>())
            m_Assets.Put(AssetUtils.GetPassengerAddress(color), () => MakeTemplate(color));
        new SceneObject("GameScene").AddComponent<GameScene>();
        var groupObject = new SceneObject("Queues");
        // Kept inactive until the queues are assigned and the scene knows the group, so nothing
        // that runs on activation sees it half built.
        groupObject.SetActive(false);
        Group = groupObject.AddComponent<TGroup>();
        Queues = new TQueue[queueCount];
        for (int i = 0; i < queueCount; i++)
        {
            var queueObject = new SceneObject($"Queue {i}");
            queueObject.Transform.Position = new Vector3(i, 0, 0);
            SplinePath line = queueObject.AddComponent<SplinePath>();
            line.SetPoints([Vector3.Zero, new Vector3(0, 0, 1)], SplinePointType.Broken);
            TQueue queue = queueObject.AddComponent<TQueue>();
            queue.queueSpline = line;
            queue.conveyorBeltIndex = i;
            // Runs after the path and index are set, so a test can replace them, and before
            // Initialize, so the queue starts with the test's values.
            setUp?.Invoke(queue);
            queue.Initialize();
            Queues[i] = queue;
        }
        Group.queues = [.. Queues];
        GameScene.Get!.passengerQueue = Group;
        // Registered before the group is switched on, so a message sent during activation is
        // counted too.
        EventManager.Register<Message.PassengerQueueReady>(OnReady);
        groupObject.SetActive(true);
    }

    /// <summary>Adds groups of the colours to a queue's line, in order.</summary>
    public void Line(int queue, params int[] colors)
    {
        // The id counts up across all queues, so no two groups on a board share one.
        foreach (int color in colors)
            Queues[queue].Enqueue(new PassengerCreateInfo(m_NextId++, new PassengerInfo(color, 1), MatchColorUtils.ToColor(color)));
    }

    /// <summary>
    /// False for an empty line as well as for a head still walking, so waiting on a queue without
    /// groups does not end.
    /// </summary>
    public static bool HeadArrived(PassengerQueue queue) => queue.Passengers.TryPeek(out Passenger? head) && head.CanAboard;

    private void OnReady(Message.PassengerQueueReady _) => ReadyMessages++;

    private static Passenger MakeTemplate(MatchColor color)
    {
        var template = new SceneObject(AssetUtils.GetPassengerAddress(color));
        template.SetActive(false);
        Passenger passenger = template.AddComponent<Passenger>();
        passenger.color = color;
        return passenger;
    }

    public void Dispose()
    {
        EventManager.Unregister<Message.PassengerQueueReady>(OnReady);
        m_Assets.Dispose();
    }
}
