/*
 * Checks the playback clock of AudioSource and its list of playing sources, without mixing any
 * sound. Each test starts sources on clips of known length, lets frames of a sixtieth of a second
 * pass and reads Time and IsPlaying.
 */
namespace Veyra.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The samples are all silence; only their number matters, as it sets the clip's length.
    /// </summary>
    private static AudioClip Clip(float seconds) =>
        new() { Name = "Beep", SampleRate = 1000, Channels = 1, Samples = new float[(int)(seconds * 1000)] };

    [Fact]
    public void PlaybackRunsOnRealTimeAndEndsWithTheClip() => TestEngine.Run(test =>
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Contains(source, AudioSource.Playing);

        // Game time stands still here, yet 15 frames still move the source on by 0.25 s.
        Time.TimeScale = 0;
        test.RunFrames(15);
        Assert.Equal(0.25f, source.Time, 3);
        Time.TimeScale = 1;

        // One frame more than the remaining 0.25 s, to be clearly past the end.
        test.RunFrames(16);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioSource.Playing);
    });

    [Fact]
    public void LoopingWrapsPausingHoldsAndAnotherClipStops() => TestEngine.Run(test =>
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.Loop = true;
        source.Play();

        // 45 frames are 0.75 s, which wraps to 0.25 in a clip of 0.5.
        test.RunFrames(45);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        source.Pause();
        test.RunFrames(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
        source.UnPause();
        Assert.True(source.IsPlaying);

        source.Clip = Clip(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    });

    [Fact]
    public void TwoSourcesPlayOneClipOverEachOther() => TestEngine.Run(test =>
    {
        AudioClip clip = Clip(1);
        var first = new SceneObject("A").AddComponent<AudioSource>();
        var second = new SceneObject("B").AddComponent<AudioSource>();
        first.Clip = second.Clip = clip;

        first.Play();
        test.RunFrames(30);
        second.Play();
        test.RunFrames(6);

        // The position belongs to the source, not the clip: 36 frames for the first, 6 for the
        // second.
        Assert.Equal(0.6f, first.Time, 3);
        Assert.Equal(0.1f, second.Time, 3);
        Assert.Equal(2, AudioSource.Playing.Count);
    });
}
