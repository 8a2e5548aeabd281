using Corvane.Haptics;
using Zorvik.Authoring.Art;
using Preset = Zorvik.HapticPresets.PresetType;

namespace Zorvik.Authoring.Kit;

/// <summary>
/// The game's sound, vibration and haptics configurations: every sound key of the art kit with its volume, every
/// vibration id the game plays with its preset, and the framework's haptic waveforms.
/// </summary>
public static class SoundConfigs
{
    /// <summary>Music sits under the effects so that taps and coins stay clear above it.</summary>
    private const float MusicVolume = 0.55f;

    /// <summary>Sounds that repeat fast or run long are kept down a little.</summary>
    private static readonly IReadOnlyDictionary<string, float> s_Volumes = new Dictionary<string, float>
    {
        ["bus_moving"] = 0.6f,
        ["passenger_entry"] = 0.7f,
        ["passenger_up"] = 0.7f,
        ["police_siren"] = 0.7f,
        ["ambulance_countdown"] = 0.8f,
        ["button_click"] = 0.8f,
    };

    /// <summary>What each vibration id of the game feels like.</summary>
    public static readonly IReadOnlyDictionary<string, Preset> Vibrations = new Dictionary<string, Preset>
    {
        ["vib_coin_collect"] = Preset.LightImpact,
        ["vib_passager_on"] = Preset.Selection,
        ["vib_prop_homeplay"] = Preset.MediumImpact,
        ["vib_prop_inventory"] = Preset.LightImpact,
        ["vib_prop_jumble_on"] = Preset.MediumImpact,
        ["vib_prop_spot_on"] = Preset.MediumImpact,
        ["vib_prop_zoom"] = Preset.LightImpact,
        ["vib_taskbar_full"] = Preset.Success,
        ["vib_vehicle_crash"] = Preset.HeavyImpact,
        ["vib_vehicle_full_loaded"] = Preset.Success,
        ["vib_vehicle_out"] = Preset.LightImpact,
        ["elevator_bounce"] = Preset.MediumImpact,
    };

    public static AudioConfig Audio()
    {
        AudioConfig config = Asset.Create<AudioConfig>();
        config.Name = AudioConfig.ResourceName;
        foreach (string name in SoundCatalogue.Names)
        {
            float volume = SoundCatalogue.IsMusic(name) ? MusicVolume : s_Volumes.GetValueOrDefault(name, 1f);
            config.m_AudioData.Add(name, new AudioData { m_AudioClip = [SoundCatalogue.Build(name)], m_Volume = volume });
        }
        return config;
    }

    public static VibrationsConfig Vibration()
    {
        VibrationsConfig config = Asset.Create<VibrationsConfig>();
        config.Name = VibrationsConfig.ResourceName;
        foreach ((string id, Preset preset) in Vibrations)
            config.m_VibrationsData.Add(id, new VibrationsData { m_HapticTypes = preset });
        return config;
    }

    /// <summary>The framework's waveforms as a new configuration holds them, with a short gap between two.</summary>
    public static HapticsConfig Haptics()
    {
        HapticsConfig config = Asset.Create<HapticsConfig>();
        config.Name = nameof(HapticsConfig);
        return config;
    }
}
