using Corvane.Runtime.Core;

namespace Corvane.Runtime.States;

/// <summary>
/// Applies a panel's states and plays the clips they start, itself, on the real-time clock: state animations
/// ignore the game's time scale and keep running while play is paused.
/// </summary>
public sealed partial class StateProcessor
{
    private readonly StatefulComponent _view;
    private readonly List<StateAnimationInfo> _animations = [];
    private readonly List<StateReference> _nodes = [];
    private StateReference? _applying;

    public StateProcessor(StatefulComponent component) => _view = component;

    /// <summary>Ancestors first (each once), then the state; the answer is the longest clip any of them started.</summary>
    public float Apply(StateReference state)
    {
        // Applying a parent may set inner states of other panels, which search again: keep our own copy.
        _nodes.Clear();
        _nodes.AddRange(NodesSearcher.GetParents(state, _view));
        float longest = 0;
        foreach (StateReference parent in _nodes.ToArray())
            longest = Math.Max(longest, ApplyState(parent));
        return Math.Max(longest, ApplyState(state));
    }

    /// <summary>One state's own descriptions, in order; only clips yield a duration.</summary>
    public float ApplyState(StateReference state)
    {
        StateReference? outer = _applying;
        _applying = state;
        try
        {
            float longest = 0;
            foreach (StateDescription description in state.Description)
            {
                if (!description.IsEmpty())
                    longest = Math.Max(longest, Perform(description));
            }
            return longest;
        }
        finally
        {
            _applying = outer;
        }
    }

    /// <summary>Starts and stops what states scheduled, then advances every running clip once.</summary>
    public void OnUpdate()
    {
        foreach (StateReference state in _view.States)
            state.HandleScheduledStates(this);
        _view.InitialState.HandleScheduledStates(this);
        for (int i = 0; i < _animations.Count; i++)
            _animations[i].OnUpdate();
        _animations.RemoveAll(info => info.IsFinished);
    }

    /// <summary>A new run of a clip on a target ends the one before, which shows its end pose once more.</summary>
    public void Run(StateAnimationInfo info)
    {
        Stop(info);
        _animations.Add(info);
    }

    public void Stop(StateAnimationInfo info)
    {
        foreach (StateAnimationInfo running in _animations)
        {
            if (!running.IsFinished && running.Clip == info.Clip && running.Target == info.Target)
                running.IsFinished = true;
        }
    }

    public void HandleStateAnimations(StateReference state) => state.HandleScheduledStates(this);

    internal IReadOnlyList<StateAnimationInfo> Animations => _animations;
}
