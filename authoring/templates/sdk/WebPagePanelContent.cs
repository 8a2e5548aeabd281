using Corvane.UI;
using Zorvik.App.StandIns;
using Zorvik.Authoring.Pipeline;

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

    private static readonly Color TitleInk = Color.Hex(0x1B3480), CloseInk = Color.Hex(0x1B3480),
        AgreeInk = Color.Hex(0x1C5A1E), RefuseInk = Color.Hex(0x8A1E2C);

    public void Register(ContentSources sources) =>
        sources.Bundle(PrivacyPopupContent.BundleName).Add(DesktopWebPanel.WindowAddress, Build(new UiParts(sources, File)).SceneObject, File);

    public static WebPagePanel Build(UiParts ui)
    {
        WebPagePanel panel = UiParts.WindowRoot<WebPagePanel>("WebPagePanel", WindowType.POPUP);
        Transform root = panel.Transform;
        ui.Veil(root, 0.7f).RaycastTarget = true;
        Image frame = ui.Picture("panel_blue", root, new(0, -40), new(980, 1680));
        frame.RaycastTarget = true;
        panel.m_Frame = frame.RectTransform;
        Vector2 ribbonSize = PopupHead.RibbonSize(frame.RectTransform.SizeDelta.X, closable: true);
        Image ribbon = ui.Picture("ribbon_blue", frame.Transform, new(0, 830), ribbonSize, ImageType.Simple);
        (Vector2 titleAt, Vector2 titleBox, float titleFont) = PopupHead.Title(ribbonSize);
        panel.m_Title = ui.Text("page_terms_title", ribbon.Transform, titleAt, titleBox, titleFont, UiParts.White, TitleInk);
        panel.m_BtnCloseCorner = ui.Close("CloseCorner", frame.RectTransform);

        (panel.m_Scroll, panel.m_Body) = Sheet(ui, frame.Transform);

        panel.m_BtnClose = ui.Button("Close", "button_blue", "page_close", frame.Transform, new(0, -700), new(560, 150), CloseInk);
        panel.m_BtnRefuse = ui.Button("Refuse", "button_red", "page_refuse", frame.Transform, new(-215, -700), new(390, 150), RefuseInk);
        panel.m_BtnAgree = ui.Button("Agree", "button_green", "page_agree", frame.Transform, new(215, -700), new(390, 150), AgreeInk);
        panel.m_BtnRefuse.SceneObject.SetActive(false);
        panel.m_BtnAgree.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The cream well and, inside it, the page's text as the content of a vertical scroll view.</summary>
    private static (ScrollRect Scroll, TextLabel Body) Sheet(UiParts ui, Transform frame)
    {
        Image well = ui.Picture("well", frame, new(0, 30), new(880, 1340));
        well.Color = UiParts.Cream;
        RectTransform viewport = UiParts.Rect("Viewport", well.Transform, default, default);
        UiParts.Stretch(viewport);
        (viewport.OffsetMin, viewport.OffsetMax) = (new(36, 30), new(-36, -30));
        viewport.SceneObject.AddComponent<RectMask>();
        // An invisible face, so that a drag anywhere on the sheet scrolls it.
        Image catcher = viewport.SceneObject.AddComponent<Image>();
        catcher.Color = new Color(1, 1, 1, 0);

        TextLabel body = ui.Text("page_terms_body", viewport, default, default, BodyFontSize, UiParts.Ink, wrap: true);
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
