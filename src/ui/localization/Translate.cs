namespace Corvane.Localization;

/// <summary>The texts of one key, one per language that has it.</summary>
public sealed class Translate
{
    public GenericDictionary<Language, string> m_Texts = new();

    public bool TryGetValue(Language language, out string text) => m_Texts.TryGetValue(language, out text!);

    public string this[Language language]
    {
        get => m_Texts[language];
        set => m_Texts[language] = value;
    }
}
