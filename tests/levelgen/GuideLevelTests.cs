/*
 * Cross-checks the guide list in the levels folder against the levels it names. Shipped parses the
 * list afresh for each test, and LevelOf loads a level by its number. One test compares the list
 * with what GuideList and Kinds give, one walks the guides that point at vehicles, and one replays
 * the arrange guide's level with its parked vehicles taken out of the solution.
 */
using System.Text.Json;
using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen.Tests;

/// <summary>
/// The shipped guide list agrees with the tutorial levels: each guide's vehicles exist, the one to tap can leave
/// at once, opens the stored solution, is of the kind the guide teaches, and the passengers the guide shows are at the front.
/// </summary>
public sealed class GuideLevelTests
{
    private static string Folder => Repository.Levels;

    private static List<(string Guide, int Level, int[] Vehicles)> Shipped()
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, GuideList.FileName)));
        // The list is filled before the method returns, because the JSON elements cannot be read
        // once the document is disposed.
        return [.. document.RootElement.GetProperty("guides").EnumerateArray().Select(g => (g.GetProperty("guide").GetString()!, g.GetProperty("level").GetInt32(),
            g.GetProperty("vehicles").EnumerateArray().Select(v => v.GetInt32()).ToArray()))];
    }

    private static LevelConfig LevelOf(int number) => LevelJson.Read(File.ReadAllText(Path.Combine(Folder, LevelsContent.FileNameOf(number))));

    [Fact]
    public void EveryCarRuleGuideHasItsTutorialLevelAndTheListIsWhatTheLevelsGive()
    {
        var shipped = Shipped();
        // Three sources make up the expected list: car rules and queue rules, each at the first
        // level of its kind, and the prop guides worked out from the folder.
        var expected = GuideList.CarRules.Select(c => (c.Guide, Kinds.FirstLevel[c.Kind])).Concat(GuideList.QueueRules.Select(q => (q.Guide, Kinds.FirstLevel[q.Kind])))
            .Concat(GuideList.PropGuides(Folder).Select(p => (p.Guide, p.Level)));
        // Only the expected side is sorted, so the file itself must be in level order. The sort is
        // stable: guides on the same level keep the order car rules, queue rules, props.
        Assert.Equal(expected.OrderBy(e => e.Item2), shipped.Select(s => (s.Guide, s.Level)));
        // Compares the text exactly, so even a change of spacing in the stored file fails.
        Assert.Equal(GuideList.Json(GuideList.Read(Folder)), File.ReadAllText(Path.Combine(Folder, GuideList.FileName)));
        // Enum.Parse throws on an unknown name but accepts a number in text form; IsDefined
        // catches a number that has no member.
        Assert.All(shipped, s => Assert.True(Enum.IsDefined(Enum.Parse<GuideID>(s.Guide))));
    }

    [Fact]
    public void TheVehicleEachGuidePointsAtCanLeaveAtOnceAndItsPassengersComeFirst()
    {
        // Mismatches are gathered instead of asserted one by one, so a single run reports them for
        // all the guides.
        var failures = new List<string>();
        foreach ((string guide, int number, int[] vehicles) in Shipped().Where(s => s.Vehicles.Length > 0 && !s.Guide.StartsWith("Guide_Prop_", StringComparison.Ordinal)))
        {
            LevelConfig level = LevelOf(number);
            var graph = LevelGraph.Of(level);
            // The doubtful guide lists the covered vehicle, then the free one in its way that the player taps.
            int tapped = guide == nameof(GuideID.Guide_CarRule_Doubtful) ? vehicles[^1] : vehicles[0];
            // The steps below index the graph and look up rows by these ids, so a guide with a
            // missing vehicle is reported and skipped.
            if (vehicles.Any(v => graph.IndexOf(v) < 0))
            {
                failures.Add($"{guide}: level {number} lacks one of {string.Join(", ", vehicles)}");
                continue;
            }
            LevelConfig.Vehicle row = LevelConfigUtils.FindVehicle(level, tapped)!;
            // Prerequisites lists the vehicles that must leave first; an empty list means the
            // vehicle is free from the start.
            if (graph.Prerequisites[graph.IndexOf(tapped)].Length > 0)
                failures.Add($"{guide}: vehicle {tapped} of level {number} cannot leave at the start");
            // The guide takes taps only on its vehicle: the stored solution, played after it, must open with it.
            if (LevelFiles.ReadSolution(Folder, number) is not [int opening, ..] || opening != tapped || GuideList.FirstTap(level, number) != tapped)
                failures.Add($"{guide}: the stored solution of level {number} does not open with vehicle {tapped}, which the guide has tapped first");
            if (level.difficulty != LevelConfig.Difficulty.Normal)
                failures.Add($"{guide}: level {number} is {level.difficulty}");
            // Takes at most six groups: a vehicle with 4 seats is checked against the first 4, one
            // with 10 seats against the first 6. In the condition below, the "or" pattern binds
            // before "&&", so the colour test applies to all five guides named there.
            int[] front = [.. level.fixedPassengerSequence!.Take(Math.Min(6, row.seats)).Select(e => e.colorIndex)];
            // Where the guide shows the vehicle's passengers, its groups (six, or all it has) lead the line.
            if (guide is nameof(GuideID.Guide_CarRule_VIP) or nameof(GuideID.Guide_CarRule_Ambulance) or nameof(GuideID.Guide_CarRule_Luxury)
                    or nameof(GuideID.Guide_CarRule_Combination) or nameof(GuideID.Guide_CarRule_Police) && front.Any(c => c != row.colorIndex))
                failures.Add($"{guide}: level {number} does not open with six groups of vehicle {tapped}'s colour");
            if (guide is nameof(GuideID.Guide_CarRule_WrenchGear) or nameof(GuideID.Guide_CarRule_Linkage))
            {
                // Needs two vehicles in the guide's entry, since both colours are read by index.
                int[] colours = [.. vehicles.Select(v => LevelConfigUtils.FindVehicle(level, v)!.colorIndex)];
                if (colours[0] == colours[1] || !colours.Contains(front[0]))
                    failures.Add($"{guide}: level {number}'s pair must differ in colour and the queue's head must have one of them");
            }
            // Here the first vehicle listed is checked, not the tapped one, which for this guide
            // is the last.
            if (guide == nameof(GuideID.Guide_CarRule_Doubtful) && !LevelConfigUtils.FindVehicle(level, vehicles[0])!.isHidden)
                failures.Add($"{guide}: vehicle {vehicles[0]} of level {number} is not covered");
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void TheArrangeGuideParksTheSolutionsLastTapsAndTheRestStillWinsOnceThePropHasFilledThem()
    {
        (_, int number, int[] parked) = Shipped().Single(s => s.Guide == nameof(GuideID.Guide_Prop_Arrange));
        LevelConfig level = LevelOf(number);
        List<int> solution = LevelFiles.ReadSolution(Folder, number)!;

        Assert.Equal(GuideList.ArrangeParkedCount, parked.Length);
        // The parked vehicles may be listed in any order, as long as each is among that many final
        // taps of the solution.
        Assert.All(parked, id => Assert.Contains(id, solution.TakeLast(parked.Length)));
        // Parked vehicles are dropped from the taps and the rest keep their order: a solution 1,
        // 2, 3, 4 with 3 and 4 parked replays as 1, 2.
        Assert.Equal(Model.PlayStatus.Won, Model.Solver.Replay(GuideList.AfterArrange(level, parked), [.. solution.Where(id => !parked.Contains(id))]));
    }
}
