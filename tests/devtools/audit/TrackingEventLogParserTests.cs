/*
 * Tests the parser that turns tracking log text into events with typed parameters and user
 * properties. The same records are tried in several forms: a recorded log file, text written by
 * the real tracking code, hand-built plain records, and export lines that hold a whole record
 * inside a JSON message. Broken input is covered too, with a line between what gives a warning,
 * what ends an event quietly and what throws. Expected counts for the recorded logs depend on
 * those files.
 */
using System.Text;
using Corvane.TaviroSdkAdapter;
using Runtime;
using static Zorvik.DevTools.Tests.Audit.AuditFixtures;

namespace Zorvik.DevTools.Tests.Audit;

public sealed class TrackingEventLogParserTests
{
    [Fact]
    public void TheDesktopGamesLogReadsEveryRecordAndNothingElse()
    {
        // Reads a recorded run, in which other output may surround the records; an empty warning
        // list shows that no block failed.
        TrackingEventLogParseResult result = TrackingEventLogParser.ParseFile(LogPath(SecondRunLog));

        Assert.Empty(result.Warnings);
        Assert.Equal(31, result.Events.Count);
        Assert.Equal(8, result.Events.Count(e => e.EventName == "bus_out"));
        ParsedLogEvent busOut = result.Events.First(e => e.EventName == "bus_out");
        Assert.Equal(14, busOut.Parameters.Count);
        Assert.Equal(6, busOut.UserProperties.Count);
        ParsedLogParameter container = busOut.Parameters.Single(p => p.Name == "container_type");
        // A parameter logged with an empty value keeps its type: String with no text, not Unknown.
        Assert.Equal(("", "String", LoggedTrackingParameterValueType.String), (container.RawValueText, container.RawTypeText, container.ValueType));
        Assert.Equal(LoggedTrackingParameterValueType.Float, busOut.UserProperties.Single(p => p.Name == "u_props_lumpsum").ValueType);
        string[] lines = File.ReadAllLines(LogPath(SecondRunLog));
        // Source line numbers count from 1 and point at the line with the marker, hence the -1 for
        // the array index.
        Assert.EndsWith("Send Event : bus_out", lines[busOut.SourceLineNumber - 1]);
        Assert.Equal(LogPath(SecondRunLog), busOut.SourceFilePath);
    }

    /// <summary>
    /// Ties the parser to the code that writes the log: if either side changes its format alone,
    /// this fails.
    /// </summary>
    [Fact]
    public void WhatTheTrackingEventWritesReadsBackWithItsTypes() => TestEngine.Run(() =>
    {
        var records = new List<string>();
        // The writer is static and shared, so the current one is kept and put back in the finally
        // block even when a send throws.
        Action<string> writer = TrackingLog.Writer;
        TrackingLog.Writer = records.Add;
        VeyraRuntime.SetSandboxEnable(true);
        try
        {
            TrackingUtils.SetUserProperty("audit_probe", true);
            // The values are picked for what is hard to read back: text with a comma, a negative
            // number, a fraction, text holding parentheses and a colon, and an empty string.
            TrackingUtils.SetupEvent("level_snapshot")!
                .Append("queue_snapshot", "1|4,3|2").Append("bus_id", -1).Append("level_progress", 0.65)
                .Append("reason", "retry (x: y)").Append("prop_type", "").Send();
        }
        finally
        {
            // The user property outlives the event, so it is overwritten with a default value to
            // keep it from later records.
            TrackingUtils.SetUserProperty("audit_probe", default(PrimitiveValue));
            VeyraRuntime.SetSandboxEnable(false);
            TrackingLog.Writer = writer;
        }

        // One record is expected in the list, so setting the user property wrote nothing of its
        // own.
        ParsedLogEvent logged = Assert.Single(TrackingEventLogParser.ParseText(Assert.Single(records), "device").Events);
        Assert.Equal("level_snapshot", logged.EventName);
        // Some types change on the way. The int comes back as Long and the double as Float,
        // because only the logged word is known. "1|4,3|2" comes back as a string array, since a
        // comma between two texts reads as a list.
        Assert.Equal(
            [("queue_snapshot", "1|4,3|2", LoggedTrackingParameterValueType.StringArray), ("bus_id", "-1", LoggedTrackingParameterValueType.Long),
             ("level_progress", "0.65", LoggedTrackingParameterValueType.Float), ("reason", "retry (x: y)", LoggedTrackingParameterValueType.String),
             ("prop_type", "", LoggedTrackingParameterValueType.String)],
            logged.Parameters.Select(p => (p.Name, p.RawValueText, p.ValueType)));
        // Checks for presence only, because other user properties may be logged beside this one.
        Assert.Contains(logged.UserProperties, p => p is { Name: "audit_probe", RawValueText: "True", ValueType: LoggedTrackingParameterValueType.Bool });
    });

    /// <summary>
    /// A comma makes a list only with text on both sides of it, so "a," and "," stay plain strings.
    /// A list keeps its raw text, inner blank included. Type words the parser does not know, Double
    /// and Null, give Unknown instead of an error. Text after the closing parenthesis of the type
    /// is ignored.
    /// </summary>
    public static TheoryData<string, string, LoggedTrackingParameterValueType> ParameterLines => new()
    {
        { "names : a,b (String)", "a,b", LoggedTrackingParameterValueType.StringArray },
        { "names : a, (String)", "a,", LoggedTrackingParameterValueType.String },
        { "names : , (String)", ",", LoggedTrackingParameterValueType.String },
        { "ids : 1, 2 (Long)", "1, 2", LoggedTrackingParameterValueType.LongArray },
        { "ratio : 0.5 (Double)", "0.5", LoggedTrackingParameterValueType.Unknown },
        { "gone :  (Null)", "", LoggedTrackingParameterValueType.Unknown },
        { "shown : f(x) (String) tail", "f(x)", LoggedTrackingParameterValueType.String },
        { "clock : 10:30 (String)", "10:30", LoggedTrackingParameterValueType.String },
    };

    [Theory, MemberData(nameof(ParameterLines))]
    public void TheNameEndsAtTheFirstColonAndTheTypeSitsInTheLastParentheses(string line, string value, LoggedTrackingParameterValueType type)
    {
        ParsedLogParameter parameter = Assert.Single(Assert.Single(TrackingEventLogParser.ParseText(Record("e", [line]), "").Events).Parameters);

        Assert.Equal((value, type), (parameter.RawValueText, parameter.ValueType));
    }

    [Fact]
    public void AMarkerWithoutANameWarnsWithItsLineAndTheBlock()
    {
        string text = "first line\n" + TrackingEventLogParser.Marker + "\nevent parameters:\n\ta : 1 (Long)\n\nlater\n";

        TrackingEventLogParseResult result = TrackingEventLogParser.ParseText(text, "x");

        Assert.Empty(result.Events);
        Assert.Equal("第 2 行附近的打点块解析失败。\n原始块片段：" + TrackingEventLogParser.Marker + "\nevent parameters:\n\ta : 1 (Long)\n\n",
            Assert.Single(result.Warnings));
    }

    [Fact]
    public void ABlockWarningQuotesAtMostTwoHundredCharacters()
    {
        string text = TrackingEventLogParser.Marker + "   \n" + new string('x', 300) + "\n";

        string warning = Assert.Single(TrackingEventLogParser.ParseText(text, "x").Warnings);

        // The 200 characters include the marker, its three trailing blanks and the line break.
        // That is where the 4 comes from; the rest is filled with x before the dots.
        Assert.EndsWith(new string('x', 200 - TrackingEventLogParser.Marker.Length - 4) + "...", warning);
    }

    [Fact]
    public void AnUnreadableParameterEndsTheEventQuietlyKeepingWhatCameBefore()
    {
        // The middle line has neither a colon nor a type, so it cannot be a parameter.
        string text = Record("e", ["a : 1 (Long)", "no parentheses here", "b : 2 (Long)"]);

        TrackingEventLogParseResult result = TrackingEventLogParser.ParseText(text, "x");

        Assert.Empty(result.Warnings);
        ParsedLogEvent logged = Assert.Single(result.Events);
        // Reading stops at the bad line rather than skipping it: b is lost although it is well
        // formed, and no warning tells of it.
        Assert.Equal(["a"], logged.Parameters.Select(p => p.Name));
        Assert.Empty(logged.UserProperties);
    }

    [Fact]
    public void HeadersTakeAnyCapitalsButTheMarkerDoesNot()
    {
        // The last line spells the marker in small letters. Were it accepted, a second event would
        // appear and Assert.Single would fail.
        string text = TrackingEventLogParser.Marker + " e\nEVENT PARAMETERS:\n\ta : 1 (Long)\nUser Properties:\n\tu : 2 (Long)\n\n" +
                      "[sdkadapter-taviro] Send Event : other\n";

        ParsedLogEvent logged = Assert.Single(TrackingEventLogParser.ParseText(text, "x").Events);

        Assert.Equal((1, 1), (logged.Parameters.Count, logged.UserProperties.Count));
    }

    [Fact]
    public void TwoRecordsWithoutABlankLineBetweenThemReadAsOneUnderTheSecondName()
    {
        // Trimming takes away the blank line that closes the first record, leaving a single line
        // break before the next marker.
        string text = Record("first", ["a : 1 (Long)"]).TrimEnd('\n') + "\n" + Record("second", ["b : 2 (Long)"]);

        ParsedLogEvent logged = Assert.Single(TrackingEventLogParser.ParseText(text, "x").Events);

        // A marker inside an open block replaces the name but does not start a new event, so the
        // parameters of both pile up under "second".
        Assert.Equal("second", logged.EventName);
        Assert.Equal(["a", "b"], logged.Parameters.Select(p => p.Name));
    }

    [Fact]
    public void ExportLinesCarryTheWholeRecordInTheirMessage()
    {
        string message = TrackingEventLogParser.Marker + " app_quit\\nuser properties:\\n\\tu_level_id : 3 (Long)\\n" +
                         "\\nevent parameters:\\n\\tscene : \\u0068ome (String)\\n\\ttype : \\u 6f  (String)\\n";
        // The first line ends in a carriage return and line feed, the second in plain line feeds,
        // and its message holds \q, which is no JSON escape.
        string text = "{\"time\":\"10:00\",\"message\": \"" + message + "\",\"tag\":\"SdkAdapter\"}\r\n" +
                      "{\"message\":\"" + TrackingEventLogParser.Marker + " bad\\q\"}\n\n";

        TrackingEventLogParseResult result = TrackingEventLogParser.ParseText(text, "export.json");

        Assert.Equal(2, result.Events.Count);
        ParsedLogEvent quit = result.Events[0];
        // Events from an export line carry the number of that line, not a position inside the
        // decoded message.
        Assert.Equal((1, "app_quit"), (quit.SourceLineNumber, quit.EventName));
        Assert.Equal(["home", "o"], quit.Parameters.Select(p => p.RawValueText));
        Assert.Equal(["u_level_id"], quit.UserProperties.Select(p => p.Name));
        // A message with a bad escape is no message: the line is read as a plain record instead.
        Assert.Equal((2, "bad\\q\"}"), (result.Events[1].SourceLineNumber, result.Events[1].EventName));
    }

    [Fact]
    public void AnExportMessageThatIsNoRecordWarnsWithTheLine()
    {
        // The padding makes the line longer than 160 characters, so the cut in the warning can be
        // seen.
        string line = "{\"message\":\"" + TrackingEventLogParser.Marker + "\",\"pad\":\"" + new string('p', 200) + "\"}";

        string warning = Assert.Single(TrackingEventLogParser.ParseText(line, "x").Warnings);

        // This warning differs from the one for plain blocks: it quotes the raw line, not the
        // decoded message, and stops after 160 characters.
        Assert.Equal("第 1 行的 logcat message 打点解析失败。\n原始行片段：" + line[..160] + "...", warning);
    }

    [Fact]
    public void ABlankLineStopsAMessageOnlyOnceItsEventParametersBegan()
    {
        // There are two blank lines. The first comes before the event parameters and is passed
        // over; the second comes after them and ends the record, so b is not read.
        string message = TrackingEventLogParser.Marker + " e\\n\\nevent parameters:\\n\\ta : 1 (Long)\\n\\n\\tb : 2 (Long)";

        ParsedLogEvent logged = Assert.Single(TrackingEventLogParser.ParseText("{\"message\":\"" + message + "\"}", "x").Events);

        Assert.Equal(["a"], logged.Parameters.Select(p => p.Name));
    }

    [Fact]
    public void OneFileGivenTwiceCountsOnceAsASourceButReadsTwice()
    {
        string path = LogPath(FirstRunLog);

        // The blank path is skipped, and the repeated one is read again: 26 events twice make 52.
        TrackingEventLogParseResult result = TrackingEventLogParser.ParseFiles([path, " ", path]);
        // A null result is passed over. The two names differ only in capitals and count as one
        // source, under the spelling that came first.
        TrackingEventLogParseResult merged = TrackingEventLogParser.MergeParseResults(
            [TrackingEventLogParser.ParseText("", "A.log"), null, TrackingEventLogParser.ParseText("", "a.LOG")]);

        Assert.Equal([path], result.SourceFilePaths);
        Assert.Equal(path, result.SourceFilePath);
        Assert.Equal(52, result.Events.Count);
        Assert.Equal(["A.log"], merged.SourceFilePaths);
    }

    [Fact]
    public void AFileWithAnotherEncodingsMarkIsReadInThatEncoding()
    {
        // The random part of the name keeps runs at the same time from using one file.
        string path = Path.Combine(Path.GetTempPath(), "audit-utf16-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            // Writing with this encoding puts a UTF-16 byte order mark at the start, which is what
            // the reader has to go by.
            File.WriteAllText(path, Record("关卡_开始", ["名字 : 值 (String)"]), Encoding.Unicode);

            ParsedLogEvent logged = Assert.Single(TrackingEventLogParser.ParseFile(path).Events);

            Assert.Equal(("关卡_开始", "名字", "值"), (logged.EventName, logged.Parameters[0].Name, logged.Parameters[0].RawValueText));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AnEmptyTextGivesNothingAndABlankSourceNoSource()
    {
        // Empty text is valid input, unlike null, and a blank source name is dropped rather than
        // listed.
        TrackingEventLogParseResult result = TrackingEventLogParser.ParseText("", "  ");

        Assert.Empty(result.Events);
        Assert.Empty(result.Warnings);
        Assert.Empty(result.SourceFilePaths);
        Assert.Equal("", result.SourceFilePath);
    }

    [Fact]
    public void BadArgumentsSayWhatIsWrong()
    {
        // The test relies on no file of this name being in the temp folder.
        string missing = Path.Combine(Path.GetTempPath(), "no-such-audit-log.txt");

        Assert.Equal(("日志文件路径不能为空。", "filePath"), Argument(Assert.Throws<ArgumentException>(() => TrackingEventLogParser.ParseFile(" "))));
        // Blank paths are skipped when others remain, but a list with nothing else in it is an
        // error.
        Assert.Equal(("日志文件路径不能为空。", "filePaths"), Argument(Assert.Throws<ArgumentException>(() => TrackingEventLogParser.ParseFiles(["", " "]))));
        // The first file exists, yet one missing file makes the whole call throw instead of giving
        // a partial result.
        FileNotFoundException notFound = Assert.Throws<FileNotFoundException>(() => TrackingEventLogParser.ParseFiles([LogPath(FirstRunLog), missing]));
        Assert.Equal(("日志文件不存在。", missing), (notFound.Message, notFound.FileName));
        Assert.Equal("filePaths", Assert.Throws<ArgumentNullException>(() => TrackingEventLogParser.ParseFiles(null!)).ParamName);
        Assert.Equal("logContent", Assert.Throws<ArgumentNullException>(() => TrackingEventLogParser.ParseText(null!, "x")).ParamName);
        Assert.Equal("parseResults", Assert.Throws<ArgumentNullException>(() => TrackingEventLogParser.MergeParseResults(null!)).ParamName);
    }

    /// <summary>The message without the parameter name that the runtime appends, and the parameter name.</summary>
    internal static (string, string?) Argument(ArgumentException error) =>
        (error.Message.Replace($" (Parameter '{error.ParamName}')", "", StringComparison.Ordinal), error.ParamName);
}
