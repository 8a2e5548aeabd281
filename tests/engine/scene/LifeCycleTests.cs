namespace Veyra.Tests.Scene;

public sealed class LifeCycleTests : SceneFixture
{
    [Fact]
    public void AddingToAnActiveObjectWakesAndEnablesInsideTheCall()
    {
        var car = new SceneObject("car");
        car.AddComponent<Probe>();
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());

        Frame();
        Frame();
        Assert.Equal("car:Start car:Update car:LateUpdate car:Update car:LateUpdate", HookLog.Take());
    }

    [Fact]
    public void ADisabledScriptWakesButIsNeitherEnabledNorStarted()
    {
        var car = SceneObject.CreateDetached("car", typeof(Transform));
        car.AddComponent<Probe>().Enabled = false;
        car.PlaceInScene(Scenes.Active);
        Frame();
        Assert.Equal("car:Awake", HookLog.Take());
    }

    [Fact]
    public void ACopyWakesWholeBeforeAnyStart()
    {
        // A copy under construction lies in no scene: its scripts sleep until it is placed.
        SceneObject root = SceneObject.CreateDetached("root", typeof(Transform));
        root.AddComponent<Probe>();
        SceneObject child = SceneObject.CreateDetached("child", typeof(Transform));
        child.AddComponent<Probe>();
        child.Transform.SetParent(root.Transform, false);
        Assert.Equal("", HookLog.Take());

        root.PlaceInScene(Scenes.Active);
        Assert.Equal("root:Awake root:OnEnable child:Awake child:OnEnable", HookLog.Take());

        Frame();
        Assert.StartsWith("root:Start child:Start root:Update", HookLog.Take());
    }

    [Fact]
    public void ParentingUnderASceneObjectPlacesADetachedObject()
    {
        var board = new SceneObject("board");
        SceneObject car = SceneObject.CreateDetached("car", typeof(Transform));
        car.AddComponent<Probe>();
        car.Transform.SetParent(board.Transform, false);
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());
        Assert.Same(board.Scene, car.Scene);
        Assert.True(car.ActiveInHierarchy);
    }

    [Fact]
    public void AnInactiveParentHoldsBackWakingUntilItsFirstActivation()
    {
        var pool = new SceneObject("pool");
        pool.SetActive(false);
        SceneObject car = Child(pool, "car");
        Probe probe = car.AddComponent<Probe>();
        Frame();
        Assert.Equal("", HookLog.Take());
        Assert.True(car.ActiveSelf);
        Assert.False(car.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);

        pool.SetActive(true);
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());
    }

    [Fact]
    public void ReactivationEnablesAgainButNeverWakesOrStartsTwice()
    {
        var car = new SceneObject("car");
        car.AddComponent<Probe>();
        Frame();
        HookLog.Clear();

        car.SetActive(false);
        Frame();
        car.SetActive(true);
        Frame();
        Assert.Equal("car:OnDisable car:OnEnable car:Update car:LateUpdate", HookLog.Take());
    }

    [Fact]
    public void StartWaitsWhileTheObjectIsInactive()
    {
        var car = new SceneObject("car");
        car.AddComponent<Probe>();
        car.SetActive(false);
        Frame();
        Frame();
        Assert.Equal("car:Awake car:OnEnable car:OnDisable", HookLog.Take());

        car.SetActive(true);
        Frame();
        Assert.Equal("car:OnEnable car:Start car:Update car:LateUpdate", HookLog.Take());
    }

    [Fact]
    public void ADisabledScriptSkipsFramesAndCanEnableItselfAgain()
    {
        var car = new SceneObject("car");
        var relay = new SelfEnabler();
        car.AttachComponent(relay);
        Frame();
        relay.Enabled = false;
        Frame();
        Assert.Equal(1, relay.Updates);

        relay.Wake();
        Frame();
        Assert.Equal(2, relay.Updates);
    }

    [Fact]
    public void AnActivationInsideAwakeLeavesEveryFlagConsistent()
    {
        var car = new SceneObject("car");
        car.SetActive(false);
        car.AttachComponent(new DeactivatesOnAwake());
        car.AddComponent<Probe>();
        car.SetActive(true);
        Assert.False(car.ActiveSelf);
        Assert.False(car.ActiveInHierarchy);
        Assert.Equal("", HookLog.Take());

        car.SetActive(true);
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());
    }

    [Fact]
    public void OnlyScriptsThatOverrideAFrameHookAreCalledEachFrame()
    {
        var car = new SceneObject("car");
        car.AddComponent<Quiet>();
        car.AddComponent<Marked>();
        Assert.Equal(0, SceneRunner.UpdateCount);
        car.AddComponent<Probe>();
        car.AddComponent<Probe>();
        Assert.Equal(2, SceneRunner.UpdateCount);
        Assert.Equal(2, SceneRunner.LateUpdateCount);

        car.SetActive(false);
        Frame();
        Assert.Equal(0, SceneRunner.UpdateCount);
    }

    [Fact]
    public void AScriptAddedDuringAnUpdateStartsNextFrameWithoutALateUpdateBefore()
    {
        var car = new SceneObject("car");
        car.AttachComponent(new AddsOnFirstUpdate());
        Frame();
        Assert.Equal("car:Awake car:OnEnable", HookLog.Take());
        Frame();
        Assert.StartsWith("car:Start car:Update car:LateUpdate", HookLog.Take());
    }

    [Fact]
    public void PauseAndFocusReachActiveScriptsAndQuitReachesEveryWokenOne()
    {
        var awake = new SceneObject("awake");
        awake.AddComponent<Probe>();
        var asleep = new SceneObject("asleep");
        asleep.AddComponent<Probe>();
        asleep.SetActive(false);
        var neverWoke = SceneObject.CreateDetached("never", typeof(Transform));
        neverWoke.SetActive(false);
        neverWoke.PlaceInScene(Scenes.Active);
        neverWoke.AddComponent<Probe>();
        HookLog.Clear();

        SceneRunner.ApplicationPause(false);
        SceneRunner.ApplicationFocus(true);
        SceneRunner.ApplicationQuit();
        Assert.Equal("awake:Pause(False) awake:Focus(True) awake:Quit asleep:Quit", HookLog.Take());
    }

    [Fact]
    public void TheDestroyTokenCancelsWithTheScript()
    {
        var car = new SceneObject("car");
        Probe probe = car.AddComponent<Probe>();
        CancellationToken token = probe.DestroyCancellationToken;
        EngineObject.Destroy(car);
        Assert.False(token.IsCancellationRequested);
        Frame();
        Assert.True(token.IsCancellationRequested);
        Assert.True(probe.DestroyCancellationToken.IsCancellationRequested);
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
            if (_added)
                return;
            _added = true;
            SceneObject.AddComponent<Probe>();
        }
    }
}
