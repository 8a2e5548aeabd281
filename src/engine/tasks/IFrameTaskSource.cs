namespace Veyra;

/// <summary>
/// What a <see cref="FrameTask"/> stands on. A pooled source serves many tasks one after another; the token tells
/// its uses apart, so a stale task copy fails loudly instead of reading someone else's result.
/// </summary>
public interface IFrameTaskSource
{
    FrameTaskStatus GetStatus(short token);

    /// <summary>Runs the continuation once the task ends: inline if it has ended, else inside the completion.</summary>
    void OnCompleted(Action<object?> continuation, object? state, short token);

    /// <summary>Rethrows a failure; a pooled source goes back to its pool here.</summary>
    void GetResult(short token);
}

public interface IFrameTaskSource<out T> : IFrameTaskSource
{
    new T GetResult(short token);
}
