using Corvane.Events;
using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik;

/// <summary>
/// The game's one coin counter. Screens that show coins push themselves when they show and remove themselves when
/// they hide; the widget sits just above the top owner's view, follows its vertical anchor, and takes its shop
/// permission and purchase source.
/// </summary>
public sealed partial class ResourceCoin : SceneComponent
{
    private const int ListenerPriority = 0;
    private const int DeferMilliseconds = 1;
    private static readonly int NormalState = Animator.StringToHash("Normal");

    public TextLabel? m_txtCount;
    public Button? m_Button;
    public SceneObject? m_ObjAdd;
    public Image? m_ImgCoin;
    public float m_DurationTextRolling = 0.6f;
    public Animator? m_ButtonAnimator;
    public RectTransform? m_Target;
    public RectTransform? m_Self;
    public float m_InitPosY = -80;
    public int m_ActiveLevelLimit = 5;

    /// <summary>Seconds the counter takes to fade in under its first owner, or out once its last owner has gone, as a screen takes to come or leave.</summary>
    public const float LeaveSeconds = 0.25f;

    /// <summary>Seconds the plus takes to come or go when the shop button switches while the counter shows, as a popup comes in.</summary>
    public const float PlusFadeSeconds = 0.2f;

    /// <summary>
    /// The counter's own canvas group, which fades it. While it fades the counter is drawn whole and laid down faded,
    /// so that the pill does not show through the coin nor the count wash out over the pill.
    /// </summary>
    private CanvasGroup? Fader => GetComponent<CanvasGroup>() is { } group ? Whole(group) : null;

    private static CanvasGroup Whole(CanvasGroup group)
    {
        group.Flatten = true;
        return group;
    }

    private ButtonSoundPlayer? m_ButtonSoundPlayer;
    private float _leaving = -1;
    // True while the counter fades in under a screen that has just shown it.
    private bool _coming;
    // The plus's alpha on its way to 0 or 1; below 0 while it is not fading.
    private float _plusTarget = -1;
    private readonly Stack<Info> m_TopParentStack = new();
    private readonly EventManagerWrapper m_Events = new();

    public static ResourceCoin? Get { get; private set; }

    public Transform? PosYFollow { get; private set; }

    public bool CanListenCoinChangeMessage { get; private set; } = true;

    public PurchaseSource Source { get; private set; }

    public Transform? ImgCoinTransform => m_ImgCoin.Exists() ? m_ImgCoin.Transform : null;

    /// <summary>The owners, top first.</summary>
    public IEnumerable<Info> Owners => m_TopParentStack;

    public bool CanJumpToShop
    {
        set
        {
            bool active = value && (LevelModel.Get is not { } level || level.Level > m_ActiveLevelLimit);
            if (m_Button.Exists())
                m_Button.Interactable = active;
            if (m_ButtonAnimator.Exists() && m_ButtonAnimator.Enabled != active)
                m_ButtonAnimator.Enabled = active;
            ShowPlus(active);
            SetSoundLater(active).Forget();
        }
    }

    public void SetButtonInteractable(bool value) => CanJumpToShop = value;

    public void SetListenerEnable(bool enable) => CanListenCoinChangeMessage = enable;

    public void BringToTop(Transform view, PurchaseSource source, bool canJumpToShop = false, Transform? posYFollow = null)
    {
        m_TopParentStack.Push(new Info(view, posYFollow, canJumpToShop, source));
        RefreshTopState();
    }

    public void RemoveThisViewData(Transform? view)
    {
        if (m_TopParentStack.Count == 0)
            return;
        if (m_TopParentStack.Peek().m_ViewTransform == view)
        {
            m_TopParentStack.Pop();
            RefreshTopState(view);
            return;
        }
        List<Info> topFirst = [.. m_TopParentStack];
        int index = topFirst.FindIndex(info => info.m_ViewTransform == view);
        if (index < 0)
        {
            string alive = string.Join(",", topFirst.Where(info => info.m_ViewTransform.Exists()).Select(info => info.m_ViewTransform!.Name));
            EngineLog.Error($"{view?.Name} cannot be remove from TopParentStack: {alive}");
            return;
        }
        topFirst.RemoveAt(index);
        m_TopParentStack.Clear();
        for (int i = topFirst.Count - 1; i >= 0; i--)
            m_TopParentStack.Push(topFirst[i]);
        RefreshTopState(view);
    }

    private void RefreshTopState(Transform? leaving = null)
    {
        if (m_TopParentStack.Count == 0)
        {
            Leave();
            return;
        }
        while (!m_TopParentStack.Peek().m_ViewTransform.Exists())
        {
            Info gone = m_TopParentStack.Pop();
            EngineLog.Warning($"Top View Transform Data is null {gone.m_Source}/ {gone.m_CanJumpToShop}");
            if (m_TopParentStack.Count == 0)
            {
                Leave();
                return;
            }
        }
        Info top = m_TopParentStack.Peek();
        // A counter that was hidden, or on its way out, comes in from where it stands as the screen comes in.
        bool comesIn = !SceneObject.ActiveSelf || _leaving >= 0;
        float from = SceneObject.ActiveSelf && Fader is { } shown ? shown.Alpha : 0;
        StopLeaving();
        UpdateSelfPos(top.m_ViewTransform!, leaving);
        PosYFollow = top.m_PosYFollow;
        CanJumpToShop = top.m_CanJumpToShop;
        Source = top.m_Source;
        SceneObject.SetActive(true);
        if (comesIn && Fader is { } group)
            (group.Alpha, _coming) = (from, true);
        UpdateCoinNumber();
    }

    /// <summary>
    /// With a canvas group the counter fades in with the screen that shows it and out with the screen that leaves;
    /// without one it comes and goes at once.
    /// </summary>
    private void Leave()
    {
        if (SceneObject.ActiveSelf && Fader is { } group)
        {
            // A counter still coming in leaves from the alpha it has reached.
            if (_leaving < 0)
                (_leaving, _coming) = (LeaveSeconds * group.Alpha, false);
            return;
        }
        SceneObject.SetActive(false);
    }

    private void StopLeaving()
    {
        _leaving = -1;
        _coming = false;
        if (Fader is { } group)
            group.Alpha = 1;
    }

    private void FadeIn()
    {
        if (Fader is not { } group)
        {
            _coming = false;
            return;
        }
        group.Alpha = Math.Min(group.Alpha + Time.UnscaledDeltaTime / LeaveSeconds, 1);
        _coming = group.Alpha < 1;
    }

    private void FadeOut()
    {
        _leaving -= Time.UnscaledDeltaTime;
        if (Fader is { } group)
            group.Alpha = Math.Clamp(_leaving / LeaveSeconds, 0, 1);
        if (_leaving > 0)
            return;
        StopLeaving();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// A plus with a canvas group fades in or out when the button switches while the counter shows, so that it
    /// does not blink as a popup without a shop button comes over a screen with one; otherwise it switches at once.
    /// </summary>
    private void ShowPlus(bool active)
    {
        if (!m_ObjAdd.Exists())
            return;
        CanvasGroup? group = m_ObjAdd.GetComponent<CanvasGroup>() is { } own ? Whole(own) : null;
        if (group is null || !SceneObject.ActiveInHierarchy)
        {
            _plusTarget = -1;
            if (group is not null)
                group.Alpha = 1;
            m_ObjAdd.SetActive(active);
            return;
        }
        if (active && !m_ObjAdd.ActiveSelf)
        {
            group.Alpha = 0;
            m_ObjAdd.SetActive(true);
        }
        _plusTarget = active ? 1 : 0;
    }

    private void FadePlus()
    {
        if (!m_ObjAdd.Exists() || m_ObjAdd.GetComponent<CanvasGroup>() is not { } group)
        {
            _plusTarget = -1;
            return;
        }
        float step = Time.UnscaledDeltaTime / PlusFadeSeconds;
        group.Alpha = _plusTarget > group.Alpha ? Math.Min(group.Alpha + step, 1) : Math.Max(group.Alpha - step, 0);
        if (group.Alpha != _plusTarget)
            return;
        if (_plusTarget == 0)
        {
            m_ObjAdd.SetActive(false);
            group.Alpha = 1;
        }
        _plusTarget = -1;
    }

    private void UpdateSelfPos(Transform view, Transform? leaving)
    {
        if (m_ButtonAnimator.Exists() && m_ButtonAnimator.SceneObject.ActiveInHierarchy)
        {
            m_ButtonAnimator.Play(NormalState);
            m_ButtonAnimator.Update(0);
            if (m_Button.Exists())
                m_Button.Transform.LocalScale = Vector3.One;
        }
        if (!m_Target.Exists())
            return;
        PlaceBeside(view, leaving);
    }

    protected override void Update()
    {
        if (_leaving >= 0)
            FadeOut();
        else if (_coming)
            FadeIn();
        if (_plusTarget >= 0)
            FadePlus();
        FollowVeil();
        if (!m_Self.Exists())
            return;
        if (!PosYFollow.Exists())
        {
            m_Self.AnchoredPosition = new Vector2(m_Self.AnchoredPosition.X, m_InitPosY);
            m_Self.LocalPosition = m_Self.LocalPosition with { Z = 0 };
            return;
        }
        m_Self.Position = m_Self.Position with { Y = PosYFollow.Position.Y };
    }

    private async FrameTask SetSoundLater(bool active)
    {
        await FrameTask.Delay(DeferMilliseconds);
        if (m_ButtonSoundPlayer.Exists())
            m_ButtonSoundPlayer.IsAllowPlaySound = active;
    }

    private void OnClickButton()
    {
        if (Source == PurchaseSource.GamePlayResourceCoinShop && !GamePresenter.IsAllowInput(GamePresenter.InputType.ResourceCoin))
            return;
        OpenShopLater(Source).Forget();
    }

    private static async FrameTask OpenShopLater(PurchaseSource source)
    {
        await FrameTask.Delay(DeferMilliseconds);
        ShopPanelModel.Open(new ShopPanelModel(source));
    }

    private void OnItemChange(Inventory.Message.ItemChange change)
    {
        if (change.ItemId == ItemId.Coin)
            UpdateCoinNumber();
    }

    private void UpdateCoinNumber()
    {
        if (InventoryModel.Get is { } inventory && CanListenCoinChangeMessage && m_txtCount.Exists())
            m_txtCount.Text = inventory.GetItemCount(ItemId.Coin).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Rolls the shown number to the saved count; coins added meanwhile show at the end.</summary>
    public async FrameTask RollingValue()
    {
        if (!m_txtCount.Exists() || !int.TryParse(m_txtCount.Text, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int shown))
            return;
        if (InventoryModel.Get is not { } inventory)
            return;
        int count = inventory.GetItemCount(ItemId.Coin);
        if (count == shown)
            return;
        SceneObject.SetActive(true);
        _rolls++;
        try
        {
            for (float t = 0; t < m_DurationTextRolling;)
            {
                await FrameTask.WaitForEndOfFrame();
                if (!m_txtCount.Exists())
                    return;
                t += Time.DeltaTime;
                float k = Math.Clamp(t / m_DurationTextRolling, 0, 1);
                m_txtCount.Text = ((int)MathF.Floor(shown + (count - shown) * k)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            m_txtCount.Text = inventory.GetItemCount(ItemId.Coin).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            _rolls--;
        }
    }

    private int _rolls;

    /// <summary>The number is rolling up to a new count: a screen that hands the widget back waits for its end.</summary>
    public bool IsRolling => _rolls > 0;

    protected override void Awake()
    {
        if (Get.Exists() && Get != this)
        {
            EngineLog.Error($"DisallowMultipleComponent:ResourceCoin in project, Multiple parent is {m_Target?.Parent?.Name}, this.InstanceID{InstanceId}");
            return;
        }
        Get = this;
        Scenes.KeepAcrossScenes(SceneObject.Transform.Root.SceneObject);
        m_ButtonSoundPlayer = m_Button.Exists() ? m_Button.GetComponent<ButtonSoundPlayer>() : null;
        SceneObject.SetActive(false);
        m_Button?.OnClick.AddListener(OnClickButton);
        m_Events.Register<Inventory.Message.ItemChange>(OnItemChange, ListenerPriority);
    }

    protected override void OnDestroy()
    {
        if (Get != this)
            return;
        m_Button?.OnClick.RemoveAllListeners();
        m_Events.UnregisterAllListener();
        Get = null;
    }

    /// <summary>One owner of the widget.</summary>
    public readonly record struct Info(Transform? m_ViewTransform, Transform? m_PosYFollow, bool m_CanJumpToShop, PurchaseSource m_Source);
}
