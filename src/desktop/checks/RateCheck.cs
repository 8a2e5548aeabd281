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
/// The rate prompt, its thank-you popup and the no-internet popup from the baked content, over the home screen; and
/// the no-internet watch itself at work, the connection cut until its popup stands and then given back, so that a
/// sequence from <see cref="Reached"/> shows the popup and the darkening under it go from their first frame.
/// </summary>
internal static class RateCheck
{
    public const string WatchCheck = "nointernetback";

    public static readonly string[] Names = ["rate", "ratethank", "nointernet", WatchCheck];

    /// <summary>The connection is back and the watch's popup, which had come in and stood, has begun to go.</summary>
    public static bool Reached { get; private set; }

    // The popup stands this many frames before the connection returns.
    private const int StandFrames = 30;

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
                case WatchCheck:
                    await CutAndGiveBackAsync();
                    break;
                default:
                    (await WindowManager.GetOrCreatePresenterAsync<NoInternetPresenter, NoInternetPopup, DefaultModel>(NoInternetPresenter.Address, new DefaultModel())).Show().Forget();
                    break;
            }
        }

        /// <summary>
        /// Sets the watch up as a start-up list that registered its controller would: the model, switched on, and its
        /// controller ticking it; the device's network is the check's own. The network goes away until the watch's popup has come
        /// in over the stopped game, and then comes back: the watch takes the popup away and lets time run.
        /// </summary>
        private static async FrameTask CutAndGiveBackAsync()
        {
            ModuleContainer.Instance.Register<NoInternetModel>();
            NoInternetModel model = NoInternetModel.Get!;
            var network = new FixedReachability();
            Host.Reachability = network;
            model.Config = new NoInternetConfig { IsEnable = true };
            ModuleContainer.Instance.Register(new NoInternetController());
            network.Status = ReachabilityStatus.NotReachable;
            await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager?.Find<NoInternetPresenter>() is { Activated: true });
            await FrameTask.DelayFrame(StandFrames);
            network.Status = ReachabilityStatus.ReachableViaLocalAreaNetwork;
            await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager?.Find<NoInternetPresenter>() is not { Activated: true });
            Reached = true;
        }
    }
}
