/*
 * Builds every ring layout in `RingAreaLayout.All` and checks the numbers that decide whether
 * boarding works on it: where groups leave and enter the ring, how long they ride, and how much
 * room each has. Each theory runs once per layout name and gets a fresh ring and queue group from
 * `Build`, so the cases share no state. Places on the ring are shares of its spline, wrapping from
 * 1 back to 0, and near and far are told by Z relative to `RingCentre`.
 */
using Zorvik.Authoring.Templates.Passengers.Conveyor;

namespace Zorvik.Authoring.Templates.Tests.Passengers.Conveyor;

public sealed class RingAreaLayoutTests
{
    /// <summary>A group walks up to about two units to its spot at the default boarding speed of 1 a second.</summary>
    private const float WalkToSpotSeconds = 2, Margin = 0.5f, RingSpeed = 1;

    /// <summary>
    /// Cases carry only the name, so a failure shows which layout broke; `Build` looks it up with
    /// `Single`, which throws if two layouts share a name.
    /// </summary>
    public static TheoryData<string> Layouts => [.. RingAreaLayout.All.Select(l => l.Name)];

    private static (ConveyorBelt Ring, PassengerQueueGroup Group) Build(string name)
    {
        RingAreaLayout layout = RingAreaLayout.All.Single(l => l.Name == name);
        var area = new SceneObject(name);
        ConveyorBelt ring = RingAreaLayout.BuildRing(area.Transform, layout, null, new Material(ShaderLibrary.Toy));
        PassengerQueueGroup group = RingAreaLayout.BuildQueues(area.Transform, layout);
        return (ring, group);
    }

    [Theory, MemberData(nameof(Layouts))]
    public void TheExitRangeFacesTheStationsAndNoEntryLiesInIt(string name) => TestEngine.Run(() =>
    {
        (ConveyorBelt ring, PassengerQueueGroup group) = Build(name);
        SplinePath path = ring.conveyorSpline!;

        // Samples the range every hundredth of a lap, counting upward, so the start must not lie
        // past the end.
        for (double p = ring.exitStartPercent; p <= ring.exitEndPercent; p += 0.01)
            Assert.True(path.EvaluatePosition(p).Z - RingAreaLayout.RingCentre.Z < -0.6f, $"{name}: the exit at {p:F2} is not on the near straight");
        foreach (PassengerQueue queue in group.queues)
        {
            double entry = queue.GetAdjustedEntryPercent(path);
            Assert.False(entry >= ring.exitStartPercent && entry <= ring.exitEndPercent, $"{name}: queue {queue.conveyorBeltIndex} enters inside the exit range");
            Assert.True(path.EvaluatePosition(entry).Z - RingAreaLayout.RingCentre.Z > 0.6f, $"{name}: queue {queue.conveyorBeltIndex} does not meet the far straight");
        }
    });

    [Theory, MemberData(nameof(Layouts))]
    public void AGroupThatPassedTheExitComesRoundLaterThanAWalkToASpot(string name) => TestEngine.Run(() =>
    {
        (ConveyorBelt ring, PassengerQueueGroup group) = Build(name);
        SplinePath path = ring.conveyorSpline!;

        foreach (PassengerQueue queue in group.queues)
        {
            double entry = queue.GetAdjustedEntryPercent(path);
            // The forward share of a lap from exit end to entry. C# keeps the sign in `%`, hence
            // the added 1: entry 0.1 and exit end 0.6 give -0.5, then 0.5.
            double forward = ((entry - ring.exitEndPercent) % 1 + 1) % 1;
            float seconds = (float)forward * path.Length / RingSpeed;
            Assert.True(seconds > WalkToSpotSeconds + Margin, $"{name}: exit to queue {queue.conveyorBeltIndex} takes {seconds:F2} s");
        }
    });

    [Theory, MemberData(nameof(Layouts))]
    public void EveryRidingGroupHasRoomAndEveryQueueHasAStoredCapacity(string name) => TestEngine.Run(() =>
    {
        (ConveyorBelt ring, PassengerQueueGroup group) = Build(name);

        // Spline length per riding group: 10 units shared by 10 groups gives 1, inside the allowed
        // 0.7 to 1.2.
        float pitch = ring.conveyorSpline!.Length / ring.capacity;
        Assert.InRange(pitch, 0.7f, 1.2f);
        Assert.InRange(ring.capacity, 8, 12);
        Assert.All(group.queues, q => Assert.True(q.capacity > 0 && q.DoorPosition > 0));
        // Each queue's index must equal its place in the array, counting from 0 without gaps.
        Assert.Equal(Enumerable.Range(0, group.queues.Length), group.queues.Select(q => q.conveyorBeltIndex));
    });
}
