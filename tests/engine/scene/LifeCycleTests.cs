/*
 * Checks the order and timing of the hooks a script gets, from Awake to quitting, as its object is
 * created, placed, switched on and off, and destroyed. Most tests set up objects with Probe
 * components, run frames and compare HookLog.Take with the exact expected sequence; since Take
 * also empties the log, each comparison covers only what happened after the one before. Waking and
 * enabling happen inside the call that makes an object active in a scene, whereas Start waits for
 * a frame. Private scripts at the end of the class cause special situations, such as stopping
 * others in the middle of an update pass.
 */
namespace Veyra.Tests.Scene;

public sealed class LifeCycleTests : SceneFixture
{
    [Fact]
    public void AddingToAnActiveObjectWakesAndEnablesInsideTheCall() => Run(() =>
    {
        var car = new SceneObject("car");
        car.AddComponent<Probe>();
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());

        Frame();
        Frame();
        // Start runs in the first of the two frames only, ahead of that frame's Update.
        Assert.Equal("car:Start car:Update car:LateUpdate car:Update car:LateUpdate", HookLog.Take());
    });

    [Fact]
    public void ADisabledScriptWakesButIsNeitherEnabledNorStarted() => Run(() =>
    {
        // An object in no scene doesn't wake its scripts, which leaves room to switch the probe
        // off before Awake. On an active scene object AddComponent would already have enabled it.
        var car = SceneObject.CreateDetached("car", typeof(Transform));
        car.AddComponent<Probe>().Enabled = false;
        car.PlaceInScene(Scenes.Active);
        Frame();
        Assert.Equal("car:Awake", HookLog.Take());
    });

    [Fact]
    public void ACopyWakesWholeBeforeAnyStart() => Run(() =>
    {
        // A copy under construction lies in no scene: its scripts sleep until it is placed.
        SceneObject root = SceneObject.CreateDetached("root", typeof(Transform));
        root.AddComponent<Probe>();
        SceneObject child = SceneObject.CreateDetached("child", typeof(Transform));
        child.AddComponent<Probe>();
        child.Transform.SetParent(root.Transform, false);
        Assert.Equal("", HookLog.Take());

        root.PlaceInScene(Scenes.Active);
        // Parent before child, and each object is woken and enabled before the next one's turn.
        Assert.Equal("root:Awake root:OnEnable child:Awake child:OnEnable", HookLog.Take());

        Frame();
        // Both Starts come before the first Update, so an Update can rely on every script placed
        // with it having started.
        Assert.StartsWith("root:Start child:Start root:Update", HookLog.Take());
    });

    [Fact]
    public void AnInstantiatedCopyIsWholeBeforeItsFirstCreationHook() => Run(() =>
    {
        SceneObject template = SceneObject.CreateDetached("bus", typeof(Transform));
        SceneObject seat = SceneObject.CreateDetached("seat", typeof(Transform));
        seat.Transform.SetParent(template.Transform, false);
        seat.AddComponent<Probe>();
        // The reference points from the root to a component on its child, so copying must redirect
        // it to the copied child.
        template.AddComponent<ReadsPeer>().Peer = seat.AddComponent<Peer>();
        template.GetComponent<ReadsPeer>()!.Peer!.Seats = 6;

        SceneObject copy = EngineObject.Instantiate(template);
        // The 6 shows that field values were copied before the root's Awake, and "copy" that the
        // reference no longer leads to the template. The template itself logs nothing because it
        // is in no scene.
        Assert.Equal("bus:Awake(6, copy) seat:Awake seat:OnEnable", HookLog.Take());
        Frame();
        Assert.StartsWith("seat:Start seat:Update", HookLog.Take());
        Assert.Null(template.Scene);
        Assert.Same(Scenes.Active, copy.Scene);
    });

    [Fact]
    public void ParentingUnderASceneObjectPlacesADetachedObject() => Run(() =>
    {
        var board = new SceneObject("board");
        SceneObject car = SceneObject.CreateDetached("car", typeof(Transform));
        car.AddComponent<Probe>();
        // Taking a parent that lies in a scene is enough: the car joins that scene and wakes
        // inside the call, with no PlaceInScene.
        car.Transform.SetParent(board.Transform, false);
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());
        Assert.Same(board.Scene, car.Scene);
        Assert.True(car.ActiveInHierarchy);
    });

    [Fact]
    public void AnInactiveParentHoldsBackWakingUntilItsFirstActivation() => Run(() =>
    {
        var pool = new SceneObject("pool");
        pool.SetActive(false);
        SceneObject car = Child(pool, "car");
        Probe probe = car.AddComponent<Probe>();
        Frame();
        Assert.Equal("", HookLog.Take());
        // ActiveSelf is the object's own switch; ActiveInHierarchy also needs every parent on. The
        // car's own switch was never turned off, so activating the pool is all it takes to wake
        // it.
        Assert.True(car.ActiveSelf);
        Assert.False(car.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);

        pool.SetActive(true);
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());
    });

    [Fact]
    public void ReactivationEnablesAgainButNeverWakesOrStartsTwice() => Run(() =>
    {
        var car = new SceneObject("car");
        car.AddComponent<Probe>();
        Frame();
        HookLog.Clear();

        car.SetActive(false);
        // A frame while inactive adds nothing to the log, and after the return neither Awake nor
        // Start is repeated.
        Frame();
        car.SetActive(true);
        Frame();
        Assert.Equal("car:OnDisable car:OnEnable car:Update car:LateUpdate", HookLog.Take());
    });

    [Fact]
    public void StartWaitsWhileTheObjectIsInactive() => Run(() =>
    {
        var car = new SceneObject("car");
        car.AddComponent<Probe>();
        // Switched off before its first frame, so Start is still owed. The two idle frames must
        // not use it up, and it comes after the second OnEnable.
        car.SetActive(false);
        Frame();
        Frame();
        Assert.Equal("car:Awake car:OnEnable car:OnDisable", HookLog.Take());

        car.SetActive(true);
        Frame();
        Assert.Equal("car:OnEnable car:Start car:Update car:LateUpdate", HookLog.Take());
    });

    [Fact]
    public void ADisabledScriptSkipsFramesAndCanEnableItselfAgain() => Run(() =>
    {
        var car = new SceneObject("car");
        var relay = new SelfEnabler();
        car.AttachComponent(relay);
        Frame();
        relay.Enabled = false;
        Frame();
        // The count stays at 1 through the disabled frame. Wake is then called from outside, as a
        // disabled script gets no Update in which to do it.
        Assert.Equal(1, relay.Updates);

        relay.Wake();
        Frame();
        Assert.Equal(2, relay.Updates);
    });

    [Fact]
    public void AnActivationInsideAwakeLeavesEveryFlagConsistent() => Run(() =>
    {
        var car = new SceneObject("car");
        // Both scripts are attached while the object is off, so they wake in one activation, in
        // the order they were attached.
        car.SetActive(false);
        car.AttachComponent(new DeactivatesOnAwake());
        car.AddComponent<Probe>();
        // The first script's Awake switches the object off again in the middle of this call. The
        // outer activation must notice it and leave the probe asleep, which the empty log shows.
        car.SetActive(true);
        Assert.False(car.ActiveSelf);
        Assert.False(car.ActiveInHierarchy);
        Assert.Equal("", HookLog.Take());

        // The first script has had its turn and doesn't interfere again, so the probe now wakes
        // normally.
        car.SetActive(true);
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());
    });

    [Fact]
    public void OnlyScriptsThatOverrideAFrameHookAreCalledEachFrame() => Run(() =>
    {
        var car = new SceneObject("car");
        car.AddComponent<Quiet>();
        car.AddComponent<Marked>();
        // Quiet overrides only Awake and Marked nothing at all, so neither takes a place in the
        // per-frame lists.
        Assert.Equal(0, SceneRunner.UpdateCount);
        car.AddComponent<Probe>();
        car.AddComponent<Probe>();
        // Added probes count at once, without a frame in between.
        Assert.Equal(2, SceneRunner.UpdateCount);
        Assert.Equal(2, SceneRunner.LateUpdateCount);

        car.SetActive(false);
        // The count is read after a frame, so this doesn't pin down whether deactivation shortens
        // the list at once or during the frame.
        Frame();
        Assert.Equal(0, SceneRunner.UpdateCount);
    });

    [Fact]
    public void AScriptAddedDuringAnUpdateStartsNextFrameWithoutALateUpdateBefore() => Run(() =>
    {
        var car = new SceneObject("car");
        car.AttachComponent(new AddsOnFirstUpdate());
        Frame();
        // The new probe wakes inside AddComponent, but the late updates of the same frame must
        // pass it by, since it hasn't started yet.
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());
        Frame();
        Assert.StartsWith("car:Start car:Update car:LateUpdate", HookLog.Take());
    });

    [Fact]
    public void AScriptStoppedDuringAPassIsNotCalledLaterInIt() => Run(() =>
    {
        // Created first so that its Update runs before those of its targets; they must then be
        // skipped although the pass has already begun.
        var first = new SceneObject("first");
        var stopper = new StopsOthers();
        first.AttachComponent(stopper);
        Probe disabled = new SceneObject("disabled").AddComponent<Probe>();
        Probe destroyed = new SceneObject("destroyed").AddComponent<Probe>();
        var deactivated = new SceneObject("deactivated");
        deactivated.AddComponent<Probe>();
        Probe kept = new SceneObject("kept").AddComponent<Probe>();
        stopper.Targets = [disabled, destroyed, deactivated];
        // Gets every Start and a first Update out of the way while the stopper isn't armed, so the
        // log below holds only the frame that matters.
        Frame();
        HookLog.Clear();

        stopper.Armed = true;
        Frame();
        // Each target logs its own way of stopping and no Update or LateUpdate. Only the destroyed
        // one gets OnDestroy.
        Assert.Equal(
            "disabled:OnDisable destroyed:OnDisable destroyed:OnDestroy deactivated:OnDisable kept:Update kept:LateUpdate",
            HookLog.Take());
        // One update from the unarmed frame and one from the armed frame.
        Assert.Equal(2, kept.Updates);
    });

    [Fact]
    public void PauseAndFocusReachActiveScriptsAndQuitReachesEveryWokenOne() => Run(() =>
    {
        var awake = new SceneObject("awake");
        awake.AddComponent<Probe>();
        var asleep = new SceneObject("asleep");
        asleep.AddComponent<Probe>();
        asleep.SetActive(false);
        var neverWoke = SceneObject.CreateDetached("never", typeof(Transform));
        // Switched off before it is placed, so the probe added afterwards never wakes and is
        // missing even from the quit notice.
        neverWoke.SetActive(false);
        neverWoke.PlaceInScene(Scenes.Active);
        neverWoke.AddComponent<Probe>();
        HookLog.Clear();

        FrameLoop.RaisePause(false);
        FrameLoop.RaiseFocus(true);
        FrameLoop.RaiseQuitting();
        // The sleeping object woke once before it was switched off, which is enough for Quit but
        // not for pause or focus.
        Assert.Equal("awake:Pause(False) awake:Focus(True) awake:Quit asleep:Quit", HookLog.Take());
    });

    [Fact]
    public void TheDestroyTokenCancelsWithTheScript() => Run(() =>
    {
        var car = new SceneObject("car");
        Probe probe = car.AddComponent<Probe>();
        CancellationToken token = probe.DestroyCancellationToken;
        EngineObject.Destroy(car);
        // A queued destroy doesn't cancel yet; work tied to the token may go on until the frame
        // ends.
        Assert.False(token.IsCancellationRequested);
        Frame();
        Assert.True(token.IsCancellationRequested);
        // Asking after the destroy gives a token that is already cancelled, so work started late
        // stops too.
        Assert.True(probe.DestroyCancellationToken.IsCancellationRequested);
    });

    [Fact]
    public void AThrowingHookIsReportedAndTheOthersGoOn() => Run(() =>
    {
        var faults = new List<Exception>();
        // The handler is static, so the former one is kept and put back in the finally block, even
        // if an assert fails.
        Action<Exception>? recorder = FaultOutlet.Handler;
        FaultOutlet.Handler = faults.Add;
        try
        {
            var car = new SceneObject("car");
            // Attached ahead of the probe, so its exceptions come first and would cut off the
            // probe's hooks if they escaped.
            car.AttachComponent(new Throws());
            car.AddComponent<Probe>();
            Frame();
            Assert.Equal("car:Awake car:OnEnable car:Start car:Update car:LateUpdate", HookLog.Take());
            // A script whose Awake threw still gets its Update, and each fault is reported once.
            Assert.Equal(["Awake", "Update"], faults.Select(fault => fault.Message));
        }
        finally
        {
            FaultOutlet.Handler = recorder;
        }
    });

    [Fact]
    public void RoutinesEndWhenTheirObjectTurnsInactiveOrIsDestroyed() => Run(() =>
    {
        var car = new SceneObject("car");
        var ticker = car.AddComponent<Quiet>();
        int steps = 0;
        FrameRoutine routine = ticker.StartCoroutine(Count(() => steps++));
        // StartCoroutine runs the routine up to its first yield inside the call, so a step is
        // counted before any frame.
        Assert.Equal(1, steps);
        Frame();
        Assert.Equal(2, steps);

        car.SetActive(false);
        Frame();
        // Deactivation ends the routine for good, and the frame adds no step.
        Assert.False(routine.IsRunning);

        car.SetActive(true);
        FrameRoutine second = ticker.StartCoroutine(Count(() => steps++));
        EngineObject.DestroyImmediate(ticker);
        // Destroying just the component stops its routine at once, without waiting for a frame.
        // The final 3 is two steps of the first routine and one of the second.
        Assert.False(second.IsRunning);
        Frame();
        Assert.Equal(3, steps);
    });

    /// <summary>
    /// Never finishes by itself, so a routine that stops running must have been stopped from
    /// outside.
    /// </summary>
    private static System.Collections.IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    public sealed class Peer : SceneComponent
    {
        public int Seats;
    }

    public sealed class ReadsPeer : SceneComponent
    {
        public Peer? Peer;

        protected override void Awake()
        {
            // The peer's topmost parent is this object only if both lie in the same hierarchy. A
            // reference still leading to the template has another root.
            string owner = Peer!.Transform.Root == Transform ? "copy" : "template";
            HookLog.Add(this, $"Awake({Peer.Seats}, {owner})");
        }
    }

    private sealed class StopsOthers : SceneComponent
    {
        public bool Armed { get; set; }

        /// <summary>
        /// Order and type matter, as Update casts by position: a script to disable, anything to
        /// destroy, then a scene object to deactivate.
        /// </summary>
        public EngineObject[] Targets { get; set; } = [];

        protected override void Update()
        {
            if (!Armed)
                return;
            // Disarmed first, so the three stops happen in a single pass.
            Armed = false;
            ((SceneComponent)Targets[0]).Enabled = false;
            DestroyImmediate(Targets[1]);
            ((SceneObject)Targets[2]).SetActive(false);
        }
    }

    private sealed class Throws : SceneComponent
    {
        /// <summary>
        /// The message names the hook, which lets the test tell the recorded faults apart.
        /// </summary>
        protected override void Awake() => throw new InvalidOperationException("Awake");

        protected override void Update() => throw new InvalidOperationException("Update");
    }

    private sealed class SelfEnabler : SceneComponent
    {
        public int Updates { get; private set; }

        public void Wake() => Enabled = true;

        protected override void Update() => Updates++;
    }

    private sealed class DeactivatesOnAwake : SceneComponent
    {
        private bool _once;

        protected override void Awake()
        {
            if (_once)
                return;
            _once = true;
            SceneObject.SetActive(false);
        }
    }

    private sealed class AddsOnFirstUpdate : SceneComponent
    {
        private bool _added;

        protected override void Update()
        {
            // Without this flag each frame would add another probe, and the second frame's log
            // would hold more than the one expected start.
            if (_added)
                return;
            _added = true;
            SceneObject.AddComponent<Probe>();
        }
    }
}
