/*
 * Checks which objects a scene takes in, keeps and gives up as scenes are created, switched,
 * added, unloaded and loaded from a detached template. Each test hands its body to the inherited
 * Run, drives the static Scenes class, and reads hook calls back from HookLog as space-separated
 * name:Hook entries in the order they ran. Scenes.Loaded and Scenes.Unloaded are static events, so
 * a test that subscribes must unsubscribe in a finally block, or its handler would still fire in
 * later tests.
 */
namespace Veyra.Tests.Scene;

using Scene = Veyra.Scene;

public sealed class ScenesTests : SceneFixture
{
    [Fact]
    public void ObjectsMadeBeforeAnySceneJoinTheFirstOne() => Run(() =>
    {
        var early = new SceneObject("early");
        early.AddComponent<Probe>();
        // The object counts as active even before it has a scene. The log is read only after
        // Create, so the test fixes the hook order, not the moment at which the hooks ran.
        Assert.True(early.ActiveInHierarchy);

        Scene first = Scenes.Create("first");
        Assert.Same(first, early.Scene);
        Assert.True(early.Exists());
        Assert.Equal("early:Awake early:OnEnable", HookLog.Take());
        Assert.Same(first, Scenes.Active);
    });

    [Fact]
    public void ASceneChangeUnloadsTheOthersButNotThePersistentOne() => Run(() =>
    {
        var loaded = new List<string>();
        var unloaded = new List<string>();
        void OnLoaded(Scene scene) => loaded.Add(scene.Name);
        void OnUnloaded(Scene scene) => unloaded.Add(scene.Name);
        Scenes.Loaded += OnLoaded;
        Scenes.Unloaded += OnUnloaded;
        try
        {
            Scene home = Scenes.Create("home");
            var banner = new SceneObject("banner");
            SceneObject clock = Child(banner, "clock");
            // Keeping a child takes it out of its parent, so clock survives when banner is
            // destroyed with the home scene.
            Scenes.KeepAcrossScenes(clock);
            Assert.Equal(0, banner.Transform.ChildCount);

            // Without additive, Create unloads home first or last, but leaves the persistent scene
            // alone.
            Scene level = Scenes.Create("level");
            Assert.False(home.IsLoaded);
            Assert.False(banner.Exists());
            Assert.True(clock.Exists());
            Assert.Same(Scenes.Persistent, clock.Scene);

            Scene hud = Scenes.Create("hud", additive: true);
            Assert.True(level.IsLoaded);
            Scenes.Unload(hud);
            Assert.Same(level, Scenes.Active);
            Assert.Equal(["home", "level", "hud"], loaded);
            Assert.Equal(["home", "hud"], unloaded);
            Assert.Throws<ArgumentException>(() => Scenes.Unload(Scenes.Persistent));
        }
        finally
        {
            Scenes.Loaded -= OnLoaded;
            Scenes.Unloaded -= OnUnloaded;
        }
    });

    [Fact]
    public void UnloadingASceneRunsTheHooksOfItsObjects() => Run(() =>
    {
        Scene level = Scenes.Create("level");
        new SceneObject("car").AddComponent<Probe>();
        // Drops the Awake and OnEnable entries made while setting up, so the comparison sees only
        // what the unload caused.
        HookLog.Clear();
        Scenes.Unload(level);
        Assert.Equal("car:OnDisable car:OnDestroy", HookLog.Take());
        Assert.Equal(0, level.RootCount);
    });

    [Fact]
    public void ATemplateLiesInNoSceneAndWakesNothing() => Run(() =>
    {
        SceneObject template = SceneObject.CreateDetached("bus", typeof(Transform));
        // Switched off before the Probe is added, so the new component never sits on an active
        // object.
        template.SetActive(false);
        template.AddComponent<Probe>();
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        Scenes.Create("level");
        Assert.True(template.Exists());
        Assert.Equal("", HookLog.Take());
    });

    [Fact]
    public void LoadingATemplateWakesItsCopiedRootsBeforeTheLoadedEvent() => Run(() =>
    {
        SceneObject template = SceneObject.CreateDetached("level", typeof(Transform));
        template.SetActive(false);
        SceneObject board = SceneObject.CreateDetached("board", typeof(Transform));
        board.Transform.SetParent(template.Transform, false);
        board.AddComponent<Probe>();
        SceneObject camera = SceneObject.CreateDetached("camera", typeof(Transform));
        camera.Transform.SetParent(template.Transform, false);
        // The target lies inside the same template, so the copy must point at the copied board and
        // not at the template's own.
        camera.AddComponent<Follows>().Target = board.Transform;

        string? hooksAtLoad = null;
        // Reads the log at the moment of the event, so a hook that ran after it would be missing
        // from the text.
        void OnLoaded(Scene scene) => hooksAtLoad = HookLog.Take();
        Scenes.Loaded += OnLoaded;
        try
        {
            Scene level = Scenes.Load(template);
            Assert.Equal("board:Awake board:OnEnable", hooksAtLoad);
            Assert.Equal("level", level.Name);
            Assert.Same(level, Scenes.Active);
            var roots = new List<SceneObject>();
            level.GetRootObjects(roots);
            // The template's children become the scene's roots, while the template itself only
            // gives the scene its name.
            Assert.Equal(["board", "camera"], roots.Select(root => root.Name));
            Assert.Same(roots[0].Transform, roots[1].GetComponent<Follows>()!.Target);
            Assert.All(roots, root => Assert.True(root.ActiveInHierarchy));
            // Both children are still under the template, which shows that Load copied them and
            // did not move them.
            Assert.Equal(2, template.Transform.ChildCount);
            Assert.Null(template.Scene);
        }
        finally
        {
            Scenes.Loaded -= OnLoaded;
        }
    });

    public sealed class Follows : SceneComponent
    {
        public Transform? Target;
    }
}
