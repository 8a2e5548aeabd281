/*
 * Checks how MatchColorUtils turns a colour index into a MatchColor and back while its default
 * map, the configured map and overrides take turns. The maps are static state shared by the tests,
 * so each test first builds a GameConfigFixture, which resets them when it is built and again when
 * it is disposed. A test then picks with ResetColorMap whether the configured map applies, may lay
 * an override on top, and reads the result.
 */
namespace Zorvik.Game.Tests.Flow;

public sealed class ColourMapTests
{
    [Fact]
    public void WithoutAConfiguredMapEveryIndexTakesTheNextColour()
    {
        using var fixture = new GameConfigFixture();
        MatchColorUtils.ResetColorMap(true);

        for (int index = 0; index < MatchColorUtils.ColorTypeCount; index++)
            Assert.Equal((MatchColor)(index + 1), MatchColorUtils.ToColor(index));
        // Index 20 has its own check: the index + 1 rule gives colour 21 here too.
        Assert.Equal((MatchColor)21, MatchColorUtils.ToColor(20));
    }

    [Fact]
    public void TheConfiguredMapRecoloursOnlyWhileItIsInForce()
    {
        using var fixture = new GameConfigFixture(c =>
        {
            // The two entries form a swap, so each colour still belongs to one index and the
            // reverse lookup has a single answer.
            c.colorMap[MatchColor.Blue] = MatchColor.Red;
            c.colorMap[MatchColor.Red] = MatchColor.Blue;
        });

        MatchColorUtils.ResetColorMap(true);
        Assert.Equal(MatchColor.Red, MatchColorUtils.ToColor(0));
        Assert.Equal(MatchColor.Blue, MatchColorUtils.ToColor(4));
        // Index 4 is Red by default and the swap turns it Blue, so looking up Blue gives 4 instead
        // of 0.
        Assert.Equal(4, MatchColorUtils.ToColorIndex(MatchColor.Blue));

        // The configuration still holds the swap; passing false alone takes it out of force.
        MatchColorUtils.ResetColorMap(false);
        Assert.Equal(MatchColor.Blue, MatchColorUtils.ToColor(0));
        Assert.Equal(0, MatchColorUtils.ToColorIndex(MatchColor.Blue));
    }

    [Fact]
    public void AnOverrideSwapsTheColourWithTheIndexThatHadIt()
    {
        using var fixture = new GameConfigFixture();
        MatchColorUtils.ResetColorMap(false);

        // Index 1 starts as Green and index 8 as Brown. The override trades the two, so no colour
        // ends up on two indexes.
        MatchColorUtils.OverrideColorMap(1, MatchColor.Brown);

        Assert.Equal(MatchColor.Brown, MatchColorUtils.ToColor(1));
        Assert.Equal(MatchColor.Green, MatchColorUtils.ToColor(8));
        Assert.Equal(MatchColor.Blue, MatchColorUtils.ToColor(0));

        // A reset also drops the override, so index 1 is Green again.
        MatchColorUtils.ResetColorMap(true);
        Assert.Equal(MatchColor.Green, MatchColorUtils.ToColor(1));
    }

    [Fact]
    public void AnOverrideToTheColourAlreadyThereLeavesNoOverride()
    {
        using var fixture = new GameConfigFixture();
        MatchColorUtils.OverrideColorMap(1, MatchColor.Brown);

        // The earlier override of index 1 is gone after this call, so overrides do not pile up.
        // The check is on the reference: the default map itself is active, not an equal copy.
        MatchColorUtils.OverrideColorMap(2, MatchColor.Pink);

        Assert.Same(MatchColorUtils.DefaultColorMap, MatchColorUtils.ActiveColorMap);
    }

    [Theory]
    [InlineData(MatchColor.PoliceCar, 11)]
    [InlineData(MatchColor.Vip, 14)]
    [InlineData(MatchColor.Luxury, 15)]
    public void SpecialColoursKeepTheirIndexWhateverTheMaps(MatchColor color, int index)
    {
        // Both the configuration and the override try to give the special colour to an ordinary
        // index, 0 and 3, yet the lookup must still answer its own index.
        using var fixture = new GameConfigFixture(c => c.colorMap[MatchColor.Blue] = color);
        MatchColorUtils.OverrideColorMap(3, color);

        Assert.True(MatchColorUtils.IsSpecial(color));
        Assert.Equal(index, MatchColorUtils.ToColorIndex(color));
    }

    /// <summary>
    /// Indexes 16 and -1 have no readable name, so the number itself comes back as text and nothing
    /// throws.
    /// </summary>
    [Theory]
    [InlineData(4, "红")]
    [InlineData(14, "大佬")]
    [InlineData(16, "16")]
    [InlineData(-1, "-1")]
    public void ReadableColoursNameTheColourOrGiveTheIndex(int index, string text)
    {
        using var fixture = new GameConfigFixture();
        MatchColorUtils.ResetColorMap(true);

        Assert.Equal(text, MatchColorUtils.ToReadableColor(index));
    }
}
