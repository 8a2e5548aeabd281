/*
 * Fetches the published version number of the privacy terms and writes it into the shared privacy
 * record. OnInitializing stamps the time of the check and starts FetchAsync without waiting for
 * it. FetchAsync loads the page, cuts the number out of its description tag and ends in OnSuccess
 * or OnError. OnSuccess updates and saves the record that PrivacyModule reads its versions from;
 * OnError leaves those versions as they were.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Deruvizaze.Archive;
using Deruvizaze.GameServices;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>
/// Reads the current version of the terms from the policy page's description tag, at most once a day. Without a
/// web address for the policy page there is nothing to ask, and the check ends as a failed one.
/// </summary>
public sealed partial class PrivacyCheckService(PrivacyModule module, IJsonArchive<PrivacyProcessInfo> storage) : PackageService<PrivacyModule>(module)
{
    private const long CheckIntervalMilliseconds = 86_400_000;
    /// <summary>A page that says nothing for this long fails the check.</summary>
    internal static int RequestTimeoutSeconds { get; set; } = 10;

    public IJsonArchive<PrivacyProcessInfo> Storage { get; } = storage;

    public string VersionUrl { get; } = module.Setting.PrivacyPolicyUrl + "-version";

    /// <summary>
    /// A missing record counts as last checked at 0. After a check at 1,000,000 ms the next one is
    /// due from 87,400,000 ms on.
    /// </summary>
    public override bool Enable => TimeUtil.TimeMilliseconds - (Storage.MemoryValue?.lastCheckedTimestamp ?? 0) >= CheckIntervalMilliseconds;

    public override void OnInitializing(PrivacyModule module)
    {
        module.Logger?.Log("开始拉取隐私协议版本:" + VersionUrl, LogLevel.Debug);
        // Stamped before the request goes out, so a check that later fails has used up its
        // interval too.
        Storage.MemoryValue!.lastCheckedTimestamp = TimeUtil.TimeMilliseconds;
        FetchAsync(module.Setting.PrivacyVersion).Forget();
        SetStatus(Status.Initialized);
    }

    private async FrameTask FetchAsync(float settingsVersion)
    {
        if (!IsWebAddress(MainModule.Setting.PrivacyPolicyUrl))
        {
            OnError("网络请求失败:" + WebRequestResult.ConnectionError + ",no web address");
            return;
        }
        using WebRequest request = WebRequest.Get(VersionUrl);
        request.TimeoutSeconds = RequestTimeoutSeconds;
        request.Send();
        await FrameTask.WaitUntil(() => request.IsDone);
        if (request.Result != WebRequestResult.Success)
        {
            OnError(string.Format(CultureInfo.InvariantCulture, "网络请求失败:{0},{1}", request.Result, request.Error));
            return;
        }
        Match match = DescriptionTag().Match(request.Text);
        if (!match.Success)
        {
            OnError("未能成功匹配description属性");
            return;
        }
        // A content of "version1.2#note" becomes "1.2#note" here, then "1.2" once everything from
        // the first # is cut off.
        string value = match.Groups[1].Value.Replace("version", "", StringComparison.Ordinal);
        int hash = value.IndexOf('#', StringComparison.Ordinal);
        string number = hash >= 0 ? value[..hash] : value;
        // TryParse accepts "NaN" and turns a number too large for a float into infinity; IsFinite
        // keeps both out of the stored versions.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float latest) || !float.IsFinite(latest))
        {
            OnError("转化版本号出错：" + value);
            return;
        }
        OnSuccess(latest, settingsVersion);
    }

    /// <summary>A page bundled with the game, or no page, has no published version to ask for.</summary>
    private static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private void OnSuccess(float latest, float settingsVersion)
    {
        PrivacyProcessInfo record = Storage.MemoryValue!;
        // Lowers the agreed version to the highest one now known and never raises it. Agreed 3
        // with latest 2 and settings 1 becomes 2, so a later version 3 counts as unprocessed;
        // agreed 1 with latest 2 stays 1.
        record.proceedPrivacyVersion = Math.Min(record.proceedPrivacyVersion, Math.Max(latest, settingsVersion));
        record.latestPrivacyVersion = latest;
        Storage.Save();
        MainModule.Logger?.Log(string.Format(CultureInfo.InvariantCulture, "获取最新隐私协议版本成功!：{0}", latest), LogLevel.Debug);
        AnalysisExtension.SendThroughRegistry("lib_ppeula_requessuccess", new EventParameter("version", (double)latest));
    }

    private void OnError(string error)
    {
        MainModule.Logger?.Log("更新隐私协议版本出错:" + error, LogLevel.Warn);
        AnalysisExtension.SendThroughRegistry("lib_ppeula_requestfail");
    }

    /// <summary>
    /// Matches when property comes before content with nothing but white space between them; group
    /// 1 ends at the next double quote.
    /// </summary>
    [GeneratedRegex("<meta\\s+property=\"og:description\"\\s+content=\"([^\"]*)\"")]
    private static partial Regex DescriptionTag();
}
