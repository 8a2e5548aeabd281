/*
 * Checks the graph step that plays a sound through AudioManager. Each test calls Start, wraps a
 * Sound step in a "Play" event, and looks up the resulting audio in SoundsChannel. The player's
 * pause, restore and skip are then compared with what happens to that audio, while fired moments
 * show whether the step waited for its clip.
 */
using Corvane.Audio;
using Corvane.Feedbacks;
using static Corvane.Effects.Tests.Audio.AudioManagerTests;
using static Corvane.Effects.Tests.EffectsFixture;
using static Zorvik.Authoring.Kit.Fx;

namespace Corvane.Effects.Tests.Feedbacks;

public sealed class AudioSourceFeedbackTests
{
    [Fact]
    public void ASoundStepWaitsForItsClipAndPausesWithItsEvent() => TestEngine.Run(test =>
    {
        Start();
        FeedbacksPlayer player = Player("fx", Event("Play", Sound(Clip(1f), volume: 0.6f), Fire("done")));
        List<string> moments = player.Moments();
        player.Play();
        test.RunFrame();
        Corvane.Audio.Audio sound = AudioManager.SoundsChannel.Values.Single();
        Assert.Equal(0.6f, sound.TargetVolume);

        player.Pause();
        // Pausing the player reaches the audio it started, not just the step's own wait.
        Assert.True(sound.Paused);
        player.Resume();
        // The clip lasts 1 s: after about 0.8 s the step must still be waiting, and after about
        // 1.1 s it must have moved on.
        test.RunSeconds(0.8f);
        Assert.Empty(moments);
        test.RunSeconds(0.3f);
        Assert.Equal(["done"], moments);
    });

    [Fact]
    public void ASoundThatDoesNotWaitStillStopsWhenItsEventIsRestored() => TestEngine.Run(test =>
    {
        Start();
        // The event moves on at once while the 2 s clip still sounds, so the step has to keep hold
        // of its audio for a later restore to stop it.
        FeedbacksPlayer player = Player("fx", Event("Play", Sound(Clip(2f), wait: false), Fire("at once")));
        List<string> moments = player.Moments();
        player.Play();
        test.RunFrame();
        Assert.Equal(["at once"], moments);
        Corvane.Audio.Audio sound = AudioManager.SoundsChannel.Values.Single();

        player.Restore("Play");

        Assert.Equal(Corvane.Audio.Audio.StopState.Stopping, sound.CurrentStopState);
    });

    [Fact]
    public void ASkippedEventMakesNoSound() => TestEngine.Run(async test =>
    {
        Start();
        FeedbacksPlayer player = Player("fx", Event("Play", Sound(Clip(1f)), Fire("done")));
        List<string> moments = player.Moments();

        await player.SkipAsync();

        Assert.Equal(["done"], moments);
        Assert.Empty(AudioManager.SoundsChannel);
    });

    [Fact]
    public void ASoundOfSeveralClipsDrawsEachOfThem() => TestEngine.Run(async test =>
    {
        Start();
        AudioClip[] clips = [Clip(0.05f, "a"), Clip(0.05f, "b")];
        FeedbacksPlayer player = Player("fx", Event("Play", SoundOneOf(clips, wait: false)));
        var heard = new HashSet<string>();
        // If both clips are equally likely, 20 draws miss one of them with a chance of 2 × 0.5^20,
        // about one in 524,000.
        for (int i = 0; i < 20; i++)
        {
            // A finished event does not play again until it is restored. On the first turn the
            // restore meets an event that has not played yet.
            player.Restore("Play");
            await player.PlayAsync();
            heard.Add(AudioManager.SoundsChannel.Values.Last().Clip.Name);
        }

        Assert.Equal(["a", "b"], heard.Order());
    });
}
