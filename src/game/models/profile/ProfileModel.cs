using Zorvik.Common;
using Zorvik.Common.Time;
using Zorvik.Profile;
using Timer = Zorvik.Common.Time.Timer;

namespace Zorvik;

/// <summary>
/// Facts about the player as a user: the id made at the first launch, login days and launches, foreground time
/// and level starts, all in <see cref="ProfileArchive"/>.
/// </summary>
public sealed class ProfileModel : ModelBase<ProfileModel>
{
    private const double ShortestCountedSpanSeconds = 1;

    private Timer _onlineTimer = null!;

    public ProfileArchive Archive => ProfileArchive.Get;

    /// <summary>True in the run in which the user id was made.</summary>
    public bool IsNewUser { get; set; }

    public string UserId => Archive.UserId ?? "";

    public int ActiveDay => Archive.ActiveDay;

    public int TodayLoginCount => Archive.TodayLoginCount;

    public int LastLoginDate => Archive.LastLoginDate;

    public int PreviousLoginDate => Archive.PreviousLoginDate;

    /// <summary>Stored foreground seconds plus the running span.</summary>
    public double OnlineTime => Archive.OnlineTime + _onlineTimer.TotalTime;

    /// <summary>Announced on every set, also of the same value.</summary>
    public int PlayGameTimes
    {
        get => Archive.PlayGameCount;
        set
        {
            Archive.PlayGameCount = value;
            Archive.Save();
            EventManager.Send(new Profile.Message.PlayGameCountChanged(value));
        }
    }

    /// <summary>Can only become true.</summary>
    public bool HasAttShown
    {
        get => Archive.HasAttShown;
        set
        {
            if (value == Archive.HasAttShown)
                return;
            Archive.HasAttShown = true;
            Archive.Save();
        }
    }

    public int InsertAdCount
    {
        get => Archive.InsertAdCount;
        set
        {
            if (value == Archive.InsertAdCount)
                return;
            Archive.InsertAdCount = value;
            Archive.Save();
        }
    }

    protected override void AfterRegister()
    {
        _onlineTimer = new Timer(UtcTime);
        _onlineTimer.Start();
        IsNewUser = string.IsNullOrEmpty(Archive.UserId);
        if (IsNewUser)
        {
            Archive.UserId = Host.NewId().ToString("D");
            Archive.Save();
        }
        UpdateLoginInfo();
    }

    /// <summary>The launch's login: one more launch today, or the first of a new login day.</summary>
    public void UpdateLoginInfo()
    {
        int today = UtcTimeUtils.GetLocalDay(UtcTime);
        if (today == Archive.LastLoginDate)
            Archive.TodayLoginCount++;
        else
            StartLoginDay(today);
        Archive.Save();
    }

    /// <summary>Any other day than the last login's starts a new one, also a day earlier.</summary>
    public void TickLoginInfo()
    {
        int today = UtcTimeUtils.GetLocalDay(UtcTime);
        if (today == Archive.LastLoginDate)
            return;
        StartLoginDay(today);
        Archive.Save();
    }

    /// <summary>Background spans stop the online timer; spans under a second are dropped.</summary>
    public void OnAppPause(bool pause)
    {
        if (!pause)
        {
            _onlineTimer.Reset(startImmediately: true);
            return;
        }
        double seconds = _onlineTimer.Stop();
        if (seconds < ShortestCountedSpanSeconds)
            return;
        Archive.OnlineTime += seconds;
        Archive.Save();
        _onlineTimer.Reset(startImmediately: false);
    }

    private void StartLoginDay(int today)
    {
        Archive.PreviousLoginDate = Archive.LastLoginDate;
        Archive.LastLoginDate = today;
        Archive.ActiveDay++;
        Archive.TodayLoginCount = 1;
    }
}
