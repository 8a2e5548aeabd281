/*
 * Sends vibrations through the static HapticManager and reads what reached the recording vibrator.
 * Preferences, the SDK level, the config and the vibrator factory are set before Initialize, and
 * Play follows it. Timings alternate stillness and pulse in milliseconds, starting with stillness.
 * The exact counts need a recording that is empty when each run begins. One test uses
 * RecordingVibrator directly, and another reaches the manager through a feedback node.
 */
using Corvane.Feedbacks;
using Corvane.Haptics;
using static Corvane.Effects.Tests.EffectsFixture;
using static Zorvik.Authoring.Kit.Fx;

namespace Corvane.Effects.Tests.Haptics;

public sealed class HapticManagerTests
{
    /// <summary>
    /// Looked up on each access, so a test sees the recorder the bridge holds at that moment.
    /// </summary>
    private static RecordingVibrator Device => VibratorBridge.Recording;

    /// <summary>
    /// The second call comes 3 frames, about 0.05 s, after the first. That is longer than a
    /// cooldown of 0.01, so it plays; with -1 it is still blocked.
    /// </summary>
    [Theory, InlineData(-1f, 1), InlineData(0.01f, 2)]
    public void AVibrationSoonAfterAnotherIsDroppedUnlessItsCooldownIsShorter(float secondCooldown, int played) => TestEngine.Run(test =>
    {
        HapticManager.Initialize();
        test.RunFrame();
        HapticManager.Play(HapticManager.HapticTypes.LightImpact);
        test.RunFrames(3);

        HapticManager.Play(HapticManager.HapticTypes.LightImpact, secondCooldown);

        Assert.Equal(played, Device.Played.Count);
        // Another 0.1 s outlasts the cooldown in both cases, so the heavy impact adds exactly one
        // entry.
        test.RunSeconds(0.1f);
        HapticManager.Play(HapticManager.HapticTypes.HeavyImpact);
        Assert.Equal(played + 1, Device.Played.Count);
        Assert.Equal([0L, 200L], Device.Played[^1].Timings);
    });

    /// <summary>The desktop's stand-in plays for the whole session: it keeps the latest vibrations, not all of them.</summary>
    [Fact]
    public void TheRecordingDeviceKeepsOnlyTheLatestVibrations()
    {
        var device = new RecordingVibrator();
        // Each pattern holds its own index. After ten calls too many, 0 to 9 are gone, leaving 10
        // as the oldest and Kept + 9 as the newest.
        for (long i = 0; i < RecordingVibrator.Kept + 10; i++)
            device.vibrate([i], -1);

        Assert.Equal(RecordingVibrator.Kept, device.Played.Count);
        Assert.Equal([10L], device.Played[0].Timings);
        Assert.Equal([RecordingVibrator.Kept + 9L], device.Played[^1].Timings);
    }

    [Fact]
    public void ACustomPatternAlternatesStillnessAndPulses() => TestEngine.Run(() =>
    {
        HapticsConfig config = Asset.Create<HapticsConfig>();
        config.CustomHapticPatterns.Add("double", new CustomHapticPattern
        {
            AndroidHapticPattern =
            [
                new AndroidHaptic { Delay = 0, PulseTime = 30, PulseStrength = 200 },
                new AndroidHaptic { Delay = 50, PulseTime = 30, PulseStrength = 120 },
            ],
        });
        // The config becomes the runtime instance before Initialize, so that Play can find
        // "double" by name.
        HapticsConfig.PrepareInstanceForRuntime(config);
        HapticManager.Initialize();

        HapticManager.Play("double");

        // Each entry gives two numbers, its delay and its pulse: (0, 30) and (50, 30). The
        // amplitudes run in step, with 0 for a delay and the strength for a pulse.
        Assert.Equal([0L, 30L, 50L, 30L], Device.Played.Single().Timings);
        Assert.Equal([0, 200, 0, 120], Device.Played.Single().Amplitudes!);
        Assert.Equal(["double"], config.CustomHapticPatternNames);
    });

    [Fact]
    public void AnUnknownPatternWarnsAndStillStartsTheCooldown() => TestEngine.Run(() =>
    {
        var messages = new List<string>();
        EngineLog.MessageReceived += (message, _, _) => messages.Add(message);
        HapticManager.Initialize();

        HapticManager.Play("nothing");
        // Success is a known type, yet nothing is recorded: the failed lookup just before has
        // already started the cooldown.
        HapticManager.Play(HapticManager.HapticTypes.Success);

        Assert.Contains("Custom haptic pattern 'nothing' not found.", messages);
        Assert.Empty(Device.Played);
        Assert.True(HapticManager.IsCoolingDown());
    });

    [Fact]
    public void BeforeWaveformsTheDeviceGetsTimingsAtItsOwnStrength() => TestEngine.Run(() =>
    {
        // Android has waveforms with amplitudes from API 26, so 25 takes the older call that
        // accepts only timings. The recorder shows that as null amplitudes.
        VibratorBridge.VERSION.SDK_INT = 25;
        HapticManager.Initialize();

        HapticManager.Play(HapticManager.HapticTypes.Success);

        Assert.Equal([0L, 100L, 50L, 100L], Device.Played.Single().Timings);
        Assert.Null(Device.Played.Single().Amplitudes);
    });

    [Fact]
    public void WithHapticsSwitchedOffNothingVibratesAndNoCooldownStarts() => TestEngine.Run(() =>
    {
        Host.Preferences.SetInt(HapticManager.HapticsEnabledKey, 0);
        HapticManager.Initialize();

        HapticManager.Play(HapticManager.HapticTypes.Warning);

        Assert.Empty(Device.Played);
        // A switched-off manager returns without starting the cooldown, unlike a call with an
        // unknown pattern.
        Assert.False(HapticManager.IsCoolingDown());
    });

    [Fact]
    public void APlatformWithoutAVibratorLeavesTheManagerStartedAndSilent() => TestEngine.Run(() =>
    {
        var messages = new List<string>();
        EngineLog.MessageReceived += (message, _, _) => messages.Add(message);
        // The factory throws during Initialize, which logs the error and still counts as done, so
        // later Play calls pass quietly.
        VibratorBridge.Vibrator = () => throw new InvalidOperationException("no service");
        HapticManager.Initialize();

        HapticManager.Play(HapticManager.HapticTypes.Warning);

        Assert.True(HapticManager.IsInitialized);
        Assert.Contains("Android haptics initialization failed: no service", messages);
        Assert.Empty(Device.Played);
    });

    [Fact]
    public void AHapticNodeStillVibratesInASkippedEventAndFinishesInItsFrame() => TestEngine.Run(async test =>
    {
        HapticManager.Initialize();
        FeedbacksPlayer player = Player("fx", Event("Play", Vibrate(HapticManager.HapticTypes.MediumImpact), Fire("after")));
        List<string> moments = player.Moments();

        // Skipping cuts short what takes time, but the vibration is still sent and the node does
        // not hold up the Fire behind it.
        await player.SkipAsync();

        Assert.Equal([0L, 100L], Device.Played.Single().Timings);
        Assert.Equal(["after"], moments);
    });
}
