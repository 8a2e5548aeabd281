/*
 * Parses invariant-culture integers, singly or as a list split on '|'. Null or empty text gives 0
 * or an empty array; other malformed or out-of-range text throws from int.Parse.
 */
using System.Globalization;

namespace Corvane;

public static class Format
{
    public const char ArraySplitFormat = '|';

    public static int ToInt(string? str) => string.IsNullOrEmpty(str) ? 0 : int.Parse(str, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>"1|2|3" gives 1, 2, 3; an empty piece fails.</summary>
    public static int[] ToIntArray(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return [];
        return value.Split(ArraySplitFormat).Select(p => int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();
    }
}
