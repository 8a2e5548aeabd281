/*
 * Stands in for TaviroTrackingAdapter without a backend or saved state: what is written to it is
 * discarded, and the player's source is answered as organic.
 */
namespace Corvane.TaviroSdkAdapter;

/// <summary>The null tracking adapter: an organic player whose events go nowhere.</summary>
public sealed class EmptyTrackingAdapter : EmptySdkBase, ITracking
{
    public override string Id => "TaviroTrackingAdapter";

    public string UserID => "";

    public string UserSource => TaviroTrackingAdapter.Organic;

    public bool IsUserSourceReady => false;

    /// <summary>Kept, never called.</summary>
    public Action<string>? OnUserSourceReady { get; set; }

    /// <summary>
    /// Already completed when returned, so awaiting it does not suspend, even though
    /// IsUserSourceReady stays false.
    /// </summary>
    public FrameTask<string> GetUserSourceAsync() => FrameTask.FromResult(TaviroTrackingAdapter.Organic);

    public bool TryFixUserSource(string source) => false;

    public void SetUserProperty(string key, PrimitiveValue value) { }

    public void SendEvent(string eventName, IReadOnlyList<TrackingEventParameter> parameters, IReadOnlyDictionary<string, PrimitiveValue> userProperties) { }
}
