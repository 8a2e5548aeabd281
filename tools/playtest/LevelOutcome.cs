/*
 * Carries one level's result between processes as a line of text: ToString writes it and Parse
 * reads it back by word position, so the two must change together.
 */
namespace Zorvik.Playtest;

public enum LevelResult
{
    Won,
    Lost,
    Fault,
    Stalled,
}

/// <summary>How one level went: one line of the run's report.</summary>
internal sealed record LevelOutcome(int Level, LevelResult Result, double GameSeconds, int Taps, string Detail = "")
{
    public bool Passed => Result == LevelResult.Won;

    public override string ToString() =>
        $"level {Level,3}  {Result.ToString().ToLowerInvariant(),-7} {GameSeconds,7:0.0} s  {Taps,3} taps{(Detail.Length > 0 ? "  " + Detail : "")}";

    /// <summary>Reads back a line of <see cref="ToString"/>, as a worker process prints it.</summary>
    public static LevelOutcome? Parse(string line)
    {
        // "level 7 won 12.3 s 45 taps" puts the taps at index 5, since the unit "s" takes index 4.
        string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 6 || words[0] != "level" || !int.TryParse(words[1], out int level)
            || !Enum.TryParse(words[2], ignoreCase: true, out LevelResult result)
            || !double.TryParse(words[3], System.Globalization.CultureInfo.InvariantCulture, out double seconds)
            || !int.TryParse(words[5], out int taps))
            return null;
        // The detail may hold spaces of its own, so it is cut from the line after the first "
        // taps", not from the words.
        int detail = line.IndexOf(" taps", StringComparison.Ordinal) + " taps".Length;
        return new LevelOutcome(level, result, seconds, taps, line[detail..].Trim());
    }
}
