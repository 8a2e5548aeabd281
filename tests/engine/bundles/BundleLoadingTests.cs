/*
 * Covers the life of a bundle: writing entries, opening them from memory, file or stream, loading
 * assets by address, and unloading. Most tests go through TestBundles, which writes and opens the
 * bundle and unloads it in Dispose. The common rule under test is identity: one address gives one
 * live instance, whether it is asked for directly, by a base type or through a reference from
 * another entry or bundle. Bundle.Resolver and the register behind Bundle.Find are static, so a
 * test that sets the resolver must also clear it.
 */
using Veyra.Tests.Serialization;

namespace Veyra.Tests.Bundles;

public sealed class BundleLoadingTests : IDisposable
{
    private readonly TestBundles _bundles = new();

    public void Dispose() => _bundles.Dispose();

    /// <summary>
    /// Two pixels are given because Width times Height is 2 × 1.
    /// </summary>
    private static Texture2D Picture(string name) => new() { Name = name, Width = 2, Height = 1, Pixels = [new(1, 2, 3, 4), new(5, 6, 7, 8)] };

    [Fact]
    public void OneAddressGivesOneInstanceOfTheAskedType()
    {
        Bundle bundle = _bundles.Open(TestBundles.Unique(), w => w.Add("ui/settings", new RichSettings()));

        RichSettings? first = bundle.LoadAsset<RichSettings>("ui/settings");

        Assert.NotNull(first);
        // RichSettings fits the base type, so this must find the instance already loaded and not
        // build a second one.
        Assert.Same(first, bundle.LoadAsset<BaseSettings>("ui/settings"));
        Assert.Null(bundle.LoadAsset<Texture2D>("ui/settings"));
        Assert.Null(bundle.LoadAsset<RichSettings>("ui/missing"));
        // Still 1 after the repeated loads, which shows that the object was set up once.
        Assert.Equal(1, first.Created);
    }

    [Fact]
    public void SubAssetsLoadWithTheirMainAsset()
    {
        Texture2D atlas = Picture("atlas");
        var sprites = new[] { new Sprite { Name = "play", Texture = atlas }, new Sprite { Name = "stop", Texture = atlas } };
        Bundle bundle = _bundles.Open(TestBundles.Unique(), w => w.Add("ui/atlas", atlas, sprites));

        Sprite[] loaded = bundle.LoadAssetWithSubAssets<Sprite>("ui/atlas");

        Assert.Equal(["play", "stop"], loaded.Select(s => s.Name));
        // The sprite's texture is the main asset itself, so loading the sub-assets must not make a
        // second copy of the atlas.
        Assert.Same(bundle.LoadAsset<Texture2D>("ui/atlas"), loaded[1].Texture);
        // The main asset is a texture, so a request for a sprite falls through to the first
        // sub-asset that fits, "play".
        Assert.Same(loaded[0], bundle.LoadAsset<Sprite>("ui/atlas"));
        // The third part of the address names the sub-asset, which tells apart objects that share
        // one path.
        Assert.Equal(new AssetAddress(bundle.Name, "ui/atlas", "stop"), Bundle.OriginOf(loaded[1]));
    }

    [Fact]
    public void ReferencesAcrossEntriesAndBundlesResolveToTheSameInstances()
    {
        Texture2D picture = Picture("shared");
        string artName = TestBundles.Unique();
        Bundle art = _bundles.Open(artName, w => w.Add("art/shared", picture));
        var first = new RichSettings { Picture = picture };
        var second = new RichSettings { Other = first, Picture = picture };
        Bundle levels = _bundles.Open(TestBundles.Unique(), w =>
        {
            // Tells the writer that the picture lives in the other bundle. Null for anything else
            // leaves the writer to find the object among its own entries, as it does for the
            // reference from levels/2 to levels/1.
            w.AddressOf = o => o == picture ? new AssetAddress(artName, "art/shared") : null;
            w.Add("levels/1", first);
            w.Add("levels/2", second);
        });

        // Loaded before levels/1 on purpose: the reference has to bring that entry in, and the
        // later direct load must then meet the same instance.
        RichSettings two = levels.LoadAsset<RichSettings>("levels/2")!;

        Assert.Same(levels.LoadAsset<RichSettings>("levels/1"), two.Other);
        Assert.Same(art.LoadAsset<Texture2D>("art/shared"), two.Picture);
        Assert.Same(two.Picture, two.Other!.Picture);
    }

    [Fact]
    public void AnInstalledResolverIsAskedForOtherBundlesObjects()
    {
        Texture2D elsewhere = Picture("remote");
        var asked = new List<AssetAddress>();
        // The resolver is shared by all bundles, so it stays set only inside the try and is
        // cleared in the finally, even when an assert fails.
        Bundle.Resolver = (address, type) =>
        {
            asked.Add(address);
            return type.IsInstanceOfType(elsewhere) ? elsewhere : null;
        };
        try
        {
            var address = new AssetAddress("remote-art", "art/remote");
            Bundle bundle = _bundles.Open(TestBundles.Unique(), w =>
            {
                w.AddressOf = o => o == elsewhere ? address : null;
                w.Add("s", new RichSettings { Picture = elsewhere });
            });

            Assert.Same(elsewhere, bundle.LoadAsset<RichSettings>("s")!.Picture);
            // Exactly one question with the full address: the name remote-art belongs to no bundle
            // opened here, so the object can only come from the resolver.
            Assert.Equal([address], asked);
        }
        finally
        {
            Bundle.Resolver = null;
        }
    }

    [Fact]
    public void AnObjectLoadedFromABundleIsWrittenAsItsAddress()
    {
        string artName = TestBundles.Unique();
        // The picture comes out of an open bundle and so has an origin. RoundTrip sets no
        // AddressOf, yet the reference can be written, because the writer can use that origin.
        Texture2D picture = _bundles.Open(artName, w => w.Add("art/p", Picture("p"))).LoadAsset<Texture2D>("art/p")!;

        RichSettings loaded = _bundles.RoundTrip(new RichSettings { Picture = picture });

        Assert.Same(picture, loaded.Picture);
    }

    [Fact]
    public void AReferenceToNothingInABundleFailsTheWriteWithEveryProblem()
    {
        var writer = new BundleWriter("broken");
        writer.Add("a", new RichSettings { Picture = Picture("loose") });
        writer.Add("b", new RichSettings { Picture = Picture("other") });
        // Unlike the two loose pictures, this fails for its type: a StringBuilder is not something
        // a bundle can store.
        writer.Add("c", new RichSettings { Anything = new System.Text.StringBuilder() });

        var error = Assert.Throws<BundleWriteException>(writer.ToBytes);

        // One problem for each of the three entries, so the writer goes on after the first and
        // reports them together.
        Assert.Equal(3, error.Problems.Count);
        Assert.Contains(error.Problems, p => p.StartsWith("c: ", StringComparison.Ordinal) && p.Contains("StringBuilder"));
        Assert.Contains(error.Problems, p => p.StartsWith("a: ", StringComparison.Ordinal) && p.Contains("loose"));
    }

    [Fact]
    public void UnloadDestroysEveryLoadedObject()
    {
        // Opened directly and not through TestBundles, because the unload is what the test
        // examines.
        Bundle bundle = Bundle.LoadFromMemory(TestBundles.Write(TestBundles.Unique(), w => w.Add("s", new RichSettings())))!;
        RichSettings loaded = bundle.LoadAsset<RichSettings>("s")!;

        bundle.Unload();

        Assert.False(loaded.Exists());
        Assert.Equal(1, loaded.Destroyed);
        Assert.Null(bundle.LoadAsset<RichSettings>("s"));
        Assert.Null(Bundle.Find(bundle.Name));
    }

    [Fact]
    public void LoadAllFollowsTheBundlesFixedOrder()
    {
        Bundle bundle = _bundles.Open(TestBundles.Unique(), w =>
        {
            w.Add("c", new RichSettings { Name = "c" });
            w.Add("a", new RichSettings { Name = "a" });
            w.Add("b", Picture("b"));
        });

        // Added as c, a, b but given as a, c: the order follows the paths and not the calls to
        // Add, and the texture at b is left out by type.
        Assert.Equal(["a", "c"], bundle.LoadAllAssets<RichSettings>().Select(s => s.Name));
    }

    [Fact]
    public void OpensFromAFileAtAnOffsetAndFromAStreamKeptOpen()
    {
        byte[] bytes = TestBundles.Write(TestBundles.Unique(), w => w.Add("s", new RichSettings { Number = 3 }));
        string file = Path.Combine(Path.GetTempPath(), TestBundles.Unique());
        // Twelve zero bytes go in front, so the bundle starts at offset 12 and a load from the
        // start of the file finds no bundle.
        File.WriteAllBytes(file, [.. new byte[12], .. bytes]);
        try
        {
            Bundle? offset = Bundle.LoadFromFile(file, 12);
            Assert.Equal(3, offset?.LoadAsset<RichSettings>("s")?.Number);
            // The stream below carries the same bundle name, so this one is unloaded before that
            // one opens.
            offset!.Unload();
            Assert.Null(Bundle.LoadFromFile(file));

            using var stream = new MemoryStream(bytes);
            Bundle kept = Bundle.LoadFromStream(stream)!;
            kept.Unload();
            Assert.True(stream.CanRead); // the caller's stream is the caller's to close
        }
        finally
        {
            File.Delete(file);
        }
    }
}
