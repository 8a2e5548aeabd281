using Corvane.UI;
using Zorvik.TaskBar.Scripts.View;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik.Desktop;

/// <summary>
/// The moments of the win screen's task-bar payout that the played checks picture, each by the game's own state:
/// the gift standing at its full size over the win screen before it flies, the bar filling on the win screen on its
/// own, and the collection of the claimed stages' items come in and waiting for its tap.
/// </summary>
internal static class TaskBarPayoutMoments
{
    public const string Gift = "taskbar-gift", Fill = "taskbar-fill", Collect = "taskbar-collect";

    public static readonly string[] Names = ["play-" + Gift, "play-" + Fill, "play-" + Collect];

    public static bool IsOne(string moment) => moment is Gift or Fill or Collect;

    // The gift swells past its size as it comes in; it stands once it is back to it, before it flies.
    private const float GiftSwelled = 1.1f, GiftBack = 1.02f;

    // The collection has come in and takes its tap this many of the game's steps after it does.
    private const int CollectSettleSteps = 10;

    /// <summary>The test, looked at once a game step, that the moment has come.</summary>
    public static Func<bool> Shown(string moment) => moment switch
    {
        Gift => GiftStands(),
        Fill => BarFills(),
        _ => CollectionWaits(),
    };

    private static WindowManager? Windows => WindowManager.DefaultWindowManager;

    private static Func<bool> GiftStands()
    {
        float largest = 0;
        return () =>
        {
            if (Windows?.Find<TaskBarGiftPresenter>() is not { Visibility: true, View.Stateful: { } gift })
                return false;
            float scale = gift.Transform.LocalScale.X;
            largest = Math.Max(largest, scale);
            return largest >= GiftSwelled && scale <= GiftBack;
        };
    }

    /// <summary>The gift has gone and the bar fills, past half of the stage it is filling and still moving.</summary>
    private static Func<bool> BarFills()
    {
        string? last = null;
        return () =>
        {
            if (Windows?.Find<VictoryPresenter>() is not { IsTaskBarRewardFlowPlaying: true, View.m_TaskBar: TaskBarView bar }
                || Windows.Find<TaskBarGiftPresenter>() is not null || Windows.Find<TaskBarCollectionPresenter>() is not null
                || bar.m_TxtProgress is not [{ Text: var text }, ..])
                return false;
            bool moving = last is not null && text != last;
            last = text;
            string[] parts = text.Split('/');
            return moving && parts.Length == 2 && int.TryParse(parts[0], out int count) && int.TryParse(parts[1], out int goal)
                && count * 2 >= goal && count < goal;
        };
    }

    private static Func<bool> CollectionWaits()
    {
        int steps = 0;
        return () => Windows?.Find<TaskBarCollectionPresenter>() is { Visibility: true, Activated: true } && ++steps >= CollectSettleSteps;
    }
}
