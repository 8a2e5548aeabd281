/*
 * Fills the stage list popup and acts as the data source of its recycling layout. OnShow loads the
 * running cycle's stages, hands itself to the layout and then scrolls to the next stage to claim;
 * the layout gets its row count from Count and has rows filled by OnShowItem. Rows and stages run
 * in opposite directions, so both the binding and the scroll target convert between them. Whoever
 * opened the list waits on the model's HasComplete, which is set on hide.
 */
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>
/// The stage list: every stage of the running cycle from the last at the top down to the first, claimed ones
/// marked, the next one to reach centred, and a bubble with the items of stages that give several.
/// </summary>
public sealed class TaskBarRewardPresenter : WindowPresenter<TaskBarRewardPopup, TaskBarRewardModel>, IRecycleListDataSource
{
    private const float ListCentre = 0.5f;

    private List<DataSource_TaskBar1> m_currentConfigs = [];

    public IReadOnlyList<DataSource_TaskBar1> CurrentConfigs => m_currentConfigs;

    public RectTransform Prefab => (RectTransform)View!.ScrollItem!.Transform;

    public int Count => m_currentConfigs.Count;

    protected override void AddListeners()
    {
        View?.BtnClose?.OnClick.AddListener(OnClickBtnClose);
        View?.BtnInfo?.OnClick.AddListener(OnClickBtnInfo);
        View?.Scroll?.OnValueChanged.AddListener(OnScrollChanged);
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        View.BtnClose?.OnClick.RemoveListener(OnClickBtnClose);
        View.BtnInfo?.OnClick.RemoveListener(OnClickBtnInfo);
        View.Scroll?.OnValueChanged.RemoveListener(OnScrollChanged);
    }

    protected override void OnShow()
    {
        // Without a started activity there is nothing to list, so the popup closes itself before
        // any row is bound.
        if (TaskBarModel.Get is not { } model || !model.EnsureActivityStarted(LevelModel.Get?.Level ?? 0) || !View.Exists())
        {
            Dismiss().Forget();
            return;
        }
        model.SendTrackingEvent(TaskBarModel.TrackingPageView);
        // Must be set before SetData, because Count and OnShowItem read this list.
        m_currentConfigs = model.GetExcelConfig(model.ActivityTemplateId);
        View.TaskBar?.Show();
        View.BgState?.SetState((int)TaskBar.StateOf(model.CollectionType));
        View.ScrollItem?.SceneObject.SetActive(false);
        View.ListLayout?.SetData(this, false);
        SetListPosition();
    }

    protected override void OnHide()
    {
        // The home entrance and the promotion panel wait on this flag after showing the list;
        // setting it on hide, not in the close button's handler, covers other ways of closing too.
        if (Model is not null)
            Model.HasComplete = true;
    }

    /// <summary>The row of the next stage to claim ends in the middle of the viewport, within the list's bounds.</summary>
    public void SetListPosition()
    {
        if (View?.ListLayout is not { } layout || View.ScrollItem is null || TaskBarModel.Get is not { } model)
            return;
        float viewport = View.Scroll?.Viewport?.Size.Y ?? 0;
        layout.Position = ListTarget(Prefab.Size.Y, m_currentConfigs.Count, model.ClaimedIndex, viewport);
    }

    /// <summary>Where the list stands so that the next stage's row is centred; a short list gives a negative bound.</summary>
    public static float ListTarget(float rowHeight, int stages, int claimedIndex, float viewport)
    {
        // The next stage, claimedIndex + 1, sits in row stages - claimedIndex - 2, whose centre is
        // half a row short of stages - claimedIndex - 1 heights. With rows of 100, 10 stages,
        // claimedIndex 2 and a viewport of 400, that is 650 - 200 = 450. Once all stages are
        // claimed the count would be 0, and Max keeps the top row as the target.
        float target = rowHeight * (Math.Max(1, stages - claimedIndex - 1) - ListCentre) - ListCentre * viewport;
        if (target < 0)
            return 0;
        // The furthest scroll that still fills the viewport: 1000 - 400 = 600 for the same
        // numbers, so 450 stands.
        float last = rowHeight * stages - viewport;
        return target > last ? last : target;
    }

    /// <summary>Row 0 is the last stage; rows count down to stage 0 at the bottom.</summary>
    public void OnShowItem(int index, RectTransform item)
    {
        if (item.GetComponent<TaskBarRewardItem>() is not { } row || TaskBarModel.Get is not { } model)
            return;
        int n = m_currentConfigs.Count;
        // With 10 stages, row 0 shows stage 9 and row 9 shows stage 0.
        int stage = n - index - 1;
        if (stage < 0 || stage >= n)
            return;
        DataSource_TaskBar1 data = m_currentConfigs[stage];
        row.Data = data;
        if (row.RewardImage.Exists() && RewardPicture(data.rewardIcon) is { } picture)
            row.RewardImage.Sprite = picture;
        row.SetId(data.id);
        row.SetRewardText(TaskBar.RewardCountText(data));
        row.OnClickReward = OnClickItemReward;
        // The end rows have no neighbour on one side, so the first stage hides its lower connector
        // and the last stage its upper one.
        row.GoBarDown?.SetActive(index != n - 1);
        row.GoBarUp?.SetActive(index != 0);
        row.SetState(RowState(stage, model.ClaimedIndex));
        row.SetInteractable((data.rewardType?.Length ?? 0) > 1);
    }

    /// <summary>
    /// With claimedIndex 2, stages 0 to 2 are Claimed, 3 is Normal and 4 onwards are Lock; with -1,
    /// stage 0 is Normal and nothing is claimed.
    /// </summary>
    public static StateRole RowState(int stage, int claimedIndex) =>
        stage <= claimedIndex ? StateRole.Claimed : stage == claimedIndex + 1 ? StateRole.Normal : StateRole.Lock;

    public void OnHideItem(int index, RectTransform item)
    {
    }

    public void OnClickItemReward(TaskBarRewardItem row)
    {
        if (!row.Exists() || row.Data is not { } stage || stage.rewardNumber is { Length: 1 })
            return;
        if (View?.Bubble is not { } bubble || View.Scroll is not { } scroll || !row.RewardImage.Exists())
            return;
        var scrollRect = (RectTransform)scroll.Transform;
        // In the scroll rect's own space, a negative Y means the row lies below the rect's pivot,
        // so the bubble opens upwards.
        Vector3 centre = scrollRect.InverseTransformPoint(row.RewardImage.Transform.Position);
        bubble.Show(row, centre.Y < 0);
    }

    public void OnClickBtnInfo()
    {
        var model = new TaskBarInfoModel { m_ShouldPlayAnim = false };
        TaskBarHomeEntrance.TryCreate<TaskBarInfoPresenter>(Constant.AddrTaskBarInfoPanel, model)?.Show().Forget();
    }

    public void OnClickBtnClose() => this.DismissWherever().Forget();

    private void OnScrollChanged(Vector2 normalized) => View?.ListLayout?.OnParentNormalizedPositionChanged(normalized);

    /// <summary>
    /// Finds the stage's icon by object name among the reward images of the popup's own bar and
    /// borrows that image's sprite.
    /// </summary>
    private Sprite? RewardPicture(string? icon)
    {
        foreach (SceneObject? image in View?.TaskBar?.RewardImages ?? [])
        {
            if (image.Exists() && image.Name == icon)
                return image.GetComponent<Image>()?.Sprite;
        }
        return null;
    }
}
