using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane.AssetBundle;

/// <summary>
/// Picks the content root for this app version from the deployment's "VersionManifest.ini" and installs it as
/// the runtime redirect, so the version file, manifests and bundles come from there.
/// </summary>
public sealed partial class RedirectByVersionManifest : PatchStepBase
{
    private const string SectionName = "VersionManager";
    private const string RangeKey = "UpdateVersionRange";

    /// <summary>One parsed entry of the range list.</summary>
    public sealed record RedirectRule(string VersionRange, Version MinVersion, Version MaxVersion, bool IncludeMin, bool IncludeMax,
        string RedirectContentRootUrl);

    /// <summary>The content root chosen by the last run; none before and after a run without a match.</summary>
    public string? URL { get; private set; }

    public override bool BreakOnError => true;

    [GeneratedRegex(@"\{(?<entry>[^{}]+)\}")]
    private static partial Regex EntryPattern();

    [GeneratedRegex(@"\{[^{}]+\}")]
    private static partial Regex BraceGroupPattern();

    public override async FrameTask ProcessAsync(PatchContext context)
    {
        ClearFailure();
        URL = null;
        AssetBundleRuntimeSettings settings = AssetBundleRuntimeSettings.Instance ?? new AssetBundleRuntimeSettings();
        string contentRoot = settings.ContentRootUrl;
        string manifestUrl = settings.GetVersionManifestUrl();
        VeyraWebRequestResult result = await VeyraWebDataRequester.SendDataRequestWithResultAsync(manifestUrl);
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
            if (!IsVersionInRange(version!, rule))
                continue;
            URL = rule.RedirectContentRootUrl;
            EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "version : {0} is in range : {1}.", appVersion, URL));
            settings.SetRuntimeRedirectContentRootUrl(URL);
            return;
        }
        SetFailure(CreateValidationFailure(".VersionRangeNotMatched", "当前版本没有可用资源地址", "版本映射配置中未找到当前客户端版本对应的资源地址。",
            string.Format(CultureInfo.InvariantCulture, "VersionManifest does not contain a matching range for application version {0}. url={1}",
                appVersion, manifestUrl), manifestUrl));
    }

    public static bool TryParseRedirectRules(AssetBundleRuntimeSettings settings, string? value, string manifestUrl,
        out List<RedirectRule> rules, out PatchFailureReport? failure)
    {
        rules = [];
        failure = null;
        string text = value ?? "";
        MatchCollection entries = EntryPattern().Matches(text);
        string rest = BraceGroupPattern().Replace(text, "").Replace(",", "", StringComparison.Ordinal).Trim();
        if (entries.Count == 0 || rest.Length > 0)
        {
            failure = CreateValidationFailure("InvalidFormat", "版本映射配置格式无效", "VersionManifest 的 UpdateVersionRange 格式不正确，请检查配置模板。",
                "VersionManifest UpdateVersionRange is malformed. content=" + text, manifestUrl);
            return false;
        }
        var parsed = new List<RedirectRule>(entries.Count);
        foreach (Match match in entries)
        {
            string entry = match.Groups["entry"].Value.Trim();
            int equals = entry.IndexOf('=');
            if (equals < 1 || equals >= entry.Length - 1)
            {
                failure = CreateValidationFailure("InvalidFormat", "版本映射配置格式无效", "VersionManifest 的某条版本映射缺少合法的 '=' 分隔符，请检查配置。",
                    "Invalid redirect entry format: " + entry, manifestUrl);
                return false;
            }
            string range = entry[..equals].Trim();
            string url = entry[(equals + 1)..].Trim();
            if (!TryParseVersionRange(range, out Version? min, out Version? max, out bool includeMin, out bool includeMax))
            {
                failure = CreateValidationFailure("InvalidVersionRange", "版本映射范围无效", "VersionManifest 中存在无效的版本范围配置，请检查括号和版本号格式。",
                    "Invalid version range: " + range, manifestUrl);
                return false;
            }
            if (!settings.TryValidateContentRootUrl(url, out string normalized, out string? error))
            {
                failure = CreateValidationFailure("InvalidRedirectUrl", "版本映射地址无效", "VersionManifest 中存在无效的资源地址，请检查是否为允许的绝对 URL。",
                    "Invalid redirect url '" + url + "'. " + error, manifestUrl);
                return false;
            }
            parsed.Add(new RedirectRule(range, min!, max!, includeMin, includeMax, normalized));
        }
        rules = parsed;
        return true;
    }

    public static bool TryParseVersionRange(string? range, out Version? minVersion, out Version? maxVersion, out bool includeMin,
        out bool includeMax)
    {
        (minVersion, maxVersion, includeMin, includeMax) = (null, null, false, false);
        if (string.IsNullOrEmpty(range) || range.Length < 5)
            return false;
        char open = range[0];
        char close = range[^1];
        if (open is not ('[' or '(') || close is not (']' or ')'))
            return false;
        string[] bounds = range[1..^1].Split('-');
        if (bounds.Length != 2 || !TryParseClientVersion(bounds[0].Trim(), out Version? min) || !TryParseClientVersion(bounds[1].Trim(), out Version? max))
            return false;
        if (min! > max!)
            return false;
        (minVersion, maxVersion, includeMin, includeMax) = (min, max, open == '[', close == ']');
        return true;
    }

    /// <summary>Two to four whole numbers with points between them; an absent component counts below 0.</summary>
    public static bool TryParseClientVersion(string? text, out Version? version)
    {
        version = null;
        if (string.IsNullOrEmpty(text) || text.Any(c => c != '.' && !char.IsAsciiDigit(c)))
            return false;
        return Version.TryParse(text, out version);
    }

    public static bool IsVersionInRange(Version version, RedirectRule rule)
    {
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "ValidateUpdateVersion : {0} in range : {1}", version, rule.VersionRange));
        int low = version.CompareTo(rule.MinVersion);
        if (low < 0 || (low == 0 && !rule.IncludeMin))
            return false;
        int high = version.CompareTo(rule.MaxVersion);
        return high < 0 || (high == 0 && rule.IncludeMax);
    }

    /// <summary>Validation failure whose code joins the class name and the suffix with a point (a suffix may bring its own).</summary>
    public static PatchFailureReport CreateValidationFailure(string codeSuffix, string title, string userMessage, string technicalMessage,
        string? target) =>
        PatchFailureReport.Create(typeof(RedirectByVersionManifest), PatchFailureCategory.Validation, title, userMessage, technicalMessage,
            nameof(RedirectByVersionManifest) + (codeSuffix.StartsWith('.') ? "" : ".") + codeSuffix, null, target);
}
