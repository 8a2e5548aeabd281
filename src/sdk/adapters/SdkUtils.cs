namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Cached access to the adapter of interface <typeparamref name="T"/>, and waits for its start; the state is
/// shared by every helper over the same interface.
/// </summary>
public abstract class SdkUtils<T> where T : class, ISdk
{
    private static bool _hasInitCallback;
    private static SdkInitCompleteCallback? _initCallbacks;
    private static T? _sdkInstance;

    /// <summary>Nothing sets it: adapters are found by type.</summary>
    public static string? SdkName { get; protected set; }

    /// <summary>The registered adapter, kept once found; a miss is asked again next time.</summary>
    public static T? Api => _sdkInstance ??= Sdk.GetSDK<T>(SdkName);

    public static bool IsApiReady => Api is { Status: SdkStatus.Available };

    private static bool IsStartComplete => Api is { Status: SdkStatus.Available or SdkStatus.NotAvailable };

    /// <summary>At once when the start is complete, else once when it completes; callbacks are never removed.</summary>
    public static void RegisterInitCompleteCallback(SdkInitCompleteCallback? callback)
    {
        if (IsStartComplete)
        {
            callback?.Invoke(IsApiReady);
            return;
        }
        _initCallbacks += callback;
        if (_hasInitCallback)
            return;
        _hasInitCallback = true;
        CallWhenCompleteAsync().Forget();
    }

    /// <summary>
    /// Waits, testing once a frame, until the adapter is usable or will never be; true when it will never be.
    /// Without a registered adapter the wait does not end.
    /// </summary>
    public static async FrameTask<bool> WaitForSdkInitComplete()
    {
        if (!IsStartComplete)
            await FrameTask.WaitUntil(() => IsStartComplete);
        return Api!.Status == SdkStatus.NotAvailable;
    }

    private static async FrameTask CallWhenCompleteAsync()
    {
        await WaitForSdkInitComplete();
        _initCallbacks?.Invoke(IsApiReady);
    }

    /// <summary>Forgets the cached adapter and the callbacks; tests only.</summary>
    internal static void ResetForTests()
    {
        _sdkInstance = null;
        _initCallbacks = null;
        _hasInitCallback = false;
    }
}
