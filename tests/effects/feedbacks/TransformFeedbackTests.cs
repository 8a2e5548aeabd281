/*
 * Plays, skips, stops and restores feedback nodes that change a Transform or a SceneObject's
 * active flag, then checks the pose or flag left behind. Each test builds its objects, wraps nodes
 * in a named event on a FeedbacksPlayer and drives that player inside TestEngine.Run. Tests that
 * await PlayAsync or SkipAsync read the finished state, while those that call Play step frames by
 * hand to look at the middle. A Fire node placed last adds its name to the list from Moments,
 * which shows when the event got past the node before it. Restore takes the event's name and
 * undoes what a play or a skip did.
 */
using Corvane.Feedbacks;
using static Corvane.Effects.Tests.EffectsFixture;
using static Zorvik.Authoring.Kit.Fx;

namespace Corvane.Effects.Tests.Feedbacks;

public sealed class TransformFeedbackTests
{
    [Fact]
    public void PlacingThreeObjectsAtOnePointPutsAllThereAndARestoreBringsThemBack() => TestEngine.Run(async test =>
    {
        // Three different starting points, so a restore that remembered one position for all would
        // fail.
        Transform[] boxes = [Thing("a", new(1, 0, 0)), Thing("b", new(2, 0, 0)), Thing("c", new(3, 0, 0))];
        // One destination serves three boxes: the single point is used for each of them.
        FeedbacksPlayer player = Player("fx", Event("Play", Place(boxes, new[] { new Vector3(0, 5, 0) })));

        await player.PlayAsync();
        Assert.All(boxes, box => Assert.Equal(new Vector3(0, 5, 0), box.Position));

        player.Restore("Play");
        Assert.Equal([new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)], boxes.Select(b => b.Position));
    });

    [Fact]
    public void PlacingLocallyWritesTheDestinationsWorldPointAsALocalOne() => TestEngine.Run(async test =>
    {
        Transform parent = Thing("parent", new(10, 0, 0));
        Transform box = Thing("box");
        // Keeping the local pose of zero puts the box at world (10, 0, 0), which is the position
        // the restore must bring back.
        box.SetParent(parent, worldPositionStays: false);
        Transform spot = Thing("spot", new(0, 2, 0));
        FeedbacksPlayer player = Player("fx", Event("Play", PlaceAt(new[] { box }, new[] { spot }, local: true)));

        await player.PlayAsync();
        // The spot's world point is written as it stands, without conversion into the parent's
        // space, so the box ends at world (10, 2, 0).
        Assert.Equal(new Vector3(0, 2, 0), box.LocalPosition);

        player.Restore("Play");
        Assert.Equal(new Vector3(10, 0, 0), box.Position);
    });

    [Fact]
    public void APunchShakesAndEndsWhereItBegan() => TestEngine.Run(test =>
    {
        Transform box = Thing("box", new(1, 1, 1));
        // Fire comes after the punch in the event, so "done" is heard only once the punch has
        // ended.
        FeedbacksPlayer player = Player("fx", Event("Play", Punch(box, PunchMode.Position, new(0, 1, 0), 0.5f), Fire("done")));
        List<string> moments = player.Moments();
        player.Play();

        float farthest = 0;
        // Stops at the "done" moment, with a cap of 30 frames, which at 1/60 s each is the punch's
        // whole 0.5 s.
        for (int frame = 0; frame < 30 && moments.Count == 0; frame++)
        {
            test.RunFrame();
            // Measured from the starting y of 1 and without sign, so a swing to either side
            // counts.
            farthest = MathF.Max(farthest, MathF.Abs(box.LocalPosition.Y - 1));
        }

        // Without this check a punch that never moved the box would pass, since it also ends at
        // its start.
        Assert.True(farthest > 0.3f, $"the punch reached only {farthest}");
        Assert.Equal(["done"], moments);
        AssertNear(new Vector3(1, 1, 1), box.LocalPosition, 0.001f);
    });

    [Fact]
    public void APunchStoppedMidwayStaysWhereItWasUntilARestore() => TestEngine.Run(test =>
    {
        Transform box = Thing("box");
        FeedbacksPlayer player = Player("fx", Event("Play", Punch(box, PunchMode.Scale, new(1, 1, 1), 1f)));
        player.Play();
        // Four frames are about 0.07 s of a 1 s punch, so the stop falls well before its end.
        test.RunFrames(4);

        player.Stop();
        Vector3 stopped = box.LocalScale;
        // More frames after the stop show that nothing goes on writing the scale; only the restore
        // returns it to one.
        test.RunFrames(10);
        Assert.NotEqual(Vector3.One, stopped);
        Assert.Equal(stopped, box.LocalScale);

        player.Restore("Play");
        Assert.Equal(Vector3.One, box.LocalScale);
    });

    [Fact]
    public void APunchSkippedWhileItPlaysSnapsBackAndOneSkippedBeforeLeavesTheObject() => TestEngine.Run(async test =>
    {
        Transform box = Thing("box");
        FeedbacksPlayer player = Player("fx", Event("Play", Punch(box, PunchMode.Rotation, new(0, 45, 0), 1f)));
        player.Play();
        test.RunFrames(3);
        Assert.NotEqual(Quaternion.Identity, box.LocalRotation);

        // Skipping a running punch ends it on the rotation it started from, not on the one it had
        // reached.
        await player.SkipAsync();
        Assert.Equal(Quaternion.Identity, box.LocalRotation);

        player.Restore("Play");
        // This time the event is not playing, so the skip passes a punch that never began and must
        // leave the rotation alone.
        await player.SkipAsync();
        Assert.Equal(Quaternion.Identity, box.LocalRotation);
    });

    /// <summary>
    /// Traced from a start size of 2 with value 0.5: Absolute gives 0.5, Additive adds half of the
    /// start size (2 + 2 * 0.5 = 3), and Multiplication gives 2 * 0.5 = 1.
    /// </summary>
    [Theory]
    [InlineData(ScaleFeedback.Modes.Absolute, 0.5f, 0.5f)]
    [InlineData(ScaleFeedback.Modes.Additive, 0.5f, 3f)]
    [InlineData(ScaleFeedback.Modes.Multiplication, 0.5f, 1f)]
    public void AScaleEndsAtTheSizeOfItsMode(ScaleFeedback.Modes mode, float value, float end) => TestEngine.Run(async test =>
    {
        Transform box = Thing("box");
        // A start size of 1 would make Absolute and Multiplication both end at 0.5 and hide a
        // mix-up between them.
        box.LocalScale = new Vector3(2);
        FeedbacksPlayer player = Player("fx", Event("Play", Scale(box, value, 0.2f, mode)));

        await player.PlayAsync();

        AssertNear(new Vector3(end), box.LocalScale, 0.0001f);
    });

    [Fact]
    public void APopPeaksAtThirtyPercentAndEndsAtItsStartSize() => TestEngine.Run(test =>
    {
        Transform box = Thing("box");
        FeedbacksPlayer player = Player("fx", Event("Play", Pop(box, to: 2, seconds: 1f)));
        player.Play();

        test.RunSeconds(0.3f);
        // The peak of 2.5 lies beyond the target of 2, because the pop's curve overshoots before
        // it falls back to the start size.
        AssertNear(new Vector3(2.5f), box.LocalScale, 0.05f);
        // Brings the total to 1.05 s, a few frames past the end, so rounding of frame times cannot
        // leave the pop unfinished.
        test.RunSeconds(0.75f);
        AssertNear(Vector3.One, box.LocalScale, 0.0001f);
        Assert.False(player.IsPlaying());
    });

    [Fact]
    public void APopSkippedBeforeItPlaysJumpsToTheModesEndWithoutTheCurve() => TestEngine.Run(async test =>
    {
        Transform box = Thing("box");
        FeedbacksPlayer player = Player("fx", Event("Play", Pop(box, to: 2, seconds: 1f)));

        await player.SkipAsync();

        // A pop that is played ends at 1, but one skipped before it starts goes straight to its
        // target of 2.
        Assert.Equal(new Vector3(2), box.LocalScale);
    });

    [Fact]
    public void AScaleThatKeepsItsSizeIsNotPutBackByARestore() => TestEngine.Run(async test =>
    {
        Transform box = Thing("box");
        FeedbacksPlayer player = Player("fx", Event("Play", Scale(box, 3, 0.1f)));
        ((ScaleFeedback)player.Nodes.OfType<ScaleFeedback>().Single()).m_ResetScaleOnPlay = true;
        await player.PlayAsync();

        // With m_ResetScaleOnPlay set on the node, Restore leaves the scale at 3 instead of
        // returning it to 1.
        player.Restore("Play");

        AssertNear(new Vector3(3), box.LocalScale, 0.0001f);
    });

    [Fact]
    public void AMoveWithItsOwnEasePerAxisBendsAndArrivesAtTheEnd() => TestEngine.Run(test =>
    {
        Transform car = Thing("car");
        FeedbacksPlayer player = Player("fx", Event("Play", Move(car, new(10, 10, 0), 1f, x: Ease.Linear, y: Ease.OutQuad), Fire("arrived")));
        List<string> moments = player.Moments();
        player.Play();

        test.RunSeconds(0.5f);
        // Halfway, linear x is 10 * 0.5 = 5 and OutQuad y is 10 * (1 - 0.5 * 0.5) = 7.5. The
        // tolerance of 0.2 covers about one frame of travel, 10 / 60 = 0.17.
        AssertNear(new Vector3(5, 7.5f, 0), car.Position, 0.2f);
        test.RunSeconds(0.55f);
        Assert.Equal(["arrived"], moments);
        AssertNear(new Vector3(10, 10, 0), car.Position, 0.0001f);
    });

    [Fact]
    public void AMoveToADestinationSkippedBeforeItPlaysIsPlacedThereAtOnce() => TestEngine.Run(async test =>
    {
        Transform car = Thing("car");
        Transform spot = Thing("spot", new(4, 0, 2));
        FeedbacksPlayer player = Player("fx", Event("Play", MoveTo(Entry("Car"), Entry("Spot"), 2f)));
        // The node refers to its target and destination by blackboard name, so both values must be
        // set before the event runs.
        player.SetBlackboardValue<Transform?>("Car", car);
        player.SetBlackboardValue<Transform?>("Spot", spot);

        await player.SkipAsync();

        Assert.Equal(new Vector3(4, 0, 2), car.Position);
        // A skip records the starting position too, so the move can be undone although it was
        // never played.
        player.Restore("Play");
        Assert.Equal(Vector3.Zero, car.Position);
    });

    [Fact]
    public void AMovePausedWithItsEventHoldsItsPlace() => TestEngine.Run(test =>
    {
        Transform car = Thing("car");
        FeedbacksPlayer player = Player("fx", Event("Play", Move(car, new(10, 0, 0), 1f)));
        player.Play();
        test.RunSeconds(0.5f);

        player.Pause();
        Vector3 held = car.Position;
        // The pause outlasts the half second the move has left; if time ran on, the car would
        // reach 10 here.
        test.RunSeconds(1f);
        Assert.Equal(held, car.Position);

        player.Resume();
        test.RunSeconds(0.6f);
        AssertNear(new Vector3(10, 0, 0), car.Position, 0.0001f);
    });

    [Fact]
    public void AnAddedRotationCountsFromThePoseAtThePlayAndTurnsOnThroughAPause() => TestEngine.Run(test =>
    {
        Transform wheel = Thing("wheel");
        wheel.LocalRotation = Rotation.Euler(0, 30, 0);
        // Added to the starting 30 degrees, the turn of 90 must end at 120.
        FeedbacksPlayer player = Player("fx", Event("Play", Rotate(wheel, new(0, 90, 0), 1f, byAdding: true), Fire("turned")));
        List<string> moments = player.Moments();
        player.Play();
        // Unlike the paused move above, this rotation runs on while its event is paused; the pause
        // only keeps the event from going on to Fire.
        player.Pause();

        test.RunSeconds(1.05f);
        AssertNear(new Vector3(0, 120, 0), wheel.LocalEulerAngles, 0.05f);
        Assert.Empty(moments);

        player.Resume();
        // The turn is already complete, so a single frame after Resume is enough to reach
        // "turned".
        test.RunFrame();
        Assert.Equal(["turned"], moments);
        player.Restore("Play");
        AssertNear(new Vector3(0, 30, 0), wheel.LocalEulerAngles, 0.05f);
    });

    [Fact]
    public void AnArcBendsToTheLeftOfItsLineAndLandsOnTheTarget() => TestEngine.Run(test =>
    {
        Transform coin = Thing("coin");
        Transform purse = Thing("purse", new(0, 10, 0));
        // Sideways offset as a share of the line's length: none at the ends and half of it in the
        // middle.
        var side = new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 0.5f), new Keyframe(1, 0));
        FeedbacksPlayer player = Player("fx", Event("Play", Arc(coin, purse, 1f, side), Fire("landed")));
        List<string> moments = player.Moments();
        player.Play();

        test.RunSeconds(0.5f);
        // The line runs 10 units up from the origin. Halfway the coin is at y 5 and 0.5 * 10 = 5
        // to the left, which is negative x when facing up.
        AssertNear(new Vector3(-5, 5, 0), coin.Position, 0.3f);
        test.RunSeconds(0.55f);
        Assert.Equal(["landed"], moments);
        AssertNear(new Vector3(0, 10, 0), coin.Position, 0.0001f);
    });

    [Fact]
    public void AnArcStoppedMidwayReturnsToItsStartOnARestore() => TestEngine.Run(test =>
    {
        Transform coin = Thing("coin", new(1, 1, 0));
        Transform purse = Thing("purse", new(1, 9, 0));
        // A flat curve at zero gives no bend, so the coin travels straight up.
        FeedbacksPlayer player = Player("fx", Event("Play", Arc(coin, purse, 1f, Curve.Linear(0, 0, 1, 0))));
        player.Play();
        test.RunSeconds(0.4f);

        player.Stop();
        Assert.NotEqual(new Vector3(1, 1, 0), coin.Position);
        player.Restore("Play");

        Assert.Equal(new Vector3(1, 1, 0), coin.Position);
    });

    [Fact]
    public void SwitchingObjectsFollowsTheStateAndARestorePutsTheFlagsBack() => TestEngine.Run(async test =>
    {
        var parent = new SceneObject("parent");
        var onUnderHidden = new SceneObject("child");
        // The child's own flag stays on while its hidden parent makes it inactive in the scene,
        // which separates the two kinds of active state.
        onUnderHidden.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var off = new SceneObject("off");
        off.SetActive(false);
        var on = new SceneObject("on");
        SceneObject[] objects = [onUnderHidden, off, on];
        FeedbacksPlayer player = Player("fx",
            Event("Toggle", SetActive(objects, SetActiveFeedback.State.Toggle)),
            Event("Flip", Flip(objects)));

        await player.PlayAsync("Toggle");
        // Toggle writes each object's state in the scene into its own flag: the child hidden by
        // its parent becomes false, and the other two keep their values.
        Assert.Equal([false, false, true], objects.Select(o => o.ActiveSelf));

        player.Restore("Toggle");
        Assert.Equal([true, false, true], objects.Select(o => o.ActiveSelf));

        await player.PlayAsync("Flip");
        // Flip inverts the object's own flag instead, so the child goes from true to false
        // although it was not visible.
        Assert.Equal([false, true, false], objects.Select(o => o.ActiveSelf));
    });

    [Fact]
    public void ARestoreSkipsMissingObjectsAndStopsAtTheEndOfAShrunkList() => TestEngine.Run(async test =>
    {
        var first = new SceneObject("first");
        var last = new SceneObject("last");
        FeedbacksPlayer player = Player("fx", Event("Play", Hide(Entry("Objects"))));
        // The null entry in the middle must not keep the play from reaching the object after it.
        player.SetBlackboardValue<SceneObject[]?>("Objects", [first, null!, last]);
        await player.PlayAsync();
        Assert.False(first.ActiveSelf || last.ActiveSelf);

        // Restore reads the list as it is now, not as it was at the play, so an object no longer
        // in it stays hidden.
        player.SetBlackboardValue<SceneObject[]?>("Objects", [first]);
        player.Restore("Play");

        Assert.True(first.ActiveSelf);
        Assert.False(last.ActiveSelf);
    });
}
