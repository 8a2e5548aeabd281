/*
 * Checks that EngineObject.Instantiate gives an asset its own plain data while still sharing the
 * assets it refers to. The filled object and the comparison come from ContentRoundTripTests, so
 * copying and storing are held to the same data.
 */
namespace Veyra.Tests.Serialization;

public sealed class AssetCopyTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the registration is repeated and must stand
    /// that.
    /// </summary>
    public AssetCopyTests() => SerializableTypes.Register(typeof(AssetCopyTests).Assembly);

    [Fact]
    public void ACopyClonesPlainDataAndSharesAssets()
    {
        RichSettings original = ContentRoundTripTests.Filled();
        original.Picture = new Texture2D { Name = "shared" };
        original.Other = original;

        RichSettings copy = EngineObject.Instantiate(original);

        ContentRoundTripTests.AssertSameData(original, copy);
        Assert.NotSame(original.Behaviours[0], copy.Behaviours[0]);
        Assert.Same(copy.Behaviours[0], copy.Behaviours[2]);
        Assert.NotSame(original.Root, copy.Root);
        Assert.NotSame(original.Numbers, copy.Numbers);
        Assert.Same(original.Picture, copy.Picture);
        Assert.Same(copy, copy.Other); // a reference to itself points at the copy
        // The lookup behind this indexer is filled only by OnAfterDeserialize, so the copier must
        // run that hook too.
        Assert.Equal(1, copy.Table["A"]);
        Assert.Equal(1, copy.Created);
    }

    [Fact]
    public void ChangingACopyLeavesTheOriginal()
    {
        RichSettings original = ContentRoundTripTests.Filled();
        RichSettings copy = EngineObject.Instantiate(original);

        ((CountBehaviour)copy.Behaviours[0]).Count = 100;
        copy.Counts["z"] = 0;

        Assert.Equal(4, ((CountBehaviour)original.Behaviours[0]).Count);
        Assert.Equal(26, original.Counts["z"]);
    }

    [Fact]
    public void ADestroyedAssetCannotBeCopied()
    {
        var asset = Asset.Create<RichSettings>();
        EngineObject.DestroyImmediate(asset);

        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(asset));
    }
}
