/*
 * Turns the text of the range list into redirect rules and tests an app version against them.
 * TryParseRedirectRules cuts the text into entries and each entry into a range and an address,
 * then hands these to TryParseVersionRange and to the address check of the settings. ProcessAsync
 * walks the finished rules in order with IsVersionInRange. Malformed text comes back as false with
 * a failure report, not as an exception.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane.AssetBundle;

/// <summary>
/// The range list of the version manifest: entries "{[min-max)=url}" separated by commas, tried in order. A list
/// with any bad entry is refused whole.
/// </summary>
public sealed partial class RedirectByVersionManifest
{
    /// <summary>One parsed entry of the range list.</summary>
    public sealed record RedirectRule(string VersionRange, Version MinVersion, Version MaxVersion, bool IncludeMin, bool IncludeMax,
        string RedirectContentRootUrl);

    [GeneratedRegex(@"\{(?<entry>[^{}]+)\}")]
    private static partial Regex EntryPattern();

    [GeneratedRegex(@"\{[^{}]+\}")]
    private static partial Regex BraceGroupPattern();

    public static bool TryParseRedirectRules(AssetBundleRuntimeSettings settings, string? value, string manifestUrl,
        out List<RedirectRule> rules, out PatchFailureReport? failure)
    {
        // Stays empty on each failure, even when earlier entries parsed well; the filled list is
        // handed over only at the end.
        rules = [];
        failure = null;
        string text = value ?? "";
        MatchCollection entries = EntryPattern().Matches(text);
        // Takes out the groups and commas to see what is left: "{[1.0-2.0)=a},{[2.0-3.0]=b}"
        // leaves nothing, while a stray letter or an unclosed brace remains and refuses the list.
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
            // Needs at least one character on both sides: "=url" has its sign at 0 and
            // "[1.0-2.0)=" has it at the last position, so both are refused.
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
        // Five characters is the length of "[1-2]", which passes here but fails below, as a
        // version needs at least two components.
        if (string.IsNullOrEmpty(range) || range.Length < 5)
            return false;
        char open = range[0];
        char close = range[^1];
        if (open is not ('[' or '(') || close is not (']' or ')'))
            return false;
        string[] bounds = range[1..^1].Split('-');
        if (bounds.Length != 2 || !TryParseClientVersion(bounds[0].Trim(), out Version? min) || !TryParseClientVersion(bounds[1].Trim(), out Version? max))
            return false;
        // Equal bounds are allowed: "[1.2-1.2]" matches exactly 1.2, while "(1.2-1.2)" parses but
        // matches nothing.
        if (min! > max!)
            return false;
        (minVersion, maxVersion, includeMin, includeMax) = (min, max, open == '[', close == ']');
        return true;
    }

    /// <summary>Two to four whole numbers with points between them; an absent component counts below 0.</summary>
    public static bool TryParseClientVersion(string? text, out Version? version)
    {
        version = null;
        // Version.TryParse alone would accept spaces or a plus sign around the numbers, so other
        // characters are refused first. A number too large for an int fails in TryParse itself.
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
        // With "[1.0-2.0]" version 2.0 is in range, but 2.0.0 ranks above the maximum, because the
        // bound's absent third component counts as lower than 0.
        int high = version.CompareTo(rule.MaxVersion);
        return high < 0 || (high == 0 && rule.IncludeMax);
    }
}
