/*
 * Checks how iterator-based routines advance with the frame loop and how they end. Start runs an
 * iterator up to its first yield inside the call; later steps are taken while the test runs
 * frames, at a time set by the yielded value. Steps note the frame number they ran in, so the
 * lists show both order and timing. A routine ends by finishing, by Stop, by throwing, or through
 * its owner, which the second class covers with scene components.
 */
using System.Collections;

namespace Veyra.Tests.Tasks;

public sealed class FrameRoutineTests
{
    [Fact]
    public void TheFirstStepRunsInsideStartAndEachYieldOfNullWaitsAFrame() => TestEngine.Run(test =>
    {
        var steps = new List<int>();
        IEnumerator Count()
        {
            for (int i = 0; i < 3; i++)
            {
                steps.Add(Time.FrameCount);
                yield return null;
            }
        }

        FrameRoutine routine = FrameRoutines.Start(null, Count());
        Assert.Equal([0], steps);

        // The last yield is made in frame 2, so a third frame is needed for the iterator to leave
        // its loop and the routine to end.
        test.RunFrames(3);

        Assert.Equal([0, 1, 2], steps);
        Assert.False(routine.IsRunning);
    });

    /// <summary>
    /// At half speed 0.5 scaled seconds take 60 frames. The end-of-frame wait then finishes within
    /// frame 60, and one real second leads to frame 120. There the condition is still false, so the
    /// flow goes on in frame 121, the first frame after ready is set.
    /// </summary>
    [Fact]
    public void WaitsResumeAtTheirTimeAndPhase() => TestEngine.Run(test =>
    {
        var steps = new List<string>();
        bool ready = false;
        IEnumerator Flow()
        {
            yield return new WaitForSeconds(0.5f);
            steps.Add($"seconds {Time.FrameCount}");
            yield return new WaitForEndOfFrame();
            steps.Add($"end {Time.FrameCount} {FrameLoop.CurrentPhase}");
            yield return new WaitForSecondsRealtime(1);
            steps.Add($"real {Time.FrameCount}");
            yield return new WaitUntil(() => ready);
            steps.Add($"until {Time.FrameCount}");
        }
        FrameRoutines.Start(null, Flow());

        // The routine is already waiting when the scale changes, so the wait has to follow scaled
        // time as frames pass and not fix its end frame when it begins.
        Time.TimeScale = 0.5f;
        test.RunFrames(60);
        Time.TimeScale = 1;
        test.RunFrames(60);
        ready = true;
        test.RunFrames(2);

        Assert.Equal(["seconds 60", "end 60 EndOfFrame", "real 120", "until 121"], steps);
    });

    [Fact]
    public void ANestedIteratorStartsAtOnceAndItsParentGoesOnWhenItEnds() => TestEngine.Run(test =>
    {
        var steps = new List<string>();
        IEnumerator Child()
        {
            steps.Add($"child {Time.FrameCount}");
            yield return null;
            steps.Add($"child done {Time.FrameCount}");
        }
        IEnumerator Parent()
        {
            steps.Add("parent");
            // A yielded iterator runs as part of its parent: its first step comes in the same
            // frame, and the parent continues in the frame where the child ends, with no frame
            // lost between them.
            yield return Child();
            steps.Add($"parent again {Time.FrameCount}");
            // Here the child is a routine of its own, already past its first step when the parent
            // yields it. Waiting on it likewise ends in the frame it finishes, frame 2.
            FrameRoutine other = FrameRoutines.Start(null, Child());
            yield return other;
            steps.Add($"parent last {Time.FrameCount}");
        }

        FrameRoutines.Start(null, Parent());
        test.RunFrames(3);

        Assert.Equal(
            ["parent", "child 0", "child done 1", "parent again 1", "child 1", "child done 2", "parent last 2"],
            steps);
    });

    [Fact]
    public void AStoppedRoutineTakesNoMoreStepsAndAThrowingOneIsReported() => TestEngine.Run(test =>
    {
        int steps = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        FrameRoutine forever = FrameRoutines.Start(null, Forever());
        FrameRoutine broken = FrameRoutines.Start(null, Broken());

        test.RunFrames(2);
        FrameRoutines.Stop(forever);
        test.RunFrames(2);

        // One step inside Start and one in each of the two frames before Stop make three. The
        // second of those frames comes after the other routine has thrown, so a failing routine
        // does not halt its neighbours.
        Assert.Equal(3, steps);
        Assert.False(forever.IsRunning);
        Assert.False(broken.IsRunning);
        Assert.Single(test.Faults.Take());
        Assert.Equal(0, FrameRoutines.RunningCount);
    });

    /// <summary>
    /// One second is 60 frames and half a second is 30, which gives 60, 90, 120 and 150. The 60
    /// frames run after Stop would have added calls at 180 and 210.
    /// </summary>
    [Fact]
    public void ARepeatingCallWaitsItsDelayThenKeepsItsRate() => TestEngine.Run(test =>
    {
        var calls = new List<int>();

        FrameRoutine repeating = FrameRoutines.Repeat(null, () => calls.Add(Time.FrameCount), 1, 0.5f);
        test.RunFrames(150);
        FrameRoutines.Stop(repeating);
        test.RunFrames(60);

        Assert.Equal([60, 90, 120, 150], calls);
    });
}

public sealed class OwnedRoutineTests
{
    /// <summary>
    /// Counts its own steps, so a test can tell from the number in which frame the routine was cut
    /// off.
    /// </summary>
    private sealed class Ticker : SceneComponent
    {
        public int Steps { get; private set; }

        public IEnumerator Run()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void RoutinesEndWithTheirOwnersActivityAndLife() => TestEngine.Run(test =>
    {
        var hidden = new SceneObject("hidden").AddComponent<Ticker>();
        var destroyed = new SceneObject("destroyed").AddComponent<Ticker>();
        var disabled = new SceneObject("disabled").AddComponent<Ticker>();
        FrameRoutine whileHidden = hidden.StartCoroutine(hidden.Run());
        FrameRoutine whileDestroyed = destroyed.StartCoroutine(destroyed.Run());
        FrameRoutine whileDisabled = disabled.StartCoroutine(disabled.Run());

        // After this frame all three counts stand at 2: one step inside StartCoroutine and one in
        // the frame.
        test.RunFrame();
        hidden.SceneObject.SetActive(false);
        EngineObject.Destroy(destroyed.SceneObject);
        disabled.Enabled = false;
        test.RunFrames(3);

        Assert.Equal((2, false), (hidden.Steps, whileHidden.IsRunning));
        // A destroy is deferred to the end of the frame: the routine still takes that frame's step.
        Assert.Equal((3, false), (destroyed.Steps, whileDestroyed.IsRunning));
        // Disabling the component does not end its routine: three more frames bring the count from
        // 2 to 5. Deactivating the object does end it, at once.
        Assert.Equal((5, true), (disabled.Steps, whileDisabled.IsRunning));
    });
}
