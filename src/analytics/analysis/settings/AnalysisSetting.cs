/*
 * Holds the settings AnalysisModule reads to choose its sinks and build its period table, with a
 * validity check and text forms for logs. The nested settings start with default objects, so they
 * can be read before anything is configured. Some switches are fixed: their getters return a
 * constant and their setters drop the value.
 */
using System.Globalization;
using System.Text;
using Deruvizaze.GameServices;
using Velmora.Analysis.Setting;

namespace Velmora.Analysis;

/// <summary>The analytics package's settings: its sinks, the privacy and attribution records, and the period list.</summary>
public class AnalysisSetting : PackageModuleSettings<AnalysisSetting>
{
    public PrivacySetting PrivacySetting { get; set; } = new();

    public FirebaseSetting FirebaseSetting { get; set; } = new();

    public FacebookSetting FacebookSetting { get; set; } = new();

    public AppsFlyerSetting? AppsFlyerSetting { get; set; } = new();

    public List<ConfigKeyValue> PeriodicReportConfiguration { get; set; } = [];

    /// <summary>
    /// Reads false whatever is assigned, so loaded settings cannot turn it on.
    /// </summary>
    public override bool Debug
    {
        get => false;
        set { }
    }

    /// <summary>
    /// Every Facebook app id must be usable and the AppsFlyer settings must be present and valid.
    /// The first failure is logged and ends the check, so a second problem shows only once the
    /// first is gone.
    /// </summary>
    public override bool IsValid()
    {
        // An empty list passes, as with the embedded default receiver, which has no app ids.
        foreach (string? appId in FacebookSdk.Settings.AppIds)
        {
            if (string.IsNullOrEmpty(appId) || appId == "0")
            {
                EngineLog.Error("Facebook SDK has invalidate appId.");
                return false;
            }
        }
        if (AppsFlyerSetting != null && AppsFlyerSetting.IsValid())
            return true;
        EngineLog.Error("AppsFlyer SDK has invalidate settings.");
        return false;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "{0}\n {1}:\n {2}\n", base.ToString(), "PrivacySetting", PrivacySetting);
        text.AppendFormat(CultureInfo.InvariantCulture, " {0}:\n   {1}\n", "FirebaseSetting", FirebaseSetting);
        text.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", "FacebookSetting", FacebookSetting);
        // AppsFlyerSetting is nullable, so its absence is written out as "null".
        text.Append("AppsFlyerSetting:\n").Append(AppsFlyerSetting?.ToString() ?? "null").Append('\n');
        text.Append("PeriodicReportConfiguration:\n");
        foreach (ConfigKeyValue entry in PeriodicReportConfiguration)
            text.Append(entry).Append('\n');
        return text.ToString();
    }
}

/// <summary>The Firebase sink is always on; only its logger's level is a choice.</summary>
public class FirebaseSetting : PackageServiceSettings<FirebaseSetting>
{
    /// <summary>
    /// Hides the base member and does not override it, so the fixed value is seen only through the
    /// type FirebaseSetting, as in AnalysisModule's constructor.
    /// </summary>
    public new bool Enable
    {
        get => true;
        set { }
    }

    public LogLevel LogLevel { get; set; } = LogLevels.Default;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, " {0}: {1}", "LogLevel", LogLevel);
}

public class FacebookSetting : PackageServiceSettings<FacebookSetting>
{
    /// <summary>
    /// Fixed in the same way as the Firebase switch: the constructor of AnalysisModule adds this
    /// sink whatever was assigned.
    /// </summary>
    public new bool Enable
    {
        get => true;
        set { }
    }

    public LogLevel LogLevel { get; set; } = LogLevels.Default;

    /// <summary>Whether the app-events SDK logs events of its own accord.</summary>
    public bool AutoLogAppEventsEnabled { get; set; }

    /// <summary>
    /// The app ids come from the current receiver and not from this object, so the text can change
    /// when the receiver is replaced.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}",
        "LogLevel", LogLevel, "AutoLogAppEventsEnabled", AutoLogAppEventsEnabled, "AppId", string.Join(",", FacebookSdk.Settings.AppIds));
}

/// <summary>The reference time from which an event's reporting period runs.</summary>
public enum TickType
{
    /// <summary>
    /// A new member also needs a case in PeriodCondition.GetTimestampByTickType, which throws for
    /// values it does not know.
    /// </summary>
    FirstOpenTime = 0,
    FirstInstallTime = 1,
    LastUpdateTime = 2,
    FirstSendTime = 3,
}

/// <summary>One period entry: the event named by <see cref="Key"/> is reported for <see cref="Duration"/> hours.</summary>
public struct ConfigKeyValue
{
    /// <summary>
    /// Matched exactly against the event name. It is null in a default entry, which
    /// SetupPeriodEvents skips.
    /// </summary>
    public string? Key { get; set; }

    public TickType TickType { get; set; }

    /// <summary>
    /// Whole hours, so three days is 72; values below 1 are skipped when the table is built.
    /// </summary>
    public long Duration { get; set; }

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}：{1} Util {2} {3} hours.", "Key", Key ?? "", TickType, Duration);
}
