/*
 * Checks the static audio and vibration controllers, which game code calls with a sound or preset
 * name. Every test runs inside TestEngine.Run and installs a config instance with the names it
 * needs before it calls a controller. Results are then read back from the AudioManager channels,
 * from the engine log, or from the vibrator bridge's recording. The audio tests call Start first,
 * then Sounds, then play.
 */
using Corvane.Audio;
using Corvane.Haptics;
using Zorvik;
using static Corvane.Effects.Tests.Audio.AudioManagerTests;

namespace Corvane.Effects.Tests.Audio;

public sealed class FrontEndTests
{
    /// <summary>
    /// Builds a fresh config and installs it as the shared instance, so a second call replaces the
    /// entries instead of adding to them. With no arguments it installs an empty config, which
    /// makes every name unknown. All entries get volume 0.7, the number the volume assertions
    /// expect.
    /// </summary>
    private static AudioConfig Sounds(params (string Name, AudioClip[] Clips)[] entries)
    {
        AudioConfig config = Asset.Create<AudioConfig>();
        foreach ((string name, AudioClip[] clips) in entries)
            config.m_AudioData.Add(name, new AudioData { m_AudioClip = clips, m_Volume = 0.7f });
        AudioConfig.SetInstance(config);
        return config;
    }

    [Fact]
    public void AMissingSoundWarnsPlaysNothingAndAnswersItsFailureValues() => TestEngine.Run(() =>
    {
        Start();
        Sounds();
        var messages = new List<string>();
        EngineLog.MessageReceived += (message, _, _) => messages.Add(message);
        // Starts at a value other than 0, so the later check for 0 proves that the failed call
        // wrote to the ref argument.
        int id = 42;

        Assert.False(AudioController.PlayUISound("missing", ref id));
        Assert.Equal(0, id);
        Assert.Equal(int.MinValue, AudioController.PlayUISoundGetID("missing"));
        Assert.Contains("missing is not found", messages);
        Assert.Empty(AudioManager.UISoundsChannel);
    });

    [Fact]
    public void ASoundWithSeveralVariantsPlaysOneOfThemAtItsVolume() => TestEngine.Run(() =>
    {
        Start();
        AudioClip[] variants = [Clip(1, "a"), Clip(1, "b"), Clip(1, "c")];
        Sounds(("coin_collect", variants));

        var heard = new HashSet<AudioClip>();
        // The variant differs from play to play, so the test repeats. If picks are even and
        // independent, 30 plays miss one of three variants with a chance of about 3 × (2/3)^30, or
        // 0.000016.
        for (int i = 0; i < 30; i++)
        {
            int id = AudioController.PlayUISoundGetID("coin_collect");
            Corvane.Audio.Audio sound = AudioManager.GetUISoundAudio(id)!;
            Assert.Equal(0.7f, sound.TargetVolume);
            heard.Add(sound.Clip);
        }

        Assert.Equal(variants.ToHashSet(), heard);
    });

    [Fact]
    public void GameMusicLoopsAcrossScenesAndReplacesTheMusicBeforeIt() => TestEngine.Run(test =>
    {
        Start();
        Sounds(("bgm_gameplay", [Clip(3)]), ("level_win", [Clip(1)]));
        AudioController.PlayMusic("bgm_gameplay", fadeIn: 0.5f);
        int first = AudioManager.MusicChannel.Keys.Single();
        // Runs past the 0.5 s fade-in, so the first music is no longer fading when the second play
        // replaces it.
        test.RunSeconds(0.6f);

        AudioController.PlayMusic("bgm_gameplay");

        // The replaced music can still be found by its id because it is stopping, not gone. That
        // is why the new one has to be picked out by a different id below.
        Corvane.Audio.Audio old = AudioManager.GetMusicAudio(first)!;
        Assert.Equal(Corvane.Audio.Audio.StopState.Stopping, old.CurrentStopState);
        Corvane.Audio.Audio current = AudioManager.MusicChannel.Values.Single(a => a.AudioID != first);
        Assert.True(current.Loop && current.Persist);
        Assert.Equal(0.7f, current.TargetVolume);
    });

    [Fact]
    public void MutingMusicSilencesItWithoutStoppingIt() => TestEngine.Run(test =>
    {
        Start();
        Sounds(("bgm_gameplay", [Clip(3)]));
        // With no fade-in the volume is at its target after one frame, so the later readings of 0
        // and 0.7 come from the global volume alone.
        AudioController.PlayMusic("bgm_gameplay", fadeIn: 0);
        test.RunFrame();
        AudioSource source = AudioManager.MusicChannel.Values.Single().AudioSource!;

        AudioController.GlobalMusicVolume = 0;
        test.RunFrame();
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsPlaying);

        AudioController.GlobalMusicVolume = 1;
        test.RunFrame();
        Assert.Equal(0.7f, source.Volume, 4);
    });

    [Fact]
    public void VibrationsPlayTheirPresetOnlyWhileTheSwitchIsOn() => TestEngine.Run(() =>
    {
        VibrationsConfig config = Asset.Create<VibrationsConfig>();
        config.m_VibrationsData.Add("vib_coin_collect", new VibrationsData { m_HapticTypes = HapticPresets.PresetType.Success });
        VibrationsConfig.SetInstance(config);
        // Collecting starts before the switch is turned off: the empty list shows that a missing
        // name goes unreported while vibrations are off.
        var messages = new List<string>();
        EngineLog.MessageReceived += (message, _, _) => messages.Add(message);

        VibrationsController.IsVibrationsOpen = false;
        VibrationsController.PlayVibration("vib_coin_collect");
        VibrationsController.PlayVibration("missing");
        Assert.Empty(VibratorBridge.Recording.Played);
        Assert.Empty(messages);

        VibrationsController.IsVibrationsOpen = true;
        VibrationsController.PlayVibration("vib_coin_collect");
        VibrationsController.PlayVibration("missing");

        // Single also proves that the call made while the switch was off was dropped and not held
        // back for later.
        Assert.Equal([0L, 100L, 50L, 100L], VibratorBridge.Recording.Played.Single().Timings);
        Assert.Contains("missing is not found!", messages);
        Assert.True(VibrationsSaver.Get.m_IsVibrationsOpen);
    });
}
