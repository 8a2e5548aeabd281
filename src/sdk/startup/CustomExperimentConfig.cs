using Corvane;
using Corvane.Config;

/// <summary>The game's start-up settings for experiments, loaded from the built-in resources by name.</summary>
public sealed class CustomExperimentConfig : Asset
{
    public const string FILE_NAME = "CustomExperimentConfig";
    public const float DefaultTimeOutSeconds = 5f;

    private static CustomExperimentConfig? s_Instance;

    /// <summary>The longest start-up wait for the experiment adapter, in seconds.</summary>
    [Serialized]
    public float LoadingWaitGroupExperimentTimeOut = DefaultTimeOutSeconds;

    /// <summary>Carried by the asset; nothing reads it.</summary>
    [Serialized]
    internal List<GroupData> m_GroupDataList = [];

    public static CustomExperimentConfig? Instance
    {
        get
        {
            if (!s_Instance.Exists())
                s_Instance = BuiltinAssets.Load(typeof(CustomExperimentConfig), FILE_NAME) as CustomExperimentConfig;
            return s_Instance.Exists() ? s_Instance : null;
        }
    }

    /// <summary>Forgets the loaded asset; tests only.</summary>
    internal static void ResetInstance() => s_Instance = null;

    public sealed class GroupData
    {
        public string m_ExperimentName = "";
        public string m_DefaultGroup = "A";
    }
}
