using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Sdk;

/// <summary>
/// The privacy popup of the first start: a card under a ribbon, the first-time or the update wording, the two
/// page links and the one way on, agreeing. It ships in the SDK bridge's bundle at the address the adapter
/// configuration names.
/// </summary>
public sealed class PrivacyPopupContent : IContentRegistration
{
    public const string BundleName = "sdk";

    private const string File = "authoring/templates/sdk/PrivacyPopupContent.cs";

    private static readonly Color LinkInk = Color.Hex(0x1B3480), AgreeInk = Color.Hex(0x1C5A1E), RibbonInk = Color.Hex(0x8A1E2C);

    public void Register(ContentSources sources)
    {
        string address = Config.SdkConfigContent.Adapters().m_PrivacyPopupAddress ?? "";
        sources.Bundle(BundleName).Add(address, Build(new UiParts(sources, File)).SceneObject, File);
    }

    public static PrivacyPopup Build(UiParts ui)
    {
        PrivacyPopup popup = UiParts.WindowRoot<PrivacyPopup>("PrivacyPopup", WindowType.POPUP);
        Transform root = popup.Transform;
        ui.Veil(root).RaycastTarget = true;
        Image frame = ui.Picture("panel_blue", root, new(0, -40), new(920, 1120));
        Image card = ui.Picture("well", frame.Transform, new(0, -30), new(820, 960));
        card.Color = UiParts.Cream;
        Image ribbon = ui.Picture("ribbon_red", frame.Transform, new(0, 560), new(1000, 230));
        ui.Text("privacy_title", ribbon.Transform, new(0, 18), new(760, 150), 96, UiParts.White, RibbonInk);
        ui.Picture("icon_lock", card.Transform, new(0, 290), new(200, 200), ImageType.Simple);

        popup.m_FirstPopupContent = Wording(ui, card.Transform, "First wording", "privacy_first");
        popup.m_PrivacyUpdateContent = Wording(ui, card.Transform, "Update wording", "privacy_update");
        popup.m_PrivacyUpdateContent.SetActive(false);

        popup.m_BtnTerms = ui.Button("Terms", "button_blue", "privacy_terms", card.Transform, new(-200, -170), new(360, 130), LinkInk);
        popup.m_BtnPolicy = ui.Button("Policy", "button_blue", "privacy_policy", card.Transform, new(200, -170), new(360, 130), LinkInk);
        popup.m_BtnAgree = ui.Button("Agree", "button_green", "privacy_agree", card.Transform, new(0, -350), new(620, 170), AgreeInk);
        return popup;
    }

    private static SceneObject Wording(UiParts ui, Transform card, string name, string key)
    {
        RectTransform box = UiParts.Rect(name, card, new(0, 60), new(720, 250));
        ui.Text(key, box, default, new(720, 250), 52, UiParts.Ink, wrap: true);
        return box.SceneObject;
    }
}
