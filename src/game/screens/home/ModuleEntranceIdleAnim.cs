namespace Zorvik;

/// <summary>Makes the entrance buttons wiggle one after another, then pauses, then goes round again.</summary>
public sealed class ModuleEntranceIdleAnim : SceneComponent
{
    public const string Idle = "Idle";
    public const string FullIdle = "FullIdle";
    public const string TranYes = "TranYes";

    public float m_AnimationInterval = 1;
    public float m_RoundInterval = 2;
    public float m_AnimationDuration = 2;
    public List<Animator?> m_Animators = [];

    private float m_Timer;
    private int m_CurrentAnimatorIndex;
    private float m_NextTriggerTime;
    private float m_LastAnimationStartTime;
    private bool m_IsInSequence;

    /// <summary>Raised with the animator's index each time a button's idle animation starts.</summary>
    public event Action<int>? IdleStarted;

    /// <summary>While false no button's idle animation starts; shared by every instance.</summary>
    public static bool AllowIdle { get; set; } = true;

    public float Timer => m_Timer;

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float deltaTime)
    {
        if (!AllowIdle || m_Animators.Count == 0)
            return;
        m_Timer += deltaTime;
        if (m_IsInSequence)
        {
            if (m_CurrentAnimatorIndex >= m_Animators.Count)
            {
                m_IsInSequence = false;
                return;
            }
            if (m_Timer < m_NextTriggerTime)
                return;
            SetIdleAnim(m_Animators[m_CurrentAnimatorIndex]).Forget();
            IdleStarted?.Invoke(m_CurrentAnimatorIndex);
            if (m_CurrentAnimatorIndex == m_Animators.Count - 1)
                m_LastAnimationStartTime = m_Timer;
            m_CurrentAnimatorIndex++;
            m_NextTriggerTime = m_Timer + m_AnimationInterval;
            return;
        }
        if (m_Timer >= m_LastAnimationStartTime + m_AnimationDuration + m_RoundInterval)
            StartNewSequence();
    }

    public void StartNewSequence()
    {
        m_CurrentAnimatorIndex = 0;
        m_IsInSequence = true;
        m_NextTriggerTime = m_Timer;
    }

    protected override void OnDisable()
    {
        m_IsInSequence = false;
        m_Timer = 0;
        m_CurrentAnimatorIndex = 0;
    }

    public FrameTask SetIdleAnim(Animator? animator)
    {
        if (!animator.Exists())
            return FrameTask.CompletedTask;
        animator.ResetTrigger(Idle);
        if (animator.GetComponentInParent<IFullIdleEntrance>() is { } supplies)
        {
            animator.ResetTrigger(FullIdle);
            animator.SetTrigger(supplies.IsFullAnim ? FullIdle : Idle);
        }
        else
            animator.SetTrigger(Idle);
        return FrameTask.CompletedTask;
    }
}

/// <summary>An entrance whose idle wiggle has a fuller variant (the supply station's when its stock is full).</summary>
public interface IFullIdleEntrance
{
    bool IsFullAnim { get; }
}
