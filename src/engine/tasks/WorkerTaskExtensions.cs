using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>
/// The main thread awaiting a worker's task. A plain await goes on at once when the worker has already finished by
/// the time the main thread looks, and in the next frame when it has not; which of the two depends on how the
/// threads happened to be scheduled, so the same play could take its next step a frame apart. Awaited through
/// these, the main thread always goes on in a later frame, as the frame loop runs what was posted to it. The engine's
/// own completion sources need none of this: completed on another thread, they read as running on the main thread
/// until their awaiters go on there.
/// </summary>
public static class WorkerTaskExtensions
{
    private const ConfigureAwaitOptions LaterFrame = ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding;

    public static ConfiguredTaskAwaitable InALaterFrame(this Task task) => task.ConfigureAwait(LaterFrame);

    public static ConfiguredTaskAwaitable<T> InALaterFrame<T>(this Task<T> task) => task.ConfigureAwait(LaterFrame);
}
