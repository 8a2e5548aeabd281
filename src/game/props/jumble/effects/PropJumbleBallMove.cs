using Corvane.Feedbacks;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The ball that crosses the HUD before the particles leave it.</summary>
public sealed class PropJumbleBallMove : SceneComponent
{
    public const string OutParameter = "Out";

    private const int OutMilliseconds = 2000;

    public static readonly int Out = Animator.StringToHash(OutParameter);

    public RectTransform? m_Start;
    public RectTransform? m_End;
    public Animator? m_Animator;
    public FeedbacksPlayer? m_FeedbacksPlayer;
    public bool m_Completed;

    public async FrameTask PlayAsync(RectTransform? uiStart, RectTransform? uiEndPos)
    {
        Place(m_Start, uiStart);
        Place(m_End, uiEndPos);
        if (m_FeedbacksPlayer is not { } player)
            return;
        await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized);
        m_Completed = false;
        player.OnFireEvent += OnFireEvent;
        player.Play(FeedbacksPlayer.DEFAULT_EVENT_NAME, _ => m_Completed = true);
        await FrameTask.WaitUntil(() => m_Completed || !player.Exists());
    }

    public async FrameTask PlayOutAsync()
    {
        m_Animator?.SetBool(Out, true);
        await FrameTask.Delay(TimeSpan.FromMilliseconds(OutMilliseconds));
    }

    public void OnFireEvent(string eventName)
    {
        if (m_FeedbacksPlayer is not null)
            m_FeedbacksPlayer.OnFireEvent -= OnFireEvent;
        m_Completed = true;
    }

    /// <summary>
    /// The camera through which the HUD's points are seen on the screen: the UI camera when the screens' canvas draws
    /// through it, none when it lies over the screen, whose points are then screen points already.
    /// </summary>
    public static Camera? UiEye(UiUtils utils) =>
        utils.RootCanvas is { RenderMode: RenderMode.ScreenSpaceCamera } ? utils.UiCamera : null;

    private static void Place(RectTransform? target, RectTransform? source)
    {
        if (target is null || source is null || UiUtils.Get is not { } utils || utils.OverlayCanvas?.Transform is not RectTransform canvas)
            return;
        Vector2 screen = RectTransformUtility.WorldToScreenPoint(UiEye(utils), source.Position);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, screen, null, out Vector2 local))
            target.AnchoredPosition = local;
    }
}
