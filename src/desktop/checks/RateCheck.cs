using Corvane;
using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Common;
using Zorvik.MainLoop;
using Zorvik.NoInternet;
using Zorvik.Rate.Scripts;
using Zorvik.Rate.Scripts.View;

namespace Zorvik.Desktop;

/// <summary>
/// The rate prompt, its thank-you popup and the no-internet popup from the baked content, over the home screen.
/// </summary>
internal static class RateCheck
{
    public static readonly string[] Names = ["rate", "ratethank", "nointernet"];

    public static void Build(string name) => CheckUiScene.Run<RateCheckDriver>(name);

    /// <summary>Waits for the framework, then opens the asked screen as the game would.</summary>
    private sealed class RateCheckDriver : FrameworkCheckDriver
    {
        protected override async FrameTask RunCheckAsync()
        {
            await HomeStage.HomeAsync();
            var model = new RateUiModel();
            switch (Check)
            {
                case "rate":
                    (await WindowManager.GetOrCreatePresenterAsync<RateGuidePresenter, RateGuidePanel, RateUiModel>(Constant.AddrRateGuidePanel, model)).Show().Forget();
                    break;
                case "ratethank":
                    (await WindowManager.GetOrCreatePresenterAsync<RateTankPresenter, RateThankPanel, RateUiModel>(Constant.AddrRateThankPanel, model)).Show().Forget();
                    break;
                default:
                    (await WindowManager.GetOrCreatePresenterAsync<NoInternetPresenter, NoInternetPopup, DefaultModel>(NoInternetPresenter.Address, new DefaultModel())).Show().Forget();
                    break;
            }
        }
    }
}
