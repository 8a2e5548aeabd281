/*
 * Checks the graph that plays animation nodes onto a scene object. Each test takes a graph, its
 * output and the door from Rig, creates nodes, connects them into the numbered ports of mixers and
 * names the topmost one as the output's Source. Evaluate then advances the nodes by the given
 * seconds, blends from the leaves up by weight and writes the pose to the car's hierarchy. Called
 * without a time it only applies the current state, which the weight tests use. Frames move a
 * graph on by themselves only in game time mode while it plays.
 */
namespace Veyra.Tests.Animation;

public sealed class PlayableGraphTests
{
    /// <summary>
    /// The output is bound to the car, so curve paths such as Body/Door are resolved from there.
    /// </summary>
    private static (PlayableGraph Graph, AnimationGraphOutput Output, Transform Door) Rig()
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        PlayableGraph graph = PlayableGraph.Create("Car graph");
        return (graph, graph.CreateAnimationOutput("Animation", car), door);
    }

    [Fact]
    public void ALoopingClipNodeReportsWrappedTimeAndAOneShotRunsOnToItsDuration() => TestEngine.Run(() =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, Transform door) = Rig();
        AnimationClipNode loop = graph.CreateClip(ClipFixtures.DoorSlide(loop: true));
        AnimationClipNode once = graph.CreateClip(ClipFixtures.DoorSlide());
        AnimationMixerNode mixer = graph.CreateMixer(2);
        graph.Connect(loop, mixer, 0);
        graph.Connect(once, mixer, 1);
        output.Source = mixer;

        // Five steps make 1.25 s: the loop reports 0.25, while the one-shot's time runs on past
        // its duration of 1.
        for (int i = 0; i < 5; i++)
            graph.Evaluate(0.25f);

        Assert.Equal(0.25, loop.Time, 6);
        Assert.False(loop.IsDone);
        Assert.Equal(1.25, once.Time, 6);
        Assert.True(once.IsDone);
        Assert.Equal(1, once.Duration);
    });

    // A one-shot that is done shows its end (or, backwards, its start) exactly: that pose is game state.
    [Theory, InlineData(0, 1, 2), InlineData(1, -2, 0)]
    public void AOneShotIsDoneAtItsEndForwardsAndAtZeroBackwardsShowingThatPose(double start, double speed, float doneX) =>
        TestEngine.Run(() =>
        {
            (PlayableGraph graph, AnimationGraphOutput output, Transform door) = Rig();
            // Forwards, the steps reach 0.25 (x 0.5) and then 1.05, past the end. Backwards at
            // double speed they go from 1 to 0.5 (x 1) and then to -1.1, before the start. The
            // last pose is compared without tolerance because an overshoot must still give exactly
            // 2 or 0.
            AnimationClipNode clip = graph.CreateClip(ClipFixtures.DoorSlide());
            output.Source = clip;
            clip.Time = start;
            clip.Speed = speed;

            graph.Evaluate(0.25f);
            Assert.False(clip.IsDone);
            Assert.Equal(start == 0 ? 0.5f : 1, door.LocalPosition.X, 4);

            graph.Evaluate(0.8f);
            Assert.True(clip.IsDone);
            Assert.Equal(doneX, door.LocalPosition.X);
        });

    [Fact]
    public void WeightsBelowOneBlendAgainstTheRestPose() => TestEngine.Run(() =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, Transform door) = Rig();
        // This is the rest pose the weights blend against. It has to be in place before the first
        // Evaluate, which overwrites the door.
        door.LocalPosition = new Vector3(1, 0, 0);
        AnimationLayerMixerNode layers = graph.CreateLayerMixer(1);
        AnimationMixerNode mixer = graph.CreateMixer(1);
        AnimationClipNode clip = graph.CreateClip(ClipFixtures.Constant("Body/Door", "localPosition.x", 5));
        graph.Connect(clip, mixer, 0);
        graph.Connect(mixer, layers, 0);
        output.Source = layers;

        mixer.SetInputWeight(0, 1);
        // Half of the way from rest 1 to the clip's 5 is 3.
        layers.SetInputWeight(0, 0.5f);
        graph.Evaluate();
        Assert.Equal(3, door.LocalPosition.X, 4);

        // Weights multiply down the tree: 0.5 times 0.5 leaves a quarter of the clip, 1 + 4 * 0.25
        // = 2. Blending against the 3 written last time instead of the remembered rest pose would
        // give 3.5.
        mixer.SetInputWeight(0, 0.5f);
        graph.Evaluate();
        Assert.Equal(2, door.LocalPosition.X, 4);

        layers.SetInputWeight(0, 0);
        graph.Evaluate();
        Assert.Equal(1, door.LocalPosition.X, 4);

        // Evaluating every frame must not feed the garbage collector. The calls above have already
        // done any first-use work, so the count covers steady running alone; it sees this thread's
        // allocations only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            graph.Evaluate(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    });

    [Fact]
    public void AnUpperLayerOverridesTheOneBelowByItsWeightOrAddsToIt() => TestEngine.Run(() =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, Transform door) = Rig();
        AnimationLayerMixerNode layers = graph.CreateLayerMixer(2);
        graph.Connect(graph.CreateClip(ClipFixtures.Constant("Body/Door", "localPosition.x", 2)), layers, 0);
        graph.Connect(graph.CreateClip(ClipFixtures.Constant("Body/Door", "localPosition.x", 6)), layers, 1);
        layers.SetInputWeight(0, 1);
        // Overriding moves a quarter of the way from 2 to 6, giving 3.
        layers.SetInputWeight(1, 0.25f);
        output.Source = layers;

        graph.Evaluate();
        Assert.Equal(3, door.LocalPosition.X, 4);

        // Adding puts a quarter of 6 on top of the 2 instead, giving 3.5.
        layers.SetLayerAdditive(1, true);
        graph.Evaluate();
        Assert.Equal(3.5f, door.LocalPosition.X, 4);
    });

    [Fact]
    public void ThePoseWrittenPersistsWhileTheGraphIsNotEvaluated() => TestEngine.Run(test =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, Transform door) = Rig();
        AnimationClipNode clip = graph.CreateClip(ClipFixtures.DoorSlide());
        output.Source = clip;
        // Playing alone does not tie the graph to the frames: with the update mode left as
        // created, the ten frames below move neither the clip's time nor the door.
        graph.Play();

        graph.Evaluate(0.5f);
        test.RunFrames(10);

        Assert.Equal(1, door.LocalPosition.X, 4);
        Assert.Equal(0.5, clip.Time, 6);
    });

    [Fact]
    public void DestroyingANodeFreesItsChildrenAndEmptiesItsPort() => TestEngine.Run(() =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, _) = Rig();
        AnimationLayerMixerNode root = graph.CreateLayerMixer(1);
        AnimationMixerNode mixer = graph.CreateMixer(2);
        AnimationClipNode a = graph.CreateClip(ClipFixtures.DoorSlide()), b = graph.CreateClip(ClipFixtures.DoorSlide());
        graph.Connect(a, mixer, 0);
        graph.Connect(b, mixer, 1);
        graph.Connect(mixer, root, 0);
        output.Source = root;

        // Destruction runs downwards only: the mixer takes both clips with it, while the root
        // above survives with an empty port and stays the graph's root. That leaves one of four
        // nodes.
        mixer.Destroy();

        Assert.False(mixer.IsValid || a.IsValid || b.IsValid);
        Assert.True(root.IsValid);
        Assert.Null(root.GetInput(0));
        Assert.Equal(1, graph.NodeCount);
        Assert.Same(root, graph.GetRootPlayable());

        graph.Destroy();
        Assert.False(root.IsValid);
        Assert.Equal(0, graph.NodeCount);
    });

    [Fact]
    public void APausedMixerHoldsTheClipsBelowIt() => TestEngine.Run(() =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, _) = Rig();
        AnimationMixerNode mixer = graph.CreateMixer(1);
        AnimationClipNode clip = graph.CreateClip(ClipFixtures.DoorSlide());
        graph.Connect(clip, mixer, 0);
        output.Source = mixer;

        mixer.Pause();
        graph.Evaluate(0.5f);
        Assert.Equal(0, clip.Time);

        // The time spent paused is not made up for: after two steps of 0.5 the clip stands at 0.5,
        // not 1.
        mixer.Play();
        graph.Evaluate(0.5f);
        Assert.Equal(0.5, clip.Time, 6);
    });

    [Fact]
    public void AControllerNodeRunsItsStatesAndA2DBlendFollowsItsDirection() => TestEngine.Run(() =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, Transform door) = Rig();
        AnimatorController controller = ClipFixtures.Controller(
            new AnimatorState { Name = "Idle", Clip = ClipFixtures.Constant("Body/Door", "localPosition.x", 0) },
            new AnimatorState { Name = "Open", Clip = ClipFixtures.DoorSlide() });
        controller.Parameters.Add(new AnimatorParameter { Name = "Open", Type = AnimatorParameterType.Bool });
        // The transition hangs on Idle, the first state, where the controller begins.
        controller.Layers[0].States[0].Transitions.Add(new AnimatorTransition
        {
            Destination = "Open",
            Conditions = [new AnimatorCondition { Parameter = "Open", Mode = AnimatorConditionMode.If }],
        });
        AnimatorControllerNode node = graph.CreateController(controller);
        output.Source = node;

        node.SetBool("Open", true);
        // The first step is used up by leaving Idle. The door then reads x 1, so Open has played
        // just the 0.5 s of the second step; with the 0.1 s counted in, x would be 1.2.
        graph.Evaluate(0.1f);
        graph.Evaluate(0.5f);
        Assert.True(node.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.Equal(1, door.LocalPosition.X, 4);

        BlendNode2D blend = graph.CreateBlend2D(2);
        graph.Connect(graph.CreateClip(ClipFixtures.Constant("Body/Door", "localPosition.x", 4)), blend, 0);
        graph.Connect(graph.CreateClip(ClipFixtures.Constant("Body/Door", "localPosition.y", 4)), blend, 1);
        blend.SetPosition(0, new Vector2(1, 0));
        blend.SetPosition(1, new Vector2(0, 1));
        // The direction falls exactly on input 1's position, so that input takes the whole weight.
        // The x curve of input 0 then counts for nothing, and x returns to 0 from the 1 the
        // controller left.
        blend.Direction = new Vector2(0, 1);
        output.Source = blend;
        graph.Evaluate();
        Assert.Equal(new Vector3(0, 4, 0), door.LocalPosition);
        Assert.Equal(1, blend.GetInputWeight(1));
    });

    [Fact]
    public void ClipEventsFireOncePerPassEvenWhenTheTimeWraps() => TestEngine.Run(() =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, _) = Rig();
        EventListener listener = output.Target.AddComponent<EventListener>();
        AnimationClip clip = ClipFixtures.DoorSlide(loop: true);
        clip.AddEvent(new AnimationEvent { Time = 0.9f, FunctionName = "Step" });
        output.Source = graph.CreateClip(clip);

        graph.Evaluate(0.5f);
        graph.Evaluate(0.5f);
        // A full round starts and ends at the same wrapped time, so comparing wrapped times would
        // see no movement and miss the event. The step before it crosses 0.9 on its way to the
        // seam.
        graph.Evaluate(1f);

        Assert.Equal(["Step", "Step"], listener.Heard);
    });

    [Fact]
    public void AGameTimeGraphAdvancesWithTheFramesWhilePlaying() => TestEngine.Run(test =>
    {
        (PlayableGraph graph, AnimationGraphOutput output, Transform door) = Rig();
        AnimationClipNode clip = graph.CreateClip(ClipFixtures.DoorSlide());
        output.Source = clip;
        graph.UpdateMode = GraphUpdateMode.GameTime;
        graph.Play();

        // Thirty test frames make half a second. The thirty after Stop must add nothing, and the
        // pose must stay.
        test.RunFrames(30);
        graph.Stop();
        test.RunFrames(30);

        Assert.Equal(0.5, clip.Time, 3);
        Assert.Equal(1, door.LocalPosition.X, 2);
    });
}
