/*
 * Covers the half turn that turn vehicles make when another vehicle leaves. Each test starts a
 * level, then builds a board with its own turn duration, and asks the leaving vehicle to rotate
 * the remaining ones. Frames are then pumped to finish the turn, overlap it with a second one or
 * interrupt it by a clean-up. Results are read as yaw angles in degrees.
 */
using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class TurnTests
{
    /// <summary>
    /// Brings the angle into 0 up to 360: -180 becomes (-180 + 360) % 360 = 180, so a half turn
    /// reads the same whichever sign the Euler conversion returns.
    /// </summary>
    private static float Yaw(Vehicle vehicle) => (Rotation.ToEuler(vehicle.Transform.LocalRotation).Y % 360 + 360) % 360;

    [Fact]
    public void ATapLeaveTurnsEveryOtherTurnVehicleHalfWayAndAVipLiftNone() => TestEngine.Run(test =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture(config => config.turnVehicleRotateDuration = 0.2f);
        Vehicle leaving = Turner(board, 1, 0), other = Turner(board, 2, 3);
        Vehicle plain = board.Add(3, 6, 0);

        leaving.TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType.VipPropToStation);
        Assert.False(other.IsTurnVehicleRotating);

        leaving.TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType.ClickToStation);
        Assert.True(other.IsTurnVehicleRotating);
        Assert.False(other.CanMoveToStation);
        test.PumpUntil(() => !other.IsTurnVehicleRotating);

        Assert.Equal(180, Yaw(other), 2);
        // The collision body has to follow the visible turn, otherwise later blocking tests would
        // use the old heading.
        Assert.Equal(180, Rotation.ToEuler(other.GetCollisionBody().Rotation).Y, 2);
        Assert.Equal((0f, 0f), (Yaw(leaving), Yaw(plain)));
        Assert.True(other.CanMoveToStation);
    });

    [Fact]
    public void TwoQuickLeavesMakeAFullTurn() => TestEngine.Run(test =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture(config => config.turnVehicleRotateDuration = 0.3f);
        Vehicle leaving = Turner(board, 1, 0), other = Turner(board, 2, 3);

        leaving.TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType.ClickToStation);
        // Five frames leave the first turn unfinished, so the second leave arrives in the middle
        // of it and its half turn must be added, not dropped.
        test.RunFrames(5);
        leaving.TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType.AiToStation);
        test.PumpUntil(() => !other.IsTurnVehicleRotating);

        // A full turn may end slightly below 360. Angles above 180 are shifted down by 360, so
        // 359.999 is compared as -0.001 and passes as zero.
        Assert.Equal(0, Yaw(other) % 360 > 180 ? Yaw(other) - 360 : Yaw(other), 2);
    });

    [Fact]
    public void ANoughtSecondTurnIsImmediate() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture(config => config.turnVehicleRotateDuration = 0);
        Vehicle leaving = Turner(board, 1, 0), other = Turner(board, 2, 3);

        leaving.TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType.ClickToStation);

        // No frame is run before this check, so the turn has to be complete when the call returns.
        Assert.Equal(180, Yaw(other), 2);
    });

    [Fact]
    public void AVehicleCleanedDuringItsTurnIsNotTouchedAgain() => TestEngine.Run(test =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture(config => config.turnVehicleRotateDuration = 0.3f);
        Vehicle leaving = Turner(board, 1, 0), other = Turner(board, 2, 3);
        leaving.TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType.ClickToStation);
        test.RunFrames(5);

        other.CleanUp(false);
        float stoppedAt = Yaw(other);
        test.RunFrames(40);

        Assert.False(other.IsTurnVehicleRotating);
        Assert.Equal(stoppedAt, Yaw(other));
        // Proves the clean-up really struck mid-turn. A turn that had not begun or had already
        // ended would also keep its yaw and make the equality above meaningless.
        Assert.InRange(stoppedAt, 1, 179);
    });

    /// <summary>
    /// The flag is set on the row before the board creates the vehicle from it.
    /// </summary>
    private static Vehicle Turner(BoardFixture board, int id, float x)
    {
        LevelConfig.Vehicle row = GameConfigFixture.Row(id, x, 0);
        row.isTurnVehicle = true;
        return board.Add<Vehicle>(row);
    }
}
