using System.Diagnostics;

namespace Zorvik.Playtest.Tests;

/// <summary>
/// The kill run reads each start by its lines: a start killed while it plays keeps what it said, and one that ends
/// before the kill (a crash, or a driver that gave up) is a fault even when it printed nothing but its end.
/// </summary>
public sealed class KillStartTests
{
    private const string Loaded = "echo 'loaded progress level 3 coins 10 props 1 0 0'";

    [Fact]
    public void AStartKilledWhilePlayingKeepsWhatItSaid()
    {
        (Progress? loaded, Progress? last, string problem) = KillCommand.LiveAndKill(Shell($"{Loaded}; echo 'progress level 4 coins 60 props 1 0 0'; exec sleep 30"), 300);

        Assert.Equal(new Progress(3, 10, 1, 0, 0), loaded);
        Assert.Equal(new Progress(4, 60, 1, 0, 0), last);
        Assert.Equal("", problem);
    }

    [Theory]
    [InlineData($"{Loaded}; echo 'Unhandled exception. no assets/levels' >&2; exit 134", "the start ended by itself with code 134: Unhandled exception. no assets/levels")]
    [InlineData($"{Loaded}; exit 1", "the start ended by itself with code 1")]
    [InlineData($"{Loaded}; echo 'level 26 Stalled 40.0 12 vehicle 16 stays parked'; exit 1", "level 26 Stalled 40.0 12 vehicle 16 stays parked")]
    [InlineData("echo 'Unhandled exception.' >&2; exit 134", "the game did not start: it ended with code 134: Unhandled exception.")]
    public void AStartThatEndsBeforeTheKillIsAFault(string script, string expected)
    {
        (_, _, string problem) = KillCommand.LiveAndKill(Shell(script), 20000);

        Assert.Equal(expected, problem);
    }

    private static ProcessStartInfo Shell(string script)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        return start;
    }
}
