/*
 * Checks the switch, the start-up flag and the cooldown in Play, then turns a kind or a named
 * pattern into timings and amplitudes for the vibrator. Both routes end in GenerateAndroid, which
 * picks the call that suits the device's API level. Initialize has to run first, because until
 * then Play returns without doing anything. The time of the last vibration is shared, so kinds and
 * patterns hold each other back.
 */
namespace Corvane.Haptics;

/// <summary>
/// Plays vibration kinds and designers' named pulse patterns on the device's vibrator, obeys the stored switch
/// "HapticsEnabled" and drops a vibration that comes sooner than the cooldown after the last one.
/// </summary>
public static partial class HapticManager
{
    public const string HapticsEnabledKey = "HapticsEnabled";
    private const int WaveformApiLevel = 26;
    private const int NoRepeat = -1;

    private static bool s_HapticsEnabled;
    private static bool s_Initialized;
    private static IVibratorService? s_AndroidVibrator;
    private static bool s_VibrationEffectClass;
    private static int s_AndroidApiLevel;
    /// <summary>
    /// Starts at negative infinity so that the first vibration is never held back: the time elapsed
    /// since then is infinite, which is not below any cooldown.
    /// </summary>
    private static float s_LastHapticTime = float.NegativeInfinity;
    private static float s_HapticCooldown;

    public static bool IsEnabled => s_HapticsEnabled;

    public static bool IsInitialized => s_Initialized;

    /// <summary>
    /// Without a configured instance, a default one is created on first need and kept, so callers
    /// get a usable configuration.
    /// </summary>
    private static HapticsConfig Config => HapticsConfig.Instance ?? (s_Defaults ??= Asset.Create<HapticsConfig>());

    private static HapticsConfig? s_Defaults;

    /// <summary>Runs once at start-up, after the first scene has loaded; the switch is read only here.</summary>
    public static void Initialize()
    {
        InitializeAndroid();
        s_HapticCooldown = Config.GlobalCooldown;
        s_Initialized = true;
        // A preference that was never stored reads as 1, which means on; any stored number other
        // than 1 means off.
        s_HapticsEnabled = Host.Preferences.GetInt(HapticsEnabledKey, 1) == 1;
    }

    /// <summary>
    /// A failure here is logged and leaves the vibrator null. Initialize still completes, and later
    /// vibrations end quietly in GenerateAndroid.
    /// </summary>
    public static void InitializeAndroid()
    {
        try
        {
            s_AndroidVibrator = VibratorBridge.getSystemService(VibratorBridge.VibratorService);
            s_AndroidApiLevel = VibratorBridge.VERSION.SDK_INT;
            s_VibrationEffectClass = s_AndroidApiLevel >= WaveformApiLevel;
            EngineLog.Log("Android haptics initialized. API Level: " + s_AndroidApiLevel);
        }
        catch (Exception exception)
        {
            s_AndroidVibrator = null;
            EngineLog.Error("Android haptics initialization failed: " + exception.Message);
        }
    }

    public static bool IsCoolingDown(float cooldown = -1)
    {
        // Zero and negative values both select the global cooldown, so passing 0 does not switch
        // the cooldown off.
        if (cooldown <= 0)
            cooldown = s_HapticCooldown;
        // Uses unscaled time, so slowing or pausing the game's time does not stretch the cooldown.
        // With a cooldown of 0.5 and a last vibration at 10.0, a call at 10.3 is dropped and one
        // at 10.5 goes through.
        return Time.UnscaledElapsed - s_LastHapticTime < cooldown;
    }

    public static void Play(HapticTypes type, float cooldown = -1)
    {
        if (!s_HapticsEnabled || !s_Initialized || IsCoolingDown(cooldown))
            return;
        Generate(type);
        s_LastHapticTime = Time.UnscaledElapsed;
    }

    /// <summary>
    /// The task does not wait for the pulses to end: it is complete once the pattern has been
    /// handed to the vibrator.
    /// </summary>
    public static FrameTask Play(string customPatternName, float cooldown = -1)
    {
        if (!s_HapticsEnabled || !s_Initialized || IsCoolingDown(cooldown))
            return FrameTask.CompletedTask;
        // A name that is not configured still starts the cooldown.
        s_LastHapticTime = Time.UnscaledElapsed;
        if (Config.TryGetCustomHapticPattern(customPatternName, out CustomHapticPattern pattern))
            return GeneratePattern(pattern);
        EngineLog.Warning("Custom haptic pattern '" + customPatternName + "' not found.");
        return FrameTask.CompletedTask;
    }

    /// <summary>
    /// Checks neither switch nor cooldown and does not start the cooldown; Play does all three
    /// around it.
    /// </summary>
    public static void Generate(HapticTypes type)
    {
        Config.GetAndroidPatternsFromHapticType(type, out long[] timings, out int[] amplitudes);
        GenerateAndroid(timings, amplitudes);
    }

    public static FrameTask GeneratePattern(CustomHapticPattern pattern)
    {
        // The error travels in the returned task instead of being thrown here, so a caller sees it
        // only by awaiting or inspecting that task.
        if (pattern.AndroidHapticPattern is not { } pulses)
            return FrameTask.FromException(new ArgumentNullException(nameof(pattern), "the pattern has no Android pulses"));
        // Each pulse takes two slots, a silent delay and then the pulse itself. Pulses of delay 0,
        // time 50, strength 200 and delay 30, time 40, strength 120 become timings 0, 50, 30, 40
        // and amplitudes 0, 200, 0, 120.
        var timings = new long[pulses.Length * 2];
        var amplitudes = new int[pulses.Length * 2];
        for (int i = 0; i < pulses.Length; i++)
        {
            timings[2 * i] = pulses[i].Delay;
            amplitudes[2 * i] = 0;
            timings[2 * i + 1] = pulses[i].PulseTime;
            amplitudes[2 * i + 1] = pulses[i].PulseStrength;
        }
        GenerateAndroid(timings, amplitudes);
        return FrameTask.CompletedTask;
    }

    /// <summary>
    /// The two arrays run in parallel and must have the same length. Errors are logged and not
    /// passed on, so a failing vibrator does not break the effect that asked for it.
    /// </summary>
    public static void GenerateAndroid(long[] timings, int[] amplitudes)
    {
        try
        {
            if (s_AndroidVibrator is null || !s_AndroidVibrator.hasVibrator())
                return;
            // Below API level 26 only the timings are passed and the strengths are lost. The
            // pattern keeps its rhythm because that older call also reads the timings as
            // alternating off and on, beginning with off.
            if (s_AndroidApiLevel > WaveformApiLevel - 1 && s_VibrationEffectClass)
                s_AndroidVibrator.vibrate(VibratorBridge.createWaveform(timings, amplitudes, NoRepeat));
            else
                s_AndroidVibrator.vibrate(timings, NoRepeat);
        }
        catch (Exception exception)
        {
            EngineLog.Error("Failed to generate Android haptic : " + exception.Message);
        }
    }

    /// <summary>Forgets the start-up, so a test can start the manager again.</summary>
    internal static void ResetForTests()
    {
        s_HapticsEnabled = false;
        s_Initialized = false;
        s_AndroidVibrator = null;
        s_VibrationEffectClass = false;
        s_AndroidApiLevel = 0;
        s_LastHapticTime = float.NegativeInfinity;
        s_HapticCooldown = 0;
        s_Defaults = null;
    }
}
