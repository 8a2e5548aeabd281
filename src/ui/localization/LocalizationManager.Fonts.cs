/*
 * Switches a label to the current language's font and keeps count of which fonts the labels use.
 * UpdateFontAndStyle picks the font and the matching style material, then reports the label to
 * UpdateRichTextFontBridgeRegistration. That method records one font per label and a count per
 * font, and registers a font with RichTextAssetBundleBridge when its first label arrives.
 * Releasing the last label unregisters it. The two static maps and the bridge have to change
 * together.
 */
using Corvane.AssetBundle;
using Corvane.AssetBundle.RichText;

namespace Corvane.Localization;

public sealed partial class LocalizationManager
{
    private const string StyleMaterialSuffix = ".mat";

    /// <summary>
    /// Gives the label the current language's font. A material named font, "_", style keeps its style: the new
    /// font's material of the same style name replaces it.
    /// </summary>
    public static void UpdateFontAndStyle(TextLabel target, GenericDictionary<Language, LocalizationFontAssetInfo>? customFonts)
    {
        if (target.Material is not { } material)
            return;
        // Read before the font is assigned, so the style comes from the label's old material.
        string materialName = material.Name;
        Font? font;
        if (customFonts is not null)
        {
            // A custom table without a usable entry for the language leaves the label as it is;
            // the shared font is not tried instead.
            if (!customFonts.TryGetValue(CurrentLanguage, out LocalizationFontAssetInfo info) || info is null || info.IsEmpty)
                return;
            font = info.GetAsset();
        }
        else
            font = GetFont();
        if (!font.Exists() || ReferenceEquals(target.Font, font))
            return;
        target.Font = font;
        string[] pieces = materialName.Split('_');
        if (pieces.Length >= 2)
        {
            // Material "Main_Outline" with a new font named "Noto" gives the address
            // "Noto_Outline.mat". Only the second piece is read as the style, and a name without
            // "_" loads no material.
            string address = font.Name + "_" + pieces[1] + StyleMaterialSuffix;
            target.Material = ResourceManager.LoadAsset<Material>(address) ?? throw new InvalidAddressException(address, typeof(Material));
        }
        UpdateRichTextFontBridgeRegistration(target, target.Font);
    }

    private static readonly Dictionary<Component, Font> s_BridgeFontsByTarget = new();
    /// <summary>
    /// How many tracked labels hold each living font.
    /// </summary>
    private static readonly Dictionary<Font, int> s_BridgeFontReferenceCounts = new();

    /// <summary>
    /// Keeps a font registered with the bundle bridge while at least one living label the module tracks uses it;
    /// labels destroyed since the last call let go of theirs here.
    /// </summary>
    public static void UpdateRichTextFontBridgeRegistration(Component target, Font? currentFont)
    {
        PruneTrackedBridgeFonts();
        s_BridgeFontsByTarget.TryGetValue(target, out Font? tracked);
        // Also keeps a repeated call for the same label and font from raising the count twice.
        if (ReferenceEquals(tracked, currentFont))
            return;
        // The old font is let go before the new one is counted. If two labels share it, its count
        // falls from 2 to 1 and it stays registered.
        if (tracked is not null)
            ReleaseTrackedBridgeFont(tracked);
        if (currentFont is null)
        {
            s_BridgeFontsByTarget.Remove(target);
            return;
        }
        s_BridgeFontsByTarget[target] = currentFont;
        if (s_BridgeFontReferenceCounts.TryGetValue(currentFont, out int count))
        {
            s_BridgeFontReferenceCounts[currentFont] = count + 1;
            return;
        }
        s_BridgeFontReferenceCounts[currentFont] = 1;
        RichTextAssetBundleBridge.RegisterFontAsset(currentFont);
    }

    public static void PruneTrackedBridgeFonts()
    {
        // Copied to a list first, because the loop below removes entries from the same map.
        List<Component> gone = s_BridgeFontsByTarget
            .Where(pair => !pair.Key.Exists() || !pair.Value.Exists())
            .Select(pair => pair.Key)
            .ToList();
        foreach (Component target in gone)
        {
            Font font = s_BridgeFontsByTarget[target];
            s_BridgeFontsByTarget.Remove(target);
            ReleaseTrackedBridgeFont(font);
        }
    }

    public static void ReleaseTrackedBridgeFont(Font? font)
    {
        if (!font.Exists())
            return;
        // A font without a count goes straight to the bridge, which removes it only if that very
        // object is registered under its name.
        if (s_BridgeFontReferenceCounts.TryGetValue(font, out int count))
        {
            if (count > 1)
            {
                s_BridgeFontReferenceCounts[font] = count - 1;
                return;
            }
            s_BridgeFontReferenceCounts.Remove(font);
        }
        RichTextAssetBundleBridge.UnregisterFontAsset(font);
    }

    /// <summary>
    /// Clears all three together: a count left behind would make the next label raise it and skip
    /// the registration.
    /// </summary>
    private static void ResetFontTracking()
    {
        s_BridgeFontsByTarget.Clear();
        s_BridgeFontReferenceCounts.Clear();
        RichTextAssetBundleBridge.Reset();
    }
}
