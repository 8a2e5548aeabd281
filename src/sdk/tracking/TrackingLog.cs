using Deruvizaze.IO;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Writes each sent event to the device log as one record the tracking-log audit can find, outside the
/// production environment.
/// </summary>
public static class TrackingLog
{
    public const string Tag = "[SdkAdapter-Taviro]";

    private const string LogTag = "SdkAdapter";

    /// <summary>Where records go; the device log unless a test listens instead.</summary>
    public static Action<string> Writer { get; set; } = static record => Log.I(LogTag, record, null);

    public static bool Enabled => global::Runtime.VeyraRuntime.Current != global::Runtime.Environment.Production;

    public static void Write(TrackingEvent trackingEvent)
    {
        if (Enabled && trackingEvent.ToString() is { } text)
            Writer(Tag + " " + text);
    }
}
