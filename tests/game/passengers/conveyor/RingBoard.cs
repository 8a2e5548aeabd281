/*
 * Builds the scene that ring tests run in and lets them drive a ring by hand. RingBoard makes the
 * queues, a circular path and a TestRing, which answers the belt's questions about speeds, entry
 * points and queue heads from fields the test can set. A test initializes the ring, hands out
 * heads with Figure, then moves time on in fixed steps with Ticks or TickUntil. The board counts
 * state messages until it is disposed.
 */
using Corvane.Events;

namespace Zorvik.Game.Tests.Passengers.Conveyor;

/// <summary>
/// A level scene with a queue group and a ring on a closed circle. The queues' head groups are single figures
/// that the test hands out, so the ring's own rules are what the tests see.
/// </summary>
internal sealed class RingBoard : IDisposable
{
    public readonly GameScene Scene;
    public readonly TestRing Ring;
    public readonly PassengerQueue[] Queues;
    public int StateChangedMessages;

    public RingBoard(int queueCount = 1, int capacity = 8, float radius = 1, params double[] entries)
    {
        Scene = new SceneObject("GameScene").AddComponent<GameScene>();
        var groupObject = new SceneObject("Queues");
        PassengerQueueGroup group = groupObject.AddComponent<PassengerQueueGroup>();
        Queues = new PassengerQueue[queueCount];
        for (int i = 0; i < queueCount; i++)
        {
            Queues[i] = new SceneObject($"Queue {i}").AddComponent<PassengerQueue>();
            Queues[i].conveyorBeltIndex = i;
        }
        group.queues = Queues;
        Scene.passengerQueue = group;

        var ringObject = new SceneObject("Ring");
        SplinePath spline = ringObject.AddComponent<SplinePath>();
        spline.Closed = true;
        const int Points = 16;
        var points = new Vector3[Points];
        for (int i = 0; i < Points; i++)
        {
            // Dividing by the number of points stops the last one a step short of the first, 22.5
            // degrees here, and the closed path joins the two.
            float angle = 2 * MathF.PI * i / Points;
            points[i] = new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
        }
        spline.SetPoints(points, SplinePointType.Smooth);
        Ring = ringObject.AddComponent<TestRing>();
        Ring.capacity = capacity;
        // Without entries there is only index 0, at half a lap, so a test must pass one for each
        // index the ring will ask for.
        Ring.Entries = entries.Length > 0 ? entries : [0.5];
        Scene.conveyorBelt = Ring;
        EventManager.Register<Message.ConveyorBeltStateChanged>(OnStateChanged);
    }

    /// <summary>
    /// Needs Ring.Initialize to have run, since that creates the queue's line in Ready; before it,
    /// the lookup throws.
    /// </summary>
    public Passenger Figure(int queue, int color = 1)
    {
        Passenger figure = new SceneObject($"Figure {color}").AddComponent<Passenger>();
        figure.Init();
        figure.Setup();
        figure.Info = new PassengerInfo(color, 1);
        Ring.Ready[Queues[queue]].Enqueue(figure);
        return figure;
    }

    /// <summary>Runs ticks of one 60th of a second until the condition holds.</summary>
    public int TickUntil(Func<bool> condition, int maxTicks = 2000)
    {
        // The condition is checked before each tick, so one that already holds returns 0 and moves
        // nothing. The default limit is about 33 seconds of ring time.
        for (int tick = 0; tick < maxTicks; tick++)
        {
            if (condition())
                return tick;
            Ring.Tick(1 / 60f);
        }
        throw new TimeoutException("the ring did not get there");
    }

    public void Ticks(int count)
    {
        for (int i = 0; i < count; i++)
            Ring.Tick(1 / 60f);
    }

    private void OnStateChanged(Message.ConveyorBeltStateChanged _) => StateChangedMessages++;

    /// <summary>
    /// Takes the handler off again so that later messages do not reach a board whose test is over.
    /// </summary>
    public void Dispose() => EventManager.Unregister<Message.ConveyorBeltStateChanged>(OnStateChanged);
}

/// <summary>The ring with fixed entry points, hand-fed queue heads and a fixed colour order.</summary>
internal sealed class TestRing : ConveyorBelt
{
    public double[] Entries = [0.5];
    public readonly Dictionary<PassengerQueue, Queue<Passenger>> Ready = [];
    /// <summary>
    /// Groups still to come by queue index. A queue with no entry counts as having more, so a test
    /// sets 0 to let one run dry.
    /// </summary>
    public readonly Dictionary<int, int> GroupsToCome = [];
    public readonly ZorvikMovingConfig Moving = new() { passengerSpeed = 2, conveyorSpeed = 1, longPressThreshold = 0.5f, longPressSpeedMultiplier = 2, permanentBoostSpeedMultiplier = 1.5f };

    internal override ZorvikMovingConfig? MovingConfig => Moving;

    internal override double GetEntryPercent(int entryIndex) => Entries[entryIndex];

    internal override bool TryDequeueFromQueue(PassengerQueue queue, out Passenger? leader)
    {
        leader = null;
        if (!Ready.TryGetValue(queue, out Queue<Passenger>? heads) || !heads.TryDequeue(out Passenger? head))
            return false;
        leader = head;
        return true;
    }

    /// <summary>
    /// With 0 left the answer stays true while a handed-out head waits in Ready. The lookup by
    /// position relies on Ready listing the queues in the order Initialize added them.
    /// </summary>
    internal override bool HasGroupsToCome(int queueIndex) =>
        !GroupsToCome.TryGetValue(queueIndex, out int left) || left > 0 || Ready.Values.ElementAt(queueIndex).Count > 0;

    /// <summary>
    /// Hides the belt's method rather than overriding it, so it runs only when called through a
    /// TestRing. The lines are made before the base call so that the ring finds them, and TryAdd
    /// keeps heads already waiting if it runs again.
    /// </summary>
    public new void Initialize()
    {
        foreach (PassengerQueue queue in GameScene.Get?.passengerQueue?.queues ?? [])
            Ready.TryAdd(queue, new Queue<Passenger>());
        base.Initialize();
    }
}
