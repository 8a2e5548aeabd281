using Corvane;
using Corvane.Config;

namespace Zorvik;

/// <summary>The game's sounds by name: one or more clip variants and a volume each.</summary>
public sealed class AudioConfig : Asset
{
    /// <summary>The asset's file; the built-in resources know it by the name without the extension.</summary>
    public const string AssetFile = "AudioConfig.asset";

    public static readonly string ResourceName = Path.GetFileNameWithoutExtension(AssetFile);

    private static AudioConfig? s_Instance;

    public GenericDictionary<string, AudioData> m_AudioData = new();

    /// <summary>Loaded from the built-in resources on first use, then kept.</summary>
    public static AudioConfig? Instance => s_Instance.Exists()
        ? s_Instance
        : s_Instance = BuiltinAssets.Load(typeof(AudioConfig), ResourceName) as AudioConfig;

    public AudioData? GetAudioData(string n)
    {
        if (m_AudioData is not null && m_AudioData.TryGetValue(n, out AudioData? data) && data is not null)
            return data;
        EngineLog.Warning(n + " is not found");
        return null;
    }

    /// <summary>Installs the configuration to use, as a content reload or a test does.</summary>
    public static void SetInstance(AudioConfig? config) => s_Instance = config;
}

/// <summary>One named sound: its variants, the volume handed to the audio manager and a designer's note.</summary>
public sealed class AudioData
{
    public AudioClip[] m_AudioClip = [];
    public float m_Volume = 1;
    public string? m_Description;

    /// <summary>None without clips, the clip when there is one, else one drawn at random.</summary>
    public AudioClip? GetAudioClip() => m_AudioClip switch
    {
        null or { Length: 0 } => null,
        { Length: 1 } => m_AudioClip[0],
        _ => m_AudioClip[Host.Random.Range(0, m_AudioClip.Length)],
    };
}
