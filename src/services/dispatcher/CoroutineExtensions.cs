using System.Collections;
using Deruvizaze.GameServices;

namespace Async.Dispatcher;

/// <summary>Awaiting a wait instruction or a frame routine: the engine runs the wait on the main thread.</summary>
public static class CoroutineExtensions
{
    public static CoroutineAwaiter GetVoidAwaiter(this WaitInstruction instruction)
    {
        var awaiter = new CoroutineAwaiter();
        StartOnMainThread(Instructions.FromCoroutine(awaiter, instruction));
        return awaiter;
    }

    public static CoroutineAwaiter GetAwaiter(this WaitForSeconds instruction) => GetVoidAwaiter(instruction);

    public static CoroutineAwaiter GetAwaiter(this WaitForEndOfFrame instruction) => GetVoidAwaiter(instruction);

    public static CoroutineAwaiter GetAwaiter(this WaitUntil instruction) => GetVoidAwaiter(instruction);

    /// <summary>The result is the loaded asset. A request awaited directly completes the same way, through its own task.</summary>
    public static CoroutineAwaiter<object?> GetAwaiter<T>(this BundleRequest<T> request)
    {
        var awaiter = new CoroutineAwaiter<object?>();
        StartOnMainThread(Instructions.FromRequest(awaiter, request));
        return awaiter;
    }

    /// <summary>The result is the value the routine yielded last.</summary>
    public static CoroutineAwaiter<object?> GetAwaiter(this IEnumerator routine)
    {
        var awaiter = new CoroutineAwaiter<object?>();
        StartOnMainThread(Instructions.FromIEnumerator(awaiter, routine));
        return awaiter;
    }

    private static void StartOnMainThread(IEnumerator routine)
    {
        if (VeyraSyncContext.IsVeyraThread)
            VeyraHandlerContext.Instance.StartCoroutine(routine);
        else
            VeyraSyncContext.Post(() => VeyraHandlerContext.Instance.StartCoroutine(routine));
    }
}
