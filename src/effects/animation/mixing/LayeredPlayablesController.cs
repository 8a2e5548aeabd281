/*
 * Tracks the layer's inputs in a list and an id map that hold the same entries, each input keeping
 * one mixer port until it is removed. Adding an input connects it at weight 0; Play then makes it
 * current but leaves the weights alone. OnEvaluate moves the weights towards whatever is current,
 * and OnPostUpdate reports playback and removes faded dynamic inputs, so both depend on the ids
 * and the exit time set here. Owner callbacks run inline and may call back into the layer, so look
 * an input up again after invoking one.
 */
namespace Corvane.Animation;

/// <summary>
/// One layer of a mixer manager: the inputs connected to the layer's mixer, which one is current, the cross-fade
/// towards it, the exit-time lock, and what the current input's owner hears about its playback.
/// </summary>
public sealed partial class LayeredPlayablesController
{
    /// <summary>At or below this weight an input counts as faded out.</summary>
    public const float OutWeightThreshold = 0.001f;

    /// <summary>Within this a fade counts as settled.</summary>
    public const float WeightEpsilon = 0.01f;

    /// <summary>
    /// Seconds of slack in HasWrapped, so that a tiny step against the play direction is not taken
    /// for a wrap.
    /// </summary>
    private const double WrapTolerance = 0.0001;

    private AnimationMixerNode? m_RootPlayable;
    /// <summary>
    /// Ports freed by RemovePlayableAt, reused oldest first. Together with the ports of the listed
    /// inputs they cover 0 to n-1 without gaps, which AcquireInputIndex relies on.
    /// </summary>
    private readonly Queue<int> m_RecycledIndexes = new();
    private readonly List<RuntimeInputData> m_LayeredPlayables = [];
    private readonly Dictionary<int, RuntimeInputData> m_LayeredPlayablesMap = [];
    private float m_RemainExitTime;

    /// <summary>
    /// The input the layer fades towards, or -1 for none; OnEvaluate then adopts the first valid
    /// input.
    /// </summary>
    public int CurrentPlayableIdInLayer { get; private set; } = -1;

    /// <summary>
    /// The input being faded from. It equals the current id after a replay, or after a play with
    /// nothing current, and OnEvaluate then matches no speeds.
    /// </summary>
    public int LastPlayableIdInLayer { get; private set; } = -1;

    public int ActivePlayableCount => m_LayeredPlayables.Count;

    public bool HasAnyPlayable => m_LayeredPlayables.Count > 0;

    /// <summary>What is left of the exit-time lock, in seconds.</summary>
    public float RemainExitTime => m_RemainExitTime;

    public AnimationMixerNode? RootPlayable => m_RootPlayable;

    public IReadOnlyList<RuntimeInputData> Inputs => m_LayeredPlayables;

    /// <summary>
    /// A blend runs, or the current input moves: plays unpaused and has not completed. A completed static one-shot
    /// holds its end pose, so it keeps the manager awake only until its layer has faded out.
    /// </summary>
    public bool NeedsUpdate =>
        HasBlendInProgress()
        || (TryGetCurrentPlayable(out RuntimeInputData? current) && !current.IsPaused && !(current.CompletionNotified && IsPlayableCompleted(current)));

    /// <summary>
    /// Call this before adding inputs: one added without a valid mixer is stored but not connected,
    /// and setting the mixer later does not connect it.
    /// </summary>
    public void SetRootPlayable(AnimationMixerNode mixer) => m_RootPlayable = mixer;

    public bool TryGetInput(int id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RuntimeInputData? input) =>
        m_LayeredPlayablesMap.TryGetValue(id, out input);

    public void AddStaticPlayable(int id, BaseAnimationOutput? owner, PlayableNode playable, AnimationOutputModel model, PlayableGraph graph) =>
        AddOrReplacePlayable(id, owner, playable, model, PlayableInputType.Static, graph, forcePlay: true);

    public void PlayDynamicPlayable(int id, BaseAnimationOutput? owner, PlayableNode playable, AnimationOutputModel model, PlayableGraph graph)
    {
        // The lock is tested here because the forced play below passes over it. AddStaticPlayable
        // forces as well but has no such test, so it gets through a running lock.
        if (m_RemainExitTime > 0)
            return;
        AddOrReplacePlayable(id, owner, playable, model, PlayableInputType.Dynamic, graph, forcePlay: true);
    }

    public void AddOrReplacePlayable(int id, BaseAnimationOutput? owner, PlayableNode playable, AnimationOutputModel model,
        PlayableInputType type, PlayableGraph graph, bool forcePlay)
    {
        // The old holder of the id goes first, without a stop notice to its owner, so its port is
        // back in the queue before one is taken. If it was current, the layer has no current input
        // until the play below.
        if (m_LayeredPlayablesMap.ContainsKey(id))
            RemovePlayable(id, graph);

        int port = AcquireInputIndex();
        EnsureInputCapacity(port + 1);

        // A 2-second one-shot at speed -1 without an offset starts at 2, since at time 0 it would
        // already count as completed.
        double startTime = ResolveStartTime(model);
        playable.Time = startTime;
        playable.Speed = model.Speed;
        if (!model.ClipLooped && !model.IsAnimatorPlayable && model.ClipLength > 0)
            playable.Duration = model.ClipLength;

        // Both weights stay at their default of 0, so OnEvaluate fades the input in from nothing.
        // Negative times are raised to 0 and a controller is stored as looped, just as
        // UpdateInputModel does before it compares.
        var input = new RuntimeInputData
        {
            Owner = owner,
            Id = id,
            NotifyStarted = owner is null ? null : owner.NotifyPlaybackStarted,
            NotifyStopped = owner is null ? null : owner.NotifyPlaybackStopped,
            NotifyEvaluated = owner is null ? null : owner.NotifyPlaybackEvaluated,
            NotifyCompleted = owner is null ? null : owner.NotifyPlaybackCompleted,
            GraphNode = playable,
            RestartWhenPlay = model.RestartWhenPlay,
            TargetWeight = Math.Clamp(model.OutputTargetWeight, 0, 1),
            FadeDuration = MathF.Max(0, model.FadeInTime),
            FixedTimeOffset = MathF.Max(0, model.FixedTimeOffset),
            ExitTime = MathF.Max(0, model.ExitTime),
            ClipLength = MathF.Max(0, model.ClipLength),
            Type = type,
            OccupiedInputIndex = port,
            ClipLooped = model.ClipLooped || model.IsAnimatorPlayable,
            IsAnimatorPlayable = model.IsAnimatorPlayable,
            BaseSpeed = model.Speed,
            LastReportedTime = startTime,
        };
        m_LayeredPlayables.Add(input);
        m_LayeredPlayablesMap[id] = input;

        if (m_RootPlayable is { IsValid: true } root)
        {
            graph.Connect(playable, root, port);
            root.SetInputWeight(port, 0);
        }
        if (forcePlay)
            Play(id, force: true);
    }

    public bool Play(int id, bool force = false)
    {
        if (!m_LayeredPlayablesMap.TryGetValue(id, out RuntimeInputData? input))
            return false;
        // The current input may be replayed under the lock, which then starts again from its full
        // exit time.
        if (!force && m_RemainExitTime > 0 && id != CurrentPlayableIdInLayer)
            return false;

        LastPlayableIdInLayer = CurrentPlayableIdInLayer == -1 ? id : CurrentPlayableIdInLayer;
        CurrentPlayableIdInLayer = id;

        if (input.GraphNode is { IsValid: true } node)
        {
            // A static input without the restart flag keeps its time and so resumes where it
            // stood.
            if (input.RestartWhenPlay || input.Type == PlayableInputType.Dynamic)
                node.Time = ResolveStartTime(input);
            // Undoes the speed matching of an earlier cross-fade: a 2-second input faded out fully
            // against a 1-second one is left at twice its base speed.
            node.Speed = input.BaseSpeed;
            if (!input.ClipLooped && !input.IsAnimatorPlayable)
                node.Duration = input.ClipLength;
            node.Play();
            // Without this the jump to the start would look like a wrap: a looped input last
            // reported at 1.8 and now at 0 would tell its owner of a loop that never ended.
            input.LastReportedTime = node.Time;
        }
        input.IsPaused = false;
        // Lets completion be reported once more, for this new play.
        input.CompletionNotified = false;
        input.NotifyStarted?.Invoke((float)input.LastReportedTime);
        m_RemainExitTime = input.ExitTime;
        return true;
    }

    public void Pause(int id, bool pause = true)
    {
        // The input stays current, its weight goes on fading, and the owner is not told.
        if (!m_LayeredPlayablesMap.TryGetValue(id, out RuntimeInputData? input) || input.GraphNode is not { IsValid: true } node)
            return;
        input.IsPaused = pause;
        if (pause)
            node.Pause();
        else
            node.Play();
    }

    public bool IsPaused(int id) => m_LayeredPlayablesMap.TryGetValue(id, out RuntimeInputData? input) && input.IsPaused;

    public void Stop(int id, bool keepPose, PlayableGraph graph)
    {
        if (!m_LayeredPlayablesMap.TryGetValue(id, out RuntimeInputData? input))
            return;
        input.NotifyStopped?.Invoke(keepPose);
        // A handler may have removed the input already.
        if (!m_LayeredPlayablesMap.ContainsKey(id))
            return;

        // Holding applies to dynamic inputs too: the node is kept and the weights are not touched
        // here, so the pose does not drop out at once.
        if (keepPose && input.GraphNode is { IsValid: true } held)
        {
            held.Pause();
            input.IsPaused = true;
            ForgetAsCurrent(id);
            return;
        }
        if (input.Type == PlayableInputType.Dynamic)
        {
            // The owner has already been told above. If its handler put another input under this
            // id, IndexOf gives -1 and the removal does nothing.
            RemovePlayableAt(m_LayeredPlayables.IndexOf(input), graph, notifyOwner: false);
            return;
        }
        if (input.GraphNode is { IsValid: true } node)
        {
            node.Pause();
            node.Time = input.FixedTimeOffset;
        }
        // There is no fade-out: both weights and the mixer's port drop to 0 together, so a later
        // play fades in from nothing.
        input.Weight = 0;
        input.SmoothWeight = 0;
        input.IsPaused = true;
        m_RootPlayable?.SetInputWeight(input.OccupiedInputIndex, 0);
        ForgetAsCurrent(id);
    }

    public void RemovePlayable(int id, PlayableGraph graph)
    {
        if (m_LayeredPlayablesMap.TryGetValue(id, out RuntimeInputData? input))
            RemovePlayableAt(m_LayeredPlayables.IndexOf(input), graph, notifyOwner: false);
    }

    public void RemovePlayableAt(int index, PlayableGraph graph, bool notifyOwner)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        if ((uint)index >= (uint)m_LayeredPlayables.Count)
            return;
        RuntimeInputData input = m_LayeredPlayables[index];
        if (notifyOwner)
            input.NotifyStopped?.Invoke(false);

        // The layer owns the nodes it was given: removal destroys them, after the port has been
        // disconnected.
        if (input.GraphNode is { IsValid: true } node)
        {
            if (m_RootPlayable is { IsValid: true } root)
                graph.Disconnect(root, input.OccupiedInputIndex);
            node.Destroy();
        }
        m_RootPlayable?.SetInputWeight(input.OccupiedInputIndex, 0);
        m_RecycledIndexes.Enqueue(input.OccupiedInputIndex);
        m_LayeredPlayables.RemoveAt(index);
        m_LayeredPlayablesMap.Remove(input.Id);

        // Losing the current input clears both ids, as no cross-fade is left to describe.
        if (input.Id == CurrentPlayableIdInLayer)
        {
            CurrentPlayableIdInLayer = -1;
            LastPlayableIdInLayer = -1;
        }
        else if (input.Id == LastPlayableIdInLayer)
        {
            LastPlayableIdInLayer = -1;
        }
    }

    public bool IsCurrentState(int id) =>
        id == CurrentPlayableIdInLayer && m_LayeredPlayablesMap.TryGetValue(id, out RuntimeInputData? input) && input.HasValidNode;

    /// <summary>
    /// Also true for an id that is unknown or not current, so true does not prove that the input
    /// reached its end.
    /// </summary>
    public bool IsCurrentPlayCompleted(int id) =>
        id != CurrentPlayableIdInLayer || !m_LayeredPlayablesMap.TryGetValue(id, out RuntimeInputData? input) || IsPlayableCompleted(input);

    public bool IsCurrentLayerPlayCompleted()
    {
        if (TryGetCurrentPlayable(out RuntimeInputData? current))
            return IsPlayableCompleted(current);
        // With no valid current input only an empty layer counts as completed; a stopped static
        // input that is still listed makes this false.
        return m_LayeredPlayables.Count == 0;
    }

    /// <summary>
    /// Returns true only if a setting changed. Weight and fade act from the next OnEvaluate; the
    /// offset and exit time wait for a later play or stop, so neither the playback position nor a
    /// running lock moves.
    /// </summary>
    public bool UpdateInputModel(int id, AnimationOutputModel model)
    {
        if (!m_LayeredPlayablesMap.TryGetValue(id, out RuntimeInputData? input))
            return false;
        float targetWeight = Math.Clamp(model.OutputTargetWeight, 0, 1);
        float fade = MathF.Max(0, model.FadeInTime);
        float exitTime = MathF.Max(0, model.ExitTime);
        float length = MathF.Max(0, model.ClipLength);
        float offset = MathF.Max(0, model.FixedTimeOffset);
        bool looped = model.ClipLooped || model.IsAnimatorPlayable;

        if (Mathx.Approximately(targetWeight, input.TargetWeight) && Mathx.Approximately(fade, input.FadeDuration)
            && Mathx.Approximately(exitTime, input.ExitTime) && Mathx.Approximately(length, input.ClipLength)
            && Mathx.Approximately(offset, input.FixedTimeOffset) && Mathx.Approximately(model.Speed, input.BaseSpeed)
            && looped == input.ClipLooped && model.IsAnimatorPlayable == input.IsAnimatorPlayable
            && model.RestartWhenPlay == input.RestartWhenPlay)
            return false;

        input.TargetWeight = targetWeight;
        input.FadeDuration = fade;
        input.ExitTime = exitTime;
        input.ClipLength = length;
        input.FixedTimeOffset = offset;
        input.ClipLooped = looped;
        input.IsAnimatorPlayable = model.IsAnimatorPlayable;
        input.RestartWhenPlay = model.RestartWhenPlay;
        input.BaseSpeed = model.Speed;
        if (input.GraphNode is { IsValid: true } node)
        {
            node.Speed = input.BaseSpeed;
            if (!input.ClipLooped && !input.IsAnimatorPlayable)
                node.Duration = input.ClipLength;
        }
        return true;
    }

    private void ForgetAsCurrent(int id)
    {
        // Stopping an input that is not current must leave the current one alone.
        if (id != CurrentPlayableIdInLayer)
            return;
        CurrentPlayableIdInLayer = -1;
        LastPlayableIdInLayer = id;
    }

    /// <summary>
    /// With no freed port, the n listed inputs hold exactly 0 to n-1, so n is free. After removing
    /// port 1 of 0, 1 and 2, the next two inputs get 1 and 3. Call it before the new input is
    /// listed.
    /// </summary>
    private int AcquireInputIndex() => m_RecycledIndexes.Count > 0 ? m_RecycledIndexes.Dequeue() : m_LayeredPlayables.Count;

    private void EnsureInputCapacity(int count)
    {
        if (m_RootPlayable is { IsValid: true } root && root.InputCount < count)
            root.InputCount = count;
    }
}
