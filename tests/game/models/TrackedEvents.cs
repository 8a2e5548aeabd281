using Zorvik.Tracking;

namespace Zorvik.Game.Tests.Models;

/// <summary>The tracking events sent while it lives, as "name key=value ...".</summary>
internal sealed class TrackedEvents : IDisposable
{
    public TrackedEvents() => TrackingEvent.Sink = (name, parameters) =>
        Lines.Add(string.Join(" ", [name, .. parameters.Select(p => $"{p.Key}={p.Value}")]));

    public List<string> Lines { get; } = [];

    public void Dispose() => TrackingEvent.Sink = null;
}
