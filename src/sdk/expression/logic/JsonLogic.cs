using System.Text.Json.Nodes;

namespace Deruvizaze.JSON.Expression;

/// <summary>
/// Evaluates JSON rules: an object of one member is an operator applied to its arguments, an array is
/// evaluated item by item, anything else is itself. Operators live in one registry for the process.
/// </summary>
public static class JsonLogic
{
    private static readonly Dictionary<string, IJsonLogicOperator> s_operators = new(StringComparer.Ordinal);
    private static readonly Lock s_lock = new();

    static JsonLogic() => StandardOperators.RegisterAll();

    /// <summary>Adds or replaces the operator of a name.</summary>
    public static void Register(string name, IJsonLogicOperator op)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(op);
        lock (s_lock)
            s_operators[name] = op;
    }

    public static bool IsRegistered(string name)
    {
        lock (s_lock)
            return s_operators.ContainsKey(name);
    }

    public static JsonNode? Apply(JsonNode? rule, JsonNode? data = null)
    {
        var context = new JsonLogicContext();
        if (data is not null)
            context.Push(data);
        return Evaluate(rule, context);
    }

    /// <summary>The rule's value; a rule that names an unknown operator throws <see cref="JsonLogicException"/>.</summary>
    public static JsonNode? Evaluate(JsonNode? rule, JsonLogicContext context)
    {
        switch (rule)
        {
            case JsonArray list:
                var items = new JsonArray();
                foreach (JsonNode? item in list)
                    items.Add(Evaluate(item, context));
                return items;
            case JsonObject { Count: 1 } logic:
                var (name, args) = logic.First();
                IJsonLogicOperator? op;
                lock (s_lock)
                    s_operators.TryGetValue(name, out op);
                if (op is null)
                    throw new JsonLogicException($"unknown operator \"{name}\"");
                return op.Apply(args, context);
            default:
                return rule?.DeepClone();
        }
    }

    /// <summary>The arguments evaluated in order; a single argument not written as an array counts as one.</summary>
    public static List<JsonNode?> EvaluateArgs(JsonNode? args, JsonLogicContext context)
    {
        var values = new List<JsonNode?>();
        if (args is JsonArray list)
            foreach (JsonNode? item in list)
                values.Add(Evaluate(item, context));
        else if (args is not null)
            values.Add(Evaluate(args, context));
        return values;
    }

    /// <summary>The unevaluated argument nodes, the same way.</summary>
    public static List<JsonNode?> RawArgs(JsonNode? args) =>
        args is JsonArray list ? [.. list] : args is null ? [] : [args];
}
