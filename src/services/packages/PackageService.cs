/*
 * Gives one part of a package a status of its own, separate from that of MainModule. IService.Init
 * sets Initializing and calls OnInitializing; the subclass must then call SetStatus with
 * Initialized or InitializeFailed, since nothing here does that for it. Status changes are logged
 * through the module's logger.
 */
namespace Deruvizaze.GameServices;

/// <summary>A service owned by a package; it logs through the package's logger with its own tag.</summary>
public abstract class PackageService<TModule> : IService where TModule : AbstractPackage
{
    protected PackageService(TModule module) => MainModule = module;

    public Status CurrentStatus { get; private set; } = Status.Idle;

    public TModule MainModule { get; }

    public bool InitSucceed => CurrentStatus == Status.Initialized;

    public virtual string ServiceTag => GetType().Name;

    public abstract void OnInitializing(TModule module);

    public abstract bool Enable { get; }

    void IService.Init()
    {
        // A disabled service keeps its status, and one that failed may be started again.
        if (!Enable || CurrentStatus is Status.Initializing or Status.Initialized)
            return;
        SetStatus(Status.Initializing);
        OnInitializing(MainModule);
    }

    public virtual void SetStatus(Status status)
    {
        VeyraSyncContext.CheckVeyraContext();
        // A repeated status is dropped without a log line. This also covers Idle on a service not
        // yet started, so the warning below appears only once the status has left Idle.
        if (status == CurrentStatus)
            return;
        switch (status)
        {
            case Status.Idle:
                Log("The Idle state is not allowed to be set externally.", LogLevel.Warn);
                return;
            case Status.Initializing:
                CurrentStatus = status;
                Log("Initializing....");
                break;
            case Status.Initialized:
                CurrentStatus = status;
                Log("Initialize success.");
                break;
            case Status.InitializeFailed:
                CurrentStatus = status;
                Log("Initialize failed.", LogLevel.Error);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(status), status, null);
        }
    }

    /// <summary>
    /// If the wrapped tag is T, "Initializing...." reaches the module's logger as
    /// "|T:Initializing....".
    /// </summary>
    public virtual void Log(string message, LogLevel level = LogLevel.Info) =>
        MainModule.Logger!.Log("|" + LogUtils.ServiceTagWrapper(ServiceTag) + ":" + message, level);
}
