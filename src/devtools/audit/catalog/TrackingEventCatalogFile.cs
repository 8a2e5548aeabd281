using System.Text.Json;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The catalogue as the game's developers write it: one JSON file with the edition, the public parameters and the
/// events, each parameter with a key, a type written as the card shows it ("long", "string[]") and an optional
/// rule. Reading lists every problem of the file at once; a file with any problem gives no catalogue. The webhook
/// address is not part of the file: it carries a token, so it comes from the caller's own setting.
/// </summary>
public static class TrackingEventCatalogFile
{
    private static readonly string[] RootMembers = ["version", "updatedAt", "publicParameters", "events"];
    private static readonly string[] EventMembers = ["name", "parameters"];
    private static readonly string[] ParameterMembers = ["key", "type", "rule"];

    private static readonly Dictionary<string, TrackingParameterValueType> TypesByText =
        Enum.GetValues<TrackingParameterValueType>().ToDictionary(TrackingParameterValidationExpressionUtility.FormatValueType, StringComparer.Ordinal);

    public static TrackingEventCatalog? Load(string path, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (!File.Exists(path))
        {
            problems.Add($"{path}: no such file");
            return null;
        }
        return Read(File.ReadAllText(path), path, problems);
    }

    /// <summary>A new catalogue from the text, or none with the reasons added to <paramref name="problems"/>.</summary>
    public static TrackingEventCatalog? Read(string json, string where, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(problems);
        int before = problems.Count;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"{where}: not JSON: {e.Message}");
            return null;
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{where}: the catalogue is one JSON object");
                return null;
            }
            CheckMembers(root, RootMembers, where, problems);
            List<TrackingParameterDefinition> publicParameters = ReadParameters(root, "publicParameters", $"{where}: publicParameters", problems);
            List<TrackingEventDefinition> events = ReadEvents(root, where, problems);
            if (problems.Count > before)
                return null;
            TrackingEventCatalog catalog = Asset.Create<TrackingEventCatalog>();
            catalog.Name = nameof(TrackingEventCatalog);
            catalog.ApplyImport(Text(root, "version"), Text(root, "updatedAt"), events, publicParameters);
            return catalog;
        }
    }

    private static List<TrackingEventDefinition> ReadEvents(JsonElement root, string where, List<string> problems)
    {
        var events = new List<TrackingEventDefinition>();
        var seen = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        int index = 0;
        foreach (JsonElement element in Array(root, "events", where, problems))
        {
            string at = $"{where}: events[{index}]";
            if (element.ValueKind != JsonValueKind.Object)
                problems.Add($"{at} is not an object");
            else
            {
                CheckMembers(element, EventMembers, at, problems);
                string name = Text(element, "name").Trim();
                if (name.Length == 0)
                    problems.Add($"{at} has no name");
                else if (seen.TryGetValue(name, out int first))
                    problems.Add($"{at}: event {name} is already listed at events[{first}] (names are compared ignoring case)");
                else
                    seen[name] = index;
                events.Add(new TrackingEventDefinition(name, ReadParameters(element, "parameters", $"{where}: {(name.Length > 0 ? name : $"events[{index}]")}", problems)));
            }
            index++;
        }
        return events;
    }

    private static List<TrackingParameterDefinition> ReadParameters(JsonElement owner, string member, string where, List<string> problems)
    {
        var parameters = new List<TrackingParameterDefinition>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int index = 0;
        foreach (JsonElement element in Array(owner, member, where, problems))
        {
            string at = $"{where} parameter {index}";
            index++;
            if (element.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{at} is not an object");
                continue;
            }
            CheckMembers(element, ParameterMembers, at, problems);
            string key = Text(element, "key").Trim();
            string typeText = Text(element, "type").Trim();
            string rule = Text(element, "rule").Trim();
            if (key.Length == 0)
            {
                problems.Add($"{at} has no key");
                continue;
            }
            at = $"{where}.{key}";
            if (!seen.Add(key))
                problems.Add($"{at} is listed twice");
            if (!TypesByText.TryGetValue(typeText, out TrackingParameterValueType type))
            {
                problems.Add($"{at} has type \"{typeText}\"; expected one of {string.Join(", ", TypesByText.Keys)}");
                continue;
            }
            if (!TrackingParameterValidationExpressionUtility.IsValidExpression(rule, type, out string error))
                problems.Add($"{at} has the rule {rule}: {error}");
            parameters.Add(new TrackingParameterDefinition(key, type, rule));
        }
        return parameters;
    }

    private static IEnumerable<JsonElement> Array(JsonElement owner, string member, string where, List<string> problems)
    {
        if (!owner.TryGetProperty(member, out JsonElement list) || list.ValueKind == JsonValueKind.Null)
            return [];
        if (list.ValueKind == JsonValueKind.Array)
            return list.EnumerateArray();
        problems.Add($"{where}: {member} is not a list");
        return [];
    }

    private static string Text(JsonElement owner, string member) =>
        owner.TryGetProperty(member, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private static void CheckMembers(JsonElement element, string[] known, string where, List<string> problems)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name, StringComparer.Ordinal))
                problems.Add($"{where} has the unknown member \"{property.Name}\"; known are {string.Join(", ", known)}");
            else if (property.Name is "version" or "updatedAt" or "name" or "key" or "type" or "rule" && property.Value.ValueKind != JsonValueKind.String)
                problems.Add($"{where}: {property.Name} is not a text");
        }
    }
}
