namespace Zorvik.UI;

public static partial class MessagePackage
{
    /// <summary>Sent by a prop when its effect begins.</summary>
    public readonly record struct UsePropBegin(int m_PropID);
}
