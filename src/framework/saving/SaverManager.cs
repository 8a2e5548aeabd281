namespace Corvane;

/// <summary>
/// Writes every dirty record once at the very end of each frame, after the deferred destroys and end-of-frame
/// waits (whose handlers change records too), and when the app quits: a process killed at any moment leaves
/// every record as the last whole frame left it. A record whose write fails
/// stays dirty and is tried again next pass; the others are still written.
/// </summary>
public static class SaverManager
{
    private sealed class EndOfFramePass : IFrameItem
    {
        public bool Tick()
        {
            try
            {
                SaveDirtyData();
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
            return true;
        }
    }

    private static readonly HashSet<ISaver> s_Savers = [];
    private static readonly List<ISaver> s_InOrder = [];
    private static bool s_Initialized;

    public static void AddSaver(ISaver saver)
    {
        if (s_Savers.Add(saver))
            s_InOrder.Add(saver);
    }

    /// <summary>Once, after the first scene has loaded.</summary>
    public static void Initialize()
    {
        if (s_Initialized)
            return;
        s_Initialized = true;
        FrameLoop.Add(FramePhase.EndOfFrame, new EndOfFramePass());
        FrameLoop.Quitting += SaveDirtyData;
    }

    /// <summary>Tries every dirty record, then passes on the first failure.</summary>
    public static void SaveDirtyData()
    {
        Exception? first = null;
        for (int i = 0; i < s_InOrder.Count; i++)
        {
            ISaver saver = s_InOrder[i];
            if (!saver.IsDirty)
                continue;
            try
            {
                saver.SaveImmediately();
            }
            catch (Exception exception)
            {
                first ??= exception;
            }
        }
        if (first is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
    }

    /// <summary>The shared test engine drops the loop's items between tests; the next test initialises again.</summary>
    internal static void ResetForTests()
    {
        s_Initialized = false;
        FrameLoop.Quitting -= SaveDirtyData;
    }

    internal static void ForgetSaversForTests()
    {
        s_Savers.Clear();
        s_InOrder.Clear();
    }
}
