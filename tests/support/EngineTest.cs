namespace Zorvik.TestSupport;

/// <summary>What a test body on the engine thread works with: the host and the faults recorded so far.</summary>
public sealed class EngineTest(HeadlessHost host, RecordedFaults faults)
{
    public HeadlessHost Host { get; } = host;

    public VirtualClock Clock => Host.Clock;

    public RecordedFaults Faults { get; } = faults;

    public void RunFrame() => Host.RunFrame();

    public void RunFrames(int count) => Host.RunFrames(count);

    /// <summary>Restarts the host in the middle of the test, as a second run in the same process starts.</summary>
    public void RestartHost() => Host.Restart();

    /// <summary>Runs frames until the condition holds; fails the test if it does not within the bound.</summary>
    public int PumpUntil(Func<bool> condition, int maxFrames = TestEngine.DefaultMaxFrames, string what = "the condition")
    {
        int frames = 0;
        while (!condition())
        {
            if (frames == maxFrames)
            {
                throw new TimeoutException($"{what} did not finish within {maxFrames} frames");
            }
            Host.RunFrame();
            frames++;
        }
        return frames;
    }

    /// <summary>Runs frames until the condition holds, waiting for other threads; bounded by wall time.</summary>
    public void PumpUntil(Func<bool> condition, TimeSpan timeout)
    {
        DateTime deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"the condition did not hold within {timeout.TotalSeconds} s");
            }
            Host.RunFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Takes an authored template out of the scene it was made in, as the content loader keeps templates: outside
    /// every scene, so that no ray, camera or update meets it.
    /// </summary>
    public static void KeepAsTemplate(SceneObject root)
    {
        if (root.Transform.Parent is not null || root.RootScene is not { } scene)
            return;
        scene.RemoveRoot(root);
        root.RootScene = null;
        root.RefreshActivation();
    }
}
