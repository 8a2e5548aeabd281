using System.Globalization;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>
/// Shows the level's collected count and flies it into the bar. The win screen goes on at the landing, while the
/// panel finishes its effect and gives the bar back before it closes.
/// </summary>
public sealed class TaskBarGiftPresenter : WindowPresenter<TaskBarGiftPanel, TaskBarGiftModel>
{
    private const int LentBarSiblingIndex = 1;

    protected override void OnShow()
    {
        if (Model is null || !View.Exists())
            return;
        View.Stateful?.SetState((int)TaskBar.StateOf(Model.CollectionType));
        View.Stateful?.SetRawTextByRole((int)TextRole.Number, string.Format(CultureInfo.InvariantCulture, "x{0}", Model.CollectionCount));
        PlayCollectionAnimation().Forget();
    }

    public async FrameTask PlayCollectionAnimation()
    {
        if (Model is not { } model || !View.Exists())
            return;
        if (View.EndPoint.Exists())
            View.EndPoint.Position = model.EndPoint;
        TaskBar? bar = model.TaskBar.Exists() ? model.TaskBar : null;
        Transform? barParent = null;
        if (bar is not null && View.BarContainer.Exists())
        {
            barParent = bar.Transform.Parent;
            bar.Transform.SetParent(View.BarContainer, true);
            bar.Transform.SiblingIndex = LentBarSiblingIndex;
        }
        Corvane.Feedbacks.FeedbacksPlayer? player = View.FeedbacksPlayer;
        try
        {
            if (player.Exists())
            {
                await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized);
                if (player.Exists())
                {
                    player.OnFireEvent += OnFeedbacksEvent;
                    try
                    {
                        await player.PlayAsync();
                    }
                    finally
                    {
                        if (player.Exists())
                            player.OnFireEvent -= OnFeedbacksEvent;
                    }
                }
            }
        }
        finally
        {
            model.HasComplete = true;
            // The bar belongs to the win screen: it goes home before the panel can close.
            if (bar.Exists() && barParent.Exists())
                bar.Transform.SetParent(barParent, true);
        }
        await Dismiss();
    }

    /// <summary>The graph fires an event when the count lands: the win screen may go on from there.</summary>
    public void OnFeedbacksEvent(string eventName)
    {
        if (Model is not null)
            Model.HasComplete = true;
    }
}
