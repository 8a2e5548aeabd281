namespace Corvane.Feedbacks;

/// <summary>Plays an event of another player and completes when that event has; stop and skip reach it too.</summary>
public sealed class PlayFeedbacksFeedback : FeedbackNode, ISkippable
{
    [Serialized] internal FeedbacksPlayer? m_FeedbacksToPlay;
    [Serialized] internal bool m_ShouldReset;
    [Serialized] internal string m_EventName = FeedbacksPlayer.DEFAULT_EVENT_NAME;

    /// <summary>A node may never drive its own player.</summary>
    public bool CheckFeedbackPlayerValid() => m_FeedbacksToPlay.Exists() && !ReferenceEquals(m_FeedbacksToPlay, Player);

    protected override void OnStop()
    {
        if (CheckFeedbackPlayerValid())
            m_FeedbacksToPlay!.Stop(m_EventName);
    }

    protected override async FrameTask OnPlay() => await DoPlayAsync();

    public async FrameTask DoPlayAsync()
    {
        if (!CheckFeedbackPlayerValid())
            return;
        if (m_ShouldReset)
            m_FeedbacksToPlay!.Restore(m_EventName);
        await m_FeedbacksToPlay!.PlayAsync(m_EventName, CancellationToken.None, null);
    }

    public async FrameTask PlaySkippingState()
    {
        if (CheckFeedbackPlayerValid())
            await m_FeedbacksToPlay!.SkipAsync(m_EventName);
    }

    public void BreakPlayingState()
    {
        if (CheckFeedbackPlayerValid())
            m_FeedbacksToPlay!.SkipAsync(m_EventName).Forget();
    }
}
