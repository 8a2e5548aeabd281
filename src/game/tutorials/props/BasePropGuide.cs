using Corvane.UI;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// A prop's introduction on its unlock level: an unlock panel over the paused level; its button sends the prop's
/// icon flying to the prop button; then a hand on that button, one free use, and once the prop has done its work
/// the guide is recorded and the prop given.
/// </summary>
public abstract class BasePropGuide : BaseGuideItem
{
    public const string CollectSound = "prop_collect";
    private const int SettleFrames = 2;
    private const int AfterUseMilliseconds = 100;

    /// <summary>The unlock panel's animator states, when it has them: its entrance and its exit.</summary>
    private static readonly int PanelIn = Animator.StringToHash("In"), PanelOut = Animator.StringToHash("Out");

    public SceneObject? m_Panel;
    public Button? m_Button;
    public UIPostEventToDeep? m_UIPostEventToDeep;
    public BoxMaskItem? m_BoxMaskItem;
    public GuideUIPosConvert? m_GuideHand;

    protected GraphicRaycaster? m_Raycaster;
    protected GuideUIPosConvert? m_GuideUIPosConvert;
    protected bool m_GetClick, m_FinishUnlockPropEffect, m_ClickGuideUse, m_FinishGuideUse;
    private bool m_PropFlyFinished;

    private readonly List<RaycastResult> m_Hits = new(16);

    public abstract int PropId { get; }

    public abstract int RewardNum { get; }

    /// <summary>The tracking events of the three steps: the panel shown, its button pressed, the prop button pressed.</summary>
    protected abstract (string Shown, string Collected, string Used) Events { get; }

    /// <summary>The game screen's button of this prop.</summary>
    public PropItem? PropItem =>
        WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View?.m_propItems.FirstOrDefault(p => p.Exists() && p.m_propId == PropId);

    protected override void OnAwake()
    {
        m_Panel?.SetActive(false);
        m_GuideHand?.SceneObject.SetActive(false);
        m_BoxMaskItem?.SceneObject.SetActive(false);
        m_Raycaster = WindowManager.DefaultWindowManager?.SceneObject.GetComponent<GraphicRaycaster>();
        (m_GetClick, m_FinishUnlockPropEffect, m_ClickGuideUse, m_FinishGuideUse, m_PropFlyFinished) = (false, false, false, false, false);
        m_UIPostEventToDeep?.SceneObject.SetActive(false);
        OnAwakeProtected();
    }

    protected virtual void OnAwakeProtected() { }

    protected abstract void SetMask();

    protected abstract void ClickGuideProp(int propId);

    protected static void Send(string name) => TrackingMono.SetUpEvent(name).Send();

    protected override async FrameTask StartGuideAsync()
    {
        await WaitForPropReadyAsync();
        Send(Events.Shown);
        GuideModel.Get?.AddFreeProp(m_GuideID);
        SetPaused(true);
        SetAllowInput(false);
        m_Panel?.SetActive(true);
        PlayPanel(PanelIn);
        m_Button?.SceneObject.SetActive(true);
        m_Button?.OnClick.AddListener(Call);
        await FrameTask.DelayFrame(SettleFrames);
        ProjectTouchMask.IsAllowInput = true;
        // A level left meanwhile (quit from elsewhere) ends the guide with its flags unset; the prop is still given.
        await FrameTask.WaitUntil(() => m_GetClick && m_FinishUnlockPropEffect && m_ClickGuideUse && m_FinishGuideUse || !IsLevelLive());
        GuideModel.Get?.RemoveFreeProp(m_GuideID);
        CompleteGuide();
        TryGiveReward();
        m_Panel?.SetActive(false);
        m_Button?.OnClick.RemoveAllListeners();
        m_Raycaster = null;
    }

    /// <summary>
    /// The guide starts at the first passenger's arrival, while the queues still walk onto the ring, and a prop
    /// works only on a board at rest: the level plays on, touches blocked, until the ring has filled (or nothing
    /// more comes) and the prop can do its work, for a few seconds at most, so that the free use does what it shows.
    /// </summary>
    private async FrameTask WaitForPropReadyAsync()
    {
        ProjectTouchMask.IsAllowInput = false;
        float waited = 0;
        while (IsLevelLive() && waited < ReadySeconds && !(QueuesStand() && CanPropApply()))
        {
            await FrameTask.NextFrame();
            waited += Time.DeltaTime;
        }
    }

    private const float ReadySeconds = 10;

    private static bool QueuesStand() => GameScene.Get is not { } scene || scene.conveyorBelt is not { } belt || !belt.Exists() ||
        belt.IsFull || NothingMoreComes(scene, belt);

    private bool CanPropApply() => m_GameState is { } state && Array.Find(state.Props, p => p.PropId == PropId) is { } prop && prop.CanApply(false);

    public void Call()
    {
        Send(Events.Collected);
        ProjectTouchMask.IsAllowInput = false;
        AudioController.PlayUISound(CollectSound);
        m_GetClick = true;
        PlayUnlockPropEffectAsync().Forget();
    }

    private async FrameTask PlayUnlockPropEffectAsync()
    {
        HidePanelAsync().Forget();
        try
        {
            if (PropItem is { } button)
                await PropEffectCollect.PlayUnlockPropEffectAsync(button, OnPropFlyFinish);
        }
        catch (Exception exception)
        {
            // An effect that breaks must not hold the guide: the icon counts as arrived.
            EngineLog.Exception(exception);
        }
        finally
        {
            if (!m_PropFlyFinished)
                OnPropFlyFinish();
            m_FinishUnlockPropEffect = true;
        }
    }

    /// <summary>Starts one of the panel's states at its first pose, so that it shows no frame of the pose before.</summary>
    private Animator? PlayPanel(int state)
    {
        if (!m_Panel.Exists() || !m_Panel.ActiveInHierarchy || m_Panel.GetComponent<Animator>() is not { } animator)
            return null;
        animator.Play(state, 0, 0);
        animator.Update(0);
        return animator;
    }

    /// <summary>
    /// The panel shrinks away while the icon sets off from its place, and the window goes once it has; a panel
    /// without an exit goes at once. When the icon lands first, the window stays for the hand.
    /// </summary>
    private async FrameTask HidePanelAsync()
    {
        if (PlayPanel(PanelOut) is { } animator)
        {
            await FrameTask.NextFrame();
            await FrameTask.WaitUntil(() => !animator.Exists() || animator.GetCurrentAnimatorStateInfo(0) is var state && (state.ShortNameHash != PanelOut || state.NormalizedTime >= 1));
        }
        // A level left meanwhile has taken the panel with it.
        if (m_Panel is not null && !m_Panel.Exists())
            return;
        m_Panel?.SetActive(false);
        if (!m_PropFlyFinished)
            SetWindowShown(false);
    }

    private void SetWindowShown(bool shown) => (m_Presenter?.View)?.SceneObject.SetActive(shown);

    public void OnPropFlyFinish()
    {
        m_PropFlyFinished = true;
        OnPropFlyFinishAsync().Forget();
    }

    private async FrameTask OnPropFlyFinishAsync()
    {
        SetWindowShown(true);
        PropItem? button = PropItem;
        m_GuideHand?.SceneObject.SetActive(true);
        m_GuideUIPosConvert = m_GuideHand;
        if (button?.Transform is RectTransform target)
            m_GuideUIPosConvert?.SetUITarget(target, true, true);
        SetMask();
        button?.GuideSetFreeState();
        SetAllowInput(true);
        await FrameTask.DelayFrame(SettleFrames);
        ProjectTouchMask.IsAllowInput = true;
        if (m_UIPostEventToDeep is { } layer)
        {
            layer.CanPassEvent = CanPassEvent;
            layer.SceneObject.SetActive(true);
        }
        if (button is not null)
            button.OnGuideClick += ClickGuideProp;
        await FrameTask.WaitUntil(() => m_ClickGuideUse || !IsLevelLive());
        if (button is not null)
            button.OnGuideClick -= ClickGuideProp;
        if (m_UIPostEventToDeep is { } passing)
        {
            passing.SceneObject.SetActive(false);
            passing.CanPassEvent = null;
        }
        await FrameTask.Delay(AfterUseMilliseconds);
        await FrameTask.WaitUntil(() => !Prop.IsPropUsing(PropId));
        m_FinishGuideUse = true;
    }

    /// <summary>Only presses on this prop's button pass.</summary>
    public bool CanPassEvent(Vector2 position, UIPostEventToDeep.HandlerKind kind)
    {
        if (m_Raycaster is null || PropItem is not { } button)
            return false;
        m_Hits.Clear();
        m_Raycaster.Raycast(new PointerEventData(EventSystem.Current) { Position = position }, m_Hits);
        bool pass = m_Hits.Exists(hit => hit.SceneObject?.GetComponentInParent<PropItem>() == button);
        m_Hits.Clear();
        return pass;
    }

    public void TryGiveReward()
    {
        GiveReward(PropId, RewardNum);
        RefreshPropItemViewState();
    }

    private void RefreshPropItemViewState() => PropItem?.GuideRefreshUnlockState();
}
