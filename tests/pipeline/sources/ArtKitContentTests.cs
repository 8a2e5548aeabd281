/*
 * Registers the art kit into ContentSources, then looks up a picture, a mesh and a sound by name,
 * as a screen template would.
 */
namespace Zorvik.Authoring.Pipeline.Tests.Sources;

public sealed class ArtKitContentTests
{
    [Fact]
    public void TemplatesPointAtTheArtKitsOwnAssetsAndAnUnknownNameIsReported()
    {
        var sources = new ContentSources();
        new ArtKitContent().Register(sources);

        Sprite? panel = sources.Picture("panel_blue", "tests/screen.cs");
        EngineObject registered = sources.Bundles.Single(b => b.Name == ArtKitContent.PictureBundle).Entries
            .Single(e => e.Address == ArtKitContent.PictureAddress("panel_blue")).Main;

        // Compares references: the lookup must hand out the object in the picture bundle itself,
        // not an equal copy.
        Assert.Same(registered, panel);
        Assert.NotNull(sources.Mesh("passenger", "tests/screen.cs"));
        Assert.Null(sources.Sound("no_such_sound", "tests/screen.cs"));
        Assert.Contains(sources.Wanted, w => w is { Kind: "sound", Name: "no_such_sound", File: "tests/screen.cs" });
    }
}
