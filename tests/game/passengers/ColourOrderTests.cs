/*
 * Checks how the fixed-sequence getter turns a level's vehicles and an optional list of queue and
 * colour pairs into an order of passenger groups. A vehicle supplies one entry per seat; listed
 * entries are placed first and the remainder is dealt out after them. The order can be read as a
 * whole, by queue or by colour; taking an entry removes it from its line too, while peeking leaves
 * it there. Car and Config also supply the level data for the other passenger tests.
 */
namespace Zorvik.Game.Tests.Passengers;

public sealed class ColourOrderTests
{
    private const int Red = 4, Blue = 0, Green = 1;

    [Fact]
    public void ListedGroupsComeFirstInTheirQueuesAndAColourBeyondItsSeatsIsDropped()
    {
        // Blue has one seat, so its first listing, in queue 1, uses it up and the second, in queue
        // 0, is dropped. The listed red gets id 1, and the unlisted second red follows it into
        // queue 0 as id 2.
        PassengerInfoGetterFixedSequence order = Order(
            [Car(1, Red, 2), Car(2, Blue, 1)],
            [(1, Blue), (0, Blue), (0, Red)]);

        Assert.Equal([(Blue, 1, 0), (Red, 0, 1), (Red, 0, 2)], order.GlobalQueue.Select(e => (e.Info.ColorIndex, e.QueueId, e.Id)));
        Assert.Equal([1, 1], order.GlobalQueue.Skip(1).Select(e => e.Info.VehicleId));
        Assert.Equal((2, 1), (order.LineCount(0), order.LineCount(1)));
        // The id is the position in the global order, not in the line: the head of queue 0 is
        // entry 1.
        Assert.True(order.TryGetNextPassengerInfoByQueue(0, out PassengerInfo first, out int id));
        Assert.Equal((Red, 1), (first.ColorIndex, id));
    }

    [Fact]
    public void WithoutAListEveryGroupWaitsForQueueZeroInVehicleAndSeatOrder()
    {
        // Groups follow the order of the vehicle array, not the vehicle ids, so 7 comes before 3.
        PassengerInfoGetterFixedSequence order = Order([Car(7, Green, 1), Car(3, Red, 2)], null);

        Assert.Equal([(Green, 7), (Red, 3), (Red, 3)], Line(order, 0).Select(i => (i.ColorIndex, i.VehicleId)));
        Assert.False(order.TryGetNextPassengerInfoByQueue(1, out PassengerInfo none, out int id));
        Assert.Equal((PassengerInfo.Invalid, -1), (none, id));
    }

    [Fact]
    public void TheRemainderIsDealtInTurnOverTheListedQueues()
    {
        // Twelve groups, three of them listed. The other nine go to queues 0, 1, 2 three times
        // over, so each line ends with four.
        PassengerInfoGetterFixedSequence order = Order([Car(1, Red, 4), Car(2, Blue, 4), Car(3, Green, 4)],
            [(0, Red), (1, Blue), (2, Green)]);

        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2], order.GlobalQueue.Select(e => e.QueueId));
        Assert.Equal([4, 4, 4], new[] { 0, 1, 2 }.Select(order.LineCount));
    }

    [Fact]
    public void AGroupTakenByColourLeavesItsLineInOrder()
    {
        PassengerInfoGetterFixedSequence order = Order([Car(1, Red, 1), Car(2, Blue, 1), Car(3, Green, 1)], null);

        // Blue stands between red and green, so this takes an entry from the middle of the line
        // and not from its head.
        Assert.True(order.TryConsumePassengerInfoByColor(Blue, out PassengerInfo taken, out int id));
        Assert.Equal((Blue, 1), (taken.ColorIndex, id));
        Assert.Equal([Red, Green], Line(order, 0).Select(i => i.ColorIndex));
        Assert.False(order.TryConsumePassengerInfoByColor(Blue, out _, out int none));
        Assert.Equal(-1, none);
    }

    [Fact]
    public void PeekingShowsTheNextGroupsOfOneQueueWithoutTakingThem()
    {
        PassengerInfoGetterFixedSequence order = Order([Car(1, Red, 3)], null);
        var seen = new List<PassengerInfo>();

        // Peeking appends to the list and returns how many it added: two, then none for a count of
        // zero, then none for queue 5, which has no line. That is why seen stays at two.
        Assert.Equal(2, order.PeekNextPassengerInfosByQueue(0, 2, seen));
        Assert.Equal(0, order.PeekNextPassengerInfosByQueue(0, 0, seen));
        Assert.Equal(0, order.PeekNextPassengerInfosByQueue(5, 2, seen));
        Assert.Equal(2, seen.Count);
        Assert.Equal(3, order.LineCount(0));
    }

    [Fact]
    public void ACombinationVehicleCallsForSixGroupsOfEachColourAndCountsInTheTotal() => TestEngine.Run(() =>
    {
        LevelConfig config = Config([Car(1, Red, 6), Car(2, Blue, 4)], null);
        // The second colour repeats the vehicle's seat count: 6 red and 6 green for vehicle 1 plus
        // 4 blue make 16. Without a list they share queue 0, the second colour straight after the
        // first.
        config.vehicleCombinations = [new LevelConfig.VehicleCombinationData { vid = 1, secondColorIndex = Green }];
        var manager = new PassengerColorManager();
        manager.Setup(config, LevelConfigUtils.BuildVehicleConfigDataMap(config), null);

        Assert.True(manager.IsQueueIndexedMode);
        Assert.Equal(16, manager.Total);
        var line = new List<PassengerInfo>();
        manager.PeekNextPassengerInfosByQueue(0, 99, line);
        Assert.Equal(Enumerable.Repeat(Red, 6).Concat(Enumerable.Repeat(Green, 6)).Concat(Enumerable.Repeat(Blue, 4)), line.Select(i => i.ColorIndex));
    });

    [Theory]
    [InlineData(PassengerInfoGetterType.SplitQueue, "PassengerInfoGetterType SplitQueue is Obsolete")]
    [InlineData(PassengerInfoGetterType.BEDepth, "PassengerInfoGetterType BEDepth is Obsolete")]
    public void OnlyTheFixedSequenceHasAGetter(PassengerInfoGetterType method, string message)
    {
        LevelConfig config = Config([Car(1, Red, 1)], null);
        config.passengerMethod = method;
        var manager = new PassengerColorManager();

        var error = Assert.Throws<NotImplementedException>(() => manager.Setup(config, LevelConfigUtils.BuildVehicleConfigDataMap(config), null));
        Assert.Equal(message, error.Message);
        // After the failed Setup the manager has no getter to ask, so it answers Invalid instead
        // of throwing again.
        Assert.False(manager.IsQueueIndexedMode);
        Assert.Equal(PassengerInfo.Invalid, manager.NextPassengerInfo());
    }

    [Fact]
    public void TheSequentialHandOutRunsThroughTheGlobalOrderAndThenAnswersInvalid()
    {
        PassengerInfoGetterFixedSequence order = Order([Car(1, Red, 1), Car(2, Blue, 1)], [(1, Blue)]);

        Assert.True(order.TryPeekNextPassengerInfo(out PassengerInfo peeked));
        Assert.Equal(Blue, peeked.ColorIndex);
        Assert.Equal([Blue, Red], new[] { order.NextPassengerInfo(), order.NextPassengerInfo() }.Select(i => i.ColorIndex));
        Assert.Equal(2, order.NextPassengerIndex);
        Assert.True(order.NextPassengerInfo().IsInvalid);
        // Handing out by global order empties the lines as well, so a group cannot be given out a
        // second time by queue.
        Assert.Equal(0, order.LineCount(0) + order.LineCount(1));
    }

    [Fact]
    public void AVehicleWithoutDataIsSkipped()
    {
        LevelConfig config = Config([Car(1, Red, 2), Car(2, Blue, 1)], null);
        Dictionary<int, VehicleData> map = LevelConfigUtils.BuildVehicleConfigDataMap(config);
        // The vehicle stays in the config and only its data is missing; its two groups are left
        // out and Setup does not fail.
        map.Remove(1);
        var order = new PassengerInfoGetterFixedSequence();
        order.Setup(config, map, null);

        Assert.Equal([Blue], order.GlobalQueue.Select(e => e.Info.ColorIndex));
    }

    [Fact]
    public void TheDesignersHearOfEveryGroupTheListCannotPlace()
    {
        var heard = new List<string>();
        Corvane.Logging.LogHandler listen = (_, _, message) => heard.Add(message?.ToString() ?? "");
        Corvane.Logging.Logger logger = Corvane.Logging.LogManager.GetLogger("FixedSequence");
        logger.OnLogEvent += listen;
        try
        {
            // Entry 1 takes the only red. Entry 2 names queue -1, is reported twice and does not
            // count as a request. Entries 3 and 4 ask for a red that is gone: 3 requested, 1
            // available, 2 omitted, first exceeded at position 3, counting from 1.
            Order([Car(1, Red, 1)], [(0, Red), (-1, Red), (0, Red), (2, Red)]);
        }
        finally
        {
            // The logger is looked up by name and shared, so the listener must come off even if
            // Setup throws.
            logger.OnLogEvent -= listen;
        }

        string red = MatchColorUtils.ToReadableColor(Red);
        Assert.Equal(
        [
            $"[PassengerInfoGetterFixedSequence] 固定乘客配置中的 queueId 无效。 关卡:level_test, 序号:2, 颜色:{red}({Red}), 队列:-1。 回退分配时将忽略该 queueId。",
            $"[PassengerInfoGetterFixedSequence] queueId 无效。 关卡:level_test, 序号:2, 颜色:{red}({Red}), 队列:-1。 该乘客不会被加入。",
            $"[PassengerInfoGetterFixedSequence] 固定乘客配置超过了可用颜色数量。 关卡:level_test, 颜色:{red}({Red}), 可用数量:1, 请求数量:3, 省略数量:2, 首次超出序号:3。",
        ], heard);
    }

    /// <summary>
    /// Here seats counts groups, not figures: each seat becomes one entry in the order, which
    /// stands for four passengers.
    /// </summary>
    internal static LevelConfig.Vehicle Car(int id, int colorIndex, int seats) => new() { id = id, colorIndex = colorIndex, seats = seats };

    /// <summary>
    /// A null list leaves fixedPassengerSequence null, the case without a fixed order. The expected
    /// log texts contain the name level_test, so the two must change together.
    /// </summary>
    internal static LevelConfig Config(LevelConfig.Vehicle[] vehicles, (int Queue, int Color)[]? list) => new()
    {
        Name = "level_test",
        passengerMethod = PassengerInfoGetterType.FixedSequence,
        vehicles = [.. vehicles],
        fixedPassengerSequence = list?.Select(e => new LevelConfig.FixedPassengerSequenceConfig { queueId = e.Queue, colorIndex = e.Color }).ToList(),
    };

    private static PassengerInfoGetterFixedSequence Order(LevelConfig.Vehicle[] vehicles, (int Queue, int Color)[]? list)
    {
        LevelConfig config = Config(vehicles, list);
        var order = new PassengerInfoGetterFixedSequence();
        order.Setup(config, LevelConfigUtils.BuildVehicleConfigDataMap(config), null);
        return order;
    }

    /// <summary>
    /// Reads a whole line by peeking with an unbounded count, so the order is left as it was.
    /// </summary>
    private static List<PassengerInfo> Line(PassengerInfoGetterFixedSequence order, int queue)
    {
        var line = new List<PassengerInfo>();
        order.PeekNextPassengerInfosByQueue(queue, int.MaxValue, line);
        return line;
    }
}
