/*
 * Takes a game mode through its life: creation from a template in the settings, setup, start,
 * ticking, pausing and disposal. The small role classes write their callbacks to one shared log,
 * so the order across mode, state, player and controller can be compared as a whole. Content
 * prepares the settings and the runner template and empties the log, and must run before
 * GameMode.Create. The active mode is static, so each test sets it to null. Tests that await are
 * split in two: the fact passes an asynchronous method to TestEngine.Run.
 */
using Corvane.Config;
using Corvane.Framework.Tests.Config;
using Corvane.Framework.Tests.StateMachine;
using Corvane.GameModes;
using Corvane.StateMachine;

namespace Corvane.Framework.Tests.GameModes;

public sealed class LevelMode : GameMode
{
    /// <summary>
    /// Static because the roles are given to the mode only as types, so a test has no chance to
    /// hand them a list when they are made. Content clears it for each test.
    /// </summary>
    public static readonly List<string> Log = [];

    protected override void OnStart() => Log.Add("mode start");

    protected override void OnTick() => Log.Add("mode tick");
}

/// <summary>A mode without a template in the settings.</summary>
public sealed class ArcadeMode : GameMode;

public sealed class LevelState : GameState
{
    /// <summary>
    /// When set, setup logs its first line and then waits here until the gate completes. Assign it
    /// after Create and before Setup, since OnSetup reads it as it runs.
    /// </summary>
    public FrameTaskCompletionSource? SetupGate;
    /// <summary>
    /// When set, thrown from setup after any gate has opened.
    /// </summary>
    public Exception? SetupFailure;

    protected override async FrameTask OnSetup()
    {
        LevelMode.Log.Add("state setup");
        if (SetupGate is not null)
            await SetupGate.Task;
        if (SetupFailure is not null)
            throw SetupFailure;
    }

    protected override void OnSetupCompleted() => LevelMode.Log.Add("state setup completed");

    /// <summary>
    /// Reads the current state while starting, so the log also proves that the state machine has
    /// entered its start state before this callback.
    /// </summary>
    protected override void OnStart() => LevelMode.Log.Add($"state start in {CurrentState?.Name}");

    protected override void OnPaused() => LevelMode.Log.Add("paused");

    protected override void OnResume() => LevelMode.Log.Add("resumed");

    protected override void OnTick() => LevelMode.Log.Add("state tick");
}

public sealed class LevelPlayer : PlayerState
{
    /// <summary>
    /// Completes at once and logs nothing, which leaves the game state's setup as the only one seen
    /// in the log.
    /// </summary>
    protected override FrameTask OnSetup() => FrameTask.CompletedTask;

    protected override void OnStart() => LevelMode.Log.Add("player start");
}

public sealed class LevelController : PlayerController
{
    protected override FrameTask OnSetup() => FrameTask.CompletedTask;

    protected override void OnStart() => LevelMode.Log.Add("controller start");

    protected override void OnTick() => LevelMode.Log.Add("controller tick");
}

public sealed class GameModeTests
{
    private static List<string> Log => LevelMode.Log;

    /// <summary>
    /// Supplies what a level mode needs: settings with a template naming its three role types, and
    /// a scene object carrying a state machine runner and named after the state class. The caller
    /// disposes the returned assets.
    /// </summary>
    private static ConfigTestAssets Content()
    {
        var assets = new ConfigTestAssets();
        var template = new LevelMode
        {
            GameStateType = new SerializedType(typeof(LevelState)),
            PlayerStateType = new SerializedType(typeof(LevelPlayer)),
            PlayerControllerType = new SerializedType(typeof(LevelController)),
        };
        var settings = new GameplaySettings();
        settings.SavedGameModes.Add(template);
        assets.Builtin.Add(settings);
        // Done once the new settings are in place, so that the next lookup does not go on using an
        // instance kept from an earlier test.
        GameplaySettings.ResetInstance();

        var runnerTemplate = new SceneObject(nameof(LevelState));
        // Switched off before the component is added, so the template does not run while its nodes
        // and start state are still being filled in.
        runnerTemplate.SetActive(false);
        StateMachineRunner runner = runnerTemplate.AddComponent<StateMachineRunner>();
        runner.m_Nodes.AddRange([GraphBuilder.Node("StateLoading"), GraphBuilder.Node("StatePlay")]);
        // Has to match the id that GraphBuilder gives the loading node, which is the node's name
        // with "id-" in front.
        runner.m_StartStateID = "id-StateLoading";
        assets.Builtin.Add(runnerTemplate);
        Log.Clear();
        return assets;
    }

    [Fact]
    public void AModeIsSetUpOnceStartedOnceAndTickedEveryFrame() => TestEngine.Run(AModeIsSetUpOnceStartedOnceAndTickedEveryFrameAsync, TestEngine.DefaultMaxFrames);

    private static async FrameTask AModeIsSetUpOnceStartedOnceAndTickedEveryFrameAsync(EngineTest test)
    {
        using ConfigTestAssets content = Content();
        LevelMode mode = GameMode.Create<LevelMode>()!;
        Assert.Same(mode, GameMode.Active);
        var started = new List<GameMode>();
        GameMode.OnGameStart += started.Add;

        await mode.Setup();
        // Setup and Start are both called twice, while the log below holds their lines once: the
        // repeated calls have no effect.
        await mode.Setup();
        mode.Start();
        mode.Start();
        test.RunFrame();

        // Roles start in the order state, player, controller, and the mode itself comes last; in a
        // tick the mode comes first. LevelPlayer does not override OnTick, so one frame logs three
        // ticks.
        Assert.Equal(
            [
                "state setup", "state setup completed",
                "state start in StateLoading", "player start", "controller start", "mode start",
                "mode tick", "state tick", "controller tick",
            ],
            Log);
        Assert.Equal([mode], started);
        Assert.Equal(GameMode.State.Start, mode.CurrentState);
        Assert.True(mode.GameState!.Runner!.SceneObject.HideFlags.HasFlag(HideFlags.HideInHierarchy));
        // A delegate made again from the same list and method equals the first one, so this does
        // remove the handler from the static event.
        GameMode.OnGameStart -= started.Add;
        GameMode.Active = null;
    }

    [Fact]
    public void PausingStopsTheGameStateButNotTheController() => TestEngine.Run(PausingStopsTheGameStateButNotTheControllerAsync, TestEngine.DefaultMaxFrames);

    private static async FrameTask PausingStopsTheGameStateButNotTheControllerAsync(EngineTest test)
    {
        using ConfigTestAssets content = Content();
        LevelMode mode = GameMode.Create<LevelMode>()!;
        await mode.Setup();
        mode.Start();
        var changes = new List<string>();
        mode.GameState!.OnStateChanged += (now, before) => changes.Add($"{before?.Name}>{now?.Name}");
        // Drops the setup and start lines, leaving only what pausing causes.
        Log.Clear();

        mode.GameState.SetPaused(true);
        // Setting the same value again does nothing: the log shows one "paused" and one "resumed".
        // The frame between them ticks the mode and the controller but not the state.
        mode.GameState.SetPaused(true);
        test.RunFrame();
        mode.GameState.SetPaused(false);
        mode.GameState.SetPaused(false);
        // No frame runs after this call, so the change is made and announced within it. The
        // handler receives the new state first and the previous one second.
        Assert.Equal(EnterNodeResultType.Successful, mode.GameState.EnterState("StatePlay"));

        Assert.Equal(["paused", "mode tick", "controller tick", "resumed"], Log);
        Assert.Equal(["StateLoading>StatePlay"], changes);
        GameMode.Active = null;
    }

    [Fact]
    public void ANewActiveModeDisposesThePreviousOneAndItsRunner() => TestEngine.Run(ANewActiveModeDisposesThePreviousOneAndItsRunnerAsync, TestEngine.DefaultMaxFrames);

    private static async FrameTask ANewActiveModeDisposesThePreviousOneAndItsRunnerAsync(EngineTest test)
    {
        using ConfigTestAssets content = Content();
        LevelMode first = GameMode.Create<LevelMode>()!;
        await first.Setup();
        first.Start();
        SceneObject runner = first.GameState!.Runner!.SceneObject;

        // ArcadeMode has no template in the settings, so Create returns null and leaves the active
        // mode as it was.
        Assert.Null(GameMode.Create<ArcadeMode>());
        Assert.Same(first, GameMode.Active);
        // Assigning the mode that is already active must not dispose it.
        GameMode.Active = first;
        Assert.Equal(GameMode.State.Start, first.CurrentState);

        // Create makes the new mode active by itself, and that disposes the first one. The
        // runner's object is checked after one more frame.
        LevelMode second = GameMode.Create<LevelMode>()!;
        test.RunFrame();
        Assert.Equal(GameMode.State.Dispose, first.CurrentState);
        Assert.False(runner.Exists());
        Assert.Null(first.GameState.Runner);
        Assert.Same(second, GameMode.Active);
        GameMode.Active = null;
    }

    [Fact]
    public void AFailedRoleSetUpIsReportedAndTheSetUpGoesOn() => TestEngine.Run(AFailedRoleSetUpIsReportedAndTheSetUpGoesOnAsync, TestEngine.DefaultMaxFrames);

    private static async FrameTask AFailedRoleSetUpIsReportedAndTheSetUpGoesOnAsync(EngineTest _)
    {
        using ConfigTestAssets content = Content();
        var reported = new List<string>();
        void Record(string text, string trace, EngineLogType kind) => reported.Add(text);
        EngineLog.MessageReceived += Record;
        LevelMode mode = GameMode.Create<LevelMode>()!;
        ((LevelState)mode.GameState!).SetupFailure = new InvalidOperationException("no level data");

        await mode.Setup();

        // Taken off before the asserts, so that a failing assert does not leave the handler on a
        // static event.
        EngineLog.MessageReceived -= Record;
        Assert.Contains("InvalidOperationException: no level data", reported);
        // OnSetup threw, yet the completed callback still ran and the awaited Setup did not throw:
        // a role's failure is only reported.
        Assert.Contains("state setup completed", Log);
        GameMode.Active = null;
    }

    [Fact]
    public void DisposingAModeCancelsASetUpStillRunning() => TestEngine.Run(DisposingAModeCancelsASetUpStillRunningAsync, TestEngine.DefaultMaxFrames);

    private static async FrameTask DisposingAModeCancelsASetUpStillRunningAsync(EngineTest test)
    {
        using ConfigTestAssets content = Content();
        LevelMode mode = GameMode.Create<LevelMode>()!;
        ((LevelState)mode.GameState!).SetupGate = new FrameTaskCompletionSource();
        // Kept and not awaited, because the gate is never opened. The setup ends only through the
        // cancellation caused by clearing the active mode.
        FrameTask setup = mode.Setup();

        GameMode.Active = null;
        test.RunFrame();

        Assert.Equal(FrameTaskStatus.Canceled, setup.Status);
        Assert.Equal(GameMode.State.Dispose, mode.CurrentState);
        await FrameTask.CompletedTask;
    }

    [Fact]
    public void AMissingRunnerTemplateFailsTheStart() => TestEngine.Run(() =>
    {
        using ConfigTestAssets content = Content();
        // Removes the runner template but keeps the settings, so Create still works and the
        // failure shows up in Start.
        content.Builtin.RemoveAll(a => a is SceneObject);
        LevelMode mode = GameMode.Create<LevelMode>()!;

        var error = Assert.Throws<InvalidOperationException>(mode.Start);
        Assert.Equal("Cannot find StateMachineRunner asset for LevelState!", error.Message);
        // The mode has already moved to Start when the lookup throws, and the failure does not
        // move it back.
        Assert.Equal(GameMode.State.Start, mode.CurrentState);
        GameMode.Active = null;
    });
}
