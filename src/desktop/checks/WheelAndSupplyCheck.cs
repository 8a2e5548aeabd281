using Corvane;
using Corvane.AssetBundle;
using Corvane.Modules;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Common;
using Zorvik.Common.Network;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.MainLoop;
using ModuleCollection.Spin.Runtime;
using Zorvik.Supplies;

namespace Zorvik.Desktop;

/// <summary>
/// The spin wheel and the supply station from the baked content over the home screen of a player at level 12:
/// the home screen with both entrances, the wheel with a free spin ready, turning, after a spin with its reward up,
/// with only its ad countdown, and with its page that explains it; the supply panel fresh, part way through its ad row, with everything taken, and
/// without network time; and the panel as it pops up by itself at the start.
/// </summary>
internal static class WheelAndSupplyCheck
{
    public static readonly string[] Names = ["metahome", "spin", "spinning", "spinreward", "spinclaim", "spinwait", "spininfo", "supplies", "suppliesfresh", "suppliesclaim", "suppliesdone", "suppliesoffline", "suppliesauto"];

    private const int PlayerLevel = 12;
    private const int SpinningMilliseconds = 900;

    // The spin's claim is pictured with its reward card this far through its going.
    private const float ClaimShownGone = 0.3f;

    public static void Build(string name) => CheckUiScene.Run<Driver>(name);

    private sealed class Driver : FrameworkCheckDriver
    {
        protected override async FrameTask RunCheckAsync()
        {
            HomeStage.NewPlayer(PlayerLevel);
            ModuleContainer.Instance.Register<SuppliesModel>();
            SpinSaver.Get.TryNewPlayer();
            SpinModule.Setup();
            await FrameTask.WaitUntil(() => ZorvikNetworkTimeProvider.IsGetTime);
            PrepareRecords();
            HomePresenter home = await HomeStage.ShowHomeAsync(Check == "suppliesauto" ? EnterHomeSource.AppStart : EnterHomeSource.Game);
            // The entrances are tapped once the home screen has come in, as a player finds them.
            if (Check != "suppliesauto")
                await HomeStage.CameInAsync(home);
            switch (Check)
            {
                case "spin" or "spinwait":
                    await SpinEntrance.Instance!.OnClickAsync();
                    break;
                case "spininfo":
                    await SpinEntrance.Instance!.OnClickAsync();
                    WindowManager.DefaultWindowManager!.Find<SpinPresenter>()!.View!.m_SpinRealPanel!.m_BtnOpenInfo!.OnClick.Invoke();
                    break;
                case "spinreward" or "spinning" or "spinclaim":
                    await SpinEntrance.Instance!.OnClickAsync();
                    SpinPresenter spin = WindowManager.DefaultWindowManager!.Find<SpinPresenter>()!;
                    spin.View!.m_SpinRealPanel!.m_BtnSpin!.OnClick.Invoke();
                    if (Check == "spinning")
                    {
                        // The game's clock stops while the wheel turns, so the picture catches it under way.
                        await FrameTask.Delay(SpinningMilliseconds);
                        Time.TimeScale = 0;
                    }
                    else
                    {
                        // The clock stops once the reward card has come in whole over the wheel, and the picture
                        // counts from then: the wheel's turn takes seconds, which a busy machine stretches.
                        SpinRealPanel wheel = spin.View.m_SpinRealPanel;
                        int cameIn = Animator.StringToHash("In");
                        await FrameTask.WaitUntil(() => wheel.m_ObjRewardPanel is { ActiveInHierarchy: true } && wheel.m_RewardPanelAnimator is { } motion
                            && motion.GetCurrentAnimatorStateInfo(0) is { } shown && shown.ShortNameHash == cameIn && shown.NormalizedTime >= 1);
                        // The reward taken as a player does, a moment after its card has come in; the clock stops
                        // with the card part way through its going, the same point of the claim on every run.
                        if (Check == "spinclaim")
                        {
                            await FrameTask.DelayFrame(HomeStage.ClaimAfterFrames);
                            wheel.m_BtnGetReward?.OnClick.Invoke();
                            int going = Animator.StringToHash(SpinRealPanel.RewardOutTrigger);
                            await FrameTask.WaitUntil(() => wheel.m_RewardPanelAnimator is not { } motion || !wheel.m_ObjRewardPanel.Exists() || !wheel.m_ObjRewardPanel.ActiveInHierarchy
                                || motion.GetCurrentAnimatorStateInfo(0) is { } shown && shown.ShortNameHash == going && shown.NormalizedTime >= ClaimShownGone);
                        }
                        HeldClock.Hold();
                    }
                    break;
                case "suppliesoffline":
                    Corvane.APIService.NetworkTime.ClearCache();
                    await SuppliesHomeEntrance.Get!.OnClickAsync();
                    break;
                case "supplies" or "suppliesfresh" or "suppliesdone":
                    await SuppliesHomeEntrance.Get!.OnClickAsync();
                    break;
                case "suppliesclaim":
                    // The fresh station's free coins claimed as a player does, once the panel has come in: they fly to the counter.
                    await SuppliesHomeEntrance.Get!.OnClickAsync();
                    await FrameTask.DelayFrame(HomeStage.ClaimAfterFrames);
                    WindowManager.DefaultWindowManager?.Find<SuppliesPresenter>()?.OnClickFreeClaim();
                    break;
            }
        }

        /// <summary>The records each picture shows: progress earned, spins used, supply slots claimed.</summary>
        private void PrepareRecords()
        {
            SpinSaver spin = SpinSaver.Get;
            (spin.m_CurrentProgress, spin.m_NextFreeNeed, spin.m_LastShowProgress) = (7, 10, 4);
            if (Check is "spin" or "spinning" or "spinreward" or "spinclaim" or "spininfo" or "metahome")
                (spin.m_CurrentProgress, spin.m_LastShowProgress) = (10, 9);
            if (Check == "spinwait")
                SpinSaverController.MarkUsedADSpinChance(ZorvikNetworkTimeProvider.IPLocalTime.AddHours(-3.5));
            // The daily bonus comes before the station among the start's popups: taken today, it leaves the station's turn.
            if (Check == "suppliesauto")
                Zorvik.DailyBonus.DailyBonusSaverController.MarkDayClaimed(ZorvikNetworkTimeProvider.IPLocalTime);
            if (Check == "suppliesdone")
            {
                DateTime now = ZorvikNetworkTimeProvider.IPLocalTime;
                SuppliesSaverController.ClaimFreeReward(now.AddMinutes(-20));
                for (int slot = 0; slot < 4; slot++)
                    SuppliesSaverController.ClaimADReward(now.AddMinutes(-90 + slot * 10), slot);
            }
            if (Check is "supplies" or "metahome")
            {
                DateTime now = ZorvikNetworkTimeProvider.IPLocalTime;
                SuppliesSaverController.ClaimFreeReward(now.AddMinutes(-50));
                SuppliesSaverController.ClaimADReward(now.AddHours(-2), 0);
                SuppliesSaverController.ClaimADReward(now.AddHours(-1), 1);
            }
        }
    }
}
