/*
 * Reports the profile's activity days, first-open time and install days as user properties, then
 * the two lifecycle events. AnalysisModule calls StartAnalysis after the profile is loaded; the
 * work runs on unawaited, so waiting for the advertising id does not delay the package's start.
 */
using System.Globalization;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>The package's own user properties and its first-open and user-identified events.</summary>
public static class IncidentalCoreEventClient
{
    private const long MillisecondsPerDay = 86_400_000;
    private const int IdentifiedDelayMilliseconds = 100;

    public static void StartAnalysis(AnalysisModule analysis, bool firstOpen) => StartAnalysisAsync(analysis, firstOpen).Forget();

    public static void HandleInstallDaysProperty(UserProfile profile, ICondition analysis)
    {
        // A clock set back gives 0 and not a negative count. The division drops part days:
        // 129,600,000 ms, a day and a half, gives 1.
        long days = Math.Max(0, TimeUtil.TimeMilliseconds - profile.firstOpenTime) / MillisecondsPerDay;
        analysis.SetUserProperty("installDays", days.ToString(CultureInfo.InvariantCulture));
    }

    private static async FrameTask StartAnalysisAsync(AnalysisModule analysis, bool firstOpen)
    {
        UserProfile? profile = ProfileEditor.Preference?.MemoryValue;
        if (profile == null)
            return;
        ICondition condition = analysis;
        if (profile.activeDays > 0)
            condition.SetUserProperty("activedays", profile.activeDays.ToString(CultureInfo.InvariantCulture));
        condition.SetUserProperty("lib_first_open_timestamp", profile.firstOpenTime.ToString(CultureInfo.InvariantCulture));
        HandleInstallDaysProperty(profile, condition);
        if (firstOpen)
            condition.SendEvent("lib_first_open_veyra");
        // The flag is saved with the profile, so a later run does not send the event again.
        if (profile.reportedAdvertising)
            return;
        string? adId = await ApplicationExtension.GetAdIdAsync();
        // The flag stays false without a usable id, so the next run tries again.
        if (!ApplicationExtension.IsValidAdId(adId))
            return;
        await FrameTask.Delay(IdentifiedDelayMilliseconds);
        condition.SendEvent("lib_user_identified");
        profile.reportedAdvertising = true;
        await ProfileEditor.Preference!.Save();
    }
}
