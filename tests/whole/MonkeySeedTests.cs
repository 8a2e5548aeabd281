namespace Zorvik.Whole.Tests;

/// <summary>
/// A monkey seed plays the same game each time: two runs of one seed, each in processes of their own, take the same
/// actions on the same screens and leave the same records behind, start after start.
/// </summary>
public sealed class MonkeySeedTests
{
    [Fact]
    public void OneSeedPlayedTwiceGivesTheSameDigest()
    {
        string[] runs = [.. Enumerable.Range(0, 2).AsParallel().Select(_ => Digest(Built.Run("dotnet", [Built.Driver, "monkey", "3", "--minutes", "1", "--workers", "1"])))];

        Assert.Matches("^[0-9A-F]{16}(-[0-9A-F]{16})*$", runs[0]);
        Assert.Equal(runs[0], runs[1]);
    }

    private static string Digest((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        string line = run.Output.Split('\n').Single(l => l.StartsWith("seed ", StringComparison.Ordinal));
        return line[(line.LastIndexOf("digest ", StringComparison.Ordinal) + "digest ".Length)..].Trim();
    }
}
