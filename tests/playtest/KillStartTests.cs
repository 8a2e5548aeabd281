using System.Diagnostics;

namespace Zorvik.Playtest.Tests;

/// <summary>
/// The kill run reads each start by its lines: a start killed once it says its life is over keeps everything it
/// wrote before it died, one that ends before the kill (a crash, or a driver that gave up) is a fault even when it
/// printed nothing but its end, and the next start's load is judged against what the killed one said.
/// </summary>
public sealed class KillStartTests
{
    private const string Loaded = "loaded progress level 3 coins 10 props 1 0 0";

    [Fact]
    public void AStartKilledWhenItsLifeIsOverKeepsAllItWroteBeforeItDied()
    {
        // One write, so the lines after the word are in the pipe before the kill can come.
        (Progress? loaded, List<Progress> said, string problem) = KillCommand.LiveAndKill(
            Shell($"printf '{Loaded}\\nprogress level 4 coins 60 props 1 0 0\\nlife over\\nprogress level 4 coins 70 props 1 0 0\\n'; exec sleep 30"));

        Assert.Equal(new Progress(3, 10, 1, 0, 0), loaded);
        Assert.Equal([new(3, 10, 1, 0, 0), new(4, 60, 1, 0, 0), new(4, 70, 1, 0, 0)], said);
        Assert.Equal("", problem);
    }

    [Theory]
    [InlineData($"echo '{Loaded}'; echo 'Unhandled exception. no assets/levels' >&2; exit 134", "the start ended by itself with code 134: Unhandled exception. no assets/levels")]
    [InlineData($"echo '{Loaded}'; exit 1", "the start ended by itself with code 1")]
    [InlineData($"echo '{Loaded}'; echo 'level 26 Stalled 40.0 12 vehicle 16 stays parked'; exit 1", "level 26 Stalled 40.0 12 vehicle 16 stays parked")]
    [InlineData("echo 'Unhandled exception.' >&2; exit 134", "the game did not start: it ended with code 134: Unhandled exception.")]
    [InlineData($"echo '{Loaded}'; exec sleep 30", "its life did not end within 0.3 s of real time")]
    public void AStartThatEndsBeforeTheKillOrNeverEndsItsLifeIsAFault(string script, string expected)
    {
        (_, _, string problem) = KillCommand.LiveAndKill(Shell(script), TimeSpan.FromMilliseconds(300));

        Assert.Equal(expected, problem);
    }

    /// <summary>States as "level coins arrange jumble vip"; the killed start's words are split by a semicolon, the last last.</summary>
    [Theory]
    // The last word, or a frame saved after it that the kill cut off before its word.
    [InlineData("4 60 1 0 0", "3 10 1 0 0; 4 60 1 0 0", true)]
    [InlineData("4 160 1 0 0", "3 10 1 0 0; 4 60 1 0 0", true)]
    [InlineData("4 60 0 0 0", "4 60 1 0 0", true)]
    [InlineData("5 0 1 0 0", "4 60 1 0 0", true)]
    // A state the killed start had left, one behind or far past it, or nothing at all.
    [InlineData("3 10 1 0 0", "3 10 1 0 0; 4 60 1 0 0", false)]
    [InlineData("4 60 1 0 0", "4 60 1 0 0; 4 60 0 0 0", false)]
    [InlineData("3 60 1 0 0", "4 60 1 0 0", false)]
    [InlineData("7 60 1 0 0", "4 60 1 0 0", false)]
    [InlineData("", "4 60 1 0 0", false)]
    public void ALoadIsKeptWhenItIsTheLastWordOrAFrameThatCameAfterIt(string loaded, string said, bool kept) =>
        Assert.Equal(kept, KillCommand.IsKept(State(loaded), [.. said.Split("; ").Select(word => State(word)!)]));

    private static Progress? State(string words) =>
        words.Split(' ') is [var level, var coins, var arrange, var jumble, var vip]
            ? new Progress(int.Parse(level), int.Parse(coins), int.Parse(arrange), int.Parse(jumble), int.Parse(vip))
            : null;

    private static ProcessStartInfo Shell(string script)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        return start;
    }
}
