/*
 * Checks how MechanismStationManager sends full vehicles away: first filled, first out, with a
 * fixed wait between departures. Fill puts a vehicle in the station state, boards it to capacity
 * and reports the boarding, which is what queues it. The tests then run engine frames and watch
 * HasLeftStation. Pausing and destroyed vehicles are covered because either could upset the queue
 * or its wait.
 */
using Zorvik.VehicleImpl;
using Zorvik.SubMechanism;

namespace Zorvik.Game.Tests.Mechanisms;

public sealed class StationDepartureTests
{
    private const int FramesPerWait = 30;

    [Fact]
    public void VehiclesFilledInOneFrameLeaveOneWaitApartInTheOrderTheyFilled() => TestEngine.Run(test =>
    {
        using var level = new MechanismLevel();
        BoardVehicle[] full = [level.Vehicle(1), level.Vehicle(2), level.Vehicle(3)];
        foreach (BoardVehicle vehicle in full)
            Fill(level, vehicle);

        var departures = new List<(int Vid, int Frame)>();
        // Departures fall near frames 1, 31 and 61, so 90 frames are enough for all three.
        for (int frame = 1; frame <= 3 * FramesPerWait; frame++)
        {
            test.RunFrame();
            foreach (BoardVehicle vehicle in full)
            {
                // HasLeftStation stays true, so only the first frame that shows it is recorded for
                // each vehicle.
                if (vehicle.HasLeftStation && departures.TrueForAll(d => d.Vid != vehicle.Vid))
                    departures.Add((vehicle.Vid, frame));
            }
        }

        Assert.Equal([1, 2, 3], departures.Select(d => d.Vid));
        Assert.Equal(1, departures[0].Frame);
        // One frame either way is allowed for rounding of the frame time.
        Assert.InRange(departures[1].Frame - departures[0].Frame, FramesPerWait - 1, FramesPerWait + 1);
        Assert.InRange(departures[2].Frame - departures[1].Frame, FramesPerWait - 1, FramesPerWait + 1);
    });

    [Fact]
    public void AVehicleFilledLongAfterTheLastDepartureLeavesOnTheNextFrame() => TestEngine.Run(test =>
    {
        using var level = new MechanismLevel();
        Fill(level, level.Vehicle(1));
        // 120 frames are four waits, so the wait after the first departure is long over and must
        // not delay the next vehicle.
        test.RunFrames(2 * 60);
        BoardVehicle late = level.Vehicle(2);

        Fill(level, late);
        test.RunFrame();

        Assert.True(late.HasLeftStation);
    });

    [Fact]
    public void APartlyBoardedVehicleStays() => TestEngine.Run(test =>
    {
        using var level = new MechanismLevel();
        BoardVehicle vehicle = level.Vehicle(1);

        vehicle.Board(vehicle.PassengerCapacity - 1);
        level.Mechanisms.OnPassengerAboard(null!, vehicle);
        test.RunFrames(5);

        Assert.False(vehicle.HasLeftStation);
        // The vehicle is not even queued, so it cannot leave later without another boarding.
        Assert.Equal(0, level.Get<MechanismStationManager>().QueuedCount);
    });

    [Fact]
    public void WhilePausedNoWaitRunsDownAndNoVehicleLeaves() => TestEngine.Run(test =>
    {
        using var level = new MechanismLevel();
        MechanismStationManager station = level.Get<MechanismStationManager>();
        BoardVehicle first = level.Vehicle(1), second = level.Vehicle(2);
        Fill(level, first);
        Fill(level, second);
        test.RunFrame();
        Assert.True(first.HasLeftStation);

        station.OnGamePause(true);
        for (int i = 0; i < 3 * FramesPerWait; i++)
            station.OnTick();
        Assert.False(second.HasLeftStation);

        station.OnGamePause(false);
        // 27 frames fall short of the 30-frame wait, so a departure here would mean that the
        // paused ticks had used some of it up. Five more bring the total to 32, past the wait.
        test.RunFrames(FramesPerWait - 3);
        Assert.False(second.HasLeftStation);
        test.RunFrames(5);
        Assert.True(second.HasLeftStation);
    });

    [Fact]
    public void ADestroyedVehicleInTheQueueIsSkippedWithoutAWait() => TestEngine.Run(test =>
    {
        using var level = new MechanismLevel();
        BoardVehicle gone = level.Vehicle(1), next = level.Vehicle(2);
        Fill(level, gone);
        Fill(level, next);
        EngineObject.DestroyImmediate(gone.SceneObject);

        // If the destroyed vehicle cost a wait, the next one would leave near frame 31, not within
        // two frames.
        test.RunFrames(2);

        Assert.True(next.HasLeftStation);
    });

    private static void Fill(MechanismLevel level, BoardVehicle vehicle)
    {
        vehicle.FsmBehavior!.ToState<StateStation>().Forget();
        vehicle.Board(vehicle.PassengerCapacity);
        // Reported after boarding, because the station looks at whether the vehicle is full when
        // the event arrives.
        level.Mechanisms.OnPassengerAboard(null!, vehicle);
    }
}
