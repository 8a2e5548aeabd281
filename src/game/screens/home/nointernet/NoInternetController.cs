using Corvane.UI;
using R3;
using Veyra;
using Zorvik.Common;
using Zorvik.NoInternet;

namespace Zorvik;

/// <summary>
/// Ticks the no-internet watch every frame on real time and keeps the popup in line with its status: the game
/// stands still (time scale 0) while the popup shows and runs again once the connection is back.
/// </summary>
public sealed class NoInternetController : ControllerBase
{
    private IDisposable? m_Timer;
    private bool m_isProcessing;

    protected override void AfterRegister()
    {
        m_Timer = Observable.EveryUpdate().Subscribe(_ => OnEveryUpdate());
        EventManager.Register<NoInternetMessage.NoInternetStatusChanged>(OnNoInternetStatusChanged, 0);
    }

    protected override void BeforeUnregister()
    {
        m_Timer?.Dispose();
        m_Timer = null;
        EventManager.Unregister<NoInternetMessage.NoInternetStatusChanged>(OnNoInternetStatusChanged);
    }

    public void OnEveryUpdate() => NoInternetModel.Get?.CheckInternetConnect(Time.UnscaledDeltaTime);

    /// <summary>The message's value is not read: each pass follows the model's latest status.</summary>
    public async FrameTask OnNoInternetStatusChanged(NoInternetMessage.NoInternetStatusChanged message, CancellationToken token)
    {
        if (m_isProcessing)
            return;
        m_isProcessing = true;
        try
        {
            while (NoInternetModel.Get is { } model)
            {
                if (model.IsNoInternet)
                {
                    Time.TimeScale = 0;
                    NoInternetPresenter popup = await WindowManager.GetOrCreatePresenterAsync<NoInternetPresenter, NoInternetPopup, DefaultModel>(
                        NoInternetPresenter.Address, new DefaultModel());
                    await popup.Show();
                    if (model.IsNoInternet)
                        break;
                }
                else
                {
                    if (WindowManager.DefaultWindowManager?.Find<NoInternetPresenter>() is { } shown)
                        await shown.DismissWherever();
                    Time.TimeScale = 1;
                    if (!model.IsNoInternet)
                        break;
                }
            }
        }
        finally
        {
            m_isProcessing = false;
        }
    }
}
