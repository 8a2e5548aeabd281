namespace Veyra.Tests.Scene;

using Scene = Veyra.Scene;

public sealed class ScenesTests : SceneFixture
{
    [Fact]
    public void ObjectsMadeBeforeAnySceneJoinTheFirstOne()
    {
        var early = new SceneObject("early");
        early.AddComponent<Probe>();
        Assert.True(early.ActiveInHierarchy);

        Scene first = Scenes.Create("first");
        Assert.Same(first, early.Scene);
        Assert.True(early.Exists());
        Assert.Equal("early:Awake early:OnEnable", HookLog.Take());
        Assert.Same(first, Scenes.Active);
    }

    [Fact]
    public void ASceneChangeUnloadsTheOthersButNotThePersistentOne()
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
            Scenes.KeepAcrossScenes(clock);
            Assert.Equal(0, banner.Transform.ChildCount);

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
    }

    [Fact]
    public void UnloadingASceneRunsTheHooksOfItsObjects()
    {
        Scene level = Scenes.Create("level");
        new SceneObject("car").AddComponent<Probe>();
        HookLog.Clear();
        Scenes.Unload(level);
        Assert.Equal("car:OnDisable car:OnDestroy", HookLog.Take());
        Assert.Equal(0, level.RootCount);
    }

    [Fact]
    public void ATemplateLiesInNoSceneAndWakesNothing()
    {
        SceneObject template = SceneObject.CreateDetached("bus", typeof(Transform));
        template.SetActive(false);
        template.AddComponent<Probe>();
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        Scenes.Create("level");
        Assert.True(template.Exists());
        Assert.Equal("", HookLog.Take());
    }
}
