/*
 * Compare groups the logged events by name and makes two passes: over the catalogue's names, to
 * split them into matched and missing, and over the log's groups, to list an unknown event or hand
 * a known one to CompareEventGroup. That method sets the parameters of each occurrence against the
 * expected ones, first by name and then, through CompareParameter, by type and validation
 * expression. Findings that look alike share one item, found again through a text key in a
 * ParameterNameTable and counted in Occurrences. The class keeps no results between calls;
 * everything goes into the one report that Compare creates and returns.
 */
namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Sets what a log shows against what the catalogue expects. Event and parameter names compare ordinally with case
/// ignored, and every sort is ascending by that comparison, keeping first-seen order among equals.
/// </summary>
public static class TrackingEventLogComparisonService
{
    /// <summary>
    /// Must stay the same comparison that ParameterNameTable uses inside: a name grouped there is
    /// looked up in the dictionary built with this one, and a difference would turn matched events
    /// into missing or unknown ones.
    /// </summary>
    private static readonly StringComparer Names = StringComparer.OrdinalIgnoreCase;

    public static TrackingEventLogComparisonReport Compare(TrackingEventCatalog catalog, TrackingEventLogParseResult parseResult)
    {
        if (!catalog.Exists())
            throw new ArgumentNullException(nameof(catalog));
        ArgumentNullException.ThrowIfNull(parseResult);

        // Nameless events cannot be matched, so they are left out of the grouping and the distinct
        // count, yet they still count in ParsedEventOccurrences, which takes the whole list.
        List<ParsedLogEvent> logged = [.. parseResult.Events.Where(e => e is not null && !string.IsNullOrWhiteSpace(e.EventName))];
        // CatalogEventCount is the raw length of the list, null and blank-named entries included.
        // With 10 entries of which one has a blank name, matched and missing events add up to 9.
        var report = new TrackingEventLogComparisonReport
        {
            SourceFilePath = parseResult.SourceFilePath,
            ParsedEventOccurrences = parseResult.Events.Count,
            DistinctLoggedEventCount = logged.Select(e => e.EventName).Distinct(Names).Count(),
            CatalogEventCount = catalog.Events?.Count ?? 0,
            CatalogPublicParameterCount = catalog.PublicParameters?.Count ?? 0,
        };
        report.SourceFilePaths.AddRange(parseResult.SourceFilePaths);
        report.ParseWarnings.AddRange(parseResult.Warnings);

        // Built before any comparison, so a duplicate event name in the catalogue ends the call
        // with an exception and no report.
        Dictionary<string, TrackingEventDefinition> expected = CatalogTable(catalog);
        var groups = new ParameterNameTable<List<ParsedLogEvent>>();
        foreach (ParsedLogEvent occurrence in logged)
        {
            // The table holds a reference to the list, so adding to it after Set still fills the
            // stored group. "Login" followed by "login" gives one group named "Login" with two
            // occurrences.
            if (!groups.TryGet(occurrence.EventName, out List<ParsedLogEvent> group))
                groups.Set(occurrence.EventName, group = []);
            group.Add(occurrence);
        }

        // Walks the catalogue rather than the log, since only this side knows the events that
        // never occurred.
        foreach (string name in expected.Keys.OrderBy(name => name, Names))
        {
            if (groups.Contains(name))
                report.MatchedCatalogEventCount++;
            else
                report.MissingCatalogEvents.Add(new MissingCatalogEventItem { EventName = name });
        }
        // This order also sets the order of events in the three mismatch lists, because each
        // CompareEventGroup call appends its findings to their ends.
        foreach ((string name, List<ParsedLogEvent> occurrences) in groups.Entries.OrderBy(entry => entry.Name, Names))
        {
            if (expected.TryGetValue(name, out TrackingEventDefinition? definition))
                CompareEventGroup(definition, catalog.PublicParameters, occurrences, report);
            else
                report.UnknownLoggedEvents.Add(new UnknownLoggedEventItem { EventName = name, Occurrences = occurrences.Count });
        }
        return report;
    }

    /// <summary>Names as the catalogue writes them, untrimmed; two equal ones fail with the table's duplicate-key error.</summary>
    private static Dictionary<string, TrackingEventDefinition> CatalogTable(TrackingEventCatalog catalog)
    {
        var table = new Dictionary<string, TrackingEventDefinition>(Names);
        // A catalogue without an event list gives an empty table, so every named event in the log
        // ends up as unknown.
        foreach (TrackingEventDefinition? definition in catalog.Events ?? [])
        {
            if (definition is not null && !string.IsNullOrWhiteSpace(definition.EventName))
                table.Add(definition.EventName, definition);
        }
        return table;
    }

    private static void CompareEventGroup(TrackingEventDefinition definition, List<TrackingParameterDefinition>? publicParameters,
        List<ParsedLogEvent> occurrences, TrackingEventLogComparisonReport report)
    {
        string eventName = definition.EventName;
        // Merged once for the group, as the expected parameters depend on the definition alone and
        // not on the occurrence.
        ParameterNameTable<TrackingParameterDefinition> expected = MergeExpectedParameters(publicParameters, definition.Parameters);
        // These tables live for one event group, so findings are merged across its occurrences but
        // not across events. Their keys ignore case, and an item keeps the spelling of the finding
        // that created it.
        var shapes = new ParameterNameTable<ParameterShapeMismatchItem>();
        var types = new ParameterNameTable<ParameterTypeMismatchItem>();
        var validations = new ParameterNameTable<ParameterValidationMismatchItem>();

        foreach (ParsedLogEvent occurrence in occurrences)
        {
            ParameterNameTable<ParsedLogParameter> actual = MergeActualParameters(occurrence);
            List<string> missing = [.. expected.Entries.Select(e => e.Name).Where(name => !actual.Contains(name)).OrderBy(name => name, Names)];
            List<string> extra = [.. actual.Entries.Select(e => e.Name).Where(name => !expected.Contains(name)).OrderBy(name => name, Names)];
            // Equal counts do not prove equal names: with a, b, c expected and a, b, d logged,
            // both counts are 3 while c is missing and d is extra.
            if (expected.Count != actual.Count || missing.Count > 0 || extra.Count > 0)
            {
                // Both name lists are sorted, so the order of parameters in the log does not split
                // an item. For an event "login", the example above gives "login|3|3|c|d".
                string key = string.Join("|", eventName, expected.Count, actual.Count, string.Join(",", missing), string.Join(",", extra));
                if (!shapes.TryGet(key, out ParameterShapeMismatchItem shape))
                    shapes.Set(key, shape = new ParameterShapeMismatchItem
                    {
                        EventName = eventName,
                        ExpectedCount = expected.Count,
                        ObservedCount = actual.Count,
                        MissingParameters = [.. missing],
                        ExtraParameters = [.. extra],
                    });
                shape.Occurrences++;
            }
            // Looks at names present on both sides only: a missing parameter has no value to
            // check, and an extra one has no definition to check against.
            foreach ((string name, TrackingParameterDefinition parameter) in expected.Entries)
            {
                if (actual.TryGet(name, out ParsedLogParameter value))
                    CompareParameter(eventName, name, parameter, value, types, validations);
            }
        }

        // Shapes stay in first-seen order within the event, while the two lists below are sorted
        // by parameter name.
        report.ParameterShapeMismatches.AddRange(shapes.Entries.Select(e => e.Value));
        report.ParameterTypeMismatches.AddRange(types.Entries.Select(e => e.Value).OrderBy(item => item.ParameterName, Names));
        report.ParameterValidationMismatches.AddRange(validations.Entries.Select(e => e.Value)
            .OrderBy(item => item.ParameterName, Names).ThenBy(item => item.ValidationExpression, Names));
    }

    /// <summary>A value of a type the catalogue does not accept is reported as such and not validated.</summary>
    private static void CompareParameter(string eventName, string name, TrackingParameterDefinition parameter, ParsedLogParameter value,
        ParameterNameTable<ParameterTypeMismatchItem> types, ParameterNameTable<ParameterValidationMismatchItem> validations)
    {
        if (!IsTypeCompatible(parameter.ValueType, value.ValueType))
        {
            // The key holds the parsed type, not the logged word. "Int" and "Double" both parse as
            // Unknown, so for one parameter they share an item with Occurrences 2, whose
            // ActualRawType is the word seen first.
            string key = string.Join("|", eventName, name, parameter.ValueType.ToString(), value.ValueType.ToString());
            if (!types.TryGet(key, out ParameterTypeMismatchItem item))
                types.Set(key, item = new ParameterTypeMismatchItem
                {
                    EventName = eventName,
                    ParameterName = name,
                    ExpectedType = parameter.ValueType,
                    ActualType = value.ValueType,
                    ActualRawType = value.RawTypeText,
                });
            item.Occurrences++;
            return;
        }
        // True means there is nothing to report. Otherwise the three outputs go into the key, so
        // two failing values with different previews become two items.
        if (TrackingParameterValidationExpressionUtility.TryEvaluate(parameter, value, out string expression, out string failure, out string preview))
            return;
        string validationKey = string.Join("|", eventName, name, expression, preview, failure);
        if (!validations.TryGet(validationKey, out ParameterValidationMismatchItem mismatch))
            validations.Set(validationKey, mismatch = new ParameterValidationMismatchItem
            {
                EventName = eventName,
                ParameterName = name,
                ValidationExpression = expression,
                ActualValue = preview,
                FailureMessage = failure,
            });
        mismatch.Occurrences++;
    }

    /// <summary>The public parameters first, then the event's own; a later definition of a name replaces the earlier.</summary>
    private static ParameterNameTable<TrackingParameterDefinition> MergeExpectedParameters(
        List<TrackingParameterDefinition>? publicParameters, List<TrackingParameterDefinition>? eventParameters)
    {
        // The order of the two calls decides who wins. A public "uid" redefined by the event as
        // "UID" stays one entry, spelled "uid" and in its old place, but checked by the event's
        // definition.
        var table = new ParameterNameTable<TrackingParameterDefinition>();
        AddExpectedParameters(table, publicParameters);
        AddExpectedParameters(table, eventParameters);
        return table;
    }

    private static void AddExpectedParameters(ParameterNameTable<TrackingParameterDefinition> table, List<TrackingParameterDefinition>? definitions)
    {
        foreach (TrackingParameterDefinition? definition in definitions ?? [])
        {
            if (definition is not null && !string.IsNullOrWhiteSpace(definition.Key))
                table.Set(definition.Key, definition);
        }
    }

    /// <summary>The user properties first, then the event parameters, which win over a property of the same name.</summary>
    private static ParameterNameTable<ParsedLogParameter> MergeActualParameters(ParsedLogEvent occurrence)
    {
        // A name logged twice leaves one entry with the last value, so ObservedCount counts
        // distinct names and not logged lines.
        var table = new ParameterNameTable<ParsedLogParameter>();
        AddActualParameters(table, occurrence.UserProperties);
        AddActualParameters(table, occurrence.Parameters);
        return table;
    }

    private static void AddActualParameters(ParameterNameTable<ParsedLogParameter> table, List<ParsedLogParameter> parameters)
    {
        foreach (ParsedLogParameter? parameter in parameters)
        {
            if (parameter is not null && !string.IsNullOrWhiteSpace(parameter.Name))
                table.Set(parameter.Name, parameter);
        }
    }

    /// <summary>A scalar type accepts the scalar of its class; an array type accepts the scalar and the array. Unknown never passes.</summary>
    private static bool IsTypeCompatible(TrackingParameterValueType expected, LoggedTrackingParameterValueType actual) => expected switch
    {
        TrackingParameterValueType.String => actual is LoggedTrackingParameterValueType.String,
        TrackingParameterValueType.StringArray => actual is LoggedTrackingParameterValueType.String or LoggedTrackingParameterValueType.StringArray,
        TrackingParameterValueType.Int or TrackingParameterValueType.Long => actual is LoggedTrackingParameterValueType.Long,
        TrackingParameterValueType.IntArray or TrackingParameterValueType.LongArray =>
            actual is LoggedTrackingParameterValueType.Long or LoggedTrackingParameterValueType.LongArray,
        TrackingParameterValueType.Float or TrackingParameterValueType.Double => actual is LoggedTrackingParameterValueType.Float,
        TrackingParameterValueType.FloatArray or TrackingParameterValueType.DoubleArray =>
            actual is LoggedTrackingParameterValueType.Float or LoggedTrackingParameterValueType.FloatArray,
        TrackingParameterValueType.Bool => actual is LoggedTrackingParameterValueType.Bool,
        TrackingParameterValueType.BoolArray => actual is LoggedTrackingParameterValueType.Bool or LoggedTrackingParameterValueType.BoolArray,
        _ => false,
    };
}
