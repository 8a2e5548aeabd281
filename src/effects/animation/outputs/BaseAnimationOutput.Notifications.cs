/*
 * Turns playback steps into events and marker callbacks. NotifyPlaybackStarted resets the state,
 * NotifyPlaybackEvaluated fires the markers crossed in a step, and NotifyPlaybackCompleted
 * announces the end once until the next reset. The set of reached markers, the loop count and the
 * completion flag are shared by these calls and cleared together by ResetPlaybackNotifications.
 * Callbacks registered by name or by time are kept apart from that state and survive a reset.
 */
namespace Corvane.Animation;

/// <summary>What the output tells the game about playback: events, markers, loop boundaries and completion.</summary>
public abstract partial class BaseAnimationOutput
{
    private const float MinimumMarkerTolerance = 0.0001f;

    /// <summary>
    /// Holds positions in m_Markers, not the markers themselves, so reordering that list changes
    /// what the entries refer to until SyncMarkerStateToTime rebuilds the set.
    /// </summary>
    private readonly HashSet<int> m_ReachedMarkerIndices = [];
    private readonly Dictionary<string, List<Action<AnimationMarker>>> m_MarkerCallbacksByName = new(StringComparer.Ordinal);
    private readonly List<MarkerTimeRegistration> m_MarkerCallbacksByTime = [];
    private bool m_HasCompleted;
    private int m_CompletedLoopCount;

    public event Action? Started;
    public event Action? Stopped;
    public event Action<bool>? PauseStateChanged;
    public event Action<float>? TimeChanged;
    public event Action? Completed;
    public event Action<AnimationPlaybackInterruptionReason>? Interrupted;
    public event Action<AnimationMarker>? MarkerReached;
    public event Action<AnimationLoopBoundaryInfo>? LoopBoundaryReached;

    public virtual void NotifyPlaybackStarted(float startTime)
    {
        ResetPlaybackNotifications(startTime, IsReversePlayback);
        Started?.Invoke();
        TimeChanged?.Invoke(startTime);
    }

    public virtual void NotifyPlaybackStopped(bool keepPose)
    {
        // Keeping the pose also keeps the marker, loop and completion state. Otherwise the state
        // returns to where the direction of play begins: 0 forwards, the full duration in reverse.
        if (!keepPose)
            ResetPlaybackNotifications(IsReversePlayback ? GetDuration() : 0, IsReversePlayback);
        NotifyPlaybackInterrupted(AnimationPlaybackInterruptionReason.Stopped);
        Stopped?.Invoke();
    }

    public virtual void NotifyPlaybackEvaluated(float previousTime, float currentTime, bool wrapped, bool boundaryReached, float clipLength,
        bool playingBackward)
    {
        // Listeners get the markers of a step first, then its loop boundary, then the new time.
        ProcessMarkers(previousTime, currentTime, wrapped, clipLength, playingBackward);
        if (boundaryReached)
            NotifyLoopBoundary(previousTime, currentTime, clipLength, playingBackward);
        TimeChanged?.Invoke(currentTime);
    }

    public virtual void NotifyPlaybackCompleted()
    {
        if (m_HasCompleted)
            return;
        // A one-shot clip that reported no boundary gets one here, with count 1 and equal previous
        // and current times, so listeners to LoopBoundaryReached hear of its end too. Looped clips
        // and controllers are left out.
        if (m_CompletedLoopCount == 0 && !Model.IsAnimatorPlayable && !Model.ClipLooped)
        {
            float t = GetCurrentTime();
            NotifyLoopBoundary(t, t, GetDuration(), IsReversePlayback);
        }
        // Set before the event, so that when a handler starts a new play and thereby clears the
        // flag, it is not set again afterwards.
        m_HasCompleted = true;
        Completed?.Invoke();
    }

    protected void NotifyPlaybackInterrupted(AnimationPlaybackInterruptionReason reason) => Interrupted?.Invoke(reason);

    protected void ResetPlaybackNotifications(float time, bool playingBackward)
    {
        m_HasCompleted = false;
        m_CompletedLoopCount = 0;
        SyncMarkerStateToTime(time, playingBackward);
    }

    /// <summary>Markers already behind <paramref name="time"/> in the direction of play count as passed, without firing.</summary>
    protected void SyncMarkerStateToTime(float time, bool playingBackward)
    {
        m_ReachedMarkerIndices.Clear();
        for (int i = 0; i < m_Markers.Count; i++)
        {
            float at = m_Markers[i].Time;
            // With markers at 0, 0.5 and 1 and a time of 0.5, forward play counts the first two as
            // passed and reverse play the last two; an exact match counts as passed.
            if (playingBackward ? at >= time : at <= time)
                m_ReachedMarkerIndices.Add(i);
        }
    }

    private void ProcessMarkers(float previousTime, float currentTime, bool wrapped, float clipLength, bool playingBackward)
    {
        if (m_Markers.Count == 0)
            return;
        float p = previousTime;
        if (!playingBackward)
        {
            if (wrapped && clipLength > 0)
            {
                // The tail of the pass that just ended goes first; only then does the next pass start afresh.
                ProcessMarkerRange(p, clipLength);
                m_ReachedMarkerIndices.Clear();
                p = 0;
            }
            ProcessMarkerRange(p, currentTime);
            return;
        }
        if (wrapped && clipLength > 0)
        {
            // The mirror of the forward case: on a clip of length 2, a step back from 0.2 to 1.7
            // covers 0.2 down to 0, then 2 down to 1.7.
            ProcessMarkerRangeReverse(p, 0);
            m_ReachedMarkerIndices.Clear();
            p = clipLength;
        }
        ProcessMarkerRangeReverse(p, currentTime);
    }

    private void ProcessMarkerRange(float start, float end)
    {
        if (start > end)
            return;
        for (int i = 0; i < m_Markers.Count; i++)
        {
            AnimationMarker marker = m_Markers[i];
            // Both ends are inclusive, so a marker at 0.5 lies in a step that ends at 0.5 and in
            // the next one that starts there. Add returns false the second time, so it fires once.
            if (marker.Time >= start && marker.Time <= end && m_ReachedMarkerIndices.Add(i))
                InvokeMarker(marker);
        }
    }

    private void ProcessMarkerRangeReverse(float start, float end)
    {
        if (start < end)
            return;
        // Goes from the end of the list so that markers sorted by time fire in the order reverse
        // play meets them.
        for (int i = m_Markers.Count - 1; i >= 0; i--)
        {
            AnimationMarker marker = m_Markers[i];
            if (marker.Time >= end && marker.Time <= start && m_ReachedMarkerIndices.Add(i))
                InvokeMarker(marker);
        }
    }

    private void InvokeMarker(AnimationMarker marker)
    {
        MarkerReached?.Invoke(marker);
        if (!string.IsNullOrWhiteSpace(marker.Name) && m_MarkerCallbacksByName.TryGetValue(marker.Name, out var byName))
        {
            // The count is read again on each round, so a callback may register another during the
            // loop; a foreach would throw there.
            for (int i = 0; i < byName.Count; i++)
                byName[i](marker);
        }
        for (int i = 0; i < m_MarkerCallbacksByTime.Count; i++)
        {
            MarkerTimeRegistration registration = m_MarkerCallbacksByTime[i];
            // A registration at 1 with tolerance 0.01 accepts a marker at 0.995 but not one at
            // 1.02.
            if (MathF.Abs(registration.Time - marker.Time) <= registration.Tolerance)
                registration.Callback(marker);
        }
    }

    private void NotifyLoopBoundary(float previousTime, float currentTime, float clipLength, bool playingBackward)
    {
        m_CompletedLoopCount++;
        LoopBoundaryReached?.Invoke(new AnimationLoopBoundaryInfo(m_CompletedLoopCount, playingBackward, previousTime, currentTime, clipLength));
    }

    public void RegisterMarkerCallback(string markerName, Action<AnimationMarker>? callback)
    {
        if (callback is null || string.IsNullOrWhiteSpace(markerName))
            return;
        if (!m_MarkerCallbacksByName.TryGetValue(markerName, out var callbacks))
            m_MarkerCallbacksByName[markerName] = callbacks = [];
        // Duplicates are kept: a callback added twice runs twice, and one unregister call removes
        // both.
        callbacks.Add(callback);
    }

    public void RegisterMarkerCallback(float markerTime, Action<AnimationMarker>? callback, float tolerance = 0.01f)
    {
        if (callback is null)
            return;
        m_MarkerCallbacksByTime.Add(new MarkerTimeRegistration(MathF.Max(0, markerTime), MathF.Max(MinimumMarkerTolerance, tolerance), callback));
    }

    public void UnregisterMarkerCallback(string markerName, Action<AnimationMarker>? callback)
    {
        if (callback is null || string.IsNullOrWhiteSpace(markerName) || !m_MarkerCallbacksByName.TryGetValue(markerName, out var callbacks))
            return;
        callbacks.RemoveAll(registered => registered.Equals(callback));
        if (callbacks.Count == 0)
            m_MarkerCallbacksByName.Remove(markerName);
    }

    public void UnregisterMarkerCallback(float markerTime, Action<AnimationMarker>? callback, float tolerance = 0.01f)
    {
        if (callback is null)
            return;
        float t = MathF.Max(0, markerTime);
        float tol = MathF.Max(MinimumMarkerTolerance, tolerance);
        // Time and tolerance must both match the registration. A callback added at 1 with
        // tolerance 0.05 stays if removal uses the default 0.01, because the two tolerances differ
        // by 0.04.
        m_MarkerCallbacksByTime.RemoveAll(r => r.Callback.Equals(callback) && MathF.Abs(r.Time - t) <= tol
            && MathF.Abs(r.Tolerance - tol) <= MinimumMarkerTolerance);
    }

    public void ClearMarkerCallbacks()
    {
        m_MarkerCallbacksByName.Clear();
        m_MarkerCallbacksByTime.Clear();
    }

    /// <summary>By time, markers of equal time in their earlier order.</summary>
    protected void StableSortMarkersByTime()
    {
        if (m_Markers.Count < 2)
            return;
        for (int i = 1; i < m_Markers.Count; i++)
        {
            // Insertion sort keeps equal times in place and does nothing on a list already sorted.
            AnimationMarker marker = m_Markers[i];
            int j = i - 1;
            // Strictly greater is what keeps the sort stable: times 3, 3 and 2 become 2, 3, 3 with
            // the equal pair in its earlier order, which a test for greater or equal would
            // reverse.
            while (j >= 0 && m_Markers[j].Time > marker.Time)
            {
                m_Markers[j + 1] = m_Markers[j];
                j--;
            }
            m_Markers[j + 1] = marker;
        }
    }
}
