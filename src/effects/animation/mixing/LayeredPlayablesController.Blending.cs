namespace Corvane.Animation;

public sealed partial class LayeredPlayablesController
{
    private const float WeightSmoothingRate = 25;
    private const float MinimumBlendedLength = 0.0001f;

    /// <summary>
    /// Moves every input's raw weight linearly towards its goal over the current input's fade time and lets the
    /// applied weight follow it; keeps the lengths of the two inputs of a cross-fade in step.
    /// </summary>
    public void OnEvaluate(float dt)
    {
        RuntimeInputData? current = ResolveCurrentPlayable();
        if (current is null)
            return;
        m_RemainExitTime = MathF.Max(0, m_RemainExitTime - dt);

        bool lastFound = m_LayeredPlayablesMap.TryGetValue(LastPlayableIdInLayer, out RuntimeInputData? last);
        last ??= current;

        float fade = current.FadeDuration;
        float reach = MathF.Max(1, current.TargetWeight);
        float step = fade > 0 ? reach * dt / fade : reach;
        float w = Math.Clamp(current.Weight + step, 0, current.TargetWeight);

        bool syncSpeeds = lastFound && last != current && !last.IsAnimatorPlayable && !current.IsAnimatorPlayable
            && last.ClipLength > 0 && current.ClipLength > 0;
        float blendedLength = syncSpeeds
            ? MathF.Max(MinimumBlendedLength, last.ClipLength + Math.Clamp(w, 0, 1) * (current.ClipLength - last.ClipLength))
            : 0;
        float k = Math.Clamp(1 - MathF.Exp(-WeightSmoothingRate * dt), 0, 1);

        for (int i = 0; i < m_LayeredPlayables.Count; i++)
        {
            RuntimeInputData input = m_LayeredPlayables[i];
            float target = input == current ? input.TargetWeight : 0;
            float distance = target - input.Weight;
            input.Weight = MathF.Abs(distance) <= step ? target : input.Weight + MathF.Sign(distance) * step;
            input.SmoothWeight = fade > 0 ? input.SmoothWeight + k * (input.Weight - input.SmoothWeight) : input.Weight;
            if (input.GraphNode is not { IsValid: true } node)
                continue;
            if (syncSpeeds && (input == current || input == last))
                node.Speed = input.ClipLength / blendedLength * input.BaseSpeed;
            m_RootPlayable?.SetInputWeight(input.OccupiedInputIndex, input.SmoothWeight);
        }
    }

    /// <summary>
    /// After the graph was evaluated: tells the current input's owner how playback went, fades out a completed
    /// dynamic input and removes it once gone (leaving a clip output's object in the final pose), and removes
    /// displaced dynamic inputs once the fade has settled.
    /// </summary>
    public void OnPostUpdate(PlayableGraph graph, bool graphEvaluatedThisFrame)
    {
        if (graphEvaluatedThisFrame && TryGetCurrentPlayable(out RuntimeInputData? current))
        {
            SyncOwnerPlaybackState(current);
            // The owner's handlers run inline and may have played, stopped or removed something.
            if (current.Id == CurrentPlayableIdInLayer && m_LayeredPlayablesMap.ContainsKey(current.Id) && current.Type == PlayableInputType.Dynamic && IsPlayableCompleted(current))
                FadeOutCompleted(current, graph);
        }

        bool settled = !TryGetCurrentPlayable(out RuntimeInputData? now) || MathF.Abs(now.SmoothWeight - now.TargetWeight) <= WeightEpsilon
            || now.TargetWeight <= WeightEpsilon;
        if (!settled)
            return;
        for (int i = m_LayeredPlayables.Count - 1; i >= 0; i--)
        {
            RuntimeInputData input = m_LayeredPlayables[i];
            if (input.Type == PlayableInputType.Dynamic && input.Id != CurrentPlayableIdInLayer && input.Weight <= OutWeightThreshold)
                RemovePlayableAt(i, graph, notifyOwner: false);
        }
    }

    private void FadeOutCompleted(RuntimeInputData input, PlayableGraph graph)
    {
        input.TargetWeight = 0;
        if (input.Weight > OutWeightThreshold || input.SmoothWeight > OutWeightThreshold)
            return;
        PlayableNode node = input.GraphNode!;
        double endTime = node.Duration > 0 && double.IsFinite(node.Duration)
            ? (input.BaseSpeed < 0 ? 0 : node.Duration)
            : Math.Max(0, input.FixedTimeOffset);
        RemovePlayableAt(m_LayeredPlayables.IndexOf(input), graph, notifyOwner: false);

        BaseAnimationOutput? owner = input.Owner;
        AnimationMixerManager? manager = owner.Exists() ? owner.StoredManager : null;
        bool idle = manager.Exists() && manager.GetActivePlayableCount() == 0;
        if (idle)
            manager!.SettleIdleGraphImmediately();
        if (owner is AnimationClipOutput { Clip: { } clip } && owner.Exists())
        {
            double at = clip.Length > 0 ? Math.Clamp(endTime, 0, clip.Length) : Math.Max(0, endTime);
            clip.SampleAnimation(owner.SceneObject, at);
            // The end pose is game state (an open door stays open): with nothing left playing it becomes the pose
            // that the next play's fade-in starts from.
            if (idle)
                manager!.AdoptPresentPoseAsRest();
        }
    }

    private void SyncOwnerPlaybackState(RuntimeInputData input)
    {
        double t = ReportedTime(input);
        double p = input.LastReportedTime;
        bool wrapped = HasWrapped(input, p, t);
        bool completed = !input.CompletionNotified && IsPlayableCompleted(input);
        bool boundaryReached = wrapped || (completed && !input.ClipLooped && !input.IsAnimatorPlayable);
        input.NotifyEvaluated?.Invoke((float)p, (float)t, wrapped, boundaryReached, input.ClipLength, input.BaseSpeed < 0);
        input.LastReportedTime = t;
        if (completed)
        {
            input.CompletionNotified = true;
            input.NotifyCompleted?.Invoke();
        }
    }

    /// <summary>
    /// The input's time within its present pass. Clip playables keep a looping time wrapped already; a looping mix
    /// of two clips runs on in its mixer, so it is wrapped here into its mixed length.
    /// </summary>
    private static double ReportedTime(RuntimeInputData input)
    {
        double time = input.GraphNode!.Time;
        if (!input.ClipLooped || input.IsAnimatorPlayable || input.ClipLength <= 0)
            return time;
        double wrapped = time % input.ClipLength;
        return wrapped < 0 ? wrapped + input.ClipLength : wrapped;
    }

    public static bool HasWrapped(RuntimeInputData input, double previousTime, double currentTime)
    {
        if (!input.ClipLooped || input.ClipLength <= 0)
            return false;
        return input.BaseSpeed >= 0
            ? previousTime > currentTime + WrapTolerance && previousTime <= input.ClipLength + WrapTolerance
            : currentTime > previousTime + WrapTolerance && previousTime >= -WrapTolerance;
    }

    public static bool IsPlayableCompleted(RuntimeInputData? input)
    {
        if (input?.GraphNode is not { IsValid: true } node)
            return true;
        if (input.ClipLooped || input.IsAnimatorPlayable)
            return false;
        double duration = node.Duration;
        if (duration < 0 || !double.IsFinite(duration))
            return false;
        return input.BaseSpeed < 0 ? node.Time <= 0 : node.Time >= duration;
    }

    public bool TryGetCurrentPlayable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RuntimeInputData? current) =>
        m_LayeredPlayablesMap.TryGetValue(CurrentPlayableIdInLayer, out current) && current.HasValidNode;

    /// <summary>The current input, or else the first valid one in list order, which becomes current.</summary>
    public RuntimeInputData? ResolveCurrentPlayable()
    {
        if (TryGetCurrentPlayable(out RuntimeInputData? current))
            return current;
        foreach (RuntimeInputData input in m_LayeredPlayables)
        {
            if (input.HasValidNode)
            {
                CurrentPlayableIdInLayer = input.Id;
                return input;
            }
        }
        CurrentPlayableIdInLayer = -1;
        return null;
    }

    public bool HasBlendInProgress()
    {
        foreach (RuntimeInputData input in m_LayeredPlayables)
        {
            float target = input.Id == CurrentPlayableIdInLayer ? input.TargetWeight : 0;
            if (MathF.Abs(input.SmoothWeight - target) > WeightEpsilon)
                return true;
        }
        return false;
    }

    public static double ResolveStartTime(AnimationOutputModel model) =>
        ResolveStartTime(model.FixedTimeOffset, model.ClipLength, model.Speed, model.IsAnimatorPlayable || model.ClipLooped);

    public static double ResolveStartTime(RuntimeInputData input) =>
        ResolveStartTime(input.FixedTimeOffset, input.ClipLength, input.BaseSpeed, input.ClipLooped);

    /// <summary>The offset; but a one-shot of known length played backwards starts at its end when it has no offset.</summary>
    public static double ResolveStartTime(float offset, float length, float speed, bool looping)
    {
        float o = MathF.Max(0, offset);
        if (looping || length <= 0 || speed >= 0)
            return length > 0 && length < o ? length : o;
        return o > 0 ? MathF.Min(o, length) : length;
    }
}
