/*
 * Ties extensions to the outcome of the package they extend: PostInitialized launches
 * StartExtensionsAsync, which waits for a final status and then either hands each extension to
 * GameContext.InitAuto or logs an error for it.
 */
namespace Deruvizaze.GameServices;

/// <summary>A package that others extend: its extensions start once it has started well.</summary>
public abstract class PackageModule : AbstractPackage
{
    public bool InitSucceed => CurrentStatus == Status.Initialized;

    public override void PostInitialized() => StartExtensionsAsync().Forget();

    private async FrameTask StartExtensionsAsync()
    {
        // The list is copied before the wait, so an extension registered during it is not started
        // here.
        IPackageExtension[] extensions = GameContext.GetPackageExtensions(this);
        if (extensions.Length == 0)
            return;
        // Init may have returned with its work still running, so the status is read again after
        // the wait.
        if (CurrentStatus == Status.Initializing)
            await InitTask;
        if (CurrentStatus == Status.Initialized)
        {
            foreach (IPackageExtension extension in extensions)
                GameContext.InitAuto(extension);
            return;
        }
        foreach (IPackageExtension extension in extensions)
        {
            Logger?.Log("Extension [" + extension.GetType().Name + "] failed to initialize automatically .because the ["
                + GetType().Name + "] it depends on failed to initialize.", LogLevel.Error);
        }
    }
}
