namespace Corvane.Feedbacks;

public enum NodeLifeState
{
    None = 0,
    Initialized = 1,
    Playing = 2,
    Paused = 3,
    Stopped = 4,
    Finished = 5,
}

public enum GroupLifeState
{
    None = 0,
    Initialized = 1,
    Playing = 2,
    Paused = 3,
    Stopped = 4,
    Finished = 5,
}

/// <summary>How many connections the graph editor lets a port take; playback never checks it.</summary>
public enum NodePortCapacity
{
    Multi = 0,
    Single = 1,
}
