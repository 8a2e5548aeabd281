using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Tests.Screens;

public sealed class HudOutMotionTests
{
    // Leaving a level plays the HUD's "Out" and then waits for the loading cover. The HUD shrank to three quarters at
    // its fastest in its last frame, some 25 pixels at the prop buttons, and stood there whole until the cover came
    // over it. It now fades as it shrinks, so it has gone when its motion stops.
    [Fact]
    public void TheHudFadesAwayAsItShrinksInsteadOfStoppingWholeMidMotion() => TestEngine.Run(test =>
    {
        GamePanel template = new HudTemplate(UiKit.Standalone()).Build();
        SceneObject hud = EngineObject.Instantiate(template.SceneObject, SceneObject.Create<RectTransform>("Shown").Transform);
        hud.SetActive(true);
        test.RunFrames(5);
        CanvasGroup group = hud.GetComponent<CanvasGroup>()!;
        (float size, float alpha) = (hud.Transform.LocalScale.X, group.Alpha);
        Assert.Equal(1, size, 0.01f);
        Assert.Equal(1, alpha, 0.01f);

        hud.GetComponent<Animator>()!.SetTrigger("Out");
        float largestSeenStep = 0;
        // The leave waits 15 frames for the HUD's "Out"; then the cover comes.
        for (int frame = 0; frame < 15; frame++)
        {
            test.RunFrame();
            (float nowSize, float nowAlpha) = (hud.Transform.LocalScale.X, group.Alpha);
            largestSeenStep = MathF.Max(largestSeenStep, MathF.Abs(nowSize - size) * MathF.Min(alpha, nowAlpha));
            (size, alpha) = (nowSize, nowAlpha);
        }

        Assert.True(alpha < 0.02f, $"the HUD stands at {alpha:P0} of its opacity, {size:P0} of its size, when its Out is over");
        Assert.True(largestSeenStep < 0.03f, $"the HUD, still showing, changes by {largestSeenStep:P1} of its size in one frame");
    });
}
