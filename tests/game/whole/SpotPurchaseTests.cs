using Corvane.UI;
using Zorvik.Game.Tests.Vehicles;
using Zorvik.Inventory;

namespace Zorvik.Game.Tests.Whole;

/// <summary>An extra spot bought on a played board, through its press on the board and its popup.</summary>
public sealed class SpotPurchaseTests
{
    /// <summary>
    /// The level's snapshot of an unlock told the board as it stood after it, the new spot counted in, and a coin
    /// unlock asked for no snapshot at all: it is now the board at the moment of purchase, for coins as for an
    /// advertisement, and the bought spot takes vehicles once it is open.
    /// </summary>
    [Fact]
    public void ASpotBoughtWithCoinsIsReportedWithTheBoardAsItStoodWhenItWasBought() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(9).Level);
        game.Inventory.TryAppendItem(ItemId.Coin, 1000, default);
        ParkingSpotAd extra = game.Scene.parkingSpots.OfType<ParkingSpotAd>().First(spot => !spot.IsEnable);
        int open = game.Scene.parkingSpots.Count(spot => spot.IsEnable && spot is not ParkingSpotVip);

        game.Until(test, () => ProjectTouchMask.IsAllowInput, 300, "the board to take taps");
        game.Tap(test, extra.Transform.Position);
        PurchaseParkingSpacePresenter? popup = null;
        game.Until(test, () => (popup = WindowManager.DefaultWindowManager?.Find<PurchaseParkingSpacePresenter>()) is { Visibility: true } && ProjectTouchMask.IsAllowInput,
            120, "the extra spot's popup");
        using var enabled = new Heard<Message.PackingSpotEnabled>();
        popup!.OnClickBtnCoinBuy();
        game.Until(test, () => enabled.Messages.Count > 0, 300, "the spot's unlock");

        string snapshot = Assert.Single(game.Events.Lines, line => line.StartsWith("level_snapshot ", StringComparison.Ordinal) && line.Contains(" prop_type=add_spot", StringComparison.Ordinal));
        Assert.Equal($"addspot_num={open}", snapshot.Split(' ').Single(part => part.StartsWith("addspot_num=", StringComparison.Ordinal)));
        Assert.Equal(open + 1, game.Scene.parkingSpots.Count(spot => spot.IsEnable && spot is not ParkingSpotVip));
        Assert.Empty(game.Errors);
    });
}
