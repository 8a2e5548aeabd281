/*
 * Exercises the feedback nodes that fly a transform along a path, scale it, animate a material
 * property and play an animation clip. The usual course is to build scene objects, wire them into
 * the node's inputs, call Play, run frames by hand until the returned task completes, and compare
 * the end state. Some tests cut in with BreakPlayingState or PlaySkippingState instead, which must
 * still leave the end state behind. Scene objects are destroyed at the end of the test that made
 * them.
 */
using Zorvik.Feedbacks;

namespace Zorvik.Game.Tests.Vehicles.Feedback;

public sealed class VehicleFeedbackNodeTests
{
    private static Transform Place(string name, Vector3 position, float yaw)
    {
        var go = new SceneObject(name);
        go.Transform.Position = position;
        // Yaw is in degrees about the y axis: 0 faces +z and 90 faces +x.
        go.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        return go.Transform;
    }

    private static MovingPathNode Flight(Transform target, Transform destination)
    {
        var node = new MovingPathNode();
        node.m_Target.Value = target;
        node.m_Destination.Value = destination;
        return node;
    }

    [Fact]
    public void AFlightAlreadyHeadedRightIsOneCurveAndATurnedOneBulgesToItsSide() => TestEngine.Run(() =>
    {
        Transform destination = Place("spot", new Vector3(0, 0, 10), 0);
        Transform straight = Place("plane", Vector3.Zero, 10);
        Transform right = Place("plane right", Vector3.Zero, 90);
        Transform left = Place("plane left", Vector3.Zero, -90);

        MovingPathImpl one = Flight(straight, destination).BuildPath(straight);
        MovingPathImpl twoRight = Flight(right, destination).BuildPath(right);
        MovingPathImpl twoLeft = Flight(left, destination).BuildPath(left);

        // A heading 10 degrees off the destination's needs no detour, while 90 degrees off gets a
        // second curve through a mid point.
        Assert.Single(one.Segments);
        Assert.Equal(2, twoRight.Segments.Count);
        // Heading right of the destination's frame, the mid point lies on the target's left, and the other way about.
        Assert.True(twoRight.Segments[0].positionEnd.Z > 0);
        Assert.True(twoLeft.Segments[0].positionEnd.Z > 0);
        // The comparisons bind tighter than ==, so this asks for the two mid points on opposite
        // sides of the z axis without fixing which is on which.
        Assert.True(twoRight.Segments[0].positionEnd.X > 0 == twoLeft.Segments[0].positionEnd.X < 0);
        Assert.Equal(destination.Position, twoRight.Segments[^1].positionEnd);
        foreach (Transform t in new[] { destination, straight, right, left })
            SceneObject.DestroyImmediate(t.SceneObject);
    });

    /// <summary>
    /// Length 6 lies halfway through the 1 to 11 range, so the speed is halfway from 2 to 6, which
    /// is 4, and 6 / 4 = 1.5 seconds. At speed 0 that division has no finite result, yet the
    /// duration must be 600.
    /// </summary>
    [Theory, InlineData(2, 6, 6, 4, 1.5f), InlineData(0, 0, 6, 0, 600)]
    public void AverageSpeedFollowsThePathLength(float slow, float fast, float length, float speed, float seconds)
    {
        var node = new MovingPathNode { m_AverageSpeedRange = new Vector2(slow, fast), m_SpeedDistanceMapRange = new Vector2(1, 11) };

        (float s, float d) = node.Timing(length);

        Assert.Equal(speed, s, 1e-4f);
        Assert.Equal(seconds, d, 1e-2f);
    }

    [Fact]
    public void AFlightLandsOnTheDestinationWithItsHeadingAndDropsItsPath() => TestEngine.Run(async test =>
    {
        Transform destination = Place("spot", new Vector3(3, 0, 4), 45);
        Transform plane = Place("plane", Vector3.Zero, 180);
        MovingPathNode node = Flight(plane, destination);
        node.m_PosOffsetY = new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 2), new Keyframe(1, 0));
        float highest = 0;

        FrameTask flight = node.Play();
        while (!flight.IsCompleted)
        {
            test.RunFrame();
            highest = MathF.Max(highest, plane.Position.Y);
        }
        await flight;

        Assert.True(Vector3.Distance(destination.Position, plane.Position) < 1e-5f);
        Assert.True(Vector3.Distance(destination.Forward, plane.Forward) < 1e-4f);
        // Both ends lie at y = 0, so the height comes from the offset curve alone. Frames can step
        // over its exact middle, hence a range around the peak of 2.
        Assert.InRange(highest, 1.5f, 2.01f);
        Assert.Null(node.FlyingPath);
        SceneObject.DestroyImmediate(destination.SceneObject);
        SceneObject.DestroyImmediate(plane.SceneObject);
    });

    [Fact]
    public void ABrokenFlightStopsAtThePathEndWithoutSnapping() => TestEngine.Run(test =>
    {
        Transform destination = Place("spot", new Vector3(0, 0, 4), 0);
        Transform plane = Place("plane", Vector3.Zero, 0);
        MovingPathNode node = Flight(plane, destination);
        FrameTask flight = node.Play();
        test.RunFrames(3);

        // Breaking must not strand the plane in mid-air: two frames later the task is done, the
        // path dropped and the plane at the destination.
        node.BreakPlayingState();
        test.RunFrames(2);

        Assert.True(flight.IsCompleted);
        Assert.True(Vector3.Distance(destination.Position, plane.Position) < 1e-4f);
        Assert.Null(node.FlyingPath);
        SceneObject.DestroyImmediate(destination.SceneObject);
        SceneObject.DestroyImmediate(plane.SceneObject);
    });

    [Theory, InlineData(true), InlineData(false)]
    public void ScalingEndsAtTheCurvesLastValueOrTheTargetSize(bool relative) => TestEngine.Run(async test =>
    {
        Transform box = Place("box", Vector3.Zero, 0);
        // With a curve set, its last value 1.5 decides the end scale and m_ScaleTo = 3 does not,
        // whether relative or not.
        var curved = new NewScaleNode { m_Curve = Curve.Linear(0, 0.5f, 0.2f, 1.5f), m_ScaleTo = 3, m_IsRelative = relative };
        var plain = new NewScaleNode { m_ScaleTo = 2, m_Duration = 0.1f };
        curved.m_Target.Value = plain.m_Target.Value = box;

        FrameTask growing = curved.Play();
        test.PumpUntil(() => growing.IsCompleted, 60);
        await growing;
        Assert.Equal(new Vector3(1.5f), box.LocalScale);

        // This run starts from the 1.5 the curve left behind and has to reach 2 as an absolute
        // size, not 1.5 * 2 = 3.
        FrameTask toTwo = plain.Play();
        test.PumpUntil(() => toTwo.IsCompleted, 60);
        await toTwo;
        Assert.Equal(new Vector3(2), box.LocalScale);
        SceneObject.DestroyImmediate(box.SceneObject);
    });

    [Fact]
    public void SkippingAScaleLeavesTheEndScale() => TestEngine.Run(test =>
    {
        Transform box = Place("box", Vector3.Zero, 0);
        var node = new NewScaleNode { m_ScaleTo = 4, m_Duration = 5 };
        node.m_Target.Value = box;
        node.Play().Forget();
        test.RunFrames(3);

        node.BreakPlayingState();

        // No frame has run since the break, so the scale has to jump to its end value within the
        // call.
        Assert.Equal(new Vector3(4), box.LocalScale);
        // The last frames run with the target unset and destroyed, so the interrupted play must
        // not trip over either.
        node.m_Target.Value = null;
        SceneObject.DestroyImmediate(box.SceneObject);
        test.RunFrames(2);
    });

    [Fact]
    public void AMaterialPropertyFollowsItsCurveOnTheRenderersOwnCopy() => TestEngine.Run(async test =>
    {
        var shared = new Material();
        shared.SetFloat("_AlphaStrength", 1);
        MeshRenderer renderer = new SceneObject("arrow").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var node = new MaterialPropNode { propName = "_AlphaStrength", curve = Curve.Linear(0, 1, 0.2f, 0) };
        node.m_Target.Value = renderer;

        FrameTask fade = node.Play();
        test.PumpUntil(() => fade.IsCompleted, 60);
        await fade;

        // The renderer now holds a copy with the faded value; writing to the shared material would
        // change whatever else uses it.
        Assert.Equal(0, renderer.SharedMaterial!.GetFloat("_AlphaStrength"));
        Assert.Equal(1, shared.GetFloat("_AlphaStrength"));
        SceneObject.DestroyImmediate(renderer.SceneObject);
    });

    [Fact]
    public void SkippingAMaterialThatHoldsTheEndValueChangesNothing() => TestEngine.Run(() =>
    {
        var shared = new Material();
        shared.SetFloat("_AlphaStrength", 0);
        MeshRenderer renderer = new SceneObject("arrow").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        // The curve ends at 0, which the material already holds, so the skip has nothing to write
        // and must not swap in a copy.
        var node = new MaterialPropNode { propName = "_AlphaStrength", curve = Curve.Linear(0, 1, 0.2f, 0) };
        node.m_Target.Value = renderer;
        var logged = new List<string>();
        void Listen(EngineLogType type, string message, string trace) => logged.Add(message);
        EngineLog.Sink += Listen;

        node.PlaySkippingState();
        // Sink is static, so the listener comes off before the asserts; a failing assert would
        // otherwise leave it attached for later tests.
        EngineLog.Sink -= Listen;

        Assert.Same(shared, renderer.SharedMaterial);
        Assert.DoesNotContain(logged, m => m.StartsWith("Mat set", StringComparison.Ordinal));
        SceneObject.DestroyImmediate(renderer.SceneObject);
    });

    [Fact]
    public void NodesWithoutInputsCompleteAtOnce() => TestEngine.Run(() =>
    {
        Assert.True(new MovingPathNode().Play().IsCompleted);
        Assert.True(new NewScaleNode().Play().IsCompleted);
        Assert.True(new MaterialPropNode().Play().IsCompleted);
        Assert.True(new AnimationPlayerNode().Play().IsCompleted);
    });
}

public sealed class AnimationPlayerNodeTests
{
    [Fact]
    public void AClipPlaysOnItsOutputAndTheNodeWaitsItsLength() => TestEngine.Run(async test =>
    {
        var root = new SceneObject("Car");
        var door = new SceneObject("Door");
        door.Transform.SetParent(root.Transform, false);
        root.AddComponent<Animator>();
        root.AddComponent<Corvane.Animation.AnimationMixerManager>();
        var output = root.AddComponent<Corvane.Animation.AnimationClipOutput>();
        AnimationClip clip = Asset.Create<AnimationClip>();
        // The clip finds its object by the name Door under the animated root, so the child's name
        // and parent must match. x goes from 0 to 1 in 0.5 seconds.
        clip.SetCurve("Door", "localPosition.x", Curve.Linear(0, 0, 0.5f, 1));
        var node = new AnimationPlayerNode();
        node.m_BoundAnimation.Value = output;
        node.m_Clip.Value = clip;
        test.RunFrame();

        FrameTask playing = node.Play();
        int frames = test.PumpUntil(() => playing.IsCompleted, 120);
        await playing;

        // Half a second at 60 frames a second is 30 frames, with a little room for starting and
        // finishing the play.
        Assert.InRange(frames, 29, 32);
        Assert.Same(clip, output.Clip);
        // x moves about 0.033 a frame, so the tolerance lets the last sample be one frame short.
        Assert.Equal(1, door.Transform.LocalPosition.X, 0.05f);
        SceneObject.DestroyImmediate(root);
    });
}
