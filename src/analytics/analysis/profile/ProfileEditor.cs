/*
 * Loads the stored profile, creates one when there is none, and brings it up to date with the
 * running version and the current day. Initialize must be awaited before Preference is used; until
 * then it is null and GetProfile answers null. Apply changes the profile in place and reports
 * whether a save is needed.
 */
using Deruvizaze.Archive;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>Loads and updates the profile once per run, when the analytics package starts.</summary>
public static class ProfileEditor
{
    public const string ArchiveName = "analysis_user_profile";

    public static IJsonArchive<UserProfile>? Preference { get; private set; }

    /// <summary>True when the profile was created in this run: the player's first open.</summary>
    public static async FrameTask<bool> Initialize()
    {
        Preference = await Archives.GetJsonArchiveAsync<UserProfile>(ArchiveName);
        UserProfile? profile = Preference.MemoryValue;
        bool created = false;
        if (profile == null)
        {
            profile = new UserProfile();
            Preference.Value = profile;
            created = true;
        }
        // Asked once, so that both version-code fields in Apply are compared with the same number.
        int versionCode = ApplicationExtension.GetAppVersionCode();
        bool changed = Apply(profile, versionCode);
        // An unchanged profile is not written again, as on a second start on the same day with the
        // same version.
        if (created || changed)
            await Preference.Save();
        return created;
    }

    /// <summary>A copy decoded from the last save, not the live object.</summary>
    public static UserProfile? GetProfile() => Preference?.Value;

    /// <summary>
    /// The first-install and first-open fields are filled only while unset and then stay; the
    /// current-version fields follow the running package.
    /// </summary>
    private static bool Apply(UserProfile profile, int versionCode)
    {
        bool changed = false;
        string version = Host.App.Version;
        if (profile.firstOpenTime < 1)
        {
            profile.firstOpenTime = TimeUtil.TimeMilliseconds;
            changed = true;
        }
        if (string.IsNullOrEmpty(profile.firstInstallVersion))
        {
            profile.firstInstallVersion = version;
            changed = true;
        }
        if (profile.firstInstallVersionCode < 1)
        {
            profile.firstInstallVersionCode = versionCode;
            changed = true;
        }
        // If the phone answers 0 the field stays unset, and the next run asks again.
        if (profile.firstInstallTime < 1)
        {
            profile.firstInstallTime = PlatformApplication.Application.GetFirstInstallTime();
            changed = true;
        }
        long today = DateTimes.GetNowDays();
        // Counts distinct days, not runs. With lastActiveDays 19000, activeDays 4 and today 19003,
        // activeDays becomes 5: the skipped days are not added. A second run on day 19003 changes
        // nothing.
        if (profile.lastActiveDays < 1 || profile.lastActiveDays != today)
        {
            profile.activeDays = profile.lastActiveDays < 1 ? 1 : profile.activeDays + 1;
            profile.lastActiveDays = today;
            changed = true;
        }
        // The old version must be copied before it is overwritten. A new profile starts with
        // "Unknown", so its first pass records that as the previous version.
        if (profile.currentVersion != version)
        {
            profile.lastInstallVersionName = profile.currentVersion ?? "Unknown";
            profile.currentVersion = version;
            changed = true;
        }
        if (profile.currentVersionCode != versionCode)
        {
            profile.lastInstallVersionCode = profile.currentVersionCode;
            profile.currentVersionCode = versionCode;
            changed = true;
        }
        if (profile.firebaseUserFirstTouchTimestamp < 1)
        {
            // Only a positive stamp is stored; until one comes, each run asks again.
            long touch = PlatformApplication.Application.GetFirstUserTouchStamp();
            if (touch > 0)
            {
                profile.firebaseUserFirstTouchTimestamp = touch;
                changed = true;
            }
        }
        return changed;
    }

    internal static void ResetForTests() => Preference = null;
}
