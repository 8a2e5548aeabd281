using System.Globalization;

namespace Zorvik.Whole.Tests;

/// <summary>
/// The player's profile, buffs and trusted clock across starts of the real game on one data folder, each start a
/// boot in a process of its own on the same device: its date and its time since boot go on from the last start,
/// ten minutes later. The ad-free buff counts down by the trusted clock, also when the device's date is turned
/// back two days while the game runs.
/// </summary>
public sealed class PlayerRecordsRestartTests
{
    private const double Gap = 600;
    private const double TwoDays = 2 * 24 * 3600;

    private sealed record Start(string User, int Logins, bool IsNew, int LastLogin, double Buff, double Trusted, double DeviceUtc, long Uptime);

    [Fact]
    public void ProfileBuffAndTrustedClockSurviveARestartAndTheBuffIgnoresADateTurnedBack()
    {
        using TemporaryFolder folder = Built.FreshFolder("records");
        string data = folder.Path;
        Start first = Boot(data, null, ["--grant-adfree", "3600", "--wait", "60"]);
        Start second = Boot(data, first, ["--wait", "5"]);
        Start third = Boot(data, second, ["--turn-back", $"{TwoDays}", "--wait", "60"]);

        Assert.Equal((true, 1), (first.IsNew, first.Logins));
        Assert.Equal((false, 2, first.User, first.LastLogin), (second.IsNew, second.Logins, second.User, second.LastLogin));
        Assert.Equal((false, 3, first.User, first.LastLogin), (third.IsNew, third.Logins, third.User, third.LastLogin));

        // The buff granted at the first start has run down by the device's time since boot, gaps included.
        Assert.InRange(first.Buff, 3500, 3600);
        Assert.Equal(first.Buff - Seconds(second.Uptime - first.Uptime), second.Buff, 2);
        // The date went back two days during the third start: the buff and the trusted clock went on all the same.
        Assert.InRange(second.DeviceUtc + Seconds(third.Uptime - second.Uptime) - third.DeviceUtc, TwoDays - 1, TwoDays + 1);
        Assert.Equal(second.Buff - Seconds(third.Uptime - second.Uptime), third.Buff, 2);
        Assert.Equal(second.Trusted + Seconds(third.Uptime - second.Uptime), third.Trusted, 2);
    }

    private static double Seconds(long milliseconds) => milliseconds / 1000.0;

    /// <summary>A start <see cref="Gap"/> seconds after the one before, with no reboot between.</summary>
    private static Start Boot(string data, Start? before, string[] arguments)
    {
        string[] clock = before is null ? [] :
        [
            "--utc", (before.DeviceUtc + Gap).ToString("0.000", CultureInfo.InvariantCulture),
            "--uptime", (before.Uptime + (long)(Gap * 1000)).ToString(CultureInfo.InvariantCulture),
        ];
        var (code, output) = Built.Run("dotnet", [Built.Driver, "records", data, .. clock, .. arguments]);
        Assert.True(code == 0, output);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries);
        string[] profile = Words(lines, "profile"), buff = Words(lines, "buff"), trusted = Words(lines, "trusted"), device = Words(lines, "device");
        return new Start(After(profile, "user"), int.Parse(After(profile, "logins")), bool.Parse(After(profile, "new")), int.Parse(After(profile, "last")),
            Number(After(buff, "adfree")), Number(After(trusted, "seconds")), Number(After(device, "utc")), long.Parse(After(device, "uptime")));
    }

    private static string[] Words(string[] lines, string first) => lines.Single(line => line.StartsWith(first + " ", StringComparison.Ordinal)).Split(' ');

    private static string After(string[] words, string name) => words[Array.IndexOf(words, name) + 1];

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
