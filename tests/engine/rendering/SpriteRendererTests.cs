/*
 * Checks the geometry a SpriteRenderer builds in its simple, sliced and tiled modes, and that a
 * sprite reaches the draw list with its texture and default material. Each test gets a renderer
 * from the Renderer helper, reads its Quads mesh and compares positions, texture coordinates or
 * colours with numbers worked out from the shared Panel sprite. Changing Panel therefore changes
 * the expected values in nearly all the tests.
 */
namespace Veyra.Tests.Rendering;

public sealed class SpriteRendererTests : RenderingFixture
{
    // A 100-pixel sprite at 100 pixels a unit, in the top-right quarter of a 200-pixel texture, with 20-pixel borders.
    private static readonly Sprite Panel = new()
    {
        Texture = new Texture2D { Width = 200, Height = 200 },
        Rect = new(100, 100, 100, 100),
        Border = new(20, 20, 20, 20),
        Pivot = new(0.5f, 0),
    };

    private static SpriteRenderer Renderer(SpriteDrawMode mode, Vector2 size)
    {
        var renderer = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.DrawMode, renderer.Size) = (Panel, mode, size);
        return renderer;
    }

    [Fact]
    public void ASimpleSpriteTakesItsNaturalSizeAboutItsPivot()
    {
        // The size of 9 by 9 must have no effect in simple mode: 100 pixels at 100 a unit give 1
        // by 1.
        Mesh quads = Renderer(SpriteDrawMode.Simple, new(9, 9)).Quads;
        Assert.Equal(4, quads.VertexCount);
        // The pivot (0.5, 0) puts x from -0.5 to 0.5 and y from 0 to 1, hence this centre and
        // these half-sizes.
        Assert.Equal(new Bounds(new(0, 0.5f, 0), new(0.5f, 0.5f, 0)), quads.Bounds);
        Assert.Equal(new Vector2(0.5f, 0.5f), quads.Uv.Aggregate(Vector2.Min));
        Assert.Equal(new Vector2(1, 1), quads.Uv.Aggregate(Vector2.Max));
    }

    [Fact]
    public void ASlicedSpriteKeepsItsBordersWhileTheMiddleStretches()
    {
        Mesh quads = Renderer(SpriteDrawMode.Sliced, new(3, 1)).Quads;
        Assert.Equal(9 * 4, quads.VertexCount);
        float[] columns = [.. quads.Vertices.Select(v => v.X).Distinct().Order()];
        // The 20-pixel borders stay 0.2 units wide at both ends of the 3-unit width, so the inner
        // edges lie at 1.5 - 0.2 = 1.3.
        Assert.Equal([-1.5f, -1.3f, 1.3f, 1.5f], columns);
        float[] uColumns = [.. quads.Uv.Select(uv => uv.X).Distinct().Order()];
        // Pixels 100, 120, 180 and 200 of a 200-pixel texture.
        Assert.Equal([0.5f, 0.6f, 0.9f, 1f], uColumns, new FloatTolerance());
    }

    [Fact]
    public void ATiledSpriteRepeatsTheMiddleAndCutsTheLastTileShort()
    {
        // Middle of 0.6 units across 2.6 units: four whole tiles and a third of one.
        Mesh quads = Renderer(SpriteDrawMode.Tiled, new(3, 1)).Quads;
        // Two border columns and five middle ones, by three rows: at height 1 the middle row is
        // exactly one 0.6 tile.
        Assert.Equal((2 + 5) * 3 * 4, quads.VertexCount);
        Assert.Equal(1.5f, quads.Vertices.Max(v => v.X), 1e-5f);
        // The cut tile shows a third of the middle's 0.3 texture width, so it ends at 0.7 instead
        // of being squeezed.
        Assert.Contains(quads.Uv, uv => MathF.Abs(uv.X - (0.6f + 0.3f / 3)) < 1e-4f);
    }

    [Fact]
    public void FlippingMirrorsAboutThePivotAndAChangeRebuildsTheQuads()
    {
        SpriteRenderer renderer = Renderer(SpriteDrawMode.Simple, default);
        Mesh quads = renderer.Quads;
        int version = quads.Version;
        // Reading again without a change must not rebuild, or the later NotEqual would prove
        // nothing.
        Assert.Equal(version, renderer.Quads.Version);
        renderer.FlipY = true;
        Assert.NotEqual(version, renderer.Quads.Version);
        Assert.Equal(-1, renderer.Quads.Vertices.Min(v => v.Y), 1e-5f);
        renderer.Color = Color.Hex(0xFF0000, 0.5f);
        // Half alpha is 127.5 of 255, rounded up to 128.
        Assert.All(renderer.Quads.Colors, c => Assert.Equal(new Color32(255, 0, 0, 128), c));
    }

    [Fact]
    public void SpritesBlendByDefaultAndDrawWithTheirTexture()
    {
        BoardCamera();
        SpriteRenderer renderer = Renderer(SpriteDrawMode.Simple, default);
        DrawList.Current.Build();
        DrawItem item = Assert.Single(Pass(0).Transparent);
        Assert.Same(Panel.Texture, item.Texture);
        Assert.Same(SpriteRenderer.DefaultMaterial, renderer.SharedMaterial);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Values that compare equal must share a hash code, and nearness allows no finer one than
        /// a constant.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
