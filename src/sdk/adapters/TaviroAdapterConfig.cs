using Corvane;
using Corvane.Config;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The SDK adapters' one configuration asset, loaded from the built-in resources by name.
/// </summary>
/// <remarks>
/// Only the experiment list is declared so far, for the group configurations; the advertisement ids, popups
/// and tracking caps belong to the adapter configuration's owner, who completes this class.
/// </remarks>
public sealed class TaviroAdapterConfig : Asset
{
    public const string FILE_NAME = "TaviroAdapterConfig";

    private static TaviroAdapterConfig? s_Instance;

    [Serialized]
    internal GenericDictionary<string, ExperimentConfig>? m_ExperimentConfigs;

    /// <summary>The loaded asset; a missing resource is tried again at the next use.</summary>
    public static TaviroAdapterConfig? Instance
    {
        get
        {
            if (!s_Instance.Exists())
                s_Instance = BuiltinAssets.Load(typeof(TaviroAdapterConfig), FILE_NAME) as TaviroAdapterConfig;
            return s_Instance.Exists() ? s_Instance : null;
        }
    }

    public bool IsExperimentOpen => m_ExperimentConfigs is { Count: > 0 };

    public bool HasRemoteExperiment
    {
        get
        {
            if (m_ExperimentConfigs is null)
                return false;
            foreach (var entry in m_ExperimentConfigs)
                if (entry.Value is { isLocal: false })
                    return true;
            return false;
        }
    }

    /// <summary>Forgets the loaded asset; tests only.</summary>
    internal static void ResetInstance() => s_Instance = null;
}

/// <summary>One experiment that the experiment adapter handles.</summary>
public sealed class ExperimentConfig
{
    public string name = "";
    public int id;

    /// <summary>The group letters a player may be fixed into, as one string ("ABC").</summary>
    public string groups = "";

    public bool isLocal;
    public bool updateImmediately;
}
