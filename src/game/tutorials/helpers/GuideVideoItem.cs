using PerformanceKit.Video2FrameAnim;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// A tutorial video panel: a looping clip, and stages stepped by the continue button through the animator (each
/// stage's caption and buttons are the animator's business); the complete button ends it.
/// </summary>
public class GuideVideoItem : SceneComponent
{
    public Button? m_BtnContinue;
    public Button? m_BtnComplete;
    public Animator? m_Animator;

    /// <summary>The clip: a frame sheet played by its own clock.</summary>
    public UiFrameAnimPlayer? m_VideoPlayer;

    /// <summary>The animator trigger of each stage, in order.</summary>
    public List<string> m_Statges = [];

    /// <summary>The tracking event of each stage; empty entries send nothing.</summary>
    public List<string> m_StatgesTrackingEvent = [];

    /// <summary>The panel's card, which grows in and shrinks away while the whole panel fades.</summary>
    public const string CardName = "Card";

    private const float ComeSeconds = 0.25f, LeaveSeconds = 0.2f, ComeFromScale = 0.85f, LeftScale = 0.9f;

    private int m_CurrentIndex;
    private bool m_HasComplete;
    private bool m_Leaving;
    private bool m_Prepared;

    public int CurrentIndex => m_CurrentIndex;

    /// <summary>The clip has shown its first frame.</summary>
    public bool IsReady => m_Prepared;

    protected override void Awake()
    {
        // The clip stands still until its first frame is up, so every player starts it from its beginning.
        if (m_VideoPlayer is not null)
        {
            m_VideoPlayer.SetProgress(0);
            m_VideoPlayer.Pause();
        }
        m_BtnContinue?.OnClick.AddListener(OnBtnContinue);
        m_BtnComplete?.OnClick.AddListener(OnBtnComplete);
    }

    protected override void Update()
    {
        if (m_Prepared)
            return;
        m_Prepared = true;
        m_VideoPlayer?.Play();
    }

    protected override void OnDestroy()
    {
        m_BtnContinue?.OnClick.RemoveListener(OnBtnContinue);
        m_BtnComplete?.OnClick.RemoveListener(OnBtnComplete);
    }

    public virtual FrameTask PlayAsync() => FrameTask.WaitUntil(() => m_HasComplete);

    public virtual void OnBtnContinue()
    {
        if (m_CurrentIndex >= m_Statges.Count)
            return;
        m_Animator?.SetTrigger(m_Statges[m_CurrentIndex]);
        SendStageEvent(m_CurrentIndex);
        m_CurrentIndex++;
    }

    public virtual void OnBtnComplete()
    {
        if (m_Leaving)
            return;
        m_Leaving = true;
        CompleteAsync().Forget();
    }

    /// <summary>The panel goes as it came, shrinking a little as it fades, and is hidden once it has gone.</summary>
    private async FrameTask CompleteAsync()
    {
        if (SceneObject.ActiveInHierarchy && GetComponent<CanvasGroup>() is { } group)
        {
            group.BlocksRaycasts = false;
            float from = group.Alpha;
            Transform? card = Transform.Find(CardName);
            if (card is not null)
                card.TweenLocalScale(LeftScale, LeaveSeconds).SetEase(Ease.InQuad);
            // The fade lands on nothing softly: one fastest at its end would leave a sixth of the panel for its last picture.
            await Tweens.Number(from, 0, LeaveSeconds, alpha => group.Alpha = alpha).SetEase(Ease.InOutQuad).SetTarget(group).AwaitEnd();
            if (!this.Exists())
                return;
        }
        SceneObject.SetActive(false);
        SendStageEvent(m_CurrentIndex);
        m_HasComplete = true;
    }

    /// <summary>
    /// The panel comes into view: it fades in and its card grows from a little smaller, slightly past its size and
    /// back, rather than standing there whole from one frame to the next.
    /// </summary>
    public void ComeIn()
    {
        if (GetComponent<CanvasGroup>() is not { } group)
            return;
        group.Alpha = 0;
        Tweens.Number(0, 1, ComeSeconds, alpha => group.Alpha = alpha).SetEase(Ease.OutQuad).SetTarget(group);
        if (Transform.Find(CardName) is { } card)
        {
            card.LocalScale = Vector3.One * ComeFromScale;
            card.TweenLocalScale(1, ComeSeconds).SetEase(Ease.OutBack);
        }
    }

    private void SendStageEvent(int index)
    {
        if (index < m_StatgesTrackingEvent.Count && !string.IsNullOrEmpty(m_StatgesTrackingEvent[index]))
            TrackingMono.SetUpEvent(m_StatgesTrackingEvent[index]).Send();
    }
}
