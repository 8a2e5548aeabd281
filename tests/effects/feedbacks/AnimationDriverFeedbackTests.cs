/*
 * Checks the graph steps that drive or play an animation clip on a door through an
 * AnimationClipOutput. OutputRig supplies the door and its clips, Player wraps one "Play" event
 * around the step, and Fire steps record moments that show when the graph moved on. The tests then
 * advance frames and compare those moments with the door's x position. The last test edits a
 * node's timed ports directly, without an engine.
 */
using Corvane.Animation;
using Corvane.Effects.Tests.Animation;
using Corvane.Feedbacks;
using static Corvane.Effects.Tests.EffectsFixture;
using static Zorvik.Authoring.Kit.Fx;

namespace Corvane.Effects.Tests.Feedbacks;

public sealed class AnimationDriverFeedbackTests
{
    [Fact]
    public void TimedPortsFireWhenPlayTimeReachesThemAndTheDriveLastsTheClip() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(0, 2, seconds: 2));
        // Two ports share 0.5 s and one sits at 3 s, beyond the end of the 2 s clip, so duplicates
        // and an unreachable time are both covered.
        FeedbacksPlayer player = Player("fx", Event("Play",
            Drive(door, (0.5f, Fire("half")), (0.5f, Fire("half again")), (1f, Fire("one")), (3f, Fire("never"))),
            Fire("done")));
        var heard = new List<(string Moment, int Frame)>();
        player.OnFireEvent += moment => heard.Add((moment, Time.FrameCount));
        int start = Time.FrameCount;
        player.Play();

        test.RunSeconds(2.1f);

        Assert.Equal(["half", "half again", "one", "done"], heard.Select(h => h.Moment));
        // Ports with the same time fire one per frame, in the order they were given.
        Assert.Equal(heard[0].Frame + 1, heard[1].Frame);
        // The ranges count 60 frames to a second: 0.5 s is frame 30, 1 s is frame 60 and the 2 s
        // clip ends at frame 120. The slack allows for a frame of start-up and the few frames the
        // end may take.
        Assert.InRange(heard[0].Frame - start, 30, 31);
        Assert.InRange(heard[2].Frame - start, 60, 61);
        Assert.InRange(heard[3].Frame - start, 120, 123);
        Assert.Equal(2, rig.DoorX, 1);
    });

    [Fact]
    public void ASkippedDriveShowsTheEndPoseAndFiresNoMoment() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(0, 2, seconds: 2));
        FeedbacksPlayer player = Player("fx", Event("Play", Drive(door, (0.1f, Fire("early"))), Fire("done")));
        List<string> moments = player.Moments();

        FrameTask skip = player.SkipAsync();
        test.PumpUntil(() => skip.IsCompleted, 10);
        // Two more frames give a wrongly delayed "early" the chance to show up before the list is
        // checked.
        test.RunFrames(2);

        Assert.Equal(["done"], moments);
        Assert.Equal(2, rig.DoorX, 3);
    });

    [Fact]
    public void AStoppedDriveHoldsItsPoseAndARestoreRewindsItPaused() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(0, 2, seconds: 2));
        FeedbacksPlayer player = Player("fx", Event("Play", Drive(door)));
        player.Play();
        test.RunSeconds(1f);

        player.Stop();
        float held = rig.DoorX;
        test.RunSeconds(0.5f);
        // The door moves 2 units in 2 s, so after 1 s it should be near x = 1.
        Assert.InRange(held, 0.8f, 1.2f);
        Assert.Equal(held, rig.DoorX, 3);

        player.Restore("Play");
        test.RunFrames(2);
        // The restore takes the clip's time back to 0 and leaves it paused, so the door does not
        // start sliding by itself.
        Assert.Equal(0, door.ManagerInput!.Time, 3);
        Assert.True(door.IsPaused());
    });

    [Fact]
    public void APlayedClipWaitsForItsOwnLengthAndAMissingOutputCompletesAtOnce() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        // The output's own clip only holds still. The 0.5 s wait must therefore come from the clip
        // handed to PlayClip: nothing at 0.4 s, "open" by 0.6 s.
        AnimationClipOutput door = rig.Clip(OutputRig.Hold(0));
        FeedbacksPlayer player = Player("fx", Event("Play", PlayClip(Entry("Door"), OutputRig.Slide(0, 3, seconds: 0.5f)), Fire("open")));
        List<string> moments = player.Moments();
        player.SetBlackboardValue<AnimationClipOutput?>("Door", door);
        player.Play();

        test.RunSeconds(0.4f);
        Assert.Empty(moments);
        test.RunSeconds(0.2f);
        Assert.Equal(["open"], moments);
        Assert.Equal(3, rig.DoorX, 2);

        player.Restore("Play");
        // With the blackboard entry cleared there is nothing to play, and the step must finish
        // within one frame instead of waiting 0.5 s.
        player.SetBlackboardValue<AnimationClipOutput?>("Door", null);
        player.Play();
        test.RunFrame();
        Assert.Equal(["open", "open"], moments);
    });

    [Fact]
    public void TimedPortsAreAddedAndRemovedByTheirTime()
    {
        var node = new AnimationDriverFeedback();
        node.AddBranch(0.5f);
        node.AddBranch(1f);

        // Ports are removed by their time, not by position: no port has time 2, so the call
        // returns false and changes nothing.
        Assert.False(node.ReduceBranch(2f));
        Assert.True(node.ReduceBranch(0.5f));
        Assert.Equal([1f], node.Times);
        // One timed port is left but two outputs are listed, so the node also has an output that
        // is not a timed port.
        Assert.Equal(2, node.GetAllOutput().Count);
    }
}
