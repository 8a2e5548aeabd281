/*
 * Runs what follows a tap on either button of the win screen. Both paths wait for the task-bar
 * flow, pay through PlayGoldCollectVfx, give the coin widget back and send a main-loop message
 * that leaves the screen. Continue pays the plain reward and then plays the inserted
 * advertisement; the claim path plays its advertisement first and pays the multiplied reward only
 * if it was earned. Continue goes home only on the day's first ask, the claim path whenever the
 * level has reached the home panel's.
 */
using System.Globalization;
using Corvane.Events;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.Common.Time;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik;

public sealed partial class VictoryPresenter
{
    public const string NormalSource = "level_normal";
    public const string DoubleSource = "level_double";
    public const string PointerSource = "pointer";
    public const string WinPlacement = "win";
    public const string PointerPlacement = "pointer";
    public const string RewardPlacement = "level_reward";
    private const string DateFormat = "yyyy-MM-dd";

    public void OnClickBtnContinue() => ClickBtnContinueAsync().Forget();

    public void OnClickBtnAdClaim()
    {
        SetButtonEnable(false);
        AdCollect().Forget();
    }

    private async FrameTask ClickBtnContinueAsync()
    {
        await WaitTaskBarRewardFlowAsync();
        TaskBarModel.Get?.TryStartNextActivityIfExpiredAndSettled();
        ResourceCoin.Get?.SetButtonInteractable(false);
        if (m_ShowAdIndicator)
            View?.m_AdIndicator?.Pause();
        // Comes after the wait because the task-bar flow enables the buttons again as it ends.
        SetButtonEnable(false);
        await PlayGoldCollectVfx(1, NormalSource);
        await ADController.PlayInsert(WinPlacement);

        int level = CurrentLevel;
        int homePanel = Unlocks?.m_HomePanel ?? 6;
        // Read into a local on purpose: the getter stores today's date, and inside the condition
        // below it would be skipped for levels under the home panel's.
        bool firstLoginToday = IsFirstLoginToday;
        ReleaseCoin();
        if (level >= homePanel && firstLoginToday)
            EventManager.Send(new MainLoopMessage.GoHome(MainLoop.EnterHomeSource.Game));
        else
            EventManager.Send(new MainLoopMessage.StartGame(level, GameStartScene.New));
    }

    private async FrameTask AdCollect()
    {
        await WaitTaskBarRewardFlowAsync();
        TaskBarModel.Get?.TryStartNextActivityIfExpiredAndSettled();
        AdIndicator? indicator = View?.m_AdIndicator;
        indicator?.Pause();
        // Fixed before the advertisement plays: what was shown is what is paid.
        float multiplier = m_ShowAdIndicator && indicator.Exists() ? indicator.GetMultiplier() : DefaultAdMultiplier;
        AudioController.StopOneAudio(m_WinAudioID);
        bool earned = await ADController.PlayReward(m_ShowAdIndicator ? PointerPlacement : RewardPlacement);
        if (!earned)
        {
            // Nothing was granted, so the pointer runs on and the player may try again or
            // continue.
            indicator?.Play();
            SetButtonEnable(true);
            return;
        }
        await PlayGoldCollectVfx(multiplier, m_ShowAdIndicator ? PointerSource : DoubleSource);
        ReleaseCoin();
        int level = CurrentLevel;
        if (level < (Unlocks?.m_HomePanel ?? 6))
            EventManager.Send(new MainLoopMessage.StartGame(level, GameStartScene.New));
        else
            EventManager.Send(new MainLoopMessage.GoHome(MainLoop.EnterHomeSource.Game));
    }

    /// <summary>True on the first ask of a local day, which it then stores; an unreadable date counts as long ago.</summary>
    public static bool IsFirstLoginToday
    {
        get
        {
            string stored = Host.Preferences.GetString(LAST_LOGIN_DATE_KEY, "");
            DateTime last = DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime parsed)
                ? parsed
                : DateTime.MinValue;
            DateTime today = Today();
            // A stored day later than today also gives false, so setting the clock back a day does
            // not bring a second first login.
            if (last.Date >= today.Date)
                return false;
            Host.Preferences.SetString(LAST_LOGIN_DATE_KEY, today.ToString(DateFormat, CultureInfo.InvariantCulture));
            Host.Preferences.Save();
            return true;
        }
    }

    private static DateTime Today() =>
        SecureUtc.Instance is { } clock ? UtcTimeUtils.GetLocalDateTime(clock) : Host.Clock.LocalNow();
}
