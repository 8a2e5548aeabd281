/*
 * Checks that an object with RePlaySkeleton restarts its sprite animation from the configured
 * starting sequence when it is hidden and activated again.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class RePlaySkeletonTests
{
    [Fact]
    public void ShowingTheObjectAgainStartsItsAnimationOverFromTheSetUpState() => TestEngine.Run(() =>
    {
        Sprite[] frames = [.. Enumerable.Range(0, 3).Select(i => new Sprite { Name = "frame" + i })];
        var owner = new SceneObject("Popup");
        owner.SetActive(false);
        SpriteSheetAnimation sheet = owner.AddComponent<SpriteSheetAnimation>();
        sheet.Sequences.Add(new SpriteSequence { Name = "wave", Frames = [.. frames], FrameRate = 10 });
        (sheet.StartingSequence, sheet.StartingLoop) = ("wave", true);
        owner.AddComponent<RePlaySkeleton>();
        owner.SetActive(true);

        // At 10 frames per second a sprite lasts 0.1 s, so 0.15 s falls on index 1 and the later
        // frame 0 must come from a restart.
        sheet.Advance(0.15f);
        Assert.Same(frames[1], sheet.CurrentSprite);
        owner.SetActive(false);
        owner.SetActive(true);

        Assert.Same(frames[0], sheet.CurrentSprite);
        Assert.Equal("wave", sheet.Current?.Name);
    });
}
