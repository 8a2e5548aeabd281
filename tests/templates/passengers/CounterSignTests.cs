using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Passengers;
using Zorvik.Common;

namespace Zorvik.Authoring.Templates.Tests.Passengers;

public sealed class CounterSignTests
{
    private const int Steps = 40;

    /// <summary>
    /// Every lit texel of every digit the count can show lands on the board's opaque blue face (its red low), where white stands
    /// out: not on its bright rim, not on the clear margin round it, not past the board.
    /// </summary>
    [Fact]
    public void EveryDigitOfTheCountStandsOnTheBoardsFace() => TestEngine.Run(() =>
    {
        SceneObject area = CounterAreaTemplate.Build(PictureCatalogue.Build("badge_blue"), CounterAreaTemplate.DigitsMaterial(), CounterAreaTemplate.SignController());
        PassengerQueueCounter queue = (PassengerQueueCounter)area.GetComponentInChildren<PassengerQueueGroupCounter>()!.queues[0];
        SimpleTextMesh text = queue.text!;
        SpriteRenderer board = text.Transform.Parent!.GetComponentInChildren<SpriteRenderer>()!;
        Texture2D digits = (Texture2D)CounterAreaTemplate.DigitsMaterial().MainTexture!;
        Mesh face = board.Quads;

        for (int digit = 0; digit <= 9; digit++)
        {
            text.Text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Mesh count = text._filter!.Mesh!;
            int lit = 0;
            for (int s = 0; s <= Steps; s++)
                for (int t = 0; t <= Steps; t++)
                {
                    (Vector2 at, Vector2 uv) = Across(count.Vertices, count.Uv, s / (float)Steps, t / (float)Steps);
                    if (Sample(digits, uv).A < 128) continue;
                    lit++;
                    Color32 under = BoardAt(face, board.Sprite!.Texture!, at);
                    Assert.True(under.A > 250 && under.R < 160,
                        $"a texel of {digit} at ({at.X:F3}, {at.Y:F3}) lies on {under}, not on the board's face");
                }
            Assert.True(lit > Steps, $"{digit} shows nothing");
        }
    });

    /// <summary>
    /// The count reads at a glance on the smallest window: each figure's strokes are a tenth of the face's height or more
    /// (about 4 pixels of a 540 x 960 window at the counter levels), and a dark keyline parts the white from the pale face.
    /// </summary>
    [Fact]
    public void TheCountsFiguresAreBoldAndKeylined() => TestEngine.Run(() =>
    {
        SceneObject area = CounterAreaTemplate.Build(PictureCatalogue.Build("badge_blue"), CounterAreaTemplate.DigitsMaterial(), CounterAreaTemplate.SignController());
        PassengerQueueCounter queue = (PassengerQueueCounter)area.GetComponentInChildren<PassengerQueueGroupCounter>()!.queues[0];
        SimpleTextMesh text = queue.text!;
        SpriteRenderer board = text.Transform.Parent!.GetComponentInChildren<SpriteRenderer>()!;
        Texture2D digits = (Texture2D)CounterAreaTemplate.DigitsMaterial().MainTexture!;
        float faceHeight = FaceHeight(board.Quads, board.Sprite!.Texture!);
        int cell = digits.Width / 10;

        for (int digit = 0; digit <= 9; digit++)
        {
            text.Text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Vector3[] corners = text._filter!.Mesh!.Vertices;
            float unitsPerTexel = MathF.Abs(corners[0].Y - corners[2].Y) / digits.Height;
            (int inked, int edges, int keylined) = Strokes(digits, digit * cell, cell);
            // A stroke of width w and length l has area w l and edge 2 (w + l): twice the area over the edge is about w.
            float stroke = 2f * inked / edges * unitsPerTexel;
            Assert.True(stroke >= 0.1f * faceHeight, $"{digit}: strokes {stroke / faceHeight:P1} of the face's height");
            Assert.True(keylined >= 0.9f * edges, $"{digit}: {keylined} of the white's {edges} edges meet the dark keyline");
        }
    });

    private static bool White(Color32 texel) => texel.A > 200 && texel.R > 200 && texel.B > 200;

    /// <summary>A figure's white texels, the edges they share with other texels, and those edges whose outer side, three texels on, is opaque and dark.</summary>
    private static (int Area, int Edges, int Keylined) Strokes(Texture2D picture, int left, int width)
    {
        (int dx, int dy)[] sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        int area = 0, edges = 0, keylined = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = left; x < left + width; x++)
            {
                if (!White(picture.Pixels[y * picture.Width + x])) continue;
                area++;
                foreach ((int dx, int dy) in sides)
                {
                    if (White(At(picture, x + dx, y + dy))) continue;
                    edges++;
                    Color32 outside = At(picture, x + 3 * dx, y + 3 * dy);
                    if (outside.A > 200 && outside.R < 100 && outside.G < 100) keylined++;
                }
            }
        return (area, edges, keylined);
    }

    private static Color32 At(Texture2D picture, int x, int y) =>
        x < 0 || y < 0 || x >= picture.Width || y >= picture.Height ? default : picture.Pixels[y * picture.Width + x];

    /// <summary>The opaque height of the board down its middle.</summary>
    private static float FaceHeight(Mesh board, Texture2D picture)
    {
        float top = float.MinValue, bottom = float.MaxValue;
        for (float y = -1; y <= 1; y += 0.002f)
        {
            if (BoardAt(board, picture, new Vector2(0, y)).A <= 250) continue;
            (top, bottom) = (MathF.Max(top, y), MathF.Min(bottom, y));
        }
        return top - bottom;
    }

    // The count's single quad: corners top left, top right, bottom left, bottom right.
    private static (Vector2 At, Vector2 Uv) Across(Vector3[] corners, Vector2[] uvs, float s, float t)
    {
        Vector3 top = Vector3.Lerp(corners[0], corners[1], s), bottom = Vector3.Lerp(corners[2], corners[3], s);
        Vector2 uvTop = Vector2.Lerp(uvs[0], uvs[1], s), uvBottom = Vector2.Lerp(uvs[2], uvs[3], s);
        Vector3 at = Vector3.Lerp(top, bottom, t);
        return (new(at.X, at.Y), Vector2.Lerp(uvTop, uvBottom, t));
    }

    /// <summary>The board's picture under a point of the face's plane; clear where no cell of the board lies.</summary>
    private static Color32 BoardAt(Mesh board, Texture2D picture, Vector2 at)
    {
        for (int v = 0; v + 3 < board.Vertices.Length; v += 4)
        {
            Vector3 from = board.Vertices[v], to = board.Vertices[v + 2];
            float x0 = MathF.Min(from.X, to.X), x1 = MathF.Max(from.X, to.X), y0 = MathF.Min(from.Y, to.Y), y1 = MathF.Max(from.Y, to.Y);
            if (at.X < x0 || at.X > x1 || at.Y < y0 || at.Y > y1 || x1 - x0 < 1e-6f || y1 - y0 < 1e-6f) continue;
            float s = (at.X - from.X) / (to.X - from.X), t = (at.Y - from.Y) / (to.Y - from.Y);
            Vector2 uvFrom = board.Uv[v], uvTo = board.Uv[v + 2];
            return Sample(picture, uvFrom + (uvTo - uvFrom) * new Vector2(s, t));
        }
        return default;
    }

    // Rows run bottom up, as v does.
    private static Color32 Sample(Texture2D picture, Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * picture.Width), 0, picture.Width - 1), y = Math.Clamp((int)(uv.Y * picture.Height), 0, picture.Height - 1);
        return picture.Pixels[y * picture.Width + x];
    }
}
