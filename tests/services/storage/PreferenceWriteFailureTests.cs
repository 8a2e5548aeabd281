using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

/// <summary>Any one file step of a pass may fail; what was on disk before stays there.</summary>
public sealed class PreferenceWriteFailureTests
{
    private const int StepsToTry = 24;

    [Theory, InlineData(false), InlineData(true)]
    public void FailingAnyStepOfAPassKeepsTheValuesOnDiskAndTheChangePending(bool compacting)
    {
        using var fixture = new PreferenceArchiveFixture();
        for (int failing = 1; failing <= StepsToTry; failing++)
        {
            RobustPreferenceArchive archive = Prepare(fixture, compacting);
            int step = 0;
            ArchiveIO.FailNext = () => ++step == failing;
            if (compacting)
                archive.SetText("pad", new string('y', 21_000));
            archive.SetInt("c", 3);
            fixture.Settle(archive);
            ArchiveIO.FailNext = null;

            // A crash now: the disk alone must still hold everything written before.
            Dictionary<string, object> onDisk = RobustPreferenceArchive.LoadPreferenceOnly("user").ToDictionary(pair => pair.Key, pair => pair.Value);
            Assert.True(onDisk.TryGetValue("a", out object? a) && (int)a == 1, $"step {failing}: a lost");
            Assert.True(onDisk.TryGetValue("b", out object? b) && (int)b == 2, $"step {failing}: b lost");

            // Without a crash the next pass writes what the failed one could not.
            archive.SetInt("d", 4);
            fixture.Settle(archive);
            RobustPreferenceArchive reopened = fixture.Open();
            Assert.Equal((1, 2, 3, 4), (reopened.GetInt("a"), reopened.GetInt("b"), reopened.GetInt("c"), reopened.GetInt("d")));
            Directory.Delete(fixture.Folder, recursive: true);
        }
        string failedPass = compacting ? "[Archive] compact failed: " : "[Archive] Append failed: ";
        Assert.True(fixture.Console.Has(failedPass));
    }

    [Fact]
    public void TheWriteHappensOffTheMainThreadAndQuittingWaitsForIt()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        var release = new ManualResetEventSlim();
        ArchiveIO.FailNext = () =>
        {
            Assert.False(Deruvizaze.GameServices.VeyraSyncContext.IsVeyraThread);
            release.Wait(TimeSpan.FromSeconds(5));
            return false;
        };
        archive.SetInt("level", 6);
        ThreadPool.QueueUserWorkItem(_ => release.Set());

        // The main thread never drains here: only the worker can have written the file.
        Archives.WaitForWritersOnQuit();
        ArchiveIO.FailNext = null;
        Assert.Equal(6, PreferenceArchiveFixtureReader.Read(fixture.Bytes())["level"]);
        fixture.Settle(archive);
    }

    /// <summary>a and b on disk; with <paramref name="compacting"/> a pad that the test's change makes dead.</summary>
    private static RobustPreferenceArchive Prepare(PreferenceArchiveFixture fixture, bool compacting)
    {
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetInt("a", 1);
        archive.SetInt("b", 2);
        fixture.Settle(archive);
        if (compacting)
        {
            // The next change of the pad leaves more than 20,480 dead bytes: its pass rewrites the file.
            archive.SetText("pad", new string('x', 21_000));
            fixture.Settle(archive);
        }
        return fixture.Open();
    }
}
