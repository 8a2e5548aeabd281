namespace Zorvik.Authoring.Art;

/// <param name="Tint">How much of the instance's colour is multiplied in: 1 for bodywork, 0 for glass and tyres.</param>
public readonly record struct Paint(Color32 Color, float Tint = 0, float Gloss = 0)
{
    public static implicit operator Paint(int rgb) => new(Palette.Hex(rgb));

    public static Paint Glossy(int rgb) => new(Palette.Hex(rgb), 0, 1);

    public static Paint Tinted(int rgb = 0xFFFFFF, float tint = 1, float gloss = 1) => new(Palette.Hex(rgb), tint, gloss);

    public Paint Towards(Paint other, float t) => this with { Color = Palette.Lerp(Color, other.Color, t) };
}
