namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Cached access to the adapter of interface <typeparamref name="T"/>; the state is shared by every helper over
/// the same interface.
/// </summary>
/// <remarks>
/// Only the lookup lives here so far; the start-up waits (<c>RegisterInitCompleteCallback</c>,
/// <c>WaitForSdkInitComplete</c>) belong to the adapter registry's owner, who completes this class.
/// </remarks>
public abstract class SdkUtils<T> where T : class, ISdk
{
    private static T? _sdkInstance;

    /// <summary>Nothing sets it: adapters are found by type.</summary>
    public static string? SdkName { get; protected set; }

    /// <summary>The registered adapter, kept once found; a miss is asked again next time.</summary>
    public static T? Api => _sdkInstance ??= Sdk.GetSDK<T>(SdkName);

    public static bool IsApiReady => Api is { Status: SdkStatus.Available };

    /// <summary>Forgets the cached adapter; tests only.</summary>
    internal static void ResetForTests() => _sdkInstance = null;
}
