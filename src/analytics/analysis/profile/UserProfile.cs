/*
 * Holds the facts that ProfileEditor loads, updates and saves, and answers two questions about
 * them. The field defaults mark what is not known yet, and ProfileEditor.Apply relies on them to
 * see what to fill. Because GetProfile hands out a copy, methods that must keep a change write to
 * the live object in ProfileEditor.Preference.
 */
using System.Globalization;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>Install and activity facts of this player, kept as JSON; member names are the stored keys.</summary>
public sealed class UserProfile
{
    public const string KeyUser = "keyUser";

    /// <summary>
    /// -1 means no day counted yet; the first Apply makes it 1.
    /// </summary>
    public int activeDays = -1;
    public long lastActiveDays = -1;
    public long firstOpenTime = TimeUtil.TimeMilliseconds;
    public string? firstInstallVersion = Host.App.Version;
    /// <summary>
    /// Values below 1 count as unset, and Apply then fills in the running package's code.
    /// </summary>
    public int firstInstallVersionCode = -1;
    public int lastInstallVersionCode = -1;
    public string? lastInstallVersionName;
    public long firstInstallTime;
    public string? currentVersion = "Unknown";
    public int currentVersionCode;
    public long firebaseUserFirstTouchTimestamp;
    public bool reportedAdvertising;

    /// <summary>New until an update of the code is seen; once known, the answer is kept in the preferences.</summary>
    public bool IsNewUser()
    {
        // A stored 1 settles the question before any version is compared, so the user does not
        // become new again.
        if (Host.Preferences.GetInt(KeyUser) == 1)
            return false;
        // A different version name answers false without storing it.
        if (firstInstallVersion != Host.App.Version)
            return false;
        // New needs both the version name and the code to match the first install. With first code
        // 10 and running code 11 under the same name, the flag is stored and the answer is false.
        if (firstInstallVersionCode == ApplicationExtension.GetAppVersionCode())
            return true;
        Host.Preferences.SetInt(KeyUser, 1);
        Host.Preferences.Save();
        return false;
    }

    public long GetFirebaseUserFirstTouchTimestamp()
    {
        // Reads the live profile and not this object, which may be a copy taken before the stamp
        // was known.
        UserProfile? live = ProfileEditor.Preference?.MemoryValue;
        if (live is { firebaseUserFirstTouchTimestamp: >= 1 })
            return live.firebaseUserFirstTouchTimestamp;
        long answer = PlatformApplication.Application.GetFirstUserTouchStamp();
        // Without a live profile the phone's answer is returned but not kept.
        if (answer > 0 && live != null)
        {
            live.firebaseUserFirstTouchTimestamp = answer;
            ProfileEditor.Preference!.Save();
        }
        return answer;
    }

    /// <summary>
    /// Invariant culture keeps the numbers alike in every locale; the placeholders are name and
    /// value pairs, so a new field needs two more.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}, {12}: {13}, {14}: {15}, {16}: {17}, {18}: {19}, {20}: {21}, {22}: {23}",
        nameof(activeDays), activeDays, nameof(lastActiveDays), lastActiveDays, nameof(firstOpenTime), firstOpenTime,
        nameof(firstInstallVersion), firstInstallVersion, nameof(firstInstallVersionCode), firstInstallVersionCode,
        nameof(lastInstallVersionCode), lastInstallVersionCode, nameof(lastInstallVersionName), lastInstallVersionName,
        nameof(firstInstallTime), firstInstallTime, nameof(currentVersion), currentVersion, nameof(currentVersionCode), currentVersionCode,
        nameof(firebaseUserFirstTouchTimestamp), firebaseUserFirstTouchTimestamp, nameof(reportedAdvertising), reportedAdvertising);
}

/// <summary>
/// Counts whole UTC days since 1 January 1970, for the activity count in ProfileEditor.
/// </summary>
public static class DateTimes
{
    public static readonly DateTime GLTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Taking Date first drops the time of day, so the number changes at midnight UTC, not local
    /// midnight: 2 January 1970, 23:00 UTC gives 1.
    /// </summary>
    public static long GetNowDays() => (long)(Host.Clock.UtcNow.Date - GLTime).TotalDays;
}
