/*
 * Tests how a tracking log, read by the parser, is held against an event catalogue. Most tests
 * build a small catalogue and a log text from the shared fixtures, run both through Compare, and
 * check the lists and counts of the resulting report. The first two instead take a recorded log
 * and the shipped catalogue, so their numbers depend on those files as well as on the code.
 * Unknown events, missing events, and shape, type and validation mismatches land in separate
 * lists, and repeated equal findings are merged into one item with an occurrence count.
 */
using Corvane.TaviroSdkAdapter;
using static Zorvik.DevTools.Tests.Audit.AuditFixtures;

namespace Zorvik.DevTools.Tests.Audit;

public sealed class ComparisonTests
{
    /// <summary>
    /// Goes through the real parser, so a change in parsing can fail these tests too. The name
    /// "device.log" is only a label that ends up in the report's source paths; no such file is
    /// opened.
    /// </summary>
    private static TrackingEventLogComparisonReport Compare(TrackingEventCatalog catalog, string log) =>
        TrackingEventLogComparisonService.Compare(catalog, TrackingEventLogParser.ParseText(log, "device.log"));

    /// <summary>A new player has no experiment group until level 1 fixes one: the events before it lack only that.</summary>
    [Fact]
    public void ThePlayedFirstLevelAgreesWithTheShippedCatalogueButForTheGroupNotYetFixed()
    {
        // The catalogue is also kept for its event count, which the missing-events check further
        // down needs.
        TrackingEventCatalog catalog = ShippedCatalog();

        TrackingEventLogComparisonReport report = catalog.CompareLogFile(LogPath(FirstRunLog));

        Assert.Empty(report.UnknownLoggedEvents);
        Assert.Empty(report.ParameterTypeMismatches);
        Assert.Empty(report.ParameterValidationMismatches);
        Assert.Empty(report.ParseWarnings);
        // 26 records carry 23 different names, and all 23 are in the catalogue. Recording the log
        // again or renaming a catalogue event shifts these numbers.
        Assert.Equal((26, 23, 23), (report.ParsedEventOccurrences, report.DistinctLoggedEventCount, report.MatchedCatalogEventCount));
        // An event is either matched or missing, so the missing ones are the whole catalogue less
        // the 23 matched.
        Assert.Equal(catalog.Events.Count - 23, report.MissingCatalogEvents.Count);
        // The sequence is compared in order, so this also fixes that the shape findings come out
        // sorted by event name here.
        Assert.Equal(["app_first_open", "app_open", "click_privacy_accept", "close_privacy_popup", "game_new_start", "get_user_experiment",
            "load_done", "load_start", "show_privacy_popup"], report.ParameterShapeMismatches.Select(item => item.EventName));
        // Expected in each finding: u_group is missing, nothing is extra, it happened once, and so
        // the observed count is one below the expected count.
        Assert.All(report.ParameterShapeMismatches, item =>
            Assert.Equal(("u_group", 0, 1, item.ExpectedCount - 1), (string.Join(",", item.MissingParameters), item.ExtraParameters.Count, item.Occurrences, item.ObservedCount)));
    }

    [Fact]
    public void ARemovedEventARenamedParameterAndAValueOutOfRangeAreFound()
    {
        TrackingEventCatalog catalog = ShippedCatalog();
        // With its definition gone, the one logged guide_gameplay_end has nothing to match and
        // must turn up as unknown.
        catalog.Events.RemoveAll(e => e.EventName == "guide_gameplay_end");
        // Both replacements depend on the exact text of the log. If that text changes they
        // silently do nothing, and the assertions below fail for lack of a finding. The second
        // pattern spans two lines so that the passengers_left value picks out one particular
        // record.
        string log = File.ReadAllText(LogPath(FirstRunLog))
            .Replace("search_time : 1 (Long)", "think_time : 1 (Long)", StringComparison.Ordinal)
            .Replace("is_vipslot : 0 (Long)\n\tpassengers_left : 38", "is_vipslot : 2 (Long)\n\tpassengers_left : 38", StringComparison.Ordinal);

        TrackingEventLogComparisonReport report = Compare(catalog, log);

        Assert.Equal(("guide_gameplay_end", 1), (Assert.Single(report.UnknownLoggedEvents).EventName, report.UnknownLoggedEvents[0].Occurrences));
        ParameterShapeMismatchItem renamed = Assert.Single(report.ParameterShapeMismatches, item => item.EventName == "bus_out");
        // A rename leaves the count at 21 on both sides, so the finding has to come from comparing
        // names; comparing counts alone would miss it.
        Assert.Equal((21, 21, 1), (renamed.ExpectedCount, renamed.ObservedCount, renamed.Occurrences));
        Assert.Equal(["search_time"], renamed.MissingParameters);
        Assert.Equal(["think_time"], renamed.ExtraParameters);
        ParameterValidationMismatchItem outOfRange = Assert.Single(report.ParameterValidationMismatches);
        // The report quotes the rule and the logged value as text, here "2" against the allowed 0
        // and 1.
        Assert.Equal(("bus_out", "is_vipslot", "select(0,1)", "2", 1), (outOfRange.EventName, outOfRange.ParameterName,
            outOfRange.ValidationExpression, outOfRange.ActualValue, outOfRange.Occurrences));
        Assert.Equal("值【2】不在允许集合【0 / 1】中。", outOfRange.FailureMessage);
    }

    [Fact]
    public void CatalogueEventsNotSeenAreMissingInNameOrder()
    {
        // The events are given as b, A, c, so the order in the report cannot simply be the
        // catalogue's own. The empty log leaves all three unseen.
        TrackingEventLogComparisonReport report = Compare(Catalog(Event("b_event"), Event("A_event"), Event("c_event")), "");

        Assert.Equal(["A_event", "b_event", "c_event"], report.MissingCatalogEvents.Select(i => i.EventName));
        Assert.Equal((0, 3), (report.MatchedCatalogEventCount, report.CatalogEventCount));
        Assert.Empty(report.UnknownLoggedEvents);
        // Missing events are enough to count as a mismatch, even though nothing in the log was
        // wrong.
        Assert.True(report.HasMismatchIssue);
    }

    [Fact]
    public void NamesMatchWhateverTheirCapitals()
    {
        TrackingEventCatalog catalog = Catalog(Event("Game_Win", Parameter("LevelId")));

        // Neither record spells the event or its parameter as the catalogue does, and they differ
        // from each other too. They must still fall together as one distinct event with two
        // occurrences, without shape findings.
        TrackingEventLogComparisonReport report = Compare(catalog, Record("game_win", ["levelid : 3 (Long)"]) + Record("GAME_WIN", ["LEVELID : 4 (Long)"]));

        Assert.False(report.HasAnyIssue);
        Assert.Equal((1, 1, 2), (report.MatchedCatalogEventCount, report.DistinctLoggedEventCount, report.ParsedEventOccurrences));
    }

    [Fact]
    public void OccurrencesThatDifferAlikeMergeIntoOneFinding()
    {
        TrackingEventCatalog catalog = Catalog(Event("bus_out", Parameter("bus_id"), Parameter("search_time"), Parameter("out_rank")));
        // Both variants log two of the three parameters. Equal counts must not merge them, since a
        // different name is missing in each.
        string lacksSearch = Record("bus_out", ["bus_id : 1 (Long)", "out_rank : 1 (Long)"]);
        string lacksRank = Record("bus_out", ["bus_id : 1 (Long)", "search_time : 1 (Long)"]);

        TrackingEventLogComparisonReport report = Compare(catalog, string.Concat(Enumerable.Repeat(lacksSearch, 5)) + lacksRank);

        // Five records lack search_time and one lacks out_rank, giving two findings rather than
        // six. The one seen five times comes first; sorting by the missing name would put out_rank
        // ahead.
        Assert.Equal([("search_time", 5), ("out_rank", 1)],
            report.ParameterShapeMismatches.Select(i => (Assert.Single(i.MissingParameters), i.Occurrences)));
        Assert.All(report.ParameterShapeMismatches, i => Assert.Equal((3, 2), (i.ExpectedCount, i.ObservedCount)));
    }

    [Fact]
    public void UserPropertiesCountAsLoggedNames()
    {
        // Expected names are the event's own parameters plus the catalogue's user properties:
        // scene and u_level_id make 2.
        TrackingEventCatalog catalog = Catalog([Parameter("u_level_id")], Event("app_open", Parameter("scene", TrackingParameterValueType.String)));

        TrackingEventLogComparisonReport report = Compare(catalog,
            Record("app_open", [], "scene : home (String)", "u_level_id : 2 (Long)", "u_group : _11B_ (String)"));

        ParameterShapeMismatchItem shape = Assert.Single(report.ParameterShapeMismatches);
        // Three names are logged against two expected. Nothing is missing, so the mismatch is the
        // extra u_group alone.
        Assert.Equal((2, 3, 0), (shape.ExpectedCount, shape.ObservedCount, shape.MissingParameters.Count));
        Assert.Equal(["u_group"], shape.ExtraParameters);
    }

    [Fact]
    public void AnEventParameterWinsOverAUserPropertyOfTheSameName()
    {
        // The rule tells the two logged values apart: 50 breaks range(1,10), while 5 would pass.
        TrackingEventCatalog catalog = Catalog(Event("e", Parameter("level", TrackingParameterValueType.Long, "range(1,10)")));

        TrackingEventLogComparisonReport report = Compare(catalog, Record("e", ["level : 50 (Long)"], "Level : 5 (Long)"));

        // The finding quotes 50, so the event parameter was the one tested. That the user property
        // is spelled "Level" shows the clash is found without regard to capitals, and the name
        // counts once, which keeps the shape list empty.
        Assert.Equal("50", Assert.Single(report.ParameterValidationMismatches).ActualValue);
        Assert.Empty(report.ParameterShapeMismatches);
    }

    /// <summary>
    /// Each row gives the catalogue type, the logged value with its type word, and whether they
    /// agree. Int takes Long and Double takes Float, the words the log uses. An array type also
    /// takes a single value, but a scalar type refuses a list, so "a,b" fails for String. The last
    /// row casts a number that is no named member, which accepts nothing.
    /// </summary>
    public static TheoryData<TrackingParameterValueType, string, bool> TypeChecks => new()
    {
        { TrackingParameterValueType.Long, "5 (Float)", false },
        { TrackingParameterValueType.Int, "5 (Long)", true },
        { TrackingParameterValueType.String, "a,b (String)", false },
        { TrackingParameterValueType.StringArray, "a (String)", true },
        { TrackingParameterValueType.LongArray, "1 (Long)", true },
        { TrackingParameterValueType.Double, "0.5 (Float)", true },
        { TrackingParameterValueType.Bool, "True (Bool)", true },
        { TrackingParameterValueType.BoolArray, "True,False (Bool)", true },
        { TrackingParameterValueType.Bool, "True,False (Bool)", false },
        { TrackingParameterValueType.String, "x (Double)", false },
        { (TrackingParameterValueType)12, "x (String)", false },
    };

    [Theory, MemberData(nameof(TypeChecks))]
    public void EachCatalogueTypeAcceptsItsOwnClassOnly(TrackingParameterValueType expected, string logged, bool accepted)
    {
        TrackingEventCatalog catalog = Catalog(Event("e", Parameter("p", expected, "select(never)")));

        TrackingEventLogComparisonReport report = Compare(catalog, Record("e", ["p : " + logged]));

        // A value of an accepted type goes on to its rule, which it fails here; one of another type is not validated.
        Assert.Equal(accepted, report.ParameterValidationMismatches.Count == 1);
        // Exactly one of the two lists gets the item: a value refused for its type is a type
        // finding and nothing else.
        Assert.Equal(!accepted, report.ParameterTypeMismatches.Count == 1);
    }

    [Fact]
    public void ATypeFindingNamesBothTypesAndTheWordLogged()
    {
        // The two records differ in value, 100 and 50, but share the same type fault. The value is
        // not part of what makes type findings equal, so they merge into one with two occurrences.
        TrackingEventLogComparisonReport report = Compare(Catalog(Event("coin_get", Parameter("amount"))),
            Record("coin_get", ["amount : 100 (Float)"]) + Record("coin_get", ["amount : 50 (Float)"]));

        ParameterTypeMismatchItem item = Assert.Single(report.ParameterTypeMismatches);
        Assert.Equal(("amount", TrackingParameterValueType.Long, LoggedTrackingParameterValueType.Float, "Float", 2),
            (item.ParameterName, item.ExpectedType, item.ActualType, item.ActualRawType, item.Occurrences));
    }

    [Fact]
    public void ListValuesAreValidatedElementByElementAndEachBadValueIsItsOwnFinding()
    {
        // The second rule lacks its closing parenthesis. It still produces findings, because a
        // rule that cannot be read fails the values it is applied to.
        TrackingEventCatalog catalog = Catalog(Event("e", Parameter("ids", TrackingParameterValueType.LongArray, "range(0,10)"),
            Parameter("b", TrackingParameterValueType.String, "select(x")));

        // In the first and third records 12 lies outside range(0,10), while the 3 in the second
        // passes. The parameter b fails in all three, with value 1 twice and value 2 once.
        TrackingEventLogComparisonReport report = Compare(catalog,
            Record("e", ["ids : 1,12 (Long)", "b : 1 (String)"]) + Record("e", ["ids : 3 (Long)", "b : 2 (String)"]) +
            Record("e", ["ids : 1,12 (Long)", "b : 1 (String)"]));

        // Validation findings are told apart by the logged value, so b yields two items. For ids
        // the report quotes the whole list "1,12", not just the bad element. The unreadable rule
        // is reported as an empty expression.
        Assert.Equal([("b", "", "1", 2), ("b", "", "2", 1), ("ids", "range(0,10)", "1,12", 2)],
            report.ParameterValidationMismatches.Select(i => (i.ParameterName, i.ValidationExpression, i.ActualValue, i.Occurrences)));
        Assert.StartsWith("校验表达式语法无效：", report.ParameterValidationMismatches[0].FailureMessage);
    }

    [Fact]
    public void ACatalogueNameWithATrailingBlankNeverMatchesTheTrimmedLogName()
    {
        // The parser trims the logged name but the comparison uses the catalogue name as it
        // stands. One event therefore shows up twice, as missing and as unknown, with the blank
        // kept in the missing item.
        TrackingEventLogComparisonReport report = Compare(Catalog(Event("home_pv ")), Record("home_pv", []));

        Assert.Equal("home_pv ", Assert.Single(report.MissingCatalogEvents).EventName);
        Assert.Equal("home_pv", Assert.Single(report.UnknownLoggedEvents).EventName);
    }

    [Fact]
    public void WarningsAloneAreAnIssueButNoMismatch()
    {
        // A marker with no event name gives a parse warning and no event. The empty catalogue
        // keeps the missing list empty, so the warning is the only thing to report.
        TrackingEventLogComparisonReport report = Compare(Catalog(), TrackingEventLogParser.Marker + "\n");

        Assert.Equal((false, true), (report.HasMismatchIssue, report.HasAnyIssue));
        // The source is listed even though no event was read from it.
        Assert.Equal(["device.log"], report.SourceFilePaths);
    }

    [Fact]
    public void ACatalogueThatListsAnEventTwiceIsRefused()
    {
        // The two names differ only in capitals, so they collide where events are looked up by
        // name. Assert.Throws wants this exact exception type, not a derived one.
        Assert.Throws<ArgumentException>(() => Compare(Catalog(Event("app_open"), Event("APP_OPEN")), ""));
        TrackingEventCatalog destroyed = Catalog();
        // The variable still holds a reference after this, so a plain reference check would let it
        // through. The service must treat a destroyed engine object as null.
        EngineObject.DestroyImmediate(destroyed);
        Assert.Equal("catalog", Assert.Throws<ArgumentNullException>(() => TrackingEventLogComparisonService.Compare(destroyed, new())).ParamName);
        Assert.Equal("parseResult", Assert.Throws<ArgumentNullException>(() => TrackingEventLogComparisonService.Compare(Catalog(), null!)).ParamName);
    }
}
