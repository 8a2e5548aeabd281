namespace Zorvik.Tracking;

/// <summary>The game's tracking entry: events start from one shared, reused event.</summary>
/// <remarks>Skeleton: the common game parameters (activity, level, play times, difficulty, coins) join later.</remarks>
public static partial class TrackingMono
{
    private static readonly TrackingEvent s_event = new();

    public static TrackingEvent SetUpEvent(string name) => s_event.Begin(name);
}
