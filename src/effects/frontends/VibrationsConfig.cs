/*
 * Maps vibration ids to preset types in an asset that is loaded on first use and shared through
 * Instance. VibrationsController looks an id up here and passes the type found to HapticPresets.
 */
using Corvane;
using Corvane.Config;

namespace Zorvik;

/// <summary>The game's vibrations by id, each a haptic type of the haptics package.</summary>
public sealed class VibrationsConfig : Asset
{
    public const string ResourceName = "VibrationsConfig";

    private static VibrationsConfig? s_Instance;

    public GenericDictionary<string, VibrationsData> m_VibrationsData = new();

    /// <summary>
    /// A failed load leaves the field null, so the next access tries again.
    /// </summary>
    public static VibrationsConfig? Instance => s_Instance.Exists()
        ? s_Instance
        : s_Instance = BuiltinAssets.Load(typeof(VibrationsConfig), ResourceName) as VibrationsConfig;

    /// <summary>
    /// An entry stored as null counts as missing: it is logged as an error and gives null.
    /// </summary>
    public VibrationsData? GetVibrationsData(string id)
    {
        if (m_VibrationsData is not null && m_VibrationsData.TryGetValue(id, out VibrationsData? data) && data is not null)
            return data;
        EngineLog.Error(id + " is not found!");
        return null;
    }

    /// <summary>
    /// Passing null makes the next read of Instance load the built-in asset again.
    /// </summary>
    public static void SetInstance(VibrationsConfig? config) => s_Instance = config;
}

public sealed class VibrationsData
{
    public HapticPresets.PresetType m_HapticTypes = HapticPresets.PresetType.LightImpact;
}

/// <summary>The player's vibration switch, on for a new player.</summary>
public sealed class VibrationsSaver : Saver<VibrationsSaver>
{
    public bool m_IsVibrationsOpen = true;
}
