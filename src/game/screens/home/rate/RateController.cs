/*
 * Runs the rating prompt to its end when a level is won: the handler shows the guide window, waits
 * until that window's buttons mark the shared RateUiModel complete, and stores the chosen status
 * through RateModel. Only a dislike leads on to the thank-you window, which is waited for in the
 * same way.
 */
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Rate.Scripts;
using Zorvik.Rate.Scripts.View;

namespace Zorvik;

/// <summary>Asks for a rating over the win screen; the win state goes on only when the prompt is answered.</summary>
public sealed class RateController : ControllerBase
{
    protected override void AfterRegister() => EventManager.Register<Message.GameWin>(OnGameWinAsync, 0);

    protected override void BeforeUnregister() => EventManager.Unregister<Message.GameWin>(OnGameWinAsync);

    private async FrameTask OnGameWinAsync(Message.GameWin message, CancellationToken token)
    {
        if (RateModel.Get is not { } rate || !rate.ShouldShowRate())
            return;
        var model = new RateUiModel();
        RateGuidePresenter guide = await WindowManager.GetOrCreatePresenterAsync<RateGuidePresenter, RateGuidePanel, RateUiModel>(
            Constant.AddrRateGuidePanel, model);
        await guide.Show();
        ProjectTouchMask.IsAllowInput = true;
        await FrameTask.WaitUntil(() => model.IsComplete, token: token);
        rate.SetRateResult(model.Status);
        if (model.Status != Constant.RateStateDislike)
            return;
        // The thank-you window reuses this model, whose flag is still true from the first prompt;
        // left set, the second wait would end at once.
        model.IsComplete = false;
        RateTankPresenter thank = await WindowManager.GetOrCreatePresenterAsync<RateTankPresenter, RateThankPanel, RateUiModel>(
            Constant.AddrRateThankPanel, model);
        await thank.Show();
        await FrameTask.WaitUntil(() => model.IsComplete, token: token);
    }
}
