namespace Corvane.Localization;

/// <summary>
/// Fonts that came from bundles, by name, so the text renderer finds a font that its built-in resources lack.
/// </summary>
public static class RichTextAssetBundleBridge
{
    private static readonly Dictionary<string, Asset> s_Fonts = new(StringComparer.Ordinal);

    public static void RegisterFontAsset(Asset? font)
    {
        if (font.Exists())
            s_Fonts[font.Name] = font;
    }

    public static bool UnregisterFontAsset(Asset? font)
    {
        if (font is null || !s_Fonts.TryGetValue(font.Name, out Asset? registered) || !ReferenceEquals(registered, font))
            return false;
        return s_Fonts.Remove(font.Name);
    }

    public static Asset? Find(string name) => s_Fonts.GetValueOrDefault(name);

    public static bool IsRegistered(Asset font) => s_Fonts.TryGetValue(font.Name, out Asset? found) && ReferenceEquals(found, font);

    internal static void Reset() => s_Fonts.Clear();
}
