/*
 * Covers what localization does to labels and images when the language or their registration
 * changes. The font tests follow a font's registration with the rich text bridge, which lasts
 * while a living label uses it, and the font and material a label gets on a language switch. The
 * image test follows a key through the text table to an address and from there to a sprite. The
 * language tests install the fixture's table before they add localized components, then switch to
 * German and look at the result.
 */
using Corvane.AssetBundle.RichText;
using Corvane.Localization;

namespace Corvane.UI.Tests.Localization;

public sealed class FontTrackingTests
{
    private static TextLabel Label(string name) => SceneObject.Create<RectTransform>(name).AddComponent<TextLabel>();

    [Fact]
    public void AFontStaysWithTheBridgeWhileALivingLabelUsesIt() => TestEngine.Run(() =>
    {
        Font shared = Font.FromFiles("Shared", Fonts.ShippedFile("LilitaOne-Regular.ttf"));
        // Both fonts come from the same file and differ by name, which is what the bridge looks
        // them up by.
        Font other = Font.FromFiles("Other", Fonts.ShippedFile("LilitaOne-Regular.ttf"));
        TextLabel first = Label("First"), second = Label("Second"), third = Label("Third");

        LocalizationManager.UpdateRichTextFontBridgeRegistration(first, shared);
        LocalizationManager.UpdateRichTextFontBridgeRegistration(second, shared);
        EngineObject.DestroyImmediate(first.SceneObject);
        // Registering again after the first label is destroyed shows that its death does not take
        // the font from the second, which still uses it.
        LocalizationManager.UpdateRichTextFontBridgeRegistration(second, shared);
        Assert.True(ReferenceEquals(RichTextAssetBundleBridge.FindFont(shared.Name), shared));

        EngineObject.DestroyImmediate(second.SceneObject);
        // No living label uses the shared font now, and registering another label with another
        // font is enough for the bridge to let it go.
        LocalizationManager.UpdateRichTextFontBridgeRegistration(third, other);
        Assert.False(ReferenceEquals(RichTextAssetBundleBridge.FindFont(shared.Name), shared));
        Assert.True(ReferenceEquals(RichTextAssetBundleBridge.FindFont(other.Name), other));
    });

    [Fact]
    public void ALanguageWithItsOwnFontSwapsItAndKeepsTheLabelsStyle() => TestEngine.Run(() =>
    {
        LocalizationConfig config = LocalizationFixture.Install();
        Font german = Font.FromFiles("Gothic", Fonts.ShippedFile("LilitaOne-Regular.ttf"));
        var outline = new Material { Name = "Gothic_Outline" };
        config.m_Fonts[Language.German] = new LocalizationFontAssetInfo(german);
        // The label's style is carried over by name: Lilita_Outline on the old font becomes
        // Gothic_Outline on the font named Gothic, loaded from the address with .mat added.
        // Without an asset at that address there would be no matching material to swap in.
        AddressedAssets.Current.Put("Gothic_Outline.mat", outline);
        TextLabel label = Label("Title");
        label.Material = new Material { Name = "Lilita_Outline" };
        RichTextLocalizationComponent localized = label.SceneObject.AddComponent<RichTextLocalizationComponent>();
        localized.m_ID = "greeting";

        LocalizationManager.SetCurrentLanguage(Language.German);

        Assert.Equal(("Hallo", german, outline), (label.Text, label.Font, label.Material));
        Assert.True(ReferenceEquals(RichTextAssetBundleBridge.FindFont(german.Name), german));
    });

    [Fact]
    public void ALabelWithItsOwnFontsButNoneForTheLanguageKeepsItsFont() => TestEngine.Run(() =>
    {
        LocalizationFixture.Install();
        TextLabel label = Label("Title");
        label.Material = new Material { Name = "Lilita_Outline" };
        Font before = label.Font;
        RichTextLocalizationComponent localized = label.SceneObject.AddComponent<RichTextLocalizationComponent>();
        localized.m_ID = "greeting";
        // The component is marked as having its own fonts but is given none, so the switch to
        // German finds nothing to apply and must leave the label's font alone.
        localized.CustomFont = true;

        LocalizationManager.SetCurrentLanguage(Language.German);

        Assert.Same(before, label.Font);
    });
}

public sealed class ImageLocalizationTests
{
    [Fact]
    public void AnImageShowsTheSpriteItsKeyNamesAndAnUnknownOneIsAnError() => TestEngine.Run(() =>
    {
        // The cells hold sprite addresses instead of words: in German, banner gives Banners/de,
        // where the sprite is put below.
        LocalizationFixture.Install("""
            key,English,German
            banner,Banners/en,Banners/de
            """);
        var german = new Sprite { Name = "de" };
        AddressedAssets.Current.Put("Banners/de", german);
        Image image = SceneObject.Create<RectTransform>("Banner").AddComponent<Image>();
        ImageLocalizationComponent localized = image.SceneObject.AddComponent<ImageLocalizationComponent>();
        localized.m_ID = "banner";

        LocalizationManager.SetCurrentLanguage(Language.German);
        Assert.Same(german, image.Sprite);

        // An unknown key must throw at the rebind itself, not leave the old sprite showing
        // unnoticed.
        Assert.Throws<Corvane.AssetBundle.InvalidAddressException>(() => localized.RebindID("no_such_key"));
    });
}
