/*
 * Builds pictures from the catalogue and checks their pixels, slice borders and names without
 * comparing them to stored images. Pixels are read as a flat array of rows, bottom row first, with
 * colour already multiplied by alpha. The last tests check the catalogue against what particle
 * effects and content ask for by name.
 */
using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Art.Tests.Pictures;

public sealed class PictureTests
{
    public static TheoryData<string> PictureNames => new(PictureCatalogue.Names);

    [Theory, MemberData(nameof(PictureNames))]
    public void EveryPictureIsPremultipliedAndHasSomethingOnIt(string name)
    {
        Sprite sprite = PictureCatalogue.Build(name);
        Texture2D texture = sprite.Texture!;
        Assert.Equal(texture.Width * texture.Height, texture.Pixels.Length);
        // A premultiplied colour is scaled by its alpha, so no channel can exceed it: at alpha
        // 100, a red of 120 is impossible.
        Assert.All(texture.Pixels, p => Assert.True(p.R <= p.A && p.G <= p.A && p.B <= p.A, $"{name} has a pixel that is not premultiplied"));
        // More than a fiftieth of the pixels must be visible: over 200 of them in a 100 by 100
        // picture.
        Assert.True(texture.Pixels.Count(p => p.A > 32) > texture.Pixels.Length / 50, $"{name} is nearly empty");
        Vector4 border = sprite.Border;
        // X and Z are taken across and Y and W upwards; each pair must leave at least some middle
        // to stretch.
        Assert.True(border.X + border.Z < sprite.Rect.Width && border.Y + border.W < sprite.Rect.Height, $"{name}'s slice borders overlap");
    }

    [Fact]
    public void ButtonsComeInEveryToneWithStretchableMiddles()
    {
        foreach (string tone in (string[])["green", "gold", "blue", "violet", "red"])
        {
            Sprite button = PictureCatalogue.Build($"button_{tone}");
            Assert.True(button.Border.X > 0 && button.Border.Z > 0, $"button_{tone} has no slice borders");
        }
    }

    [Fact]
    public void ADenserPictureHasMorePixelsAndScaledBorders()
    {
        Sprite normal = PictureCatalogue.Build("button_green"), dense = PictureCatalogue.Build("button_green", 2);
        // The width may be one pixel off from rounding to whole pixels, while the borders must
        // double exactly.
        Assert.InRange(dense.Texture!.Width, normal.Texture!.Width * 2 - 1, normal.Texture!.Width * 2 + 1);
        Assert.Equal(normal.Border * 2, dense.Border);
    }

    [Fact]
    public void RowsRunFromTheBottomUp()
    {
        // The bubble's tail points down: its bottom rows are narrower than its body's.
        Texture2D bubble = PictureCatalogue.Build("bubble").Texture!;
        int Filled(int row) => Enumerable.Range(0, bubble.Width).Count(x => bubble.Pixels[row * bubble.Width + x].A > 128);
        int firstRow = Enumerable.Range(0, bubble.Height).First(row => Filled(row) > 0);
        // Were the rows stored top down, the first filled ones would belong to the body and not to
        // the narrow tail.
        Assert.True(Filled(firstRow + 2) < Filled(bubble.Height / 2 + 4), "the tail should be at the texture's first rows");
    }

    [Fact]
    public void PicturesAreTheSameEveryTime() =>
        Assert.Equal(PictureCatalogue.Build("icon_coin").Texture!.Pixels, PictureCatalogue.Build("icon_coin").Texture!.Pixels);

    [Fact]
    public void EveryParticleEffectDrawsWithAPictureOfTheKit()
    {
        // The first argument is the superset: the five names must be among the catalogue's
        // particles, which may hold more.
        Assert.Subset(ArtCatalogue.Particles.ToHashSet(), new HashSet<string> { "smoke", "hit", "confetti", "sparkle", "flying_coins" });
        Assert.Empty(ArtCatalogue.Missing("picture", ParticleLooks.All.Values.Select(look => look.Sprite)));
        Assert.All(ParticleLooks.All.Values, look => Assert.True(look.Burst > 0 || look.Rate > 0));
    }

    [Fact]
    public void TheCatalogueNamesWhatContentAsksForButTheKitLacks() =>
        Assert.Equal(["sound \"horn\" is not in the art kit"], ArtCatalogue.Missing("sound", ["bus_hit", "horn", "bgm_gameplay"]));
}
