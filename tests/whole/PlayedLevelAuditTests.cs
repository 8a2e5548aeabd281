namespace Zorvik.Whole.Tests;

/// <summary>
/// The tracking audit over the device log that the real game wrote while a level was played outside production: a
/// returning player's level agrees with the shipped catalogue, and the same log damaged or out of order does not.
/// </summary>
public sealed class PlayedLevelAuditTests(PlayedLevelAuditTests.PlayedLogs logs) : IClassFixture<PlayedLevelAuditTests.PlayedLogs>
{
    private const string Marker = "[SdkAdapter-Taviro] Send Event : ";

    /// <summary>The logs of a new player's first start (level 1 won) and of the next start (level 2 won).</summary>
    public sealed class PlayedLogs : IDisposable
    {
        private readonly TemporaryFolder _played = Built.FreshFolder("audit");

        public PlayedLogs()
        {
            FirstStart = Play("first-start.log");
            NextStart = Play("next-start.log");
        }

        public string FirstStart { get; }

        public string NextStart { get; }

        /// <summary>One sandbox start that wins a level; its part of the data folder's log is moved aside.</summary>
        private string Play(string name)
        {
            string data = Path.Combine(_played.Path, "data");
            var (code, output) = Built.Run("dotnet", [Built.Driver, "session", data, "--win", "1", "--mode", "s"]);
            Assert.True(code == 0, $"the sandbox start did not win its level: {output}");
            string log = Path.Combine(_played.Path, name);
            File.Move(Path.Combine(data, "logcat.txt"), log);
            return log;
        }

        public string Write(string name, IEnumerable<string> lines)
        {
            string path = Path.Combine(_played.Path, name);
            File.WriteAllLines(path, lines);
            return path;
        }

        public void Dispose() => _played.Dispose();
    }

    private static (int Code, string Output) Audit(string log) => Built.Run("dotnet",
        [Path.Combine(Built.OutputOf("Zorvik.Audit"), "Zorvik.Audit.dll"),
         "--catalog", Path.Combine(Repository.Assets, "config", "TrackingEventCatalog.json"), log]);

    /// <summary>The count that the summary line gives after a word, such as "结构 0".</summary>
    private static string Count(string output, string word) => output.Split('\n')[0].Split(" | ").Single(part => part.StartsWith(word + " ", StringComparison.Ordinal));

    [Fact]
    public void AReturningPlayersLevelAgreesWithTheCatalogue()
    {
        var (code, output) = Audit(logs.NextStart);

        Assert.True(code == 0, output);
        Assert.Contains("bus_out", File.ReadAllText(logs.NextStart));
        Assert.Equal(["未定义 0", "结构 0", "类型 0", "规则 0", "告警 0"], new[] { "未定义", "结构", "类型", "规则", "告警" }.Select(word => Count(output, word)));
        Assert.Contains("audit: every logged event agrees with the catalogue", output);
    }

    /// <summary>A new player has no experiment group until the first level fixes one, so the opening events lack it.</summary>
    [Fact]
    public void ANewPlayersOpeningEventsLackOnlyTheGroupNotYetFixed()
    {
        var (code, output) = Audit(logs.FirstStart);
        string[] records = File.ReadAllText(logs.FirstStart).Split(Marker)[1..];
        int withoutGroup = records.TakeWhile(record => !record.Contains("\tu_group : ", StringComparison.Ordinal)).Count();

        Assert.Equal(1, code);
        Assert.InRange(withoutGroup, 1, records.Length - 1);
        Assert.All(records.Skip(withoutGroup), record => Assert.Contains("\tu_group : ", record));
        Assert.Equal(withoutGroup, output.Split("缺少参数：【u\\_group】").Length - 1);
        Assert.DoesNotContain("多余参数：【", output);
        Assert.Equal(["未定义 0", "类型 0", "规则 0", "告警 0"], new[] { "未定义", "类型", "规则", "告警" }.Select(word => Count(output, word)));
    }

    [Fact]
    public void TheLogDamagedOrOutOfOrderFailsWithTheReasons()
    {
        List<string> lines = [.. File.ReadAllLines(logs.NextStart)];
        int busOut = lines.FindIndex(line => line.EndsWith(Marker + "bus_out", StringComparison.Ordinal));
        int end = lines.FindIndex(busOut, string.IsNullOrWhiteSpace);
        List<string> reversed = [.. lines];
        reversed.Reverse(busOut, end - busOut);
        List<string> damaged = [.. lines];
        int searchTime = damaged.FindIndex(busOut, line => line.StartsWith("\tsearch_time : ", StringComparison.Ordinal));
        damaged[searchTime] = damaged[searchTime][..^3];
        int nextBusOut = lines.FindIndex(end, line => line.EndsWith(Marker + "bus_out", StringComparison.Ordinal));
        int vipSlot = damaged.FindIndex(nextBusOut, line => line.StartsWith("\tis_vipslot : ", StringComparison.Ordinal));
        damaged[vipSlot] = "\tis_vipslot : 2 (Long)";

        var (reversedCode, reversedOutput) = Audit(logs.Write("reversed.log", reversed));
        var (damagedCode, damagedOutput) = Audit(logs.Write("damaged.log", damaged));

        Assert.Equal((1, 1), (reversedCode, damagedCode));
        Assert.Contains("- 【bus\\_out】 · 期望参数=", reversedOutput);
        Assert.Contains("实际参数=0，出现次数=1", reversedOutput);
        Assert.Contains("缺少参数：【activity\\_id】", reversedOutput);
        Assert.Contains("【search\\_time】", damagedOutput.Split("缺少参数：")[1].Split('\n')[0]);
        Assert.Contains("值【2】不在允许集合【0 / 1】中。", damagedOutput);
    }
}
