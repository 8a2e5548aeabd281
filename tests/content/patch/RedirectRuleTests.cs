/*
 * Checks how a redirect list is parsed and how the app version picks a content root from it. An
 * entry has the form {range=url}, where a square bracket includes the bound and a round one
 * excludes it. RootFor joins the two halves by parsing the list and taking the first rule whose
 * range holds the version. The last test covers the INI reader that such a list can be read with.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Patch;

public sealed class RedirectRuleTests
{
    private const string U1 = "https://one.example/content";
    private const string U2 = "https://two.example/content";

    /// <summary>
    /// Returns null when no range holds the version. Both parses are asserted, so a null result
    /// cannot come from a list or version that failed to parse.
    /// </summary>
    private static string? RootFor(string value, string appVersion)
    {
        Assert.True(RedirectByVersionManifest.TryParseRedirectRules(new AssetBundleRuntimeSettings(), value, "manifest", out var rules, out _));
        Assert.True(RedirectByVersionManifest.TryParseClientVersion(appVersion, out Version? version));
        return rules.FirstOrDefault(rule => RedirectByVersionManifest.IsVersionInRange(version!, rule))?.RedirectContentRootUrl;
    }

    /// <summary>
    /// Version 2.0 falls outside [1.0-2.0) and so takes the second root, and where ranges overlap
    /// the earlier entry wins. 1.0.0 is outside [0.5-1.0], because Version ranks a missing third
    /// part below 0 and 1.0.0 is therefore greater than 1.0. A slash at the end of a root is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("{[1.0-2.0)=" + U1 + "},{[2.0-3.0]=" + U2 + "}", "2.0", U2)]
    [InlineData("{[1.0-2.0)=" + U1 + "},{[2.0-3.0]=" + U2 + "}", "1.9.9", U1)]
    [InlineData("{[1.0-3.0]=" + U1 + "}, {[2.0-3.0]=" + U2 + "}", "2.5", U1)]
    [InlineData("{(1.0-1.0)=" + U1 + "}", "1.0", null)]
    [InlineData("{[1.0-1.0]=" + U1 + "}", "1.0", U1)]
    [InlineData("{[0.5-1.0]=" + U1 + "}", "1.0.0", null)]
    [InlineData("{[1.0-2.0]=" + U1 + "/}", "1.5", U1)]
    public void TheFirstRangeHoldingTheAppVersionNamesItsRoot(string value, string appVersion, string? root) =>
        Assert.Equal(root, RootFor(value, appVersion));

    /// <summary>
    /// Text outside the braces breaks the list as a whole, while a missing range or URL is blamed
    /// on its own entry. [1-2] fails because Version needs at least a major and a minor part.
    /// </summary>
    [Theory]
    [InlineData("{[1.0-2.0]=" + U1 + "} extra", "InvalidFormat", "VersionManifest UpdateVersionRange is malformed.")]
    [InlineData("[1.0-2.0]=" + U1, "InvalidFormat", "VersionManifest UpdateVersionRange is malformed.")]
    [InlineData("{=" + U1 + "}", "InvalidFormat", "Invalid redirect entry format: =")]
    [InlineData("{[1.0-2.0]=}", "InvalidFormat", "Invalid redirect entry format: [1.0-2.0]=")]
    [InlineData("{[1-2]=" + U1 + "}", "InvalidVersionRange", "Invalid version range: [1-2]")]
    [InlineData("{[2.0-1.0]=" + U1 + "}", "InvalidVersionRange", "Invalid version range: [2.0-1.0]")]
    [InlineData("{[1.0-2.0]=ftp://one.example/c}", "InvalidRedirectUrl", "Invalid redirect url 'ftp://one.example/c'. Content root URL scheme 'ftp' is not allowed.")]
    [InlineData("{[1.0-2.0]=" + U1 + "},{[1.x-2.0]=" + U2 + "}", "InvalidVersionRange", "Invalid version range: [1.x-2.0]")]
    public void ABrokenListFailsWholeWithTheReasonOfItsFirstBadEntry(string value, string reason, string technical)
    {
        Assert.False(RedirectByVersionManifest.TryParseRedirectRules(new AssetBundleRuntimeSettings(), value, "manifest", out var rules,
            out PatchFailureReport? failure));

        // No rule is kept from a list with a bad entry, even when an earlier entry was good as in
        // the last case.
        Assert.Empty(rules);
        Assert.Equal(("RedirectByVersionManifest." + reason, PatchFailureCategory.Validation, "manifest"),
            (failure!.Code, failure.Category, failure.Target));
        Assert.StartsWith(technical, failure.TechnicalMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void TheIniReaderKeepsSectionNamesAsWrittenAndOnlySemicolonsComment()
    {
        // The spaced section name makes a section of its own, while the repeated [VersionManager]
        // adds to the earlier one. Within a section the last value of a key wins, and a line
        // without an equals sign is skipped.
        var ini = new IniParser("""
            ; a comment
            [ VersionManager ]
            UpdateVersionRange = spaced
            [VersionManager]
            # = hash key
            UpdateVersionRange = first
            UpdateVersionRange = {[1.0-2.0]=x}
            no equals here
            [VersionManager]
            Other = 1
            """);

        Assert.True(ini.TryGetValue("VersionManager", "UpdateVersionRange", out string? value));
        // The value contains an equals sign itself, so the line is split at the first one only.
        Assert.Equal("{[1.0-2.0]=x}", value);
        Assert.True(ini.TryGetValue(" VersionManager ", "UpdateVersionRange", out string? spaced));
        Assert.Equal("spaced", spaced);
        Assert.True(ini.TryGetValue("VersionManager", "#", out string? hash));
        Assert.Equal("hash key", hash);
        Assert.True(ini.TryGetValue("VersionManager", "Other", out _));
        // Section names are matched by case, and a failed lookup sets the out value to null.
        Assert.False(ini.TryGetValue("versionmanager", "UpdateVersionRange", out string? missing));
        Assert.Null(missing);
        Assert.Throws<FormatException>(() => new IniParser("key = before any section"));
    }
}
