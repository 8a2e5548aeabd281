using Corvane.UI;
using Zorvik.App.StandIns;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Sdk;

/// <summary>
/// The page panel that stands in for the phone's web view: a tall framed sheet under a ribbon with the page's
/// title, its text scrolling in a cream well, and at the foot either a close slab or refuse and agree. A corner
/// button closes it in either style. It opens above the privacy popup, in the same bundle.
/// </summary>
public sealed class WebPagePanelContent : IContentRegistration
{
    private const string File = "authoring/templates/sdk/WebPagePanelContent.cs";
    private const float BodyFontSize = 42;

    public void Register(ContentSources sources)
    {
        var kit = new UiKit(sources, File);
        sources.Bundle(PrivacyPopupContent.BundleName).Add(DesktopWebPanel.WindowAddress, Build(kit).SceneObject, File);
        kit.AddKept(sources.Bundle(PrivacyPopupContent.BundleName));
    }

    public static WebPagePanel Build(UiKit kit)
    {
        WebPagePanel panel = UiKit.Root<WebPagePanel>("WebPagePanel", WindowType.POPUP);
        Transform root = panel.Transform;
        PopupKit.SharedVeil(root);
        Image frame = kit.Picture(root, "panel_blue", new(0, -40), new(980, 1680), sliced: true);
        frame.RaycastTarget = true;
        frame.SceneObject.Name = "Panel";
        panel.m_Frame = frame.RectTransform;
        Vector2 ribbonSize = PopupHead.RibbonSize(frame.RectTransform.SizeDelta.X, closable: true);
        Image ribbon = kit.Ribbon(frame.Transform, "ribbon_blue", "page_terms_title", UiKit.BlueLine, new(0, 830), frame.RectTransform.SizeDelta.X, closable: true);
        // A template is built switched off, so the search must look into switched-off parts.
        panel.m_Title = ribbon.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        panel.m_BtnCloseCorner = kit.Close(frame.RectTransform);
        panel.m_BtnCloseCorner.SceneObject.Name = "CloseCorner";

        (panel.m_Scroll, panel.m_Body) = Sheet(kit, frame.Transform);

        panel.m_BtnClose = kit.Button(frame.Transform, "Close", "button_blue", new(0, -700), new(560, 150), "page_close", UiKit.BlueLine, fontSize: 72);
        panel.m_BtnRefuse = kit.Button(frame.Transform, "Refuse", "button_red", new(-215, -700), new(390, 150), "page_refuse", UiKit.RedLine, fontSize: 72);
        panel.m_BtnAgree = kit.Button(frame.Transform, "Agree", "button_green", new(215, -700), new(390, 150), "page_agree", UiKit.GreenLine, fontSize: 72);
        panel.m_BtnRefuse.SceneObject.SetActive(false);
        panel.m_BtnAgree.SceneObject.SetActive(false);
        ScreenAnim.PopsInAndOut(panel, kit, scaled: "Panel");
        return panel;
    }

    /// <summary>The cream well and, inside it, the page's text as the content of a vertical scroll view.</summary>
    private static (ScrollRect Scroll, TextLabel Body) Sheet(UiKit kit, Transform frame)
    {
        Image well = kit.Picture(frame, "well", new(0, 30), new(880, 1340), sliced: true);
        well.Color = UiKit.Cream;
        RectTransform viewport = UiKit.Fill(well.Transform, "Viewport");
        (viewport.OffsetMin, viewport.OffsetMax) = (new(36, 30), new(-36, -30));
        viewport.SceneObject.AddComponent<RectMask>();
        // An invisible face, so that a drag anywhere on the sheet scrolls it.
        Image catcher = viewport.SceneObject.AddComponent<Image>();
        catcher.Color = new Color(1, 1, 1, 0);

        TextLabel body = UiKit.Label(viewport, "page_terms_body", "page_terms_body", default, default, BodyFontSize, UiKit.Brown, null, wrap: true);
        (body.Alignment, body.AutoSize, body.RichText, body.LineSpacing) = (TextAlignment.TopLeft, false, true, 1.1f);
        RectTransform content = body.RectTransform;
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (content.SizeDelta, content.AnchoredPosition) = (new(0, 200), Vector2.Zero);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        ScrollRect scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Viewport, scroll.Horizontal, scroll.MovementType) = (content, viewport, false, MovementType.Elastic);
        return (scroll, body);
    }
}
