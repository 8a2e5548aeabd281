using System.Globalization;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The rules a catalogue parameter may put on its values: select(a,b,...), a set of allowed values, and
/// range(lo,hi), a half-open numeric interval. A list value is tested element by element. No outcome is an error:
/// each is a boolean with a normalized expression, a value preview and, on failure, the reason.
/// </summary>
public static partial class TrackingParameterValidationExpressionUtility
{
    public const string EmptyPreview = "<empty>";

    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatingStyle = IntegerStyle | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>True when the value passes, or when there is nothing to test it against.</summary>
    public static bool TryEvaluate(TrackingParameterDefinition? parameterDefinition, ParsedLogParameter? actualParameter,
        out string normalizedExpression, out string failureMessage, out string actualValuePreview)
    {
        normalizedExpression = "";
        failureMessage = "";
        actualValuePreview = actualParameter?.RawValueText?.Trim() ?? "";
        if (parameterDefinition is null || actualParameter is null || string.IsNullOrWhiteSpace(parameterDefinition.ValidationExpression))
            return true;
        TrackingParameterValueType type = parameterDefinition.ValueType;
        if (!TryParseRule(parameterDefinition.ValidationExpression, type, out ParsedRule? rule, out string normalized, out string error))
        {
            failureMessage = "校验表达式语法无效：" + error;
            return false;
        }
        normalizedExpression = normalized;
        if (rule is null)
            return true;
        bool asList = IsArrayType(type) || IsLoggedArrayType(actualParameter.ValueType);
        foreach (string element in ExtractElementValues(actualParameter.RawValueText, asList))
        {
            if (!TryValidateElement(rule, type, element, out string message))
            {
                failureMessage = message;
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a catalogue may carry this expression for a parameter of this type; the error says why not.</summary>
    internal static bool IsValidExpression(string? expression, TrackingParameterValueType valueType, out string errorMessage) =>
        TryParseRule(expression, valueType, out _, out _, out errorMessage);

    /// <summary>The body cut at every comma, each piece trimmed; empty pieces stay.</summary>
    public static List<string> SplitArguments(string? body) => [.. (body ?? "").Split(',').Select(piece => piece.Trim())];

    /// <summary>As a list, the value cut at every comma with each piece trimmed (empty pieces too); else the trimmed value alone.</summary>
    public static List<string> ExtractElementValues(string? rawValueText, bool treatAsArray)
    {
        string value = rawValueText ?? "";
        return treatAsArray ? SplitArguments(value) : [value.Trim()];
    }

    /// <summary>True when the element equals an option read the way the catalogue type reads values.</summary>
    public static bool TryMatchSelect(List<string>? options, TrackingParameterValueType valueType, string? elementValue)
    {
        if (options is null || options.Count == 0)
            return false;
        string element = elementValue?.Trim() ?? "";
        if (IsIntegerType(valueType))
            return TryReadInteger(element, out long number) && options.Any(o => TryReadInteger(o, out long option) && option == number);
        if (IsFloatingType(valueType))
            return TryReadFloating(element, out double number) && options.Any(o => TryReadFloating(o, out double option) && option == number);
        if (IsBoolType(valueType))
            return TryReadBool(element, out bool truth) && options.Any(o => TryReadBool(o, out bool option) && option == truth);
        return options.Any(option => string.Equals(option, element, StringComparison.Ordinal));
    }

    public static string FormatValueType(TrackingParameterValueType valueType) => valueType switch
    {
        TrackingParameterValueType.String => "string",
        TrackingParameterValueType.StringArray => "string[]",
        TrackingParameterValueType.Int => "int",
        TrackingParameterValueType.IntArray => "int[]",
        TrackingParameterValueType.Long => "long",
        TrackingParameterValueType.LongArray => "long[]",
        TrackingParameterValueType.Float => "float",
        TrackingParameterValueType.FloatArray => "float[]",
        TrackingParameterValueType.Double => "double",
        TrackingParameterValueType.DoubleArray => "double[]",
        TrackingParameterValueType.Bool => "bool",
        TrackingParameterValueType.BoolArray => "bool[]",
        _ => ((int)valueType).ToString(CultureInfo.InvariantCulture),
    };

    public static string FormatValuePreview(string? value) => string.IsNullOrWhiteSpace(value) ? EmptyPreview : value.Trim();

    public static bool IsArrayType(TrackingParameterValueType valueType) => (int)valueType is >= 0 and < 12 && ((int)valueType & 1) == 1;

    public static bool IsNumericType(TrackingParameterValueType valueType) => (int)valueType is >= 2 and <= 9;

    public static bool IsIntegerType(TrackingParameterValueType valueType) => valueType is TrackingParameterValueType.Int or
        TrackingParameterValueType.IntArray or TrackingParameterValueType.Long or TrackingParameterValueType.LongArray;

    public static bool IsFloatingType(TrackingParameterValueType valueType) => valueType is TrackingParameterValueType.Float or
        TrackingParameterValueType.FloatArray or TrackingParameterValueType.Double or TrackingParameterValueType.DoubleArray;

    public static bool IsBoolType(TrackingParameterValueType valueType) => valueType is TrackingParameterValueType.Bool or TrackingParameterValueType.BoolArray;

    public static bool IsLoggedArrayType(LoggedTrackingParameterValueType valueType) => valueType is LoggedTrackingParameterValueType.StringArray or
        LoggedTrackingParameterValueType.BoolArray or LoggedTrackingParameterValueType.LongArray or LoggedTrackingParameterValueType.FloatArray;

    private static bool TryReadInteger(string? text, out long value) =>
        long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);

    private static bool TryReadFloating(string? text, out double value) =>
        double.TryParse(text, FloatingStyle, CultureInfo.InvariantCulture, out value);

    private static bool TryReadBool(string? text, out bool value) => bool.TryParse(text?.Trim(), out value);

    /// <summary>
    /// Where a number stands against another, read as integers for integer types (so 64-bit bounds keep every
    /// digit) and as floating values otherwise; none when either does not read.
    /// </summary>
    private static int? CompareNumbers(string? left, string? right, TrackingParameterValueType valueType)
    {
        if (IsIntegerType(valueType))
            return TryReadInteger(left, out long a) && TryReadInteger(right, out long b) ? a.CompareTo(b) : null;
        if (!TryReadFloating(left, out double x) || !TryReadFloating(right, out double y) || double.IsNaN(x) || double.IsNaN(y))
            return null;
        return x.CompareTo(y);
    }

    private static bool TryReadNumber(string? text, TrackingParameterValueType valueType) =>
        IsIntegerType(valueType) ? TryReadInteger(text, out _) : TryReadFloating(text, out _);
}
