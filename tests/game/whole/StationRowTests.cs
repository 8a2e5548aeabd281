using Corvane.Events;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Whole;

/// <summary>The ways in and out of the station row of the shipped scene, as a played vehicle drives them.</summary>
public sealed class StationRowTests
{
    private const float Slack = 0.01f;
    private const int Samples = 40;

    // A corner taken at speed turns a vehicle a third of a quarter turn a frame at most; a turn bunched into one
    // frame reads as a snap. The run off reaches 0.3 a frame at its fastest.
    private const float WidestTurn = 40;
    private const float LongestDriveStep = 0.35f;

    // The swing out of a spot onto the road is a reverse at walking pace: its quarter turn spreads over six frames
    // and more, so the rear is seen to swing and the vehicle never flicks round.
    private const float WidestSwing = 15;

    /// <summary>
    /// A vehicle drives from the board nose first into its spot, boards, reverses out onto the road and drives off
    /// along it: neither way passes beyond the spot into the passengers' side, the run off stays on the road, and
    /// no frame of either way snaps the vehicle round or on.
    /// </summary>
    [Fact]
    public void AVehicleDrivesIntoItsSpotFromTheRoadAndReversesOutOntoIt() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(5);
        game.Start(test, level);
        Vehicle vehicle = game.Vehicle(taps[0])!;
        Bounds board = game.Scene.ParkingBound;
        float furthestIn = float.MinValue;
        (float Min, float Max, float StartZ, float EndZ, float EndX)? way = null;
        bool finished = false;
        var listener = new EventManagerWrapper();
        listener.Register<Message.VehicleFinish>(done => finished |= done.V == vehicle);
        listener.Register<Message.VehicleLeaveStation>(left =>
        {
            if (left.V == vehicle && vehicle.FsmBehavior!.Current is StateOutStation outOf)
                way = Sweep(outOf.BackwardPath!, outOf.ForwardPath!);
        });
        try
        {
            Assert.True(game.TapUntilTaken(test, taps[0]));
            ParkingSpot spot = vehicle.ParkingSpot!;
            float spotZ = vehicle.Transform.Parent!.InverseTransformPoint(spot.Transform.Position).Z;
            Assert.True(spotZ > board.Max.Z, "the spot row lies beyond the board");
            game.Until(test, () => vehicle.AtState<StateToStation>() && vehicle.FsmBehavior!.Current is StateToStation { Path: not null }, 300, "the drive to the spot");
            MovingPathImpl inward = ((StateToStation)vehicle.FsmBehavior!.Current!).Path!;
            for (int i = 0; i <= Samples; i++)
                furthestIn = Math.Max(furthestIn, Point(inward, i).Z);
            Assert.True(furthestIn <= spotZ + Slack, $"the drive in passes {furthestIn - spotZ} beyond the spot");

            (float inStep, float inTurn) = Track(test, game, vehicle, () => vehicle.IsInStation, 600);
            Assert.True(vehicle.IsInStation, "the vehicle never stood at its spot");
            Assert.True(inTurn < WidestTurn, $"the drive in turned {inTurn} degrees in one frame");
            Assert.True(inStep < LongestDriveStep, $"the drive in jumped {inStep} in one frame");
            Vector3 nose = Vector3.Transform(Vector3.UnitZ, vehicle.Transform.LocalRotation);
            Assert.True(nose.Z > 0.9f, $"the vehicle stands with its nose {nose} in its spot, not towards the road");

            game.Until(test, () => way is not null, 3000, "the full vehicle leaving");
            (float min, float max, float startZ, float endZ, float endX) = way!.Value;
            Assert.True(max <= spotZ + Slack, $"the reverse out passes {max - spotZ} beyond the spot");
            Assert.True(min >= board.Max.Z - Slack, $"the reverse out comes {board.Max.Z - min} onto the board");
            Assert.True(Math.Abs(endZ - startZ) < Slack, $"the run off drifts from {startZ} to {endZ} across the row");
            Assert.True(endX > board.Max.X, "the run off ends beside the board");

            (float outStep, float outTurn) = Track(test, game, vehicle, () => finished, 300);
            Assert.True(finished, "the full vehicle never drove off");
            Assert.True(outTurn < WidestSwing, $"the way off turned {outTurn} degrees in one frame");
            Assert.True(outStep < LongestDriveStep, $"the way off jumped {outStep} in one frame");
            Assert.Empty(game.Errors);
        }
        finally
        {
            listener.UnregisterAllListener();
        }
    });

    private static (float Min, float Max, float StartZ, float EndZ, float EndX) Sweep(MovingPathImpl backward, MovingPathImpl forward)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i <= Samples; i++)
        {
            float z = Point(backward, i).Z;
            (min, max) = (Math.Min(min, z), Math.Max(max, z));
        }
        Vector3 start = Point(forward, 0), end = Point(forward, Samples);
        return (min, max, start.Z, end.Z, end.X);
    }

    private static Vector3 Point(MovingPathImpl path, int sample)
    {
        Vector3 position = default, tangent = default;
        path.Evaluate(path.Length * sample / Samples, ref position, ref tangent);
        return position;
    }

    /// <summary>
    /// The VIP lift carries the picked vehicle over the row and sets it down in the VIP spot standing as a vehicle
    /// driven there stands: it turns on the way and lands, with no jump in place or heading at any frame.
    /// </summary>
    [Fact]
    public void TheVipLiftSetsItsVehicleDownInTheSpotWithoutAJump() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(13);
        game.Start(test, level);
        game.Inventory.TryAppendItem(PropVip.Id, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        game.Until(test, () => game.State.CanApplyProp(PropVip.Id, false) && ProjectTouchMask.IsAllowInput, 1200, "a moment the lift is allowed");
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropVip.Id);
        game.Frames(test, 2);
        Vehicle lifted = game.Scene.Vehicles.First(v => v.CanMoveToStation);
        game.Tap(test, lifted.Transform.Position);

        (float longestStep, float widestTurn) = Track(test, game, lifted, () => lifted.IsInStation && !Prop.IsUsingProp(), 600);
        Assert.True(lifted.IsInStation, "the lifted vehicle never stood in the VIP spot");
        Assert.Same(game.Scene.VipParkingSpot, lifted.ParkingSpot);
        // As at every spot, the places left in the vehicle show over it.
        SeatsNumberItem counter = game.Scene.VipParkingSpot!.seatsNumberItem!;
        Assert.True(counter.IsShown, "the VIP spot shows no counter over its vehicle");
        Assert.Equal(lifted.PassengerCapacity - lifted.AboardPassengerCount, counter.Count);
        Assert.True(longestStep < 0.25f, $"the lifted vehicle jumped {longestStep} in one frame");
        Assert.True(widestTurn < 12, $"the lifted vehicle turned {widestTurn} degrees in one frame");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// Runs frames until the condition holds and gives the longest step and the widest turn the vehicle made in one
    /// of those before.
    /// </summary>
    private static (float Step, float Turn) Track(EngineTest test, WholeLevel game, Vehicle vehicle, Func<bool> until, int maxFrames)
    {
        (Vector3 Position, Quaternion Rotation) last = (vehicle.Transform.Position, vehicle.Transform.Rotation);
        float longestStep = 0, widestTurn = 0;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            game.Frames(test, 1);
            // The frame that ends the move may hand the vehicle on (a finished one goes back to its pool).
            if (until())
                break;
            (Vector3 position, Quaternion rotation) = (vehicle.Transform.Position, vehicle.Transform.Rotation);
            longestStep = Math.Max(longestStep, Vector3.Distance(position, last.Position));
            widestTurn = Math.Max(widestTurn, Degrees(rotation, last.Rotation));
            last = (position, rotation);
        }
        return (longestStep, widestTurn);
    }

    private static float Degrees(Quaternion a, Quaternion b) =>
        float.RadiansToDegrees(2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)));
}
