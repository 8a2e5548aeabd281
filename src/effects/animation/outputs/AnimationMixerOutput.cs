/*
 * Joins two clip nodes under a mixer node and gives the layer that mixer as a single input with
 * one length. Changed settings pass through MarkRuntimeSyncDirty, which refreshes the model and,
 * once the mixer exists, lets ApplyRuntimeSync push weights and speeds to the nodes and the model
 * to the layer. Changing the second clip also converts the playback time from the old mixed length
 * to the new one and hands it to the base class for a rebuild.
 */
namespace Corvane.Animation;

/// <summary>Plays two clips mixed by a weight, both running through one cycle in the mixed length.</summary>
public class AnimationMixerOutput : BaseAnimationOutput
{
    /// <summary>
    /// Keeps the divisor in ApplyRuntimeSync above zero when the mixed length is 0.
    /// </summary>
    private const float MinimumMixedLength = 0.0001f;

    [Serialized] internal AnimationClip? m_ToClip;
    [Serialized] internal float m_Weight;

    private AnimationMixerNode? m_MixerPlayable;
    private AnimationClipNode? m_FromPlayable;
    private AnimationClipNode? m_ToPlayable;
    /// <summary>
    /// Cleared only after a complete push, so a change made while there is no valid mixer stays
    /// pending.
    /// </summary>
    private bool m_IsRuntimeSyncDirty;
    /// <summary>
    /// The second clip last dealt with; ValidateSettings compares against it to notice a clip
    /// written straight to the field.
    /// </summary>
    private AnimationClip? m_LastObservedToClip;

    public override PlayableNode? ManagerInput => m_MixerPlayable;

    public AnimationClip? ToClip
    {
        get => m_ToClip;
        set => SetToClip(value);
    }

    /// <summary>The second clip's share, 0 to 1.</summary>
    public float Weight
    {
        get => m_Weight;
        set
        {
            // Clamping comes before the comparison, so setting 1.5 when the weight is already 1
            // triggers no sync.
            float weight = Math.Clamp(value, 0, 1);
            if (Mathx.Approximately(weight, m_Weight))
                return;
            m_Weight = weight;
            MarkRuntimeSyncDirty(playableAssetChanged: false);
        }
    }

    /// <summary>
    /// Clips of 2 and 4 seconds at weight 0.25 give 2.5 seconds. A missing clip counts as 0
    /// seconds, so the result is still defined while a clip is being swapped.
    /// </summary>
    public static float ResolveMixedDuration(AnimationClip? from, AnimationClip? to, float weight)
    {
        float a = from.Exists() ? from.Length : 0;
        float b = to.Exists() ? to.Length : 0;
        return a + Math.Clamp(weight, 0, 1) * (b - a);
    }

    public override bool HasPlayableAsset() => m_Clip.Exists() && m_ToClip.Exists();

    public override void GetAnimationClips(List<AnimationClip> clips)
    {
        base.GetAnimationClips(clips);
        if (m_ToClip.Exists() && !clips.Contains(m_ToClip))
            clips.Add(m_ToClip);
    }

    public override void ParseSettingToModel()
    {
        base.ParseSettingToModel();
        AnimationOutputModel model = Model;
        model.IsAnimatorPlayable = false;
        // One looping clip is not enough: mixed with a one-shot, the whole counts as a one-shot
        // and completes after the mixed length.
        model.ClipLooped = BothLoop;
        model.ClipLength = ResolveMixedDuration(m_Clip, m_ToClip, m_Weight);
        Model = model;
    }

    protected override bool CreatePlayables()
    {
        if (!HasPlayableAsset() || !ValidatePlayableGraph())
            return false;
        AnimationMixerManager manager = Manager!;
        PlayableGraph graph = manager.Graph!;
        float start = ResolveInitialPlaybackTime(ResolveMixedDuration(m_Clip, m_ToClip, m_Weight));
        m_MixerPlayable = graph.CreateMixer(2);
        m_FromPlayable = graph.CreateClip(m_Clip!);
        m_ToPlayable = graph.CreateClip(m_ToClip!);
        m_FromPlayable.Time = start;
        m_ToPlayable.Time = start;
        graph.Connect(m_FromPlayable, m_MixerPlayable, 0);
        graph.Connect(m_ToPlayable, m_MixerPlayable, 1);
        m_Id = manager.RequestAvailablePlayableId(LayerIndex, m_MixerPlayable, InstanceId);
        m_LastObservedToClip = m_ToClip;
        // The flag may be clear from an earlier build, and the new nodes still need their weights
        // and speeds.
        m_IsRuntimeSyncDirty = true;
        ApplyRuntimeSync();
        return true;
    }

    public bool SetToClip(AnimationClip? clip, bool rebuildIfRuntimeActive = true)
    {
        if (ReferenceEquals(clip, m_ToClip))
            return false;
        AnimationClip? previous = m_ToClip;
        m_ToClip = clip;
        HandleSecondaryClipChanged(previous, rebuildIfRuntimeActive);
        return true;
    }

    protected void HandleSecondaryClipChanged(AnimationClip? previous, bool rebuild)
    {
        // The time played so far belongs to the old mix, so its length is worked out with the
        // previous clip. At weight 0.5, a 1-second clip mixed with a 3-second one lasts 2 seconds;
        // swapping the latter for a 5-second clip makes it 3.
        float previousDuration = ResolveMixedDuration(m_Clip, previous, m_Weight);
        float sourceTime = GetAssetSwapSourceTime(previousDuration);
        float newDuration = ResolveMixedDuration(m_Clip, m_ToClip, m_Weight);
        float remapped = ResolveNormalizedAssetSwapTime(sourceTime, previousDuration, newDuration);
        m_LastObservedToClip = m_ToClip;
        // Refreshes the model before the rebuild, so that it already carries the new length.
        MarkRuntimeSyncDirty(playableAssetChanged: true);
        RebuildRuntimeStateForAssetSwap(remapped, HasPlayableAsset(), rebuild, AnimationPlaybackInterruptionReason.ClipChanged);
    }

    public override void ValidateSettings()
    {
        base.ValidateSettings();
        if (!ReferenceEquals(m_ToClip, m_LastObservedToClip))
        {
            AnimationClip? previous = m_LastObservedToClip;
            m_LastObservedToClip = m_ToClip;
            HandleSecondaryClipChanged(previous, rebuild: true);
        }
        else
        {
            MarkRuntimeSyncDirty(playableAssetChanged: false);
        }
    }

    protected override void OnSettingsChanged() => MarkRuntimeSyncDirty(playableAssetChanged: false);

    public void MarkRuntimeSyncDirty(bool playableAssetChanged)
    {
        // Repeats the setter's clamp, because the serialized field can be written without going
        // through the setter.
        m_Weight = Math.Clamp(m_Weight, 0, 1);
        ParseSettingToModel();
        if (playableAssetChanged)
            MarkPlayableInputTypeDirty();
        m_IsRuntimeSyncDirty = true;
        if (m_MixerPlayable is { IsValid: true })
            ApplyRuntimeSync();
    }

    /// <summary>Pushes the weights and the speeds that run both clips through one cycle in the mixed length.</summary>
    public void ApplyRuntimeSync()
    {
        if (!m_IsRuntimeSyncDirty || m_MixerPlayable is not { IsValid: true } mixer || !HasPlayableAsset())
            return;
        mixer.SetInputWeight(0, 1 - m_Weight);
        mixer.SetInputWeight(1, m_Weight);
        // Clips of 2 and 4 seconds at weight 0.5 mix to 3 seconds. At clip speed 1 they run at 2/3
        // and 4/3, so both finish a cycle after 3 seconds.
        float mixed = MathF.Max(MinimumMixedLength, ResolveMixedDuration(m_Clip, m_ToClip, m_Weight));
        float speed = TransitionSetting.ClipSpeed;
        if (m_FromPlayable is { IsValid: true } from)
            from.Speed = m_Clip!.Length / mixed * speed;
        if (m_ToPlayable is { IsValid: true } to)
            to.Speed = m_ToClip!.Length / mixed * speed;
        AnimationOutputModel model = Model;
        model.ClipLength = mixed;
        model.ClipLooped = BothLoop;
        Model = model;
        // An id of -1 means there is no layer input to update.
        if (m_Id != -1 && StoredManager.Exists())
            StoredManager.UpdateInputModel(m_Id, Model, LayerIndex);
        m_IsRuntimeSyncDirty = false;
    }

    private bool BothLoop => m_Clip.Exists() && m_ToClip.Exists() && m_Clip.Loop && m_ToClip.Loop;
}
