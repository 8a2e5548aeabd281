/*
 * Claims the task bar's collected items for the won level and plays the result. The model is read
 * before and after RewardCollection, and those two states are the ends of the bar's animation.
 * Gift popup, bar and reward list run strictly one after another, each popup reporting back
 * through HasComplete on its model. While this runs m_IsTaskBarRewardFlowPlaying is set, which
 * holds back the button paths. The static helpers work out the stage and step the bar frame by
 * frame.
 */
using Corvane.UI;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;
using Zorvik.Common;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik;

/// <summary>
/// The task-bar payout of a won level: the gift flies to the bar, the bar fills stage by stage and the claimed
/// stage rewards are listed, before the player may continue.
/// </summary>
public sealed partial class VictoryPresenter
{
    public const string TaskBarGiftAddress = "TaskBarGiftPanel.prefab";
    public const string TaskBarCollectionAddress = "TaskBarCollectionPanel.prefab";

    private TaskBarView? CurrentTaskBar => View?.m_TaskBar is { } bar && bar.Exists() ? bar : null;

    public async FrameTask PlayTaskBarRewardFlowAsync()
    {
        // Leaving here touches neither the flag nor the buttons, so a tap goes ahead without
        // waiting.
        if (TaskBarModel.Get is not { } model || !model.EnsureActivityStarted(Model?.LevelId ?? 0) || !model.HasUnclaimedCollection)
            return;
        m_IsTaskBarRewardFlowPlaying = true;
        SetButtonEnable(false);
        ResourceCoin.Get?.SetListenerEnable(false);
        TaskBarView? bar = CurrentTaskBar;
        try
        {
            // Taken before RewardCollection: the bar starts from these, while its end is read from
            // the model after the claim.
            int fromIndex = model.ClaimedIndex, fromCount = model.ClaimedCollectionCount;
            List<DataSource_TaskBar1> rows = model.GetExcelConfig(model.ActivityTemplateId);
            int collected = model.CollectionCount, claimed = model.ClaimedCollectionCount, type = model.CollectionType;

            var rewards = new Dictionary<int, int>();
            // The claim comes before any popup, so a popup that cannot be made costs only the
            // show, not the claim.
            int stages = model.RewardCollection(rewards);

            // The gift lands on the bar and borrows it where it stands: both wait until the screen has popped in,
            // or the bar would be lent, and handed back, at the size it had while growing.
            await FrameTask.WaitUntil(() => m_HasEntered || !View.Exists());
            Vector3 end = bar?.HeadIconTransform is { } head && head.Exists() ? head.Position
                : View?.ButtonGroup is { } group && group.Exists() ? group.Transform.Position : Vector3.Zero;
            // The gift carries only what is new: with 12 collected and 5 claimed it shows 7.
            var gift = new TaskBarGiftModel { CollectionType = type, CollectionCount = collected - claimed, EndPoint = end, TaskBar = bar };
            if (!await ShowAndWaitAsync<TaskBarGiftPresenter>(TaskBarGiftAddress, gift, () => gift.HasComplete))
                return;
            if (bar.Exists())
                await PlayTaskBarProgressAsync(bar, rows, fromIndex, fromCount, model.ClaimedIndex, model.ClaimedCollectionCount);
            if (rewards.Count > 0)
            {
                var collection = new TaskBarCollectionModel { Rewards = rewards, TaskBar = bar };
                if (!await ShowAndWaitAsync<TaskBarCollectionPresenter>(TaskBarCollectionAddress, collection, () => collection.HasComplete))
                    return;
            }
            if (stages > 0)
                model.SendTrackingEvent(TaskBarModel.TrackingRewards);
            model.TryStartNextActivityIfExpiredAndSettled();
        }
        finally
        {
            // Runs on the early returns and on exceptions too; otherwise the buttons would stay
            // off and waiting taps would never go on. The flag is cleared last, so a path that
            // waited disables the buttons after they were enabled here.
            ResourceCoin.Get?.SetListenerEnable(true);
            SetButtonEnable(true);
            if (bar.Exists())
                bar.SetInteractable(false);
            m_IsTaskBarRewardFlowPlaying = false;
        }
    }

    /// <summary>Shows a task-bar popup and waits for it; false when the popup cannot be made.</summary>
    private static async FrameTask<bool> ShowAndWaitAsync<T>(string address, IModel model, Func<bool> done) where T : class, IWindowPresenter, new()
    {
        T? popup;
        try
        {
            // Only the making is guarded: an exception from Show or from the wait reaches the
            // caller.
            popup = WindowManager.GetOrCreatePresenter<T>(address, model);
        }
        catch (Exception e) when (e is InvalidOperationException or Corvane.AssetBundle.ResourceManagerException or NullReferenceException)
        {
            EngineLog.Error($"{address}: the task-bar popup cannot be made ({e.Message})");
            return false;
        }
        if (popup is null)
            return false;
        await popup.Show();
        await FrameTask.WaitUntil(done);
        return true;
    }

    /// <summary>The stage in progress after a claimed index, and the last stage once every one is claimed.</summary>
    public static DataSource_TaskBar1? GetTaskBarProgressConfig(IReadOnlyList<DataSource_TaskBar1>? rows, int claimedIndex)
    {
        if (rows is not { Count: > 0 })
            return null;
        // An index of -1 means nothing is claimed. With 4 rows, -1 gives row 0, 1 gives row 2, and
        // both 2 and 3 give row 3.
        int n = rows.Count, index = Math.Clamp(claimedIndex, -1, n - 1);
        return index < n - 1 ? rows[index + 1] : rows[n - 1];
    }

    public static bool IsTaskBarMax(IReadOnlyList<DataSource_TaskBar1>? rows, int claimedIndex, int count)
    {
        if (rows is not { Count: > 0 })
            return false;
        int n = rows.Count, index = Math.Clamp(claimedIndex, -1, n - 1);
        // Full once the last stage is claimed, or when only the last is left and its goal is met:
        // with 4 rows and a last goal of 20, index 2 is full at 20 but not at 19.
        return index >= n - 1 || (index == n - 2 && count >= rows[n - 1].goal);
    }

    /// <summary>
    /// Fills one segment per stage claimed, then one for the remainder. With goals 5, 10 and 20,
    /// going from index -1 with count 3 to index 1 with count 4 plays 3 to 5 of 5, 0 to 10 of 10,
    /// then 0 to 4 of 20.
    /// </summary>
    public static async FrameTask PlayTaskBarProgressAsync(TaskBarView bar, IReadOnlyList<DataSource_TaskBar1>? rows, int fromIndex, int fromCount,
        int toIndex, int toCount)
    {
        if (rows is not { Count: > 0 })
            return;
        int n = rows.Count;
        int count = Math.Max(fromCount, 0), current = Math.Clamp(fromIndex, -1, n - 1), target = Math.Clamp(toIndex, -1, n - 1);
        while (current < target)
        {
            int goal = GetTaskBarProgressConfig(rows, current)!.goal;
            await PlayTaskBarProgressSegmentAsync(bar, count, goal, goal, false);
            count = 0;
            current++;
            await bar.PlayRewardChangeAnimation(GetTaskBarProgressConfig(rows, current)!);
        }
        await PlayTaskBarProgressSegmentAsync(bar, count, toCount, GetTaskBarProgressConfig(rows, target)!.goal, IsTaskBarMax(rows, target, toCount));
    }

    public static async FrameTask PlayTaskBarProgressSegmentAsync(TaskBarView bar, int from, int to, int goal, bool max)
    {
        // Without a positive goal there is no range to clamp to or animate over, so the end state
        // is set at once.
        if (goal < 1)
        {
            bar.SetProgress(to, goal, max);
            return;
        }
        // Only the animated range is clamped; the closing SetProgress gets the count as passed,
        // even above the goal.
        int start = Math.Clamp(from, 0, goal), end = Math.Clamp(to, 0, goal);
        if (start == end)
        {
            bar.SetProgress(to, goal, max);
            return;
        }
        float elapsed = 0;
        do
        {
            // Time is added before drawing, so the first frame already moves. From 3 to 5, half
            // the duration gives 3 + 0.5 * 2 = 4.
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / TaskBarProgressDuration, 0, 1);
            float value = start + t * (end - start);
            bar.SetProgress((int)MathF.Round(value, MidpointRounding.ToEven), goal, false);
            await FrameTask.WaitForEndOfFrame();
        }
        while (elapsed < TaskBarProgressDuration && bar.Exists());
        // The bar may have gone during the last frame's wait. Only this closing call passes max
        // on, so the full look waits for the end of the fill.
        if (bar.Exists())
            bar.SetProgress(to, goal, max);
    }
}
