/*
 * Turns the JSON array left by the phone into EventInfo objects. DeserializeObject checks the root
 * and hands each object in the array to ReadEvent, which takes the name, the flag and the
 * parameters and passes each parameter value through ReadValue. Odd shapes are tolerated: elements
 * that are not objects are skipped and missing members get defaults.
 */
using System.Text;
using System.Text.Json;
using Deruvizaze.Archive;

namespace Velmora.Analysis;

/// <summary>The events the phone's side kept while the game was not running.</summary>
public sealed class NativeEventBackups
{
    public EventInfo[] eventList = [];
}

/// <summary>Reads the phone's backup file; it never writes one, so saving the archive removes the file.</summary>
public sealed class CustomEventBackupArchive : IObjectArchiveDelegate<NativeEventBackups>
{
    public byte[]? ObjectSerialize(NativeEventBackups? value) => [];

    public NativeEventBackups? DeserializeObject(byte[] bytes)
    {
        // JsonDocument.Parse rejects a UTF-8 byte order mark, so a leading one is cut off first.
        ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(Encoding.UTF8.Preamble.Length) : bytes;
        using JsonDocument document = JsonDocument.Parse(text);
        // Well-formed JSON of another kind gives an empty list, while malformed text makes Parse
        // throw.
        if (document.RootElement.ValueKind != JsonValueKind.Array)
            return new NativeEventBackups();
        var events = new List<EventInfo>();
        foreach (JsonElement element in document.RootElement.EnumerateArray())
        {
            if (element.ValueKind == JsonValueKind.Object)
                events.Add(ReadEvent(element));
        }
        return new NativeEventBackups { eventList = [.. events] };
    }

    private static EventInfo ReadEvent(JsonElement element)
    {
        // A name that is not a string keeps its JSON text, so the number 12 becomes "12"; a
        // missing name becomes empty.
        string name = element.TryGetProperty("EventName", out JsonElement nameElement)
            ? nameElement.ValueKind == JsonValueKind.String ? nameElement.GetString() ?? "" : nameElement.GetRawText()
            : "";
        bool sensitive = element.TryGetProperty("IsSensitivity", out JsonElement flag) && flag.ValueKind == JsonValueKind.True;
        var parameters = new List<EventParameter>();
        if (element.TryGetProperty("params", out JsonElement members) && members.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty member in members.EnumerateObject())
                parameters.Add(EventParameter.Of(member.Name, ReadValue(member.Value)));
        }
        return new EventInfo(name, sensitive, parameters);
    }

    /// <summary>
    /// The cast to object keeps a whole number a boxed long; without it the conditional would widen
    /// both branches to double. So 5 stays a long, 5.0 and 5e0 become doubles, and a whole number
    /// beyond the long range also ends in GetDouble.
    /// </summary>
    private static object? ReadValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        JsonValueKind.Number => IsWholeNumber(value.GetRawText()) && value.TryGetInt64(out long whole) ? (object)whole : value.GetDouble(),
        _ => value.GetRawText(),
    };

    private static bool IsWholeNumber(string raw) => raw.IndexOfAny(['.', 'e', 'E']) < 0;
}
