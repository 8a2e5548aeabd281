using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Deruvizaze.JSON.Expression;

/// <summary>How rules read values: truthiness, numbers, texts and the two equalities.</summary>
public static class JsonLogicValues
{
    /// <summary>False for none, false, 0, NaN, the empty text and the empty array; true for everything else.</summary>
    public static bool IsTruthy(JsonNode? node) => node switch
    {
        null => false,
        JsonArray list => list.Count > 0,
        JsonObject => true,
        JsonValue value => value.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => ReadNumber(value) is var number && number != 0 && !double.IsNaN(number),
            JsonValueKind.String => value.GetValue<string>().Length > 0,
            _ => false,
        },
        _ => true,
    };

    public static JsonValueKind Kind(JsonNode? node) => node?.GetValueKind() ?? JsonValueKind.Null;

    /// <summary>As arithmetic reads a value: none 0, truth values 1 and 0, texts parsed, anything else NaN.</summary>
    public static double ToNumber(JsonNode? node) => Kind(node) switch
    {
        JsonValueKind.Null => 0,
        JsonValueKind.True => 1,
        JsonValueKind.False => 0,
        JsonValueKind.Number => ReadNumber(node!),
        JsonValueKind.String => ParseNumber(node!.GetValue<string>()),
        JsonValueKind.Array when node!.AsArray().Count == 0 => 0,
        _ => double.NaN,
    };

    public static string ToText(JsonNode? node) => Kind(node) switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => node!.GetValue<string>(),
        JsonValueKind.Number => ReadNumber(node!).ToString("R", CultureInfo.InvariantCulture),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => string.Join(",", node!.AsArray().Select(ToText)),
        _ => node!.ToJsonString(),
    };

    /// <summary>Whole numbers stay integers, so results compare and print as written.</summary>
    public static JsonNode Number(double value) =>
        Math.Abs(value) < 9e15 && value == Math.Floor(value) ? JsonValue.Create((long)value) : JsonValue.Create(value);

    /// <summary>Deep equality of two JSON values; 1 and 1.0 are the same number.</summary>
    public static bool AreEquivalent(JsonNode? left, JsonNode? right) => JsonNode.DeepEquals(left, right);

    /// <summary>Equality without conversion: the same kind and the same value.</summary>
    public static bool StrictEquals(JsonNode? left, JsonNode? right) =>
        NormalKind(left) == NormalKind(right) && AreEquivalent(left, right);

    /// <summary>Loose equality: a number against a text or truth value compares as numbers; none equals only none.</summary>
    public static bool LooseEquals(JsonNode? left, JsonNode? right)
    {
        JsonValueKind a = NormalKind(left), b = NormalKind(right);
        if (a == b)
            return AreEquivalent(left, right);
        if (a == JsonValueKind.Null || b == JsonValueKind.Null)
            return false;
        if (a is JsonValueKind.Object or JsonValueKind.Array || b is JsonValueKind.Object or JsonValueKind.Array)
            return ToText(left) == ToText(right);
        return ToNumber(left) == ToNumber(right);
    }

    private static JsonValueKind NormalKind(JsonNode? node) => Kind(node) is JsonValueKind.False ? JsonValueKind.True : Kind(node);

    // Values made in code and values parsed from text hold their numbers differently; their text is the same.
    private static double ReadNumber(JsonNode number) =>
        double.Parse(number.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static double ParseNumber(string text)
    {
        if (text.Trim().Length == 0)
            return 0;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) ? number : double.NaN;
    }
}
