/*
 * Writes outcomes and progress with ToString and reads them back with Parse, then tries level
 * ranges as text. Parse answers null for a line of another kind, while LevelRange.Parse throws a
 * FormatException.
 */
namespace Zorvik.Playtest.Tests;

/// <summary>Worker processes report in lines that the run reads back: what one says, the other must read the same.</summary>
public sealed class WorkerLinesTests
{
    /// <summary>
    /// The details hold spaces, digits, a colon and words close to a result's name, so the parser
    /// must take the rest of the line as it stands.
    /// </summary>
    public static TheoryData<LevelResult, double, int, string> Outcomes => new()
    {
        { LevelResult.Won, 48.5, 5, "" },
        { LevelResult.Lost, 1234.5, 120, "after tap 7 of 9" },
        { LevelResult.Fault, 0, 0, "Error: something is Not Found" },
        { LevelResult.Stalled, 1800, 85, "vehicle 4 stays parked after 6 taps" },
    };

    [Theory, MemberData(nameof(Outcomes))]
    public void ALevelLineReadsBackAsItWasWritten(LevelResult result, double seconds, int taps, string detail)
    {
        var written = new LevelOutcome(217, result, seconds, taps, detail);

        LevelOutcome? read = LevelOutcome.Parse(written.ToString());

        Assert.Equal(written, read);
    }

    /// <summary>
    /// The first two lines speak of levels too, so the word alone must not make a line an outcome.
    /// </summary>
    [Theory, InlineData("stuck after level 4: its win screen led nowhere"), InlineData("levels 1-300: 300 won, 0 not; 0 stuck between levels; 12 s"), InlineData("")]
    public void OtherLinesAreNoLevels(string line) => Assert.Null(LevelOutcome.Parse(line));

    [Fact]
    public void WhatAPlayerHoldsReadsBackAsItWasWritten()
    {
        var held = new Progress(42, 1730, 2, 0, 1);

        Assert.Equal(held, Progress.Parse(held.ToString()));
        // With a word in front it is a different line, and the parser must not skip ahead to the
        // numbers.
        Assert.Null(Progress.Parse("loaded " + held));
    }

    /// <summary>
    /// A single number is both ends of its range: 7 gives (7, 7).
    /// </summary>
    [Theory, InlineData("1-300", 1, 300), InlineData("7", 7, 7), InlineData("5-5", 5, 5)]
    public void ARangeNamesItsFirstAndLastLevel(string text, int from, int to) => Assert.Equal((from, to), LevelRange.Parse(text));

    [Theory, InlineData("0-3"), InlineData("5-2"), InlineData("a-b"), InlineData("1-2-3"), InlineData("")]
    public void ABadRangeIsRefusedWithItsText(string text) =>
        Assert.Contains(text, Assert.Throws<FormatException>(() => LevelRange.Parse(text)).Message);
}
