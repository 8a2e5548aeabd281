namespace Corvane.Localization;

/// <summary>A plain label in the current language, with a font of its own per language when asked.</summary>
public sealed class TextLocalizationComponent : TextLocalizationComponentBase<TextLabel>
{
    public bool m_CustomFont;
    public GenericDictionary<Language, Font> m_Fonts = new();

    public override void OnLocalize()
    {
        base.OnLocalize();
        if (m_CustomFont && Target is { } label && m_Fonts.TryGetValue(LocalizationManager.CurrentLanguage, out Font font) && font.Exists())
            label.Font = font;
    }

    public override void SetText(string text)
    {
        if (Target is { } label)
            label.Text = text;
    }
}
