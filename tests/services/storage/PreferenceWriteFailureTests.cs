using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

/// <summary>Any one file step of a pass may fail; what was on disk before stays there.</summary>
public sealed class PreferenceWriteFailureTests : IDisposable
{
    private const int StepsToTry = 24;

    private readonly PreferenceArchiveFixture _fixture = new();

    public void Dispose()
    {
        ArchiveIO.FailNext = null;
        _fixture.Dispose();
    }

    [Theory, InlineData(false), InlineData(true)]
    public void FailingAnyStepOfAPassKeepsTheValuesOnDiskAndTheChangePending(bool compacting)
    {
        for (int failing = 1; failing <= StepsToTry; failing++)
        {
            RobustPreferenceArchive archive = Prepare(compacting);
            int step = 0;
            ArchiveIO.FailNext = () => ++step == failing;
            if (compacting)
                archive.SetText("pad", new string('y', 21_000));
            archive.SetInt("c", 3);
            _fixture.Settle(archive);
            ArchiveIO.FailNext = null;

            // A crash now: the disk alone must still hold everything written before.
            Dictionary<string, object> onDisk = RobustPreferenceArchive.LoadPreferenceOnly("user").ToDictionary(pair => pair.Key, pair => pair.Value);
            Assert.True(onDisk.TryGetValue("a", out object? a) && (int)a == 1, $"step {failing}: a lost");
            Assert.True(onDisk.TryGetValue("b", out object? b) && (int)b == 2, $"step {failing}: b lost");

            // Without a crash the next pass writes what the failed one could not.
            archive.SetInt("d", 4);
            _fixture.Settle(archive);
            RobustPreferenceArchive reopened = _fixture.Open();
            Assert.Equal((1, 2, 3, 4), (reopened.GetInt("a"), reopened.GetInt("b"), reopened.GetInt("c"), reopened.GetInt("d")));
            Directory.Delete(_fixture.Folder, recursive: true);
        }
        string failedPass = compacting ? "[Archive] compact failed: " : "[Archive] Append failed: ";
        Assert.True(_fixture.Console.Has(failedPass));
    }

    [Fact]
    public void TheWriteHappensOffTheMainThreadAndQuittingWaitsForIt()
    {
        RobustPreferenceArchive archive = _fixture.Open();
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
        Assert.Equal(6, PreferenceArchiveFixtureReader.Read(_fixture.Bytes())["level"]);
        _fixture.Settle(archive);
    }

    /// <summary>a and b on disk; with <paramref name="compacting"/> a pad that the test's change makes dead.</summary>
    private RobustPreferenceArchive Prepare(bool compacting)
    {
        RobustPreferenceArchive archive = _fixture.Open();
        archive.SetInt("a", 1);
        archive.SetInt("b", 2);
        _fixture.Settle(archive);
        if (compacting)
        {
            // The next change of the pad leaves more than 20,480 dead bytes: its pass rewrites the file.
            archive.SetText("pad", new string('x', 21_000));
            _fixture.Settle(archive);
        }
        return _fixture.Open();
    }
}
