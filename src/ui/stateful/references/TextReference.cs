using System.Globalization;

namespace Corvane.Runtime.References;

/// <summary>A label of a panel: the rich-text one when <see cref="IsRichText"/> is set, else the plain one.</summary>
public sealed class TextReference : BaseReference
{
    public int Role;
    public string Identificator = "";
    public bool IsRichText;
    public TextLabel? Text;
    public TextLabel? RichText;
    public bool Localize = true;

    public string Value
    {
        get
        {
            if (IsRichText && RichText.Exists())
                return RichText.Text;
            return Text.Exists() ? Text.Text : "[empty]";
        }
    }

    public void SetText(object? value)
    {
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        TextLabel? label = IsRichText ? RichText : Text;
        if (label.Exists())
            label.Text = text;
    }
}
