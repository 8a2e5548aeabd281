using Corvane.UI;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Tests.Screens;

public sealed class HudTipMotionTests
{
    // The HUD's fire-truck bubble was a bare picture: a show stood it there whole and a hide left it standing, as
    // nothing carried its in and out. It now comes in and goes out over frames at either place of the tips' stack,
    // and has gone by the time its hide reports its end.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFireTruckTipComesInAndGoesOutOverFrames(int place) => TestEngine.Run(test =>
    {
        GamePanel hud = new HudTemplate(UiKit.Standalone()).Build();
        hud.SceneObject.SetActive(true);
        FireTruckTipsItem? tip = hud.m_FireTruckTipsItem?.GetComponent<FireTruckTipsItem>();
        Assert.NotNull(tip);
        tip.SceneObject.SetActive(false);
        tip.IndexInQueue = place;

        tip.Show();
        test.RunFrame();
        Assert.True(Alpha(tip) < 0.9f, $"the tip shows at {Alpha(tip)} the frame it comes");
        test.RunFrames(40);
        Assert.Equal(1, Alpha(tip), 0.01f);

        bool done = false;
        tip.OnHideDone += _ => done = true;
        tip.Hide();
        test.RunFrames(2);
        Assert.True(Alpha(tip) is > 0.05f and < 0.99f, $"the tip shows at {Alpha(tip)} the frame it starts to go");
        test.RunFrames(TipsItem.HideFrames - 2);
        Assert.True(done);
        Assert.True(Alpha(tip) <= 0.02f, $"the tip still shows at {Alpha(tip)} when its hide has ended");
    });

    private static float Alpha(TipsItem tip) => tip.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1;
}
