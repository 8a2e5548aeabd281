using System.Text.Json.Nodes;

namespace Deruvizaze.JSON.Expression;

/// <summary>
/// Where a rule looks its variables up: the data pushed last first, then earlier data, then the base object.
/// </summary>
public sealed class JsonLogicContext
{
    private readonly List<JsonNode?> _data = [];

    public JsonLogicContext(JsonObject? baseObject = null) => Base = baseObject ?? [];

    public JsonObject Base { get; }

    /// <summary>The data pushed last, or the base object when none was pushed.</summary>
    public JsonNode? Current => _data.Count > 0 ? _data[^1] : Base;

    public void Push(JsonNode? data) => _data.Add(data);

    public void Pop() => _data.RemoveAt(_data.Count - 1);

    /// <summary>The value at a dotted path, searched layer by layer; false when no layer holds it.</summary>
    public bool TryFind(string path, out JsonNode? value)
    {
        for (int layer = _data.Count - 1; layer >= 0; layer--)
            if (TryWalk(_data[layer], path, out value))
                return true;
        return TryWalk(Base, path, out value);
    }

    private static bool TryWalk(JsonNode? node, string path, out JsonNode? value)
    {
        value = node;
        foreach (string step in path.Split('.'))
        {
            switch (value)
            {
                case JsonObject map when map.TryGetPropertyValue(step, out JsonNode? next):
                    value = next;
                    break;
                case JsonArray list when int.TryParse(step, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index) && index < list.Count:
                    value = list[index];
                    break;
                default:
                    value = null;
                    return false;
            }
        }
        return true;
    }
}
