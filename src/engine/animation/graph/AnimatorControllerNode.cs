/*
 * Wraps an AnimatorStateMachine as a graph node, so a controller's pose can be mixed with other
 * nodes. Callers use names; the node hashes them with Animator.StringToHash, the same function the
 * machine used to index its parameters, and passes the name along for warnings. In each evaluation
 * the graph advances the node, collects its pose and then sends its events, and each step is
 * forwarded to the machine.
 */
namespace Veyra;

/// <summary>
/// Runs a controller's state machines inside a graph: its own parameters and states, advanced by the graph's step
/// times the node's speed. It never completes.
/// </summary>
public sealed class AnimatorControllerNode : PlayableNode
{
    private readonly AnimatorStateMachine _machine;

    internal AnimatorControllerNode(PlayableGraph graph, AnimatorController controller) : base(graph)
    {
        Controller = controller;
        // The graph's name becomes the owner shown in the machine's warnings.
        _machine = new AnimatorStateMachine(controller, graph.Name);
    }

    public AnimatorController Controller { get; }

    public override bool IsDone => false;

    /// <summary>
    /// The default layer of -1 picks the first layer that has the state. The request takes effect
    /// at the next advance, not at once.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        _machine.Play(Animator.StringToHash(stateName), layer, normalizedTime, stateName);

    public void SetFloat(string name, float value) => _machine.SetFloat(Animator.StringToHash(name), value, name);

    public void SetInteger(string name, int value) => _machine.SetInt(Animator.StringToHash(name), value, name);

    public void SetBool(string name, bool value) => _machine.SetBool(Animator.StringToHash(name), value, name);

    public void SetTrigger(string name) => _machine.SetTrigger(Animator.StringToHash(name), true, name);

    public void ResetTrigger(string name) => _machine.SetTrigger(Animator.StringToHash(name), false, name);

    public float GetFloat(string name) => _machine.GetFloat(Animator.StringToHash(name), name);

    public bool GetBool(string name) => _machine.GetBool(Animator.StringToHash(name), name);

    public int GetInteger(string name) => _machine.GetInt(Animator.StringToHash(name), name);

    public bool HasParameter(string name) => _machine.HasParameter(Animator.StringToHash(name));

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => _machine.CurrentInfo(layer);

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => _machine.NextInfo(layer);

    protected override void AdvanceSelf(double localDelta)
    {
        base.AdvanceSelf(localDelta);
        _machine.Advance((float)localDelta);
    }

    /// <summary>
    /// Only the machine's pose is added; a weight of 0 or less adds nothing.
    /// </summary>
    internal override void AddPose(AnimationPose pose, float weight) => _machine.AddPose(pose, weight);

    /// <summary>
    /// The weight last given to AddPose plays no part here, unlike in AnimationClipNode, which
    /// holds back its events at weight 0.
    /// </summary>
    internal override void SendEvents(SceneObject root) => _machine.SendEvents(root);
}
