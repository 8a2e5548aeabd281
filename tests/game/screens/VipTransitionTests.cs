/*
 * Checks the overlay in which a player picks a parked vehicle for the VIP spot. A BoardFixture
 * supplies the spot and the vehicle, a ScreenFixture the window, and the outcome is read from the
 * VipTransitionModel that was passed in. While the overlay is open, the vehicle and the spot are
 * moved to the OverUI layer; closing it must put them back on their own layers, whichever way it
 * closes.
 */
using Corvane.UI;
using Zorvik.Game.Tests.Vehicles;
using Zorvik.UI;

namespace Zorvik.Game.Tests.Screens;

public sealed class VipTransitionTests
{
    /// <summary>
    /// The three ways out are a pick, a tap on something else, and a dismissal from outside;
    /// levelEnds matters only when nothing is picked.
    /// </summary>
    [Theory, InlineData(true, false), InlineData(false, false), InlineData(false, true)]
    public void APickedParkedVehicleIsHandedToThePropAndAnyOtherWayOutCancelsWithTheBoardPutBackAndTheSnapshotGone(bool pick, bool levelEnds) => TestEngine.Run(async _ =>
    {
        using var board = new BoardFixture();
        using var screens = new ScreenFixture();
        // The overlay's snapshot is rendered from the scene, so a main camera has to be in place
        // before it opens.
        screens.Utils.MainCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        List<MessagePackage.VipTransitionPanelDismiss> dismissed = screens.Heard<MessagePackage.VipTransitionPanelDismiss>();
        ParkingSpotVip vip = board.AddSpot<ParkingSpotVip>();
        Vehicle vehicle = board.Add(1, 0, 0);
        await ScreenFixture.Frames(2);
        // As the prop does before it opens the overlay.
        vip.SetEnable(true, ParkingSpotEnableSource.Vip);
        var model = new VipTransitionModel();
        var overlay = WindowManager.GetOrCreatePresenter<VipTransitionPresenter>(VipTransitionPresenter.Address, model);
        await overlay.Show(true);
        // The reference is taken while the overlay is open, because the view goes with the window
        // and the texture's end is checked afterwards.
        var snapshot = (overlay.View as VipTransitionPanel)?.ImageBackground?.Texture as RenderTexture;
        Assert.NotNull(snapshot);

        Assert.Equal(LayerUtils.OverUI, vehicle.SceneObject.Layer);
        Assert.Equal(LayerUtils.OverUI, vip.SceneObject.Layer);
        if (pick)
            overlay.OnVipVehicleSelected(vehicle);
        else if (levelEnds)
            await overlay.Dismiss();
        else
            overlay.OnVipClickOtherThing(null);
        // The veil lifts before the window goes.
        await ScreenFixture.Frames(30);

        Assert.True(model.IsComplete);
        Assert.Equal(pick ? vehicle : null, model.SelectedVehicle);
        // The spot was enabled before the overlay opened; a pick keeps it so, and a cancel has to
        // undo it.
        Assert.Equal(pick, vip.IsEnable);
        Assert.Equal(LayerUtils.Vehicle, vehicle.SceneObject.Layer);
        Assert.Equal(LayerUtils.ParkingSpot, vip.SceneObject.Layer);
        Assert.Single(dismissed);
        Assert.True(overlay.HasDestroyed);
        // Each use makes its own snapshot: the one shown is gone with the overlay, and with it its copy on the GPU.
        Assert.True(snapshot.IsDestroyed);
    });

    [Fact]
    public void TheSnapshotIsNineTenthsOfTheScreenInWholePixels()
    {
        // 0.9 x 1080 is 972 and 0.9 x 2400 is 2160.
        Assert.Equal((972, 2160), VipTransitionPresenter.SnapshotSize(1080, 2400));
        Assert.Equal((486, 864), VipTransitionPresenter.SnapshotSize(540, 960));
    }
}
