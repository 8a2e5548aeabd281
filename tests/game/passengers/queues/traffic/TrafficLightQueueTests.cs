/*
 * Covers the queue group whose light lets one queue give passengers at a time and moves to the
 * other queue once the open one has given its last group. Tests line up groups on a
 * GatedQueueBoard, wait for heads to arrive, then take or remove them. IsActive tells which queue
 * is open, and NextActiveQueue names the one chosen but not yet opened. Where a test attaches a
 * feedbacks player, m_PlayCounter shows the requests the light has not finished.
 */
using Corvane.Feedbacks;

namespace Zorvik.Game.Tests.Passengers.Queues;

public sealed class TrafficLightQueueTests
{
    private const int Red = 5, Blue = 1;

    private static bool Arrived(PassengerQueue queue) => GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>.HeadArrived(queue);

    private static bool Take(PassengerQueueGroup group, int color) => group.TryDequeuePassenger(color, out Passenger? taken) && taken is not null;

    [Fact]
    public void NoQueueGivesPassengersUntilTheFirstHeadHasArrived() => TestEngine.Run(test =>
    {
        using var board = new GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>(2);
        test.RunFrames(1);
        Assert.DoesNotContain(board.Queues, q => q.IsActive);
        // Queue 0 is already chosen but stays closed, because its line has no head that could
        // board.
        Assert.Same(board.Queues[0], board.Group.NextActiveQueue);

        board.Line(0, Red);
        board.Line(1, Red);
        test.PumpUntil(() => board.Queues[0].IsActive);

        Assert.False(board.Queues[1].IsActive);
        // Opening the queue clears the pending choice.
        Assert.Null(board.Group.NextActiveQueue);
        Assert.True(board.ReadyMessages >= 1);
        Assert.True(Take(board.Group, Red));
    });

    [Fact]
    public void OnlyTheOpenQueueIsAskedEvenWhenAClosedHeadMatches() => TestEngine.Run(test =>
    {
        using var board = new GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>(2);
        board.Line(0, Red, Red);
        board.Line(1, Blue);
        // Waits for the blue head too, so that only the closed light can be the reason it is
        // refused below.
        test.PumpUntil(() => board.Queues[0].IsActive && Arrived(board.Queues[1]));

        Assert.False(Take(board.Group, Blue));
        Assert.True(Take(board.Group, Red));
    });

    [Fact]
    public void AQueueThatGivesItsLastPassengerHandsTheLightOnAtOnce() => TestEngine.Run(test =>
    {
        using var board = new GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>(2);
        board.Line(0, Red);
        board.Line(1, Blue);
        test.PumpUntil(() => board.Queues[0].IsActive && Arrived(board.Queues[1]));

        Assert.True(Take(board.Group, Red));

        // No frame runs between the take and this check, so the light moves within the take when
        // the next head already stands ready.
        Assert.Equal([false, true], board.Queues.Select(q => q.IsActive));
        Assert.True(Take(board.Group, Blue));
        // With both lines empty the light stays on the queue that gave last, unlike the counter
        // group, which then leaves no queue open.
        Assert.True(board.Queues[1].IsActive);
    });

    [Fact]
    public void ANextQueueWhoseHeadIsStillWalkingOpensWhenItArrives() => TestEngine.Run(test =>
    {
        using var board = new GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>(2);
        board.Line(0, Red);
        test.PumpUntil(() => board.Queues[0].IsActive && Arrived(board.Queues[0]));
        // Lined up only once red stands ready, so blue is still on its walk when red is taken and
        // the light has to wait for it.
        board.Line(1, Blue);

        Assert.True(Take(board.Group, Red));

        Assert.Same(board.Queues[1], board.Group.NextActiveQueue);
        Assert.False(board.Queues[1].IsActive);
        test.PumpUntil(() => board.Queues[1].IsActive);
        Assert.True(Take(board.Group, Blue));
    });

    /// <summary>
    /// The lights stand red at rest: a queue closed at the start shows closed, so its head's arrival plays no closing,
    /// which would first light it green for a moment.
    /// </summary>
    [Fact]
    public void AClosedQueuesLightPlaysNoClosingAsItsFirstHeadArrives() => TestEngine.Run(test =>
    {
        var lights = new List<SceneObject>();
        using var board = new GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>(2, queue =>
        {
            // An idle player holds every request it is given, so the count shows what was asked of the light.
            var light = new SceneObject("Light");
            // Must be inactive before the player is added, or the player would start and work off
            // its requests.
            light.SetActive(false);
            lights.Add(light);
            queue.m_FeedbacksPlayer = light.AddComponent<FeedbacksPlayer>();
        });
        board.Line(0, Red);
        board.Line(1, Blue);
        test.PumpUntil(() => board.Queues.All(Arrived));
        // Leaves time after the arrivals for a closing request to be made, so a count of 0 means
        // none was asked for.
        test.RunFrames(2);

        Assert.False(board.Queues[1].IsPresentActive);
        Assert.Equal(0, board.Queues[1].m_PlayCounter);
        // The opening of queue 0 was requested and is still held by the idle player.
        Assert.Equal(1, board.Queues[0].m_PlayCounter);
    });

    [Fact]
    public void AnArrivalHeardAgainWhileTheLightIsOpeningIsIgnored() => TestEngine.Run(test =>
    {
        // The light's player stays idle until its object wakes and it initialises itself.
        var light = new SceneObject("Light");
        // The light is made outside the callback so that the test can wake it later.
        light.SetActive(false);
        using var board = new GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>(1, queue =>
            queue.m_FeedbacksPlayer = light.AddComponent<FeedbacksPlayer>());
        board.Line(0, Red);
        test.PumpUntil(() => Arrived(board.Queues[0]));
        test.RunFrames(2);

        // Both words of the arrival came; the light waits for its player, and only the opening counts.
        Assert.Equal(1, board.Queues[0].m_PlayCounter);
        // The queue opens only after its light has played, so an arrived head is not enough while
        // the player is idle.
        Assert.False(board.Queues[0].IsActive);

        // Waking the light lets the held opening play out: the counter falls from 1 to 0 and the
        // queue becomes active.
        light.SetActive(true);
        test.PumpUntil(() => board.Queues[0].IsActive);
        Assert.True(board.Queues[0].IsPresentActive);
        Assert.Equal(0, board.Queues[0].m_PlayCounter);
    });

    [Fact]
    public void APropThatTakesTheOpenQueuesLastGroupPassesTheLightOn() => TestEngine.Run(test =>
    {
        using var board = new GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>(2);
        board.Line(0, Red);
        board.Line(1, Blue);
        test.PumpUntil(() => board.Queues[0].IsActive && Arrived(board.Queues[1]));

        // The group is not asked here, so the light gets a frame to notice that its queue has run
        // empty.
        Assert.True(board.Queues[0].RemovePassenger(board.Queues[0].Passengers.Peek()));
        test.RunFrames(1);

        Assert.Equal([false, true], board.Queues.Select(q => q.IsActive));
    });

    [Fact]
    public void VisibleFiguresFollowTheLightToTheNextQueueWithRoom() => TestEngine.Run(test =>
    {
        using var board = new GatedQueueBoard<PassengerQueueGroupSwitch, PassengerQueueSwitch>(2);
        foreach (PassengerQueueSwitch queue in board.Queues)
            queue.DoorPosition = 10;
        board.Line(0, Red, Blue);
        board.Line(1, Blue);
        test.PumpUntil(() => board.Queues[0].IsActive);
        // Red has no entry and so no places, which makes queue 0's head the one that cannot be
        // seated.
        var seats = new Dictionary<int, int> { [Blue] = 4 };
        var figures = new List<Passenger>();

        int counted = board.Group.CollectVisiblePassenger(seats, figures);

        // The red head fits nowhere: the light passes to queue 1, whose blue group fits; then the rest is shown.
        Assert.Equal(4, counted);
        // The counted blue group of queue 1 comes first, followed by queue 0's red and blue
        // groups, which are shown without being counted: 4 of 12.
        Assert.Equal([Blue, Blue, Blue, Blue, Red, Red, Red, Red, Blue, Blue, Blue, Blue], figures.Select(f => f.ColorIndex));
    });
}
