using Corvane.Feedbacks;

namespace Zorvik;

/// <summary>
/// A queue gated by a traffic light. Its light plays "Play2" to open and "Play1" to close, the waiting head
/// passenger taking part in the closing; only the latest of overlapping open and close requests plays.
/// </summary>
public class PassengerQueueSwitch : PassengerQueue
{
    public const string CloseEvent = "Play1";
    public const string OpenEvent = "Play2";
    public const string StripsOpenKey = "AnimStrips2";
    public const string StripsCloseKey = "AnimStrips1";
    public const string PassengerCloseKey = "AnimPassenger1";

    private static readonly int s_ArrowOutHash = Animator.StringToHash("Effect_GreenArrow_Out");

    public FeedbacksPlayer? m_FeedbacksPlayer;

    /// <summary>The green arrow; its state "Effect_GreenArrow_Out" hides it.</summary>
    public Animator? m_ArrowAnimtor;

    /// <summary>The light's strips, handed to the light's events.</summary>
    public Animator? stripsAnimator;

    /// <summary>Open or close requests in progress.</summary>
    public int m_PlayCounter;

    private bool m_IsOpen;

    /// <summary>Whether the light currently shows open.</summary>
    public bool IsPresentActive { get; set; } = true;

    /// <summary>The light is playing its opening for an arrived head; a second word of that arrival is ignored.</summary>
    internal bool IsOpening { get; set; }

    public override bool IsActive
    {
        get => m_IsOpen;
        set => m_IsOpen = value;
    }

    public async FrameTask PlayOpenAnim()
    {
        FeedbacksPlayer? player = m_FeedbacksPlayer;
        if (!await StopOtherAsync(player, CloseEvent) || player is null)
            return;
        if (!player.IsPlaying(OpenEvent))
        {
            player.SetBlackboardValue(StripsOpenKey, stripsAnimator);
            player.RestoreAll();
            await player.PlayAsync(OpenEvent, DestroyCancellationToken);
        }
    }

    public async FrameTask PlayCloseAnim(Passenger passenger)
    {
        FeedbacksPlayer? player = m_FeedbacksPlayer;
        if (!await StopOtherAsync(player, OpenEvent) || player is null)
            return;
        if (!player.IsPlaying(CloseEvent))
        {
            player.RestoreAll();
            player.SetBlackboardValue(PassengerCloseKey, passenger.Exists() ? passenger.animator : null);
            player.SetBlackboardValue(StripsCloseKey, stripsAnimator);
            await player.PlayAsync(CloseEvent, DestroyCancellationToken);
        }
    }

    /// <summary>Hides the green arrow unless it is already hiding.</summary>
    public void PlayArrowHideAnimation()
    {
        if (!m_ArrowAnimtor.Exists())
            return;
        if (m_ArrowAnimtor.GetCurrentAnimatorStateInfo(0).ShortNameHash != s_ArrowOutHash)
            m_ArrowAnimtor.Play(s_ArrowOutHash, 0, 0);
    }

    /// <summary>
    /// Counts the request, waits for the player and stops the other event; true when this request is still the
    /// latest and may play.
    /// </summary>
    private async FrameTask<bool> StopOtherAsync(FeedbacksPlayer? player, string other)
    {
        m_PlayCounter++;
        try
        {
            if (!player.Exists())
                return false;
            await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized, FramePhase.Update, DestroyCancellationToken);
            if (player.Exists() && player.IsPlaying(other))
            {
                player.Stop(other);
                await FrameTask.WaitWhile(() => player.Exists() && player.IsPlaying(other), FramePhase.Update, DestroyCancellationToken);
            }
        }
        finally
        {
            m_PlayCounter--;
        }
        return m_PlayCounter == 0 && player.Exists();
    }
}
