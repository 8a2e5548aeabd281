/*
 * Pins down how MechanismManager orders its sub mechanisms, finds them by type and passes game
 * events to them. Order matters because the rules react to the same event in turn, so one test
 * sets the ambulance step limit against a gear unlock on a single drive-out. The others raise
 * events on a level, or on a RecordingManager built over the level's state, and check what
 * changed.
 */
using Zorvik.SubMechanism;
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.Game.Tests.Mechanisms;

public sealed class MechanismManagerTests
{
    [Fact]
    public void TheSubMechanismsStandInTheirFixedOrderAndGetFindsTheFirstOfAType() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();

        // The whole list is compared, so a rule that is added, removed or moved has to be changed
        // here too.
        Assert.Equal(
            [typeof(MechanismAmbulanceLimitStep), typeof(MechanismHiddenVehicle), typeof(MechanismPassengerEmoji), typeof(MechanismWrenchGear),
             typeof(MechanismLinkage), typeof(MechanismGarage), typeof(MechanismStationManager), typeof(MechanismTaskBar)],
            level.Mechanisms.SubMechanisms.Select(m => m.GetType()));
        // Get matches derived types: every entry is a MechanismBase, so the first in the list
        // comes back. A type that is not listed gives null instead of an exception.
        Assert.IsType<MechanismAmbulanceLimitStep>(level.Mechanisms.Get<MechanismBase>());
        Assert.Same(level.Mechanisms.SubMechanisms.Last(), level.Mechanisms.Get<MechanismTaskBar>());
        Assert.Null(level.Mechanisms.Get<UnlistedMechanism>());
    });

    [Fact]
    public void EventsThatNoListedRuleHearsChangeNothing() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardVehicle vehicle = level.Vehicle(1);

        level.Mechanisms.OnGameLoadComplete();
        level.Mechanisms.OnGameReplay();
        level.Mechanisms.OnPropUsed(PropArrange.Id);
        level.Mechanisms.OnClearPassengerQueue([new PassengerInfo(0, 1)]);
        level.Mechanisms.OnParkingSpotEnabled(level.Scene.AddSpot<ParkingSpot>());

        Assert.Equal((GameStatus.Playing, ZorvikGameState.StatePlay), (level.State.GameSt, level.CurrentStateName));
        Assert.Equal([vehicle], level.Scene.Scene.Vehicles);
    });

    // The step count comes first in the list: the loss is decided while no unlock holds the level states back.
    [Fact]
    public void ADriveOutLosesByTheStepLimitBeforeAGearUnlockStarts() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        // With a limit of 1, the single drive-out below is enough to lose, although the ambulance
        // itself never moves.
        level.Vehicle<BoardAmbulance>(1, d => d.Ambulance = new LevelConfig.VehicleAmbulanceData { vid = 1, stepLimit = 1 });
        var pair = new LevelConfig.VehicleWrenchData { vidWrench = 2, vidGear = 3, color = LevelConfig.WrenchColor.Blue };
        BoardVehicle wrench = level.Vehicle(2, d => d.Wrench = pair);
        BoardVehicle gear = level.Vehicle(3, d => d.Wrench = pair);
        // The unfinished shape change keeps the unlock open, so its hold on the counter can still
        // be seen after the drive-out.
        gear.ShapeChange = new FrameTaskCompletionSource();

        level.DriveOut(wrench, LeaveType.ClickToStation);

        Assert.Equal(("StateLose", GameFailReason.AmbulanceExceedStep), (level.CurrentStateName, level.State.GameFailReason));
        // A count of 1 shows that the unlock did start, so the loss was decided before it and not
        // in its absence.
        Assert.Equal(1, level.State.AtomPerformanceCounter);
        // Lets the held unlock run on before the level is disposed.
        gear.ShapeChange.TrySetResult();
    });

    [Fact]
    public void AReviveStartsEveryRuleAgainWithinTheSameAttempt() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        var recorder = new RecordingManager(level.State);

        // The second start has no new level or manager between, so the rules must accept being
        // started twice with only a revive in the middle.
        recorder.OnGameStart();
        recorder.OnGameRevive(GameFailReason.ExceedParkingSpot);
        recorder.OnGameStart();

        Assert.Equal(["start", "revive", "start"], recorder.Heard);
    });

    private sealed class UnlistedMechanism : MechanismBase;

    private sealed class RecordingManager(ZorvikGameState host) : MechanismManager(host)
    {
        public readonly List<string> Heard = [];

        public override void OnGameStart()
        {
            // The entry is added after the base call returns, so it also proves that the rules got
            // through the event without throwing.
            base.OnGameStart();
            Heard.Add("start");
        }

        public override void OnGameRevive(GameFailReason reason)
        {
            base.OnGameRevive(reason);
            Heard.Add("revive");
        }
    }
}
