using Corvane.Localization;

namespace Zorvik.Toast;

/// <summary>One toast: plays its "In" state once from start to end, then gives itself back.</summary>
public sealed class ToastItem : SceneComponent
{
    private const int BaseLayer = 0;

    public static readonly int AnimHash = Animator.StringToHash("In");

    public Animator? m_Animator;
    public RichTextLocalizationComponent? m_TxtContent;

    [NonSerialized]
    public Action<ToastItem>? OnShowComplete;

    private ToastPresenter? m_ToastPresenter;
    private bool _isPlaying;

    public bool IsPlaying => _isPlaying;

    public void PlayAnim(string content, object?[]? param, ToastPresenter toastPresenter)
    {
        m_ToastPresenter = toastPresenter;
        Transform.SetAsLastSibling();
        m_TxtContent?.RebindID(content, param ?? []);
        m_Animator?.Play(AnimHash, BaseLayer, 0);
        _isPlaying = true;
    }

    public void CompleteImmediately()
    {
        if (!_isPlaying)
            return;
        _isPlaying = false;
        m_ToastPresenter?.OnToastItemComplete(this);
        OnShowComplete?.Invoke(this);
        m_ToastPresenter = null;
    }

    protected override void LateUpdate()
    {
        if (!_isPlaying || !m_Animator.Exists() || !m_Animator.IsInitialized)
            return;
        if (m_Animator.GetCurrentAnimatorStateInfo(BaseLayer).NormalizedTime + float.Epsilon >= 1)
            CompleteImmediately();
    }
}
