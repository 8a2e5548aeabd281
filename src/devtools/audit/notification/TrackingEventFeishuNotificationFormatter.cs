using System.Globalization;
using System.Text;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Writes a comparison report as an interactive chat card: the outcome in the title and header colour, the
/// figures, the count of each kind of finding, and one section per list cut to an item limit.
/// </summary>
public static partial class TrackingEventFeishuNotificationFormatter
{
    /// <summary>The item limit taken when the caller gives none.</summary>
    public const int FallbackItemsPerSection = 8;

    private const string DirectInputSource = "直接输入日志文本";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private sealed record Outcome(string Title, string Header, string FirstLine, string Lead);

    private static readonly Outcome Failed =
        new("打点日志比对发现问题", "red", "## ❌ 比对结果：发现问题", "发现结构或类型问题");

    // The warning sign is U+26A0 with the emoji variation selector U+FE0F.
    private static readonly Outcome Warned =
        new("打点日志比对完成（有告警）", "orange", "## \u26A0\uFE0F 比对结果：完成（有告警）", "无结构问题，但存在解析告警");

    private static readonly Outcome Passed =
        new("打点日志比对通过", "green", "## ✅ 比对结果：通过", "全部命中事件均匹配");

    public static TrackingEventFeishuNotification Build(TrackingEventCatalog catalog, TrackingEventLogComparisonReport report,
        string? projectName, string? platformName, int maxItemsPerSection)
    {
        if (!catalog.Exists())
            throw new ArgumentNullException(nameof(catalog));
        ArgumentNullException.ThrowIfNull(report);
        int limit = maxItemsPerSection > 0 ? maxItemsPerSection : FallbackItemsPerSection;
        Outcome outcome = report.HasMismatchIssue ? Failed : report.ParseWarnings.Count > 0 ? Warned : Passed;
        string markdown = BuildMarkdown(catalog, report, outcome, projectName, platformName, limit);
        return new TrackingEventFeishuNotification
        {
            Title = outcome.Title,
            HeaderTemplate = outcome.Header,
            Markdown = markdown,
            SummaryText = BuildSummary(report, outcome, projectName, platformName),
            PayloadJson = BuildPayload(outcome.Header, outcome.Title, markdown),
            HasMismatchIssue = report.HasMismatchIssue,
            HasAnyIssue = report.HasAnyIssue,
        };
    }

    private static string BuildMarkdown(TrackingEventCatalog catalog, TrackingEventLogComparisonReport report, Outcome outcome,
        string? projectName, string? platformName, int limit)
    {
        var body = new StringBuilder();
        void Line(string text = "") => body.Append(text).Append('\n');

        Line(outcome.FirstLine);
        Line();
        Line("**基础信息**");
        Line("- 项目名称：" + Highlight(PlainContext(projectName)));
        Line("- 当前平台：" + Highlight(PlainContext(platformName)));
        Line("- 打点配置版本：" + Highlight(string.IsNullOrWhiteSpace(catalog.Version) ? "-" : catalog.Version));
        Line("- 打点配置更新时间：" + Highlight(string.IsNullOrWhiteSpace(catalog.UpdatedAt) ? "-" : catalog.UpdatedAt));
        Line("- 日志来源：" + Highlight(SourceOf(report)));
        Line("- 日志文件数：" + Highlight(Number(report.SourceFileCount)));
        Line("- 日志事件：" + Highlight(Number(report.ParsedEventOccurrences)) + " 次，去重后 " +
             Highlight(Number(report.DistinctLoggedEventCount)) + " 种");
        Line("- 打点配置事件数：" + Highlight(Number(report.CatalogEventCount)) + "，已命中 " +
             Highlight(Number(report.MatchedCatalogEventCount)) + " 个");
        Line("- 打点配置公参数：" + Highlight(Number(report.CatalogPublicParameterCount)));
        Line();
        Line("**问题概览**");
        Line("- 打点配置未触发：" + Highlight(Number(report.MissingCatalogEvents.Count)));
        Line("- 日志未定义事件：" + Highlight(Number(report.UnknownLoggedEvents.Count)));
        Line("- 参数结构不匹配：" + Highlight(Number(report.ParameterShapeMismatches.Count)));
        Line("- 参数类型不匹配：" + Highlight(Number(report.ParameterTypeMismatches.Count)));
        Line("- 参数规则不匹配：" + Highlight(Number(report.ParameterValidationMismatches.Count)));
        Line("- 解析警告：" + Highlight(Number(report.ParseWarnings.Count)));

        Section(body, "打点配置未触发事件", report.MissingCatalogEvents, limit, item => "- " + Highlight(item.EventName));
        Section(body, "日志中未定义事件", report.UnknownLoggedEvents, limit,
            item => $"- {Highlight(item.EventName)} · 出现次数={Number(item.Occurrences)}");
        Section(body, "参数个数/名称不匹配", report.ParameterShapeMismatches, limit,
            item => $"- {Highlight(item.EventName)} · 期望参数={Number(item.ExpectedCount)}，实际参数={Number(item.ObservedCount)}，" +
                    $"出现次数={Number(item.Occurrences)}\n" +
                    $"  - 缺少参数：{NameList(item.MissingParameters)}\n  - 多余参数：{NameList(item.ExtraParameters)}");
        Section(body, "参数类型不匹配", report.ParameterTypeMismatches, limit,
            item => $"- {Highlight(item.EventName + "." + item.ParameterName)} · 期望类型={CatalogTypeText(item.ExpectedType)}，" +
                    $"实际类型={LoggedTypeText(item.ActualType)}（原始类型：{Escape(item.ActualRawType)}） · 出现次数={Number(item.Occurrences)}");
        Section(body, "参数校验表达式不匹配", report.ParameterValidationMismatches, limit,
            item => $"- {Highlight(item.EventName + "." + item.ParameterName)} · 规则={Highlight(item.ValidationExpression)} · " +
                    $"实际值={Highlight(ShownValue(item.ActualValue))} · " +
                    $"说明={Escape(item.FailureMessage)} · 出现次数={Number(item.Occurrences)}");
        Section(body, "日志来源明细", report.SourceFilePaths, limit, path => "- " + Highlight(SourceName(path)));
        Section(body, "解析告警", report.ParseWarnings, limit, warning => "- " + Escape(warning));
        return body.ToString().TrimEnd();
    }

    private static string ShownValue(string? value) =>
        string.IsNullOrWhiteSpace(value) ? TrackingParameterValidationExpressionUtility.EmptyPreview : value;

    /// <summary>The first items up to the limit, then how many were left out; "- 无" for an empty list.</summary>
    private static void Section<T>(StringBuilder body, string title, IReadOnlyList<T>? items, int limit, Func<T, string> line)
    {
        body.Append('\n').Append("**").Append(Escape(title)).Append("**").Append('\n');
        if (items is null || items.Count == 0)
        {
            body.Append("- 无").Append('\n');
            return;
        }
        int shown = Math.Min(items.Count, limit);
        for (int i = 0; i < shown; i++)
            body.Append(line(items[i])).Append('\n');
        if (items.Count > shown)
            body.Append(string.Format(Invariant, "- 其余 {0} 项已省略", items.Count - shown)).Append('\n');
    }

    private static string BuildSummary(TrackingEventLogComparisonReport report, Outcome outcome, string? projectName, string? platformName) =>
        string.Format(Invariant,
            "{0} | 项目 {1} | 平台 {2} | 日志源 {3} 个 | 日志 {4} 次/{5} 种 | 打点配置 {6} | 公参 {7} | 命中 {8} | 缺失 {9} | 未定义 {10} | 结构 {11} | 类型 {12} | 规则 {13} | 告警 {14}",
            outcome.Lead, PlainContext(projectName), PlainContext(platformName), report.SourceFileCount, report.ParsedEventOccurrences,
            report.DistinctLoggedEventCount, report.CatalogEventCount, report.CatalogPublicParameterCount, report.MatchedCatalogEventCount,
            report.MissingCatalogEvents.Count, report.UnknownLoggedEvents.Count, report.ParameterShapeMismatches.Count,
            report.ParameterTypeMismatches.Count, report.ParameterValidationMismatches.Count, report.ParseWarnings.Count);

    /// <summary>One line, no white space between tokens, the keys in this order.</summary>
    private static string BuildPayload(string header, string title, string markdown) =>
        "{\"msg_type\":\"interactive\",\"card\":{\"config\":{\"wide_screen_mode\":true},\"header\":{\"template\":\"" + JsonEscape(header) +
        "\",\"title\":{\"tag\":\"plain_text\",\"content\":\"" + JsonEscape(title) + "\"}},\"elements\":[{\"tag\":\"markdown\",\"content\":\"" +
        JsonEscape(markdown) + "\"}]}}";
}
