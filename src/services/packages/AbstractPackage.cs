/*
 * Drives the start of one package through a status that moves from Idle to Initializing and then
 * to Initialized or InitializeFailed. A caller enters through IAPI.Init, which sets Initializing,
 * runs the subclass's Init and then PostInitialized. The subclass reports the end with SetStatus,
 * during Init or later. InitTask watches that status, so on a package that is still Idle it waits
 * until someone starts it.
 */
namespace Deruvizaze.GameServices;

/// <summary>
/// A service package: its own start routine wrapped with a status, start-up logging and a task that completes when
/// the start has ended. A package may end its start later; it reaches a final status only through
/// <see cref="SetStatus"/>.
/// </summary>
public abstract class AbstractPackage : IPackageAPI, IAwaitInit
{
    private Status _currentStatus = Status.Idle;

    public virtual Status CurrentStatus => _currentStatus;

    public virtual FrameTask<InitResult> InitTask =>
        IsFinal(CurrentStatus) ? FrameTask.FromResult(ResultOf(CurrentStatus)) : WaitForFinalStatusAsync();

    public virtual bool AutoInit => true;

    public virtual bool Enable => true;

    public virtual void PostInitialized() { }

    /// <summary>
    /// The subclass's own start work; calling it directly skips the status guard and the exception
    /// handling of IAPI.Init.
    /// </summary>
    public abstract void Init();

    public abstract ILogger? Logger { get; }

    public virtual void OnStatusChanged(Status status) { }

    public abstract string Id { get; }

    void IAPI.Init()
    {
        // InitializeFailed passes this guard, so a failed package can be started again.
        if (CurrentStatus is Status.Initializing or Status.Initialized)
            return;
        SetStatus(Status.Initializing);
        try
        {
            Init();
        }
        catch (Exception exception)
        {
            Logger?.Log("初始化异常:" + exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
        }
        // Runs after a failure too, and possibly while the status is still Initializing, so an
        // override must check the status before relying on the start.
        PostInitialized();
    }

    public void SetStatus(Status status)
    {
        VeyraSyncContext.CheckVeyraContext();
        switch (status)
        {
            // Rejected before anything is stored, and OnStatusChanged is not called.
            case Status.Idle:
                Logger?.Log("The Idle state is not allowed to be set externally.", LogLevel.Warn);
                return;
            case Status.Initializing:
                _currentStatus = status;
                Logger?.Log("Initializing....", LogLevel.Info);
                break;
            case Status.Initialized:
                _currentStatus = status;
                Logger?.Log("Initialize success.", LogLevel.Info);
                break;
            case Status.InitializeFailed:
                _currentStatus = status;
                Logger?.Log("Initialize failed.", LogLevel.Error);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(status), status, null);
        }
        // The new status is already stored at this point; setting the same status twice logs and
        // calls this twice.
        OnStatusChanged(status);
    }

    public FrameTask<InitResult> CreateInitTask() => InitTask;

    internal static bool IsFinal(Status status) => status is Status.Initialized or Status.InitializeFailed;

    private static InitResult ResultOf(Status status) => status == Status.Initialized ? InitResult.Success : InitResult.Failure;

    private async FrameTask<InitResult> WaitForFinalStatusAsync()
    {
        await new WaitUntil(() => IsFinal(CurrentStatus));
        return ResultOf(CurrentStatus);
    }
}
