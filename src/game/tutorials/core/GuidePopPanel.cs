using Corvane.UI;

namespace Zorvik;

/// <summary>The guide pop window's model: the guide to play.</summary>
public sealed class MatchGuidePopUIModel : IModel
{
    public GuideID m_GuideID;
}

/// <summary>The window that holds one guide item per tutorial.</summary>
public sealed class GuidePopPanel : Window
{
    public SceneObject? m_GuideBg;
    public SceneObject? m_GuideContent;
    public List<BaseGuideItem?> m_BaseGuideItems = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        m_GuideBg?.SetActive(false);
    }

    public void SetGuideBg(bool show) => m_GuideBg?.SetActive(show);

    public void SetGuideContent(bool show) => m_GuideContent?.SetActive(show);
}

/// <summary>Plays the first item of the window's guide and closes the window when it is done, also when it fails.</summary>
public sealed class MatchGuidePopPresenter : WindowPresenter<GuidePopPanel, MatchGuidePopUIModel>
{
    protected override void OnShow() => StartGuideAsync().Forget();

    public async FrameTask StartGuideAsync()
    {
        GuideID id = Model?.m_GuideID ?? GuideID.Guide_ClickItemCompleteLevel;
        BaseGuideItem? item = null;
        foreach (BaseGuideItem? each in View?.m_BaseGuideItems ?? [])
        {
            if (!each.Exists())
                continue;
            bool mine = each.m_GuideID == id;
            each.SceneObject.SetActive(mine);
            if (mine)
                item ??= each;
        }
        if (item is null)
        {
            EngineLog.Error($"{id} asset is Not Found");
            BaseGuideItem.Recover(id, null);
            await CloseAsync();
            return;
        }
        try
        {
            await item.OpenGuideAsync();
        }
        catch (Exception exception)
        {
            EngineLog.Error($"{id}: the guide failed and is closed: {exception}");
            BaseGuideItem.Recover(id, item);
        }
        await CloseAsync();
    }

    /// <summary>How long what the guide leaves on the screen takes to fade before the window hides it.</summary>
    public const float FadeOutSeconds = 0.2f;

    private async FrameTask CloseAsync()
    {
        if (!View.Exists())
            return;
        await FadeOutAsync(View);
        if (!View.Exists())
            return;
        View.SetGuideContent(false);
        View.SetGuideBg(false);
        await Dismiss();
    }

    /// <summary>
    /// What still stands of the guide (its explanation, a marker, parts on their way out) fades away, taking no
    /// presses meanwhile, rather than vanishing from one picture to the next. A window without a canvas group, or
    /// showing nothing, closes at once.
    /// </summary>
    private static bool ShowsAnything(GuidePopPanel view) =>
        view.SceneObject.GetComponentsInChildren<Graphic>().Any(graphic => graphic.IsActiveAndEnabled && graphic.Color.A > 0);

    private static async FrameTask FadeOutAsync(GuidePopPanel view)
    {
        if (!view.SceneObject.ActiveInHierarchy || view.GetComponent<CanvasGroup>() is not { Alpha: > 0 } group || !ShowsAnything(view))
            return;
        group.BlocksRaycasts = false;
        float from = group.Alpha;
        // Slow at both ends: it lands on nothing softly, so the last picture that shows the guide shows it faint, where
        // an ease that is fastest at its end drops the last sixth of it between two pictures.
        await Tweens.Number(from, 0, FadeOutSeconds, alpha => group.Alpha = alpha).SetEase(Ease.InOutQuad).SetTarget(group).AwaitEnd();
    }
}
