/*
 * Turns the numbers of a cache check into one warning for the patch report. CreateCleanupReport
 * picks the user message and builds the technical text with the two Build helpers; it reads no
 * fields, so the caller must pass values that no longer change.
 */
using System.Globalization;

namespace Corvane.AssetBundle;

public sealed partial class VerifyingCache
{
    public static PatchReportItem? CreateCleanupReport(int total, int invalid, int cleaned, int cleanupFailed,
        IReadOnlyDictionary<VerifyResult, int>? resultCounts, IReadOnlyList<string>? cleanedSamples, IReadOnlyList<string>? cleanupFailedSamples)
    {
        // A check without invalid bundles yields null, which the caller takes as nothing to
        // report.
        if (invalid < 1)
            return null;
        // The longer message, with the count of files that could not be deleted, is used from one
        // failed deletion upwards.
        string userMessage = cleanupFailed < 1
            ? string.Format(CultureInfo.InvariantCulture, "缓存校验发现 {0} 个异常缓存，已清理 {1} 个，后续会自动重新下载缺失资源。", invalid, cleaned)
            : string.Format(CultureInfo.InvariantCulture, "缓存校验发现 {0} 个异常缓存，已清理 {1} 个，另有 {2} 个清理失败，请查看日志后处理。", invalid, cleaned,
                cleanupFailed);
        string technical = string.Format(CultureInfo.InvariantCulture,
            "VerifyingCache scanned {0} bundles, invalid={1}, cleaned={2}, cleanupFailed={3}, results=[{4}], cleanedSamples=[{5}], cleanupFailedSamples=[{6}]",
            total, invalid, cleaned, cleanupFailed, BuildBreakdownText(resultCounts), BuildSamplesText(cleanedSamples),
            BuildSamplesText(cleanupFailedSamples));
        return PatchReportItem.Create(typeof(VerifyingCache), PatchReportSeverity.Warning, "发现异常缓存", userMessage, technical,
            "VerifyingCache.BrokenCacheDetected", AssetBundleSettingsData.GetCacheFolderPath(), invalid, cleanedSamples);
    }

    /// <summary>
    /// Joins the counts as name=count: two entries with counts 2 and 1 give "A=2, B=1" for results
    /// named A and B.
    /// </summary>
    public static string BuildBreakdownText(IReadOnlyDictionary<VerifyResult, int>? resultCounts) =>
        resultCounts is null || resultCounts.Count == 0
            ? "none"
            : string.Join(", ", resultCounts.Select(pair => string.Format(CultureInfo.InvariantCulture, "{0}={1}", pair.Key, pair.Value)));

    /// <summary>
    /// Null and empty lists both give "none", so the brackets in the technical text are not left
    /// blank.
    /// </summary>
    public static string BuildSamplesText(IReadOnlyList<string>? samples) =>
        samples is null || samples.Count == 0 ? "none" : string.Join(", ", samples);
}
