/*
 * Tests the single Audio handle, the pool of AudioSource components behind it, and the
 * AudioManager registered as an application module. Start and Clip come from AudioManagerTests;
 * Start must run first in the handle tests, because handles and pooled sources live on the
 * manager's scene object. The module test registers the manager through ApplicationManager instead
 * and lets the engine's frames drive it.
 */
using Corvane.Audio;
using static Corvane.Effects.Tests.Audio.AudioManagerTests;
using static Corvane.Effects.Tests.EffectsFixture;

namespace Corvane.Effects.Tests.Audio;

public sealed class AudioHandleTests
{
    [Fact]
    public void AStoppedSoundWithoutAFadeStopsAtTheNextStepAndIgnoresAPlayWhileStopping() => TestEngine.Run(test =>
    {
        Start();
        int id = AudioManager.PlaySound(Clip(5), 1);
        // The full name is needed because inside this namespace plain Audio means the namespace
        // Corvane.Effects.Tests.Audio, not the class.
        Corvane.Audio.Audio sound = AudioManager.GetSoundAudio(id)!;
        test.RunFrame();

        sound.Stop();
        sound.Play();
        Assert.Equal(Corvane.Audio.Audio.StopState.Stopping, sound.CurrentStopState);
        // Taken before the frame, because a pooled audio gives its source back and its AudioSource
        // becomes null.
        AudioSource source = sound.AudioSource!;
        test.RunFrame();

        Assert.Equal(0f, sound.Volume);
        Assert.False(source.IsPlaying);
        Assert.True(sound.Pooled);
    });

    /// <summary>
    /// The clip is 5 s long, so -3 is raised to 0 and 50 lowered to 5.
    /// </summary>
    [Theory, InlineData(-3f, 0f), InlineData(2f, 2f), InlineData(50f, 5f)]
    public void RecoveringPlaybackStartsTheClipAtATimeInsideIt(float asked, float started) => TestEngine.Run(() =>
    {
        Start();
        var music = new Corvane.Audio.Audio(Corvane.Audio.Audio.AudioType.Music, Clip(5), false, false, 1, 0, 0, null);

        music.RecoverPlayback(asked);

        // A source started at the very end may already have finished, so the 5 s case is not
        // required to be playing; the handle's own flags must be set in each case.
        Assert.True(music.AudioSource!.IsPlaying || started == 5f);
        Assert.Equal(started, music.AudioSource.Time, 3);
        Assert.True(music.IsPlaying && music.Activated);
    });

    [Fact]
    public void APositionedSoundBlendsInTheWorldAndAFlatOneDoesNot() => TestEngine.Run(() =>
    {
        Start();
        var flat = new Corvane.Audio.Audio(Corvane.Audio.Audio.AudioType.Sound, Clip(1), false, false, 1, 0, 0, null);
        var placed = new Corvane.Audio.Audio(Corvane.Audio.Audio.AudioType.Sound, Clip(1), false, false, 1, 0, 0, Thing("horn"));

        Assert.Equal(0f, flat.SpatialBlend);
        Assert.Equal(1f, placed.SpatialBlend);
        // Ids are handed out in order of construction. Without a transform the sound takes the
        // manager's own.
        Assert.Equal(placed.AudioID, flat.AudioID + 1);
        Assert.Same(AudioManager.Gameobject.Transform, flat.SourceTransform);
    });

    [Fact]
    public void TheSourcePoolKeepsEightIdleSourcesAndRefusesOneGivenBackTwice() => TestEngine.Run(test =>
    {
        Start();
        AudioSource[] sources = [.. Enumerable.Range(0, 9).Select(_ => AudioSourcePool.Get())];
        Assert.All(sources, s => Assert.Same(AudioManager.Gameobject, s.SceneObject));

        foreach (AudioSource source in sources)
            AudioSourcePool.Release(source);

        // Nine sources come back and the pool holds eight, so the ninth is destroyed; its removal
        // is checked after a frame.
        Assert.Equal(8, AudioSourcePool.Pool.CountInactive);
        test.RunFrame();
        Assert.False(sources[8].Exists());
        Assert.Equal(8, AudioManager.Gameobject.GetComponents<AudioSource>().Length);
        var twice = Assert.Throws<InvalidOperationException>(() => AudioSourcePool.Release(sources[0]));
        Assert.Equal("Trying to release an object that has already been released to the pool.", twice.Message);
    });
}

public sealed class AudioModuleTests
{
    [Fact]
    public void TheAudioManagerRunsAsAModuleAndStopsItsFrameWorkWhenDisposed() => TestEngine.Run(async test =>
    {
        AudioManager? module = await Corvane.Modules.ApplicationManager.RegisterModule<AudioManager>();
        try
        {
            Assert.NotNull(module);
            Assert.Same(module, Corvane.Audio.Audio.Instance);
            int id = AudioManager.PlaySound(Clip(0.05f), 1);
            test.RunSeconds(0.1f);
            // The 0.05 s sound has ended, and its move to the pool shows that the module's updates
            // run.
            Assert.True(AudioManager.Pool.ContainsKey(id));

            Corvane.Modules.ApplicationManager.DisposeModule<AudioManager>();
            int late = AudioManager.PlaySound(Clip(0.05f), 1);
            test.RunSeconds(0.1f);
            // After disposal nothing advances the manager, so a sound that has outlived its clip
            // still sits in its channel.
            Assert.True(AudioManager.SoundsChannel.ContainsKey(late));
        }
        finally
        {
            // Runs also when a check above fails, so the module does not stay registered for later
            // tests.
            Corvane.Modules.ApplicationManager.DisposeModule<AudioManager>();
        }
    });
}
