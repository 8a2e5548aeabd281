using Zorvik.VehicleImpl;
using Xunit.Abstractions;

namespace Zorvik.Game.Tests.Whole;

/// <summary>
/// The drives to a spot of shipped levels whose routes have corners with next to no room: the vehicle's way out
/// ends right by the board's corner, or right under its spot, or on the road beside an elevator. Each still turns
/// over frames, never swinging round in one.
/// </summary>
public sealed class DriveCornerTests(ITestOutputHelper output)
{
    // An ordinary corner at speed turns a vehicle about a fifth of a quarter turn a frame; a tight one may take a
    // little more, but a swing of half a quarter turn or more in one frame reads as the body snapping round.
    private const float WidestTurn = 30;

    /// <summary>
    /// Level 13's first drive leaves the board right by its corner; level 59's leave it right under their spots;
    /// level 63's lower elevator cars meet the road a step from its corner; level 93's swing round the board's
    /// corners from the side. Before their corners were paced, these swung 55 to 81 degrees in a frame.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(59)]
    [InlineData(63)]
    [InlineData(93)]
    public void EveryDriveToASpotTurnsOverFrames(int number) => TestEngine.Run(test =>
    {
        Dictionary<int, (float Degrees, int Frame)> widest = WidestTurns(test, number);
        string seenTurns = string.Join(", ", widest.OrderByDescending(w => w.Value.Degrees).Take(6).Select(w => $"{w.Key}: {w.Value.Degrees:0.0} at {w.Value.Frame}"));
        output.WriteLine($"level {number}: {seenTurns}");
        Assert.True(widest.Count > 0, "no drive was seen");
        Assert.True(widest.Values.Max(w => w.Degrees) < WidestTurn, $"level {number}'s drives turned in one frame (vehicle: degrees at frame): {seenTurns}");
    });

    /// <summary>
    /// Plays the level's stored solution through to its win, as the playtest driver does, and answers, for each
    /// vehicle that drove to a spot, the largest turn of its body between two frames of that drive and its frame.
    /// </summary>
    private static Dictionary<int, (float Degrees, int Frame)> WidestTurns(EngineTest test, int number)
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        var widest = new Dictionary<int, (float Degrees, int Frame)>();
        var last = new Dictionary<Vehicle, Quaternion>();
        int frame = 0;
        game.AfterFrame = () =>
        {
            frame++;
            foreach (Vehicle vehicle in game.Scene.vehicleRoot!.SceneObject.GetComponentsInChildren<Vehicle>())
            {
                if (!vehicle.AtState<StateToStation>())
                {
                    last.Remove(vehicle);
                    continue;
                }
                Quaternion rotation = vehicle.Transform.Rotation;
                if (last.TryGetValue(vehicle, out Quaternion before))
                {
                    float turn = Rotation.Angle(before, rotation);
                    if (!widest.TryGetValue(vehicle.Vid, out var seen) || turn > seen.Degrees)
                        widest[vehicle.Vid] = (turn, frame);
                }
                last[vehicle] = rotation;
            }
        };
        try
        {
            game.PlaySolution(test, taps);
        }
        finally
        {
            game.AfterFrame = null;
        }

        Assert.Equal("StateWin", game.StateName);
        return widest;
    }
}
