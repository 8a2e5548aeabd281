/*
 * Formats text in the invariant culture and cuts marked passages out of strings. The AppendFormat
 * overloads all pass through AppendWith, which reuses one StringBuilder per thread, so the result
 * does not depend on machine locale and no lock is needed.
 */
using System.Globalization;
using System.Text;

namespace Corvane;

public static class StringUtilities
{
    private const int BuilderCapacity = 1024;

    /// <summary>
    /// Created on first use through Builder, because an initializer on a thread-static field runs
    /// on one thread only and leaves null on the others.
    /// </summary>
    [ThreadStatic]
    private static StringBuilder? _cacheBuilder;

    private static StringBuilder Builder => _cacheBuilder ??= new StringBuilder(BuilderCapacity);

    public static bool IsNullOrEmpty(string? str) => string.IsNullOrEmpty(str);

    public static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static string AppendFormat(string format, object? arg0, object? arg1) => AppendWith(format, arg0, arg1);

    public static string AppendFormat(string format, object? arg0, object? arg1, object? arg2) => AppendWith(format, arg0, arg1, arg2);

    public static string AppendFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3) =>
        AppendWith(format, arg0, arg1, arg2, arg3);

    public static string AppendFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4,
        object? arg5) => AppendWith(format, arg0, arg1, arg2, arg3, arg4, arg5);

    private static string AppendWith(string format, params object?[] args)
    {
        if (string.IsNullOrEmpty(format))
            throw new ArgumentNullException(nameof(format));
        // The builder still holds the previous call's text, so it is emptied before formatting.
        StringBuilder builder = Builder.Clear();
        builder.AppendFormat(CultureInfo.InvariantCulture, format, args);
        return builder.ToString();
    }

    /// <summary>"hello_world-again" reads "Hello World Again"; words in capitals keep their form.</summary>
    public static string Humanize(string source) =>
        CultureInfo.InvariantCulture.TextInfo.ToTitleCase(source.Replace('_', ' ').Replace('-', ' '));

    /// <summary>The texts between each start sign and the next end sign, in order.</summary>
    public static List<string> SplitBetweenTwoChar(string value, string startSign, string endSign)
    {
        var found = new List<string>();
        string rest = value;
        while (true)
        {
            int start = rest.IndexOf(startSign, StringComparison.Ordinal);
            if (start < 0)
                break;
            // The search begins past the start sign, so both signs may be the same text. A start
            // sign with no end sign stops the scan and keeps what was found.
            int end = rest.IndexOf(endSign, start + startSign.Length, StringComparison.Ordinal);
            if (end < 0)
                break;
            found.Add(rest[(start + startSign.Length)..end]);
            // With "a[b]c[d]", the first pass finds 1 and 3, adds "b" and leaves "c[d]"; the
            // second adds "d".
            rest = rest[(end + endSign.Length)..];
        }
        return found;
    }
}
