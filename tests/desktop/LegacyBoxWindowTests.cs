using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Zorvik.Desktop.Tests;

/// <summary>
/// The older debug box over the real game started in the sandbox, in a real window: each of its pages shows its
/// Chinese texts on the box's dark face, and a group forced with a real click is the ad variant of the next start.
/// </summary>
public sealed partial class LegacyBoxWindowTests
{
    private const int Width = 540, Height = 960;

    // Pictures after the check printed what the box drew (its page then stands), for a screenshot of it.
    private const int Frames = 10;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The box's dark grey face, whatever shows through it; never the blue sky or the ground behind it.</summary>
    private static bool Dark((int R, int G, int B) pixel) =>
        Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) < 100 && Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) <= 25;

    public static TheoryData<string, int, int, string[]> Pages => new()
    {
        // The frame-rate button alone, in the top left corner.
        { "legacy", 30, 92, ["FPS"] },
        { "legacy-log", 270, 700, ["系统日志", "☐正则匹配", "☑监听中", "【错误】 Level:line 10: 第10条日志"] },
        { "legacy-env", 270, 700, ["开发环境", "设备信息", "System Information", "设备类型：Desktop"] },
        { "legacy-settings", 270, 700, ["公共库配置", "RemoteConfig", "AutoInit: True"] },
        { "legacy-exp", 270, 700, ["分组实验", "实验名:InterCDTest3", "强制切换分组为:", "清除实验存档"] },
        // The log page in a window of its own, closed by its own button.
        { "legacy-window", 270, 700, ["关闭", "系统日志", "清除"] },
        { "legacy-alert", 270, 480, ["提示", "切换分组已成功，但当前分组来源为更高优先级的远程下发，目前将无法生效。", "继续", "取消"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void EachPageOfTheBoxDrawsItsTextsOnItsFace(string check, int x, int y, string[] texts)
    {
        var (picture, output) = WindowRun.GameCheck(check, Width, Height, Frames);

        string drawn = output.Split('\n').SingleOrDefault(line => line.StartsWith("legacy check texts: ", StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException($"the {check} check printed no texts: {output}");
        Assert.All(texts, text => Assert.Contains(text, drawn));
        Assert.True(Dark(picture[x, y]), $"the box's face at {x},{y} is {picture[x, y]}");
    }

    [GeneratedRegex(@"^legacy check: InterCDTest3 (\w+) (\w+), ad variant (\w*), toggles (.*)$")]
    private static partial Regex ExperimentLine();

    [Fact]
    public async Task AGroupForcedWithARealClickIsTheAdVariantOfTheNextStart()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        string data = folder.Path;
        using var display = VirtualDisplay.Start();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { WindowRun.BakedGame, "--data", data, "--size", $"{Width}x{Height}", "--check", "legacy-exp" },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var lines = new System.Collections.Concurrent.BlockingCollection<string>();
        using Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && ExperimentLine().IsMatch(text)) lines.Add(text);
        };
        game.BeginOutputReadLine();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        string forced;
        try
        {
            Match first = Next(lines);
            // Whichever group the player drew, another one is forced: B, or A for a player already in B.
            (string drawn, string variant) = (first.Groups[1].Value, first.Groups[3].Value);
            Assert.Equal(drawn, variant);
            forced = drawn == "B" ? "A" : "B";
            Match toggle = Regex.Match(first.Groups[4].Value, forced + @"@(\d+),(\d+)");
            Assert.True(toggle.Success, $"no toggle {forced} in {first.Value}");
            string window = display.Xdotool("search", "--sync", "--name", "^Zorvik$").Split('\n')[0];
            display.Xdotool("mousemove", "--window", window, toggle.Groups[1].Value, toggle.Groups[2].Value, "click", "1");

            Match after = Next(lines);
            // The game keeps the variant it chose for the rest of this run.
            Assert.Equal((forced, "ForceGroup", drawn), (after.Groups[1].Value, after.Groups[2].Value, after.Groups[3].Value));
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
        Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {await errors}");

        var (_, output) = WindowRun.GameCheck("legacy-exp", Width, Height, Frames, data);
        Match next = ExperimentLine().Match(output.Split('\n').FirstOrDefault(line => ExperimentLine().IsMatch(line)) ?? "");
        Assert.True(next.Success, $"the next start printed no experiment: {output}");
        Assert.Equal((forced, "ForceGroup", forced), (next.Groups[1].Value, next.Groups[2].Value, next.Groups[3].Value));
    }

    private static Match Next(System.Collections.Concurrent.BlockingCollection<string> lines) =>
        lines.TryTake(out string? line, Limit) ? ExperimentLine().Match(line) : throw new TimeoutException($"no experiment line within {Limit.TotalSeconds} s");
}
