using Zorvik;

namespace ModuleCollection.Spin.Runtime;

/// <summary>The page that explains the wheel; it is laid out once when the panel opens and starts hidden.</summary>
public sealed class SpinInfoPanel : SceneComponent
{
    private static readonly Vector3 LayoutPlace = new(5000, 5000, 0);

    private const string InTrigger = "In", OutTrigger = "Out";

    public Button? m_BtnInfoClose;

    /// <summary>The page's motion: its In plays as it is switched on, its Out on the trigger; none switches it at once.</summary>
    public Animator? m_Animator;

    private bool m_Closing;

    public void AddListeners() => m_BtnInfoClose?.OnClick.AddListener(OnClick_InfoClose);

    public void RemoveListeners() => m_BtnInfoClose?.OnClick.RemoveAllListeners();

    /// <summary>The page is switched off, once its Out has played when it has one; closed again meanwhile, it goes on leaving.</summary>
    public void OnClick_InfoClose()
    {
        if (m_Closing || !SceneObject.ActiveSelf)
            return;
        if (m_Animator is not { IsInitialized: true } animator)
        {
            SceneObject.SetActive(false);
            return;
        }
        CloseAsync(animator).Forget();
    }

    /// <summary>The page is switched on; asked while it leaves, it comes back from where it stands.</summary>
    public void SetInfo()
    {
        if (m_Closing)
        {
            m_Closing = false;
            m_Animator?.SetTrigger(InTrigger);
            return;
        }
        SceneObject.SetActive(true);
    }

    private async FrameTask CloseAsync(Animator animator)
    {
        m_Closing = true;
        animator.ResetTrigger(InTrigger);
        animator.SetTrigger(OutTrigger);
        int outHash = Animator.StringToHash(OutTrigger);
        bool Gone() => !m_Closing || !SceneObject.ActiveSelf
            || (animator.GetCurrentAnimatorStateInfo(0) is var state && state.ShortNameHash == outHash && state.NormalizedTime >= 1 && !animator.IsInTransition(0));
        if (await FrameTask.WaitUntil(Gone, token: DestroyCancellationToken).SuppressCancellationThrow() || !m_Closing)
            return;
        m_Closing = false;
        SceneObject.SetActive(false);
    }

    public void RefreshShow()
    {
        Transform.LocalPosition = LayoutPlace;
        SceneObject.SetActive(true);
        SceneObject.SetActive(false);
        Transform.LocalPosition = Vector3.Zero;
    }
}

/// <summary>Keeps a rectangle over another: when enabled, and in the mode <see cref="FollowMode.Always"/> every frame.</summary>
public sealed class SpinUIPosFollow : SceneComponent
{
    public enum FollowMode
    {
        Always = 0,
        Enable = 1,
    }

    public RectTransform? m_FollowTarget;
    public FollowMode m_FollowMode;

    private RectTransform? m_Self;

    protected override void Awake() => m_Self = Transform as RectTransform;

    protected override void OnEnable() => Follow();

    protected override void Update()
    {
        if (m_FollowMode == FollowMode.Always)
            Follow();
    }

    protected override void OnDestroy() => m_Self = null;

    private void Follow()
    {
        if (m_FollowTarget.Exists() && m_Self.Exists())
            m_Self.Position = m_FollowTarget.Position;
    }
}

/// <summary>The wheel's time texts.</summary>
public static class SpinTool
{
    private const int SecondsPerHour = 3600, SecondsPerMinute = 60;

    /// <summary>Hours and minutes from an hour up, else minutes and seconds; never more than the refresh interval less a second.</summary>
    public static string GetFormatTime(double seconds)
    {
        int interval = SpinModel.Config.m_SpinRefreshIntervalSeconds;
        long t = (long)seconds;
        if (t >= interval)
            t = interval - 1;
        if (t is >= SecondsPerHour and <= 43199)
            return $"{t / SecondsPerHour}h {t % SecondsPerHour / SecondsPerMinute}m";
        return $"{t / SecondsPerMinute}m {t % SecondsPerMinute}s";
    }
}
