namespace Deruvizaze.GameServices;

public enum Status
{
    Idle = 0,
    Initializing = 1,
    Initialized = 2,
    InitializeFailed = 3,
}

public enum InitResult
{
    Success = 0,
    Failure = 1,
}

/// <summary>The registry's entry point into a package.</summary>
public interface IAPI
{
    void Init();
}

public interface IPackageAPI : IAPI
{
    bool AutoInit { get; }

    bool Enable { get; }

    string Id { get; }
}

public interface IPackageExtension : IPackageAPI
{
    /// <summary>The <see cref="IPackageAPI.Id"/> of the package this one depends on; null when it stands alone.</summary>
    string? PackageId { get; }
}

public interface IAwaitInit
{
    FrameTask<InitResult> InitTask { get; }
}

public interface IService
{
    bool Enable { get; }

    void Init();
}

public interface IProviderService : IService
{
    /// <summary>The interface under which the service is offered.</summary>
    Type API { get; }

    FrameTask InitTask { get; }
}

public interface IAppContext
{
    void OnCreate(AppConfig config);

    void OnPaused();

    void OnFocusChanged(bool focused);

    void OnResumed();

    void OnDestroy();
}
