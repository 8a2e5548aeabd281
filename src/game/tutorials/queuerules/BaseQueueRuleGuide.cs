using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// A passenger-queue rule explained over the paused level: a band across the screen at the queues' height stays
/// clear, the explanation shows, and one tap anywhere closes it.
/// </summary>
public abstract class BaseQueueRuleGuide : BaseGuideItem
{
    private const int SettleFrames = 2;
    private const float BandHalfHeight = 153;

    public SceneObject? m_GuideObj;
    public BoxMaskItem? m_BoxMaskItem;
    public RectTransform? m_SizeRectTransform;
    public Button? m_FullButton;

    private bool m_Called;

    protected override void OnAwake()
    {
        m_GuideObj?.SetActive(false);
        m_BoxMaskItem?.SceneObject.SetActive(false);
        m_SizeRectTransform?.SceneObject.SetActive(false);
        m_FullButton?.SceneObject.SetActive(false);
        m_Called = false;
    }

    protected override async FrameTask StartGuideAsync()
    {
        CompleteGuide();
        m_SizeRectTransform?.SceneObject.SetActive(true);
        m_FullButton?.SceneObject.SetActive(true);
        SetPaused(true);
        SetPlayerControllerGuideState();
        m_GuideObj?.SetActive(true);
        SetMask();
        await FrameTask.DelayFrame(SettleFrames);
        ProjectTouchMask.IsAllowInput = true;
        m_FullButton?.OnClick.AddListener(Call);
        // A level that leaves play meanwhile (a loss, a quit from elsewhere) has nobody left to tap.
        await FrameTask.WaitUntil(() => m_Called || !IsLevelInPlay());
        m_FullButton?.OnClick.RemoveAllListeners();
        ResumeLevel();
        GuideParts.Hide(m_BoxMaskItem?.SceneObject);
    }

    public void Call() => m_Called = true;

    /// <summary>
    /// The world point whose height the band runs at: the queues' heads. The board's world origin, where the queues
    /// stood on the first boards, is the last resort; this scene keeps its queues above the board instead.
    /// </summary>
    protected virtual Vector3 BandPoint() => MeanHead(GameScene.Get?.passengerQueue?.queues ?? [], 0) ?? Vector3.UnitY * PassengerCenter;

    /// <summary>The raised heads' sum over the divisor (their count when 0); none when no queue has a head.</summary>
    protected Vector3? MeanHead(PassengerQueue[] queues, int divisor)
    {
        Vector3 sum = Vector3.Zero;
        int heads = 0;
        foreach (PassengerQueue queue in queues)
        {
            if (queue.Exists() && queue.Passengers.TryPeek(out Passenger? head) && head.Exists())
            {
                sum += head.Transform.Position + Vector3.UnitY * PassengerCenter;
                heads++;
            }
        }
        return heads == 0 ? null : sum / (divisor > 0 ? divisor : heads);
    }

    protected virtual void SetMask()
    {
        if (m_BoxMaskItem is not { } mask)
            return;
        mask.SceneObject.SetActive(true);
        float width = m_SizeRectTransform?.Rect.Width ?? 0;
        if (GuideScreen.TryGetCanvasPoint(BandPoint(), out Vector2 local))
            mask.Set(new Vector2(0, local.Y), new Vector3(width / 2, BandHalfHeight, 0));
    }
}

/// <summary>How many passengers a counter queue shows.</summary>
public sealed class Guide_QueueRule_LimitCount : BaseQueueRuleGuide;

/// <summary>The lights over the queues: the band runs through the heads of the three queues.</summary>
public sealed class Guide_QueueRule_TrafficLight : BaseQueueRuleGuide
{
    /// <summary>With three queues, a queue without a head still counts in the mean.</summary>
    protected override Vector3 BandPoint()
    {
        PassengerQueue[] queues = GameScene.Get?.passengerQueue?.queues ?? [];
        return queues.Length == 3 ? MeanHead(queues, 3) ?? Vector3.Zero : base.BandPoint();
    }
}
