using Corvane.AssetBundle;

namespace Corvane.Localization;

/// <summary>A rich-text font kept by address (or as the object itself) and loaded on first use.</summary>
public sealed class LocalizationFontAssetInfo
{
    public AssetInfo<Font> m_Font = new();

    public LocalizationFontAssetInfo() { }

    public LocalizationFontAssetInfo(string address) => m_Font.m_Path = address;

    public LocalizationFontAssetInfo(Font font)
    {
        m_Font.m_Asset = font;
        m_Font.m_Source = AssetSource.None;
    }

    /// <summary>True when it names no font at all.</summary>
    public bool IsEmpty => m_Font.m_Asset is null && string.IsNullOrEmpty(m_Font.m_Path);

    public Font? GetAsset() => m_Font.GetAsset();
}
