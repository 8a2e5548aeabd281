namespace Zorvik;

/// <summary>The one-space-left warning over the spots.</summary>
public sealed partial class VfxParkingSpotWarning : SceneComponent
{
    public const string WarningState = "Effect_OneSpaceWarning";

    /// <summary>The state the warning shrinks away in before it is hidden, when its animator has it.</summary>
    public const string GoneState = "Effect_OneSpaceWarning_Out";

    public Animator? m_Anim;
    private int _animStateId;
    private static readonly int s_GoneStateId = Animator.StringToHash(GoneState);

    protected override void Awake() => _animStateId = Animator.StringToHash(WarningState);

    public void Play()
    {
        SceneObject.SetActive(true);
        if (m_Anim.Exists())
            m_Anim.Play(_animStateId, 0, 0);
    }

    /// <summary>
    /// Hides the warning: it shrinks away first and is hidden once it has, unless it is played again meanwhile; a
    /// warning without that state, or not on screen, is hidden at once.
    /// </summary>
    public void Hide()
    {
        if (!SceneObject.ActiveSelf)
            return;
        if (!SceneObject.ActiveInHierarchy || !m_Anim.Exists() || !m_Anim.HasState(0, s_GoneStateId))
        {
            SceneObject.SetActive(false);
            return;
        }
        if (IsGoing)
            return;
        m_Anim.Play(s_GoneStateId, 0, 0);
        m_Anim.Update(0);
        HideWhenGoneAsync(m_Anim).Forget();
    }

    /// <summary>Shrinking away, still shown.</summary>
    public bool IsGoing => SceneObject.ActiveSelf && m_Anim.Exists() && m_Anim.GetCurrentAnimatorStateInfo(0).ShortNameHash == s_GoneStateId;

    private async FrameTask HideWhenGoneAsync(Animator animator)
    {
        await FrameTask.WaitUntil(() => !this.Exists() || !animator.Exists() || !SceneObject.ActiveInHierarchy
                                        || animator.GetCurrentAnimatorStateInfo(0) is var state && (state.ShortNameHash != s_GoneStateId || state.NormalizedTime >= 1));
        if (this.Exists() && animator.Exists() && (IsGoing || !SceneObject.ActiveInHierarchy))
            SceneObject.SetActive(false);
    }
}
