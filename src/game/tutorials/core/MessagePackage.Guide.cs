namespace Zorvik.UI;

public static partial class MessagePackage
{
    /// <summary>A guide run began.</summary>
    public readonly record struct GuideStart;

    /// <summary>A guide run ended.</summary>
    public readonly record struct GuideEnd;
}
