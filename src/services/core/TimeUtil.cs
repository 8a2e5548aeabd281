/*
 * Converts UTC times to Unix milliseconds, counted from St.
 */
namespace Velmora.Core;

public static class TimeUtil
{
    public static readonly DateTime St = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Milliseconds since 1970 UTC, rounded half to even.</summary>
    public static long TimeMilliseconds => ToMilliseconds(Host.Clock.UtcNow);

    /// <summary>
    /// 2.5 ms after St gives 2 and 3.5 ms gives 4. The subtraction ignores DateTime.Kind, so the
    /// argument must already be UTC.
    /// </summary>
    internal static long ToMilliseconds(DateTime utc) =>
        (long)Math.Round((utc - St).TotalMilliseconds, MidpointRounding.ToEven);
}
