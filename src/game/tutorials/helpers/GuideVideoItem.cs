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

    private int m_CurrentIndex;
    private bool m_HasComplete;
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
        SceneObject.SetActive(false);
        SendStageEvent(m_CurrentIndex);
        m_HasComplete = true;
    }

    private void SendStageEvent(int index)
    {
        if (index < m_StatgesTrackingEvent.Count && !string.IsNullOrEmpty(m_StatgesTrackingEvent[index]))
            TrackingMono.SetUpEvent(m_StatgesTrackingEvent[index]).Send();
    }
}
