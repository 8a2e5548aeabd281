/*
 * Registration starts a per-frame subscription and adds the developer entries. Each frame adds its
 * delta to m_TempTime, and a full interval hands over to ProfileModel.TickLoginInfo, which
 * compares the days and saves. Unregistering ends the subscription, and so does the clear-login
 * entry.
 */
using System.Globalization;
using Zorvik.Common;
using Zorvik.Common.GM;
using R3;

namespace Zorvik.Profile;

/// <summary>Notices a change of the local day while the app stays open, every 5 seconds of game time.</summary>
public sealed class ProfileController : ControllerBase
{
    public const string Group = "Profile";

    private const float TickSeconds = 5;

    private float m_TempTime;
    private IDisposable? m_UpdateTicker;

    protected override void AfterRegister()
    {
        m_TempTime = 0;
        m_UpdateTicker = Observable.EveryUpdate().Subscribe(this, static (_, controller) => controller.Tick());
        RegisterDebug();
    }

    /// <summary>The profile's developer entries: forget today's login, set the active day, and the login figures.</summary>
    public void RegisterDebug() =>
        DebugModel.Get?.Add(
        [
            new ButtonDebug
            {
                Group = Group,
                Title = "Clear Today Login",
                OnAct = () =>
                {
                    // Ticking must end before the date is zeroed, or the next check would find 0
                    // different from today and start a login day at once. The 0 then lasts until
                    // UpdateLoginInfo runs, which raises ActiveDay by one and sets TodayLoginCount
                    // to 1.
                    m_UpdateTicker?.Dispose();
                    m_UpdateTicker = null;
                    ProfileArchive.Get.LastLoginDate = 0;
                    ProfileArchive.Get.Save();
                },
            },
            new InputFieldDebug
            {
                Group = Group,
                Title = "Set Active Day",
                OnAct = text =>
                {
                    // Text that is not a whole number within int range leaves the archive
                    // untouched; negative numbers pass.
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int day))
                        return;
                    ProfileArchive.Get.ActiveDay = day;
                    ProfileArchive.Get.Save();
                },
            },
            new InfoDebug
            {
                Group = Group,
                GetInfo = () => ProfileModel.Get is { } profile
                    ? string.Format(CultureInfo.InvariantCulture, "ActiveDay: {0}; Today:{1}: LastLogin:{2}", profile.ActiveDay, profile.TodayLoginCount, profile.LastLoginDate)
                    : "",
            },
        ]);

    protected override void BeforeUnregister()
    {
        // Already null if the clear-login entry has run.
        m_UpdateTicker?.Dispose();
        m_UpdateTicker = null;
    }

    private void Tick()
    {
        m_TempTime += Veyra.Time.DeltaTime;
        if (m_TempTime < TickSeconds)
            return;
        // The overshoot is dropped: at 0.3 s a frame the 17th frame reaches 5.1, and counting
        // restarts from 0, not 0.1.
        m_TempTime = 0;
        ProfileModel.Get?.TickLoginInfo();
    }
}
