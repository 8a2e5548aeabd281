/*
 * Runs the level generator with fixed seeds and checks what comes out: repeatable bytes, boards
 * that keep the rules, solutions that win, and varied layouts. Tests that depend on neighbouring
 * levels go through Program.GenerateAll, which makes a range; the others mostly make single levels
 * with LevelGenerator.Generate. Each test generates its own levels, so none relies on another
 * having run.
 */
using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen;
using Zorvik.LevelGen.Model;

namespace Zorvik.LevelGen.Tests;

public sealed class GeneratorTests
{
    [Fact]
    public void TheSameSeedGivesTheSameBytes()
    {
        // Config and solution are joined into one string per level, so a difference in either
        // breaks the equality.
        static string[] Make(int seed) => [.. Program.GenerateAll(seed, 1, 24).Select(l => LevelJson.Write(l.Config) + LevelFiles.SolutionJson(l.Config.id, l.Solution))];
        Assert.Equal(Make(7), Make(7));
        Assert.NotEqual(Make(7), Make(8));
    }

    [Theory, InlineData(1), InlineData(12), InlineData(45), InlineData(50), InlineData(120), InlineData(210)]
    public void GeneratedLevelsKeepTheRulesAndTheirSolutionsWin(int number)
    {
        GeneratedLevel made = LevelGenerator.Generate(3, number);
        // The level as written, with its rounded numbers, is the one that must keep the rules.
        LevelConfig written = LevelJson.Read(LevelJson.Write(made.Config));
        Assert.Empty(LevelRules.Check(written, $"level{number}"));
        Assert.Equal(PlayStatus.Won, Solver.Replay(written, made.Solution));
        Assert.Equal(0, made.Grade.Wedged);
        // What is written reads back as the same level.
        Assert.Equal(LevelJson.Write(made.Config), LevelJson.Write(LevelJson.Read(LevelJson.Write(made.Config))));
    }

    [Fact]
    public void NoTwoNeighboursShareACompositionSmallBoardsAreDenseAndARangeGivesTheWholeSetsFiles()
    {
        const int seed = 5;
        List<GeneratedLevel> made = Program.GenerateAll(seed, 5, 40);
        for (int i = 1; i < made.Count; i++)
            Assert.NotEqual(made[i - 1].Pattern, made[i].Pattern);
        // The counter and traffic-light levels stay small, and take only the dense compositions.
        List<GeneratedLevel> small = [.. made.Where(l => PassengerArea.Of(l.Config.conveyorBeltName) is { } area && (area.SwitchCount > 0 || area.TrafficLights))];
        // Assert.All passes on an empty list, so without this the next check could hold while
        // testing nothing.
        Assert.NotEmpty(small);
        Assert.All(small, l => Assert.DoesNotContain(l.Pattern, Layout.Patterns.Sparse));
        // An even level at a range's edge still knows its neighbours' boards.
        GeneratedLevel alone = Assert.Single(Program.GenerateAll(seed, 12, 12));
        // The list starts at level 5, so level 12 sits at index 7.
        Assert.Equal(LevelJson.Write(made[12 - 5].Config), LevelJson.Write(alone.Config));
    }

    [Fact]
    public void AfterTheLastLevelThePlayGoesOnAtTheLoopsFirst() =>
        Assert.Equal([299, 201], Program.NeighboursInPlay(300));

    [Fact]
    public void BoardsComeInEveryComposition()
    {
        // Levels 6 to 65. The sets must match both ways: a composition that never comes up fails,
        // and so does one missing from Names.
        var patterns = Enumerable.Range(6, 60).Select(n => LevelGenerator.Generate(5, n).Pattern).ToHashSet();
        Assert.Equal(Layout.Patterns.Names.Order(), patterns.Order());
    }

    [Fact]
    public void AGateStandsBackFromTheRimWhereTheBoardsVehiclesPassToTheirSpots()
    {
        int gates = 0;
        foreach (int number in Enumerable.Range(40, 40))
        {
            LevelConfig level = LevelGenerator.Generate(3, number).Config;
            foreach (LevelConfig.VehicleContainer queue in level.containers.Where(c => c.type == VehicleContainerType.GateQueue))
            {
                Vector3 outward = ContainerZones.Forward(queue.rotation);
                // Both terms are distances along the outward direction: with the rim at 5 and the
                // gate at 3.5, the room is 1.5.
                float room = ContainerPlacer.Rim(level, outward) - Vector3.Dot(queue.position, outward);
                Assert.True(room >= ContainerPlacer.GateRoom - 0.001f, $"level {number}: the gate stands {room:0.000} inside the board's rim");
                gates++;
            }
        }
        // Levels without a gate queue skip the inner loop, so this count keeps the test from
        // passing with nearly nothing measured.
        Assert.True(gates >= 3, $"{gates} gates made");
    }
}
