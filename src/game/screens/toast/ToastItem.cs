using Corvane.Localization;

namespace Zorvik.Toast;

/// <summary>
/// One toast: plays its "In" state once from start to end, then gives itself back. Raised again while it plays, it
/// stays standing and takes its whole time anew in its "Stay" state, which stands whole and fades as "In" ends.
/// </summary>
public sealed class ToastItem : SceneComponent
{
    private const int BaseLayer = 0;

    public static readonly int AnimHash = Animator.StringToHash("In");

    /// <summary>The state a toast raised again plays: coming up from faint, whole, then fading as "In" does.</summary>
    private static readonly int StayHash = Animator.StringToHash("Stay");

    public Animator? m_Animator;
    public RichTextLocalizationComponent? m_TxtContent;

    /// <summary>The share of "In" after which the toast stands whole (its swell over).</summary>
    public float m_InWholeFrom;

    /// <summary>The share of "Stay" by which the toast has come up whole from nothing.</summary>
    public float m_StayWholeAt;

    [NonSerialized]
    public Action<ToastItem>? OnShowComplete;

    private ToastPresenter? m_ToastPresenter;
    private bool _isPlaying;
    private int _playedInFrame = -1;

    // The seconds into "In" at which the toast was raised again while it still swelled; negative when not.
    private float _againWhileSwelling = -1;

    public bool IsPlaying => _isPlaying;

    public void PlayAnim(string content, object?[]? param, ToastPresenter toastPresenter)
    {
        m_ToastPresenter = toastPresenter;
        Transform.SetAsLastSibling();
        m_TxtContent?.RebindID(content, param ?? []);
        Play(AnimHash, 0);
        _againWhileSwelling = -1;
        _isPlaying = true;
    }

    /// <summary>
    /// The same toast raised again while this one plays: it takes the text and keeps standing, its time running
    /// anew from now. False when it cannot (not playing, or no "Stay" state), and the caller shows it afresh.
    /// </summary>
    public bool PlayAgain(string content, object?[]? param)
    {
        if (!_isPlaying || !m_Animator.Exists() || !m_Animator.IsInitialized || !m_Animator.HasState(BaseLayer, StayHash))
            return false;
        m_TxtContent?.RebindID(content, param ?? []);
        // Asked to play in this same frame: the animator still stands at the toast's start, which is from now anyway.
        if (_playedInFrame == Time.FrameCount)
            return true;
        AnimatorStateInfo state = m_Animator.GetCurrentAnimatorStateInfo(BaseLayer);
        if (state.ShortNameHash == AnimHash && state.NormalizedTime < m_InWholeFrom)
        {
            // Still swelling: it swells on, and its stay takes over as it stands whole.
            _againWhileSwelling = state.NormalizedTime * state.Length;
            return true;
        }
        // Standing or fading: up from where it stands to whole, then its whole time.
        float strength = SceneObject.GetComponent<CanvasGroup>() is { } group ? Math.Clamp(group.Alpha, 0, 1) : 1;
        Play(StayHash, strength * m_StayWholeAt);
        _againWhileSwelling = -1;
        return true;
    }

    public void CompleteImmediately()
    {
        if (!_isPlaying)
            return;
        _isPlaying = false;
        _againWhileSwelling = -1;
        m_ToastPresenter?.OnToastItemComplete(this);
        OnShowComplete?.Invoke(this);
        m_ToastPresenter = null;
    }

    private void Play(int state, float normalizedTime)
    {
        m_Animator?.Play(state, BaseLayer, normalizedTime);
        _playedInFrame = Time.FrameCount;
    }

    protected override void LateUpdate()
    {
        if (!_isPlaying || !m_Animator.Exists() || !m_Animator.IsInitialized)
            return;
        AnimatorStateInfo state = m_Animator.GetCurrentAnimatorStateInfo(BaseLayer);
        if (_againWhileSwelling >= 0 && state.ShortNameHash == AnimHash && state.NormalizedTime >= m_InWholeFrom)
        {
            float since = state.NormalizedTime * state.Length - _againWhileSwelling;
            float stayLength = StayLength();
            Play(StayHash, stayLength > 0 ? m_StayWholeAt + since / stayLength : m_StayWholeAt);
            _againWhileSwelling = -1;
            return;
        }
        if (_playedInFrame != Time.FrameCount && state.NormalizedTime + float.Epsilon >= 1)
            CompleteImmediately();
    }

    private float StayLength()
    {
        if (m_Animator?.Controller is not { } controller)
            return 0;
        foreach (AnimatorLayer layer in controller.Layers)
            foreach (AnimatorState state in layer.States)
                if (Animator.StringToHash(state.Name) == StayHash && state.Clip is { } clip)
                    return clip.Length;
        return 0;
    }
}
