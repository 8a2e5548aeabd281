/*
 * Checks how playing sources become sound: AudioMixer.Mix fills a buffer with interleaved stereo,
 * left at even indices and right at odd ones, and AudioListener.Hear works out gain and pan for a
 * positioned source. Playing starts a source on a new object, and the mixer finds it without being
 * handed it. Clips and mixer share a rate of 1000, so at normal pitch one clip frame fills one
 * output frame and expected values can be read off by index.
 */
namespace Veyra.Tests.Audio;

public sealed class AudioMixerTests
{
    private static AudioClip Constant(float value, int frames, int channels = 1) =>
        new() { SampleRate = 1000, Channels = channels, Samples = Enumerable.Repeat(value, frames * channels).ToArray() };

    private static AudioSource Playing(AudioClip clip, float volume = 1, float pan = 0, bool loop = false)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.StereoPan = pan;
        source.Loop = loop;
        source.Play();
        return source;
    }

    [Fact]
    public void SourcesAddUpWithTheirVolumesAndPans() => TestEngine.Run(() =>
    {
        // The first source gives 0.5 * 0.5 = 0.25 on both sides. The second is panned fully right
        // and adds its 0.2 there only, making 0.45.
        Playing(Constant(0.5f, 100), volume: 0.5f);
        Playing(Constant(0.2f, 100), pan: 1);
        var mixer = new AudioMixer(1000);
        var buffer = new float[20];

        mixer.Mix(buffer);

        Assert.Equal(0.25f, buffer[0], 4);
        Assert.Equal(0.45f, buffer[1], 4);
    });

    /// <summary>
    /// With distances 1 and 11, the logarithmic gain at 4 is 1 / 4 and the linear one (11 - 4) /
    /// (11 - 1) = 0.7. Closer than 1 the gain stays 1, and past 11 the linear gain is 0. A spread
    /// of 360 takes the lean away but not the fall-off.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 4f, 0.25f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 0f, 4f, 0.7f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 0.5f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 0f, 20f, 0f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 360f, 4f, 0.25f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0f, -4f, 0.25f, -1f)]
    public void APositionedVoiceFallsOffWithDistanceAndLeansToItsSide(AudioRolloffMode rolloff, float spread, float x, float gain, float pan) =>
        TestEngine.Run(() =>
        {
            var ears = new SceneObject("Ears");
            AudioListener.Ears = ears.Transform;
            try
            {
                AudioSource source = Playing(Constant(0.5f, 100));
                (source.SpatialBlend, source.RolloffMode, source.MinDistance, source.MaxDistance, source.Spread) = (1, rolloff, 1, 11, spread);
                source.Transform.Position = new(x, 0, 0);

                (float heardGain, float heardPan) = AudioListener.Hear(source);
                Assert.Equal(gain, heardGain, 4);
                Assert.Equal(pan, heardPan, 4);
                // Without spatial blend the distance no longer counts, and the source's own pan is
                // heard.
                source.SpatialBlend = 0;
                source.StereoPan = 0.5f;
                Assert.Equal((1f, 0.5f), AudioListener.Hear(source));
            }
            finally
            {
                // Ears is static, so it is cleared even when an assertion fails, or later tests
                // would hear from this object.
                AudioListener.Ears = null;
            }
        });

    [Fact]
    public void AClipThatEndsFallsSilentAndALoopWrapsAround() => TestEngine.Run(() =>
    {
        Playing(Constant(0.5f, 4));
        var mixer = new AudioMixer(1000);
        var buffer = new float[20];

        mixer.Mix(buffer);
        // Index 6 is the left side of the clip's fourth and last frame, index 8 the first frame
        // after it.
        Assert.Equal(0.5f, buffer[6], 4);
        Assert.Equal(0, buffer[8], 4);

        Playing(Constant(0.3f, 4), loop: true);
        mixer.Mix(buffer);
        // Output frame 9 is the loop's frame 1 in its third round. The ended source adds nothing,
        // or the sum would be 0.8.
        Assert.Equal(0.3f, buffer[18], 4);
    });

    [Fact]
    public void PitchResamplesAndAJumpIsFollowed() => TestEngine.Run(() =>
    {
        var ramp = new AudioClip { SampleRate = 1000, Channels = 1, Samples = [.. Enumerable.Range(0, 100).Select(i => i / 100f)] };
        AudioSource source = Playing(ramp);
        source.Pitch = 2;
        var mixer = new AudioMixer(1000);
        var buffer = new float[8];

        mixer.Mix(buffer);
        // At double pitch output frame 3 reads clip sample 6, which holds 0.06.
        Assert.Equal(0.06f, buffer[6], 4);

        // 0.05 s is sample 50; a mixer that kept its own position would go on at 0.08.
        source.Time = 0.05f;
        mixer.Mix(buffer);
        Assert.Equal(0.5f, buffer[0], 4);
    });

    [Fact]
    public void ThePausedListenerAndMutedSourcesAreSilent() => TestEngine.Run(() =>
    {
        AudioSource source = Playing(Constant(1, 100));
        var mixer = new AudioMixer(1000);
        var buffer = new float[4];

        source.Mute = true;
        mixer.Mix(buffer);
        Assert.All(buffer, sample => Assert.Equal(0, sample));

        source.Mute = false;
        AudioListener.Paused = true;
        mixer.Mix(buffer);
        // Reset before the assertion, so a failure cannot leave the static flag set for other
        // tests.
        AudioListener.Paused = false;
        Assert.All(buffer, sample => Assert.Equal(0, sample));
    });
}
