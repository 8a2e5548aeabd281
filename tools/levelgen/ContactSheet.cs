using SkiaSharp;
using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen;

/// <summary>
/// A picture of many boards at once, seen from above with the station at the top: each vehicle in its colour
/// with a white nose, the level's number and difficulty over it. For looking the levels over, not shipped.
/// </summary>
public static class ContactSheet
{
    private const int Cell = 240;
    private const int Columns = 10;
    private const float BoardSpan = 2 * (LevelGenerator.BoardExtent + 0.8f);

    // The colour indexes in order: blue, green, pink, purple, red, yellow, orange, light blue, brown, dark green, dark blue.
    private static readonly uint[] Colors =
        [0xFF3383FF, 0xFF4CC76A, 0xFFFF99E1, 0xFF8A24D6, 0xFFED2420, 0xFFFFE934, 0xFFFF8E08, 0xFF8CF4FF, 0xFF7A3A1C, 0xFF13816E, 0xFF1A238F];

    public static void Write(string file, IReadOnlyList<LevelConfig> levels)
    {
        int rows = (levels.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * Cell, rows * Cell));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFFCDD3EC));
        using var fill = new SKPaint { IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 16);
        for (int i = 0; i < levels.Count; i++)
        {
            canvas.Save();
            canvas.Translate(i % Columns * Cell, i / Columns * Cell);
            Draw(canvas, levels[i], fill, font);
            canvas.Restore();
        }
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(file, png.ToArray());
    }

    private static void Draw(SKCanvas canvas, LevelConfig level, SKPaint fill, SKFont font)
    {
        fill.Color = new SKColor(0xFF2A2456);
        canvas.DrawText($"{level.id} {level.difficulty} ({level.vehicles.Count})", 6, 18, font, fill);
        float unit = Cell / BoardSpan;
        foreach (LevelConfig.Vehicle v in level.vehicles)
        {
            Vector3 size = LevelFootprints.Of(level, v);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, v.rotation);
            float degrees = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
            canvas.Save();
            // Board +z is up the picture, toward the station.
            canvas.Translate(Cell / 2f + v.position.X * unit, Cell / 2f + 10 - v.position.Z * unit);
            canvas.RotateDegrees(degrees);
            var body = SKRect.Create(-size.X / 2 * unit, -size.Z / 2 * unit, size.X * unit, size.Z * unit);
            fill.Color = new SKColor(v.colorIndex < Colors.Length ? Colors[v.colorIndex] : 0xFF808080);
            canvas.DrawRoundRect(body, 2, 2, fill);
            fill.Color = SKColors.White;
            canvas.DrawRect(SKRect.Create(-size.X / 4 * unit, -size.Z / 2 * unit, size.X / 2 * unit, size.Z / 5 * unit), fill);
            canvas.Restore();
        }
    }
}
