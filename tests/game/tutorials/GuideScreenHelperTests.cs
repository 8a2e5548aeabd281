/*
 * Exercises three guide helpers on bare scene objects: the raycast filter, the box mask and the
 * video panel. The filter and the mask answer within the call, so their tests set a shape and read
 * the result at once, the mask's from its material. The video panel plays as a task, so its test
 * calls the button handlers and runs frames to let the task move on.
 */
namespace Zorvik.Game.Tests.Tutorials;

public sealed class GuideScreenHelperTests
{
    /// <summary>
    /// True means the filter catches the press, false that it lets it through. The rectangle spans
    /// 100 to 150 with its near edge inside and its far edge outside: 149.9 passes, 150 is held.
    /// </summary>
    [Theory]
    [InlineData(100, 100, false)]
    [InlineData(149.9f, 149.9f, false)]
    [InlineData(150, 120, true)]
    [InlineData(99, 120, true)]
    public void TheRectangleFilterLetsPressesThroughInsideOnly(float x, float y, bool held) => TestEngine.Run(() =>
    {
        GuideRaycastFilter filter = new SceneObject("filter").AddComponent<GuideRaycastFilter>();
        filter.FilterRect(new Rect(100, 100, 50, 50));

        Assert.Equal(held, filter.IsRaycastLocationValid(new(x, y), null));
    });

    [Fact]
    public void TheCircleFilterLetsTheRimThroughAndTheOtherKindsHoldAllOrNothing() => TestEngine.Run(() =>
    {
        GuideRaycastFilter filter = new SceneObject("filter").AddComponent<GuideRaycastFilter>();
        filter.FilterCircle(Vector2.Zero, 10);
        Assert.False(filter.IsRaycastLocationValid(new(10, 0), null));
        Assert.True(filter.IsRaycastLocationValid(new(11, 0), null));

        filter.FilterAll();
        // This point lies inside the earlier circle and (500, 0) far outside it, so the two
        // answers show that the circle no longer counts.
        Assert.True(filter.IsRaycastLocationValid(new(5, 0), null));
        filter.ClearFilter();
        Assert.False(filter.IsRaycastLocationValid(new(500, 0), null));
    });

    [Fact]
    public void TheMaskWritesItsCutOutsAsRoundedBoxesAndClearsTheSlotsItDoesNotUse() => TestEngine.Run(() =>
    {
        SceneObject owner = new("mask");
        BoxMaskItem mask = owner.AddComponent<BoxMaskItem>();
        mask.m_Image = owner.AddComponent<Image>();
        mask.m_Image.Material = new Material(UiShaders.BoxMask);
        mask.m_SDFOffset = 10;

        mask.Set(new Vector2(1, 2), new Vector3(60, 40, 0.5f), new Vector2(3, 4), new Vector3(20, 20, 0), new Vector2(5, 6), 30);
        Material material = mask.Material!;
        Assert.Equal(3, material.GetInt(BoxMaskItem.TargetCount));
        // Each box gives up the offset of 10 in width and height and carries it as its fourth
        // number, so 60 by 40 becomes 50 by 30. The circle's radius of 30 is written unreduced.
        Assert.Equal([new(50, 30, 0.5f, 10), new(10, 10, 0, 10), new(0, 0, 0, 30), Vector4.Zero], material.GetVectorArray(BoxMaskItem.BoxParam).ToArray());
        Assert.Equal(new Vector4(5, 6, 0, 0), material.GetVectorArray(BoxMaskItem.PosTargets)[2]);

        mask.Set(new Vector2(7, 8), new Vector3(60, 40, 0.5f));
        Assert.Equal(1, material.GetInt(BoxMaskItem.TargetCount));
        Assert.Equal((new Vector2(7, 8), new Vector2(60, 40)), (mask.m_Pos1, mask.m_Size1));
        Assert.Equal(Vector4.Zero, material.GetVectorArray(BoxMaskItem.BoxParam)[1]);

        mask.Clear();
        Assert.Equal(0, material.GetInt(BoxMaskItem.TargetCount));
    });

    [Fact]
    public void TheVideoPanelStepsItsStagesOnceEachAndEndsAtItsCompleteButton() => TestEngine.Run(test =>
    {
        using var tracked = new Zorvik.Game.Tests.Models.TrackedEvents();
        SceneObject owner = new("video");
        GuideVideoItem video = owner.AddComponent<GuideVideoItem>();
        (video.m_Statges, video.m_StatgesTrackingEvent) = (["Stage1", "Stage2"], ["step_1", "", "step_3"]);
        FrameTask play = video.PlayAsync();
        test.RunFrames(1);
        Assert.True(video.IsReady);

        // Four presses against two stages: the index stops at 2, and the surplus presses neither
        // end the task nor log an event twice.
        for (int i = 0; i < 4; i++)
            video.OnBtnContinue();
        Assert.Equal(2, video.CurrentIndex);
        Assert.False(play.IsCompleted);

        video.OnBtnComplete();
        test.RunFrames(1);
        Assert.True(play.IsCompleted);
        Assert.False(owner.ActiveSelf);
        Assert.Equal(["step_1", "step_3"], tracked.Lines.Where(l => l.StartsWith("step_", StringComparison.Ordinal)));
    });
}
