/*
 * Checks two players that show pictures over time: SpriteSheetAnimation, which runs named sprite
 * sequences on a track, and FrameSequencePlayer, which copies textures into a target texture. Both
 * are set up on an inactive object and start when it is activated, so the order of configuring,
 * subscribing and activating matters. Time then passes through RunFrames at a sixtieth of a second
 * per frame, and the tests compare the picture shown and the events raised at chosen frames.
 */
namespace Veyra.Tests.Animation;

public sealed class PlayerTests
{
    private static Sprite[] Sprites(int count) =>
        [.. Enumerable.Range(0, count).Select(i => { Sprite s = Asset.Create<Sprite>(); s.Name = $"frame{i}"; return s; })];

    /// <summary>
    /// Frames 0 and 1 belong to happy, 2 and 3 to idle. At 10 pictures a second each one lasts 6
    /// test frames and a sequence 12. The object stays inactive until the starting sequence is set,
    /// because activation is what starts it.
    /// </summary>
    private static SpriteSheetAnimation Bubble(out Sprite[] frames)
    {
        frames = Sprites(4);
        var owner = new SceneObject("Bubble");
        owner.SetActive(false);
        SpriteSheetAnimation sheet = owner.AddComponent<SpriteSheetAnimation>();
        sheet.Sequences.Add(new SpriteSequence { Name = "happy", Frames = [frames[0], frames[1]], FrameRate = 10 });
        sheet.Sequences.Add(new SpriteSequence { Name = "idle", Frames = [frames[2], frames[3]], FrameRate = 10 });
        sheet.StartingSequence = "idle";
        sheet.StartingLoop = true;
        owner.SetActive(true);
        return sheet;
    }

    [Fact]
    public void AOneShotOnTrackZeroCompletesOnceAndHoldsItsLastPicture() => TestEngine.Run(test =>
    {
        SpriteSheetAnimation sheet = Bubble(out Sprite[] frames);
        var completed = new List<string>();
        sheet.Complete += entry => completed.Add(entry.Name);

        sheet.SetAnimation(SpriteSheetAnimation.MainTrack, "happy", loop: false);
        Assert.Same(frames[0], sheet.CurrentSprite);
        // Five frames are just short of the change at 6 and seven just past it, which keeps
        // rounding at the edge out of the test.
        test.RunFrames(5);
        Assert.Same(frames[0], sheet.CurrentSprite);
        test.RunFrames(2);
        Assert.Same(frames[1], sheet.CurrentSprite);
        Assert.Empty(completed);

        // Runs far past the end at frame 12, so a second completion or a return to the first
        // picture would show.
        test.RunFrames(60);
        Assert.Equal(["happy"], completed);
        Assert.Same(frames[1], sheet.CurrentSprite);
    });

    [Fact]
    public void ReinitialisingWithOverwriteStartsTheSetUpSequenceAgain() => TestEngine.Run(test =>
    {
        SpriteSheetAnimation sheet = Bubble(out Sprite[] frames);
        Assert.Equal("idle", sheet.Current?.Name);
        int loops = 0;
        sheet.Complete += _ => loops++;
        // A loop completes once a round: 25 frames are one more than two rounds of 12.
        test.RunFrames(25);
        Assert.Equal(2, loops);

        sheet.SetAnimation(0, "happy", false);
        // Without overwrite a running animation is left alone; with it, the starting sequence
        // replaces happy and begins from time 0.
        sheet.Initialize(overwrite: false);
        Assert.Equal("happy", sheet.Current?.Name);
        sheet.Initialize(overwrite: true);
        Assert.Equal("idle", sheet.Current?.Name);
        Assert.Equal(0, sheet.Current!.TrackTime);
        Assert.Same(frames[2], sheet.CurrentSprite);
    });

    [Fact]
    public void OtherTracksAndUnknownNamesWarnAndPlayNothing() => TestEngine.Run(() =>
    {
        var warnings = new List<string>();
        EngineLog.Sink += (type, text, _) => { if (type == EngineLogType.Warning) warnings.Add(text); };
        SpriteSheetAnimation sheet = Bubble(out _);

        // A refused call returns null, logs one warning and leaves idle playing.
        Assert.Null(sheet.SetAnimation(1, "happy", false));
        Assert.Null(sheet.SetAnimation(0, "sad", false));
        Assert.Equal("idle", sheet.Current?.Name);
        Assert.Equal(2, warnings.Count);
    });

    /// <summary>
    /// One red value for the whole picture lets a test tell from any target pixel which source was
    /// copied.
    /// </summary>
    private static Texture2D Solid(byte red, int size = 2)
    {
        Texture2D texture = Asset.Create<Texture2D>();
        texture.Width = texture.Height = size;
        texture.Pixels = [.. Enumerable.Repeat(new Color32(red, 0, 0, 255), size * size)];
        return texture;
    }

    [Fact]
    public void AFrameSequencePreparesThenWaitsForItsFirstPictureBeforeTheClockRuns() => TestEngine.Run(test =>
    {
        Texture2D target = Asset.Create<Texture2D>();
        // The target is 4 by 4 and the pictures 2 by 2, so checking all its pixels also proves
        // that a picture is stretched to fill it.
        target.Width = target.Height = 4;
        FrameSequencePlayer.Clear(target);
        Assert.All(target.Pixels, p => Assert.Equal(default, p));
        var owner = new SceneObject("Video");
        owner.SetActive(false);
        FrameSequencePlayer video = owner.AddComponent<FrameSequencePlayer>();
        video.Frames = [Solid(10), Solid(20), Solid(30)];
        video.FrameRate = 6;
        video.TargetTexture = target;
        int prepared = 0;
        // Subscribed before activation, so that the event cannot be missed.
        video.Prepared += _ => prepared++;
        owner.SetActive(true);
        Assert.False(video.IsPrepared);

        // The first frame goes into preparing and showing picture 0; the clock still reads 0
        // afterwards.
        test.RunFrame();
        Assert.True(video.IsPrepared);
        Assert.Equal(1, prepared);
        Assert.Equal(0, video.Time);
        Assert.All(target.Pixels, p => Assert.Equal(10, p.R));

        // At 6 pictures a second each lasts 10 test frames.
        test.RunFrames(10);
        Assert.Equal(1, video.Frame);
        Assert.All(target.Pixels, p => Assert.Equal(20, p.R));

        // A loop: back to the first picture after half a second.
        test.RunFrames(20);
        Assert.Equal(0, video.Frame);
        Assert.True(video.IsPlaying);
    });

    [Fact]
    public void AFrameSequenceWithoutPicturesFailsToPrepareAndSaysSo() => TestEngine.Run(test =>
    {
        var errors = new List<string>();
        EngineLog.Sink += (type, text, _) => { if (type == EngineLogType.Error) errors.Add(text); };
        FrameSequencePlayer video = new SceneObject("Video").AddComponent<FrameSequencePlayer>();

        test.RunFrames(2);

        Assert.False(video.IsPrepared);
        Assert.False(video.IsPlaying);
        // Two frames ran, but the failure is reported once and not again on each frame.
        Assert.Single(errors);
    });
}
