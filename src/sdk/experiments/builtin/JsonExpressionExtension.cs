using System.Text.Json;
using System.Text.Json.Nodes;
using Deruvizaze.JSON.Expression;

namespace Deruvizaze.Experiment;

/// <summary>The plain JSON reader of remote definitions and the entry-condition test.</summary>
public static class JsonExpressionExtension
{
    /// <summary>Objects become maps, arrays lists, whole numbers 64-bit integers, other numbers 64-bit floats.</summary>
    public static Dictionary<string, object?>? DeserializeSafe(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object ? (Dictionary<string, object?>)ToPlain(document.RootElement)! : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>An empty condition holds; a condition that fails to parse, to evaluate, or to give a boolean does not.</summary>
    public static bool IsMatchCondition(this IJsonExpression service, string? condition, string? data)
    {
        if (string.IsNullOrEmpty(condition))
            return true;
        try
        {
            JsonNode? rule = JsonNode.Parse(condition);
            JsonNode? values = string.IsNullOrEmpty(data) ? null : JsonNode.Parse(data);
            return service.Apply(rule, values) is JsonValue result && result.TryGetValue(out bool answer) && answer;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static string ToJsonText(object? value) => JsonSerializer.Serialize(value);

    private static object? ToPlain(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().Aggregate(new Dictionary<string, object?>(StringComparer.Ordinal),
            (map, member) => { map[member.Name] = ToPlain(member.Value); return map; }),
        JsonValueKind.Array => element.EnumerateArray().Select(ToPlain).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out long whole) ? (object)whole : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
