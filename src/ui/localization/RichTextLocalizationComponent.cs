/*
 * Adds a font step to the shared label logic: OnLocalize updates font and style, then the base
 * class gets the key's text, formats it and hands it to SetText.
 */
namespace Corvane.Localization;

/// <summary>A rich-text label in the current language: the language's font first, keeping the label's style.</summary>
public sealed class RichTextLocalizationComponent : TextLocalizationComponentBase<TextLabel>
{
    public bool m_CustomFont;
    public GenericDictionary<Language, LocalizationFontAssetInfo> m_Fonts = new();

    public bool CustomFont { get => m_CustomFont; set => m_CustomFont = value; }

    public GenericDictionary<Language, LocalizationFontAssetInfo> Fonts => m_Fonts;

    public override void OnLocalize()
    {
        // Passing null selects the shared configuration's fonts; the label's own table replaces
        // them entirely.
        if (Target is { } label)
            LocalizationManager.UpdateFontAndStyle(label, m_CustomFont ? m_Fonts : null);
        base.OnLocalize();
    }

    public override void SetText(string text)
    {
        if (Target is { } label)
            label.Text = text;
    }
}
