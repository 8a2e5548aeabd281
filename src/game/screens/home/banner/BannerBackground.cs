/*
 * Sizes the backdrop once at start from the banner, safe area and canvas scale; a later change,
 * such as gaining the ad-free buff, shows only when ResetBannerSizeAndPosition is called again.
 */
using Zorvik.Common;
using Zorvik.GlobalBuff;

namespace Zorvik;

/// <summary>The strip behind the banner advertisement: as tall as the banner and the safe area's bottom inset.</summary>
public sealed class BannerBackground : SceneComponent
{
    public float m_OffsetY;
    public RectTransform? m_RtContent;

    protected override void Start() => ResetBannerSizeAndPosition();

    public void ResetBannerSizeAndPosition()
    {
        // A missing buff model counts as not ad-free; with the buff the banner is zero, leaving
        // only the safe inset.
        bool adFree = GlobalBuffModel.Get?.HasBuff(GlobalBuffType.AdFree) ?? false;
        Vector2 banner = adFree ? Vector2.Zero : UiUtils.GetBannerSize();
        // Without a root canvas the screen size stands in, making both scales 1.
        Vector2 canvas = UiUtils.Get?.RootCanvas is { } root && root.Transform is RectTransform rect ? rect.Rect.Size : UiUtils.GetScreenSize();
        Vector2 screen = UiUtils.GetScreenSize();
        Layout layout = Measure(banner, Screen.SafeArea.Y, canvas, screen, m_OffsetY);
        if (m_RtContent.Exists())
        {
            // Both anchors meet at bottom centre, so the offsets give the frame's edges from that
            // point.
            m_RtContent.AnchorMin = new Vector2(0.5f, 0);
            m_RtContent.AnchorMax = new Vector2(0.5f, 0);
            m_RtContent.OffsetMin = layout.ContentMin;
            m_RtContent.OffsetMax = layout.ContentMax;
        }
        if (Transform is RectTransform own)
        {
            // The strip's anchors are not set here, so its offsets depend on those it already has.
            own.OffsetMin = layout.StripMin;
            own.OffsetMax = layout.StripMax;
        }
    }

    /// <summary>The banner frame's and the strip's offsets for a banner, the safe bottom inset and the canvas scale.</summary>
    public static Layout Measure(Vector2 banner, float safeBottom, Vector2 canvasSize, Vector2 screenSize, float offsetY)
    {
        float sy = screenSize.Y > 0 ? canvasSize.Y / screenSize.Y : 1;
        float sx = screenSize.X > 0 ? canvasSize.X / screenSize.X : 1;
        // At scale 0.5, a banner 100 high over a 40 inset gives 50 + 20 = 70.
        float top = banner.Y * sy + safeBottom * sy;
        return new Layout(
            new Vector2(-banner.X * sx / 2, safeBottom * sy + 10),
            new Vector2(banner.X * sx / 2, top + 10),
            new Vector2(-1000, -10),
            new Vector2(1000, top + offsetY),
            top);
    }

    public readonly record struct Layout(Vector2 ContentMin, Vector2 ContentMax, Vector2 StripMin, Vector2 StripMax, float Top);
}
