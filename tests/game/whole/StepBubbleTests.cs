using Zorvik.Common;

namespace Zorvik.Game.Tests.Whole;

/// <summary>The ambulance's step bubble on a played board, seen through the level's own camera.</summary>
public sealed class StepBubbleTests
{
    private const int SettleFrames = 90;

    // Points sampled across each neighbour's roof, a side.
    private const int Samples = 10;

    // The share of a neighbour's roof that the bubble's drawn box may lie over where the board leaves it room: an
    // edge or a corner of it, never the roof with its arrow.
    private const float LargestHiddenShare = 0.2f;

    /// <summary>
    /// On a crowded board (266, the ambulance among forty vehicles) the bubble grown to be read stands where it
    /// hides least of the vehicles round the ambulance; over the vehicle behind it, it hid that one's roof and arrow.
    /// </summary>
    [Fact]
    public void TheStepBubbleOnACrowdedBoardStandsClearOfTheVehiclesRoundTheAmbulance() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(266);
        game.Start(test, level);
        game.Frames(test, SettleFrames);
        VehicleAmbulance ambulance = game.Scene.Vehicles.OfType<VehicleAmbulance>().First(a => a.board.Exists() && a.board.SceneObject.ActiveInHierarchy);
        SpriteRenderer back = ambulance.board!.GetComponentsInChildren<SpriteRenderer>().First(s => s.SceneObject.Name == "Back");
        CameraLens lens = UiUtils.ScreenLens(UiUtils.Get!.MainCamera!);

        (Vector2 corner, Vector2 far) = Box(lens, back);
        // The kit's bubble picture (54 by 48) has its body from 4 to 50 across and from 12 to 44 up, over its tail.
        Vector2 min = Vector2.Lerp(corner, far, new Vector2(4 / 54f, 12 / 48f)), max = Vector2.Lerp(corner, far, new Vector2(50 / 54f, 44 / 48f));
        var hidden = new List<string>();
        foreach (Vehicle other in game.Scene.Vehicles.Where(v => v != ambulance && v.RuntimeData is not null))
        {
            Vector2[] roof = Roof(lens, other);
            int under = 0;
            for (int u = 0; u < Samples; u++)
            {
                for (int v = 0; v < Samples; v++)
                {
                    (float s, float t) = ((u + 0.5f) / Samples, (v + 0.5f) / Samples);
                    Vector2 point = Vector2.Lerp(Vector2.Lerp(roof[0], roof[1], s), Vector2.Lerp(roof[3], roof[2], s), t);
                    if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y)
                        under++;
                }
            }
            float share = under / (float)(Samples * Samples);
            if (share > LargestHiddenShare)
                hidden.Add($"vehicle {other.Vid}: {share:P0} of its roof");
        }
        Assert.True(hidden.Count == 0, $"under the bubble: {string.Join(", ", hidden)}");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// Wherever the bubble stands round its place over the ambulance, in its own place or glided aside, lower or
    /// higher, its tail points at the ambulance's roof on the screen. It kept its tail at its middle, pointing beside
    /// the ambulance once it had moved.
    /// </summary>
    [Fact]
    public void TheStepBubblesTailPointsAtTheAmbulanceWhereverTheBubbleStands() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(266);
        game.Start(test, level);
        game.Frames(test, SettleFrames);
        VehicleAmbulance ambulance = game.Scene.Vehicles.OfType<VehicleAmbulance>().First(a => a.board.Exists() && a.board.SceneObject.ActiveInHierarchy);
        BubbleClearance clearance = ambulance.board!.GetComponentInChildren<BubbleClearance>()!;
        Transform tail = clearance.m_tail ?? throw new InvalidOperationException("the bubble's tail is drawn in its picture, at its middle");
        CameraLens lens = UiUtils.ScreenLens(UiUtils.Get!.MainCamera!);
        Vector2 On(Vector3 world) => new(lens.WorldToScreen(world).X, lens.WorldToScreen(world).Y);
        Vector3 rest = clearance.Transform.Parent!.Position, restScreen = lens.WorldToScreen(rest);
        (Vector2 corner, Vector2 far) = Box(lens, clearance.m_bubble!);
        Vector2 size = far - corner, roof = On(ambulance.Arrow!.Position);

        var faults = new List<string>();
        foreach (Vector2 place in (Vector2[])[new(0, 0), new(-0.62f, 0), new(0.62f, 0), new(-0.62f, -0.3f), new(0.62f, -0.3f), new(-0.7f, 0.5f), new(0.7f, 0.5f)])
        {
            Vector2 pixels = place * size;
            clearance.Transform.Position = rest + lens.ScreenToWorld(restScreen + new Vector3(pixels.X, pixels.Y, 0)) - lens.ScreenToWorld(restScreen);
            clearance.AimTail(lens);
            Vector2 foot = On(tail.Position), way = On(tail.TransformPoint(new Vector3(0, -0.1f, 0))) - foot, toRoof = roof - foot;
            float off = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(way), Vector2.Normalize(toRoof)), -1, 1)) * 180 / MathF.PI;
            if (off > 3)
                faults.Add($"moved {place} of its size: the tail points {off:F0}° beside the ambulance's roof");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Empty(game.Errors);
    });

    // The roof's corners on the screen: the vehicle's footprint at the height its arrow lies.
    private static Vector2[] Roof(CameraLens lens, Vehicle vehicle)
    {
        Vector3 half = vehicle.RuntimeData!.GetSize() / 2;
        float roof = vehicle.Transform.InverseTransformPoint(vehicle.Arrow!.Position).Y;
        return [.. new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) }.Select(c =>
        {
            Vector3 screen = lens.WorldToScreen(vehicle.Transform.TransformPoint(new Vector3(c.Item1 * half.X, roof, c.Item2 * half.Z)));
            return new Vector2(screen.X, screen.Y);
        })];
    }

    // The drawn picture's four corners on the screen.
    private static (Vector2 Min, Vector2 Max) Box(CameraLens lens, SpriteRenderer sprite)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        Bounds local = sprite.LocalBounds;
        foreach ((int x, int y) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            Vector3 screen = lens.WorldToScreen(sprite.Transform.TransformPoint(local.Center + local.Extents * new Vector3(x, y, 0)));
            (min, max) = (Vector2.Min(min, new Vector2(screen.X, screen.Y)), Vector2.Max(max, new Vector2(screen.X, screen.Y)));
        }
        return (min, max);
    }
}
