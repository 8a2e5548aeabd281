namespace Zorvik.Whole.Tests;

/// <summary>
/// A player's data folder after the first three days of the road (every record the game writes by then: guides,
/// daily bonus, notifications, supplies, the shop's purchase and offers, spin, task bar, rate-us, the switches),
/// with each of its files in turn emptied, cut short, filled with zeros or deleted: the next start still reaches a
/// board and the level it shows can be won. Each start is the real boot in a process of its own, driven by presses.
/// </summary>
public sealed class DataFolderDamageTests(DataFolderDamageTests.PlayedFolder fixture) : IClassFixture<DataFolderDamageTests.PlayedFolder>
{
    public enum Damage { Emptied, CutShort, Zeroed, Deleted }

    /// <summary>The journey's starts up to the end of its third day (the first start ends at the privacy question), made once for every kind of damage.</summary>
    public sealed class PlayedFolder : IDisposable
    {
        private const int Starts = 4;

        public PlayedFolder()
        {
            for (int start = 0; start < Starts; start++)
            {
                var (code, output) = Built.Run("dotnet", [Built.Driver, "journey-start", Folder, $"{start}", "0"]);
                Assert.True(code == 0, $"start {start} of the journey failed: {output}");
            }
        }

        private readonly TemporaryFolder _played = Built.FreshFolder("played");

        public string Folder => _played.Path;

        public void Dispose() => _played.Dispose();
    }

    /// <summary>
    /// Every file the game writes on that road, by its place in the data folder. A file the game comes to write
    /// must be added here, so that its damage is tried too. Written only off this road, and read as safely: the
    /// fault log and the notifications' log (appended, never read), the kept remote values (with a remote source
    /// only), the window's lock (its content never read) and the feature unlocks (no feature is unlocked by level).
    /// </summary>
    private static readonly string[] s_written =
    [
        "Corvane.TaviroSdkAdapter/TaviroAdapterSaver.sav",
        "LocalNotifications/scheduled.json",
        "ModuleCollection.Spin.Runtime/SpinSaver.sav",
        "ModuleCollections.Guide/GuideArchive.sav",
        "ObjectFiles/A_ANALYSIS_CAMPAIGN.json",
        "ObjectFiles/ExperimentLoadResult.json",
        "ObjectFiles/RemoteValuePredictCondition.json",
        "ObjectFiles/ValuePredictRecord.json",
        "ObjectFiles/analysis_user_profile.json",
        "ObjectFiles/exp_install_meta.json",
        "ObjectFiles/lib_privacy_manifest.json",
        "ObjectFiles/pkg_exp_InterCDTest3.json",
        "ObjectFiles/rem_exp_LevelTest8.json",
        "Preferences/lib_install_referrer.rp",
        "Preferences/lib_property_log.rp",
        "SQLite3/lib_event_log.db",
        "Sandbox/Manifests/BundlesManifest_1.bytes",
        "Sandbox/Manifests/BundlesManifest_1.hash",
        "Sandbox/Manifests/Version.bytes",
        "Sandbox/install.fingerprint",
        "Zorvik.DailyBonus/DailyBonusSaver.sav",
        "Zorvik.GlobalBuff/GlobalBuffArchiveData.sav",
        "Zorvik.Inventory/InventoryArchive.sav",
        "Zorvik.Level/LevelArchive.sav",
        "Zorvik.Notifications/NotificationsSaver.sav",
        "Zorvik.Profile/ProfileArchive.sav",
        "Zorvik.Rate.Scripts/RateArchive.sav",
        "Zorvik.Supplies/SuppliesArchive.sav",
        "Zorvik.TaskBar.Scripts/TaskBarArchive.sav",
        "Zorvik/ShopArchive.sav",
        "Zorvik/VibrationsSaver.sav",
        "logcat.txt",
        "preferences.json",
    ];

    [Fact]
    public void TheFolderHoldsEveryFileTheGameWritesAndNoOther()
    {
        string[] files = [.. Directory.EnumerateFiles(fixture.Folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(fixture.Folder, file)).Where(IsRecord).Order(StringComparer.Ordinal)];

        Assert.Equal(s_written.Order(StringComparer.Ordinal), files);
    }

    [Theory]
    [InlineData(Damage.Emptied)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.Zeroed)]
    [InlineData(Damage.Deleted)]
    public void EveryFileOfThePlayersFolderCanBeDamagedAndTheGameStillStartsAndPlays(Damage damage)
    {
        string played = fixture.Folder;
        string[] bundles = [.. Directory.EnumerateFiles(played, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(played, file)).Where(IsBundleRead)];
        Assert.Equal(s_bundlesRead.Length, bundles.Length);
        string[] files = [.. s_written.Where(file => File.Exists(Path.Combine(played, file))), .. bundles];

        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var cases = files.Select(file => (file, damage));
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, each =>
        {
            using TemporaryFolder folder = Built.FreshFolder("damaged");
            string copy = folder.Path;
            CopyFolder(played, copy);
            Apply(Path.Combine(copy, each.file), each.damage);
            var (code, output) = Resume(copy);
            if (code != 0)
                failures.Add($"{each.file} {each.damage}: {output.Trim()}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    /// <summary>A file of the game's own: not the driver's calendar, which the game never reads, nor a bundle's cached copy.</summary>
    private static bool IsRecord(string file) =>
        Path.GetFileName(file) != "playtest-calendar.txt" && !file.EndsWith(".bundle", StringComparison.Ordinal);

    /// <summary>The cached copies of the bundles stand for one another: of those, the ones that every start and the next level read.</summary>
    private static bool IsBundleRead(string file) =>
        file.EndsWith(".bundle", StringComparison.Ordinal) && s_bundlesRead.Any(name => Path.GetFileName(file).StartsWith(name, StringComparison.Ordinal));

    private static readonly string[] s_bundlesRead = ["config_", "scenes_", "vehicles_", "home_", "level_17_"];

    private static (int, string) Resume(string data) => Built.Run("dotnet", [Built.Driver, "play-folder", data]);

    private static void Apply(string file, Damage damage)
    {
        long length = new FileInfo(file).Length;
        switch (damage)
        {
            case Damage.Emptied:
                File.WriteAllBytes(file, []);
                break;
            case Damage.CutShort:
                using (var stream = new FileStream(file, FileMode.Open))
                    stream.SetLength(length / 2);
                break;
            case Damage.Zeroed:
                File.WriteAllBytes(file, new byte[Math.Max(length, 1)]);
                break;
            case Damage.Deleted:
                File.Delete(file);
                break;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
