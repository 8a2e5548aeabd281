using System.Globalization;

namespace Velmora.Analysis;

/// <summary>One named value of an event: a 64-bit integer, a 64-bit float or a text, as the sinks understand them.</summary>
public struct EventParameter
{
    public EventParameter(string key, long value)
    {
        Key = key;
        Value = value;
    }

    public EventParameter(string key, double value)
    {
        Key = key;
        Value = value;
    }

    public EventParameter(string key, string? value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; set; }

    public object? Value { get; set; }

    /// <summary>The form most callers write: integers and floats widen, anything else travels as its own text.</summary>
    public static EventParameter Of(string key, object? value) => value switch
    {
        null => new EventParameter(key, "null"),
        int number => new EventParameter(key, (long)number),
        long number => new EventParameter(key, number),
        float number => new EventParameter(key, (double)number),
        double number => new EventParameter(key, number),
        string text => new EventParameter(key, text),
        FormatDecimal decimalText => new EventParameter(key, decimalText.ToString()),
        IFormattable formattable => new EventParameter(key, formattable.ToString(null, CultureInfo.InvariantCulture)),
        _ => new EventParameter(key, value.ToString()),
    };

    public static implicit operator EventParameter((string Key, object? Value) pair) => Of(pair.Key, pair.Value);

    /// <summary>The name printed for the kind of a value in log lines.</summary>
    public static string KindName(object? value) => value switch
    {
        null => "None",
        long => "Int64",
        double => "Double",
        string => "String",
        _ => value.GetType().Name,
    };

    internal static string ValueText(object? value) => value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}({1}): {2}", Key, KindName(Value), ValueText(Value));
}
