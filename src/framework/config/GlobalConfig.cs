namespace Corvane.Config;

/// <summary>A configuration asset of which one instance per class is shared.</summary>
[AssetLoadMethod(AssetLoadMethod.AssetBundle)]
public abstract class GlobalConfig : Asset
{
    /// <summary>Called after each run-time load.</summary>
    public virtual void OnConfigLoaded() { }
}

/// <summary>
/// The shared instance of <typeparamref name="T"/>, loaded on first access by its short class name in the way
/// the class declares. A miss is not kept: the next access tries again.
/// </summary>
public abstract class GlobalConfig<T> : GlobalConfig where T : GlobalConfig<T>
{
    private static T? s_Instance;

    protected bool m_IsRuntimeInstance;

    public static T? Instance
    {
        get
        {
            if (s_Instance.Exists())
                return s_Instance;
            LoadInstanceIfAssetExists();
            if (s_Instance.Exists() && s_Instance.m_IsRuntimeInstance)
                s_Instance.OnConfigLoaded();
            return s_Instance.Exists() ? s_Instance : null;
        }
    }

    public static void LoadInstanceIfAssetExists()
    {
        string name = typeof(T).Name;
        T? loaded = AssetLoadMethodAttribute.Of(typeof(T)) switch
        {
            AssetLoadMethod.Resources => BuiltinAssets.Load(typeof(T), name) as T,
            AssetLoadMethod.AssetBundle => EngineConfig.Instance?.ResourceProvider?.LoadAsset<T>(name + ".asset"),
            AssetLoadMethod.Editor => null,
            var other => throw new ArgumentOutOfRangeException(nameof(AssetLoadMethod), other, null),
        };
        if (loaded is null)
            return;
        loaded.m_IsRuntimeInstance = true;
        s_Instance = loaded;
    }

    /// <summary>Installs a copy of <paramref name="asset"/> as the instance; <see cref="OnConfigLoaded"/> is not called.</summary>
    public static void PrepareInstanceForRuntime(T? asset)
    {
        if (asset is null)
            return;
        if (AssetLoadMethodAttribute.Of(typeof(T)) == AssetLoadMethod.Editor)
        {
            asset.m_IsRuntimeInstance = false;
            s_Instance = asset;
            return;
        }
        T copy = Instantiate(asset);
        copy.m_IsRuntimeInstance = true;
        s_Instance = copy;
    }

    /// <summary>Forgets the instance, so the next access loads it again; tests and content reloads.</summary>
    internal static void ResetInstance() => s_Instance = null;
}
