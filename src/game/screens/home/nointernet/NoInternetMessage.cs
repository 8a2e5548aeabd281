namespace Zorvik;

public static partial class NoInternetMessage
{
    /// <summary>The watch's published status changed.</summary>
    public readonly record struct NoInternetStatusChanged(bool NoInternet);
}
