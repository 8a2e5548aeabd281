using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen;

namespace Zorvik.Playtest;

/// <summary>A level's stored solution: the vehicle ids to tap, in order. It lies beside the level and is never shipped.</summary>
internal sealed record Solution(int Level, IReadOnlyList<int> Taps)
{
    public static Solution Read(string levelsFolder, int level)
    {
        List<int> taps = LevelFiles.ReadSolution(levelsFolder, level)
            ?? throw new FileNotFoundException($"level {level} has no stored solution", Path.Combine(levelsFolder, LevelsContent.SolutionFileNameOf(level)));
        return new Solution(level, taps);
    }

    /// <summary>
    /// The solution of the level the running game serves as <paramref name="level"/>: past the last asset, play
    /// loops through a range of earlier ones, whose solutions then apply.
    /// </summary>
    public static Solution Served(string levelsFolder, int level)
    {
        int asset = LevelConfigGroup.Current?.GetAssetNumber(level) ?? level;
        return Read(levelsFolder, asset) with { Level = level };
    }

    /// <summary>The levels folder of the repository that holds the driver.</summary>
    public static string LevelsFolder()
    {
        for (string? folder = AppContext.BaseDirectory; folder is not null; folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(Path.Combine(folder, "Zorvik.slnx")))
                return Path.Combine(folder, "assets", "levels");
        }
        throw new DirectoryNotFoundException("no Zorvik.slnx above the driver, so no assets/levels");
    }
}
