using Corvane.Runtime.References;

namespace Corvane.Runtime.States;

/// <summary>A named visual state of a panel: its descriptions, applied in order, after those of its parents.</summary>
public sealed class StateReference : BaseReference
{
    public int Role;
    public NodeData NodeData = new();
    public List<StateDescription> Description = [];

    private readonly List<StateAnimationInfo> _scheduledForPlaying = [];
    private readonly List<StateAnimationInfo> _scheduledForStopping = [];
    private bool _isDirty;

    public void ScheduleForPlaying(StateAnimationInfo info)
    {
        _scheduledForPlaying.Add(info);
        _isDirty = true;
    }

    public void ScheduleForStopping(StateAnimationInfo info)
    {
        _scheduledForStopping.Add(info);
        _isDirty = true;
    }

    /// <summary>Starts before stops: a state that starts and stops one clip in a frame leaves it stopped.</summary>
    public void HandleScheduledStates(StateProcessor processor)
    {
        if (!_isDirty)
            return;
        foreach (StateAnimationInfo info in _scheduledForPlaying)
            processor.Run(info);
        _scheduledForPlaying.Clear();
        foreach (StateAnimationInfo info in _scheduledForStopping)
            processor.Stop(info);
        _scheduledForStopping.Clear();
        _isDirty = false;
    }
}
