using Deruvizaze.GameServices;
using Velmora.Extension.RemoteController;
using Zorvik.App.Boot;
using Zorvik.App.StandIns;
using RemoteControllerPackage = Velmora.Extension.RemoteController.RemoteController;

namespace Velmora.Analytics.Tests.RemoteController;

public sealed class RemoteControllerBootTests
{
    [Fact]
    public void TheAppsBootStartsTheRemoteControllerOfflineWithNothingBlocked() => RemoteControllerOnEngine.Run(test =>
    {
        var handler = (RefusingHandler)Host.WebHandler;
        PhoneStandIns.Install([]);
        Manifest.Boost();
        GameContext.Initialize();
        var controller = (RemoteControllerPackage)GameContext.Resolve<IRemoteController>()!;

        test.PumpUntil(() => controller.CurrentStatus == Status.Initialized, TimeSpan.FromSeconds(10));

        Assert.False(controller.ShouldBlockMediation());
        Assert.Null(controller.GetCurrencyExchanger()!.Exchange("EUR", 1));
        Assert.Null(controller.GetValuePredict()!.GetCoreEventConfig("level_win"));
        Assert.Equal(0, handler.Requests);
    });
}
