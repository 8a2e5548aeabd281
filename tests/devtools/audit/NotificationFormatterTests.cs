/*
 * Tests the message card built from a comparison report: its title, colour, markdown body,
 * one-line summary and JSON payload. Reports are filled by hand instead of being parsed from a
 * log, so each test controls exactly which findings the formatter sees. Build hands the report to
 * the formatter, and Section cuts one titled block out of the markdown so that its lines can be
 * compared alone. The expected strings are literal, so a change of wording, order or escaping in
 * the formatter shows up here.
 */
using System.Text.Json;
using Corvane.TaviroSdkAdapter;
using static Zorvik.DevTools.Tests.Audit.AuditFixtures;

namespace Zorvik.DevTools.Tests.Audit;

public sealed class NotificationFormatterTests
{
    /// <summary>
    /// The project name is padded with blanks and the platform is empty on purpose: the tests below
    /// expect the trimmed name and a dash. The limit is the number of items a section may list.
    /// </summary>
    private static TrackingEventFeishuNotification Build(TrackingEventLogComparisonReport report, int limit = 150, TrackingEventCatalog? catalog = null) =>
        TrackingEventFeishuNotificationFormatter.Build(catalog ?? Catalog(), report, " Zorvik ", "", limit);

    private static string[] Section(string markdown, string title)
    {
        string[] lines = markdown.Split('\n');
        int start = Array.IndexOf(lines, "**" + title + "**") + 1;
        return [.. lines.Skip(start).TakeWhile(line => line.Length > 0)];
    }

    [Fact]
    public void AReportWithNothingToSayIsAGreenCardWithEverySectionEmpty()
    {
        var report = new TrackingEventLogComparisonReport();

        TrackingEventFeishuNotification card = Build(report);

        Assert.Equal(("打点日志比对通过", "green", false, false), (card.Title, card.HeaderTemplate, card.HasMismatchIssue, card.HasAnyIssue));
        // The blank platform shows as "-", and version 1.0 comes from the fixture catalogue, not
        // from the report.
        Assert.StartsWith("## ✅ 比对结果：通过\n\n**基础信息**\n- 项目名称：【Zorvik】\n- 当前平台：【-】\n- 打点配置版本：【1.0】\n", card.Markdown);
        Assert.Contains("\n- 日志来源：【直接输入日志文本】\n- 日志文件数：【0】\n- 日志事件：【0】 次，去重后 【0】 种\n", card.Markdown);
        // Empty sections are kept and filled with a placeholder line, seven in all.
        Assert.Equal(7, card.Markdown.Split('\n').Count(line => line == "- 无"));
        Assert.EndsWith("**解析告警**\n- 无", card.Markdown);
        // The summary opens with a verdict and then gives its counts in a fixed order, zeros
        // included.
        Assert.Equal("全部命中事件均匹配 | 项目 Zorvik | 平台 - | 日志源 0 个 | 日志 0 次/0 种 | 打点配置 0 | 公参 0 | 命中 0 | 缺失 0 | 未定义 0 | 结构 0 | 类型 0 | 规则 0 | 告警 0",
            card.SummaryText);
    }

    [Fact]
    public void WarningsAloneGiveTheOrangeCardAndAnyFindingTheRedOne()
    {
        var warned = new TrackingEventLogComparisonReport();
        warned.ParseWarnings.Add("第 3 行附近的打点块解析失败。");
        var failed = new TrackingEventLogComparisonReport();
        // An item with no fields set is enough, since the verdict depends on the list having an
        // entry.
        failed.ParameterTypeMismatches.Add(new ParameterTypeMismatchItem());

        // The escapes spell a warning sign followed by a variation selector, which would be
        // invisible if typed directly.
        Assert.Equal(("打点日志比对完成（有告警）", "orange", "## \u26A0\uFE0F 比对结果：完成（有告警）"),
            (Build(warned).Title, Build(warned).HeaderTemplate, Build(warned).Markdown.Split('\n')[0]));
        Assert.Equal(("打点日志比对发现问题", "red", "## ❌ 比对结果：发现问题"),
            (Build(failed).Title, Build(failed).HeaderTemplate, Build(failed).Markdown.Split('\n')[0]));
        Assert.StartsWith("发现结构或类型问题 | ", Build(failed).SummaryText);
    }

    /// <summary>
    /// Limits of 0 and -3 still show eight items, so very small limits are raised to a floor of 8:
    /// ten items at limit 0 give eight lines and a note about the other two. With three items
    /// nothing is cut, whatever the limit.
    /// </summary>
    [Theory, InlineData(150, 152, 150, 2), InlineData(0, 10, 8, 2), InlineData(-3, 8, 8, 0), InlineData(5, 3, 3, 0)]
    public void ASectionShowsItsItemsUpToTheLimitAndCountsTheRest(int limit, int items, int shown, int leftOver)
    {
        var report = new TrackingEventLogComparisonReport();
        report.MissingCatalogEvents.AddRange(Enumerable.Range(0, items).Select(n => new MissingCatalogEventItem { EventName = "e" + n }));

        string[] lines = Section(Build(report, limit).Markdown, "打点配置未触发事件");

        // The note about omitted items takes a line of its own on top of those shown.
        Assert.Equal(shown + (leftOver > 0 ? 1 : 0), lines.Length);
        Assert.Equal("- 【e0】", lines[0]);
        if (leftOver > 0)
            Assert.Equal($"- 其余 {leftOver} 项已省略", lines[^1]);
    }

    [Fact]
    public void EachKindOfFindingHasItsOwnLine()
    {
        var report = new TrackingEventLogComparisonReport();
        // Each list gets one item with distinct numbers, so a field printed in the wrong place is
        // noticed.
        report.UnknownLoggedEvents.Add(new UnknownLoggedEventItem { EventName = "x", Occurrences = 4 });
        report.ParameterShapeMismatches.Add(new ParameterShapeMismatchItem
        {
            EventName = "bus_out", ExpectedCount = 3, ObservedCount = 2, Occurrences = 5, MissingParameters = ["a", "b"],
        });
        report.ParameterTypeMismatches.Add(new ParameterTypeMismatchItem
        {
            EventName = "coin", ParameterName = "amount", ExpectedType = TrackingParameterValueType.LongArray,
            ActualType = LoggedTrackingParameterValueType.Unknown, ActualRawType = "Dou*ble", Occurrences = 2,
        });
        // The logged value is a single blank, which must not appear as an empty pair of brackets.
        report.ParameterValidationMismatches.Add(new ParameterValidationMismatchItem
        {
            EventName = "e", ParameterName = "p", ValidationExpression = "range(0,1)", ActualValue = " ", FailureMessage = "值【】", Occurrences = 1,
        });

        string markdown = Build(report).Markdown;

        Assert.Equal(["- 【x】 · 出现次数=4"], Section(markdown, "日志中未定义事件"));
        // A shape finding takes three lines, and the last still says that nothing is extra. The
        // underscore in the event name is escaped so that markdown does not read it as emphasis.
        Assert.Equal(["- 【bus\\_out】 · 期望参数=3，实际参数=2，出现次数=5", "  - 缺少参数：【a】, 【b】", "  - 多余参数：无"],
            Section(markdown, "参数个数/名称不匹配"));
        // The expected type is written in the catalogue's short form, long[], and the logged type
        // word is quoted as it was read, with its star escaped.
        Assert.Equal(["- 【coin.amount】 · 期望类型=long[]，实际类型=Unknown（原始类型：Dou\\*ble） · 出现次数=2"], Section(markdown, "参数类型不匹配"));
        // The blank value becomes <empty>, while the failure message is carried over unchanged.
        Assert.Equal(["- 【e.p】 · 规则=【range(0,1)】 · 实际值=【<empty>】 · 说明=值【】 · 出现次数=1"], Section(markdown, "参数校验表达式不匹配"));
    }

    [Fact]
    public void MarkdownSignsAreEscapedOnceAndTheJsonCarriesTheBodyExactly()
    {
        var report = new TrackingEventLogComparisonReport();
        report.MissingCatalogEvents.Add(new MissingCatalogEventItem { EventName = "level_snapshot" });
        // Mixes markdown signs, JSON-special characters and a control character, so that both
        // layers of escaping are exercised by one string.
        report.ParseWarnings.Add("a\\b `c` *d*\t\"e\"\u0001/");
        TrackingEventCatalog catalog = Catalog();
        catalog.Version = "  ";

        TrackingEventFeishuNotification card = Build(report, catalog: catalog);

        Assert.Contains("\n- 【level\\_snapshot】\n", card.Markdown);
        // The backslash that was already there is doubled, and each sign gets one backslash.
        // Escaping backslashes after the other signs would double those added ones as well.
        Assert.Contains("\n- a\\\\b \\`c\\` \\*d\\*\t\"e\"\u0001/", card.Markdown);
        Assert.Contains("- 打点配置版本：【-】", card.Markdown);
        // JSON escapes the markdown's own backslash again, so one backslash in the body becomes
        // two in the payload.
        Assert.Contains("【level\\\\_snapshot】", card.PayloadJson);
        // Tab, quote and control character are escaped for JSON, but the slash stays as it is.
        Assert.Contains("\\t\\\"e\\\"\\u0001/", card.PayloadJson);
        // Looks only at the part before the first content key, where a blank could come from
        // nothing but loose formatting of the JSON.
        Assert.DoesNotContain(" ", card.PayloadJson.Split("\"content\":")[0]);
        using JsonDocument json = JsonDocument.Parse(card.PayloadJson);
        JsonElement content = json.RootElement.GetProperty("card");
        Assert.Equal("interactive", json.RootElement.GetProperty("msg_type").GetString());
        Assert.Equal(("red", card.Title), (content.GetProperty("header").GetProperty("template").GetString(),
            content.GetProperty("header").GetProperty("title").GetProperty("content").GetString()));
        // Reading the payload back must give the markdown body exactly, which proves that the
        // second escaping is undone by any JSON reader.
        Assert.Equal(card.Markdown, content.GetProperty("elements")[0].GetProperty("content").GetString());
        Assert.StartsWith("{\"msg_type\":\"interactive\",\"card\":{\"config\":{\"wide_screen_mode\":true},\"header\":{\"template\":\"red\",", card.PayloadJson);
    }

    /// <summary>
    /// The path list and the single path are both tried, and an empty pair means the text was typed
    /// in directly. The backslash path must give b.txt on every platform, including those where a
    /// backslash is no path separator. Several files show their count and the first name.
    /// </summary>
    [Theory, InlineData(new string[0], "", "直接输入日志文本"), InlineData(new string[0], "/logs/a.txt", "a.txt"),
     InlineData(new[] { @"C:\logs\b.txt" }, "", "b.txt"), InlineData(new[] { "/x/one.log", "/y/two.log" }, "", "合并 2 个日志文件（首个：one.log）")]
    public void TheSourceIsNamedByItsFileName(string[] paths, string single, string shown)
    {
        var report = new TrackingEventLogComparisonReport { SourceFilePath = single };
        report.SourceFilePaths.AddRange(paths);

        Assert.Contains("- 日志来源：【" + shown + "】\n", Build(report).Markdown);
    }

    [Fact]
    public void AMissingCatalogueOrReportIsRefused()
    {
        TrackingEventCatalog destroyed = Catalog();
        EngineObject.DestroyImmediate(destroyed);

        Assert.Equal("catalog", Assert.Throws<ArgumentNullException>(() =>
            TrackingEventFeishuNotificationFormatter.Build(destroyed, null!, "", "", 1)).ParamName);
        Assert.Equal("report", Assert.Throws<ArgumentNullException>(() =>
            TrackingEventFeishuNotificationFormatter.Build(Catalog(), null!, "", "", 1)).ParamName);
    }
}
