/*
 * Checks that one HUD presenter, hidden and shown again over a new scene, rebuilds its lock marks
 * from that scene's ad spots.
 */
using Corvane.UI;
using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Screens;

public sealed class HudLockMarkTests
{
    [Fact]
    public void AHudShownAgainForTheNextLevelMarksThatLevelsSpotsAndDropsTheOldMarks() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var first = new GameSceneFixture();
        ParkingSpotAd oldSpot = first.AddSpot<ParkingSpotAd>();
        var hud = WindowManager.GetOrCreatePresenter<GamePresenter>(GamePresenter.Address, new GamePanelModel());
        await hud.Show(true);
        Assert.Equal([oldSpot], hud.LockMarks.Select(m => m.Spot));
        // Kept so that its removal can be checked after the list has been rebuilt.
        RectTransform oldMark = hud.LockMarks[0].Mark;
        await hud.Hide(true);

        // The next level's scene arrives while the same HUD is still there.
        first.Dispose();
        using var second = new GameSceneFixture();
        // Two spots against the first scene's one, so a stale list would differ in length too.
        ParkingSpotAd[] spots = [second.AddSpot<ParkingSpotAd>(), second.AddSpot<ParkingSpotAd>()];
        await hud.Show(true);
        // Leaves a few frames for the old mark to be destroyed.
        await ScreenFixture.Frames(3);

        Assert.Equal(spots, hud.LockMarks.Select(m => m.Spot));
        Assert.False(oldMark.Exists());
        Assert.All(hud.LockMarks, m => Assert.True(m.Mark.Exists()));
    });
}
