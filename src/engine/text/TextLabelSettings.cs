namespace Veyra;

/// <summary>Everything that decides how a text looks and lies; shared by canvas labels and world text.</summary>
internal sealed class TextLabelSettings
{
    public string? Text;
    public bool RichText = true;
    [NonSerialized]
    public Font Font = null!;
    public float FontSize = 36;
    public Color Color = Color.White;
    public bool Bold;
    public TextAlignment Alignment = TextAlignment.TopLeft;
    public bool WordWrap = true;
    public float LineSpacing = 1;
    public float CharacterSpacing;
    public TextOverflow Overflow;
}
