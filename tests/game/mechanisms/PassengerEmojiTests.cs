/*
 * Checks the three parts of the passenger emoji rule: the timer of how long the queue has stood
 * still, the random choice of who shows an emoji, and the collection of candidates with the number
 * of happy ones. Each test builds a PassengerArea and calls the mechanism directly, so no engine
 * frames are needed. Boarding is the exception, since it reaches the rule through the global
 * EventManager.
 */
using Corvane.Events;
using Zorvik.Game.Tests.Props;
using Zorvik.SubMechanism;

namespace Zorvik.Game.Tests.Mechanisms;

public sealed class PassengerEmojiTests
{
    private const float Frame = 1 / 60f;

    [Fact]
    public void StillnessCountsOnlyWhileEveryoneStandsAndABoardingStartsItAgain() => TestEngine.Run(() =>
    {
        using var area = new PassengerArea();
        MechanismPassengerEmoji emoji = area.Level.Get<MechanismPassengerEmoji>();
        Step(emoji, 1.9f);
        Assert.Equal(1.9f, emoji.IdleSeconds, 3);

        // One frame with anyone moving drops the whole count to zero; it does not merely pause it.
        area.Group.AllStill = false;
        Step(emoji, Frame);
        Assert.Equal(0, emoji.IdleSeconds);

        area.Group.AllStill = true;
        Step(emoji, 1);
        EventManager.Send(new Message.OnePassengerAboard(null!, null!));
        Assert.Equal(0, emoji.IdleSeconds);
    });

    /// <summary>
    /// The most shown is the smaller of the setting and the number of candidates: a setting of 3
    /// with one candidate still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, 1)]
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 10, 1, 3)]
    public void AWaveShowsFromOneToTheMostAllowedOverDistinctPassengers(int maxShow, int candidates, int fewest, int most) => TestEngine.Run(() =>
    {
        using var area = new PassengerArea();
        ZorvikConfig.Instance!.emojiMaxShowCount = maxShow;
        MechanismPassengerEmoji emoji = area.Level.Get<MechanismPassengerEmoji>();
        var sizes = new HashSet<int>();
        // If sizes 1 to 3 were equally likely, 300 draws would miss one with negligible chance, so
        // the exact comparison of sizes below is stable.
        for (int draw = 0; draw < 300; draw++)
        {
            List<int> indexes = emoji.GetRandomPassengerIndexes(candidates);
            Assert.Equal(indexes.Order(), indexes);
            Assert.Equal(indexes.Count, indexes.Distinct().Count());
            Assert.All(indexes, i => Assert.InRange(i, 0, candidates - 1));
            sizes.Add(indexes.Count);
        }
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), sizes.Order());
    });

    [Fact]
    public void OnlyTheFiguresListedAboardCountAsHappy() => TestEngine.Run(() =>
    {
        using var area = new PassengerArea();
        // Without a queue, the candidates can come only from the parked vehicles.
        area.Level.Scene.Scene.passengerQueue = null;
        BoardVehicle seated = area.Parked(1);
        var figure = new SceneObject("aboard").AddComponent<WaitingGroup>();
        seated.AboardPassengerList.Add(figure);
        seated.Board(4);
        // Boarded figures go back to their pool, so the count may hold figures the list no longer has.
        area.Parked(2).Board(8);

        List<Passenger> candidates = area.Level.Get<MechanismPassengerEmoji>().CollectPassengers(out int happy);

        Assert.Equal([figure], candidates);
        // The two vehicles count 12 boarded passengers, but only one figure is listed, so happy is
        // 1.
        Assert.Equal(1, happy);
    });

    private static void Step(MechanismPassengerEmoji emoji, float seconds)
    {
        // Feeds the time in frame-sized slices with a shorter last one. The small margin keeps
        // float drift from adding an extra slice at the end.
        for (float t = 0; t < seconds - 0.0001f; t += Frame)
            emoji.OnUpdate(Math.Min(Frame, seconds - t));
    }
}
