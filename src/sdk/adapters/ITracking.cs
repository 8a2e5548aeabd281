namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The tracking adapter as the group rules see it: where the player came from, and fixing that once.
/// </summary>
/// <remarks>The event and user-property members belong to the tracking core's owner, who completes this interface.</remarks>
public interface ITracking : ISdk
{
    string UserSource { get; }

    bool TryFixUserSource(string source);
}
