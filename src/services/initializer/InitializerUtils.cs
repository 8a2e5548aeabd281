/*
 * Turns the handler's first-frame event into a task. The first early call creates the source and
 * subscribes OnStarted, which unsubscribes, completes the source and sets the flag.
 */
namespace Deruvizaze.Initializer;

public static class InitializerUtils
{
    private static FrameTaskCompletionSource<bool>? _startedSource;

    public static bool IsMonoStarted { get; private set; }

    /// <summary>Completes at the handler's first frame; every waiter before it shares one source.</summary>
    public static FrameTask WaitForMonoFirstStarted()
    {
        if (IsMonoStarted)
            return FrameTask.CompletedTask;
        if (_startedSource != null)
            return _startedSource.Task;
        var source = new FrameTaskCompletionSource<bool>();
        // Stored before subscribing: if the handler has already started, the add runs OnStarted at
        // once, which completes this field and clears it.
        _startedSource = source;
        IContext.VeyraContext.Instance.OnFirstFrameEvent += OnStarted;
        return source.Task;
    }

    internal static void ResetForTests()
    {
        IsMonoStarted = false;
        _startedSource = null;
    }

    private static void OnStarted()
    {
        IContext.VeyraContext.Instance.OnFirstFrameEvent -= OnStarted;
        _startedSource?.TrySetResult(true);
        IsMonoStarted = true;
        _startedSource = null;
    }
}
