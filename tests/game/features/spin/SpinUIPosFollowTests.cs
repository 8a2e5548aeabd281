/*
 * Checks how SpinUIPosFollow moves one rectangle onto another in its two tested modes. Pair builds
 * a target and a follower under a common root, and the tests then move the target, run frames or
 * re-enable the component, and compare world positions.
 */
using ModuleCollection.Spin.Runtime;

namespace Zorvik.Game.Tests.Features.Spin;

public sealed class SpinUIPosFollowTests
{
    /// <summary>
    /// The mode and target are set after AddComponent, so what the component does while being added
    /// cannot use them. Tests of the enable step therefore call Reenable.
    /// </summary>
    private static (RectTransform Target, RectTransform Self, SpinUIPosFollow Follow) Pair(SpinUIPosFollow.FollowMode mode)
    {
        var root = (RectTransform)SceneObject.Create<RectTransform>("Canvas").Transform;
        var target = (RectTransform)SceneObject.Create<RectTransform>("Target", root).Transform;
        var self = (RectTransform)SceneObject.Create<RectTransform>("Label", root).Transform;
        SpinUIPosFollow follow = self.SceneObject.AddComponent<SpinUIPosFollow>();
        follow.m_FollowMode = mode;
        follow.m_FollowTarget = target;
        return (target, self, follow);
    }

    private static void Reenable(SpinUIPosFollow follow)
    {
        // Switching off first makes the second assignment a real change from disabled to enabled.
        follow.Enabled = false;
        follow.Enabled = true;
    }

    [Fact]
    public void AlwaysKeepsTheRectangleOnItsTargetFrameByFrame() => TestEngine.Run(test =>
    {
        (RectTransform target, RectTransform self, _) = Pair(SpinUIPosFollow.FollowMode.Always);
        target.Position = new Vector3(120, -40, 0);
        test.RunFrames(1);
        Assert.Equal(target.Position, self.Position);
        // A second move shows that the following goes on and was not a single jump.
        target.Position = new Vector3(-15, 300, 0);
        test.RunFrames(1);
        Assert.Equal(target.Position, self.Position);
    });

    [Fact]
    public void EnableMovesTheRectangleOnlyWhenItIsEnabled() => TestEngine.Run(test =>
    {
        (RectTransform target, RectTransform self, SpinUIPosFollow follow) = Pair(SpinUIPosFollow.FollowMode.Enable);
        target.Position = new Vector3(120, -40, 0);
        Reenable(follow);
        Assert.Equal(new Vector3(120, -40, 0), self.Position);
        target.Position = new Vector3(-15, 300, 0);
        // The target has moved, yet three frames later the label still holds the position taken on
        // enabling.
        test.RunFrames(3);
        Assert.Equal(new Vector3(120, -40, 0), self.Position);
    });

    [Fact]
    public void WithoutATargetTheRectangleStaysWhereItIs() => TestEngine.Run(test =>
    {
        (_, RectTransform self, SpinUIPosFollow follow) = Pair(SpinUIPosFollow.FollowMode.Always);
        follow.m_FollowTarget = null;
        self.Position = new Vector3(7, 8, 0);
        // Covers the enable step and the per-frame step, both with a null target.
        Reenable(follow);
        test.RunFrames(2);
        Assert.Equal(new Vector3(7, 8, 0), self.Position);
    });
}
