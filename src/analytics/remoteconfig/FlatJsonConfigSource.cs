using System.Text.Json;

namespace Velmora.RemoteConfig;

/// <summary>
/// The remote configuration's values as one flat JSON object, key to text, read from a file or fetched from an
/// address. Numbers and booleans are taken as their JSON text; nested values are refused.
/// </summary>
public sealed class FlatJsonConfigSource(string location)
{
    public async Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken token)
    {
        string json = IsWebAddress(location)
            ? await Host.Http.GetStringAsync(new Uri(location), token).ConfigureAwait(false)
            : await File.ReadAllTextAsync(location, token).ConfigureAwait(false);
        return Parse(json, location);
    }

    public static IReadOnlyDictionary<string, string> Parse(string json, string where)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException(where + ": the remote configuration must be one JSON object of key to text");
        var values = new Dictionary<string, string>();
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            values[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString() ?? "",
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => member.Value.GetRawText(),
                _ => throw new InvalidDataException(where + ": key " + member.Name + " holds " + member.Value.ValueKind + "; expected a text"),
            };
        }
        return values;
    }

    private static bool IsWebAddress(string text) =>
        text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
}
