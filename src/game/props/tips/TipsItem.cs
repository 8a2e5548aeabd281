namespace Zorvik;

/// <summary>A bubble of the level HUD that slides in to announce a level rule and slides out again.</summary>
public class TipsItem : SceneComponent
{
    public const int HideFrames = 15;

    public static readonly int In1Key = Animator.StringToHash("In_Top");
    public static readonly int In2Key = Animator.StringToHash("In_Bottom");
    public static readonly int Out1Key = Animator.StringToHash("Out_Top");
    public static readonly int Out2Key = Animator.StringToHash("Out_Bottom");

    public Animator? m_Animator;

    /// <summary>Called when hiding starts.</summary>
    public Action<TipsItem>? OnHide;

    /// <summary>Called once the out animation has had its time.</summary>
    public Action<TipsItem>? OnHideDone;

    /// <summary>Place in the HUD's stack of tips: 0 is the top place, anything else the bottom one.</summary>
    public int IndexInQueue { get; set; }

    public void Show()
    {
        SceneObject.SetActive(true);
        m_Animator?.SetTrigger(IndexInQueue == 0 ? In1Key : In2Key);
    }

    public void Hide() => HideAsync().Forget();

    public async FrameTask HideAsync()
    {
        OnHide?.Invoke(this);
        m_Animator?.SetTrigger(IndexInQueue == 0 ? Out1Key : Out2Key);
        await FrameTask.DelayFrame(HideFrames);
        OnHideDone?.Invoke(this);
    }
}
