/*
 * Registers the settings popup, the shop and the offer popups in one bundle, building them all
 * with one UiKit whose kept assets are added once the last window is made.
 */
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>The settings popup, the shop screen and the three offer popups, in a bundle of their own.</summary>
public sealed class SettingsAndShopContent : IContentRegistration
{
    public const string BundleName = "settings_shop";
    private const string File = "authoring/templates/home/" + nameof(SettingsAndShopTemplates) + ".cs";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var kit = new UiKit(sources, File);
        bundle.Add(SettingPanel.Address, SettingsAndShopTemplates.Settings(kit).SceneObject, kit.File);
        // Read once and shared, so the shop's cards and the offer popups list the same contents; a
        // table with problems throws here and stops the registration.
        Dictionary<string, DataSource_Purchase> catalogue = SettingsAndShopTemplates.Catalogue(sources.AssetsFolder);
        bundle.Add(ShopPanelModel.Address, SettingsAndShopTemplates.Shop(kit, catalogue).SceneObject, kit.File);
        foreach ((string address, StatefulWindow window) in SettingsAndShopTemplates.Offers(kit, catalogue))
            bundle.Add(address, window.SceneObject, kit.File);
        kit.AddKept(bundle);
    }
}
