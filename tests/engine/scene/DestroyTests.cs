/*
 * Checks what destroying scene objects, components and assets does, and when. Destroy only queues
 * its target until the end of the frame, while DestroyImmediate finishes inside the call, so tests
 * of the first kind call Frame before they look at the result. Each body runs through
 * SceneFixture.Run on an empty scene, and Probe components write their hooks to HookLog, which is
 * cleared after the set-up wherever creation hooks would blur the expected text. Small private
 * scripts at the end of the class supply destroy behaviour that Probe lacks.
 */
using System.Runtime.CompilerServices;

namespace Veyra.Tests.Scene;

public sealed class DestroyTests : SceneFixture
{
    [Fact]
    public void ADeferredDestroyTakesEffectAtTheEndOfTheFrameWithChildrenAndComponents() => Run(() =>
    {
        var root = new SceneObject("root");
        SceneObject car = Child(root, "car");
        SceneObject wheel = Child(car, "wheel");
        Probe probe = wheel.AddComponent<Probe>();
        HookLog.Clear();

        // Only queued here: the car still exists and still counts as a child until the frame ends.
        EngineObject.Destroy(car);
        Assert.True(car.Exists());
        Assert.Equal(1, root.Transform.ChildCount);

        Frame();
        // The doomed script still gets its whole frame, Start included, because destroys come
        // after the late updates. Awake and OnEnable are missing since the log was cleared after
        // them.
        Assert.Equal("wheel:Start wheel:Update wheel:LateUpdate wheel:OnDisable wheel:OnDestroy", HookLog.Take());
        Assert.All(new EngineObject[] { car, wheel, wheel.Transform, probe }, each => Assert.False(each.Exists()));
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(root.Exists());
        Assert.Null(wheel.GetComponent<Probe>());
    });

    [Fact]
    public void DestroyImmediateRunsTheHooksInsideTheCall() => Run(() =>
    {
        var car = new SceneObject("car");
        car.AddComponent<Probe>();
        HookLog.Clear();
        EngineObject.DestroyImmediate(car);
        // No Start appears, as no frame has run since the probe was added.
        Assert.Equal("car:OnDisable car:OnDestroy", HookLog.Take());
        Assert.True(car.IsDestroyed);
        Assert.Equal(0, Scenes.Active.RootCount);
    });

    [Fact]
    public void OnlyScriptsThatWokeGetADestroyHook() => Run(() =>
    {
        var pool = new SceneObject("pool");
        pool.SetActive(false);
        // The probe is added after the parenting, when its object is already inactive, so it never
        // wakes. The empty log shows that it gets neither OnDisable nor OnDestroy.
        Child(pool, "sleeper").AddComponent<Probe>();
        EngineObject.DestroyImmediate(pool);
        Assert.Equal("", HookLog.Take());
    });

    [Fact]
    public void AComponentCanBeDestroyedAlone() => Run(() =>
    {
        var car = new SceneObject("car");
        Probe first = car.AddComponent<Probe>();
        Probe second = car.AddComponent<Probe>();
        HookLog.Clear();

        EngineObject.Destroy(first);
        Frame();
        // Both probes run their late update, then just the first is torn down. EndsWith leaves the
        // earlier Start and Update entries out of the comparison.
        Assert.EndsWith("car:LateUpdate car:LateUpdate car:OnDisable car:OnDestroy", HookLog.Take());
        Assert.False(first.Exists());
        Assert.True(car.Exists());
        Assert.Same(second, car.GetComponent<Probe>());
        Assert.Single(car.GetComponents<Probe>());
    });

    [Fact]
    public void ADestroyedObjectIsNoneEverywhereYetStillFindsItsMapEntry() => Run(() =>
    {
        var car = new SceneObject("car");
        // A destroyed object no longer exists for Exists and Find, yet its hash code and equality
        // must stay as they were, or entries keyed by it could not be looked up or removed.
        var marks = new Dictionary<SceneObject, int> { [car] = 7 };
        EngineObject.DestroyImmediate(car);

        Assert.False(car.Exists());
        // Exists may be called on a null reference and answers false.
        Assert.False(((EngineObject?)null).Exists());
        Assert.True(marks.TryGetValue(car, out int mark));
        Assert.Equal(7, mark);
        Assert.Null(SceneObject.Find("car"));
        Assert.Null(SceneObject.FindFirstOfType<Transform>(includeInactive: true));
    });

    [Fact]
    public void ADuplicateThatDestroysItselfLeavesTheStaticInstanceAlone() => Run(() =>
    {
        var first = new SceneObject("first").AddComponent<OnlyOne>();
        // Awake runs inside AddComponent, finds the first instance and queues its own destroy. The
        // frame then runs the duplicate's OnDestroy, which must leave Instance alone.
        var second = new SceneObject("second").AddComponent<OnlyOne>();
        Assert.Same(first, OnlyOne.Instance);
        Frame();
        Assert.False(second.Exists());
        Assert.Same(first, OnlyOne.Instance);

        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Null(OnlyOne.Instance);
    });

    [Fact]
    public void ADestroyHookMayDestroyMoreInTheSamePass() => Run(() =>
    {
        var car = new SceneObject("car");
        var smoke = new SceneObject("smoke");
        car.AttachComponent(new TakesAlong { Other = smoke });
        EngineObject.Destroy(car);
        // Smoke is queued by the car's OnDestroy while the queue is being worked off. One frame
        // must be enough, so the pass has to pick up targets added during it.
        Frame();
        Assert.False(smoke.Exists());
    });

    /// <summary>
    /// A reference kept past the destroy, as a pooled copy keeps its last queue, holds the one object it names:
    /// the rest of the torn-down hierarchy, and what its scripts point at, can be collected.
    /// </summary>
    [Fact]
    public void AReferenceToADestroyedObjectHoldsNothingElseOfItsHierarchy() => Run(() =>
    {
        (SceneObject queue, WeakReference[] rest) = BuildAndDestroy();
        // Objects with finalizers outlive the first collection, so the second is needed after the
        // finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(rest, each => Assert.False(each.IsAlive, $"{each.Target} is still held"));
        Assert.Equal("queue", queue.Name);
        // The kept object must have dropped its links up, down and to its components, since each
        // would hold part of the hierarchy. The name stays readable.
        Assert.Null(queue.Transform.Parent);
        Assert.Equal(0, queue.Transform.ChildCount);
        Assert.Null(queue.GetComponent<Probe>());
    });

    /// <summary>
    /// Kept out of line so that its locals are gone when it returns. Inlined, they could stay alive
    /// in the caller's frame and hold the very objects the test expects to be collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (SceneObject Kept, WeakReference[] Others) BuildAndDestroy()
    {
        var level = new SceneObject("level");
        SceneObject station = Child(level, "station");
        SceneObject queue = Child(station, "queue");
        SceneObject sign = Child(queue, "sign");
        Probe probe = queue.AddComponent<Probe>();
        var board = new BoardNote();
        level.AttachComponent(board);
        // Lets the scripts start and update first, so references the frame loop takes to them are
        // tested as well.
        Frame();
        EngineObject.Destroy(level);
        Frame();
        // Only the queue leaves with a strong reference; a weak one doesn't keep its target alive.
        return (queue, [new(level), new(station), new(sign), new(probe), new(board)]);
    }

    private sealed class BoardNote : SceneComponent;

    [Fact]
    public void ATransformCannotBeDestroyedOnItsOwn() => Run(() =>
    {
        var car = new SceneObject("car");
        // Both calls throw at once instead of queuing, and the car remains whole.
        Assert.Throws<ArgumentException>(() => EngineObject.Destroy(car.Transform));
        Assert.Throws<ArgumentException>(() => EngineObject.DestroyImmediate(car.Transform));
        Assert.True(car.Exists());
    });

    [Fact]
    public void ADestroyedParentCountsAsNone() => Run(() =>
    {
        var oldRoot = new SceneObject("vehicleRoot");
        EngineObject.DestroyImmediate(oldRoot);
        var car = new SceneObject("car");
        // The call is accepted, but the car ends up as a root. Were the dead parent kept, the car
        // could not be active in the hierarchy.
        car.Transform.SetParent(oldRoot.Transform, false);
        Assert.Null(car.Transform.Parent);
        Assert.True(car.ActiveInHierarchy);
    });

    [Fact]
    public void AnAssetRunsItsDestroyHookOnceAtTheEndOfTheFrame() => Run(() =>
    {
        var table = Asset.Create<CountsDestroys>();
        EngineObject.Destroy(table);
        // Queued twice and then destroyed once more after its end, the asset must still count a
        // single hook.
        EngineObject.Destroy(table);
        Assert.True(table.Exists());
        Frame();
        Assert.False(table.Exists());
        EngineObject.DestroyImmediate(table);
        Assert.Equal(1, table.Destroys);
    });

    private sealed class CountsDestroys : Asset
    {
        public int Destroys { get; private set; }

        protected override void OnDestroyed() => Destroys++;
    }

    /// <summary>The idiom of every static instance: clear it only if it still is this object.</summary>
    private sealed class OnlyOne : SceneComponent
    {
        public static OnlyOne? Instance { get; private set; }

        protected override void Awake()
        {
            // Exists is false for null and for a destroyed instance, so a new object can take over
            // from either.
            if (Instance.Exists())
            {
                // Destroy is deferred, so the duplicate lives on until the frame ends. The return
                // keeps it from replacing Instance meanwhile.
                Destroy(this);
                return;
            }
            Instance = this;
        }

        protected override void OnDestroy()
        {
            // A duplicate gets this hook too; without the check its end would clear the first
            // object's entry.
            if (Instance == this)
                Instance = null;
        }
    }

    private sealed class TakesAlong : SceneComponent
    {
        public SceneObject? Other { get; init; }

        protected override void OnDestroy() => Destroy(Other);
    }
}
