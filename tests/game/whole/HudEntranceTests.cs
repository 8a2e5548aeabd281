using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Whole;

/// <summary>The HUD as a level starts.</summary>
public sealed class HudEntranceTests
{
    /// <summary>
    /// The level's building shows the HUD some frames before the level's start plays its "In": it must not stand
    /// there whole (over the first loading screen, on a first start) and then drop small to grow again. Unseen until
    /// its "In", it comes up from faint to full strength, growing without a jump.
    /// </summary>
    [Fact]
    public void TheHudIsUnseenUntilItsInAndThenGrowsToFullStrength() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        var looks = new List<(float Alpha, float Scale)>();
        void Pictured(DrawList _)
        {
            if (WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View is { SceneObject.ActiveInHierarchy: true } hud)
                looks.Add((hud.GetComponent<CanvasGroup>()!.Alpha, hud.Transform.LocalScale.X));
        }
        DrawListBuilder.Attach();
        DrawList.Contributing += Pictured;
        try
        {
            game.Start(test, WholeLevel.Shipped(5).Level);
            game.Frames(test, 30);
        }
        finally
        {
            DrawList.Contributing -= Pictured;
        }

        Assert.True(looks.Count > 2, $"the HUD was drawn in {looks.Count} pictures");
        Assert.Equal(0, looks[0].Alpha);
        Assert.Equal((1f, 1f), looks[^1]);
        int seen = looks.FindIndex(look => look.Alpha > 0);
        Assert.True(looks[seen].Alpha <= 0.5f, $"the HUD is first seen at {looks[seen].Alpha:P0} of its strength");
        for (int i = seen + 1; i < looks.Count; i++)
            Assert.True(MathF.Abs(looks[i].Scale - looks[i - 1].Scale) < 0.2f, $"the HUD's scale jumps from {looks[i - 1].Scale} to {looks[i].Scale} once seen");
        Assert.Empty(game.Errors);
    });
}
