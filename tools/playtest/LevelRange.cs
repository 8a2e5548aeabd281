/*
 * Turns text into inclusive level bounds, or throws FormatException.
 */
namespace Zorvik.Playtest;

/// <summary>"A-B", or one level "N".</summary>
internal static class LevelRange
{
    public static (int From, int To) Parse(string text)
    {
        string[] ends = text.Split('-');
        // For "7" the first and last part are the same one, giving (7, 7).
        if (ends.Length is < 1 or > 2 || !int.TryParse(ends[0], out int from) || !int.TryParse(ends[^1], out int to) || from < 1 || to < from)
            throw new FormatException($"{text} is no range of levels; expected A-B with 1 <= A <= B");
        return (from, to);
    }
}
