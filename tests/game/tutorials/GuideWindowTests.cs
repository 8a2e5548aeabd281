/*
 * Shows the guide window through WindowManager and checks that it closes by itself and turns touch
 * input back on when its guide cannot run through. Each test builds an inactive panel, sets
 * ProjectTouchMask.IsAllowInput to false, shows the presenter without awaiting it, and pumps
 * frames until the manager no longer finds it. One test covers a guide that throws or has no
 * matching item, the other a guide with no vehicle to point at.
 */
using Corvane.UI;
using Zorvik.Game.Tests.Common.UI;

namespace Zorvik.Game.Tests.Tutorials;

public sealed class GuideWindowTests
{
    private sealed class Broken : BaseGuideItem
    {
        /// <summary>
        /// Shared by every instance, so the count carries over from one theory case to the next and
        /// has to be zeroed before the window is shown.
        /// </summary>
        public static int Plays;

        protected override void OnAwake() { }

        protected override FrameTask StartGuideAsync()
        {
            // Counted before the throw, so a start that fails still registers as one play.
            Plays++;
            throw new InvalidOperationException("the guide lost its target");
        }
    }

    private static Window Template(GuideID itemId)
    {
        SceneObject root = SceneObject.Create<RectTransform>("GuidePopPanel");
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        GuidePopPanel panel = root.AddComponent<GuidePopPanel>();
        panel.WindowType = WindowType.GUIDE;
        panel.m_GuideContent = SceneObject.Create<RectTransform>("Content", root.Transform);
        Broken item = SceneObject.Create<RectTransform>("Item", panel.m_GuideContent.Transform).AddComponent<Broken>();
        item.m_GuideID = itemId;
        item.SceneObject.SetActive(false);
        panel.m_BaseGuideItems.Add(item);
        return panel;
    }

    private static void Screen() => ScreenCanvas.WithTouchMask("Mask");

    /// <summary>
    /// The model asks for Guide_CarRule_Police in both cases. An item with that id starts once and
    /// throws; an item registered as Guide_CarRule_Garage does not match, so the count stays 0.
    /// </summary>
    [Theory, InlineData(GuideID.Guide_CarRule_Police, 1), InlineData(GuideID.Guide_CarRule_Garage, 0)]
    public void AGuideThatFailsOrHasNoItemStillClosesItsWindowAndGivesTouchesBack(GuideID itemId, int plays) => TestEngine.Run(test =>
    {
        Screen();
        Broken.Plays = 0;
        // Begins at false so that the final assertion proves the window's run set it to true.
        ProjectTouchMask.IsAllowInput = false;
        var presenter = WindowManager.GetOrCreatePresenter<MatchGuidePopPresenter>(Template(itemId),
            new MatchGuidePopUIModel { m_GuideID = GuideID.Guide_CarRule_Police });

        presenter.Show().Forget();
        test.PumpUntil(() => WindowManager.DefaultWindowManager!.Find<MatchGuidePopPresenter>() is null, what: "the guide window to close");

        Assert.Equal(plays, Broken.Plays);
        Assert.True(ProjectTouchMask.IsAllowInput);
    });

    [Fact]
    public void LevelOnesGuideWithNoVehicleToPointAtEndsAtOnceAndGivesTouchesBack() => TestEngine.Run(test =>
    {
        Screen();
        // Created before the window is shown, so events raised during the opening frames are
        // recorded too.
        using var tracked = new Zorvik.Game.Tests.Models.TrackedEvents();
        ProjectTouchMask.IsAllowInput = false;
        SceneObject root = SceneObject.Create<RectTransform>("GuidePopPanel");
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        GuidePopPanel panel = root.AddComponent<GuidePopPanel>();
        panel.WindowType = WindowType.GUIDE;
        SceneObject item = SceneObject.Create<RectTransform>("Guide_ClickItemCompleteLevel", root.Transform);
        item.SetActive(false);
        Guide_ClickItemCompleteLevel guide = item.AddComponent<Guide_ClickItemCompleteLevel>();
        guide.m_UIPostEventToDeep = SceneObject.Create<RectTransform>("PassThrough", item.Transform).AddComponent<UIPostEventToDeep>();
        panel.m_BaseGuideItems.Add(guide);
        var presenter = WindowManager.GetOrCreatePresenter<MatchGuidePopPresenter>(panel,
            new MatchGuidePopUIModel { m_GuideID = GuideID.Guide_ClickItemCompleteLevel });

        presenter.Show().Forget();
        // The ten-frame limit is what tests "at once": a guide that waited longer for a vehicle
        // would fail here.
        test.PumpUntil(() => WindowManager.DefaultWindowManager!.Find<MatchGuidePopPresenter>() is null, maxFrames: 10, what: "the guide to end");

        Assert.True(ProjectTouchMask.IsAllowInput);
        // An end without a start shows that the guide gave up before reporting that play had
        // begun.
        Assert.Contains("guide_gameplay_end", tracked.Lines);
        Assert.DoesNotContain("guide_gameplay_start", tracked.Lines);
    });
}
