/*
 * Tests when animation markers fire and in what order, across loop wraps, reversed play, seeks and
 * the end of a one-shot. Looping builds a one-second loop with markers and Listen records their
 * names, and both are used before the steps run. Most positions follow from adding up the step
 * lengths, so changing a step or a marker time changes which step crosses it. Callbacks registered
 * by name or by time are checked as well.
 */
using Corvane.Animation;

namespace Corvane.Effects.Tests.Animation;

public sealed class MarkerTests
{
    /// <summary>
    /// The slide lasts one second and loops, so at speed 1 the summed steps minus the whole passes
    /// give the clip time.
    /// </summary>
    private static AnimationClipOutput Looping(OutputRig rig, float speed = 1, params (string Name, float Time)[] markers)
    {
        AnimationClipOutput output = rig.Clip(OutputRig.Slide(seconds: 1, loop: true), speed: speed);
        foreach ((string name, float time) in markers)
            output.m_Markers.Add(new AnimationMarker { Name = name, Time = time });
        return output;
    }

    private static List<string> Listen(BaseAnimationOutput output)
    {
        var heard = new List<string>();
        output.MarkerReached += marker => heard.Add(marker.Name);
        return heard;
    }

    // A wrap that covers a tail marker fires it for the ending pass; the next pass must fire it again.
    [Fact]
    public void ATailMarkerPassedAtAWrapFiresAgainInTheNextPass() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput wheel = Looping(rig, markers: ("tail", 0.95f));
        List<string> heard = Listen(wheel);
        wheel.Play();

        rig.Step(0.5f);
        // Goes from 0.5 to 1.1, which crosses 0.95 and wraps to 0.1. The next step reaches 0.96
        // and crosses the marker again.
        rig.Step(0.6f);
        Assert.Equal(["tail"], heard);
        rig.Step(0.86f);
        Assert.Equal(["tail", "tail"], heard);
    });

    [Fact]
    public void AMarkerAtTheStartFiresOnlyAfterEachWrap() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput wheel = Looping(rig, markers: ("start", 0));
        List<string> heard = Listen(wheel);
        wheel.Play();

        // Five steps reach 0.75 and two more reach 1.05, the first wrap. Seven further steps reach
        // 2.10, the second. Starting at time 0 does not fire the marker by itself.
        rig.Steps(5, 0.15f);
        Assert.Empty(heard);
        rig.Steps(2, 0.15f);
        Assert.Single(heard);
        rig.Steps(7, 0.15f);
        Assert.Equal(2, heard.Count);
    });

    [Theory, InlineData(1, "a b c"), InlineData(-1, "c b a")]
    public void MarkersOfOneTimeFireInListOrderForwardsAndReversedBackwards(float speed, string order) => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        // Added out of order on purpose. The list ends up sorted by time, and a stays before b at
        // their shared 0.5.
        AnimationClipOutput wheel = Looping(rig, speed, ("c", 0.9f), ("a", 0.5f), ("b", 0.5f));
        List<string> heard = Listen(wheel);
        wheel.Play();
        rig.Steps(10, 0.1f);

        Assert.Equal(["a", "b", "c"], wheel.Markers.Select(m => m.Name));
        // Takes the first three only, so a marker heard around the wrap does not matter.
        Assert.Equal(order, string.Join(" ", heard.Take(3)));
    });

    [Fact]
    public void ASeekMarksTheMarkersBehindItAsPassed() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput wheel = Looping(rig, markers: [("early", 0.3f), ("half", 0.5f), ("late", 0.7f)]);
        List<string> heard = Listen(wheel);
        wheel.Play();
        // Lands exactly on "half", which counts as passed and stays silent. Four steps then lead
        // to 0.9 and cross only "late" at 0.7.
        Assert.True(wheel.SeekToTime(0.5f, forceSampleInPlayMode: false, pauseAfterSeek: false));
        rig.Steps(4, 0.1f);

        Assert.Equal(["late"], heard);
        Assert.Equal(0.9f, rig.DoorX, 1);
    });

    [Fact]
    public void AOneShotEndsWithMarkersThenOneBoundaryThenTimeThenCompleted() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(seconds: 0.5f));
        door.m_Markers.Add(new AnimationMarker { Name = "latch", Time = 0.5f });
        var heard = new List<string>();
        door.MarkerReached += m => heard.Add(m.Name);
        door.LoopBoundaryReached += info => heard.Add($"boundary {info.LoopCount}");
        // Records only times at or past the end, so the earlier updates do not fill the list.
        door.TimeChanged += t => { if (t >= 0.5f) heard.Add("time"); };
        door.Completed += () => heard.Add("completed");
        door.Play();
        rig.Steps(6, 0.1f);

        // The faded input reports its time once more before it leaves; nothing else follows.
        Assert.Equal(["latch", "boundary 1", "time", "completed"], heard.Take(4));
        Assert.All(heard.Skip(4), e => Assert.Equal("time", e));
    });

    [Theory, InlineData(1.005f, true), InlineData(1.02f, false)]
    public void ATimeRegistrationHearsMarkersWithinItsTolerance(float markerTime, bool called) => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput wheel = rig.Clip(OutputRig.Slide(seconds: 2, loop: true));
        wheel.m_Markers.Add(new AnimationMarker { Name = "m", Time = markerTime });
        int calls = 0;
        // Listens around 1.0 with 0.01 to either side: a marker at 1.005 is 0.005 away and heard,
        // one at 1.02 is 0.02 away and not.
        wheel.RegisterMarkerCallback(1.0f, _ => calls++, tolerance: 0.01f);
        wheel.Play();
        // Covers 1.5 of the clip's 2 seconds, so the marker is passed once and no wrap adds a
        // second call.
        rig.Steps(15, 0.1f);

        Assert.Equal(called ? 1 : 0, calls);
    });

    [Fact]
    public void NameCallbacksRunInOrderAndUnregisterEveryOccurrence() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput wheel = Looping(rig, markers: ("bell", 0.5f));
        var heard = new List<string>();
        Action<AnimationMarker> first = _ => heard.Add("first"), second = _ => heard.Add("second");
        wheel.RegisterMarkerCallback("bell", first);
        wheel.RegisterMarkerCallback("bell", second);
        wheel.RegisterMarkerCallback("bell", first);
        // A blank name registers nothing, so it adds no entry to the list below.
        wheel.RegisterMarkerCallback(" ", first);
        wheel.RegisterMarkerCallback(0.5f, second, tolerance: 0);
        wheel.Play();
        rig.Steps(6, 0.1f);
        // One marker calls the three name callbacks in the order they were registered, the
        // repeated one included, and then the time callback.
        Assert.Equal(["first", "second", "first", "second"], heard);

        // A single call removes both registrations of first. The time callback is removed by
        // giving the same time, callback and tolerance.
        wheel.UnregisterMarkerCallback("bell", first);
        wheel.UnregisterMarkerCallback(0.5f, second, tolerance: 0);
        heard.Clear();
        // Runs from 0.6 to 1.6 and so passes the bell once more, at 1.5, where just the one name
        // callback is left.
        rig.Steps(10, 0.1f);
        Assert.Equal(["second"], heard);
    });
}
