namespace Corvane.Runtime.States;

/// <summary>A label that a state re-texts, kept for the localisation export.</summary>
public sealed class StatePhraseReference
{
    public int Role;
    public string Identificator = "";
    public TextLabel? RichText;

    public string Value => RichText.Exists() ? RichText.Text : "";
}
