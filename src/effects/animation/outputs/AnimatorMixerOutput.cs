/*
 * Builds a two-input mixer, a clip against an animator controller, and keeps its weights and
 * parameters in step with the settings. The property setters store a value and call
 * MarkRuntimeSyncDirty, which cleans the fields, refreshes the model and, if the mixer is valid,
 * runs ApplyRuntimeSync. Settings changed before CreatePlayables has run wait behind the dirty
 * flag and are applied at its end. A new controller takes another path: SetController or
 * ValidateSettings leads to HandleControllerChanged, which rebuilds active playables through the
 * base class.
 */
namespace Corvane.Animation;

/// <summary>
/// Mixes a clip with a controller's state machines: vehicles play their directional hits through it, the blend
/// parameters following <see cref="Direction"/>.
/// </summary>
public partial class AnimatorMixerOutput : BaseAnimationOutput
{
    public const string DefaultBlendParameterName = "Blend";
    public const string DefaultHorizontalParameterName = "Horizontal";
    public const string DefaultVerticalParameterName = "Vertical";

    /// <summary>
    /// Squared so that it compares with DistanceSquared without taking a root: 0.00001 squared is
    /// 1e-10.
    /// </summary>
    private const float DirectionToleranceSquared = 1e-10f;

    [Serialized] internal AnimatorController? m_AnimCtrl;
    [Serialized] internal float m_Weight;
    [Serialized] internal LegacyBlendParameterMode m_LegacyBlendMode = LegacyBlendParameterMode.Blend2D;
    [Serialized] internal float m_BlendValue;
    [Serialized] internal string m_BlendParameterName = DefaultBlendParameterName;
    [Serialized] internal Vector2 m_Direction;
    [Serialized] internal string m_HorizontalParameterName = DefaultHorizontalParameterName;
    [Serialized] internal string m_VerticalParameterName = DefaultVerticalParameterName;
    [Serialized] internal List<AnimatorParameterBinding> m_ParameterBindings = [];

    private AnimationMixerNode? m_MixerPlayable;
    private AnimationClipNode? m_FromPlayable;
    private AnimatorControllerNode? m_ToPlayable;
    private bool m_IsRuntimeSyncDirty;
    /// <summary>
    /// The controller last acted upon; ValidateSettings compares it with m_AnimCtrl to notice a
    /// field that was written directly.
    /// </summary>
    private AnimatorController? m_LastObservedController;
    private readonly HashSet<string> m_LoggedParameterWarnings = new(StringComparer.Ordinal);

    public override PlayableNode? ManagerInput => m_MixerPlayable;

    /// <summary>The controller playable, for reading its state.</summary>
    public AnimatorControllerNode? ControllerPlayable => m_ToPlayable;

    public AnimatorController? AnimCtrl
    {
        get => m_AnimCtrl;
        set => SetController(value);
    }

    /// <summary>The controller's share, 0 to 1.</summary>
    public float Weight
    {
        get => m_Weight;
        set
        {
            float weight = Math.Clamp(value, 0, 1);
            // Compares with the stored weight, not the last requested one, so a run of tiny steps
            // still takes effect once their sum is large enough.
            if (Mathx.Approximately(weight, m_Weight))
                return;
            m_Weight = weight;
            MarkRuntimeSyncDirty(playableAssetChanged: false);
        }
    }

    /// <summary>The hit direction; a change shorter than 0.00001 is ignored.</summary>
    public Vector2 Direction
    {
        get => m_Direction;
        set
        {
            if (Vector2.DistanceSquared(value, m_Direction) < DirectionToleranceSquared)
                return;
            m_Direction = value;
            MarkRuntimeSyncDirty(playableAssetChanged: false);
        }
    }

    public LegacyBlendParameterMode BlendMode
    {
        get => m_LegacyBlendMode;
        set
        {
            if (value == m_LegacyBlendMode)
                return;
            m_LegacyBlendMode = value;
            MarkRuntimeSyncDirty(playableAssetChanged: false);
        }
    }

    public float BlendValue
    {
        get => m_BlendValue;
        set
        {
            if (Mathx.Approximately(value, m_BlendValue))
                return;
            m_BlendValue = value;
            MarkRuntimeSyncDirty(playableAssetChanged: false);
        }
    }

    public string BlendParameterName
    {
        get => NameOrDefault(m_BlendParameterName, DefaultBlendParameterName);
        set => SetParameterName(ref m_BlendParameterName, value, DefaultBlendParameterName);
    }

    public string HorizontalParameterName
    {
        get => NameOrDefault(m_HorizontalParameterName, DefaultHorizontalParameterName);
        set => SetParameterName(ref m_HorizontalParameterName, value, DefaultHorizontalParameterName);
    }

    public string VerticalParameterName
    {
        get => NameOrDefault(m_VerticalParameterName, DefaultVerticalParameterName);
        set => SetParameterName(ref m_VerticalParameterName, value, DefaultVerticalParameterName);
    }

    public IReadOnlyList<AnimatorParameterBinding> ParameterBindings => m_ParameterBindings;

    /// <summary>
    /// Both assets are required: with either missing, CreatePlayables builds nothing and a
    /// controller change is not followed by a replay.
    /// </summary>
    public override bool HasPlayableAsset() => m_Clip.Exists() && m_AnimCtrl.Exists();

    public override void GetAnimationClips(List<AnimationClip> clips)
    {
        base.GetAnimationClips(clips);
        if (!m_AnimCtrl.Exists())
            return;
        foreach (AnimationClip clip in m_AnimCtrl.Clips)
        {
            // Adds to the caller's list and skips clips already in it, as the base call or an
            // earlier state may have supplied the same one.
            if (clip.Exists() && !clips.Contains(clip))
                clips.Add(clip);
        }
    }

    /// <summary>A controller never completes: the layer treats the mix as looping and starts it at 0.</summary>
    public override void ParseSettingToModel()
    {
        // The base runs first because the assignments below must win over whatever it puts in the
        // model.
        base.ParseSettingToModel();
        AnimationOutputModel model = Model;
        model.IsAnimatorPlayable = true;
        model.ClipLooped = true;
        model.ClipLength = 0;
        model.FixedTimeOffset = 0;
        Model = model;
    }

    protected override bool CreatePlayables()
    {
        if (!HasPlayableAsset() || !ValidatePlayableGraph())
            return false;
        AnimationMixerManager manager = Manager!;
        PlayableGraph graph = manager.Graph!;
        // Input 0 is the clip and input 1 the controller; ApplyRuntimeSync sets the weights by
        // these same numbers.
        m_MixerPlayable = graph.CreateMixer(2);
        m_FromPlayable = graph.CreateClip(m_Clip!);
        m_FromPlayable.Time = ResolveInitialPlaybackTime(m_Clip!.Length);
        m_ToPlayable = graph.CreateController(m_AnimCtrl!);
        graph.Connect(m_FromPlayable, m_MixerPlayable, 0);
        graph.Connect(m_ToPlayable, m_MixerPlayable, 1);
        // The id is needed before the first sync, because ApplyRuntimeSync hands the model to the
        // manager only when m_Id is not -1.
        m_Id = manager.RequestAvailablePlayableId(LayerIndex, m_MixerPlayable, InstanceId);
        m_LastObservedController = m_AnimCtrl;
        // Forced, as ApplyRuntimeSync returns early on a clear flag and the new playables have not
        // yet been given their weights and parameters.
        m_IsRuntimeSyncDirty = true;
        ApplyRuntimeSync();
        return true;
    }

    /// <summary>
    /// Returns true when the reference changed, even if no rebuild follows. With
    /// rebuildIfRuntimeActive false the controller is stored and the settings are refreshed, but
    /// RebuildRuntimeStateForAssetSwap returns without replaying.
    /// </summary>
    public bool SetController(AnimatorController? controller, bool rebuildIfRuntimeActive = true)
    {
        if (ReferenceEquals(controller, m_AnimCtrl))
            return false;
        m_AnimCtrl = controller;
        HandleControllerChanged(rebuildIfRuntimeActive);
        return true;
    }

    /// <summary>Playback keeps its time, within the clip's length.</summary>
    protected void HandleControllerChanged(bool rebuild)
    {
        // Read before the rebuild destroys the playable. The clip is the same, so the time carries
        // over unscaled: 1.5 stays 1.5, while 2.5 on a clip of length 2 becomes 2.
        float t = ManagerInput is { IsValid: true } input ? (float)input.Time : 0;
        t = MathF.Max(0, t);
        if (m_Clip.Exists())
            t = MathF.Min(t, m_Clip.Length);
        m_LastObservedController = m_AnimCtrl;
        MarkRuntimeSyncDirty(playableAssetChanged: true);
        RebuildRuntimeStateForAssetSwap(t, HasPlayableAsset(), rebuild, AnimationPlaybackInterruptionReason.ClipChanged);
    }

    public override void ValidateSettings()
    {
        base.ValidateSettings();
        // CreatePlayables records the controller it built with, so if the base call above has
        // already rebuilt for a changed clip, this test finds no difference and a second rebuild
        // is avoided.
        if (!ReferenceEquals(m_AnimCtrl, m_LastObservedController))
        {
            m_LastObservedController = m_AnimCtrl;
            HandleControllerChanged(rebuild: true);
        }
        else
        {
            MarkRuntimeSyncDirty(playableAssetChanged: false);
        }
    }

    protected override void OnSettingsChanged() => MarkRuntimeSyncDirty(playableAssetChanged: false);

    /// <summary>
    /// The order matters: fields are cleaned before ParseSettingToModel reads the settings, and the
    /// model is refreshed before the sync passes it to the manager. Without a valid mixer the flag
    /// stays set for a later sync.
    /// </summary>
    public void MarkRuntimeSyncDirty(bool playableAssetChanged)
    {
        m_Weight = Math.Clamp(m_Weight, 0, 1);
        if (string.IsNullOrWhiteSpace(m_BlendParameterName))
            m_BlendParameterName = DefaultBlendParameterName;
        if (string.IsNullOrWhiteSpace(m_HorizontalParameterName))
            m_HorizontalParameterName = DefaultHorizontalParameterName;
        if (string.IsNullOrWhiteSpace(m_VerticalParameterName))
            m_VerticalParameterName = DefaultVerticalParameterName;
        SanitizeBindings();
        if (playableAssetChanged)
        {
            // The remembered warnings belong to the old asset; the new one may need to report the
            // same name again.
            m_LoggedParameterWarnings.Clear();
            MarkPlayableInputTypeDirty();
        }
        ParseSettingToModel();
        m_IsRuntimeSyncDirty = true;
        if (m_MixerPlayable is { IsValid: true })
            ApplyRuntimeSync();
    }

    public void ApplyRuntimeSync()
    {
        if (!m_IsRuntimeSyncDirty || m_MixerPlayable is not { IsValid: true } mixer)
            return;
        // The two weights sum to 1: an m_Weight of 0.25 gives the clip 0.75 and the controller
        // 0.25.
        mixer.SetInputWeight(0, 1 - m_Weight);
        mixer.SetInputWeight(1, m_Weight);
        ApplyLegacyBlendParameters();
        ApplyCustomParameterBindings();
        if (m_Id != -1 && StoredManager.Exists())
            StoredManager.UpdateInputModel(m_Id, Model, LayerIndex);
        m_IsRuntimeSyncDirty = false;
    }

    private static string NameOrDefault(string? name, string fallback) => string.IsNullOrWhiteSpace(name) ? fallback : name;

    private void SetParameterName(ref string field, string? value, string fallback)
    {
        // Trimmed before the comparison, so "Blend" with spaces around it leaves a field holding
        // "Blend" alone. A blank value restores the default name.
        string name = string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
        if (name == field)
            return;
        field = name;
        MarkRuntimeSyncDirty(playableAssetChanged: false);
    }
}
