namespace Corvane.Localization;

public sealed partial class LocalizationManager
{
    private static readonly Dictionary<Component, Asset> s_BridgeFontsByTarget = new();
    private static readonly Dictionary<Asset, int> s_BridgeFontReferenceCounts = new();

    /// <summary>
    /// Keeps a font registered with the bundle bridge while at least one living label the module tracks uses it;
    /// labels destroyed since the last call let go of theirs here.
    /// </summary>
    public static void UpdateRichTextFontBridgeRegistration(Component target, Asset? currentFont)
    {
        PruneTrackedBridgeFonts();
        s_BridgeFontsByTarget.TryGetValue(target, out Asset? tracked);
        if (ReferenceEquals(tracked, currentFont))
            return;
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
        List<Component> gone = s_BridgeFontsByTarget
            .Where(pair => !pair.Key.Exists() || !pair.Value.Exists())
            .Select(pair => pair.Key)
            .ToList();
        foreach (Component target in gone)
        {
            Asset font = s_BridgeFontsByTarget[target];
            s_BridgeFontsByTarget.Remove(target);
            ReleaseTrackedBridgeFont(font);
        }
    }

    public static void ReleaseTrackedBridgeFont(Asset? font)
    {
        if (!font.Exists())
            return;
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

    private static void ResetFontTracking()
    {
        s_BridgeFontsByTarget.Clear();
        s_BridgeFontReferenceCounts.Clear();
        RichTextAssetBundleBridge.Reset();
    }
}
