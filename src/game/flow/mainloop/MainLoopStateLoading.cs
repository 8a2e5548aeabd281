using Corvane.TaviroSdkAdapter;
using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik.MainLoop;

/// <summary>The first loading: the SDK's privacy side, the consent popup when one is due, the experiment side.</summary>
public sealed class MainLoopStateLoading : FsmStateBase
{
    public const string FirstOpenPanel = "loading_first_open";

    // The answers are ignored: a bridge that failed to start must not keep the player out of the game.
    protected override async FrameTask OnEnter()
    {
        await PrivacyUtils.WaitForSdkInitComplete();
        TrackingMono.Get?.OnSDKReady();
        TrackingMono.Get?.UiStatistic.OnPanelOpen(FirstOpenPanel);
        await PrivacyUtils.ShowPrivacyIfNecessary();
        await SdkUtils<IExperiment>.WaitForSdkInitComplete();
    }
}
