using Corvane;

namespace Zorvik.Profile;

/// <summary>The player as a user: id, login days, foreground time and level starts.</summary>
public sealed class ProfileArchive : Saver<ProfileArchive>
{
    /// <summary>Seconds in the foreground over all sessions.</summary>
    public double OnlineTime;

    /// <summary>Distinct local days with a launch or a day change while running.</summary>
    public int ActiveDay;

    public int TodayLoginCount;

    /// <summary>Local day of the latest login, yyyymmdd.</summary>
    public int LastLoginDate;

    /// <summary>The login day before <see cref="LastLoginDate"/>; 0 before the second login day.</summary>
    public int PreviousLoginDate;

    public string? UserId;

    /// <summary>One-way flag for the tracking-permission prompt.</summary>
    public bool HasAttShown;

    /// <summary>Level starts over all time.</summary>
    public int PlayGameCount;

    public int InsertAdCount;
}
