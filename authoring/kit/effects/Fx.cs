using Corvane.Animation;
using Corvane.Blackboards;
using Corvane.Feedbacks;
using Corvane.Haptics;

namespace Zorvik.Authoring.Kit;

/// <summary>
/// The steps of an effect graph, to be used with <c>using static</c>: an effect reads like what it does.
/// <code>
/// Event("Land", Together(Punch(Entry("Car"), PunchMode.Scale, new(0.2f, 0.2f, 0.2f), 0.3f), Vibrate(HapticTypes.LightImpact)))
/// </code>
/// </summary>
public static class Fx
{
    /// <summary>A blackboard entry that game code sets with <c>SetBlackboardValue</c> before it plays.</summary>
    public static Board Entry(string name) => new(name);

    /// <summary>
    /// An event of the player: its steps one after another. An event in which a step can never run, as it follows a
    /// step that ends nowhere (<see cref="Together"/>, or a branch that holds it), is refused when it is given to its
    /// player (<see cref="EffectGraph.Into(FeedbacksPlayer)"/>), which names the template object that carries it.
    /// </summary>
    public static Step Event(string name, params Step[] steps)
    {
        var group = new GroupNode { EventName = name, NodeName = name };
        Step body = Sequence(steps);
        Step.Connect(group.EnterPort, body.Entries);
        return new Step([group, .. body.Nodes], [group], [])
        {
            Refusal = body.Unreachable is { } lost
                ? $"event \"{name}\": {lost}, so it would never run. A node goes on only through its own ports and " +
                  "nothing joins side-by-side chains: put what follows at the end of the chain that ends last."
                : null,
        };
    }

    /// <summary>Each step starts when the one before it has finished; a step that ends nowhere can only come last.</summary>
    public static Step Sequence(params Step[] steps)
    {
        Step[] parts = [.. steps.Where(step => !step.IsEmpty)];
        if (parts.Length == 0)
            return new Step([], [], []);
        string? unreachable = Step.UnreachableIn(parts);
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i - 1].EndsNowhere)
                unreachable ??= $"\"{Name(parts[i])}\" follows \"{Name(parts[i - 1])}\", which ends nowhere";
            foreach (NodePortOutput exit in parts[i - 1].Exits)
                Step.Connect(exit, parts[i].Entries);
        }
        return new Step(parts.SelectMany(s => s.Nodes), parts[0].Entries, parts[^1].Exits, parts[^1].EndsNowhere, unreachable);
    }

    /// <summary>
    /// Chains that start at once, side by side; the event ends when all of them have. Nothing follows: a step put
    /// after them is refused, as no node would lead to it.
    /// </summary>
    public static Step Together(params Step[] chains) =>
        new(chains.SelectMany(c => c.Nodes), chains.SelectMany(c => c.Entries), [], endsNowhere: chains.Any(c => !c.IsEmpty),
            unreachable: Step.UnreachableIn(chains));

    public static Step Loop(From<int> turns, params Step[] body)
    {
        var loop = new ForLoopNode { m_LoopCont = turns.Into<IntKey>(), NodeName = "Loop" };
        Step inner = Sequence(body);
        Step.Connect(loop.m_BodyPort, inner.Entries);
        return new Step([loop, .. inner.Nodes], [loop], [loop.m_CompletePort], unreachable: inner.Unreachable);
    }

    public static Step If(From<bool> condition, Step then, Step? otherwise = null)
    {
        var branch = new IfElseNodeNode { m_Branch = condition.Into<BoolKey>(), NodeName = "If" };
        otherwise ??= Sequence();
        return new Step([branch, .. then.Nodes, .. otherwise.Nodes], [branch],
            [.. Follow(branch.m_TruePort, then), .. Follow(branch.m_FalsePort, otherwise)],
            then.EndsNowhere || otherwise.EndsNowhere, Step.UnreachableIn([then, otherwise]));
    }

    public static Step Switch(From<int> index, params Step[] branches)
    {
        var node = new SwitchNode { m_Branch = index.Into<IntKey>(), NodeName = "Switch" };
        while (node.SwitchPorts.Count < branches.Length)
            node.AddBranch();
        var exits = new List<NodePortOutput>();
        for (int i = 0; i < branches.Length; i++)
            exits.AddRange(Follow(node.m_SwitchPorts[i], branches[i]));
        return new Step([node, .. branches.SelectMany(b => b.Nodes)], [node], exits,
            branches.Any(b => b.EndsNowhere), Step.UnreachableIn(branches));
    }

    /// <summary>Leads a port into a step and gives the ports that go on after it: the port itself past an empty step.</summary>
    private static IEnumerable<NodePortOutput> Follow(NodePortOutput port, Step step)
    {
        if (step.IsEmpty)
            return [port];
        Step.Connect(port, step.Entries);
        return step.Exits;
    }

    /// <summary>A step as an error names it: the nodes it starts with.</summary>
    private static string Name(Step step) => string.Join(" | ", step.Entries.Select(entry => entry.NodeName));

    public static Step Delay(float seconds, bool realTime = false) =>
        new DelayNode { m_Duration = seconds, m_TimeIndependent = realTime, NodeName = "Delay" };

    /// <summary>Raises a named moment that game code hears through <c>OnFireEvent</c>.</summary>
    public static Step Fire(string moment) => new VeyraEventNode { m_OnEnterEvent = moment, NodeName = moment };

    public static Step Show(From<SceneObject[]?> objects) => SetActive(objects, SetActiveFeedback.State.Active);

    public static Step Hide(From<SceneObject[]?> objects) => SetActive(objects, SetActiveFeedback.State.Inactive);

    public static Step Flip(From<SceneObject[]?> objects) => SetActive(objects, SetActiveFeedback.State.Inversion);

    public static Step SetActive(From<SceneObject[]?> objects, SetActiveFeedback.State state) =>
        new SetActiveFeedback { m_TargetGameObjects = objects.Into<SceneObjectArrayKey>(), m_StateToSet = state, NodeName = "Set Active" };

    public static Step PlayOther(FeedbacksPlayer other, string eventName = FeedbacksPlayer.DEFAULT_EVENT_NAME, bool reset = true) =>
        new PlayFeedbacksFeedback { m_FeedbacksToPlay = other, m_EventName = eventName, m_ShouldReset = reset, NodeName = "Play " + eventName };

    /// <summary>Places objects at fixed points; the last point serves every object past the end.</summary>
    public static Step Place(From<Transform[]?> objects, From<Vector3[]?> points, bool local = false, bool resetOnRestore = true) =>
        new PositionFeedback
        {
            m_TargetToSet = objects.Into<TransformArrayKey>(),
            m_UsePosition = true,
            m_EndPositions = points.Into<Vector3ArrayKey>(),
            m_IsLocationPosition = ((From<bool>)local).Into<BoolKey>(),
            m_AutoResetPosition = ((From<bool>)resetOnRestore).Into<BoolKey>(),
            NodeName = "Place",
        };

    /// <summary>Places objects where destination objects stand.</summary>
    public static Step PlaceAt(From<Transform[]?> objects, From<Transform[]?> destinations, bool local = false, bool resetOnRestore = true) =>
        new PositionFeedback
        {
            m_TargetToSet = objects.Into<TransformArrayKey>(),
            m_Destination = destinations.Into<TransformArrayKey>(),
            m_IsLocationPosition = ((From<bool>)local).Into<BoolKey>(),
            m_AutoResetPosition = ((From<bool>)resetOnRestore).Into<BoolKey>(),
            NodeName = "Place At",
        };

    public static Step Punch(From<Transform?> target, PunchMode mode, Vector3 strength, From<float> seconds) =>
        new PunchFeedback
        {
            m_TargetJump = target.Into<TransformKey>(),
            m_Mode = mode,
            m_Punch = ((From<Vector3>)strength).Into<Vector3Key>(),
            m_Duration = seconds.Into<FloatKey>(),
            NodeName = "Punch " + mode,
        };

    public static Step Scale(Transform target, float to, float seconds, ScaleFeedback.Modes mode = ScaleFeedback.Modes.Absolute) =>
        new ScaleFeedback { m_Target = target, m_TargetScale = to, m_ScaleDuration = seconds, m_Mode = mode, NodeName = "Scale" };

    /// <summary>A pop: out along the curve and back to the start size (the default curve peaks at 30 percent).</summary>
    public static Step Pop(Transform target, float to, float seconds, Curve? curve = null)
    {
        var node = new ScaleFeedback { m_Target = target, m_TargetScale = to, m_ScaleDuration = seconds, m_UseAnimateScaleCurve = true, NodeName = "Pop" };
        if (curve is not null)
            node.m_AnimateScaleCurve = curve;
        return node;
    }

    /// <summary>Moves to a fixed world point, each axis with its own ease.</summary>
    public static Step Move(From<Transform?> target, Vector3 to, From<float> seconds, Ease x = Ease.Linear, Ease y = Ease.Linear, Ease z = Ease.Linear) =>
        new XYZSpeedMoveFeedback
        {
            m_TargetToMove = target.Into<TransformKey>(),
            m_UsePosition = true,
            m_PositionX = to.X,
            m_PositionY = to.Y,
            m_PositionZ = to.Z,
            m_Duration = seconds.Into<FloatKey>(),
            m_XSpeedEase = x,
            m_YSpeedEase = y,
            m_ZSpeedEase = z,
            NodeName = "Move",
        };

    /// <summary>Moves to where a destination object stands when the move begins.</summary>
    public static Step MoveTo(From<Transform?> target, From<Transform?> destination, From<float> seconds, Ease x = Ease.Linear, Ease y = Ease.Linear, Ease z = Ease.Linear) =>
        new XYZSpeedMoveFeedback
        {
            m_TargetToMove = target.Into<TransformKey>(),
            m_Destination = destination.Into<TransformKey>(),
            m_Duration = seconds.Into<FloatKey>(),
            m_XSpeedEase = x,
            m_YSpeedEase = y,
            m_ZSpeedEase = z,
            NodeName = "Move To",
        };

    /// <summary>A turn to (or by) the angles, on a named ease or, when given, a curve of progress over time shared by every axis.</summary>
    public static Step Rotate(Transform target, Vector3 degrees, float seconds, bool byAdding = false, Ease ease = Ease.Default, Curve? curve = null) =>
        new XYZSpeedRotateFeedback
        {
            m_TargetToRotate = target,
            m_Rotation = degrees,
            m_Duration = seconds,
            m_ChangeMode = byAdding ? XYZSpeedRotateFeedback.ChangeMode.Increment : XYZSpeedRotateFeedback.ChangeMode.Absolute,
            m_SpeedMode = curve is null ? XYZSpeedRotateFeedback.Modes.UseEase : XYZSpeedRotateFeedback.Modes.UseCustomCurve,
            m_AnimationCurveX = curve,
            m_AnimationCurveY = curve,
            m_AnimationCurveZ = curve,
            m_XSpeedEase = ease,
            m_YSpeedEase = ease,
            m_ZSpeedEase = ease,
            NodeName = "Rotate",
        };

    /// <summary>Turns the short way round to where a destination object faces when the turn begins.</summary>
    public static Step TurnTo(From<Transform?> target, From<Transform?> destination, float seconds, Ease ease = Ease.InOutSine) =>
        new TurnToFeedback
        {
            m_TargetToTurn = target.Into<TransformKey>(),
            m_Destination = destination.Into<TransformKey>(),
            m_Duration = seconds,
            m_Ease = ease,
            NodeName = "Turn To",
        };

    /// <summary>
    /// Flies to a destination along a bent path: <paramref name="side"/> is the offset to the left of the line and
    /// <paramref name="along"/> the share of the way, both over the progress.
    /// </summary>
    public static Step Arc(From<Transform?> target, From<Transform?> destination, float seconds, Curve side, Curve? along = null, Curve? speed = null) =>
        new CustomAxis2DMoveFeedback
        {
            m_TargetToMove = target.Into<TransformKey>(),
            m_Destination = destination.Into<TransformKey>(),
            m_Duration = seconds,
            m_XCurve = side,
            m_YCurve = along ?? Curve.Linear(0, 0, 1, 1),
            m_SpeedCurve = speed ?? Curve.Linear(0, 0, 1, 1),
            NodeName = "Arc",
        };

    /// <summary>Plays an animator state, waits for it to run to its end, then waits <paramref name="then"/> seconds.</summary>
    public static Step Animate(From<Animator?> animator, string state, float then = 0, int layer = 0, string resetTo = "") =>
        new AnimatorFeedback
        {
            m_Animator = animator.Into<AnimatorKey>(),
            m_TriggerMode = AnimatorFeedback.TriggerModes.PlayState,
            m_StateName = state,
            m_Layer = ((From<int>)layer).Into<IntKey>(),
            m_Duration = then,
            m_LastStateName = resetTo,
            NodeName = "Animate " + state,
        };

    /// <summary>Sets an animator trigger, then waits <paramref name="then"/> seconds.</summary>
    public static Step Trigger(From<Animator?> animator, string parameter, float then = 0, string resetTo = "") =>
        Parameter(animator, AnimatorFeedback.TriggerModes.Trigger, parameter, then, resetTo);

    public static Step SetInt(From<Animator?> animator, string parameter, int value, float then = 0)
    {
        AnimatorFeedback node = Parameter(animator, AnimatorFeedback.TriggerModes.SetInt, parameter, then, "");
        node.m_TriggerParameterValueInt = value;
        return node;
    }

    public static Step SetBool(From<Animator?> animator, string parameter, bool value, float then = 0)
    {
        AnimatorFeedback node = Parameter(animator, AnimatorFeedback.TriggerModes.SetBool, parameter, then, "");
        node.m_TriggerParameterValueBool = value;
        return node;
    }

    private static AnimatorFeedback Parameter(From<Animator?> animator, AnimatorFeedback.TriggerModes mode, string parameter,
        float then, string resetTo) =>
        new()
        {
            m_Animator = animator.Into<AnimatorKey>(),
            m_TriggerMode = mode,
            m_TriggerParameterName = parameter,
            m_Duration = then,
            m_LastStateName = resetTo,
            NodeName = mode + " " + parameter,
        };

    /// <summary>
    /// Plays a clip output for its clip's length; each moment's step starts when play time reaches its seconds.
    /// <code>Drive(doorOutput, (0.3f, Sound(creak)), (0.9f, Vibrate(HapticTypes.LightImpact)))</code>
    /// </summary>
    public static Step Drive(AnimationClipOutput output, params (float At, Step Then)[] moments)
    {
        var node = new AnimationDriverFeedback { m_BoundAnimation = output, NodeName = "Drive " + output.Name };
        var nodes = new List<BaseNode> { node };
        foreach ((float at, Step then) in moments)
        {
            node.AddBranch(at);
            Step.Connect(node.m_TimePorts![^1], then.Entries);
            nodes.AddRange(then.Nodes);
        }
        return new Step(nodes, [node], [node.CompletePort], unreachable: Step.UnreachableIn(moments.Select(m => m.Then)));
    }

    /// <summary>Plays a clip (or the output's own) on a clip output and waits for the clip's length.</summary>
    public static Step PlayClip(From<AnimationClipOutput?> output, AnimationClip? clip = null) =>
        new SimpleAnimationDriverFeedback { m_BoundAnimation = output.Into<AnimationClipOutputKey>(), m_Clip = clip, NodeName = "Play Clip" };

    /// <summary>Plays a sound on the sound channel; waits for its length unless told not to.</summary>
    public static Step Sound(AudioClip clip, float volume = 1, bool wait = true, Corvane.Audio.Audio.AudioType channel = Corvane.Audio.Audio.AudioType.Sound) =>
        new AudioSourceFeedback { m_AudioClip = clip, m_Volume = volume, m_WaitAudioComplete = wait, m_AudioType = channel, NodeName = "Sound " + clip.Name };

    /// <summary>Plays one of the clips, drawn at random at every play.</summary>
    public static Step SoundOneOf(AudioClip[] clips, float volume = 1, bool wait = true) =>
        new AudioSourceFeedback { m_RandomAudioClips = clips, m_UseRandomAudioClips = true, m_Volume = volume, m_WaitAudioComplete = wait, NodeName = "Sound" };

    public static Step Vibrate(HapticManager.HapticTypes type, float cooldown = -1) =>
        new HapticFeedback { m_HapticType = type, m_Cooldown = cooldown, NodeName = "Vibrate " + type };

    public static Step VibratePattern(string pattern, float cooldown = -1) =>
        new HapticFeedback { m_CustomHapticPattern = true, m_CustomHapticPatternName = pattern, m_Cooldown = cooldown, NodeName = "Vibrate " + pattern };
}
