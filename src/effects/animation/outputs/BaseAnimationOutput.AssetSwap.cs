/*
 * Swaps the clip or layer of an output and, when it is active, rebuilds its playables at a
 * matching position. SetClip and ValidateSettings notice a new clip and call
 * HandlePrimaryClipChanged, which maps the old time to the new length and passes it to
 * RebuildRuntimeStateForAssetSwap; SetLayerIndex does its own removal and replay. Time and
 * playback state have to be read before the old playable goes. Both paths raise an interruption,
 * then finish a replay in RestorePlaybackAfterRebuild.
 */
namespace Corvane.Animation;

/// <summary>Clip and layer changes while the output plays: the playback goes on where it was, on the new asset.</summary>
public abstract partial class BaseAnimationOutput
{
    /// <summary>
    /// An old duration this short or shorter is not divided by, since the quotient would give no
    /// useful position.
    /// </summary>
    private const float MinimumSwapDuration = 0.0001f;

    public bool SetClip(AnimationClip? clip, bool rebuildIfRuntimeActive = true)
    {
        if (ReferenceEquals(clip, m_Clip))
            return false;
        AnimationClip? previous = m_Clip;
        m_Clip = clip;
        // Recorded now so that ValidateSettings does not take this change for a direct edit and
        // handle it a second time.
        m_LastObservedClip = clip;
        HandlePrimaryClipChanged(previous, rebuildIfRuntimeActive);
        return true;
    }

    /// <summary>The designers edited the settings.</summary>
    public virtual void ValidateSettings()
    {
        if (!ReferenceEquals(m_Clip, m_LastObservedClip))
        {
            AnimationClip? previous = m_LastObservedClip;
            m_LastObservedClip = m_Clip;
            HandlePrimaryClipChanged(previous, rebuild: true);
            // HandlePrimaryClipChanged has already sanitized, parsed and announced the settings.
            return;
        }
        SanitizeSerializedFields();
        ParseSettingToModel();
        OnSettingsChanged();
        if (m_Id != -1 && m_Manager.Exists())
            m_Manager.UpdateInputModel(m_Id, Model, LayerIndex);
    }

    protected void HandlePrimaryClipChanged(AnimationClip? previous, bool rebuild)
    {
        SanitizeSerializedFields();
        ParseSettingToModel();
        MarkPlayableInputTypeDirty();
        OnSettingsChanged();
        float previousDuration = previous.Exists() ? previous.Length : 0;
        float sourceTime = GetAssetSwapSourceTime(previousDuration);
        float newDuration = m_Clip.Exists() ? m_Clip.Length : 0;
        float remapped = ResolveNormalizedAssetSwapTime(sourceTime, previousDuration, newDuration);
        RebuildRuntimeStateForAssetSwap(remapped, m_Clip.Exists(), rebuild, AnimationPlaybackInterruptionReason.ClipChanged);
    }

    protected float GetAssetSwapSourceTime(float previousDuration)
    {
        if (ManagerInput is not { IsValid: true } input)
            return 0;
        float time = (float)input.Time;
        return previousDuration > 0 ? Math.Clamp(time, 0, previousDuration) : MathF.Max(0, time);
    }

    /// <summary>The same normalised position on the new duration.</summary>
    protected float ResolveNormalizedAssetSwapTime(float previousTime, float previousDuration, float newDuration)
    {
        newDuration = MathF.Max(0, newDuration);
        if (newDuration == 0)
            return 0;
        // At 1.5 of an old length of 2, a new length of 4 gives 4 * 0.75 = 3. Without a usable old
        // length the play starts at its initial time, held within the new clip.
        if (previousDuration > MinimumSwapDuration)
            return newDuration * Math.Clamp(previousTime / previousDuration, 0, 1);
        return Math.Clamp(ResolveInitialPlaybackTime(newDuration), 0, newDuration);
    }

    protected void RebuildRuntimeStateForAssetSwap(float remappedTime, bool assetAvailable, bool rebuildIfRuntimeActive,
        AnimationPlaybackInterruptionReason reason)
    {
        // With no id and no static initialization there is no playback to carry over.
        if (!rebuildIfRuntimeActive || (m_Id == -1 && !IsInitializedStatic))
            return;
        bool wasCurrent = IsCurrentState();
        bool wasPaused = IsPaused();
        bool wasCompleted = IsCompleted();
        bool replay = wasCurrent || IsStatic || !FrameLoop.IsPlaying;

        // Raised while the old playable still exists. A wait that did not ask for clip changes
        // stays subscribed and can end with the replayed playback.
        NotifyPlaybackInterrupted(reason);
        DestroyCurrentPlayable();
        if (!assetAvailable || !replay)
            return;
        Play(force: true);
        // An output that was paused, completed or not current comes back held, so the swap does
        // not set it moving.
        RestorePlaybackAfterRebuild(remappedTime, wasPaused || wasCompleted || !wasCurrent);
    }

    public bool SetLayerIndex(int layerIndex, bool rebuildIfRuntimeActive = true)
    {
        int index = Math.Max(0, layerIndex);
        if (index == LayerIndex)
            return false;
        float d = GetDuration();
        // The same length stands on both sides, so the position is kept: 1.5 of 2 gives 1.5 again.
        float t = ResolveNormalizedAssetSwapTime(GetAssetSwapSourceTime(d), d, d);
        bool active = m_Id != -1 || IsInitializedStatic;

        AnimationMixerManager? manager = m_Manager.Exists() ? m_Manager : Manager;
        bool wasCurrent = false, wasPaused = false, wasCompleted = false;
        if (manager is { Graph.IsValid: true } && m_Id != -1)
        {
            // Asked with the old LayerIndex, under which the playable was registered; the index
            // changes further down.
            wasCurrent = manager.IsCurrentState(m_Id, LayerIndex);
            wasPaused = manager.IsPaused(m_Id, LayerIndex);
            wasCompleted = manager.IsCurrentPlayCompleted(m_Id, LayerIndex);
        }
        bool replay = wasCurrent || IsStatic || !FrameLoop.IsPlaying;

        if (active && rebuildIfRuntimeActive)
        {
            NotifyPlaybackInterrupted(AnimationPlaybackInterruptionReason.ClipChanged);
            if (m_Id != -1 && manager is { Graph.IsValid: true } && (HasValidManagerInput || manager.IsCurrentPlayable(m_Id, LayerIndex)))
                manager.RemovePlayable(m_Id, LayerIndex);
            ResetRuntimeState(clearId: true, clearStaticInitialization: true);
        }
        LayerIndex = index;
        if (!active || rebuildIfRuntimeActive)
            ApplyLayerSettings();
        if (active && rebuildIfRuntimeActive && replay && HasPlayableAsset())
        {
            Play(force: true);
            RestorePlaybackAfterRebuild(t, wasPaused || wasCompleted || !wasCurrent);
        }
        return true;
    }

    private void RestorePlaybackAfterRebuild(float time, bool holdPaused)
    {
        if (ManagerInput is not { IsValid: true } input)
            return;
        input.Time = time;
        // Markers behind the restored time count as passed, so the jump does not fire them, and
        // the loop count restarts at 0.
        ResetPlaybackNotifications(time, IsReversePlayback);
        TimeChanged?.Invoke(time);
        if (holdPaused && m_Manager.Exists() && m_Id != -1)
            m_Manager.Pause(m_Id, true, LayerIndex);
        if (!FrameLoop.IsPlaying && m_Manager.Exists())
        {
            // With no frame loop playing, a zero-length step is evaluated here so that the pose
            // shows the restored time.
            m_Manager.Tick(0, forceEvaluate: true);
            m_Manager.Sample();
            m_Manager.RunLatePass();
        }
    }
}
