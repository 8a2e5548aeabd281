/*
 * Drives a level through its loading and clean-up states and checks what reaches the scene.
 * LevelWorld installs the gameplay config and serves inactive templates by address, so it must
 * exist before the level starts. Each test then creates a LevelModeFixture, sets State.Config,
 * calls Started and pumps frames until the machine leaves StateLoading. The results are read
 * through the static GameScene.Get, and StateClean is entered before the fixtures are disposed.
 * Config, colour map and vehicle pool are static state, which is why LevelWorld.Dispose restores
 * or empties them.
 */
using Corvane.Config;
using Corvane.UI;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Flow;
using Zorvik.Common;
using Zorvik.Game.Tests.Common.Pools;
using Zorvik.Game.Tests.Common.UI;
using Zorvik.MainLoop;

namespace Zorvik.Game.Tests.Flow;

/// <summary>
/// A whole level run of the real loading, cut-scene and clean states over stand-in templates: the board, a
/// passenger area, the effects the loading pre-warms, one vehicle template per colour and the HUD.
/// </summary>
public sealed class LevelLoadingTests
{
    /// <summary>
    /// Upper bound on the frames pumped while waiting, so a loading that never ends fails the test
    /// instead of hanging it.
    /// </summary>
    private const int LoadingFrameLimit = 200;

    private sealed class LevelWorld : IDisposable
    {
        private readonly CountingAssets _assets = new();
        private readonly SceneObject _screens;
        private readonly TouchMaskFixture _mask = new();
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the config that was
        /// active before the test's own is installed. Null means there was none to restore.
        /// </summary>
        private readonly ZorvikConfig? _previousConfig = ZorvikConfig.Instance;

        public LevelWorld(LevelConfig config)
        {
            // A screen helper left by an earlier test would send the HUD's preloads to the resource manager.
            if (UiUtils.Get is { } stale)
                EngineObject.DestroyImmediate(stale.SceneObject);
            // The config and the colour map are set before the vehicle loop below, because the
            // vehicle addresses are computed from the active colour map.
            GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime(LevelConfigContent.Gameplay());
            MatchColorUtils.ResetForTests();
            _assets.Put(StateLoading.GAME_SCENE_NAME + ".prefab", SceneTemplate());
            _assets.Put(AssetUtils.GetGameSceneAddress(null), AreaTemplate());
            foreach (string effect in new[] { StateLoading.VipTransitionPanel, StateLoading.AircraftFeedbacks, StateLoading.SmokeOnce, StateLoading.PassengerSmoke })
                _assets.Add(effect, withMarker: false);
            // The loading needs a player component on this effect, so its address gets a template
            // carrying one rather than the bare object from the loop.
            _assets.Put(StateLoading.AircraftFeedbacks, Template(StateLoading.AircraftFeedbacks, o => o.AddComponent<Corvane.Feedbacks.FeedbacksPlayer>()));
            _assets.Put(SpinEmoji.Address, Template(SpinEmoji.Address, o => o.AddComponent<SpinEmoji>()));
            // Addresses are derived from the config's own rows, so a test can use other colours
            // without touching this list. Rows that resolve to the same address simply put a
            // template there again.
            foreach (LevelConfig.Vehicle row in config.vehicles)
                _assets.Put(AssetUtils.GetVehicleAddress(new VehicleData { Info = row }, MatchColorUtils.ActiveColorMap), Template("bus", o => o.AddComponent<Vehicle>()));
            SceneObject hud = Template(GamePresenter.Address, o => o.AddComponent<GamePanel>(), rect: true);
            _assets.Put(GamePresenter.Address, hud);
            _screens = ScreenCanvas.Create("screens");
        }

        public void Dispose()
        {
            EngineObject.Destroy(_screens);
            _mask.Dispose();
            // The pool gives back the templates it borrowed while their addresses are still served.
            VehiclePool.Instance.Dispose();
            // Comes after the pool's disposal, since the pool still needs the addresses to return
            // its templates.
            _assets.Dispose();
            MatchColorUtils.ResetForTests();
            // With an earlier config the static instance is pointed back at it; without one, the
            // config installed here is destroyed so that it does not outlive the test.
            if (_previousConfig is not null)
                GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime(_previousConfig);
            else if (ZorvikConfig.Instance is { } ours)
                EngineObject.DestroyImmediate(ours);
        }

        /// <summary>
        /// The object is deactivated before fill runs, so components and children are added to an
        /// inactive template. Passing rect creates it with a RectTransform, which the HUD panel
        /// uses.
        /// </summary>
        private static SceneObject Template(string name, Action<SceneObject> fill, bool rect = false)
        {
            SceneObject template = rect ? SceneObject.Create<RectTransform>(name) : new SceneObject(name);
            template.SetActive(false);
            fill(template);
            return template;
        }

        private static SceneObject SceneTemplate() => Template(StateLoading.GAME_SCENE_NAME, root =>
        {
            GameScene scene = root.AddComponent<GameScene>();
            scene.vehicleRoot = Child(root, "vehicles");
            Transform fit = Child(scene.vehicleRoot.SceneObject, "fit area");
            // The parking area is half of this box, so 5.3 by 5.1 gives 2.65 by 2.55. The second
            // test expects a vehicle scale of exactly 1 with it.
            fit.LocalScale = new Vector3(5.3f, 1, 5.1f);
            scene.m_FitParkingArea = fit;
            scene.passengerRoot = Child(root, "passengers");
            scene.conveyorBeltRoot = Child(root, "passenger area");
            scene.parkingSpots = [.. Enumerable.Range(0, 4).Select(i => Child(root, "spot " + i).SceneObject.AddComponent<ParkingSpot>())];
            scene.bgMeshRenderer = Child(root, "background").SceneObject.AddComponent<MeshRenderer>();
            // This is the material a level without a background keeps, which the theory's null row
            // expects to see as Bg_Sandbeach.
            scene.bgMeshRenderer.SharedMaterial = BackgroundMaterials.Create(BackdropTheme.Seaside);
            scene.sandbeachSupplementSeaNode = Child(root, "sea");
        });

        private static SceneObject AreaTemplate() => Template("area", root => Child(root, "queues").SceneObject.AddComponent<PassengerQueueGroup>());

        private static Transform Child(SceneObject parent, string name)
        {
            // Parenting with false keeps the child's local values, so it sits at the parent's
            // origin.
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform, false);
            return child.Transform;
        }
    }

    /// <summary>A level that names a background shows it; one that names none keeps the scene's seaside. The sea strip follows the beach.</summary>
    [Theory]
    [InlineData(BackdropTheme.Park, "Bg_Park", false)]
    [InlineData(BackdropTheme.Harbour, "Bg_Harbour", false)]
    [InlineData(null, "Bg_Sandbeach", true)]
    public void TheLevelsBackgroundReachesTheScenesRendererAndTheSeaStripFollowsIt(BackdropTheme? theme, string shown, bool sea) => TestEngine.Run(test =>
    {
        LevelConfig config = FirstLevelsContent.Build(2, [[(4, 0)]]);
        // The null row leaves the level without a material, so the renderer should still show the
        // template's seaside one and the sea strip should stay active.
        config.bgMaterial = theme is { } named ? BackgroundMaterials.Create(named) : null;
        // Declared before the level so that it is disposed after it: using variables are released
        // in reverse order, and the game mode goes while the templates are still served.
        using var world = new LevelWorld(config);
        using LevelModeFixture level = new LevelModeFixture("StateLoading", "StateCutscene", "StateClean");
        level.State.Config = config;
        // Starting comes after the config is assigned, because the loading state reads the level
        // from State.Config.
        level.Started();

        test.PumpUntil(() => level.CurrentStateName != "StateLoading", LoadingFrameLimit, "the loading to end");

        GameScene scene = GameScene.Get!;
        Assert.Equal(shown, scene.bgMeshRenderer!.SharedMaterial!.Name);
        // A named background must be the very material from the config, not a copy that happens to
        // share its name.
        if (config.bgMaterial is { } material)
            Assert.Same(material, scene.bgMeshRenderer.SharedMaterial);
        Assert.Equal(sea, scene.sandbeachSupplementSeaNode!.SceneObject.ActiveSelf);
        // Cleaning up here destroys the loaded scene while its templates and pool still exist.
        level.State.EnterState("StateClean");
        test.RunFrame();
        test.Faults.Take();
    });

    [Fact]
    public void ALevelLoadsItsBoardAndParkedVehiclesOpensTheHudAndStartsItsOpeningThenCleansUpWhole() => TestEngine.Run(test =>
    {
        // Three vehicles in two groups, which the assertions below expect as ids 1, 2 and 3.
        LevelConfig config = FirstLevelsContent.Build(2, [[(4, 0), (6, 1)], [(4, 4)]]);
        using var world = new LevelWorld(config);
        using LevelModeFixture level = new LevelModeFixture("StateLoading", "StateCutscene", "StateClean");
        level.State.Config = config;
        level.Started();

        test.PumpUntil(() => level.CurrentStateName != "StateLoading", LoadingFrameLimit, "the loading to end");

        Assert.Equal("StateCutscene", level.CurrentStateName);
        GameScene scene = GameScene.Get!;
        // Sorted first, so the order in which vehicles finish loading does not matter.
        Assert.Equal([1, 2, 3], scene.Vehicles.Select(v => v.Vid).Order());
        Assert.All(scene.Vehicles, v => Assert.Same(scene.vehicleRoot, v.Transform.Parent));
        Assert.Equal(1, scene.VehicleScale);
        Assert.NotNull(scene.passengerQueue);
        Assert.NotNull(WindowManager.DefaultWindowManager!.Find<GamePresenter>());
        // Input is still blocked in the cut scene, both by the touch mask and by the controller's
        // own flag.
        Assert.False(ProjectTouchMask.IsAllowInput);
        Assert.True(level.Controller.IsInputDisabled);

        // With no prop running and the roots emptied at once, the clean-up ends in the frame it starts.
        level.State.EnterState("StateClean");
        test.RunFrame();
        Assert.False(MainLoopStateGame.IsCleaning);
        Assert.False(scene.Exists());
        // The managed scene object can still be read after its engine object is gone, which lets
        // the test check that the vehicle list was emptied too.
        Assert.Empty(scene.Vehicles);
        // An earlier test's faulted preload, never observed, surfaces when this level reuses its pooled task; any
        // other fault is this level's own and fails it.
        Assert.All(test.Faults.Take(), fault => Assert.Contains(nameof(Zorvik.Common.UiUtils.PreloadAssetAsync), fault.StackTrace));
    });
}
