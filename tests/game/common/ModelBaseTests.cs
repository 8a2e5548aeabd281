/*
 * Checks what ModelBase gives a model when ModuleContainer registers it: the shared clock and
 * request service, bus handlers that end with the registration, and injected models. WalletModel
 * covers a model without dependencies. ShopModel depends on LaterModel, so its registration stays
 * open until that one arrives. Both act in AfterRegister, the hook where the services can already
 * be used.
 */
using Corvane.Events;
using Zorvik.Common;
using Zorvik.Common.Network;
using Zorvik.Common.Time;

namespace Zorvik.Game.Tests.Common;

public sealed class ModelBaseTests
{
    private readonly record struct CoinsChanged(int To);

    private sealed class WalletModel : ModelBase<WalletModel>
    {
        public int Heard;

        protected override void AfterRegister() => EventManager.Register<CoinsChanged>(m => Heard = m.To);
    }

    private sealed class ShopModel : ModelBase<ShopModel>
    {
        [Inject] private readonly LaterModel? _later = null;

        public LaterModel? Later => _later;

        /// <summary>
        /// Stays -1 until AfterRegister runs, then becomes 1 if the clock was there and 0 if it was
        /// not.
        /// </summary>
        public int ClockReadsDuringRegister = -1;

        protected override void AfterRegister() => ClockReadsDuringRegister = UtcTime is null ? 0 : 1;
    }

    private sealed class LaterModel : ModelBase<LaterModel>;

    [Fact]
    public void ARegisteredModelHasTheTrustedClockAndRequestServiceAndHearsTheBusUntilItLeaves() => TestEngine.Run(() =>
    {
        var wallet = new WalletModel();
        ModuleContainer.Instance.Register(wallet);

        Assert.Same(wallet, WalletModel.Get);
        Assert.Same(SecureUtc.Instance, wallet.UtcTime);
        Assert.Same(WeakNetwork<NativeWeakNetworkDataProcessor>.Instance, wallet.WeakNetwork);
        EventManager.Send(new CoinsChanged(12));
        Assert.Equal(12, wallet.Heard);

        ModuleContainer.Instance.Unregister<WalletModel>();
        // Leaving the container also ends the handler, so Heard keeps 12. Get still returns the
        // model that left.
        EventManager.Send(new CoinsChanged(30));
        Assert.Equal(12, wallet.Heard);
        Assert.Same(wallet, WalletModel.Get);
    });

    [Fact]
    public void AModelWaitingForALaterOneIsNoneUntilThatOneRegisters() => TestEngine.Run(() =>
    {
        var shop = new ShopModel();
        ModuleContainer.Instance.Register(shop);
        // The shop is registered but its dependency is not, so Get returns null rather than a
        // half-filled model.
        Assert.Null(ShopModel.Get);
        Assert.Null(ModuleContainer.Instance.GetModel<LaterModel>());

        // Registering the missing model also completes the shop: its field is filled and its
        // AfterRegister runs.
        ModuleContainer.Instance.Register<LaterModel>();

        Assert.Same(shop, ShopModel.Get);
        Assert.Same(LaterModel.Get, shop.Later);
        Assert.Equal(1, shop.ClockReadsDuringRegister);
    });
}
