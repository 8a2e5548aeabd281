/*
 * Turns JSON text into plain maps, lists and scalars and back, with no declared type to steer it:
 * writing goes by the runtime type of each value. Parse walks the parsed document recursively
 * through Convert and ToMap, while the public Write opens a buffer and hands it to the private
 * Write, which calls itself for nested maps and lists. IsWhole joins the two directions: it sorts
 * numbers by their spelling when reading and tells WriteReal when a float needs a fraction added.
 * No state is kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Veyra;

/// <summary>
/// JSON without a record type: objects become maps in member order, arrays lists, whole numbers 64-bit integers
/// (50), other numbers 64-bit floats (50.0, 5e1), and texts stay texts (dates included). Text that is not JSON
/// throws <see cref="JsonException"/>. Writing gives compact JSON back, keeping integers and floats apart.
/// </summary>
public static class LooseJson
{
    private const int MaxDepth = 64;

    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = MaxDepth };

    public static object? Parse(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json, s_options);
        // The result must be complete before the document is disposed on return, since its
        // elements cannot be read after that. This is why Convert ends its lazy Select with
        // ToList.
        return Convert(document.RootElement);
    }

    public static string Write(object? value)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer; the text may be
        // cut short if read before that.
        using (var writer = new Utf8JsonWriter(buffer, PlainJson.CompactOptions))
            Write(writer, value, 0);
        // GetBuffer gives the whole backing array, which can be longer than the text, so Length
        // bounds what is decoded.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Numbers go by spelling first: 50 becomes a long, 50.0 and 5e1 become doubles. A whole number
    /// beyond the long range, such as 9223372036854775808, falls through to double. The cast to
    /// object matters: without it both branches would take the common type double and the long
    /// would be lost.
    /// </summary>
    private static object? Convert(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ToMap(element),
        JsonValueKind.Array => element.EnumerateArray().Select(Convert).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => IsWhole(element.GetRawText()) && element.TryGetInt64(out long whole) ? (object)whole : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Dictionary<string, object?> ToMap(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Assigning by index lets a repeated name overwrite the earlier one: {"a":1,"a":2} gives a
        // = 2, where Add would throw.
        foreach (JsonProperty property in element.EnumerateObject())
            map[property.Name] = Convert(property.Value);
        return map;
    }

    private static bool IsWhole(string number) => number.AsSpan().IndexOfAny('.', 'e', 'E') < 0;

    private static void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        // This also ends a map or list that contains itself with a JsonException instead of a
        // stack overflow.
        if (depth > MaxDepth)
            throw new JsonException($"a value is nested more than {MaxDepth} levels deep");
        // The order of cases matters: a string and a map are both enumerable, so they must be
        // caught before IEnumerable, or they would be written as arrays of characters and of
        // pairs.
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum:
                writer.WriteNumberValue(System.Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case float or double:
                // A float brings its own text because widening shows digits it never had: 0.1f
                // would come out as 0.10000000149011612.
                WriteReal(writer, System.Convert.ToDouble(value, CultureInfo.InvariantCulture), value is float single ? single.ToString("R", CultureInfo.InvariantCulture) : null);
                break;
            // Kept apart from the other integers because values above long.MaxValue would overflow
            // in ToInt64.
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumberValue(System.Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    Write(writer, entry.Value, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (object? item in items)
                    Write(writer, item, depth + 1);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(System.Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// Takes the shortest text that reads back to the same number. 50.0 gives "50" and becomes
    /// "50.0"; 1e20 gives "1E+20", which already reads as a float and would be malformed with ".0"
    /// after it.
    /// </summary>
    private static void WriteReal(Utf8JsonWriter writer, double value, string? singleText)
    {
        if (!double.IsFinite(value))
        {
            writer.WriteNullValue(); // JSON has no NaN or infinity
            return;
        }
        string text = singleText ?? value.ToString("R", CultureInfo.InvariantCulture);
        // A float stays a float when read back: 50.0 must not turn into the integer 50.
        writer.WriteRawValue(IsWhole(text) ? text + ".0" : text, skipInputValidation: true);
    }
}
