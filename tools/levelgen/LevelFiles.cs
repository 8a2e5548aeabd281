/*
 * Stores a level as JSON and its solution taps in a second file of the same folder, both named
 * from the level id, so that ReadSolution finds the taps by level number alone.
 */
using System.Text.Json;
using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen;

/// <summary>A level's file and, beside it, its stored solution: the vehicle ids to tap, in order.</summary>
public static class LevelFiles
{
    public static void Write(string folder, LevelConfig level, IReadOnlyList<int> solution)
    {
        File.WriteAllText(Path.Combine(folder, LevelsContent.FileNameOf(level.id)), LevelJson.Write(level));
        File.WriteAllText(Path.Combine(folder, LevelsContent.SolutionFileNameOf(level.id)), SolutionJson(level.id, solution));
    }

    public static string SolutionJson(int level, IReadOnlyList<int> taps) =>
        $"{{\n  \"level\": {level},\n  \"taps\": [{string.Join(", ", taps)}]\n}}\n";

    /// <summary>
    /// Gives null when no solution file exists, on which GuideList skips that level's prop guide; a
    /// file without "taps" throws instead.
    /// </summary>
    public static List<int>? ReadSolution(string folder, int level)
    {
        string path = Path.Combine(folder, LevelsContent.SolutionFileNameOf(level));
        if (!File.Exists(path))
            return null;
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
        return [.. document.RootElement.GetProperty("taps").EnumerateArray().Select(t => t.GetInt32())];
    }
}
