/*
 * Pins down how places on the closed ring, given as fractions of one lap, are compared with points
 * and ranges, and how queues are put in order to feed the ring. The cases call the belt's static
 * helpers directly, so no ring is built.
 */
namespace Zorvik.Game.Tests.Passengers.Conveyor;

public sealed class ConveyorRulesTests
{
    /// <summary>
    /// A from above to means the step crossed the end of the lap: 0.95 to 0.05 passes 0.99 and 0.0
    /// but not 0.5. Leaving out the start lets two steps that meet at 0.2 count that point once.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.2, 0.15, true)]
    [InlineData(0.1, 0.2, 0.2, true)]
    [InlineData(0.1, 0.2, 0.1, false)]
    [InlineData(0.95, 0.05, 0.99, true)]
    [InlineData(0.95, 0.05, 0.0, true)]
    [InlineData(0.95, 0.05, 0.5, false)]
    public void PassingAPointCountsItsEndButNotItsStart(double from, double to, double point, bool passes) =>
        Assert.Equal(passes, ConveyorBelt.Passes(from, to, point));

    /// <summary>
    /// A wrapped range has an end above 1: 0.9 to 1.1 holds 0.05, because 0.05 + 1 is 1.05.
    /// </summary>
    [Theory]
    [InlineData(0.85, 0.8, 0.9, false, true)]
    [InlineData(0.8, 0.8, 0.9, false, true)]
    [InlineData(0.91, 0.8, 0.9, false, false)]
    [InlineData(0.3, 0.8, 0.9, false, false)]
    [InlineData(0.05, 0.9, 1.1, true, true)]
    [InlineData(0.95, 0.9, 1.1, true, true)]
    [InlineData(0.5, 0.9, 1.1, true, false)]
    [InlineData(0.95, 0.9, 1.0, false, true)]
    [InlineData(0.0, 0.9, 1.0, false, true)]
    public void TheExitRangeMayWrapPastTheEnd(double percent, double start, double end, bool wrapped, bool inside) =>
        Assert.Equal(inside, ConveyorBelt.IsInExitRange(percent, start, end, wrapped));

    [Theory]
    [InlineData(0.48, 0.49, true, false)]
    [InlineData(0.49, 0.51, true, true)]
    [InlineData(0.50, 0.51, true, true)]
    [InlineData(0.51, 0.512, true, true)]
    [InlineData(0.52, 0.53, true, false)]
    public void AnEmptySlotMayTakeAGroupFromTheEntryUpToTheRetryDistancePastIt(double from, double to, bool _, bool takes) =>
        Assert.Equal(takes, ConveyorBelt.IsWithinEntryWindow(from, to, 0.5, 0.515));

    [Theory]
    [InlineData(-0.25, 0.75)]
    [InlineData(1.0, 0)]
    [InlineData(2.3, 0.3)]
    public void PercentsWrapIntoOneLap(double percent, double wrapped) => Assert.Equal(wrapped, ConveyorBelt.Wrap(percent), 9);

    [Fact]
    public void SeveralQueuesFeedTheRingAtTheirConveyorIndicesAndAGapLeavesNone() => TestEngine.Run(() =>
    {
        PassengerQueue a = new SceneObject("A").AddComponent<PassengerQueue>(), b = new SceneObject("B").AddComponent<PassengerQueue>();
        a.conveyorBeltIndex = 1;
        b.conveyorBeltIndex = 0;

        // The index is the queue's place in the result. With both at 1, place 0 has no queue and
        // the result is empty.
        Assert.Equal([b, a], ConveyorBelt.ResolveEntryQueues([a, b], null));
        b.conveyorBeltIndex = 1;
        Assert.Empty(ConveyorBelt.ResolveEntryQueues([a, b], null));
        Assert.Equal([b], ConveyorBelt.ResolveEntryQueues([a], b));
        Assert.Empty(ConveyorBelt.ResolveEntryQueues([], b));
    });
}
