/*
 * Checks the level rules from both sides: a small valid level must yield no problem, and the same
 * level with one thing spoilt must yield a problem that names the file and the reason. Each theory
 * row builds a new level with Valid, spoils it in place with Break and reads the list
 * LevelRules.Check returns. Two tests stand apart: one moves a vehicle by tiny distances round the
 * tolerance for ways out, the other loads malformed JSON from a temporary folder.
 */
using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.Authoring.Templates.Tests.Levels;

/// <summary>The rule check turns down each broken rule, naming the file and the reason.</summary>
public sealed class LevelRulesTests
{
    /// <summary>
    /// The prefix each message must carry. The name hides System.IO.File inside this class, so
    /// writing a real file needs the full name.
    /// </summary>
    private const string File = "assets/levels/level007.json";

    /// <summary>
    /// Each call builds a new level, so a test may edit it freely. It has three four-seat vehicles
    /// at x 0, 0.8 and 1.6 and twelve passenger entries, four for each vehicle in turn.
    /// </summary>
    private static LevelConfig Valid() => RuleFixtures.ThreeInARow(7).WithSeatedPassengers();

    /// <summary>
    /// The first text picks a case in Break, the second is a part of the message expected. A key
    /// without a case there would leave the level valid, and its row would fail.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "method", "only FixedSequence" },
        { "scale", "mapScale is 0" },
        { "no vehicles", "has no vehicle" },
        { "twice", "vehicle id 1 is used twice" },
        { "seats", "has 5 seats" },
        { "colour", "colour index 20" },
        { "height", "stands at height" },
        { "tilted", "is tilted" },
        { "container", "names container 3" },
        { "queue", "on queue 2" },
        { "missing group", "colour index 0 has 4 seats but 3 passenger groups" },
        { "ring never fills", "ring boards nobody until it has filled its 10 places" },
        { "touching", "stand closer than" },
        { "circle", "block each other in a circle" },
        { "area", "names no passenger area" },
        { "combination", "two-colour vehicle 1 has 4 seats" },
        { "spread", "pixels wide; at least 24" },
        { "covers", "21 covered vehicles of 4 seats" },
        { "luxury", "vehicle 1 of colour index 15 has 4 seats; that kind has 6" },
    };

    [Theory, MemberData(nameof(Breaks))]
    public void EachBrokenRuleIsTurnedDownWithFileAndReason(string broken, string reason)
    {
        LevelConfig level = Valid();
        Break(level, broken);
        List<string> problems = LevelRules.Check(level, File);
        // Looks for one matching problem and allows others, because an edit can upset more than
        // its own rule: a new colour for vehicle 1 also leaves its four passengers listed under
        // the old one.
        Assert.Contains(problems, p => p.StartsWith(File + ": ") && p.Contains(reason));
    }

    /// <summary>
    /// The third vehicle stands ahead of the first, its side by the first one's way out: the game's single
    /// precision judges a way that passes it, or meets it, by a hair either way.
    /// </summary>
    [Theory]
    [InlineData(0.002f, null)]
    [InlineData(0.00002f, "vehicle 1's way out passes vehicle 3 by 0.00002")]
    [InlineData(-0.00002f, "vehicle 1's way out meets vehicle 3 by 0.00002")]
    [InlineData(-0.002f, null)]
    public void AWayOutThatOnlyJustPassesABodyOrMeetsItIsTurnedDown(float clearance, string? reason)
    {
        LevelConfig level = Valid();
        // Vehicle 1 stands at x 0, so a shift of exactly one footprint width would put the two
        // sides in line, and clearance is the gap left over. The limit is 0.001 either way: 0.002
        // is plainly free and -0.002 plainly blocked, so neither is reported.
        level.vehicles[2].position = new Vector3(LevelFootprints.Of(4).X + clearance, 0, 2);
        List<string> problems = LevelRules.Check(level, File);
        if (reason is null)
            Assert.Empty(problems);
        else
            Assert.Equal([$"{File}: {reason}; within 0.001 the game may see it free or blocked"], problems);
        // With the ways left out, even the two close cases must pass, which shows that no other
        // rule objects to the moved vehicle.
        Assert.Empty(LevelRules.Check(level, File, ways: false));
    }

    [Fact]
    public void AValidLevelHasNoProblem() => Assert.Empty(LevelRules.Check(Valid(), File));

    [Fact]
    public void AMalformedFileIsTurnedDownWithFileAndReason()
    {
        using var folder = new TemporaryFolder("level-rules");
        string path = Path.Combine(folder.Path, "level003.json");
        // The id agrees with the expected number 3, so the missing seats are the only problem. The
        // message must carry the label given to Load, not the temporary path.
        System.IO.File.WriteAllText(path, "{ \"id\": 3, \"vehicles\": [ { \"id\": 1 } ] }");
        var problems = new List<string>();
        Assert.Null(LevelsContent.Load(path, "assets/levels/level003.json", 3, problems.Add));
        Assert.Equal(["assets/levels/level003.json: \"seats\" is missing or not a number"], problems);
    }

    private static void Break(LevelConfig level, string broken)
    {
        LevelConfig.Vehicle first = level.vehicles[0];
        switch (broken)
        {
            case "method": level.passengerMethod = PassengerInfoGetterType.BEDepth; break;
            case "scale": level.mapScale = 0; break;
            // The passengers go too, so that none are left without seats and the missing vehicles
            // are the fault under test.
            case "no vehicles": level.vehicles.Clear(); level.fixedPassengerSequence!.Clear(); break;
            case "twice": level.vehicles[1].id = 1; break;
            case "seats": first.seats = 5; break;
            case "colour": first.colorIndex = 20; break;
            case "height": first.position.Y = 0.5f; break;
            // A turn about X tips the vehicle off the ground plane; a turn about Y, as in the
            // circle case, only changes its heading.
            case "tilted": first.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f); break;
            case "container": first.containerId = 3; break;
            case "queue": level.fixedPassengerSequence![0].queueId = 2; break;
            case "missing group": level.fixedPassengerSequence!.RemoveAt(0); break;
            // Keeps vehicle 1 and the first four of twelve entries, which are its own. Seats and
            // passengers still agree, but four groups can't fill ten places.
            case "ring never fills": level.vehicles.RemoveRange(1, 2); level.fixedPassengerSequence!.RemoveRange(4, 8); break;
            case "touching": level.vehicles[1].position = new Vector3(0.48f, 0, 0); break;
            case "circle":
                // Two vehicles nose to nose each stand in the other's way.
                first.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                first.position = new Vector3(0, 0, 1);
                level.vehicles[1].position = new Vector3(0, 0, -1);
                break;
            case "area": level.conveyorBeltName = "NoSuchArea"; break;
            case "covers":
                // Seven columns from x -2.4 to 2.4 and three rows at z 1, 2 and 3; ids run from 10
                // to 30, clear of the first three vehicles.
                for (int i = 0; i < 21; i++)
                    level.vehicles.Add(new LevelConfig.Vehicle { id = 10 + i, seats = 4, isHidden = true, colorIndex = 0, position = new Vector3(i % 7 * 0.8f - 2.4f, 0, 1 + i / 7 * 1.0f) });
                // 21 vehicles of 4 seats need 84 entries, so the seat count still balances. Repeat
                // lists one shared object 84 times, so an edit to one of them would show in all.
                level.fixedPassengerSequence!.AddRange(Enumerable.Repeat(new LevelConfig.FixedPassengerSequenceConfig { colorIndex = 0 }, 84));
                break;
            case "luxury": first.colorIndex = LevelConfig.LuxuryColorIndex; break;
            case "spread": level.vehicles[2].position = new Vector3(6, 0, 0); break;
            case "combination": level.vehicleCombinations = [new LevelConfig.VehicleCombinationData { vid = 1, secondColorIndex = 4 }]; break;
        }
    }
}
