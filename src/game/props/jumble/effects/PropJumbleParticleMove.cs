/*
 * Flies one pooled particle from its start rectangle to a board position projected onto the HUD,
 * and reports the landing through a callback. PlayAsync places the end, tints the particle
 * systems, picks a flight class by distance and plays the feedbacks. The landing comes from the
 * player's event or, failing that, from the end of playback, and is reported once per flight. The
 * pool calls ResetFeedbacks before the mover is reused.
 */
using Corvane.Feedbacks;
using Zorvik.Common;

namespace Zorvik;

/// <summary>A coloured particle that flies from the HUD ball to one changed place on the board.</summary>
public sealed class PropJumbleParticleMove : SceneComponent
{
    public const string FlyClassKey = "IntKey";

    private const int SettleMilliseconds = 1000;

    public Transform? m_Target;
    public RectTransform? m_StartPosRectTransform;
    public RectTransform? m_EndPosRectTransform;
    public FeedbacksPlayer? m_FeedbacksPlayer;
    public Vector3 m_EndPos;

    public async FrameTask PlayAsync(int colorIndex, Vector3 endPos, Vector3 endPosCenter, Action<Vector3, Vector3>? callback)
    {
        PlaceEnd(endPosCenter);
        // Taken after PlaceEnd, so the distance is measured between HUD positions; the caller's
        // end point serves only when there is no end rectangle.
        m_EndPos = m_EndPosRectTransform?.Position ?? endPos;
        Vector3 start = m_StartPosRectTransform?.Position ?? Transform.Position;
        ParticleSystem[] systems = m_Target?.SceneObject.GetComponentsInChildren<ParticleSystem>(true) ?? [];
        // Clears particles left over from an earlier flight, which would otherwise show in their
        // old colour.
        foreach (ParticleSystem system in systems)
            system.Clear();
        SetColor(MatchColorUtils.ToColor(colorIndex), systems);
        // The class is an index into the flight table: with ranges 0, 5 and 10, a distance of 7
        // gives class 1.
        int flyClass = (PropJumbleEffectConfig.Instance ?? new PropJumbleEffectConfig()).GetFlyTime(Vector3.Distance(start, m_EndPos));
        bool landed = false;
        void Land(string _)
        {
            // The event and the fallback call below can both arrive; this guard keeps the callback
            // to one call.
            if (landed)
                return;
            landed = true;
            // The player outlives this flight in the pool, so a handler left attached would fire
            // in the next one.
            if (m_FeedbacksPlayer is not null)
                m_FeedbacksPlayer.OnFireEvent -= Land;
            callback?.Invoke(endPos, endPosCenter);
        }
        if (m_FeedbacksPlayer is { } player)
        {
            await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized);
            // Set before playback starts, so the graph can read the class from its beginning.
            player.SetBlackboardValue(FlyClassKey, flyClass);
            player.OnFireEvent += Land;
            await player.PlayAsync(FeedbacksPlayer.DEFAULT_EVENT_NAME);
        }
        // A flight that fired nothing still lands, or the reveal would wait for it for ever.
        Land("");
        // The callback has already run; only the awaiting caller is held for this second.
        await FrameTask.Delay(TimeSpan.FromMilliseconds(SettleMilliseconds));
    }

    public static void SetColor(MatchColor color, IEnumerable<ParticleSystem> systems)
    {
        Color tint = (PropJumbleEffectConfig.Instance ?? new PropJumbleEffectConfig()).GetParticleColor(color);
        foreach (ParticleSystem system in systems)
            system.SetStartColorKeepAlpha(tint);
    }

    public void ResetFeedbacks()
    {
        if (m_FeedbacksPlayer.Exists() && m_FeedbacksPlayer.Initialized)
            m_FeedbacksPlayer.RestoreAll();
    }

    /// <summary>
    /// Projects the board point through the main camera into the player's own rectangle. If a piece
    /// is missing, the end rectangle stays where it was.
    /// </summary>
    private void PlaceEnd(Vector3 endPosCenter)
    {
        if (m_EndPosRectTransform is null || UiUtils.Get?.MainCamera is not { } camera || m_FeedbacksPlayer?.Transform is not RectTransform area)
            return;
        Vector3 screen = camera.WorldToScreenPoint(endPosCenter);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(area, new Vector2(screen.X, screen.Y), null, out Vector2 local))
            m_EndPosRectTransform.AnchoredPosition = local;
    }
}
