/*
 * Steps an Animator over the small car rig and checks its current state, how far its time has run
 * and where the door stands. In most tests Idle holds the door at x 0 and Open slides it from 0 to
 * 2 in 0.5 s, so the door's x shows which state writes it and how far that has got. Controllers
 * are completed with parameters, transitions and default states before Rig attaches them. Play,
 * SetTrigger and CrossFade are requests that the next animation pass carries out. Frame counts
 * rest on a step of 1/60 s, so 30 frames are one run of Open.
 */
namespace Veyra.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The animator sits on the car because clip paths such as "Body/Door" start from its object.
    /// </summary>
    private static (Animator Animator, Transform Door) Rig(AnimatorController controller)
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        Animator animator = car.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, door);
    }

    /// <summary>
    /// Order matters: Idle comes first and is where the animator starts, and tests reach the states
    /// as index 0 and 1. Idle's clip writes x 0 all the time, so going back to Idle pulls the door
    /// back.
    /// </summary>
    private static AnimatorController IdleAndOpen(bool openLoops = false) => ClipFixtures.Controller(
        new AnimatorState { Name = "Idle", Clip = ClipFixtures.Constant("Body/Door", "localPosition.x", 0), Loop = true },
        new AnimatorState { Name = "Open", Clip = ClipFixtures.DoorSlide(seconds: 0.5f, loop: openLoops) });

    [Fact]
    public void PlayTakesEffectAtTheNextPassAndUpdateZeroForcesItNow() => TestEngine.Run(test =>
    {
        (Animator animator, Transform door) = Rig(IdleAndOpen());
        test.RunFrame();

        animator.Play("Open", 0, 0.5f);
        // Play has only been queued, so the old state is still reported until a pass runs.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.Update(0);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        // Normalised time 0.5 is half of a slide to 2, so x is 1; an update of zero seconds adds
        // nothing to it.
        Assert.Equal(1, door.LocalPosition.X, 4);

        animator.Play(Animator.StringToHash("Base Layer.Idle"), 0, 0);
        test.RunFrame();
        // A state can be asked for by the hash of its layer and name, while ShortNameHash covers
        // the name alone.
        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        Assert.Equal(0, door.LocalPosition.X);
    });

    [Fact]
    public void NormalisedTimeIsUnwrappedAndReadableAtTheEndOfTheFrame() => TestEngine.Run(ReadAtEndOfFrame);

    private static async FrameTask ReadAtEndOfFrame()
    {
        (Animator animator, _) = Rig(IdleAndOpen(openLoops: true));
        await FrameTask.Yield();
        // The pass that takes up the request also advances time, so each of the 45 frames below
        // counts.
        animator.Play("Open", 0, 0);

        for (int frame = 0; frame < 45; frame++)
            await FrameTask.WaitForEndOfFrame();

        // 45 frames of 1/60 s on a 0.5 s loop: a run and a half, not a half.
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(1.5f, info.NormalizedTime, 2);
        Assert.True(info.Loop);
    }

    [Fact]
    public void AOneShotKeepsCountingPastItsEndAndHoldsItsLastPose() => TestEngine.Run(test =>
    {
        (Animator animator, Transform door) = Rig(IdleAndOpen());
        test.RunFrame();
        animator.Play("Open", 0, 0);
        test.RunFrames(60);

        // 60 frames are 1 s, twice the clip's 0.5 s. Time is not clamped at 1, while the pose
        // stays at the last key, where x is 2.
        Assert.Equal(2, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        Assert.Equal(2, door.LocalPosition.X);
    });

    [Fact]
    public void TriggersStayLatchedUntilATransitionConsumesThemOrTheyAreReset() => TestEngine.Run(test =>
    {
        AnimatorController controller = IdleAndOpen();
        controller.Parameters.Add(new AnimatorParameter { Name = "Go", Type = AnimatorParameterType.Trigger });
        // No exit time and no duration are given, so the switch happens whole in the first pass
        // that sees the trigger.
        controller.Layers[0].States[0].Transitions.Add(new AnimatorTransition
        {
            Destination = "Open",
            Conditions = [new AnimatorCondition { Parameter = "Go", Mode = AnimatorConditionMode.If }],
        });
        (Animator animator, _) = Rig(controller);
        test.RunFrame();

        animator.SetTrigger("Go");
        // Set and reset between two passes, the trigger is never seen by a transition.
        animator.ResetTrigger("Go");
        test.RunFrames(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger(Animator.StringToHash("Go"));
        Assert.True(animator.GetBool("Go"));
        test.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        // Taking the transition clears the trigger; until then it reads as true.
        Assert.False(animator.GetBool("Go"));
    });

    [Fact]
    public void ExitTimeTransitionsWaitForTheTimeAndThenCrossFade() => TestEngine.Run(test =>
    {
        AnimatorController controller = IdleAndOpen();
        controller.Layers[0].DefaultState = "Open";
        controller.Layers[0].States[1].Transitions.Add(new AnimatorTransition
        {
            Destination = "Idle",
            HasExitTime = true,
            ExitTime = 1,
            Duration = 0.25f,
        });
        (Animator animator, Transform door) = Rig(controller);

        // After 29 frames the normalised time is 29 / 30 = 0.97, just short of the exit time of 1;
        // two more frames pass it.
        test.RunFrames(29);
        Assert.False(animator.IsInTransition(0));
        test.RunFrames(2);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Idle"));
        // The fade has only just begun, so the door is still close to Open's end at 2.
        Assert.InRange(door.LocalPosition.X, 1.5f, 2);

        // Long enough to outlast the fade, after which only Idle writes the door.
        test.RunFrames(15);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0, door.LocalPosition.X);
    });

    /// <summary>A cross-fade starts from the pose the playing state has reached, which runs on under it, and ends in the new state.</summary>
    [Fact]
    public void ACrossFadeBlendsFromWhereThePlayingStateStands() => TestEngine.Run(test =>
    {
        (Animator animator, Transform door) = Rig(IdleAndOpen());
        test.RunFrame();
        animator.Play("Open", 0, 0);
        test.RunFrames(15);
        // 15 frames are half of the slide, so this is about 1.
        float reached = door.LocalPosition.X;

        animator.CrossFade(Animator.StringToHash("Idle"), 0.25f, 0);
        test.RunFrame();

        Assert.InRange(reached, 0.5f, 1.5f);
        Assert.True(animator.IsInTransition(0) && animator.GetNextAnimatorStateInfo(0).IsName("Idle"));
        // In one frame Open moves on by 2 / 30 = 0.07 and Idle has little weight yet, so the door
        // stays near where it was. A jump to Idle's 0 would fall outside the range.
        Assert.InRange(door.LocalPosition.X, reached - 0.15f, reached + 0.15f);
        test.RunFrames(15);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0, door.LocalPosition.X);
    });

    [Fact]
    public void AnAnimatorIsInitialisedOnlyWhileItsObjectIsActive() => TestEngine.Run(test =>
    {
        (Animator animator, _) = Rig(IdleAndOpen());
        animator.SceneObject.SetActive(false);
        Assert.False(animator.IsInitialized);

        animator.SceneObject.SetActive(true);
        Assert.True(animator.IsInitialized);
        // The object is active again here, so this shows that disabling the component alone is
        // enough to end initialisation.
        animator.Enabled = false;
        Assert.False(animator.IsInitialized);
    });

    [Fact]
    public void UnknownStatesAndParametersWarnWithoutThrowing() => TestEngine.Run(test =>
    {
        var warnings = new List<string>();
        // Only warnings are kept, so other log messages cannot disturb the exact counts below.
        EngineLog.Sink += (type, text, _) => { if (type == EngineLogType.Warning) warnings.Add(text); };
        (Animator animator, _) = Rig(IdleAndOpen());
        test.RunFrame();

        animator.Play("Nowhere", 0, 0);
        animator.SetTrigger("Missing");
        animator.SetFloat("Missing", 1);
        test.RunFrame();

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // One warning for each of the three bad calls, and none of them moves the animator out of
        // Idle.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("Nowhere", StringComparison.Ordinal));

        // Without a controller: one warning, however often it is driven.
        Animator bare = new SceneObject("Bare").AddComponent<Animator>();
        bare.Play("Idle");
        bare.SetTrigger("Go");
        Assert.Equal(4, warnings.Count);
        Assert.False(bare.IsInitialized);
    });

    [Fact]
    public void ClipEventsReachTheRootOncePerPass() => TestEngine.Run(test =>
    {
        AnimatorController controller = IdleAndOpen(openLoops: true);
        controller.Layers[0].States[1].Clip!.AddEvent(new AnimationEvent { Time = 0, FunctionName = "Step" });
        (Animator animator, _) = Rig(controller);
        // The listener sits on the animator's own object, where a clip event calls the method
        // named by its FunctionName.
        EventListener listener = animator.SceneObject.AddComponent<EventListener>();
        test.RunFrame();

        animator.Play("Open", 0, 0);
        // 40 frames lie between one run of 30 and two runs of 60, so the loop comes round exactly
        // once.
        test.RunFrames(40);

        // Once at the start and once when the 0.5 s loop comes round.
        Assert.Equal(["Step", "Step"], listener.Heard);
    });

    [Fact]
    public void SpeedScalesTimeAndATwoDimensionalBlendFollowsItsParameters() => TestEngine.Run(test =>
    {
        AnimatorController controller = ClipFixtures.Controller(new AnimatorState
        {
            Name = "Hit",
            Blend = new BlendTree2D
            {
                Motions =
                [
                    new BlendMotion { Position = new Vector2(1, 0), Clip = ClipFixtures.Constant("Body/Door", "localPosition.x", 4) },
                    new BlendMotion { Position = new Vector2(0, 1), Clip = ClipFixtures.Constant("Body/Door", "localPosition.y", 4) },
                ],
            },
        });
        controller.Parameters.Add(new AnimatorParameter { Name = "Horizontal" });
        controller.Parameters.Add(new AnimatorParameter { Name = "Vertical" });
        (Animator animator, Transform door) = Rig(controller);

        animator.SetFloat("Horizontal", 1);
        test.RunFrame();
        // The parameters (1, 0) match the first motion's position, so that motion has the full
        // weight and the other none.
        Assert.Equal(new Vector3(4, 0, 0), door.LocalPosition);

        animator.SetFloat("Horizontal", 0.5f);
        animator.SetFloat("Vertical", 0.5f);
        // Speed 0 stops time but not blending: the pose still follows the new parameters.
        animator.Speed = 0;
        test.RunFrame();
        // (0.5, 0.5) lies midway between the motions, so each gives half of its 4. The time stays
        // at the one frame run earlier on a 1 s clip.
        Assert.Equal(new Vector3(2, 2, 0), door.LocalPosition);
        Assert.Equal(1 / 60f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    });

    [Fact]
    public void ACopiedObjectRunsTheSameControllerFromItsDefaultState() => TestEngine.Run(test =>
    {
        (Animator original, _) = Rig(IdleAndOpen());
        original.Speed = 2;
        test.RunFrame();
        original.Play("Open", 0, 0.5f);
        test.RunFrame();

        Animator copy = EngineObject.Instantiate(original.SceneObject).GetComponent<Animator>()!;

        Assert.Same(original.Controller, copy.Controller);
        Assert.Equal(2, copy.Speed);
        // The controller and speed are copied, but the playing state is not: the original is in
        // Open while the copy starts in Idle.
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    });

    [Fact]
    public void AnUnchangedAnimatorAllocatesNothingPerFrame() => TestEngine.Run(test =>
    {
        AnimatorController controller = IdleAndOpen(openLoops: true);
        controller.Layers[0].DefaultState = "Open";
        (Animator animator, _) = Rig(controller);
        // Lets allocations made on first use happen before the measuring starts.
        test.RunFrames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 100 steps are about 1.7 s, so the 0.5 s loop wraps three times within the measured span.
        for (int i = 0; i < 100; i++)
            animator.Update(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    });
}
