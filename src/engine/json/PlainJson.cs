using System.Text.Encodings.Web;
using System.Text.Json;

namespace Veyra;

/// <summary>
/// The engine's JSON for plain data records: one object whose members are the record's stored FIELDS by name
/// (public ones and those marked <see cref="SerializedAttribute"/>), base first, in declaration order. Enums are
/// integers; a missing text is written as "", a missing list as [], a missing nested record as a default one, so
/// none of them survives a round trip. Unknown members are ignored and absent ones keep the constructor's value;
/// text that is not JSON throws <see cref="JsonException"/>. Numbers use the invariant culture.
/// </summary>
public static class PlainJson
{
    internal const int MaxDepth = 64;

    internal static readonly JsonWriterOptions CompactOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    internal static readonly JsonWriterOptions IndentedOptions = CompactOptions with { Indented = true };

    public static string ToJson(object value, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, indented ? IndentedOptions : CompactOptions))
            PlainJsonWriter.WriteRecord(writer, value, value.GetType(), depth: 0);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>A new <typeparamref name="T"/> from its constructor, with the members the text gives; none for "null".</summary>
    public static T? FromJson<T>(string json) => (T?)FromJson(json, typeof(T));

    public static object? FromJson(string json, Type type)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind == JsonValueKind.Null)
            return null;
        return PlainJsonReader.ReadRecord(document.RootElement, type, depth: 0);
    }

    /// <summary>Sets the members the text gives on an existing object; the others stay as they are.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        using JsonDocument document = JsonDocument.Parse(json);
        PlainJsonReader.Fill(document.RootElement, target, depth: 0);
    }
}
