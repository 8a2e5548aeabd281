using System.Globalization;

namespace Velmora.Analysis;

/// <summary>A decimal that travels as fixed-point text, so a receiver sees exactly the given number of decimals.</summary>
public readonly struct FormatDecimal
{
    private readonly string _text;

    public FormatDecimal(double value, int decimals) =>
        _text = value.ToString(string.Format(CultureInfo.InvariantCulture, "f{0}", decimals), CultureInfo.InvariantCulture);

    public override string ToString() => _text ?? "";
}

public static class FormatDecimalExtension
{
    public static FormatDecimal ToFormatDecimal(this double value, int decimals) => new(value, decimals);
}
