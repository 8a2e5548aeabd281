/*
 * Tests the harness that the other engine tests stand on. TestEngine.Run gives a body its own
 * engine thread, clock, fault list and data folders, pumps frames for an asynchronous body, and
 * clears up before it returns. Several tests call it more than once, because isolation shows only
 * between one run and the next.
 */
using Xunit.Sdk;

namespace Veyra.Tests.Loop;

public sealed class TestEngineTests
{
    [Fact]
    public void AnAsyncBodyRunsOnTheEngineThreadWhileFramesArePumped()
    {
        int testThread = Environment.CurrentManagedThreadId;
        int frames = 0;

        TestEngine.Run(async FrameTask (EngineTest _) =>
        {
            Assert.True(FrameLoop.IsMainThread);
            await FrameTask.DelayFrame(3);
            frames = Time.FrameCount;
        });

        Assert.Equal(3, frames);
        // The lambda's result is handed back through Run, which lets the calling thread compare
        // its own id with the engine's.
        Assert.NotEqual(testThread, TestEngine.Run(_ => FrameLoop.MainThreadId));
    }

    [Fact]
    public void EachBodyStartsFromAFreshClockAndNothingRegistered()
    {
        // Leaves a wait that never completes, a changed scale and ten elapsed frames behind, so
        // the second body would notice anything carried over.
        TestEngine.Run(test =>
        {
            FrameTask.WaitUntil(() => false).Forget();
            Time.TimeScale = 0.5f;
            test.RunFrames(10);
        });

        TestEngine.Run(test =>
        {
            Assert.Equal(0, Time.FrameCount);
            Assert.Equal(1, Time.TimeScale);
            Assert.Equal(0, test.Clock.RealSeconds);
        });
    }

    /// <summary>A test host may end without the process's exit handlers, so nothing a body writes may wait for them to go.</summary>
    [Fact]
    public void EachBodyWritesIntoDataFoldersOfItsOwnThatGoWithItAndGiveTheProcesssBack()
    {
        IDataFolders process = Host.Folders;
        string[] written = new string[2];
        for (int i = 0; i < written.Length; i++)
        {
            int body = i;
            TestEngine.Run(() =>
            {
                written[body] = Host.Folders.PersistentDataPath;
                File.WriteAllText(Path.Combine(written[body], "record.sav"), "kept");
                // A folder the body swaps in is swapped out with its own.
                Host.Folders = new DataFolders(written[body], written[body], written[body]);
            });

            // Checked after Run returns, because the folder has to exist while the body is writing
            // to it.
            Assert.False(Directory.Exists(written[body]), $"left: {written[body]}");
            Assert.Same(process, Host.Folders);
        }
        Assert.NotEqual(written[0], written[1]);
    }

    /// <summary>
    /// The unclaimed fault surfaces as TrueException, the type xUnit throws for a failed
    /// Assert.True, and not as the InvalidOperationException that was reported.
    /// </summary>
    [Fact]
    public void AFaultThatNobodyTookFailsTheTest() =>
        Assert.Throws<TrueException>(() => TestEngine.Run(() => FaultOutlet.Report(new InvalidOperationException("lost"))));

    /// <summary>
    /// The condition never holds, so the bound of 30 frames is what ends the run.
    /// </summary>
    [Fact]
    public void AnAsyncBodyThatNeverEndsFailsWithinItsBound() =>
        Assert.Throws<TimeoutException>(() => TestEngine.Run(_ => FrameTask.WaitUntil(() => false), maxFrames: 30));
}
