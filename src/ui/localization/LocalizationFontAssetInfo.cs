using Corvane.UI;

namespace Corvane.Localization;

/// <summary>A rich-text font kept by address and loaded on first use.</summary>
public sealed class LocalizationFontAssetInfo
{
    public string m_Address = "";

    [NonSerialized]
    private Asset? m_Loaded;

    public LocalizationFontAssetInfo() { }

    public LocalizationFontAssetInfo(string address) => m_Address = address;

    public LocalizationFontAssetInfo(Asset font)
    {
        m_Address = font.Name;
        m_Loaded = font;
    }

    public bool IsEmpty => string.IsNullOrEmpty(m_Address) && !m_Loaded.Exists();

    public T? GetAsset<T>() where T : Asset
    {
        if (!m_Loaded.Exists())
            m_Loaded = UiAssets.Load<T>(m_Address);
        return m_Loaded as T;
    }
}
