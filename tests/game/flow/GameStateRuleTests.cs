/*
 * Checks the rules ZorvikGameState keeps over a level: which states accept a win or a loss, what a
 * revive resets, how pausing spreads, when the vehicle map is rebuilt, and how props and new
 * vehicles are reported. Each test starts a LevelModeFixture inside TestEngine.Run, which leaves
 * the game in StateLoading, and then drives the state by hand. Tests about winning and losing must
 * enter StatePlay first, because requests made elsewhere are ignored. Small scripted props,
 * mechanisms and containers record what the state passes on to them.
 */
namespace Zorvik.Game.Tests.Flow;

public sealed class GameStateRuleTests
{
    [Fact]
    public void TheGameModeBindsTheLevelRolesAndStartsInTheLoadingState() => TestEngine.Run(() =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();

        Assert.IsType<ZorvikPlayerState>(level.Mode.PlayerState);
        Assert.Same(level.State, ZorvikGameState.Current);
        Assert.Equal("StateLoading", level.CurrentStateName);
        // The order matters as well as the content, since the sequences are compared element by
        // element.
        Assert.Equal([PropArrange.Id, PropJumble.Id, PropVip.Id], level.State.Props.Select(p => p.PropId));
        Assert.NotNull(level.State.Mechanisms);
        Assert.False(level.State.IsQuiting);
        Assert.IsType<PlayerControllerStateNormal>(level.Controller.CurrentState);
    });

    [Theory]
    [InlineData("StateLoading")]
    [InlineData("StateCutscene")]
    [InlineData("StateWin")]
    [InlineData("StateClean")]
    public void WinAndLoseOutsideThePlayStateAreIgnored(string stateName) => TestEngine.Run(() =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();
        // Entering a state directly does not touch the outcome: even in StateWin, GameSt is still
        // Playing, because only an accepted WinGame or LoseGame changes it.
        level.State.EnterState(stateName, true);

        level.State.WinGame();
        level.State.LoseGame(GameFailReason.NoMatch);

        Assert.Equal((GameStatus.Playing, GameFailReason.None, 0), (level.State.GameSt, level.State.GameFailReason, level.State.FailCount));
        Assert.Equal(stateName, level.CurrentStateName);
    });

    [Fact]
    public void AWinInPlayEntersTheWinStateInTheSameFrameWithoutTouchingInput() => TestEngine.Run(() =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();
        using var mask = new TouchMaskFixture();
        level.State.EnterState(ZorvikGameState.StatePlay);
        // Input is already off when the win comes. With no performance to wait for, the win must
        // not switch it on, and no frame is run before the asserts.
        ProjectTouchMask.IsAllowInput = false;

        level.State.WinGame();

        Assert.Equal("StateWin", level.CurrentStateName);
        Assert.Equal(GameStatus.Win, level.State.GameSt);
        Assert.False(ProjectTouchMask.IsAllowInput);
    });

    [Fact]
    public void ALoseRequestWhileAWinWaitsForAPerformanceIsRefused() => TestEngine.Run(test =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();
        using var mask = new TouchMaskFixture();
        level.State.EnterState(ZorvikGameState.StatePlay);
        // One performance is still running, so the win is recorded in GameSt at once but the move
        // to StateWin has to wait.
        level.State.AtomPerformanceCounter = 1;

        level.State.WinGame();
        // The level is still in StatePlay here, so it is the recorded win, not the state, that
        // makes this request fail: no reason is set and FailCount stays 0.
        level.State.LoseGame(GameFailReason.ExceedParkingSpot);
        // Three frames pass with the counter at 1, showing that the wait ends with the counter and
        // not with time. Input stays off meanwhile.
        test.RunFrames(3);

        Assert.Equal("StatePlay", level.CurrentStateName);
        Assert.False(ProjectTouchMask.IsAllowInput);
        Assert.Equal((GameStatus.Win, GameFailReason.None, 0), (level.State.GameSt, level.State.GameFailReason, level.State.FailCount));

        // With the counter at zero the pending win goes through within two frames, and input is
        // allowed again.
        level.State.AtomPerformanceCounter = 0;
        test.RunFrames(2);

        Assert.Equal("StateWin", level.CurrentStateName);
        Assert.True(ProjectTouchMask.IsAllowInput);
    });

    [Fact]
    public void LossesCountAcrossARevive() => TestEngine.Run(() =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();
        ZorvikGameState state = level.State;

        state.EnterState(ZorvikGameState.StatePlay);
        state.LoseGame(GameFailReason.ExceedParkingSpot);
        Assert.Equal(("StateLose", GameStatus.Lose, GameFailReason.ExceedParkingSpot), (level.CurrentStateName, state.GameSt, state.GameFailReason));

        // A revive clears the status and the reason but leaves FailCount alone, which is why the
        // second loss below makes it 2.
        state.OnRevive(PurchaseType.Free, "level");
        Assert.Equal((GameStatus.Playing, GameFailReason.None), (state.GameSt, state.GameFailReason));
        // The play state has to be entered again before the second loss, or LoseGame would be
        // ignored.
        state.EnterState(ZorvikGameState.StatePlay);
        state.LoseGame(GameFailReason.AmbulanceExceedStep);

        Assert.Equal((2, GameFailReason.AmbulanceExceedStep), (state.FailCount, state.GameFailReason));
        state.OnRevive(PurchaseType.Advertisement, "level");
        Assert.Equal((2, GameStatus.Playing, GameFailReason.None), (state.FailCount, state.GameSt, state.GameFailReason));
    });

    [Fact]
    public void PausingReachesTheContainersAndResumingReleasesThem() => TestEngine.Run(() =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();
        using var scene = new GameSceneFixture();
        // The container is registered only in the scene's list, so that list is how the pause must
        // reach it.
        PausableContainer container = scene.AddContainer<PausableContainer>();

        level.State.SetPaused(true);
        Assert.True(container.Paused);
        level.State.SetPaused(false);

        Assert.False(container.Paused);
    });

    [Fact]
    public void TheVehicleDataMapIsKeptForTheSameAssetAndRebuiltForAnother() => TestEngine.Run(() =>
    {
        using var config = new GameConfigFixture();
        using LevelModeFixture level = new LevelModeFixture().Started();
        ZorvikGameState state = level.State;
        // Before a Config is set there is no map, and the answer is null rather than an empty map.
        Assert.Null(state.VehicleConfigDataMap());

        state.Config = new LevelConfig { Name = "level1", vehicles = [GameConfigFixture.Row(1, 0, 0)] };
        var first = state.VehicleConfigDataMap();
        // A different object with other rows but the same Name still gets the first map: the cache
        // goes by name, so row 2 is not seen.
        state.Config = new LevelConfig { Name = "level1", vehicles = [GameConfigFixture.Row(2, 0, 0)] };
        Assert.Same(first, state.VehicleConfigDataMap());

        state.Config = new LevelConfig { Name = "level2", vehicles = [GameConfigFixture.Row(2, 0, 0)] };
        Assert.Equal([2], state.VehicleConfigDataMap()!.Keys);
        // Without this reset the name "level2" would match the cached map and the keys would still
        // be 2.
        state.ResetVehicleConfigDataMap();
        state.Config = new LevelConfig { Name = "level2", vehicles = [GameConfigFixture.Row(3, 0, 0)] };
        Assert.Equal([3], state.VehicleConfigDataMap()!.Keys);
    });

    [Fact]
    public void AnExhaustedPassengerSequenceGivesNoCreateInfo() => TestEngine.Run(() =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();

        // The started level has no passenger to hand out, so the answer is false and the out value
        // is null.
        Assert.False(level.State.TryGetNextPassenger(out PassengerCreateInfo? info));
        Assert.Null(info);
    });

    [Fact]
    public void PropsApplyOnlyWhenTheyCanAndUnknownIdsAnswerFalse() => TestEngine.Run(async () =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();
        // This prop may be applied but reports failure from ApplyAsync, so the call below answers
        // false although Applied is 1. The other prop keeps CanApplyAnswer false and must never
        // reach ApplyAsync.
        var ready = new ScriptedProp(PropArrange.Id) { CanApplyAnswer = true, ApplyAnswer = false };
        var refusing = new ScriptedProp(PropJumble.Id);
        level.State.Props = [ready, refusing];
        var mechanisms = new RecordingMechanisms(level.State);
        level.State.Mechanisms = mechanisms;

        Assert.False(await level.State.TryApplyPropAsync(PropArrange.Id, null, true, blockInput: true));
        Assert.Equal((1, true), (ready.Applied, ready.BlockInput));
        Assert.False(await level.State.TryApplyPropAsync(PropJumble.Id, null, true));
        // The toast flag reaches CanApply even though the prop refuses, so the prop can explain
        // its refusal.
        Assert.Equal((0, true), (refusing.Applied, refusing.ToastAsked));
        Assert.False(level.State.CanApplyProp(12345, true));
        Assert.False(await level.State.TryApplyPropAsync(12345, null, false));
        // The debug call answers true although ApplyAnswer is still false, so its result does not
        // follow the prop's.
        Assert.True(await level.State.DebugTryApplyPropAsync(PropArrange.Id));
        // PropArrange was asked for twice but is listed once, so just one of the two calls reached
        // OnPropUsed.
        Assert.Equal([PropArrange.Id], mechanisms.PropsUsed);
    });

    [Fact]
    public void AVehicleOutOfAGarageJoinsTheBoardBeforeTheMechanismsHear() => TestEngine.Run(() =>
    {
        using LevelModeFixture level = new LevelModeFixture().Started();
        using var scene = new GameSceneFixture();
        var mechanisms = new RecordingMechanisms(level.State);
        level.State.Mechanisms = mechanisms;
        // The vehicle starts in no list of the scene; the call under test has to add it.
        Vehicle vehicle = new SceneObject("out of garage").AddComponent<ScriptedVehicle>();

        level.State.OnVehicleNewToParkingArea(vehicle);

        Assert.Equal([vehicle], scene.Scene.Vehicles);
        // The count was taken inside the callback. A 1 means the vehicle was already on the board;
        // telling the mechanisms first would have given 0.
        Assert.Equal([1], mechanisms.BoardCountsHeard);
    });

    private sealed class RecordingMechanisms(ZorvikGameState host) : MechanismManager(host)
    {
        public readonly List<int> PropsUsed = [];
        public readonly List<int> BoardCountsHeard = [];

        public override void OnPropUsed(int propId) => PropsUsed.Add(propId);

        /// <summary>
        /// Records the size of the board at the moment of the call, which is what exposes the
        /// order. It needs a live GameScene.
        /// </summary>
        public override void OnNewVehicleToParkingArea(Vehicle vehicle) => BoardCountsHeard.Add(GameScene.Get!.Vehicles.Count);
    }

    private sealed class ScriptedProp(int id) : Prop
    {
        public bool CanApplyAnswer;
        public bool ApplyAnswer;
        public bool ToastAsked;
        public int Applied;

        public override int PropId => id;

        public override bool CanApply(bool showToast)
        {
            // Once a toast has been asked for, later calls without one do not clear the flag.
            ToastAsked |= showToast;
            return CanApplyAnswer;
        }

        /// <summary>
        /// Answers with a finished task and does not invoke beforeAnimation, so a test that relies
        /// on that callback needs another prop.
        /// </summary>
        public override FrameTask<bool> ApplyAsync(Action? beforeAnimation)
        {
            Applied++;
            return FrameTask.FromResult(ApplyAnswer);
        }
    }
}

/// <summary>
/// Remembers the last pause value it was told, so a test can see both the pause and the release
/// arrive.
/// </summary>
public sealed class PausableContainer : VehicleContainer
{
    public bool Paused;

    public override void OnGamePause(bool pause) => Paused = pause;
}
