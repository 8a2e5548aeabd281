using Corvane.UI;
using Zorvik.Level;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>
/// The task bar on the home screen: a tap opens the stage list, the first home visit of a day pops the promotion
/// panel, and once the popups are over an ended, settled cycle gives way to the next one behind the bar's change
/// animation.
/// </summary>
public sealed class TaskBarHomeEntrance : HomeEntrance
{
    public const string FirstOpenKey = "TaskBarHomeEntrance";

    public TaskBar? m_TaskBar;

    /// <summary>A guide's hook: when set, a tap runs it instead of opening the stage list.</summary>
    [NonSerialized]
    public Action? OnGuideAction;

    private bool m_IsAllPopupDone;
    private CancellationTokenSource? m_Destroyed;

    public TaskBar? TaskBar => m_TaskBar;

    public bool IsAllPopupDone => m_IsAllPopupDone;

    public override bool ShouldShow() => TaskBarModel.Get is { IsLocked: false };

    protected override void OnAwake()
    {
        m_Destroyed = new CancellationTokenSource();
        if (TaskBarModel.Get is not { } model || !model.EnsureActivityStarted(LevelModel.Get?.Level ?? 0))
            return;
        if (m_TaskBar.Exists())
        {
            m_TaskBar.OnCountDownDone = OnCountDownDone;
            m_TaskBar.Show();
        }
        m_IsAllPopupDone = false;
    }

    protected override void OnOnDestroy()
    {
        m_Destroyed?.Cancel();
        m_Destroyed?.Dispose();
        m_Destroyed = null;
    }

    public override void SetInteractable(bool enable)
    {
        base.SetInteractable(enable);
        m_TaskBar?.SetInteractable(enable);
    }

    public override async FrameTask OnClickAsync()
    {
        if (OnGuideAction is { } guide)
        {
            guide();
            return;
        }
        var model = new TaskBarRewardModel();
        TaskBarRewardPresenter? popup = TryCreate<TaskBarRewardPresenter>(Constant.AddrTaskBarRewardPopup, model);
        if (popup is null)
            return;
        await popup.Show();
        await FrameTask.WaitUntil(() => model.HasComplete);
    }

    public override async FrameTask AutoPopupAsync()
    {
        if (!CheckTodayFirstOpen(FirstOpenKey))
            return;
        var model = new TaskBarPromoModel { IsUnlockFlow = false };
        TaskBarPromoPresenter? popup = TryCreate<TaskBarPromoPresenter>(Constant.AddrTaskBarPromoPanel, model);
        if (popup is null)
        {
            model.HasComplete = true;
            return;
        }
        await popup.Show();
        await FrameTask.WaitUntil(() => model.HasComplete);
    }

    public override void OnAllAutoPopUpDone()
    {
        m_IsAllPopupDone = true;
        if (TaskBarModel.Get is { IsLocked: false } model && model.CD < 0 && !model.HasUnclaimedCollection)
            PlayNextCircleAnimation();
    }

    /// <summary>Run by the bar every second once the cycle is over: the next cycle waits for a quiet home screen.</summary>
    public void OnCountDownDone()
    {
        if (TaskBarModel.Get is not { } model || model.CD > 0 || model.HasUnclaimedCollection || !m_IsAllPopupDone)
            return;
        if (WindowManager.DefaultWindowManager?.Find<TaskBarRewardPresenter>() is not null)
            return;
        PlayNextCircleAnimation();
    }

    public void PlayNextCircleAnimation()
    {
        if (!m_TaskBar.Exists() || TaskBarModel.Get is not { } model)
            return;
        m_TaskBar.PlayNextCircleAnimation(model.NextActivityCycle, m_Destroyed?.Token ?? CancellationToken.None).Forget();
    }

    /// <summary>A presenter for a popup, or none when its template cannot be had.</summary>
    internal static T? TryCreate<T>(string address, IModel model) where T : class, IWindowPresenter, new()
    {
        try
        {
            return WindowManager.GetOrCreatePresenter<T>(address, model);
        }
        catch (Exception e) when (e is InvalidOperationException or Corvane.AssetBundle.ResourceManagerException)
        {
            EngineLog.Error($"{address}: the task-bar popup cannot be made ({e.Message})");
            return null;
        }
    }
}
