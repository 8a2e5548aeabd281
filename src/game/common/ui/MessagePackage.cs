namespace Zorvik.UI;

/// <summary>What screens and the app announce on the event bus.</summary>
public static partial class MessagePackage
{
    /// <summary>The app lost (true) or regained focus.</summary>
    public readonly record struct OnApplicationFocus(bool m_IsPause);
}
