using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Tests.Screens;

public sealed class HudLockMarkMotionTests
{
    // The lock over an extra spot stands whole from the moment the HUD places it; its "In", which the HUD plays once
    // its own entrance is over, started from less than half that size, so the lock dropped to a dot in one frame and
    // grew back. It now swells from the size it stands at and settles there; its "Out" still shrinks it away.
    [Theory]
    [InlineData("In", 1f)]
    [InlineData("Out", 0f)]
    public void TheLockMarkMovesFromWhereItStandsWithoutAJump(string trigger, float end) => TestEngine.Run(test =>
    {
        GamePanel hud = new HudTemplate(UiKit.Standalone()).Build();
        RectTransform template = hud.m_rtParkingSpotLockMark!;
        SceneObject mark = EngineObject.Instantiate(template.SceneObject, SceneObject.Create<RectTransform>("Shown").Transform);
        mark.SetActive(true);
        test.RunFrames(5);
        float last = mark.Transform.LocalScale.X;
        Assert.Equal(1, last, 0.01f);

        mark.GetComponent<Animator>()!.SetTrigger(trigger);
        float largestStep = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            test.RunFrame();
            float now = mark.Transform.LocalScale.X;
            largestStep = MathF.Max(largestStep, MathF.Abs(now - last));
            last = now;
        }
        Assert.True(largestStep < 0.2f, $"the mark's {trigger} jumps by {largestStep} of its size in one frame");
        Assert.Equal(end, last, 0.01f);
    });
}
