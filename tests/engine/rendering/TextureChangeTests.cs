/*
 * Checks how a Texture2D reports which pixels changed since a given version, and how it lets go of
 * its pixel array and gets it back. The change tests note a version, mark areas directly or by
 * having a TextLabel paint glyphs into the shared atlas, then ask for the area changed since then.
 * The release tests pass a restore callback to ReleasePixels and watch when it is called. The
 * label tests run inside TestEngine.Run, while the plain texture tests need no engine.
 */
namespace Veyra.Tests.Rendering;

public sealed class TextureChangeTests
{
    [Fact]
    public void ChangedAreasAddUpUntilAWholeChangeOrTooManyToKeep()
    {
        var texture = new Texture2D { Width = 64, Height = 64, Pixels = new Color32[64 * 64] };
        // Stands for the version a reader saw last; each MarkChanged below raises the texture's
        // version by one.
        int uploaded = texture.Version;
        texture.MarkChanged(new PixelArea(2, 2, 4, 4));
        texture.MarkChanged(new PixelArea(10, 20, 3, 5));

        Assert.True(texture.TryGetChangedArea(uploaded, out PixelArea both));
        // The smallest area holding both: x from 2 to 13 and y from 2 to 25, so 11 by 23.
        Assert.Equal(new PixelArea(2, 2, 11, 23), both);
        Assert.True(texture.TryGetChangedArea(uploaded + 1, out PixelArea last));
        // A reader one version further on has the first area already and gets only the second.
        Assert.Equal(new PixelArea(10, 20, 3, 5), last);
        Assert.False(texture.TryGetChangedArea(texture.Version, out _));

        int before = texture.Version;
        texture.MarkChanged();
        texture.MarkChanged(new PixelArea(0, 0, 1, 1));
        // A whole change in the span has no area to report, so the answer is false even though a
        // small one followed it. Starting one version later leaves the whole change out.
        Assert.False(texture.TryGetChangedArea(before, out _));
        Assert.True(texture.TryGetChangedArea(before + 1, out _));

        int old = texture.Version;
        // The modulo keeps x inside the 64-pixel width. From the old version 65 areas would have
        // to be joined, one more than is kept; from the next version 64 are enough.
        for (int i = 0; i < 65; i++) texture.MarkChanged(new PixelArea(i % 60, 0, 1, 1));
        Assert.False(texture.TryGetChangedArea(old, out _));
        Assert.True(texture.TryGetChangedArea(old + 1, out _));
    }

    [Fact]
    public void ANewGlyphMarksOnlyItsOwnPixels() => TestEngine.Run(() =>
    {
        var label = SceneObject.Create<RectTransform>("label").AddComponent<TextLabel>();
        label.Text = "a";
        // Reading the quads is what paints the glyph, so "a" is in the atlas before the version is
        // noted.
        _ = label.Quads;
        Texture2D atlas = GlyphAtlas.Texture;
        int before = atlas.Version;
        label.Text = "a\u4E2D";
        _ = label.Quads;

        Assert.True(atlas.TryGetChangedArea(before, out PixelArea area));
        // One glyph's box is far below 100 by 100 pixels, while a change of the whole atlas would
        // already have failed the line before.
        Assert.InRange(area.Width * area.Height, 1, 100 * 100);
    });

    [Fact]
    public void CanvasGlyphsArePaintedAtTheWindowsRealPixels() => TestEngine.Run(() =>
    {
        var label = SceneObject.Create<RectTransform>("label").AddComponent<TextLabel>();
        (label.Text, label.FontSize) = ("H", 80);
        // Copied into an array so that the rebuild after the window change can't alter the first
        // measurement.
        UiVertex[] full = [.. label.Quads.Vertices];
        try
        {
            Screen.SetWindow(540, 960);
            UiVertex[] half = [.. label.Quads.Vertices];

            // Vertices 0 and 1 are taken as the two ends of the glyph's height. Texture height
            // must roughly halve with the window while the height in canvas units stays the same.
            float Texels(UiVertex[] quad) => (quad[1].Uv.Y - quad[0].Uv.Y) * GlyphAtlas.Size;
            float Height(UiVertex[] quad) => quad[1].Position.Y - quad[0].Position.Y;
            Assert.InRange(Texels(half) / Texels(full), 0.45f, 0.6f);
            Assert.InRange(Height(half) / Height(full), 0.9f, 1.1f);
        }
        finally
        {
            // The window size is static state, so it must go back even when an assert fails, or
            // later tests would measure with it.
            Screen.Reset();
        }
    });
}

public sealed class TexturePixelReleaseTests
{
    [Fact]
    public void ReleasedPixelsComeBackOnTheFirstReadAndAreKeptFromThenOn()
    {
        Color32[] painted = [new(1, 2, 3, 4), new(5, 6, 7, 8)];
        var texture = new Texture2D { Width = 2, Height = 1, Pixels = painted };
        int restores = 0;
        // Counts its calls and hands out a fresh array, so the asserts below compare contents and
        // not references.
        Color32[] Restore(Texture2D released)
        {
            restores++;
            return [.. painted];
        }

        Assert.True(texture.ReleasePixels(Restore));
        Assert.False(texture.HoldsPixels);
        // The first read calls Restore and the second uses the array kept from it, which is why
        // the count stays at 1.
        Assert.Equal(painted, texture.Pixels);
        Assert.Equal(painted, texture.Pixels);
        Assert.Equal(1, restores);
        Assert.True(texture.HoldsPixels);
        // Once read back the picture is in use on this side: it is never let go again.
        Assert.False(texture.ReleasePixels(Restore));
        Assert.True(texture.HoldsPixels);
    }

    [Fact]
    public void PixelsSetAfterAReleaseWinOverTheCopyElsewhere()
    {
        var texture = new Texture2D { Width = 1, Height = 1, Pixels = [new(9, 9, 9, 9)] };
        // Throws when called, so the test fails if either the assignment or the read still asks
        // for the old pixels.
        texture.ReleasePixels(_ => throw new InvalidOperationException("the old copy is not asked for"));
        texture.Pixels = [new(1, 1, 1, 1)];

        Assert.Equal([new Color32(1, 1, 1, 1)], texture.Pixels);
    }

    [Fact]
    public void ACopyOfAPictureThatLetGoOfItsPixelsHasThem()
    {
        Color32[] painted = [new(1, 2, 3, 4)];
        var texture = new Texture2D { Width = 1, Height = 1, Pixels = painted };
        texture.ReleasePixels(_ => [.. painted]);

        // The source holds no pixels at this moment, so the copy can't simply take over an array
        // that is there.
        Texture2D copy = EngineObject.Instantiate(texture);

        Assert.Equal(painted, copy.Pixels);
    }
}
