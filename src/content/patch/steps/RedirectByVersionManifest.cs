/*
 * Downloads the version manifest, finds the range that holds the app's version and makes that
 * range's address the runtime redirect. ProcessAsync checks in a fixed order, first the request,
 * then the app version, the range key and the rules, and stops at the first problem with a failure
 * report. Each normal return leaves either a failure or URL set, not both. When enabled,
 * PlayMode_Online puts this step first, so the redirect is in place before the other steps run.
 */
using System.Globalization;

namespace Corvane.AssetBundle;

/// <summary>
/// Picks the content root for this app version from the deployment's "VersionManifest.ini" and installs it as
/// the runtime redirect, so the version file, manifests and bundles come from there.
/// </summary>
public sealed partial class RedirectByVersionManifest : PatchStepBase
{
    private const string SectionName = "VersionManager";
    private const string RangeKey = "UpdateVersionRange";

    /// <summary>The content root chosen by the last run; none before and after a run without a match.</summary>
    public string? URL { get; private set; }

    /// <summary>
    /// Ends the run on failure, so the later steps do not go on without the redirect they depend
    /// on.
    /// </summary>
    public override bool BreakOnError => true;

    public override async FrameTask ProcessAsync(PatchContext context)
    {
        // Drops the failure and address of a previous run, so a repeat on the same instance is
        // judged only by its own outcome.
        ClearFailure();
        URL = null;
        AssetBundleRuntimeSettings settings = AssetBundleRuntimeSettings.Instance ?? new AssetBundleRuntimeSettings();
        string contentRoot = settings.ContentRootUrl;
        string manifestUrl = settings.GetVersionManifestUrl();
        VeyraWebRequestResult result = await VeyraWebDataRequester.SendDataRequestWithResultAsync(manifestUrl);
        // The response code sorts the failure into Server or Network, and the full manifest
        // address is kept as the target.
        if (!result.IsSuccess)
        {
            SetFailure(PatchFailureReport.CreateRequestFailure(typeof(RedirectByVersionManifest), "获取版本映射失败",
                "无法获取版本映射配置，请检查网络或 VersionManifest 配置。",
                string.Format(CultureInfo.InvariantCulture, "Can't get version manifest from {0}, error: {1}, responseCode: {2}", contentRoot,
                    result.ErrorMessage, result.ResponseCode), manifestUrl, result.ResponseCode));
            return;
        }
        var ini = new IniParser(result.ResponseText);
        string appVersion = Host.App.Version;
        // Accepts "1.4" and "1.4.2" but refuses "1.4.2-beta" and a lone "1".
        if (!TryParseClientVersion(appVersion, out Version? version))
        {
            SetFailure(CreateValidationFailure("InvalidClientVersion", "客户端版本号格式无效",
                "客户端版本号格式不正确，无法进行版本映射，请检查应用的版本号设置。",
                "'" + appVersion + "' is not a valid application version value.", appVersion));
            return;
        }
        if (!ini.TryGetValue(SectionName, RangeKey, out string? ranges) || string.IsNullOrEmpty(ranges))
        {
            SetFailure(CreateValidationFailure("MissingUpdateVersionRange", "版本映射配置缺失", "VersionManifest 配置缺少 UpdateVersionRange，请检查配置内容。",
                "VersionManifest is missing [VersionManager] UpdateVersionRange. url=" + manifestUrl, manifestUrl));
            return;
        }
        if (!TryParseRedirectRules(settings, ranges, manifestUrl, out List<RedirectRule> rules, out PatchFailureReport? failure))
        {
            SetFailure(failure);
            return;
        }
        foreach (RedirectRule rule in rules)
        {
            // The first match wins: with "{[1.0-2.0]=a},{[2.0-3.0]=b}" version 2.0 gets a, so the
            // order of overlapping ranges matters.
            if (!IsVersionInRange(version!, rule))
                continue;
            URL = rule.RedirectContentRootUrl;
            EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "version : {0} is in range : {1}.", appVersion, URL));
            settings.SetRuntimeRedirectContentRootUrl(URL);
            return;
        }
        // An app version outside all ranges fails the step; it does not fall back to the default
        // root. The suffix brings its own point, giving
        // "RedirectByVersionManifest.VersionRangeNotMatched".
        SetFailure(CreateValidationFailure(".VersionRangeNotMatched", "当前版本没有可用资源地址", "版本映射配置中未找到当前客户端版本对应的资源地址。",
            string.Format(CultureInfo.InvariantCulture, "VersionManifest does not contain a matching range for application version {0}. url={1}",
                appVersion, manifestUrl), manifestUrl));
    }

    /// <summary>Validation failure whose code joins the class name and the suffix with a point (a suffix may bring its own).</summary>
    public static PatchFailureReport CreateValidationFailure(string codeSuffix, string title, string userMessage, string technicalMessage,
        string? target) =>
        PatchFailureReport.Create(typeof(RedirectByVersionManifest), PatchFailureCategory.Validation, title, userMessage, technicalMessage,
            nameof(RedirectByVersionManifest) + (codeSuffix.StartsWith('.') ? "" : ".") + codeSuffix, null, target);
}
