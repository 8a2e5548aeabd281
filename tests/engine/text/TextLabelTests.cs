/*
 * Checks text layout and the quads built from it, for labels on a canvas and for text in the
 * world, and how fonts are found by name. A test sets properties on a label and then reads
 * Characters, Quads or a size, with no separate layout call in between. Character boxes are
 * measured from the centre of the label's rectangle, so a label 200 wide runs from -100 to 100. A
 * visible glyph takes four vertices per layer, which is how the tests find a given letter in the
 * vertex list.
 */
namespace Veyra.Tests.Text;

public sealed class TextLabelTests : Veyra.Tests.Ui.UiFixture
{
    /// <summary>
    /// Gives each label a canvas of its own and leaves it at the default position. Several tests
    /// rely on the default font size of 40 in their numbers.
    /// </summary>
    private TextLabel Label(string text, Vector2 size, float fontSize = 40)
    {
        TextLabel label = Add<TextLabel>("label", OverlayCanvas().Transform, default, size);
        (label.Text, label.FontSize) = (text, fontSize);
        return label;
    }

    /// <summary>
    /// Tells lines apart by the bottom edge of their character boxes, so the number of values is
    /// the number of lines. Rounding to a tenth keeps float noise from splitting a line in two, and
    /// characters that are not visible are left out.
    /// </summary>
    private static List<float> Baselines(TextLabel label) =>
        [.. label.Characters.Where(c => c.Visible).Select(c => MathF.Round(c.Box.Y, 1)).Distinct()];

    [Fact]
    public void WordsWrapAtSpacesAndALongWordBreaksWhereItMust()
    {
        TextLabel wrapped = Label("park the blue bus", new(200, 400));
        TextLabel unwrapped = Label("park the blue bus", new(200, 400));
        unwrapped.WordWrap = false;
        TextLabel long_ = Label("aaaaaaaaaaaaaaaaaaaa", new(150, 400));

        Assert.True(Baselines(wrapped).Count >= 2);
        // Half the width of 200 is 100; the extra half unit is tolerance.
        Assert.All(wrapped.Characters.Where(c => c.Visible), c => Assert.True(c.Box.XMax <= 100.5f, $"{(char)c.CodePoint} ends at {c.Box.XMax}"));
        // No line starts with the space that broke it.
        float left = wrapped.Characters.Min(c => c.Box.X);
        Assert.DoesNotContain(wrapped.Characters, c => c.CodePoint == ' ' && MathF.Abs(c.Box.X - left) < 0.01f);
        Assert.Single(Baselines(unwrapped));
        Assert.True(Baselines(long_).Count >= 2);
    }

    /// <summary>
    /// At size 100 the pairs must close up by more than one unit. A Latin letter next to a Chinese
    /// one comes from another face and gets no kerning. Kerning grows in step with the size, so the
    /// value at 100 is twice that at 50.
    /// </summary>
    [Fact]
    public void NeighboursAreKernedAsTheFaceSaysAndOnlyWithinOneFace()
    {
        Font font = Fonts.Default;
        Assert.True(GlyphAtlas.Kerning(font, 'A', 'V', 100) < -1, $"AV {GlyphAtlas.Kerning(font, 'A', 'V', 100)}");
        Assert.True(GlyphAtlas.Kerning(font, 'T', 'o', 100) < -1, $"To {GlyphAtlas.Kerning(font, 'T', 'o', 100)}");
        Assert.Equal(0, GlyphAtlas.Kerning(font, 'A', '中', 100));
        Assert.Equal(2 * GlyphAtlas.Kerning(font, 'A', 'V', 50), GlyphAtlas.Kerning(font, 'A', 'V', 100), 3);

        TextLabel kerned = Label("AV", new(400, 100), 100);
        kerned.Alignment = TextAlignment.Left;
        IReadOnlyList<TextCharacter> chars = kerned.Characters;
        float gap = chars[1].Box.X - chars[0].Box.X;
        // The distance between the two boxes must be the advance of the first letter plus the
        // negative kerning, so the layout really applies the value tested above.
        Assert.Equal(GlyphAtlas.Advance(font, 'A', 100, false) + GlyphAtlas.Kerning(font, 'A', 'V', 100), gap, 2);
    }

    /// <summary>
    /// The rectangle spans -100 to 100 across and -150 to 150 upwards. The edge value is compared
    /// with the text's left side, middle or right side. The row value is the share of free height
    /// lying above the text: 0 at the top, 0.5 in the middle, 1 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, -100, 0)]
    [InlineData(TextAlignment.Center, 0, 0.5f)]
    [InlineData(TextAlignment.BottomRight, 100, 1)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAlignment alignment, float edge, float row)
    {
        TextLabel label = Label("Go", new(200, 300));
        label.Alignment = alignment;

        IReadOnlyList<TextCharacter> chars = label.Characters;
        float left = chars[0].Box.X, right = chars[^1].Box.XMax, top = chars[0].Box.YMax, bottom = chars[0].Box.Y;
        float x = alignment == TextAlignment.TopLeft ? left : alignment == TextAlignment.BottomRight ? right : (left + right) / 2;
        Assert.Equal(edge, x, 1);
        float gapAbove = 150 - top, gapBelow = bottom + 150;
        Assert.Equal(row, gapAbove / (gapAbove + gapBelow), 1);
    }

    [Fact]
    public void AutoSizePicksTheLargestSizeThatFits()
    {
        TextLabel label = Label("Level complete", new(300, 60));
        (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.WordWrap) = (true, 10, 120, false);

        float chosen = label.AppliedFontSize;

        // Staying clear of 10 and 120 shows that the size came from fitting the text and not from
        // running into a limit.
        Assert.InRange(chosen, 11, 119);
        Assert.True(label.TextSize.X <= 300 && label.TextSize.Y <= 60);
        label.FontSize = chosen + 1;
        // Measured without a width limit, one unit more must overflow in at least one direction,
        // so the chosen size is less than one unit below the largest that fits.
        Assert.True(label.GetPreferredValues(float.PositiveInfinity) is var bigger && (bigger.X > 300 || bigger.Y > 60));
    }

    [Fact]
    public void AutoSizeLeavesRoomForTheOutlineBesideTheFirstAndLastLetter()
    {
        TextLabel plain = Label("Claim 200", new(200, 120));
        TextLabel outlined = Label("Claim 200", new(200, 120));
        foreach (TextLabel label in (TextLabel[])[plain, outlined])
            (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.WordWrap) = (true, 10, 120, false);
        outlined.OutlineWidth = 0.13f;

        float size = outlined.AppliedFontSize;
        (float left, float right) = (outlined.Characters.Min(c => c.Box.X), outlined.Characters.Max(c => c.Box.XMax));

        Assert.True(size < plain.AppliedFontSize);
        // The outline width is a fraction of the font size and lies outside the character boxes,
        // so it is added on both sides. At size 40 that would be 2 * 0.13 * 40 = 10.4 units out of
        // the 200.
        Assert.InRange(right - left + 2 * 0.13f * size, 0, 200.01f);
    }

    /// <summary>
    /// The text has no spaces, so its lines can only break between characters. Face 0 is the font's
    /// own and face 1 the fallback, and the fallback's twelve glyphs still end up in the label's
    /// own quads, one each.
    /// </summary>
    [Fact]
    public void ChineseCharactersComeFromTheFallbackFaceAndBreakAnywhere()
    {
        Assert.True(Fonts.Default.HasCharacter('没'));
        Assert.Equal(1, Fonts.Default.FaceFor('没'));
        Assert.Equal(0, Fonts.Default.FaceFor('A'));
        TextLabel label = Label("没有空位没有空位没有空位", new(130, 400));

        Assert.True(Baselines(label).Count >= 3);
        Assert.Equal(12, label.Characters.Count(c => c.Visible));
        Assert.True(label.Quads.QuadCount == 12);
    }

    [Fact]
    public void TagsColourSizeAndEmboldenTheirTextAndUnknownTagsStayText()
    {
        TextLabel label = Label("a<color=#FF0000>b</color><size=80>c</size><b>d</b><wave>", new(900, 300));
        label.Color = Color.White;

        IReadOnlyList<TextCharacter> chars = label.Characters;
        IReadOnlyList<UiVertex> v = label.Quads.Vertices;

        // The known tags take up no characters, while the unknown one is kept as six ordinary
        // ones.
        Assert.Equal("abcd<wave>", string.Concat(chars.Select(c => (char)c.CodePoint)));
        Assert.Equal(new Color32(255, 255, 255), v[0].Color);
        // Vertices 0 to 3 belong to the first letter and 4 to 7 to the second, the one inside the
        // colour tag.
        Assert.Equal(new Color32(255, 0, 0), v[4].Color);
        // Size 80 against 40 should double the height; 1.9 leaves room for rounding.
        Assert.True(chars[2].Box.Height > chars[0].Box.Height * 1.9f);
        Assert.True(chars[3].Box.Width > chars[0].Box.Width * 0.9f);
        label.RichText = false;
        // With rich text off, the tags count as plain characters too, so there are as many as in
        // the string.
        Assert.Equal(label.Text.Length, label.Characters.Count);
    }

    [Fact]
    public void OutlinesAndShadowsDrawBehindTheLetters()
    {
        TextLabel label = Label("Hi", new(300, 100));
        (label.OutlineColor, label.OutlineWidth) = (Color.Hex(0x2A2456), 0.15f);
        (label.UnderlayColor, label.UnderlayOffset) = (Color.Black, new(0, -4));

        IReadOnlyList<UiVertex> v = label.Quads.Vertices;

        // Two letters in three layers make six quads, stored in drawing order: shadow from vertex
        // 0, outline from 8, letters from 16.
        Assert.Equal(6, label.Quads.QuadCount);
        Assert.Equal(new Color32(0, 0, 0), v[0].Color);
        Assert.Equal(new Color32(0x2A, 0x24, 0x56), v[8].Color);
        Assert.Equal(new Color32(255, 255, 255), v[16].Color);
        float outlineWidth = v[10].Position.X - v[8].Position.X, fillWidth = v[18].Position.X - v[16].Position.X;
        // At size 40 an outline of 0.15 adds 6 units on each side, about 12 in all, so a margin of
        // 8 is passed with room to spare.
        Assert.True(outlineWidth > fillWidth + 8);
    }

    [Fact]
    public void TruncatedTextDropsLinesThatDoNotFitAndEllipsisEndsTheLastOne()
    {
        const string Story = "one two three four five six seven eight nine ten";
        TextLabel cut = Label(Story, new(200, 60));
        cut.Overflow = TextOverflow.Truncate;
        TextLabel dotted = Label(Story, new(200, 60));
        dotted.Overflow = TextOverflow.Ellipsis;

        Assert.Single(Baselines(cut));
        // The last character is U+2026, the single ellipsis character and not three full stops,
        // and the next check shows that it fits within the width as well.
        Assert.Equal(0x2026, dotted.Characters[^1].CodePoint);
        Assert.True(dotted.Characters[^1].Box.XMax <= 100.5f);
    }

    [Fact]
    public void LayoutGroupsReadALabelsPreferredSize()
    {
        Canvas canvas = OverlayCanvas();
        RectTransform column = Rect("column", canvas.Transform, default, new(300, 1000));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        (group.ChildForceExpandHeight, group.ChildControlHeight) = (false, true);
        TextLabel label = Add<TextLabel>("label", column, default, new(300, 10));
        (label.Text, label.FontSize) = ("one two three four five six seven", 40);

        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        // Without forced expansion the label takes its preferred height and not the column's 1000.
        // More than 80, twice the font size, shows that the wrapped lines were counted.
        Assert.Equal(label.PreferredHeight, label.RectTransform.Size.Y, 1);
        Assert.True(label.RectTransform.Size.Y > 80);
    }

    [Fact]
    public void LabelsPaintTheirGlyphsAgainWhenTheAtlasStartsOver()
    {
        TextLabel label = Label("Jumble 打乱", new(600, 100));
        // Builds the quads once beforehand, so the later read has to notice that the atlas was
        // emptied and not hand back what was built here.
        _ = label.Quads;
        int generation = GlyphAtlas.Generation;

        GlyphAtlas.StartOver();
        Assert.Equal(0, GlyphAtlas.GlyphCount);
        IReadOnlyList<UiVertex> rebuilt = label.Quads.Vertices;

        Assert.Equal(generation + 1, GlyphAtlas.Generation);
        // Six different Latin letters and two Chinese characters make eight glyphs; the space adds
        // neither a glyph nor a quad.
        Assert.Equal(8, GlyphAtlas.GlyphCount);
        Assert.Equal(8 * 4, rebuilt.Count);
    }

    [Fact]
    public void WorldTextBuildsOutlinedGlyphQuadsInWorldUnits()
    {
        var text = new SceneObject("counter").AddComponent<WorldText>();
        (text.Text, text.FontSize, text.OutlineWidth) = ("12", 0.5f, 0.1f);

        Mesh quads = text.Quads;

        // Two digits, each with an outline and a fill, make four quads of four vertices.
        Assert.Equal(4 * 4, quads.VertexCount);
        // Extents are half sizes, so the text is between 0.2 and 0.8 units high at a font size of
        // 0.5.
        Assert.InRange(quads.Bounds.Extents.Y, 0.1f, 0.4f);
        Assert.Same(GlyphAtlas.Texture, text.SharedMaterial!.MainTexture);
    }
}

/// <summary>
/// Covers hashing of font names and the look-up used for names not yet known.
/// </summary>
public sealed class FontsTests
{
    [Fact]
    public void NameHashesTellCaseApartUnlessAskedNotTo()
    {
        Assert.NotEqual(Fonts.NameHash("Lilita One"), Fonts.NameHash("lilita one"));
        Assert.Equal(Fonts.LowerCaseNameHash("Lilita One"), Fonts.LowerCaseNameHash("LILITA ONE"));
        // The lower-case hash equals the plain hash of the lowered name, so hashes from the two
        // methods can be compared with each other.
        Assert.Equal(Fonts.NameHash("lilita one"), Fonts.LowerCaseNameHash("Lilita One"));
    }

    [Fact]
    public void UnknownNamesAskTheLookUpOnceAndFallBackToTheDefault()
    {
        int asked = 0;
        Fonts.LookUp = name => { asked++; return name == "bundle font" ? Fonts.Default : null; };
        try
        {
            Assert.Same(Fonts.Default, Fonts.Get("bundle font"));
            Assert.Same(Fonts.Default, Fonts.Get("bundle font"));
            // The second Get is answered from what the first one found, without calling the
            // look-up again.
            Assert.Equal(1, asked);
        }
        finally
        {
            // LookUp is static, so it is cleared even when an assertion fails; otherwise later
            // tests would go on calling this lambda.
            Fonts.LookUp = null;
        }
    }
}
