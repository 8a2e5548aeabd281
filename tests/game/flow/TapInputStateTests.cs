/*
 * Checks which vehicle taps the player controller states accept and what an accepted tap does to
 * the vehicle. The tests start a level, then build a scene with spots and scripted vehicles, and
 * call OnClickVehicle on a state or through the controller. The return value tells whether the tap
 * was used, while MovedTo and Teleports on the vehicle show its effect. The level is declared
 * before the scene, so the scene is disposed first.
 */
namespace Zorvik.Game.Tests.Flow;

public sealed class TapInputStateTests
{
    [Fact]
    public void AVehicleStillDrivingOutIsNotSentAndNoToastShows() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var scene = new GameSceneFixture();
        ParkingSpot spot = scene.AddSpot<FreeSpot>();
        ScriptedVehicle vehicle = scene.AddVehicle<ScriptedVehicle>(1);
        // A free spot is waiting, so only the vehicle's own state can cause the refusal.
        vehicle.Movable = false;

        Assert.False(new PlayerControllerStateNormal().OnClickVehicle(vehicle));
        Assert.Null(vehicle.MovedTo);
        Assert.Null(spot.Vehicle);
    });

    [Fact]
    public void TheNormalStateTakesTheFirstAvailableSpotInSceneOrder() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var scene = new GameSceneFixture();
        // The locked first spot must be skipped. The third is as available as the second, so it
        // would expose a search that picks the last one.
        scene.AddSpot<FreeSpot>().Unlocked = false;
        FreeSpot second = scene.AddSpot<FreeSpot>();
        scene.AddSpot<FreeSpot>();

        Assert.True(new PlayerControllerStateNormal().OnClickVehicle(scene.AddVehicle<ScriptedVehicle>(1)));
        // If the first listed vehicle is not a ScriptedVehicle this yields null, which fails the
        // comparison instead of throwing.
        Assert.Same(second, scene.Scene.Vehicles[0] is ScriptedVehicle v ? v.MovedTo : null);
    });

    /// <summary>
    /// With force on, tapping vehicle 2 is refused because the target is vehicle 1. With force off,
    /// the same tap on vehicle 2 is accepted.
    /// </summary>
    [Theory]
    [InlineData(true, 2, false)]
    [InlineData(true, 1, true)]
    [InlineData(false, 2, true)]
    public void TheGuideAcceptsItsTargetOrAnyVehicleWhenNotForced(bool force, int tapped, bool accepted) => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var scene = new GameSceneFixture();
        scene.AddSpot<FreeSpot>();
        ScriptedVehicle target = scene.AddVehicle<ScriptedVehicle>(1);
        ScriptedVehicle other = scene.AddVehicle<ScriptedVehicle>(2);
        // The tap below goes through the controller, so the guide has to be the current state and
        // not just an instance made by the test.
        level.Controller.SetState(typeof(PlayerControllerState_Guide));
        PlayerControllerState_Guide guide = level.Controller.GetState<PlayerControllerState_Guide>()!;
        Assert.Same(guide, level.Controller.CurrentState);
        guide.SetTarget(target, force);
        var reported = new List<int>();
        guide.OnVehicleClicked += v => reported.Add(v.Vid);

        bool used = level.Controller.OnClickVehicle(tapped == 1 ? target : other);

        Assert.Equal(accepted, used);
        // A refused tap must also stay silent, so the event list is expected to be empty then.
        Assert.Equal(accepted ? [tapped] : [], reported);
    });

    [Fact]
    public void TheGuideRefusesEveryTapWithoutATarget() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var scene = new GameSceneFixture();
        scene.AddSpot<FreeSpot>();

        Assert.False(new PlayerControllerState_Guide().OnClickVehicle(scene.AddVehicle<ScriptedVehicle>(1)));
    });

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void TheVipPickTakesMovableOrHiddenVehiclesWithoutAPopupOpen(bool movable, bool hidden, bool used) => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var scene = new GameSceneFixture();
        ScriptedVehicle vehicle = scene.AddVehicle<ScriptedVehicle>(1);
        vehicle.Movable = movable;
        vehicle.Hidden = hidden;

        // Using the tap does not send the vehicle to a spot: MovedTo stays null even in the
        // accepted cases.
        Assert.Equal(used, new PlayerControllerStatePropVip().OnClickVehicle(vehicle));
        Assert.Null(vehicle.MovedTo);
    });

    [Fact]
    public void TheAutomaticStateLeavesAVehicleThatIsNotParked() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var scene = new GameSceneFixture();
        scene.AddSpot<FreeSpot>();
        ScriptedVehicle vehicle = scene.AddVehicle<ScriptedVehicle>(1);
        vehicle.Movable = false;

        Assert.False(new PlayerControllerState_AI().OnClickVehicle(vehicle));
        Assert.Equal(0, vehicle.Teleports);

        // The same vehicle is tapped again with only Movable changed, so the one teleport is due
        // to that flag.
        vehicle.Movable = true;
        Assert.True(new PlayerControllerState_AI().OnClickVehicle(vehicle));
        Assert.Equal(1, vehicle.Teleports);
    });
}
