namespace Zorvik.Whole.Tests;

/// <summary>
/// Levels played one after another in one game let go of what they built: once the next board takes taps, no
/// board of an earlier level is still reachable, whatever a pooled copy or a closure kept of it.
/// </summary>
public sealed class LevelsInOneProcessTests
{
    [Fact]
    public void NoBoardOfAnEarlierLevelOutlivesIt()
    {
        var (code, output) = Built.Run("dotnet", [Built.Driver, "levels", "1-6", "--live", "3"]);

        Assert.True(code == 0, output);
        string[] counts = [.. output.Split('\n').Where(line => line.StartsWith("live after ", StringComparison.Ordinal))];
        Assert.Equal(2, counts.Length);
        Assert.All(counts, line => Assert.EndsWith(", 0 earlier boards held", line.TrimEnd()));
    }
}
