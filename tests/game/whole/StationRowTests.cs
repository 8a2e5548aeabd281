namespace Zorvik.Game.Tests.Whole;

/// <summary>How vehicles come to stand in the station row of the shipped scene.</summary>
public sealed class StationRowTests
{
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
