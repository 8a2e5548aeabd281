namespace Corvane.Localization;

/// <summary>
/// Fonts that came from bundles, by name, so the text renderer finds a font that its built-in resources lack.
/// </summary>
public static class RichTextAssetBundleBridge
{
    private static readonly Dictionary<string, Font> s_Fonts = new(StringComparer.Ordinal);

    public static void RegisterFontAsset(Font? font)
    {
        if (font.Exists())
            s_Fonts[font.Name] = font;
    }

    public static bool UnregisterFontAsset(Font? font)
    {
        if (font is null || !s_Fonts.TryGetValue(font.Name, out Font? registered) || !ReferenceEquals(registered, font))
            return false;
        return s_Fonts.Remove(font.Name);
    }

    public static Font? Find(string name) => s_Fonts.GetValueOrDefault(name);

    public static bool IsRegistered(Font font) => s_Fonts.TryGetValue(font.Name, out Font? found) && ReferenceEquals(found, font);

    internal static void Reset() => s_Fonts.Clear();
}
