/*
 * Plays the player's default event for one ambulance and takes a step from it when the graph
 * fires. PlayAsync keeps the ambulance and its item for the handler and subscribes before playing,
 * so an early event is not missed.
 */
using Corvane.Feedbacks;

namespace Zorvik.SubMechanism.Ambulance;

/// <summary>A heart that flies from an ambulance to its step bubble and, on the graph's first fired event, takes a step.</summary>
public sealed class VfxAmbulanceHeartFly : SceneComponent
{
    public FeedbacksPlayer? m_Player;
    public RectTransform? m_RtStartPoint;
    public RectTransform? m_RtEndPoint;
    public RectTransform? m_RtEndPoint2;

    private VehicleAmbulance? m_va;
    private StepCtrlItem? m_UiItem;

    public async FrameTask PlayAsync(VehicleAmbulance va, StepCtrlItem? uiItem)
    {
        m_va = va;
        m_UiItem = uiItem;
        if (m_Player is not { } player)
            return;
        if (player.Initialized)
            player.RestoreAll();
        else
            player.Initialize();
        player.OnFireEvent += OnFeedbackPlayerFireEvent;
        await player.PlayAsync(FeedbacksPlayer.DEFAULT_EVENT_NAME);
    }

    public void OnFeedbackPlayerFireEvent(string evt)
    {
        // Unsubscribing first keeps later events of the same play from taking another step.
        if (m_Player is not null)
            m_Player.OnFireEvent -= OnFeedbackPlayerFireEvent;
        if (m_va is null)
            return;
        m_va.RemainStep--;
        // The step counts even when the item is gone.
        if (m_UiItem.Exists())
            m_UiItem.UpdateStep(m_va);
    }
}
