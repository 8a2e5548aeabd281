namespace Corvane.TaviroSdkAdapter;

/// <summary>What the adapters' start-up needs of the advertising mediation library.</summary>
public interface IMediationStart
{
    void SetDebugMode(bool enabled);

    /// <summary>Starts the library without waiting; <paramref name="onReady"/> is called exactly once, on the main thread.</summary>
    void Initialize(Action onReady);
}

/// <summary>The desktop has no advertising network: the library reports itself ready on the next frame.</summary>
public sealed class NoFillMediationStart : IMediationStart
{
    public void SetDebugMode(bool enabled) { }

    public void Initialize(Action onReady) => ReadyNextFrameAsync(onReady).Forget();

    private static async FrameTask ReadyNextFrameAsync(Action onReady)
    {
        await FrameTask.NextFrame();
        onReady();
    }
}
