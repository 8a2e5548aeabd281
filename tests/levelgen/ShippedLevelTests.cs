/*
 * Reads the level files in the repository's levels folder and checks them as a set. One test loads
 * each level and replays its stored solution, one has the plain player measure win rates against
 * the level's plan, and two look at growth, colours and difficulty across the set. The tests share
 * only the folder path and read the files anew.
 */
using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen;
using Zorvik.LevelGen.Model;

namespace Zorvik.LevelGen.Tests;

/// <summary>Every level in "assets/levels" keeps the rules and is won by its stored solution.</summary>
public sealed class ShippedLevelTests
{
    private static string Folder => Repository.Levels;

    [Fact]
    public void EveryShippedLevelKeepsTheRulesAndItsSolutionWins()
    {
        var failures = new List<string>();
        var files = LevelsContent.LevelFiles(Folder).ToList();
        // An empty folder would otherwise pass, as the loop would have nothing to report.
        Assert.NotEmpty(files);
        foreach ((int number, string path) in files)
        {
            // Load is handed failures.Add, so what it reports lands in the same list as the
            // solution failures below.
            LevelConfig? level = LevelsContent.Load(path, Path.GetFileName(path), number, failures.Add);
            List<int>? solution = LevelFiles.ReadSolution(Folder, number);
            if (level is null)
                continue;
            if (solution is null)
                failures.Add($"level {number} has no stored solution");
            else if (Solver.Replay(level, solution) != PlayStatus.Won)
                failures.Add($"level {number}: its stored solution does not win");
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void ThePlainPlayerWinsEveryShippedLevelAsOftenAsItsBandAsks()
    {
        var misses = new List<string>();
        foreach ((int number, string path) in LevelsContent.LevelFiles(Folder))
        {
            LevelConfig level = LevelJson.Read(File.ReadAllText(path));
            LevelPlan plan = LevelPlan.For(number);
            // The seed is worked out from the default seed and the level number, so a level is
            // graded with the same seed in each run.
            Grade grade = PlainPlayer.Play(level, LevelGenerator.HashCode(Program.DefaultSeed, number));
            // A single wedged try is a miss, even when the win rate lies inside the band.
            if (!plan.Accepts(grade.WinRate) || grade.Wedged > 0)
                misses.Add($"level {number}: {grade.Wins}/{grade.Tries} won, {grade.Wedged} wedged, band {plan.MinWinRate:P0}-{plan.MaxWinRate:P0}");
        }
        Assert.Empty(misses);
    }

    [Fact]
    public void ShippedLevelsGrowAndNeverPairLookalikeColoursEarly()
    {
        var levels = LevelsContent.LevelFiles(Folder).Select(f => LevelJson.Read(File.ReadAllText(f.Path))).ToList();
        // Takes the first file that LevelFiles lists, so this check depends on that order.
        Assert.True(levels.First().vehicles.Count <= 5);
        Assert.Contains(levels, l => l.vehicles.Count >= 80);
        Assert.Contains(levels, l => l.vehicles.Select(v => v.colorIndex).Distinct().Count() >= 9);
        foreach (LevelConfig level in levels.Where(l => l.id <= 20))
        {
            // Either colour of a pair may appear alone; only both in one level fail.
            var colors = level.vehicles.Select(v => v.colorIndex).ToHashSet();
            Assert.False(colors.Contains(6) && colors.Contains(1), $"level {level.id} pairs orange with green");
            Assert.False(colors.Contains(2) && colors.Contains(7), $"level {level.id} pairs pink with light blue");
        }
    }

    [Fact]
    public void HardLevelsComeEveryFifthAndSupperHardEveryTenthButNeverOnATutorial()
    {
        // Keyed by the id inside the file; two files with the same id make ToDictionary throw.
        var levels = LevelsContent.LevelFiles(Folder).Select(f => LevelJson.Read(File.ReadAllText(f.Path))).ToDictionary(l => l.id);
        // Level 30 is a multiple of both 5 and 10, and the rule for tens wins; 25 is a multiple of
        // 5 only, and 26 of neither.
        Assert.Equal(LevelConfig.Difficulty.SupperHard, levels[30].difficulty);
        Assert.Equal(LevelConfig.Difficulty.Hard, levels[25].difficulty);
        Assert.Equal(LevelConfig.Difficulty.Normal, levels[26].difficulty);
        Assert.All(LevelPlan.TutorialLevels, n => Assert.Equal(LevelConfig.Difficulty.Normal, levels[n].difficulty));
        Assert.All(levels.Values.Where(l => l.id < LevelPlan.FirstGradedLevel), l => Assert.Equal(LevelConfig.Difficulty.Normal, l.difficulty));
    }
}
