using System.Diagnostics;
using Corvane;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Desktop.Tests;

/// <summary>
/// A new player in the real window, with the mouse alone: real X clicks through the privacy popup, the first
/// level's tutorial and its win screen. Where to click is where a player sees those controls in a 540x960 window;
/// the records the game saves tell when the level was won and paid.
/// </summary>
public sealed class FirstLevelWindowTests
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    // Window pixels, from the top left: the privacy popup's agree button, the three vehicles of the first
    // level in the tutorial's order, and the win screen's claim button.
    private static readonly (int X, int Y) Agree = (270, 690), Claim = (270, 618);
    private static readonly (int X, int Y)[] Vehicles = [(210, 477), (270, 480), (330, 477)];

    /// <summary>Taps closer together than this the level takes as one.</summary>
    private const int ClickPauseMilliseconds = 1100;

    [Fact]
    public async Task ANewPlayerAgreesPlaysTheTutorialAndClaimsTheWinWithRealClicks()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        string data = folder.Path;
        using var display = VirtualDisplay.Start();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { WindowRun.BakedGame, "--data", data, "--size", $"{Width}x{Height}" },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using Process game = Process.Start(start)!;
        Task<string> output = game.StandardOutput.ReadToEndAsync(), errors = game.StandardError.ReadToEndAsync();
        try
        {
            string window = display.Xdotool("search", "--sync", "--name", "^Zorvik$").Split('\n')[0];
            var clock = Stopwatch.StartNew();
            (int X, int Y)[] round = [Agree, .. Vehicles, Claim];
            while (!Won(data) && clock.Elapsed < Limit && !game.HasExited)
            {
                foreach ((int x, int y) in round)
                {
                    display.Xdotool("mousemove", "--window", window, $"{x}", $"{y}", "click", "1");
                    await Task.Delay(ClickPauseMilliseconds);
                    if (Won(data))
                        break;
                }
            }
            Assert.True(Won(data), $"level 1 was not won and paid within {Limit.TotalSeconds} s: {Read<LevelArchive>(data)?.Level}");
        }
        finally
        {
            if (!game.HasExited)
            {
                Process.Start("kill", ["-TERM", $"{game.Id}"])!.WaitForExit();
                if (!game.WaitForExit(TimeSpan.FromSeconds(20)))
                    game.Kill(entireProcessTree: true);
            }
        }
        string printed = await output + await errors;
        Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {printed}");
        Assert.DoesNotContain("unobserved fault", printed);
        Assert.True(Read<InventoryArchive>(data)!.GetItemCount(ItemId.Coin) > 0, "the win paid no coins");
    }

    /// <summary>The player stands at level 2 with level 1's coins paid: the win screen was reached and claimed.</summary>
    private static bool Won(string data) => Read<LevelArchive>(data) is { Level: >= 2, ClaimedLevel: >= 1 };

    private static T? Read<T>(string data) where T : Saver<T>, new()
    {
        string path = Path.Combine(data, typeof(T).Namespace!, typeof(T).Name + ".sav");
        try
        {
            return File.Exists(path) ? BinaryRecords.Deserialize<T>(File.ReadAllBytes(path)) : null;
        }
        catch (Exception problem) when (problem is IOException or MessagePack.MessagePackSerializationException)
        {
            // Read while the game replaced it: the next look sees it whole.
            return null;
        }
    }
}
