using Corvane.Events;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Whole;

/// <summary>The ways in and out of the station row of the shipped scene, as a played vehicle drives them.</summary>
public sealed class StationRowTests
{
    private const float Slack = 0.01f;
    private const int Samples = 40;

    /// <summary>
    /// A vehicle drives from the board nose first into its spot, boards, reverses out onto the road and drives off
    /// along it: neither way passes beyond the spot into the passengers' side, and the run off stays on the road.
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
        var listener = new EventManagerWrapper();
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

            game.Until(test, () => vehicle.IsInStation, 600, "the vehicle at its spot");
            Vector3 nose = Vector3.Transform(Vector3.UnitZ, vehicle.Transform.LocalRotation);
            Assert.True(nose.Z > 0.9f, $"the vehicle stands with its nose {nose} in its spot, not towards the road");

            game.Until(test, () => way is not null, 3000, "the full vehicle leaving");
            (float min, float max, float startZ, float endZ, float endX) = way!.Value;
            Assert.True(max <= spotZ + Slack, $"the reverse out passes {max - spotZ} beyond the spot");
            Assert.True(min >= board.Max.Z - Slack, $"the reverse out comes {board.Max.Z - min} onto the board");
            Assert.True(Math.Abs(endZ - startZ) < Slack, $"the run off drifts from {startZ} to {endZ} across the row");
            Assert.True(endX > board.Max.X, "the run off ends beside the board");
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

        (Vector3 Position, Quaternion Rotation) last = (lifted.Transform.Position, lifted.Transform.Rotation);
        float longestStep = 0, widestTurn = 0;
        for (int frame = 0; frame < 600 && !(lifted.IsInStation && !Prop.IsUsingProp()); frame++)
        {
            game.Frames(test, 1);
            (Vector3 position, Quaternion rotation) = (lifted.Transform.Position, lifted.Transform.Rotation);
            longestStep = Math.Max(longestStep, Vector3.Distance(position, last.Position));
            widestTurn = Math.Max(widestTurn, Degrees(rotation, last.Rotation));
            last = (position, rotation);
        }
        Assert.True(lifted.IsInStation, "the lifted vehicle never stood in the VIP spot");
        Assert.Same(game.Scene.VipParkingSpot, lifted.ParkingSpot);
        Assert.True(longestStep < 0.25f, $"the lifted vehicle jumped {longestStep} in one frame");
        Assert.True(widestTurn < 12, $"the lifted vehicle turned {widestTurn} degrees in one frame");
        Assert.Empty(game.Errors);
    });

    private static float Degrees(Quaternion a, Quaternion b) =>
        float.RadiansToDegrees(2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)));
}
