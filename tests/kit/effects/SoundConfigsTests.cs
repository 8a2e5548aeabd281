/*
 * Checks that the configs built by SoundConfigs cover the listed sound names and vibration ids
 * with usable entries. The sound test gathers its problems in a list and asserts once at the end,
 * so a single run reports them all. The vibration test builds its own config and needs a preset
 * other than None for each id.
 */
using Corvane.Audio;
using Zorvik;

namespace Zorvik.Authoring.Kit.Tests.Effects;

public sealed class SoundConfigsTests
{
    /// <summary>The names the game's code plays, and the entry banners' own.</summary>
    public static readonly TheoryData<string> GameSounds = new(
        "ambulance_countdown", "bgm_gameplay", "bus_full", "bus_hit", "bus_moving", "button_click", "coin_collect",
        "elevator_bounce", "elevator_open", "firetruck_1", "firetruck_2", "firetruck_3", "garage_clear", "garage_out",
        "gear_locked", "level_switch", "level_win", "passenger_entry", "passenger_up", "police_siren", "prop_add_spot",
        "prop_collect", "prop_jumble_1", "prop_jumble_2", "scene_switch1", "scene_switch2", "banner_normal",
        "banner_hard", "banner_superhard");

    /// <summary>
    /// Built on first access and then kept, so the loop over names reads one config.
    /// </summary>
    private static readonly Lazy<AudioConfig> s_Config = new(SoundConfigs.Audio);

    [Fact]
    public void EverySoundTheGamePlaysHasAnAudibleClip()
    {
        var problems = new List<string>();
        foreach (string name in GameSounds)
        {
            // A missing name becomes null here and is reported below as having no audible clip,
            // instead of throwing.
            AudioData? data = s_Config.Value.m_AudioData.TryGetValue(name, out AudioData found) ? found : null;
            AudioClip? clip = data?.GetAudioClip();
            // One non-zero sample is enough to pass; a clip of pure silence fails whatever its
            // length. The volume check excludes 0 but accepts 1.
            if (clip is null || clip.Length <= 0 || !clip.ReadSamples().Any(s => s != 0))
                problems.Add($"{name}: no audible clip");
            else if (data!.m_Volume is <= 0 or > 1)
                problems.Add($"{name}: volume {data.m_Volume} is outside 0..1");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void EveryVibrationTheGamePlaysHasAPreset()
    {
        VibrationsConfig config = SoundConfigs.Vibration();
        string[] ids = ["vib_coin_collect", "vib_passager_on", "vib_prop_homeplay", "vib_prop_inventory", "vib_prop_jumble_on",
            "vib_prop_spot_on", "vib_prop_zoom", "vib_taskbar_full", "vib_vehicle_crash", "vib_vehicle_full_loaded",
            "vib_vehicle_out", "elevator_bounce"];
        Assert.All(ids, id => Assert.NotEqual(HapticPresets.PresetType.None, config.m_VibrationsData[id].m_HapticTypes));
    }
}
