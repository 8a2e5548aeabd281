namespace Veyra.Tests.Animation;

/// <summary>
/// Where a clip poses an object nearest to how it stands: the point a state asked over another still under way
/// starts from, so that it goes on without a jump.
/// </summary>
public sealed class NearestPoseTests
{
    // The search walks the clip in 240 steps: a second's clip finds its time to within one of them.
    private const float OneStep = 1f / 240;

    /// <summary>
    /// The door lifts from 1 to 1.2 over the first fifth of a second, then slides back to 0 by the end; a still
    /// channel beside it, and a second moving one a hundred times as far, come with some of the rows.
    /// </summary>
    [Theory]
    [InlineData("a pose past the lift", 0.6f, 0f, false, 0.6f)]
    [InlineData("a pose both before and after the lift: the one after it", 1f, 0f, false, 0.2f + 0.2f / 1.5f)]
    [InlineData("a pose the clip never reaches: the nearest it comes after the lift", 5f, 0f, false, 0.2f)]
    [InlineData("a channel the clip holds still counts not at all", 0.6f, 100f, false, 0.6f)]
    [InlineData("each channel counts in proportion to how far the clip moves it", 0.4f, 0f, true, 0.525f)]
    public void TheClipsNearestPoseIsFoundPastItsLastTurn(string row, float x, float y, bool wide, float expected) => TestEngine.Run(() =>
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        AnimationClip clip = Asset.Create<AnimationClip>();
        Curve liftThenSlide = new(new Keyframe(0, 1, 1, 1), new Keyframe(0.2f, 1.2f, 1, -1.5f), new Keyframe(1, 0, -1.5f, -1.5f));
        clip.SetCurve("Body/Door", "localPosition.x", liftThenSlide);
        clip.SetCurve("Body/Door", "localPosition.y", Curve.Constant(0, 1, 3));
        float z = 0;
        if (wide)
        {
            // The slide reads 0.4 at 0.73 of the clip and the wide channel 80 at 0.2, where its distance in its own
            // units alone would put the pose; each measured against its own span, the two meet in between.
            clip.SetCurve("Body/Door", "localPosition.z", Curve.Linear(0, 100, 1, 0));
            z = 80;
        }
        door.LocalPosition = new Vector3(x, y, z);

        float found = clip.NearestTime(car);

        Assert.True(MathF.Abs(found - expected) <= OneStep * 2, $"{row}: found {found:0.000}, expected {expected:0.000}");
    });

    [Fact]
    public void AClipThatMovesNothingStartsAtItsBeginning() => TestEngine.Run(() =>
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        door.LocalPosition = new Vector3(7, 0, 0);
        Assert.Equal(0, ClipFixtures.Constant("Body/Door", "localPosition.x", 3).NearestTime(car));
    });
}
