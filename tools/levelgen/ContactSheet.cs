using SkiaSharp;
using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen;

/// <summary>
/// A picture of many boards at once, seen from above with the station at the top: each vehicle in its colour
/// with a white nose, the level's number and difficulty over it; containers under their vehicles (garage brown,
/// gate queue slate, elevator teal, a belt a dark band with its vehicles along it), covers and gears grey, wrenches ringed white, turn vehicles black, links as lines. For looking the levels over, not shipped.
/// </summary>
public static class ContactSheet
{
    public const int DefaultCell = 240;
    private const int MostColumns = 10;

    // One picture is drawn at a time.
    [ThreadStatic] private static int Cell;
    private const float BoardSpan = 2 * (LevelGenerator.BoardExtent + 0.8f);

    // The colour indexes in order: blue, green, pink, purple, red, yellow, orange, light blue, brown, dark green, dark blue.
    private static readonly uint[] Colors =
        [0xFF3383FF, 0xFF4CC76A, 0xFFFF99E1, 0xFF8A24D6, 0xFFED2420, 0xFFFFE934, 0xFFFF8E08, 0xFF8CF4FF, 0xFF7A3A1C, 0xFF13816E, 0xFF1A238F];

    public static void Write(string file, IReadOnlyList<LevelConfig> levels, int cell = DefaultCell)
    {
        Cell = cell;
        int columns = Math.Clamp(levels.Count, 1, MostColumns);
        int rows = (levels.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * Cell, rows * Cell));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFFCDD3EC));
        using var fill = new SKPaint { IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, Math.Clamp(Cell / 15f, 9, 16));
        for (int i = 0; i < levels.Count; i++)
        {
            canvas.Save();
            canvas.Translate(i % columns * Cell, i / columns * Cell);
            Draw(canvas, levels[i], fill, font);
            canvas.Restore();
        }
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(file, png.ToArray());
    }

    // Police, fire truck, ambulance, VIP and luxury.
    private static readonly uint[] SpecialColors = [0xFF1B2A6B, 0xFFD0201A, 0xFFF4F4F4, 0xFFE8B820, 0xFF2B2B2B];

    private static SKColor ColorOf(int index) =>
        new(index < Colors.Length ? Colors[index] : index - Colors.Length < SpecialColors.Length ? SpecialColors[index - Colors.Length] : 0xFF808080);

    private static void Draw(SKCanvas canvas, LevelConfig level, SKPaint fill, SKFont font)
    {
        fill.Color = new SKColor(0xFF2A2456);
        canvas.DrawText($"{level.id} {level.difficulty} ({level.vehicles.Count})", 6, 18, font, fill);
        float unit = Cell / BoardSpan;
        SKPoint At(Vector3 p) => new(Cell / 2f + p.X * unit, Cell / 2f + 10 - p.Z * unit);
        foreach (LevelConfig.VehicleContainer container in level.containers)
            if (ContainerZones.Zone(level, container) is { } zone)
                DrawBox(canvas, At(zone.Position), zone.Rotation, zone.Size, unit, fill, container.type switch
                {
                    VehicleContainerType.Garage => 0xFF9A6B3F,
                    VehicleContainerType.GateQueue => 0xFF6F7C8F,
                    _ => 0xFF5FA8A0,
                }, outlineOnly: false);
        // A belt is a dark band, its vehicles side by side along it as they pass the opening.
        foreach (LevelConfig.VehicleContainer belt in level.containers.Where(c => c.type == VehicleContainerType.ConveyorBelt))
        {
            List<LevelConfig.Vehicle> riding = [.. level.vehicles.Where(v => v.containerType == VehicleContainerType.ConveyorBelt && v.containerId == belt.id)];
            float pitch = ContainerZones.LongFootprint.X + 0.1f, width = Math.Max(ContainerZones.BeltExitWidth(level, belt), riding.Count * pitch);
            DrawBox(canvas, At(belt.position), belt.rotation, new Vector3(width + 0.2f, 0, ContainerZones.LongFootprint.Z + 0.3f), unit, fill, 0xFF3B3F5C, outlineOnly: false);
            Vector3 right = Vector3.Transform(Vector3.UnitX, belt.rotation);
            for (int i = 0; i < riding.Count; i++)
                DrawBox(canvas, At(belt.position + right * ((i - (riding.Count - 1) / 2f) * pitch)), belt.rotation, LevelFootprints.Of(level, riding[i]), unit, fill, (uint)ColorOf(riding[i].colorIndex), outlineOnly: false);
        }
        var gears = (level.vehicleWrenches ?? []).Select(w => w.vidGear).ToHashSet();
        var wrenches = (level.vehicleWrenches ?? []).Select(w => w.vidWrench).ToHashSet();
        // A stacked garage or a lower layer shows only its first vehicle.
        var drawn = new HashSet<(int, int)>();
        foreach (LevelConfig.Vehicle v in level.vehicles)
        {
            if ((v.containerType is VehicleContainerType.Garage or VehicleContainerType.Elevator && !drawn.Add((v.containerId, (int)v.containerType)))
                || v.containerType == VehicleContainerType.ConveyorBelt)
                continue;
            Vector3 size = LevelFootprints.Of(level, v);
            uint color = (uint)ColorOf(v.colorIndex);
            DrawBox(canvas, At(v.position), v.rotation, size, unit, fill, v.isHidden ? 0xFF9A9A9A : gears.Contains(v.id) ? 0xFF5A5A5A : color, outlineOnly: false);
            if (LevelConfigUtils.FindCombination(level, v.id) is { } combination)
                DrawBox(canvas, At(v.position - ContainerZones.Forward(v.rotation) * (size.Z / 4)), v.rotation, size with { Z = size.Z / 2 }, unit, fill, (uint)ColorOf(combination.secondColorIndex), outlineOnly: false);
            if (wrenches.Contains(v.id) || v.isTurnVehicle)
                DrawBox(canvas, At(v.position), v.rotation, size, unit, fill, wrenches.Contains(v.id) ? 0xFFFFFFFF : 0xFF000000, outlineOnly: true);
        }
        fill.Color = SKColors.Black;
        foreach (LevelConfig.VehicleLinkageData link in level.vehicleLinkages ?? [])
            if (LevelConfigUtils.FindVehicle(level, link.vidHead) is { } head && LevelConfigUtils.FindVehicle(level, link.vidTail) is { } tail)
                canvas.DrawLine(At(head.position), At(tail.position), fill);
    }

    // A footprint in its colour, with a white nose at its front.
    private static void DrawBox(SKCanvas canvas, SKPoint centre, Quaternion rotation, Vector3 size, float unit, SKPaint fill, uint color, bool outlineOnly)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float degrees = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        canvas.Save();
        // Board +z is up the picture, toward the station.
        canvas.Translate(centre.X, centre.Y);
        canvas.RotateDegrees(degrees);
        var body = SKRect.Create(-size.X / 2 * unit, -size.Z / 2 * unit, size.X * unit, size.Z * unit);
        fill.Color = new SKColor(color);
        fill.Style = outlineOnly ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
        fill.StrokeWidth = 1.5f;
        canvas.DrawRoundRect(body, 2, 2, fill);
        fill.Style = SKPaintStyle.Fill;
        if (!outlineOnly)
        {
            fill.Color = SKColors.White;
            canvas.DrawRect(SKRect.Create(-size.X / 4 * unit, -size.Z / 2 * unit, size.X / 2 * unit, size.Z / 5 * unit), fill);
        }
        canvas.Restore();
    }
}
