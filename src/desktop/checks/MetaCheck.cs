using Corvane.AssetBundle;
using Corvane.Modules;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.MainLoop;
using Zorvik.NoInternet;
using Zorvik.TaskBar.Scripts;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Desktop;

/// <summary>
/// The meta features from the baked content, over the home screen of a player at level 20: the home screen with
/// its daily bonus, task bar and offer entrances, and again with today's bonus taken; the daily bonus panel on each
/// day of the week, after today's claim and with the no-internet popup over it, or opening under it, and over the beginner pack's offer; and the task bar's promotion, stage list, rules, gift and collection windows.
/// </summary>
internal static class MetaCheck
{
    public static readonly string[] Names = ["meta", "metaclaimed", "dailybonus", "dailyclaim", "dailyday2", "dailyday3", "dailyday4", "dailyday5", "dailyday6", "dailyday7", "dailyclaimed", "dailynointernet", "nointernetdaily", "offerdaily", "taskbarpromo", "taskbarlist", "taskbarbubble", "taskbarrules", "taskbargift", "taskbarcollect"];

    private const int PlayerLevel = 20;

    // How near its own size the task bar's gift is once its pop has settled.
    private const float PoppedScale = 1e-3f;
    private const string DayPrefix = "dailyday";

    public static void Build(string name) => CheckUiScene.Run<MetaCheckDriver>(name);

    /// <summary>Waits for the framework, registers the player's models as the launcher does, then opens the asked window.</summary>
    private sealed class MetaCheckDriver : FrameworkCheckDriver
    {
        protected override async FrameTask RunCheckAsync()
        {
            HomeStage.NewPlayer(PlayerLevel);
            ModuleContainer.Instance.Register<DailyBonusModel>();
            ModuleContainer.Instance.Register<TaskBarModel>();
            TaskBarModel taskBar = TaskBarModel.Get!;
            // Part of the way up the ladder: two stages claimed and some collected towards the third.
            if (taskBar.ClaimedIndex < 1)
            {
                taskBar.AppendCollectionInternal(taskBar.GetExcelConfig(taskBar.ActivityTemplateId).Take(2).Sum(row => row.goal) + 7);
                taskBar.RewardCollection(null);
            }
            if (Check.StartsWith(DayPrefix, StringComparison.Ordinal))
                ComeBackOnDay(int.Parse(Check[DayPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture));
            if (Check == "metaclaimed")
                DailyBonusModel.Get?.ClaimReward();
            HomePresenter home = await HomeStage.ShowHomeReadyAsync(EnterHomeSource.Game);
            switch (Check)
            {
                case var day when day.StartsWith(DayPrefix, StringComparison.Ordinal):
                    await Open<DailyBonusPresenter>(DailyBonusEntrance.Prefab, new DailyBonusUIModel());
                    break;
                case "dailybonus" or "dailyclaimed":
                    if (Check == "dailyclaimed")
                        DailyBonusModel.Get?.ClaimReward();
                    await Open<DailyBonusPresenter>(DailyBonusEntrance.Prefab, new DailyBonusUIModel());
                    break;
                case "dailyclaim":
                    // Today's reward claimed once the panel has come in, as a player does: its coins fly to the counter.
                    await Open<DailyBonusPresenter>(DailyBonusEntrance.Prefab, new DailyBonusUIModel());
                    await FrameTask.DelayFrame(HomeStage.ClaimAfterFrames);
                    WindowManager.DefaultWindowManager?.Find<DailyBonusPresenter>()?.View?.m_BtnClaim?.OnClick.Invoke();
                    break;
                case "dailynointernet":
                    // The connection goes while the panel is up: the watch stops the game's clock and its popup comes over it.
                    await Open<DailyBonusPresenter>(DailyBonusEntrance.Prefab, new DailyBonusUIModel());
                    Veyra.Time.TimeScale = 0;
                    await Open<NoInternetPresenter>(NoInternetPresenter.Address, new DefaultModel());
                    break;
                case "offerdaily":
                    // The daily bonus, which shows the coin counter, over the beginner pack's offer, which shows none.
                    await Open<BeginnerBundlePresenter>(BeginnerBundlePopup.Address, new EntrancePopupModel("beginner_bundle", HomeEntrance.HomeTrackingSource));
                    await Open<DailyBonusPresenter>(DailyBonusEntrance.Prefab, new DailyBonusUIModel());
                    break;
                case "nointernetdaily":
                    // The watch's popup is up and the panel opens under it, here on a running clock so that it shows.
                    Veyra.Time.TimeScale = 0;
                    await Open<NoInternetPresenter>(NoInternetPresenter.Address, new DefaultModel());
                    Veyra.Time.TimeScale = 1;
                    await Open<DailyBonusPresenter>(DailyBonusEntrance.Prefab, new DailyBonusUIModel());
                    break;
                case "taskbarpromo":
                    await Open<TaskBarPromoPresenter>(Constant.AddrTaskBarPromoPanel, new TaskBarPromoModel { IsUnlockFlow = true });
                    break;
                case "taskbarlist" or "taskbarbubble":
                    await Open<TaskBarRewardPresenter>(Constant.AddrTaskBarRewardPopup, new TaskBarRewardModel());
                    if (Check == "taskbarbubble")
                        await BubbleAsync();
                    break;
                case "taskbarrules":
                    await Open<TaskBarInfoPresenter>(Constant.AddrTaskBarInfoPanel, new TaskBarInfoModel { m_ShouldPlayAnim = true });
                    break;
                case "taskbargift":
                    await Open<TaskBarGiftPresenter>(Constant.AddrTaskBarGiftPanel,
                        new TaskBarGiftModel { CollectionType = taskBar.CollectionType, CollectionCount = 24, EndPoint = home.View!.m_BtnStart!.Transform.Position });
                    // The panel has faded in while the gift pops; the clock stops as the pop settles, with the gift
                    // whole at its place and its count legible, before it flies into the bar.
                    Transform? gift = WindowManager.DefaultWindowManager?.Find<TaskBarGiftPresenter>()?.View?.Stateful?.Transform;
                    await FrameTask.WaitUntil(() => !gift.Exists() || MathF.Abs(gift.LocalScale.X - 1) < PoppedScale);
                    HeldClock.Hold();
                    break;
                case "taskbarcollect":
                    await Open<TaskBarCollectionPresenter>(Constant.AddrTaskBarCollectionPanel,
                        new TaskBarCollectionModel { Rewards = new() { [ItemId.Coin] = 150, [ItemId.PropArrange] = 1, [ItemId.PropVip] = 2 } });
                    break;
            }
        }

        /// <summary>A player who took the rewards of every day before <paramref name="day"/> (1 to 7), the last one yesterday.</summary>
        private static void ComeBackOnDay(int day)
        {
            Zorvik.DailyBonus.DailyBonusSaver record = Zorvik.DailyBonus.DailyBonusSaver.Get;
            record.m_ThisDayIndex = day - 1;
            record.m_ClaimedDaysIndexHashSet = [.. Enumerable.Range(0, day - 1)];
            (record.m_TotalGetRewardCount, record.m_LastClaimedTime) = (day - 1, Zorvik.Common.Network.ZorvikNetworkTimeProvider.IPLocalTime.AddDays(-1));
            record.Save();
            DailyBonusModel.RefreshEntrance();
        }

        /// <summary>The reward list of the first row whose stage gives several items, as a tap on its reward opens it.</summary>
        private static async FrameTask BubbleAsync()
        {
            await FrameTask.DelayFrame(HomePresenter.AnimFrames);
            TaskBarRewardPresenter list = WindowManager.DefaultWindowManager!.Find<TaskBarRewardPresenter>()!;
            foreach (TaskBarRewardItem row in list.View!.ListLayout!.GetComponentsInChildren<TaskBarRewardItem>())
            {
                if (row.Data is { rewardType.Length: > 1 })
                {
                    list.OnClickItemReward(row);
                    return;
                }
            }
        }

        private static async FrameTask Open<T>(string address, IModel model) where T : class, IWindowPresenter, new()
        {
            await ResourceManager.LoadAssetAsync<SceneObject>(address);
            await WindowManager.GetOrCreatePresenter<T>(address, model).Show();
        }
    }
}
