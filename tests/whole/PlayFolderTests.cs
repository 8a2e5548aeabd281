namespace Zorvik.Whole.Tests;

/// <summary>
/// The driver plays whatever level a player's folder stands at: past the last shipped level too, where the game
/// serves an earlier level in its place and that level's stored solution wins it.
/// </summary>
public sealed class PlayFolderTests
{
    private const int PastTheLastLevel = 305;

    [Fact]
    public void AFolderPastTheLastLevelPlaysTheLevelTheGameServesInItsPlace()
    {
        using TemporaryFolder player = Built.FreshFolder("past-last");
        string folder = player.Path;
        var (saved, saving) = Built.Run("dotnet", [Built.Driver, "save", "--level", $"{PastTheLastLevel}", folder]);
        Assert.True(saved == 0, saving);

        var (code, output) = Built.Run("dotnet", [Built.Driver, "play-folder", Path.Combine(folder, "Zorvik")]);

        Assert.True(code == 0, output);
        Assert.Contains($"level {PastTheLastLevel}  won", output, StringComparison.Ordinal);
    }
}
