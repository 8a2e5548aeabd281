using System.Collections;

namespace Veyra;

/// <summary>Runs the frame routines that scene components start.</summary>
internal static class FrameRoutines
{
    private static readonly List<FrameRoutine> s_running = [];

    /// <summary>Routines now running; routines of no owner belong to the engine itself.</summary>
    internal static int RunningCount => s_running.Count;

    /// <summary>
    /// Starts a routine; its first step runs inside this call. An owner that is gone or inactive cannot start one:
    /// the error is logged and the handle is not running.
    /// </summary>
    internal static FrameRoutine Start(SceneComponent? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var running = new FrameRoutine(owner, routine);
        if (running.OwnerIsGone)
        {
            EngineLog.Error($"routine could not start: '{owner!.Name}' is destroyed or inactive");
            return running;
        }
        s_running.Add(running);
        running.Begin();
        return running;
    }

    internal static void Stop(FrameRoutine routine) => routine.Stop();

    internal static void StopAll(SceneComponent owner)
    {
        for (int i = s_running.Count - 1; i >= 0; i--)
        {
            if (i < s_running.Count && ReferenceEquals(s_running[i].Owner, owner))
            {
                s_running[i].Stop();
            }
        }
    }

    /// <summary>Calls the action after a delay, then every <paramref name="rateSeconds"/> of scaled time, until stopped.</summary>
    internal static FrameRoutine Repeat(SceneComponent? owner, Action action, float delaySeconds, float rateSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(rateSeconds > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(rateSeconds), rateSeconds, "a repeating call needs a positive rate");
        }
        return Start(owner, Repeating(action, delaySeconds, rateSeconds));
    }

    internal static void Forget(FrameRoutine routine) => s_running.Remove(routine);

    internal static void Reset()
    {
        foreach (FrameRoutine routine in s_running.ToArray())
        {
            routine.Stop();
        }
        s_running.Clear();
    }

    private static IEnumerator Repeating(Action action, float delaySeconds, float rateSeconds)
    {
        var rate = new WaitForSeconds(rateSeconds);
        yield return new WaitForSeconds(delaySeconds);
        while (true)
        {
            action();
            yield return rate;
        }
    }
}
