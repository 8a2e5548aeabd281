/*
 * Checks the text components that draw by mesh and by stacked labels. SimpleTextMesh builds a quad
 * per character when its Text is set and hands the mesh to the MeshRenderer beside it, so the
 * tests set a text and then inspect that renderer's mesh. Setup goes through Digits, followed by
 * one frame before the first text. The mesh belongs to the component, which has to release it on
 * replacement and on its own end. MultiLayerText is checked apart, as it only passes one text to
 * several labels.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Screens;

public sealed class TextMeshTests
{
    /// <summary>
    /// Ten characters share the texture's width, so a digit's cell is a tenth wide; with an aspect
    /// of 0.5 and no spacing, a letter is half as wide as it is high.
    /// </summary>
    private static SimpleTextMesh Digits(Vector2 box, EAlignHorizontal align = EAlignHorizontal.Left)
    {
        var owner = new SceneObject("Count");
        owner.AddComponent<MeshRenderer>();
        SimpleTextMesh text = owner.AddComponent<SimpleTextMesh>();
        (text.charSet, text.letterAspect, text.letterSpacing, text.size, text.alignH) = ("0123456789", 0.5f, 0, box, align);
        return text;
    }

    [Theory]
    [InlineData(EAlignHorizontal.Left, -1f)]
    [InlineData(EAlignHorizontal.Center, -0.5f)]
    [InlineData(EAlignHorizontal.Right, 0f)]
    public void TwoDigitsFitTheirBoxByHeightAndStartWhereTheAlignmentSays(EAlignHorizontal align, float firstX) => TestEngine.Run(test =>
    {
        SimpleTextMesh text = Digits(new Vector2(2, 1), align);
        test.RunFrame();
        text.Text = "12";

        Mesh mesh = text.GetComponent<MeshRenderer>()!.Mesh!;
        // At the full height of 1, two letters are 0.5 wide each, 1 in all, which fits the box of
        // 2, so height sets the scale. The box runs from -1 to 1, which gives the three starting
        // points.
        Assert.Equal(new Vector2(1, 1), text.Rect);
        // Four vertices for each of the two letters.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(firstX, mesh.Vertices[0].X, 5);
        Assert.Equal((0.5f, -0.5f), (mesh.Vertices[0].Y, mesh.Vertices[2].Y));
        // "1" is the second cell of ten: u from 0.1 to 0.2.
        Assert.Equal(0.1f, mesh.Uv[0].X, 5);
        Assert.Equal(0.2f, mesh.Uv[1].X, 5);
    });

    [Fact]
    public void TheSameTextBuildsNothingAndNoTextClearsTheMesh() => TestEngine.Run(test =>
    {
        SimpleTextMesh text = Digits(new Vector2(2, 1));
        test.RunFrame();
        text.Text = "7";
        MeshRenderer renderer = text.GetComponent<MeshRenderer>()!;
        Mesh first = renderer.Mesh!;

        text.Text = "7";
        // Being the same object, not merely an equal one, shows that the setter returned early
        // without a rebuild.
        Assert.Same(first, renderer.Mesh);

        text.Text = null!;
        // Null is stored as the empty string, so a reader gets no null back.
        Assert.Equal("", text.Text);
        Assert.Null(renderer.Mesh);
    });

    [Fact]
    public void ANewTextLetsTheMeshBeforeItGoAndSoDoesTheComponentsEnd() => TestEngine.Run(test =>
    {
        SimpleTextMesh text = Digits(new Vector2(2, 1));
        test.RunFrame();
        text.Text = "9";
        Mesh nine = text.GetComponent<MeshRenderer>()!.Mesh!;
        text.Text = "8";
        Mesh eight = text.GetComponent<MeshRenderer>()!.Mesh!;
        // The replaced mesh is looked at only after a frame, by which time its destruction has
        // taken effect.
        test.RunFrame();

        Assert.False(nine.Exists());
        Assert.True(eight.Exists());
        EngineObject.Destroy(text.SceneObject);
        test.RunFrame();
        Assert.False(eight.Exists());
    });

    [Fact]
    public void AWideTextFitsByWidthAndAnUnknownCharacterKeepsEmptyCoordinates() => TestEngine.Run(test =>
    {
        SimpleTextMesh text = Digits(new Vector2(1, 1));
        test.RunFrame();
        text.Text = "1x3";

        Mesh mesh = text.GetComponent<MeshRenderer>()!.Mesh!;
        // Three letters of aspect 0.5 are 1.5 boxes wide: each letter becomes a third wide.
        Assert.Equal(1f, text.Rect.X, 5);
        // The scale that brings the width from 1.5 down to 1 is 2/3, and it applies to the height
        // as well.
        Assert.Equal(2f / 3, text.Rect.Y, 5);
        // The second letter owns vertices 4 to 7; "x" is not in the character set, yet it keeps
        // its quad and its place.
        Assert.All(mesh.Uv.Skip(4).Take(4), uv => Assert.Equal(Vector2.Zero, uv));
    });

    [Fact]
    public void LayeredLabelsShowOneText() => TestEngine.Run(() =>
    {
        var owner = SceneObject.Create<RectTransform>("Price");
        TextLabel shadow = SceneObject.Create<RectTransform>("Shadow", owner.Transform).AddComponent<TextLabel>();
        TextLabel face = SceneObject.Create<RectTransform>("Face", owner.Transform).AddComponent<TextLabel>();
        MultiLayerText price = owner.AddComponent<MultiLayerText>();
        // No label is assigned by hand, so the component has to find both layers among its
        // children.
        price.Reset();

        price.Text = "900";

        Assert.Equal(("900", "900", "900"), (shadow.Text, face.Text, price.Text));
        // With no layer to read from, the text is null rather than empty.
        Assert.Null(new SceneObject("Empty").AddComponent<MultiLayerText>().Text);
    });
}
