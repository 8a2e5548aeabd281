/*
 * Checks what StatefulComponent.SetState does with a state's descriptions. Ancestor states apply
 * before the requested one, each description acts on its target in list order, and the call
 * returns how many seconds the state lasts. Animation clips only start there and advance as frames
 * run. PanelFixture builds the panels, and its marked states write their names to
 * AppliedMark.Order as they switch on, which makes the order visible.
 */
using Corvane.Runtime.Core;
using Corvane.Runtime.States;

namespace Corvane.UI.Tests.Stateful;

public sealed class StateApplicationTests
{
    [Fact]
    public void AncestorsApplyFarthestFirstEachOnceAndLoopsEnd() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        PanelFixture.MarkedState(panel, PanelState.Base, PanelState.Open);
        PanelFixture.MarkedState(panel, PanelState.Left, PanelState.Base);
        PanelFixture.MarkedState(panel, PanelState.Right, PanelState.Base, PanelState.Right);
        PanelFixture.MarkedState(panel, PanelState.Open, PanelState.Left, PanelState.Right);

        // Base is two steps above Open, so it comes first. Left and Right are one step away and
        // apply in reverse of their listed order. Right also names itself as a parent, which must
        // not apply it twice.
        panel.SetState((int)PanelState.Open);

        // Open's parents are Left and Right, both under Base, and Base names Open back.
        Assert.Equal(["Base", "Right", "Left", "Open"], AppliedMark.Order);
        // Only the requested role enters the history; the ancestors applied on the way do not.
        Assert.Equal([(int)PanelState.Open], panel.StateHistory);
    });

    [Fact]
    public void AMissingStateIsLoggedWithItsRoleNameAndScenePath() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        PanelFixture.MarkedState(panel, PanelState.Base);
        using var log = new LogCapture();

        // A role without a state returns a duration of 0, logs a line and stays out of the
        // history. 12345 is no member of PanelState, so its name is given as Unknown.
        Assert.Equal(0, panel.SetState((int)PanelState.Spin));
        Assert.Equal(0, panel.SetState(12345));

        Assert.Equal(
        [
            "View Panel does not contain state with role Spin, scene path: /Canvas/Panel",
            "View Panel does not contain state with role Unknown, scene path: /Canvas/Panel",
        ], log.Lines);
        Assert.Empty(panel.StateHistory);
    });

    [Fact]
    public void AStateLastsAsLongAsItsLongestClipThatDoesNotLoop() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        StateReference state = PanelFixture.MarkedState(panel, PanelState.Open);
        SceneObject target = SceneObject.Create<RectTransform>("Target", panel.Transform);
        state.Description.Add(PanelFixture.Clip(PanelFixture.Slide(0.5f), target));
        state.Description.Add(PanelFixture.Clip(PanelFixture.Slide(1.25f), target));
        state.Description.Add(PanelFixture.Clip(PanelFixture.Slide(4, loop: true), target));

        // Of 0.5, 1.25 and the looping 4, the loop is left out because it has no end, and the
        // longer of the other two counts. The mark's own description adds no time.
        Assert.Equal(1.25f, panel.SetState((int)PanelState.Open));
    });

    [Fact]
    public void ClipsRunOnRealTimeAndAStoppedClipShowsItsEndPose() => TestEngine.Run(test =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        SceneObject target = SceneObject.Create<RectTransform>("Target", panel.Transform);
        AnimationClip slide = PanelFixture.Slide(2);
        var start = new StateReference { Role = (int)PanelState.Open, Description = [PanelFixture.Clip(slide, target)] };
        var stop = new StateReference { Role = (int)PanelState.Base, Description = [PanelFixture.Clip(slide, target, AnimationImpactType.StopAnimation)] };
        panel.States.AddRange([start, stop]);
        // Scaled time stands still from here, so movement of the target can only come from real
        // time.
        Time.TimeScale = 0;

        panel.SetState((int)PanelState.Open);
        // The slide's x equals the seconds played, so a value near 0.5 after 30 frames matches 60
        // frames a second. The range leaves room for a few frames either way.
        test.RunFrames(30);
        Assert.InRange(target.Transform.LocalPosition.X, 0.4f, 0.6f);

        panel.SetState((int)PanelState.Base);
        // The stop takes effect as a frame runs: the target jumps to the clip's end, x = 2,
        // although only about half a second was played, and the clip leaves the processor's list.
        test.RunFrame();
        Assert.Equal(2, target.Transform.LocalPosition.X, 3);
        Assert.Empty(panel.StateProcessor.Animations);
        // TimeScale is static, so it is set back for whatever runs next.
        Time.TimeScale = 1;
    });

    [Fact]
    public void StartingAClipTwiceInOneFrameKeepsTheSecondRunning() => TestEngine.Run(test =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        SceneObject target = SceneObject.Create<RectTransform>("Target", panel.Transform);
        AnimationClip slide = PanelFixture.Slide(2);
        // Both descriptions start the same clip on the same target within one SetState. The second
        // start replaces the first, and clearing out the replaced one must not end its successor.
        panel.States.Add(new StateReference { Role = (int)PanelState.Open, Description = [PanelFixture.Clip(slide, target), PanelFixture.Clip(slide, target)] });

        panel.SetState((int)PanelState.Open);
        test.RunFrame();

        Assert.Single(panel.StateProcessor.Animations);
        Assert.False(panel.StateProcessor.Animations[0].IsFinished);
    });

    [Fact]
    public void ADescriptionOfAnUnknownKindEndsTheStateThere() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        StateReference state = PanelFixture.MarkedState(panel, PanelState.Open);
        // Placed ahead of the mark's description, so an empty order shows that the exception
        // stopped the rest of the list.
        state.Description.Insert(0, new StateDescription { Type = (StateDescriptionTargetType)14 });

        Assert.Throws<ArgumentOutOfRangeException>(() => panel.SetState((int)PanelState.Open));
        Assert.Empty(AppliedMark.Order);
    });

    /// <summary>
    /// Top and right are distances inwards from the parent's edge, so they are stored negated: a
    /// top of 10 gives y = -10 and leaves x at 5, and a right of 20 gives x = -20 and leaves y at
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(UiRectImpactType.SetTop, 10, 5, -10)]
    [InlineData(UiRectImpactType.SetRight, 20, -20, 7)]
    public void EdgeSettersMoveOneOffsetOfTheUpperRightCorner(UiRectImpactType impact, float value, float x, float y) => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        var rect = (RectTransform)SceneObject.Create<RectTransform>("Box", panel.Transform).Transform;
        rect.OffsetMax = new Vector2(5, 7);
        // Both fields carry the value, so only the impact type decides which axis changes.
        var description = new StateDescription { Type = StateDescriptionTargetType.UiRect, UiRect = rect, UiRectImpactType = impact, UiRectTop = value, UiRectRight = value };
        panel.States.Add(new StateReference { Role = (int)PanelState.Open, Description = [description] });

        panel.SetState((int)PanelState.Open);

        Assert.Equal(new Vector2(x, y), rect.OffsetMax);
    });
}
