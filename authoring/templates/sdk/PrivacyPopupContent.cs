/*
 * Builds the privacy popup and adds it to the bundle at the address read from the adapter
 * configuration. Register creates one kit, lets Build assemble the popup with it, and only then
 * adds what the kit kept along the way. Build lays the parts from back to front and hands the
 * popup its two wordings and three buttons through its fields.
 */
using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Sdk;

/// <summary>
/// The privacy popup of the first start: a card under a ribbon, the first-time or the update wording, the two
/// page links and the one way on, agreeing. It ships in the SDK bridge's bundle at the address the adapter
/// configuration names.
/// </summary>
public sealed class PrivacyPopupContent : IContentRegistration
{
    /// <summary>
    /// The web page panel registers under this name too, so both land in the same bundle.
    /// </summary>
    public const string BundleName = "sdk";

    private const string File = "authoring/templates/sdk/PrivacyPopupContent.cs";

    public void Register(ContentSources sources)
    {
        string address = Config.SdkConfigContent.Adapters().m_PrivacyPopupAddress ?? "";
        var kit = new UiKit(sources, File);
        sources.Bundle(BundleName).Add(address, Build(kit).SceneObject, File);
        kit.AddKept(sources.Bundle(BundleName));
    }

    public static PrivacyPopup Build(UiKit kit)
    {
        PrivacyPopup popup = UiKit.Root<PrivacyPopup>("PrivacyPopup", WindowType.POPUP);
        Transform root = popup.Transform;
        PopupKit.SharedVeil(root);
        Image frame = kit.Picture(root, "panel_blue", new(0, -40), new(920, 1120), sliced: true);
        // The closing PopsInAndOut call refers to the frame by this name, so the two must change
        // together.
        frame.SceneObject.Name = "Panel";
        Image card = kit.Picture(frame.Transform, "well", new(0, -30), new(820, 960), sliced: true);
        card.Color = UiKit.Cream;
        // At 560, half the frame's height of 1120, the ribbon is centred on the top edge; its
        // width of 1000 overhangs the frame by 40 on each side.
        Image ribbon = kit.Picture(frame.Transform, "ribbon_red", new(0, 560), new(1000, 230), sliced: true);
        UiKit.Label(ribbon.Transform, "privacy_title", "privacy_title", new(0, 18), new(760, 150), 96, Color.White, UiKit.RedLine);
        kit.Picture(card.Transform, "icon_lock", new(0, 290), new(200, 200));

        popup.m_FirstPopupContent = Wording(card.Transform, "First wording", "privacy_first");
        popup.m_PrivacyUpdateContent = Wording(card.Transform, "Update wording", "privacy_update");
        // Both wordings fill the same box, so only one may be active at a time; the template
        // starts with the first.
        popup.m_PrivacyUpdateContent.SetActive(false);

        // Centred at -200 and 200 and 360 wide, the two link buttons leave a gap of 40 between
        // them.
        popup.m_BtnTerms = kit.Button(card.Transform, "Terms", "button_blue", new(-200, -170), new(360, 130), "privacy_terms", UiKit.BlueLine, fontSize: 65);
        popup.m_BtnPolicy = kit.Button(card.Transform, "Policy", "button_blue", new(200, -170), new(360, 130), "privacy_policy", UiKit.BlueLine, fontSize: 65);
        popup.m_BtnAgree = kit.Button(card.Transform, "Agree", "button_green", new(0, -350), new(620, 170), "privacy_agree", UiKit.GreenLine, fontSize: 72);
        ScreenAnim.PopsInAndOut(popup, kit, scaled: "Panel");
        return popup;
    }

    /// <summary>
    /// The box spans 185 down to -65, between the lock's lower edge at 190 and the link buttons'
    /// top at -105; a taller text area would run into them.
    /// </summary>
    private static SceneObject Wording(Transform card, string name, string key)
    {
        RectTransform box = UiKit.Rect(card, name, new(0, 60), new(720, 250));
        UiKit.Label(box, key, key, default, new(720, 250), 52, UiKit.Brown, null, wrap: true);
        return box.SceneObject;
    }
}
