/*
 * Checks the catalogue file from two sides: that the shipped JSON is consistent and covers the
 * events in the captured logs, and that the reader explains what is wrong with a bad file. The
 * shipped file is loaded through AuditFixtures.ShippedCatalog, which itself fails on any reported
 * problem. Bad input goes straight to TrackingEventCatalogFile.Read, which returns null and adds
 * its findings to the list passed in.
 */
using Corvane.TaviroSdkAdapter;
using static Zorvik.DevTools.Tests.Audit.AuditFixtures;

namespace Zorvik.DevTools.Tests.Audit;

public sealed class CatalogFileTests
{
    [Fact]
    public void TheShippedCatalogueListsTheGamesEventsOnceEach()
    {
        TrackingEventCatalog catalog = ShippedCatalog();

        // Names that differ only in case collapse into one, so app_open next to APP_OPEN would
        // make the two counts differ.
        Assert.Equal(catalog.Events.Count, catalog.Events.Select(e => e.EventName).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // Compares order as well as content: adding, removing or moving a public parameter in the
        // file requires the same change here.
        Assert.Equal(["u_level_id", "u_rank_lid", "if_ad_remove", "u_props_lumpsum", "u_props_ad_reward", "u_props_ad_inter", "u_group"],
            catalog.PublicParameters.Select(p => p.Key));
        Assert.Equal("", catalog.FeishuWebhookUrl);
        // Single throws if the parameter is absent or listed twice.
        Assert.Contains(catalog.Events, e => e.EventName == "level_snapshot" &&
            e.Parameters.Single(p => p.Key == "queue_snapshot").ValueType == TrackingParameterValueType.StringArray);
    }

    [Fact]
    public void EveryEventTheGameLoggedIsInTheShippedCatalogue()
    {
        TrackingEventLogComparisonReport report = ShippedCatalog().CompareLogFiles(
            [LogPath(FirstRunLog), LogPath(SecondRunLog), LogPath(BootAndQuitLog)]);

        Assert.Empty(report.UnknownLoggedEvents);
        // A record that could not be parsed might not appear among the unknown events, so the
        // warnings have to be empty too.
        Assert.Empty(report.ParseWarnings);
    }

    [Fact]
    public void EveryProblemOfAFileIsListedWithWhereItIs()
    {
        // Plants one flaw after another so that a reader which stopped at the first would be
        // caught. The ID parameter carries two: it repeats id in another case, and its rule has an
        // empty candidate.
        const string json = """
        {
          "version": "1", "webhookUrl": "https://example.invalid/hook",
          "publicParameters": [ { "key": "u_level_id", "type": "integer" } ],
          "events": [
            { "name": "app_open", "parameters": [ { "key": "scene", "type": "string", "rule": "range(0,1)" }, { "type": "long" } ] },
            { "name": "APP_OPEN" },
            { "name": "bus_out", "parameters": [ { "key": "id", "type": "long" }, { "key": "ID", "type": "long", "rule": "select(1,,2)" } ] }
          ]
        }
        """;
        var problems = new List<string>();

        Assert.Null(TrackingEventCatalogFile.Read(json, "catalog.json", problems));

        // Fixes order and wording: unknown members first, then public parameters, then events in
        // file order. Positions count from zero, so "parameter 1" is the second one of app_open.
        Assert.Equal(
        [
            "catalog.json has the unknown member \"webhookUrl\"; known are version, updatedAt, publicParameters, events",
            "catalog.json: publicParameters.u_level_id has type \"integer\"; expected one of string, string[], int, int[], long, long[], float, float[], double, double[], bool, bool[]",
            "catalog.json: app_open.scene has the rule range(0,1): 类型 string 不支持 range(...)，仅数值类型可用。",
            "catalog.json: app_open parameter 1 has no key",
            "catalog.json: events[1]: event APP_OPEN is already listed at events[0] (names are compared ignoring case)",
            "catalog.json: bus_out.ID is listed twice",
            "catalog.json: bus_out.ID has the rule select(1,,2): select(...) 至少需要 1 个候选值。",
        ], problems);
    }

    [Fact]
    public void TextThatIsNotJsonSaysSo()
    {
        var problems = new List<string>();

        Assert.Null(TrackingEventCatalogFile.Read("{ \"events\": [", "broken.json", problems));

        // Exactly one problem is reported; what follows the prefix is left open.
        Assert.StartsWith("broken.json: not JSON: ", Assert.Single(problems));
    }
}
