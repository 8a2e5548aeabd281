/*
 * Takes an animation output from its serialised settings to an input in the manager's graph, and
 * controls that input by m_Id and LayerIndex. Play sanitises the settings and then takes one of
 * two paths: a static output is built once by InitializeStaticIfNeed and afterwards played by id,
 * while a dynamic one gets new playables on each play. Subclasses supply the playables through
 * CreatePlayables, which must set m_Id before the manager is called with it. An m_Id of -1 means
 * that there is no input, and Stop, SetPause and DestroyCurrentPlayable then do nothing.
 */
namespace Corvane.Animation;

/// <summary>
/// An animation that the game plays on an object below an <see cref="AnimationMixerManager"/>: its designer settings
/// become a model and playables that the manager takes as an input of the output's layer. Playback controls live
/// here; what the output tells the rest of the game about playback is in the notification part.
/// </summary>
public abstract partial class BaseAnimationOutput : SceneComponent
{
    [Serialized] internal bool m_AutoStartPlay = true;

    /// <summary>The manager's layer used; never below 0 once sanitised.</summary>
    public int LayerIndex;

    /// <summary>Applies to the whole layer; none means every humanoid body part.</summary>
    public AvatarMask? Mask;

    public bool IsAdditiveLayer;

    /// <summary>Built once and kept connected, instead of built anew for every play.</summary>
    public bool IsStatic;

    public ClipTransitionSetting TransitionSetting = new();

    [Serialized] internal List<AnimationMarker> m_Markers = [];

    [Serialized] internal AnimationClip? m_Clip;

    /// <summary>
    /// Filled by the Manager property. Methods that read the field directly work only with a
    /// manager already found, and so trigger neither a lookup nor an error message.
    /// </summary>
    private AnimationMixerManager? m_Manager;
    private Animator? m_Animator;
    private AnimationClip? m_LastObservedClip;
    /// <summary>
    /// Set by CreatePlayables and passed to the manager with LayerIndex to name the input; -1 when
    /// there is none.
    /// </summary>
    protected int m_Id = -1;
    /// <summary>
    /// Makes the next InitializeStaticIfNeed rebuild an input that is otherwise still valid.
    /// </summary>
    private bool m_IsPlayableInputTypeDirty;
    /// <summary>
    /// The three log flags keep a repeated failure from filling the log. Only the graph flag is
    /// cleared again, once the graph is found valid.
    /// </summary>
    private bool m_HasLoggedMissingManager;
    private bool m_HasLoggedMissingAnimator;
    private bool m_HasLoggedInvalidGraph;

    public AnimationOutputModel Model { get; protected set; }

    public AnimationMixerManager? Manager
    {
        get
        {
            if (m_Manager.Exists())
                return m_Manager;
            // The search is repeated on each access until a manager is found, so one added later
            // is still picked up. A destroyed output no longer searches.
            m_Manager = IsDestroyed ? null : GetComponentInParent<AnimationMixerManager>(includeInactive: true);
            if (m_Manager is null && !m_HasLoggedMissingManager)
            {
                m_HasLoggedMissingManager = true;
                EngineLog.Error($"{SceneObject.Name} ({GetType().Name}): no AnimationMixerManager was found among the ancestors; "
                    + "add an AnimationMixerManager to this object or one of its ancestors.");
            }
            return m_Manager;
        }
    }

    /// <summary>The manager as found so far, without looking it up.</summary>
    internal AnimationMixerManager? StoredManager => m_Manager;

    public Animator? AnimatorComponent
    {
        get
        {
            if (m_Animator.Exists())
                return m_Animator;
            m_Animator = IsDestroyed ? null : GetComponentInParent<Animator>(includeInactive: true);
            if (m_Animator is null && !m_HasLoggedMissingAnimator)
            {
                m_HasLoggedMissingAnimator = true;
                EngineLog.Error($"{SceneObject.Name} ({GetType().Name}): no Animator was found among the ancestors; "
                    + "add an Animator to this object or one of its ancestors.");
            }
            return m_Animator;
        }
    }

    public int Id => m_Id;

    public float BaseSpeed => TransitionSetting.ClipSpeed;

    public bool IsReversePlayback => TransitionSetting.ClipSpeed < 0;

    public IReadOnlyList<AnimationMarker> Markers => m_Markers;

    /// <summary>
    /// True once the static input has been added to the manager. InitializeStaticIfNeed does not
    /// rely on it alone, but also asks whether the input is still valid.
    /// </summary>
    public bool IsInitializedStatic { get; set; }

    public AnimationClip? Clip
    {
        get => m_Clip;
        set => SetClip(value);
    }

    /// <summary>The playable handed to the manager.</summary>
    public abstract PlayableNode? ManagerInput { get; }

    protected bool HasValidManagerInput => ManagerInput is { IsValid: true };

    protected override void Start()
    {
        // Nothing starts by itself outside play mode, where a preview has to call Play or a seek.
        if (!FrameLoop.IsPlaying || !m_AutoStartPlay)
            return;
        if (IsStatic)
            InitializeStaticIfNeed();
        else
            Play();
    }

    protected override void OnDestroy()
    {
        // Listeners are told first, while m_Id and the input are still there.
        NotifyPlaybackInterrupted(AnimationPlaybackInterruptionReason.Destroyed);
        DestroyCurrentPlayable();
        // Repeated here because DestroyCurrentPlayable returns before its own resets when the
        // manager or its graph is already gone.
        IsInitializedStatic = false;
        m_IsPlayableInputTypeDirty = false;
        m_Id = -1;
    }

    /// <summary>Builds the playables in the manager's graph and sets <see cref="m_Id"/>.</summary>
    protected abstract bool CreatePlayables();

    public virtual bool HasPlayableAsset() => m_Clip.Exists();

    public virtual void GetAnimationClips(List<AnimationClip> clips)
    {
        if (m_Clip.Exists())
            clips.Add(m_Clip);
    }

    /// <summary>Sanitises, then fills <see cref="Model"/> from the transition setting; subclasses add the clip facts.</summary>
    public virtual void ParseSettingToModel()
    {
        SanitizeSerializedFields();
        ClipTransitionSetting setting = TransitionSetting;
        Model = new AnimationOutputModel
        {
            OutputTargetWeight = setting.OutputTargetWeight,
            FadeInTime = setting.FadeInTime,
            FixedTimeOffset = setting.FixedTimeOffset,
            ExitTime = setting.ExitTime,
            Speed = setting.ClipSpeed,
            RestartWhenPlay = setting.RestartWhenPlay,
        };
    }

    protected virtual void OnSettingsChanged() { }

    /// <summary>
    /// Does nothing without an asset or an initialised manager. The force argument reaches the
    /// manager only for a static output; a dynamic one is built anew in either case.
    /// </summary>
    public void Play(bool force = false)
    {
        SanitizeSerializedFields();
        if (!HasPlayableAsset() || Manager is not { } manager || !manager.EnsureInitialized())
            return;
        if (manager.AutoActiveWhenPlay && !manager.SceneObject.ActiveInHierarchy)
            manager.SceneObject.SetActive(true);
        // A paused input is released through SetPause, so listeners also get PauseStateChanged
        // with false before the new play.
        if (IsPaused())
            SetPause(false);

        if (IsStatic)
        {
            InitializeStaticIfNeed();
            // Initialisation can fail, so the input is checked before the manager is asked to play
            // its id.
            if (HasValidManagerInput)
                manager.Play(m_Id, force, LayerIndex);
        }
        else
        {
            ParseSettingToModel();
            // CreatePlayables sets m_Id and ManagerInput, which the next call reads, so it has to
            // succeed first.
            if (CreatePlayables())
                manager.PlayDynamicPlayable(m_Id, this, ManagerInput!, Model, LayerIndex);
        }
        ApplyLayerSettings();
    }

    public void Stop(bool keepPose = false)
    {
        if (m_Id == -1)
            return;
        m_Manager?.Stop(m_Id, keepPose, LayerIndex);
        // A dynamic input is forgotten after a full stop, and the next Play builds another. With
        // keepPose, or for a static output, the id stays so that later calls still reach the same
        // input.
        if (!keepPose && !IsStatic)
        {
            m_IsPlayableInputTypeDirty = false;
            m_Id = -1;
        }
    }

    /// <summary>
    /// Plays again and writes the start time itself, so the rewind does not depend on
    /// RestartWhenPlay. At speed -1 with offset 0, a 2 second input starts at 2.
    /// </summary>
    public void Restart()
    {
        Play(force: true);
        if (ManagerInput is not { IsValid: true } input)
            return;
        float start = ResolveInitialPlaybackTime(GetDuration());
        input.Time = start;
        // Follows the time change so that the notification state starts from the same time as the
        // input.
        ResetPlaybackNotifications(start, IsReversePlayback);
        m_Manager?.EvaluatePreviewPose(0);
    }

    public void SetPause(bool pause)
    {
        if (m_Id == -1)
            return;
        m_Manager?.Pause(m_Id, pause, LayerIndex);
        PauseStateChanged?.Invoke(pause);
    }

    public bool IsPaused() => Manager is { } manager && manager.IsPaused(m_Id, LayerIndex);

    public bool IsCurrentState() => Manager is { } manager && manager.IsCurrentState(m_Id, LayerIndex);

    /// <summary>True also for an output that is not its layer's current input: never played, stopped or displaced.</summary>
    public bool IsCompleted() => Manager is { } manager && manager.IsCurrentPlayCompleted(m_Id, LayerIndex);

    public bool IsPlaying() => IsCurrentState() && !IsPaused() && !IsCompleted();

    /// <summary>The input's duration; a looping input, which has none, counts its model's length or its clip's.</summary>
    public float GetDuration()
    {
        // An infinite duration is rejected here: a looping input with a model length of 1.5 gives
        // 1.5, not infinity.
        if (ManagerInput is { IsValid: true } input && double.IsFinite(input.Duration))
            return (float)input.Duration;
        if (Model.ClipLength > 0)
            return Model.ClipLength;
        return m_Clip.Exists() ? m_Clip.Length : 0;
    }

    public float GetCurrentTime() => ManagerInput is { IsValid: true } input ? (float)input.Time : 0;

    /// <summary>
    /// Returns true when a usable static input exists, whether it was there before or built now. It
    /// is rebuilt when forced, marked dirty or no longer valid; a dynamic output gets false.
    /// </summary>
    protected internal bool InitializeStaticIfNeed(bool force = false)
    {
        if (!IsStatic)
            return false;
        SanitizeSerializedFields();
        if (IsInitializedStatic && HasValidManagerInput && !force && !m_IsPlayableInputTypeDirty)
            return true;
        if (Manager is not { } manager || !manager.EnsureInitialized())
            return false;
        // The old input has to go before CreatePlayables replaces m_Id, since removal needs the
        // old id. If creation then fails, the old input is not brought back.
        if (HasValidManagerInput || m_Id != -1)
            DestroyCurrentPlayable();
        if (!CreatePlayables())
            return false;
        // The model is filled before it is handed over with the new input.
        ParseSettingToModel();
        manager.AddStaticPlayable(m_Id, this, ManagerInput!, Model, LayerIndex);
        ApplyLayerSettings();
        IsInitializedStatic = true;
        m_IsPlayableInputTypeDirty = false;
        ResetPlaybackNotifications(ResolveInitialPlaybackTime(GetDuration()), IsReversePlayback);
        return true;
    }

    /// <summary>
    /// Removes the input from the manager, then clears the id and the static state. If the manager
    /// or its graph is gone it returns with these fields unchanged, so a caller that needs them
    /// cleared must do so itself, as OnDestroy does.
    /// </summary>
    protected void DestroyCurrentPlayable()
    {
        if (m_Id == -1 || !m_Manager.Exists() || m_Manager.Graph is not { IsValid: true })
            return;
        // An input that is no longer valid is still removed if the manager holds its id as the
        // layer's current playable.
        if (HasValidManagerInput || m_Manager.IsCurrentPlayable(m_Id, LayerIndex))
            m_Manager.RemovePlayable(m_Id, LayerIndex);
        IsInitializedStatic = false;
        m_IsPlayableInputTypeDirty = false;
        m_Id = -1;
    }

    /// <summary>The output played last decides its layer's mask and additive flag.</summary>
    protected void ApplyLayerSettings()
    {
        // The casts below need this check: in an unchecked cast, -1 would turn into layer
        // 4294967295.
        if (!m_Manager.Exists() || LayerIndex < 0)
            return;
        m_Manager.SetLayerAdditive((uint)LayerIndex, IsAdditiveLayer);
        m_Manager.SetLayerAvatarMask((uint)LayerIndex, Mask);
    }

    protected bool ValidatePlayableGraph()
    {
        if (Manager is { Graph.IsValid: true })
        {
            // Clearing the flag lets a graph that breaks again later be reported once more.
            m_HasLoggedInvalidGraph = false;
            return true;
        }
        if (!m_HasLoggedInvalidGraph)
        {
            m_HasLoggedInvalidGraph = true;
            EngineLog.Warning($"{SceneObject.Name} ({GetType().Name}): the manager's animation graph is not valid; "
                + "the AnimationMixerManager may not be initialized.");
        }
        return false;
    }

    /// <summary>
    /// Brings the public and serialised fields into range in place. It runs at the start of Play,
    /// ParseSettingToModel and InitializeStaticIfNeed, so it must give the same result when
    /// repeated.
    /// </summary>
    protected void SanitizeSerializedFields()
    {
        LayerIndex = Math.Max(0, LayerIndex);
        ClipTransitionSetting setting = TransitionSetting ??= new ClipTransitionSetting();
        setting.OutputTargetWeight = Math.Clamp(setting.OutputTargetWeight, 0, 1);
        setting.FadeInTime = MathF.Max(0, setting.FadeInTime);
        setting.FixedTimeOffset = MathF.Max(0, setting.FixedTimeOffset);
        setting.ExitTime = MathF.Max(0, setting.ExitTime);
        // Only speeds close to 0 are replaced, so -1 stays -1 and still plays backwards.
        if (Mathx.Approximately(setting.ClipSpeed, 0))
            setting.ClipSpeed = 1;
        m_Markers ??= [];
        // Null entries go first because the loop below reads every marker.
        m_Markers.RemoveAll(marker => marker is null);
        foreach (AnimationMarker marker in m_Markers)
            marker.Time = MathF.Max(0, marker.Time);
        StableSortMarkersByTime();
    }

    /// <summary>The offset within the duration; a backward play without offset starts at the end.</summary>
    protected float ResolveInitialPlaybackTime(float duration)
    {
        float d = MathF.Max(0, duration);
        // Without a known duration there is no end to clamp to or to start backwards from, so the
        // offset is used as it is.
        if (d == 0)
            return MathF.Max(0, TransitionSetting.FixedTimeOffset);
        // For a duration of 2, offset 0.5 gives 0.5 in both directions and offset 5 gives 2.
        // Offset 0 gives 0 forwards but 2 backwards, as a backward play from 0 would have nothing
        // left to run.
        float a = Math.Clamp(TransitionSetting.FixedTimeOffset, 0, d);
        return IsReversePlayback && a <= 0 ? d : a;
    }

    /// <summary>
    /// Only forgets state on this side and removes nothing from the manager. The dirty mark is
    /// cleared whatever the arguments are.
    /// </summary>
    protected void ResetRuntimeState(bool clearId, bool clearStaticInitialization)
    {
        if (clearId)
            m_Id = -1;
        if (clearStaticInitialization)
            IsInitializedStatic = false;
        m_IsPlayableInputTypeDirty = false;
    }

    /// <summary>
    /// Matters for static outputs, as a dynamic one gets new playables on each play anyway.
    /// </summary>
    protected void MarkPlayableInputTypeDirty() => m_IsPlayableInputTypeDirty = true;
}
