/*
 * Tests the AudioManager from its static calls down to the AudioSource that plays: saved volumes,
 * fades, pooling, duplicate sounds, scene loads and recovery after an output change. Start
 * initialises a manager, and the tests then use its static members. A played audio sits in the
 * channel of its kind under its id; once it has stopped or ended, an update moves it to Pool and
 * gives its source back. Fades and endings therefore show only after test.RunFrame or
 * test.RunSeconds.
 */
using Corvane.Audio;
using Zorvik;
using static Corvane.Effects.Tests.EffectsFixture;

namespace Corvane.Effects.Tests.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Samples per second of the test clips, kept low so that long clips stay small: 5 s is 5000
    /// samples.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// The sample array's length sets the duration, and the samples stay zero, so the clip is
    /// silent.
    /// </summary>
    internal static AudioClip Clip(float seconds, string name = "clip") =>
        new() { Name = name, SampleRate = Rate, Channels = 1, Samples = new float[(int)(seconds * Rate)] };

    internal static AudioManager Start()
    {
        var manager = new AudioManager();
        // Blocks until initialisation is complete, so that tests can use the static members on the
        // next line.
        manager.InitAsync().GetAwaiter().GetResult();
        return manager;
    }

    [Theory, InlineData(1.5f, 1f), InlineData(-0.2f, 0f), InlineData(0.4f, 0.4f)]
    public void AVolumeIsClampedAndSaved(float written, float kept) => TestEngine.Run(() =>
    {
        Start();
        AudioManager.GlobalVolume = written;
        AudioManager.GlobalSoundsVolume = written;

        Assert.Equal(kept, AudioManager.GlobalVolume);
        // The store gets the clamped value, not the written one.
        Assert.Equal(kept, Host.Preferences.GetFloat(AudioManager.GlobalVolumeKey));
        Assert.Equal(kept, Host.Preferences.GetFloat(AudioManager.GlobalSoundsVolumeKey));
    });

    [Fact]
    public void SavedVolumesSurviveARestartAndAStoredValueOutOfRangeIsMended() => TestEngine.Run(() =>
    {
        Start();
        AudioManager.GlobalMusicVolume = 0.3f;
        // Written past the property, so nothing clamps it before Init reads it back.
        Host.Preferences.SetFloat(AudioManager.GlobalUISoundsVolumeKey, 2f);

        AudioManager.Init();

        Assert.Equal(0.3f, AudioManager.GlobalMusicVolume);
        Assert.Equal(1f, AudioManager.GlobalUISoundsVolume);
        // Init also writes the mended value back, so the bad one does not return at the next
        // start.
        Assert.Equal(1f, Host.Preferences.GetFloat(AudioManager.GlobalUISoundsVolumeKey));
        Assert.Equal(1f, AudioManager.GlobalSoundsVolume);
    });

    [Fact]
    public void ASourcePlaysAtItsVolumeUnderTheKindsAndTheMasterVolume() => TestEngine.Run(test =>
    {
        Start();
        AudioManager.GlobalVolume = 0.5f;
        AudioManager.GlobalSoundsVolume = 0.8f;
        int id = AudioManager.PlaySound(Clip(2), 0.5f);
        test.RunFrame();

        Corvane.Audio.Audio sound = AudioManager.GetSoundAudio(id)!;
        // The source's volume is the product of the sound's own, its kind's and the master volume:
        // 0.5 × 0.8 × 0.5 = 0.2.
        Assert.Equal(0.2f, sound.AudioSource!.Volume, 4);

        AudioManager.GlobalSoundsVolume = 0;
        test.RunFrame();
        Assert.Equal(0f, sound.AudioSource.Volume);
        // A volume of zero silences the source without stopping it, so raising the volume again
        // lets the sound be heard from where it has got to.
        Assert.True(sound.AudioSource.IsPlaying);
    });

    [Fact]
    public void MusicFadesInOnRealTimeAlsoWhileTheGameIsPaused() => TestEngine.Run(test =>
    {
        Start();
        // Stops scaled time, so a fade that counted it would stay at 0.
        Time.TimeScale = 0;
        int id = AudioManager.PlayMusic(Clip(5), 0.8f, loop: true, persist: false, fadeInSeconds: 1, fadeOutSeconds: 1);
        Corvane.Audio.Audio music = AudioManager.GetMusicAudio(id)!;
        Assert.Equal(0f, music.Volume);

        test.RunSeconds(0.5f);
        // Half of the 1 s fade towards 0.8 gives 0.4.
        Assert.Equal(0.4f, music.Volume, 2);
        test.RunSeconds(0.5f);
        Assert.Equal(0.8f, music.Volume, 4);
    });

    [Fact]
    public void NewMusicFadesInWhileTheOldFadesOutOverItsOwnTime() => TestEngine.Run(test =>
    {
        Start();
        int old = AudioManager.PlayMusic(Clip(9), 1, loop: true, persist: false, fadeInSeconds: 0, fadeOutSeconds: 2);
        test.RunFrame();
        int next = AudioManager.PlayMusic(Clip(9), 1, loop: true, persist: false, fadeInSeconds: 1, fadeOutSeconds: 1);

        test.RunSeconds(1f);
        // The old music keeps its own 2 s fade and is half way after 1 s; the 1 s given with the
        // new music does not shorten it.
        Assert.Equal(0.5f, AudioManager.GetAudio(old)!.Volume, 2);
        Assert.Equal(1f, AudioManager.GetAudio(next)!.Volume, 4);

        // 2.1 s is just past the end of the old fade, after which its audio leaves the channel for
        // the pool.
        test.RunSeconds(1.1f);
        Assert.False(AudioManager.MusicChannel.ContainsKey(old));
        Assert.True(AudioManager.Pool.ContainsKey(old));
    });

    [Fact]
    public void StoppingAllMusicWithALongerFadeStretchesAFadeAlreadyRunning() => TestEngine.Run(test =>
    {
        Start();
        int id = AudioManager.PlayMusic(Clip(9), 1, loop: true, persist: false, fadeInSeconds: 0, fadeOutSeconds: 1);
        test.RunFrame();
        AudioManager.StopAudio(id);
        test.RunSeconds(0.5f);
        Corvane.Audio.Audio music = AudioManager.GetAudio(id)!;
        Assert.Equal(0.5f, music.Volume, 2);

        AudioManager.StopAllMusic(3);
        test.RunFrame();

        // The new length replaces the old one but the time already faded is kept, and the volume
        // is worked out again from the starting 1. Just over 0.5 s of 3 s gives about 0.83, above
        // the 0.5 it had reached.
        Assert.Equal(1 - (0.5f + Time.StepSeconds) / 3, music.Volume, 2);
        // With the 0.5 s already counted this passes 3 s, so the stretched fade has ended.
        test.RunSeconds(2.6f);
        Assert.Equal(Corvane.Audio.Audio.StopState.Stopped, music.CurrentStopState);
    });

    [Fact]
    public void ASoundThatReachesItsEndGoesToThePoolAndGivesBackItsSource() => TestEngine.Run(test =>
    {
        Start();
        int id = AudioManager.PlaySound(Clip(0.1f), 1);
        Corvane.Audio.Audio sound = AudioManager.GetSoundAudio(id)!;
        AudioSource source = sound.AudioSource!;

        test.RunSeconds(0.2f);

        Assert.Empty(AudioManager.SoundsChannel);
        Assert.True(sound.Pooled);
        Assert.Null(sound.AudioSource);
        Assert.Equal(1, AudioSourcePool.Pool.CountInactive);
        // The next request gets the same component back, so a finished sound costs no new source.
        Assert.Same(source, AudioSourcePool.Get());
    });

    /// <summary>A long session plays its few sounds thousands of times; the pool holds the latest of each, not all.</summary>
    [Fact]
    public void ThePoolKeepsTheLatestFinishedAudioOfEachClipAndKind() => TestEngine.Run(test =>
    {
        Start();
        AudioClip tap = Clip(0.05f, "tap"), coin = Clip(0.05f, "coin");
        int lastTap = 0, lastCoin = 0, lastUiTap = 0;
        for (int i = 0; i < 50; i++)
        {
            lastTap = AudioManager.PlaySound(tap, 1);
            lastCoin = AudioManager.PlaySound(coin, 1);
            lastUiTap = AudioManager.PlayUISound(tap, 1);
            // Twice the clip length, so all three sounds have ended and been pooled before the
            // next round.
            test.RunSeconds(0.1f);
        }

        // The pool keeps one audio for each pair of clip and kind, so tap stays twice, as a sound
        // and as a UI sound. Ids rise with each play, so sorting them gives the order of the last
        // round.
        Assert.Equal([lastTap, lastCoin, lastUiTap], AudioManager.Pool.Keys.Order());
        AudioManager.IgnoreDuplicateSounds = true;
        Assert.Equal(lastTap, AudioManager.PlaySound(tap, 1));
        // Reuse takes the audio out of the pool, so an id is never in the pool and its channel at
        // once here.
        Assert.Equal([lastCoin, lastUiTap], AudioManager.Pool.Keys.Order());
    });

    [Fact]
    public void APooledAudioHasNothingToPauseOrResume() => TestEngine.Run(test =>
    {
        Start();
        int id = AudioManager.PlaySound(Clip(0.05f), 1);
        test.RunSeconds(0.1f);

        // The audio has ended and holds no source, so both calls must cope without one. Its id can
        // still be looked up.
        AudioManager.PauseAudio(id);
        AudioManager.ResumeAudio(id);

        Assert.False(AudioManager.GetSoundAudio(id)!.Paused);
    });

    [Fact]
    public void ADuplicateClipReusesItsAudioAndBringsItBackFromThePool() => TestEngine.Run(test =>
    {
        Start();
        AudioManager.IgnoreDuplicateSounds = true;
        AudioClip clip = Clip(0.05f);
        int first = AudioManager.PlaySound(clip, 1);
        // The first play has not ended, so the id returned is that of the audio still in the
        // channel.
        Assert.Equal(first, AudioManager.PlaySound(clip, 1));
        test.RunSeconds(0.1f);
        Assert.True(AudioManager.Pool.ContainsKey(first));

        Assert.Equal(first, AudioManager.PlaySound(clip, 1));

        Assert.True(AudioManager.SoundsChannel.ContainsKey(first));
        // The audio gave its source back when it was pooled, so the reuse has to fetch one and
        // start it.
        Assert.True(AudioManager.GetSoundAudio(first)!.AudioSource!.IsPlaying);
    });

    [Fact]
    public void PlayingWithoutAClipIsRefused() => TestEngine.Run(() =>
    {
        Start();
        var error = Assert.Throws<ArgumentException>(() => AudioManager.PlayAudio(Corvane.Audio.Audio.AudioType.Sound, null, 1, false, false, 0, 0, -1, null));
        // Only the start is compared, since ArgumentException adds the parameter's name to its
        // message when it has one.
        Assert.StartsWith("Audio clip cannot be null.", error.Message);
    });

    [Fact]
    public void ASceneLoadDropsWhatWasPlayedForTheSceneAndKeepsPersistentMusic() => TestEngine.Run(test =>
    {
        Start();
        int sound = AudioManager.PlaySound(Clip(5), 1);
        int music = AudioManager.PlayMusic(Clip(5), 1, loop: true, persist: true, fadeInSeconds: 0, fadeOutSeconds: 0);
        test.RunFrame();

        Scenes.Create("next");

        // No frame runs after the scene is created, so the load itself drops the sound, and from
        // the pool as well as the channel.
        Assert.Null(AudioManager.GetAudio(sound));
        Assert.True(AudioManager.GetMusicAudio(music)!.AudioSource!.IsPlaying);
    });

    [Fact]
    public void MusicFindsItsPlaceAgainAfterTheOutputRouteChanged() => TestEngine.Run(test =>
    {
        Start();
        int id = AudioManager.PlayMusic(Clip(10), 1, loop: true, persist: false, fadeInSeconds: 0, fadeOutSeconds: 0);
        test.RunSeconds(2f);
        AudioSource source = AudioManager.GetMusicAudio(id)!.AudioSource!;

        AudioListener.RaiseOutputChanged(true);
        // Stands for the silence a real change of output can cause; without it the source would
        // simply play on and nothing would need recovering.
        source.Stop();
        test.RunFrame();

        Assert.True(source.IsPlaying);
        // The music had played for 2 s, so it must go on from about there and not from the start.
        Assert.InRange(source.Time, 1.98f, 2.1f);
        Assert.True(AudioManager.IsRecoveringMusicRoute(id));
        // Recovery keeps watching the music for a while after the restart, so the flag is still
        // set one frame later and clears within this time.
        test.RunSeconds(8.2f);
        Assert.False(AudioManager.IsRecoveringMusicRoute(id));
    });

    [Fact]
    public void ARouteChangeWhileTheMusicIsPausedRecoversNothing() => TestEngine.Run(test =>
    {
        Start();
        int id = AudioManager.PlayMusic(Clip(10), 1, loop: true, persist: false, fadeInSeconds: 0, fadeOutSeconds: 0);
        test.RunFrame();
        AudioManager.PauseAudio(id);

        // Music paused on purpose must stay paused, so the change records no recovery for it.
        AudioListener.RaiseOutputChanged(false);

        Assert.False(AudioManager.IsRecoveringMusicRoute(id));
    });

    /// <summary>
    /// The position is the start plus the 8 s passed, wrapped into 10 s: 9.5 + 8 = 17.5 becomes
    /// 7.5, and -9 + 8 = -1 becomes 9, where a plain remainder would stay negative.
    /// </summary>
    [Theory, InlineData(0.3f, 8.3f), InlineData(9.5f, 7.5f), InlineData(-9f, 9f)]
    public void TheExpectedPositionOfALoopWrapsIntoTheClip(float start, float expected)
    {
        // The calculation needs only the clip and the numbers, so the audio can be null and no
        // engine has to run.
        var state = new MusicRouteRecoveryState(null!, Clip(10), start, StartRealtime: 0, Pitch: 1, Loop: true);
        Assert.Equal(expected, AudioManager.ExpectedPosition(state, 8f), 3);
    }

    [Fact]
    public void GameplayMusicReachesTheMixerAtItsConfiguredVolume() => TestEngine.Run(test =>
    {
        Start();
        // The controller finds music by name in this configuration, so it must be set before the
        // play.
        AudioConfig.SetInstance(Zorvik.Authoring.Kit.SoundConfigs.Audio());
        AudioController.PlayMusic("bgm_gameplay", fadeIn: 0);
        test.RunFrame();

        AudioSource source = AudioManager.MusicChannel.Values.Single().AudioSource!;
        Assert.Contains(source, AudioSource.Playing);
        Assert.True(source.Loop);
        // The configured 0.55 arrives unchanged only while the master and music volumes stand at
        // 1, and in the first frame only because the fade is 0.
        Assert.Equal(0.55f, source.Volume, 4);
    });
}
