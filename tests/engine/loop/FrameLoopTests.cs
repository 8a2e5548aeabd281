/*
 * Checks the frame loop that drives the engine: items are added to a phase and ticked once per
 * frame, with the phases in a fixed order. TestEngine.Run supplies the loop, and the tests advance
 * it with RunFrame or through the host. They cover when added items start, what happens when an
 * item ends, throws or runs the loop again, and the pause, quit and threading rules around it. The
 * loop's events are static, so each handler is removed in a finally.
 */
namespace Veyra.Tests.Loop;

public sealed class FrameLoopTests
{
    /// <summary>
    /// Turns a delegate into a loop item. Returning true keeps the item for the next frame, and
    /// false removes it.
    /// </summary>
    private sealed class Probe(Func<bool> tick) : IFrameItem
    {
        public bool Tick() => tick();
    }

    [Fact]
    public void PhasesRunInTheirOrderEveryFrame() => TestEngine.Run(test =>
    {
        var seen = new List<string>();
        // Added in reverse, so the expected order can only come from the phases and not from the
        // order of the calls.
        foreach (FramePhase phase in Enum.GetValues<FramePhase>().Reverse())
        {
            FrameLoop.Add(phase, new Probe(() =>
            {
                seen.Add($"{Time.FrameCount}:{phase}");
                return true;
            }));
        }

        test.RunFrames(2);

        // The frame count is already 1 while the first frame runs, so two frames are numbered 1
        // and 2.
        string[] expected = [.. Enumerable.Range(1, 2).SelectMany(frame =>
            Enum.GetValues<FramePhase>().Select(phase => $"{frame}:{phase}"))];
        Assert.Equal(expected, seen);
    });

    /// <summary>
    /// An item added to the phase now running waits for frame 2, and one added to a later phase
    /// still runs in frame 1. Input has already passed when EndOfFrame runs, so the third case also
    /// waits for frame 2.
    /// </summary>
    [Theory]
    [InlineData(FramePhase.Update, FramePhase.Update, 2)]
    [InlineData(FramePhase.Update, FramePhase.LateUpdate, 1)]
    [InlineData(FramePhase.EndOfFrame, FramePhase.Input, 2)]
    public void AnItemAddedDuringAFrameStartsAtTheNextRunOfItsPhase(FramePhase from, FramePhase to, int expectedFrame) =>
        TestEngine.Run(test =>
        {
            int ranAt = 0;
            bool added = false;
            FrameLoop.Add(from, new Probe(() =>
            {
                if (!added)
                {
                    added = true;
                    FrameLoop.Add(to, new Probe(() =>
                    {
                        ranAt = Time.FrameCount;
                        // Removes the inner item after one tick, so ranAt keeps the first frame it
                        // ran in.
                        return false;
                    }));
                }
                return true;
            }));

            test.RunFrames(3);

            Assert.Equal(expectedFrame, ranAt);
        });

    [Fact]
    public void AThrowingItemIsReportedEachFrameAndStaysRegistered() => TestEngine.Run(test =>
    {
        int calls = 0;
        FrameLoop.Add(FramePhase.Update, new Probe(() =>
        {
            calls++;
            throw new InvalidOperationException("bad frame");
        }));

        test.RunFrames(3);

        Assert.Equal(3, calls);
        // One fault for each frame: the exception neither stops the loop nor removes the item.
        Assert.Equal(3, test.Faults.Take().Length);
    });

    [Fact]
    public void ItemsThatFinishOrRunTheFrameAgainLeaveTheOthersInOrder() => TestEngine.Run(test =>
    {
        var seen = new List<string>();
        int nested = 0;
        FrameLoop.Add(FramePhase.Update, new Probe(() =>
        {
            seen.Add("once");
            return false;
        }));
        FrameLoop.Add(FramePhase.Update, new Probe(() =>
        {
            seen.Add("a");
            // A blocking wait that finishes its own load pumps the loop from inside a tick.
            if (nested++ == 0)
            {
                // nested was raised before this call, so the inner tick of the same item does not
                // start a third frame.
                FrameLoop.RunFrame();
            }
            return true;
        }));
        FrameLoop.Add(FramePhase.Update, new Probe(() =>
        {
            seen.Add("b");
            return true;
        }));

        test.RunFrame();
        test.RunFrame();

        // Frame one gives "once" and "a", then the nested frame gives "a" and "b", and the outer
        // frame goes on with its own "b". The finished item is already gone from the nested frame.
        // The second frame gives "a" and "b".
        Assert.Equal(["once", "a", "a", "b", "b", "a", "b"], seen);
    });

    [Fact]
    public void OnePauseNoticeOfFalseFollowsTheStart() => TestEngine.Run(test =>
    {
        var notices = new List<bool>();
        FrameLoop.ApplicationPause += notices.Add;
        try
        {
            test.RunFrames(3);
            HostLifecycle.NotifyPause(true);
        }
        finally
        {
            FrameLoop.ApplicationPause -= notices.Add;
        }

        // Three frames give a single false, and the true comes from NotifyPause.
        Assert.Equal([false, true], notices);
        Assert.True(FrameLoop.IsPlaying);
        Assert.True(FrameLoop.IsMainThread);
    });

    [Fact]
    public void QuitNotifiesFirstThenPumpsFramesUntilWorkIsIdleWithinItsBound() => TestEngine.Run(test =>
    {
        var events = new List<string>();
        int writesLeft = 5;
        void OnQuit() => events.Add($"quit at frame {Time.FrameCount}");
        FrameLoop.Quitting += OnQuit;
        HostLifecycle.AddQuitWork(() => writesLeft > 0);
        // This work never goes idle, so only the limit of 20 frames can end the quit.
        HostLifecycle.AddQuitWork(() => true);
        FrameLoop.Add(FramePhase.Update, new Probe(() =>
        {
            writesLeft--;
            return true;
        }));
        int frames;
        try
        {
            frames = test.Host.Quit(maxFrames: 20);
        }
        finally
        {
            FrameLoop.Quitting -= OnQuit;
        }

        // Frame 0 shows that the notice is raised once, before the first pumped frame.
        Assert.Equal(["quit at frame 0"], events);
        Assert.Equal(20, frames);
        // Twenty frames take the counter from 5 to -15, so pumping went on after the first piece
        // of work was idle.
        Assert.True(writesLeft < 0);
        Assert.False(FrameLoop.IsPlaying);
    });

    [Fact]
    public void AQuitRequestedFromAnotherThreadQuitsAtTheNextFrame() => TestEngine.Run(test =>
    {
        int quits = 0;
        void OnQuit() => quits++;
        FrameLoop.Quitting += OnQuit;
        try
        {
            FrameLoop.Add(FramePhase.Update, new Probe(() =>
            {
                if (Time.FrameCount == 5)
                {
                    // Waiting here puts the request in place before frame 5 ends, which makes the
                    // expected count exact.
                    Task.Run(HostLifecycle.RequestQuit).Wait();
                }
                return true;
            }));

            // The request does not cut frame 5 short. The loop stops when the next frame would
            // begin, so five frames are counted.
            Assert.Equal(5, test.Host.RunUntilQuit(maxFrames: 100));
        }
        finally
        {
            FrameLoop.Quitting -= OnQuit;
        }

        Assert.Equal(1, quits);
        Assert.False(FrameLoop.IsPlaying);
    });

    [Fact]
    public void AWaitMadeOnAnotherThreadIsPolledOnTheMainThread() => TestEngine.Run(test =>
    {
        int? polledOn = null;
        // Result gives the FrameTask that was created, not its outcome: the wait is still open and
        // needs the frames below to be polled.
        FrameTask wait = Task.Run(() => FrameTask.WaitUntil(() =>
        {
            polledOn = Environment.CurrentManagedThreadId;
            return true;
        })).Result;

        test.RunFrames(2);

        Assert.Equal(FrameTaskStatus.Succeeded, wait.Status);
        Assert.Equal(FrameLoop.MainThreadId, polledOn);
    });
}
