/*
 * Tests text bent onto an arc by comparing the quads a label draws with positions worked out
 * independently here. Title builds a centred, unwrapped label with the arc component on the same
 * object, and Expected turns the label's character boxes into a move and a turn for each
 * character. The tests then match quads to characters through QuadCharacters, four vertices to a
 * quad. Both sides use the same Radius, so changing the constant moves the two together.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class ArcTextTests
{
    private const float Radius = 150;

    private static (TextLabel Label, RichTextArcLayoutBottomAlignedMultiline2 Arc) Title(string text)
    {
        RectTransform rect = WidgetFixture.Rect("Title", WidgetFixture.Canvas(), new(600, 300));
        TextLabel label = rect.SceneObject.AddComponent<TextLabel>();
        (label.Text, label.FontSize, label.Alignment, label.WordWrap) = (text, 40, TextAlignment.Center, false);
        var arc = rect.SceneObject.AddComponent<RichTextArcLayoutBottomAlignedMultiline2>();
        arc.Radius = Radius;
        return (label, arc);
    }

    /// <summary>
    /// Copies the vertices into a new array, so a snapshot taken before a setting changes can be
    /// compared with one taken after.
    /// </summary>
    private static UiVertex[] Quads(TextLabel label) => [.. label.Quads.Vertices];

    // Where each character's anchor goes on its line's circle: (move in x, move in y, turn), by the spacing rule.
    private static Dictionary<int, (float Dx, float Dy, float Angle)> Expected(TextLabel label, float spacing = 0)
    {
        var moves = new Dictionary<int, (float, float, float)>();
        IReadOnlyList<TextCharacter> chars = label.Characters;
        // Spaces stay in although they may not be visible, because their width pushes the other
        // characters along the arc, as in "  GO". A line break that is not visible drops out.
        foreach (IGrouping<int, int> line in Enumerable.Range(0, chars.Count).Where(i => chars[i].Visible || chars[i].CodePoint == ' ').GroupBy(i => chars[i].Line))
        {
            float total = line.Sum(i => chars[i].Box.Width) + spacing * (line.Count() - 1);
            float position = -total / 2;
            foreach (int i in line)
            {
                // Arc length over radius gives radians. Two characters 30 wide make a total of 60
                // and start at -30, so the first centre is -15 and its angle -0.1; it sinks by 150
                // * (1 - cos 0.1), about 0.75.
                float angle = (position + chars[i].Box.Width / 2) / Radius;
                float mid = chars[i].Box.X + chars[i].Box.Width / 2;
                moves[i] = (Radius * MathF.Sin(angle) - mid, Radius * (MathF.Cos(angle) - 1), angle);
                position += chars[i].Box.Width + spacing;
            }
        }
        return moves;
    }

    [Theory, InlineData("ARC"), InlineData("PARK\nHERE"), InlineData("  GO")]
    public void EveryCharacterMovesOntoItsLinesCircleThroughTheBaseline(string text) => TestEngine.Run(() =>
    {
        var (label, arc) = Title(text);
        // Without rotation all four vertices of a quad shift by the same amount, so one move per
        // character is enough to check them.
        arc.RotateCharacters = false;
        arc.Enabled = false;
        UiVertex[] straight = Quads(label);
        arc.Enabled = true;
        UiVertex[] bent = Quads(label);
        Dictionary<int, (float Dx, float Dy, float Angle)> expected = Expected(label);

        Assert.Equal(straight.Length, bent.Length);
        Assert.NotEmpty(bent);
        for (int v = 0; v < bent.Length; v++)
        {
            var move = expected[label.QuadCharacters[v / 4]];
            Assert.Equal(straight[v].Position.X + move.Dx, bent[v].Position.X, 0.01f);
            Assert.Equal(straight[v].Position.Y + move.Dy, bent[v].Position.Y, 0.01f);
        }
    });

    [Fact]
    public void TurnedCharactersStandOnTheCurveAndReverseMirrorsThem() => TestEngine.Run(() =>
    {
        var (label, arc) = Title("WAVE");
        UiVertex[] bent = Quads(label);
        Dictionary<int, (float Dx, float Dy, float Angle)> expected = Expected(label);
        for (int q = 0; q < bent.Length / 4; q++)
        {
            Vector3 baseEdge = bent[q * 4 + 3].Position - bent[q * 4].Position;
            // Characters right of the middle have a positive angle but lean clockwise, which Atan2
            // reports as negative, hence the minus sign.
            Assert.Equal(-expected[label.QuadCharacters[q]].Angle, MathF.Atan2(baseEdge.Y, baseEdge.X), 0.001f);
        }

        arc.ReverseDirection = true;
        UiVertex[] mirrored = Quads(label);
        Vector3 firstEdge = mirrored[3].Position - mirrored[0].Position;
        Assert.Equal(expected[label.QuadCharacters[0]].Angle, MathF.Atan2(firstEdge.Y, firstEdge.X), 0.001f);
    });

    [Fact]
    public void SettingsAreKeptInRange() => TestEngine.Run(() =>
    {
        var (_, arc) = Title("GO");
        arc.Radius = 0;
        arc.SpaceWidthMultiplier = -1;
        // A radius of 0 is raised to 1 and a negative space multiplier to 0.
        Assert.Equal((1f, 0f), (arc.Radius, arc.SpaceWidthMultiplier));
    });
}
