/*
 * Answers two lookups from editable tables: a haptic type gives Android timing and amplitude
 * arrays, and a name gives a custom pattern. Neither lookup leaves its caller with null on a
 * missing entry: the first falls back to one fixed pulse, the second to an empty pattern and
 * false. The type table starts out filled by DefaultMaps, while the named table starts empty.
 */
using Corvane.Config;

namespace Corvane.Haptics;

/// <summary>The waveform of each vibration kind, the designers' named pulse patterns and the least gap between two.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class HapticsConfig : GlobalConfig<HapticsConfig>
{
    /// <summary>
    /// Paired by index with the amplitudes below: no wait, then 100 ms at strength 150. These
    /// arrays are shared by every fallback, so callers must not write to them.
    /// </summary>
    private static readonly long[] s_FallbackTimings = [0, 100];
    private static readonly int[] s_FallbackAmplitudes = [0, 150];

    public float GlobalCooldown = 0.1f;

    public GenericDictionary<string, CustomHapticPattern> CustomHapticPatterns = new();

    public GenericDictionary<HapticManager.HapticTypes, IOSHapticsToAndroidPatternsMap> IOSHapticsToAndroidPatternsMaps = DefaultMaps();

    /// <summary>
    /// Built on the first failed name lookup, then reused; copies of the struct share its two empty
    /// arrays.
    /// </summary>
    private CustomHapticPattern? m_DefaultPattern;

    /// <summary>
    /// Each read copies the keys into a new list, so hold on to the result inside loops.
    /// </summary>
    public IReadOnlyList<string> CustomHapticPatternNames =>
        CustomHapticPatterns is null ? [] : [.. CustomHapticPatterns.Keys];

    /// <summary>Milliseconds that alternate stillness and vibration, starting still, with one amplitude each.</summary>
    public sealed class IOSHapticsToAndroidPatternsMap
    {
        public long[] Patterns = [];
        public int[] Amplitudes = [];
    }

    public bool TryGetCustomHapticPattern(string name, out CustomHapticPattern pattern)
    {
        if (CustomHapticPatterns is not null && CustomHapticPatterns.TryGetValue(name, out pattern))
            return true;
        m_DefaultPattern ??= new CustomHapticPattern { IOSHapticPattern = [], AndroidHapticPattern = [] };
        pattern = m_DefaultPattern.Value;
        return false;
    }

    public void GetAndroidPatternsFromHapticType(HapticManager.HapticTypes type, out long[] timings, out int[] amplitudes)
    {
        // A null entry counts as missing, but an entry with empty arrays is returned as it stands.
        if (IOSHapticsToAndroidPatternsMaps is not null && IOSHapticsToAndroidPatternsMaps.TryGetValue(type, out var map) && map is not null)
        {
            // Hands out the entry's own arrays, so a write by the caller would change the config.
            timings = map.Patterns;
            amplitudes = map.Amplitudes;
            return;
        }
        timings = s_FallbackTimings;
        amplitudes = s_FallbackAmplitudes;
    }

    private static GenericDictionary<HapticManager.HapticTypes, IOSHapticsToAndroidPatternsMap> DefaultMaps()
    {
        var maps = new GenericDictionary<HapticManager.HapticTypes, IOSHapticsToAndroidPatternsMap>();
        void Add(HapticManager.HapticTypes type, long[] patterns, int[] amplitudes) =>
            maps.Add(type, new IOSHapticsToAndroidPatternsMap { Patterns = patterns, Amplitudes = amplitudes });
        Add(HapticManager.HapticTypes.Selection, [0, 20], [0, 80]);
        // Two pulses: 100 ms at 150, 50 ms still, 100 ms at 150, so 250 ms in all.
        Add(HapticManager.HapticTypes.Success, [0, 100, 50, 100], [0, 150, 0, 150]);
        Add(HapticManager.HapticTypes.Warning, [0, 200], [0, 200]);
        Add(HapticManager.HapticTypes.Failure, [0, 40, 40, 40], [0, 255, 0, 255]);
        Add(HapticManager.HapticTypes.LightImpact, [0, 50], [0, 100]);
        Add(HapticManager.HapticTypes.MediumImpact, [0, 100], [0, 180]);
        Add(HapticManager.HapticTypes.HeavyImpact, [0, 200], [0, 255]);
        Add(HapticManager.HapticTypes.RigidImpact, [0, 25], [0, 255]);
        Add(HapticManager.HapticTypes.SoftImpact, [0, 80], [0, 80]);
        return maps;
    }
}
