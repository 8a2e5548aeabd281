/*
 * Checks the static registry that lets rich text find fonts by name or by name hash. Its entries
 * outlive a test, so the constructor and Dispose both reset it, and xUnit builds a new instance of
 * the class for each test. Most tests go through the public font calls; one calls the shared
 * RegisterAsset step with its own dictionaries, to see the rebuilds and lease handling that the
 * font calls hide. The last test checks that the engine's own font lookup reaches the same
 * registry.
 */
using Corvane.AssetBundle.RichText;

namespace Corvane.Content.Tests;

public sealed class RichTextAssetBundleBridgeTests : IDisposable
{
    public RichTextAssetBundleBridgeTests() => RichTextAssetBundleBridge.Reset();

    public void Dispose() => RichTextAssetBundleBridge.Reset();

    /// <summary>
    /// The faces share one font file, so the tests tell them apart by name and by instance, never
    /// by glyphs.
    /// </summary>
    private static Font Face(string name) => Font.FromFiles(name, Fonts.ShippedFile("LilitaOne-Regular.ttf"));

    [Fact]
    public void NamesIgnoreCaseSoALaterFontOverridesAndBothHashesFindIt()
    {
        Font first = Face("Title"), second = Face("title");

        RichTextAssetBundleBridge.RegisterFontAsset(first);
        RichTextAssetBundleBridge.RegisterFontAsset(second);

        // The two names differ only in case, so the second registration took over the first one's
        // entry.
        Assert.Same(second, RichTextAssetBundleBridge.FindFont("TITLE"));
        Assert.Same(second, RichTextAssetBundleBridge.FindFont(Fonts.NameHash("title")));
        // This hash is made from the first font's spelling, yet it finds the second, because the
        // lower-case hash does not depend on case.
        Assert.Same(second, RichTextAssetBundleBridge.FindFont(Fonts.LowerCaseNameHash("Title")));
        // The override already removed the first font, so there is nothing left to unregister and
        // the answer is false.
        Assert.False(RichTextAssetBundleBridge.UnregisterFontAsset(first));
    }

    [Fact]
    public void AFontRenamedAndRegisteredAgainSitsUnderBothNamesAndOneUnregisteringRemovesBoth()
    {
        Font font = Face("Shop");
        RichTextAssetBundleBridge.RegisterFontAsset(font);
        // Renaming alone tells the bridge nothing. The second registration adds "Store" while the
        // entry made under "Shop" stays.
        font.Name = "Store";
        RichTextAssetBundleBridge.RegisterFontAsset(font);

        Assert.Same(font, RichTextAssetBundleBridge.FindFont("Shop"));
        // Removal goes by instance rather than by current name, otherwise the "Shop" entry would
        // be left behind.
        Assert.True(RichTextAssetBundleBridge.UnregisterFontAsset(font));
        Assert.Null(RichTextAssetBundleBridge.FindFont("Shop"));
        Assert.Null(RichTextAssetBundleBridge.FindFont("Store"));
        Assert.Null(RichTextAssetBundleBridge.FindFont(Fonts.NameHash("Store")));
        Assert.False(RichTextAssetBundleBridge.UnregisterFontAsset(font));
        Assert.False(RichTextAssetBundleBridge.UnregisterFontAsset(null));
    }

    [Fact]
    public void AMissingOrUnnamedFontIsRefusedBeforeAnythingChanges()
    {
        Font kept = Face("Kept");
        RichTextAssetBundleBridge.RegisterFontAsset(kept);

        Assert.Equal("fontAsset", Assert.Throws<ArgumentNullException>(() => RichTextAssetBundleBridge.RegisterFontAsset(null)).ParamName);
        var unnamed = Assert.Throws<ArgumentException>(() => RichTextAssetBundleBridge.RegisterFontAsset(Face("")));
        // The runtime appends the parameter suffix to the message, so the text passed in is just
        // "Asset name is invalid."
        Assert.Equal(("Asset name is invalid. (Parameter 'fontAsset')", "fontAsset"), (unnamed.Message, unnamed.ParamName));
        // The font registered before the two refused calls must still be found, which shows that
        // they fail before touching the registry.
        Assert.Same(kept, RichTextAssetBundleBridge.FindFont("kept"));
    }

    [Fact]
    public void RegisteringTheSameInstanceRebuildsNothingAndAnOverrideReleasesTheNamesLease()
    {
        var byName = new Dictionary<string, Font>(StringComparer.OrdinalIgnoreCase);
        var leases = new Dictionary<string, IDisposable>(StringComparer.OrdinalIgnoreCase);
        var lease = new Lease();
        int rebuilds = 0;
        Font font = Face("Coins");

        RichTextAssetBundleBridge.RegisterAsset(font, byName, leases, () => rebuilds++, "fontAsset", "font");
        RichTextAssetBundleBridge.RegisterAsset(font, byName, leases, () => rebuilds++, "fontAsset", "font");
        // The lease goes in after the two calls with the same instance, so the override below is
        // what has to dispose it. The differing case also shows that leases are matched without
        // regard to case.
        leases["COINS"] = lease;
        RichTextAssetBundleBridge.RegisterAsset(Face("coins"), byName, leases, () => rebuilds++, "fontAsset", "font");

        // Two rebuilds come from three calls: one for the first registration, none for the repeat
        // and one for the override.
        Assert.Equal((2, 1), (rebuilds, lease.Disposed));
        Assert.Empty(leases);
    }

    [Fact]
    public void TheTextSystemFindsARegisteredFontByName()
    {
        Font font = Face("Bridged Face");
        RichTextAssetBundleBridge.RegisterFontAsset(font);

        Assert.Same(font, Fonts.Get("bridged face"));
    }

    private sealed class Lease : IDisposable
    {
        /// <summary>
        /// A count rather than a flag, so that disposing twice would show as 2.
        /// </summary>
        public int Disposed { get; private set; }

        public void Dispose() => Disposed++;
    }
}
