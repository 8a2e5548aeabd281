using Corvane.UI;

namespace Zorvik.Game.Tests.Tutorials;

public sealed class GuideWindowTests
{
    private sealed class Broken : BaseGuideItem
    {
        public static int Plays;

        protected override void OnAwake() { }

        protected override FrameTask StartGuideAsync()
        {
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

    private static void Screen()
    {
        SceneObject canvas = SceneObject.Create<RectTransform>("RootCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<WindowManager>();
        foreach (WindowType type in Enum.GetValues<WindowType>())
            SceneObject.Create<RectTransform>(type.ToString(), canvas.Transform).AddComponent<UILayer>().WindowType = type;
        SceneObject mask = SceneObject.Create<RectTransform>("Mask", canvas.Transform);
        mask.AddComponent<ProjectTouchMask>().m_Graphic = mask.AddComponent<Image>();
    }

    [Theory, InlineData(GuideID.Guide_CarRule_Police, 1), InlineData(GuideID.Guide_CarRule_Garage, 0)]
    public void AGuideThatFailsOrHasNoItemStillClosesItsWindowAndGivesTouchesBack(GuideID itemId, int plays) => TestEngine.Run(test =>
    {
        Screen();
        Broken.Plays = 0;
        ProjectTouchMask.IsAllowInput = false;
        var presenter = WindowManager.GetOrCreatePresenter<MatchGuidePopPresenter>(Template(itemId),
            new MatchGuidePopUIModel { m_GuideID = GuideID.Guide_CarRule_Police });

        presenter.Show().Forget();
        test.PumpUntil(() => WindowManager.DefaultWindowManager!.Find<MatchGuidePopPresenter>() is null, what: "the guide window to close");

        Assert.Equal(plays, Broken.Plays);
        Assert.True(ProjectTouchMask.IsAllowInput);
    });
}
