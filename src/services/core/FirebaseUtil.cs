/*
 * Runs the analytics backend's start-up once and shares one result among all callers. Initialize
 * starts StartUpAsync and returns the same task every time; the start-up waits until OnFirstFrame
 * completes EnvironmentTask, then checks the dependencies and publishes Success or Failure. The
 * check and the repair are replaceable delegates on FirebaseApp.
 */
using Deruvizaze.GameServices;
using Deruvizaze.Initializer;

namespace Velmora.Core;

/// <summary>The analytics backend's answer to "are your dependencies there".</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}

/// <summary>The backend's dependency check and repair. The embedded default finds everything in place.</summary>
public static class FirebaseApp
{
    public static Func<FrameTask<DependencyStatus>> CheckDependenciesAsync { get; set; } =
        static () => FrameTask.FromResult(DependencyStatus.Available);

    public static Func<FrameTask<DependencyStatus>> FixDependenciesAsync { get; set; } =
        static () => FrameTask.FromResult(DependencyStatus.Available);
}

/// <summary>The one start-up of the analytics backend, which the service packages await together.</summary>
public sealed class FirebaseUtil
{
    public static readonly FirebaseUtil Instance = new();

    private readonly FrameTaskCompletionSource<InitResult> FirebaseInitTaskCompletionSource = new();
    private readonly FrameTaskCompletionSource<bool> EnvironmentTask = new();

    private FirebaseUtil() => IContext.VeyraContext.Instance.OnFirstFrameEvent += OnFirstFrame;

    /// <summary>
    /// True as soon as the start-up has begun, not when it has ended; IsCompleted tells whether a
    /// result is there.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool IsCompleted => FirebaseInitTaskCompletionSource.Status != FrameTaskStatus.Pending;

    public FrameTask<InitResult> Initialize()
    {
        StartUpAsync().Forget();
        return FirebaseInitTaskCompletionSource.Task;
    }

    private void OnFirstFrame()
    {
        // Unsubscribes first, as one frame is enough to release the start-up.
        IContext.VeyraContext.Instance.OnFirstFrameEvent -= OnFirstFrame;
        EnvironmentTask.TrySetResult(true);
    }

    private async FrameTask StartUpAsync()
    {
        if (IsInitialized)
            return;
        // Set before the first await, so a second Initialize call during the wait returns above
        // and only shares the task.
        IsInitialized = true;
        try
        {
            await EnvironmentTask.Task;
            DependencyStatus status = await FirebaseApp.CheckDependenciesAsync();
            // The result is published before any repair and is not revised by it:
            // UnavailableUpdating gives Failure, then the repair runs, and callers still see
            // Failure.
            FirebaseInitTaskCompletionSource.TrySetResult(status == DependencyStatus.Available ? InitResult.Success : InitResult.Failure);
            if (status != DependencyStatus.Available)
                await FirebaseApp.FixDependenciesAsync();
        }
        catch (Exception)
        {
            // Settles the task when the wait or the check throws, so callers are not left pending;
            // if the repair threw, the result is already set and this changes nothing.
            FirebaseInitTaskCompletionSource.TrySetResult(InitResult.Failure);
        }
    }
}
