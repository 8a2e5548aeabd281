using Corvane.AssetBundle;
using Corvane.UI;

namespace Corvane.Localization;

/// <summary>An image whose sprite address is the key's text in the current language.</summary>
public sealed class ImageLocalizationComponent : LocalizationComponent<Image>
{
    /// <summary>A key without a text, or a text that is no known address, is an invalid-address error.</summary>
    public override void OnLocalize()
    {
        string address = LocalizationManager.GetText(ID) ?? "";
        Sprite sprite = ResourceManager.LoadAsset<Sprite>(address) ?? throw new InvalidAddressException(address, typeof(Sprite));
        if (Target is { } image)
            image.Sprite = sprite;
    }
}
