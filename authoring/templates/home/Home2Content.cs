/*
 * Builds the settings popup and the shop screen with one shared kit and registers each under its
 * panel's address, in a bundle apart from the home screen's.
 */
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>The settings popup and the shop screen, in a bundle of their own.</summary>
public sealed class Home2Content : IContentRegistration
{
    public const string BundleName = "home2";
    private const string File = "authoring/templates/home/" + nameof(SettingsAndShopTemplates) + ".cs";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var kit = new HomeKit(sources, File);
        bundle.Add(SettingPanel.Address, SettingsAndShopTemplates.Settings(kit).SceneObject, kit.File);
        bundle.Add(ShopPanelModel.Address, SettingsAndShopTemplates.Shop(kit).SceneObject, kit.File);
        // Comes last, since the kit's kept list fills only while the two templates are being
        // built.
        kit.AddKept(bundle);
    }
}
