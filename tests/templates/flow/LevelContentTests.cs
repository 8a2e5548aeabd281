/*
 * Checks the level flow's built-in content and the first scene without starting the game itself.
 * The level tests get their configs from Build, which registers the first levels as content and
 * takes one out of its bundle, so the registration is tested along with the data. Valid levels
 * must yield no problems, and deliberately broken ones must yield the problem named beside them.
 * The scene tests work on built object trees, looking at references, drawing orders and which
 * resources are built in, and destroy the tree when done.
 */
using Corvane.StateMachine;
using Zorvik.Authoring.Templates.Flow;
using GraphState = Corvane.StateMachine.State;

namespace Zorvik.Authoring.Templates.Tests.Flow;

/// <summary>The level flow's built-in content: the state machine the game loads, the first levels and the tuning.</summary>
public sealed class LevelContentTests
{
    [Fact]
    public void TheLevelStateMachineHoldsTheSixStatesEachWithItsBehaviourAndStartsLoading() => TestEngine.Run(() =>
    {
        SceneObject template = LevelFlowContent.LevelStateMachine();
        StateMachineRunner runner = template.GetComponent<StateMachineRunner>()!;
        // OfType drops nodes that are not states and keeps the order of m_Nodes, so the list
        // compared below tests the order as well as the names.
        GraphState[] states = [.. runner.m_Nodes.OfType<GraphState>()];

        // Adding, renaming or moving a state means changing this list and the list of types below
        // in step. The start check further down relies on StateLoading being at index 0.
        Assert.Equal(["StateLoading", "StateCutscene", "StatePlay", "StateWin", "StateLose", "StateClean"], states.Select(s => s.Settings.name));
        // Assert.Single hands back the only behaviour and fails on none or two. GetType compares
        // the exact class, so a subclass of the expected behaviour would fail too.
        Assert.Equal([typeof(StateLoading), typeof(StateCutscene), typeof(StatePlay), typeof(StateWin), typeof(StateLose), typeof(StateClean)],
            states.Select(s => Assert.Single(s.m_Behaviours)!.GetType()));
        // Two states sharing an id would leave five distinct ids against six states.
        Assert.Equal(states.Length, states.Select(s => s.Settings.id).Distinct().Count());
        Assert.Equal(states[0].Settings.id, runner.m_StartStateID);
        EngineObject.DestroyImmediate(template);
    });

    [Fact]
    public void EveryFirstLevelIsValidAndQueuesOneGroupForEachSeat()
    {
        // Levels count from 1, and the number is both what picks the bundle and what the config
        // must carry as its id.
        for (int level = 1; level <= FirstLevelsContent.Count; level++)
        {
            LevelConfig config = Build(level);
            Assert.Empty(FirstLevelsContent.Problems(config));
            // One queue entry stands for one seat: vehicles of 4, 6 and 10 seats need exactly 20
            // entries.
            Assert.Equal(config.vehicles.Sum(v => v.seats), config.fixedPassengerSequence!.Count);
            Assert.Equal(level, config.id);
        }
    }

    /// <summary>The queue serves the front row first: the level can be won by tapping the fronts of the columns.</summary>
    [Fact]
    public void TheQueueBringsEachColourInTheOrderTheRowsEmpty()
    {
        LevelConfig config = Build(1);
        // The front row is the one with the highest Z, and within a row vehicles go from low X to
        // high. Each vehicle gives its colour once for each seat, so a 4-seat vehicle of colour 3
        // followed by a 6-seat one of colour 0 gives 3 3 3 3 0 0 0 0 0 0.
        int[] byRows = [.. config.vehicles.OrderByDescending(v => v.position.Z).ThenBy(v => v.position.X).SelectMany(v => Enumerable.Repeat(v.colorIndex, v.seats))];

        Assert.Equal(byRows, config.fixedPassengerSequence!.Select(p => p.colorIndex));
    }

    /// <summary>
    /// Each row pairs the expected problem with the change that causes it, and the texts lean on
    /// level 1's data: its first two vehicles have ids 1 and 2, and the first queued group has
    /// colour 0, which has 4 seats in all, so removing that group leaves 3. Changing level 1 can
    /// mean changing these rows.
    /// </summary>
    public static TheoryData<string, Action<LevelConfig>> BrokenLevels => new()
    {
        { "vehicle id 1 is used twice", c => c.vehicles[1].id = 1 },
        { "vehicle 1 has 5 seats; expected 4, 6 or 10", c => c.vehicles[0].seats = 5 },
        { "vehicle 2 has colour index 14; expected an ordinary colour", c => c.vehicles[1].colorIndex = 14 },
        { "colour index 0 has 4 seats but 3 queued groups", c => c.fixedPassengerSequence!.RemoveAt(0) },
    };

    [Theory, MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelIsReportedWithWhatIsWrong(string problem, Action<LevelConfig> breakIt)
    {
        // The rows' texts name vehicles and counts of level 1, so the change must be applied to
        // that level, in place, before the check reads it.
        LevelConfig config = Build(1);
        breakIt(config);

        Assert.Contains(problem, FirstLevelsContent.Problems(config));
    }

    /// <summary>
    /// Up to 300 a level has its own number; past that it is 201 + (level - 301) % 100. So 301
    /// gives 201, 400 gives 201 + 99 = 300, and 401 wraps round to 201 again.
    /// </summary>
    [Theory, InlineData(1, 1), InlineData(5, 5), InlineData(300, 300), InlineData(301, 201), InlineData(400, 300), InlineData(401, 201)]
    public void LevelsPastTheLastLoopOverTheLastHundred(int level, int asset) =>
        Assert.Equal(asset, LevelConfigContent.LevelGroup().GetAssetNumber(level));

    [Fact]
    public void TheLongVehicleIsTheWidestAndAGarageReleasesClearOfItsLastVehicle()
    {
        ZorvikConfig config = LevelConfigContent.Gameplay();

        Assert.True(config.vehicleSize10.X >= Math.Max(config.vehicleSize4.X, config.vehicleSize6.X));
        Assert.True(config.vehicleSize10.Z <= 3 * config.vehicleSize4.Z);
        // Half the garage's depth plus half the longest vehicle's length is the distance between
        // their centres at which the two just touch end to end: a depth of 2 and a length of 3
        // would give 2.5. Changing either size means changing garageParkPos with it.
        Assert.Equal((config.garageSize.Z + config.vehicleSize10.Z) / 2, config.garageParkPos);
        Assert.Equal(16, config.passengerColorData.Count);
    }

    [Fact]
    public void StillPassengersShowBubblesOfTheShippedKindsEveryFewSeconds()
    {
        ZorvikConfig config = LevelConfigContent.Gameplay();

        // A zero pause would run a wave every frame; empty lists would run them and show nothing.
        Assert.InRange(config.emojiDuration.X, 1, config.emojiDuration.Y);
        Assert.True(config.emojiMaxShowCount >= 1);
        // The shipped names come from both moods together, so a name listed under the wrong mood
        // still passes here.
        string[] shipped = [.. Zorvik.Authoring.Templates.Props.EmojiContent.Positive.Concat(Zorvik.Authoring.Templates.Props.EmojiContent.Negative).Select(emoji => emoji.Name)];
        Assert.NotEmpty(config.emojiListPositive);
        Assert.NotEmpty(config.emojiListNegative);
        // Assert.Subset takes the larger set first: every configured name must be among the
        // shipped ones, while shipped names may go unused.
        Assert.Subset(shipped.ToHashSet(), config.emojiListPositive.Concat(config.emojiListNegative).ToHashSet());
    }

    /// <summary>With no row for a difficulty, tracking reports every attempt at it as unadjusted.</summary>
    [Fact]
    public void EveryDifficultyIsEasedAfterAFewFailedAttemptsTheHarderOneSooner()
    {
        ZorvikConfig config = LevelConfigContent.Gameplay();
        // Listed from easiest to hardest, because the last check reads the rows in this order.
        LevelConfig.Difficulty[] difficulties = [LevelConfig.Difficulty.Normal, LevelConfig.Difficulty.Hard, LevelConfig.Difficulty.SupperHard];

        // Exactly one row may match each difficulty; a missing row and a doubled one both fail
        // here.
        DdaConfigEntity[] rows = [.. difficulties.Select(d => Assert.Single(config.m_DdaConfig, r => r.m_Difficulty == (int)d))];

        Assert.All(rows, row => Assert.True(row.m_StartTryTimes >= 2 && row.m_IncreaseStep > 0));
        // The list must equal itself sorted downwards, so a harder level never needs more failed
        // attempts than an easier one. Thresholds of 5, 4, 3 pass and so do 3, 3, 2, but 3, 4, 2
        // fail.
        Assert.Equal(rows.Select(r => r.m_StartTryTimes).OrderDescending(), rows.Select(r => r.m_StartTryTimes));
    }

    /// <summary>
    /// Registers the first levels into fresh sources, insists that this raised no problem, then
    /// takes the level's bundle by name. Both Single calls throw unless there is exactly one such
    /// bundle with exactly one entry, so a level registered twice or not at all stops every test
    /// that uses it.
    /// </summary>
    private static LevelConfig Build(int level)
    {
        var registration = new FirstLevelsContent();
        var sources = new Zorvik.Authoring.Pipeline.ContentSources();
        registration.Register(sources);
        Assert.Empty(sources.Problems);
        return (LevelConfig)sources.Bundles.Single(b => b.Name == FirstLevelsContent.BundleOf(level)).Entries.Single().Main;
    }

}

/// <summary>The first scene: what the launcher, the main loop and the screens find there before anything else runs.</summary>
public sealed class FirstSceneContentTests
{
    [Fact]
    public void TheFirstSceneHoldsTheLauncherTrackingTheScreensAndATouchMaskAboveEverything() => TestEngine.Run(() =>
    {
        SceneObject scene = FirstSceneContent.Build();
        try
        {
            // The scene is built inactive, which is why the searches below pass true to take in
            // inactive objects.
            Assert.False(scene.ActiveSelf);
            Assert.Single(scene.GetComponentsInChildren<Zorvik.MainLoop.Launcher>(true));
            Assert.Single(scene.GetComponentsInChildren<Zorvik.Tracking.TrackingMono>(true));
            Zorvik.Common.UiUtils ui = Assert.Single(scene.GetComponentsInChildren<Zorvik.Common.UiUtils>(true));
            Assert.Equal(Camera.MainCameraTag, ui.MainCamera!.SceneObject.Tag);
            // The UI camera has to be in the main camera's stack, not merely present in the scene.
            Assert.Contains(ui.UiCamera!, ui.MainCamera.CameraStack);
            Assert.NotNull(ui.MainLight);

            Corvane.UI.WindowManager windows = Assert.Single(scene.GetComponentsInChildren<Corvane.UI.WindowManager>(true));
            Assert.Same(ui.RootCanvas!.SceneObject, windows.SceneObject);
            // There must be one layer for each WindowType, in the order of the enum's values, so a
            // new window type needs a layer in its matching place.
            Assert.Equal(Enum.GetValues<Corvane.UI.WindowType>(), windows.GetComponentsInChildren<Corvane.UI.UILayer>(true).Select(l => l.WindowType));

            ProjectTouchMask mask = Assert.Single(scene.GetComponentsInChildren<ProjectTouchMask>(true));
            Canvas[] canvases = scene.GetComponentsInChildren<Canvas>(true);
            Assert.Same(ui.OverlayCanvas, mask.SceneObject.GetComponentInParent<Canvas>(true));
            // No canvas may sort above the one that holds the touch mask; another canvas with an
            // equal order would still pass.
            Assert.Equal(canvases.Max(c => c.SortingOrder), ui.OverlayCanvas!.SortingOrder);
            // The screens draw above the first loading panel.
            Assert.True(ui.RootCanvas.SortingOrder > canvases.Single(c => c.SceneObject.Name.StartsWith(FirstSceneContent.LoadingPanelPlace, StringComparison.Ordinal)).SortingOrder);
        }
        finally
        {
            EngineObject.DestroyImmediate(scene);
        }
    });

    [Fact]
    public void TheRegisteredSceneFillsItsPlacesWithBuiltInPiecesThatStartWithoutBundles() => TestEngine.Run(() =>
    {
        var sources = new Zorvik.Authoring.Pipeline.ContentSources();
        new FirstSceneContent().Register(sources);
        // Built-in resources are looked up by path, and Single fails if two were registered under
        // the same one.
        SceneObject scene = Assert.IsType<SceneObject>(sources.Builtins.Single(b => b.Path == FirstSceneContent.ResourceName).Resource);
        try
        {
            MainLoadingPanel panel = Assert.Single(scene.GetComponentsInChildren<MainLoadingPanel>(true));
            Assert.Equal(FirstSceneContent.LoadingPanelPlace, panel.Transform.Parent!.SceneObject.Name);
            // It starts below the screens, so the first loading's popups show over it, and lifted it covers the
            // screens built beneath it, below the touch mask and the click effects.
            Zorvik.Common.UiUtils ui = scene.GetComponentInChildren<Zorvik.Common.UiUtils>(true)!;
            Assert.Same(panel.Transform.Parent.SceneObject.GetComponentInParent<Canvas>(true), panel.canvas);
            Assert.True(panel.canvas!.SortingOrder < ui.RootCanvas!.SortingOrder);
            // InRange includes its ends, so the + 1 and - 1 keep the lifted panel strictly between
            // the two canvases: with orders 10 and 100 it could use 11 to 99.
            Assert.InRange(panel.coverOrder, ui.RootCanvas.SortingOrder + 1, ui.OverlayCanvas!.SortingOrder - 1);
            Assert.Single(scene.GetComponentsInChildren<ResourceCoin>(true));

            ClickEffectManager manager = Assert.Single(scene.GetComponentsInChildren<ClickEffectManager>(true));
            Assert.Equal(FirstSceneContent.ClickEffectPlace, manager.SceneObject.Name);
            SceneObject effect = Assert.IsType<SceneObject>(sources.Builtins.Single(b => b.Path == FirstSceneContent.ClickEffectResource).Resource);
            // The manager must hold the very object registered as the effect, not an equal copy of
            // it.
            Assert.Same(effect, manager.m_Prefab);
            ClickEffectItem item = effect.GetComponent<ClickEffectItem>()!;
            Assert.False(item.m_Obj!.ActiveSelf);

            // Built-in resources may point only at one another: every picture and controller shown is built in too.
            HashSet<EngineObject> builtIn = [.. sources.Builtins.Select(b => b.Resource)];
            // The star's renderer sits on the object just found inactive, so its picture and
            // material are read directly from there.
            SpriteRenderer star = item.m_Obj.GetComponent<SpriteRenderer>()!;
            Assert.Contains(star.Sprite!, builtIn);
            Assert.Contains(star.SharedMaterial!, builtIn);
            foreach (Image image in scene.GetComponentsInChildren<Image>(true).Where(i => i.Sprite is not null))
                Assert.Contains(image.Sprite!, builtIn);
        }
        finally
        {
            EngineObject.DestroyImmediate(scene);
        }
    });
}
