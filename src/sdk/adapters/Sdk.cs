namespace Corvane.TaviroSdkAdapter;

/// <summary>The registry of adapters: the order of registration is the order of lookup.</summary>
public static class Sdk
{
    private static readonly List<ISdk> s_SdkAdapters = [];

    /// <summary>Appends an adapter; none is ignored, a second registration is not refused.</summary>
    public static void Register(ISdk? sdk)
    {
        if (sdk is not null)
            s_SdkAdapters.Add(sdk);
    }

    /// <summary>Creates, registers and starts the adapters, then starts the mediation library.</summary>
    public static void InitSdk()
    {
        TaviroAdapterManger.RegisterAdapters();
        TaviroAdapterManger.StartInitialize();
    }

    /// <summary>
    /// The first adapter of type <typeparamref name="T"/>; with a name, the first adapter of that name, and none
    /// when that one is not a <typeparamref name="T"/>.
    /// </summary>
    public static T? GetSDK<T>(string? name = null) where T : class
    {
        if (string.IsNullOrEmpty(name))
        {
            foreach (ISdk sdk in s_SdkAdapters)
                if (sdk is T typed)
                    return typed;
            return null;
        }
        foreach (ISdk sdk in s_SdkAdapters)
            if (string.Equals(sdk.Id, name, StringComparison.Ordinal))
                return sdk as T;
        return null;
    }

    /// <summary>Forgets every adapter; tests only.</summary>
    internal static void ResetForTests() => s_SdkAdapters.Clear();
}
