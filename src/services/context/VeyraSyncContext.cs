using System.Runtime.CompilerServices;

namespace Deruvizaze.GameServices;

/// <summary>
/// The main thread of the service layer, recorded once at boot: which thread it is, and the dispatch context that
/// carries work to it from anywhere.
/// </summary>
public static class VeyraSyncContext
{
    private const int NotInstalled = -1;

    private static int _threadId = NotInstalled;

    public static SynchronizationContext? Context { get; set; }

    public static bool IsVeyraThread => _threadId != NotInstalled && Environment.CurrentManagedThreadId == _threadId;

    /// <summary>Records the calling thread and its dispatch context; only the first call counts.</summary>
    public static void Install()
    {
        if (_threadId != NotInstalled)
            return;
        Context = SynchronizationContext.Current;
        _threadId = Environment.CurrentManagedThreadId;
    }

    public static void CheckVeyraContext()
    {
        if (Context == null || SynchronizationContext.Current != Context)
            throw new InvalidOperationException("Current Execute Not On Veyra Thread!");
    }

    /// <summary>Inline on the main thread's context, queued from anywhere else; never inline off it.</summary>
    public static void Post(Action? action)
    {
        if (action == null)
            return;
        SynchronizationContext? context = Context;
        if (context != null && SynchronizationContext.Current == context)
        {
            action();
            return;
        }
        context?.Post(static state => ((Action)state!)(), action);
    }

    public static VeyraContextAwaiter WaitForVeyraThread() => new(Context);

    /// <summary>Forgets the recorded thread, so that a test can install its own.</summary>
    internal static void ResetForTests()
    {
        _threadId = NotInstalled;
        Context = null;
    }
}

/// <summary>Awaiting it continues on the given dispatch context; already there, it continues without a hop.</summary>
public readonly struct VeyraContextAwaiter : INotifyCompletion
{
    private static readonly SendOrPostCallback PostCallback = static state => ((Action)state!)();

    private readonly SynchronizationContext? _context;

    public VeyraContextAwaiter(SynchronizationContext? context) => _context = context;

    public bool IsCompleted => SynchronizationContext.Current == _context;

    public void OnCompleted(Action continuation)
    {
        if (_context == null)
            continuation();
        else
            _context.Post(PostCallback, continuation);
    }

    public void GetResult() { }

    public VeyraContextAwaiter GetAwaiter() => this;
}
