/*
 * Supplies the text and array operators of the rule evaluator through RegisterAll. Plain operators
 * evaluate all their arguments first, while the array walks keep their rule unevaluated and run it
 * once per item. Walk and Reduce do this through InScope, which pushes the item as data and pops
 * it afterwards, so the context is left as it was found.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using static Deruvizaze.JSON.Expression.JsonLogicValues;

namespace Deruvizaze.JSON.Expression;

/// <summary>Texts and arrays: membership, joining, cutting, and the array walks that see each item as their data.</summary>
internal static class CollectionOperators
{
    public static void RegisterAll(Action<string, Func<JsonNode?, JsonLogicContext, JsonNode?>> add)
    {
        add("in", In);
        add("cat", (args, context) => string.Concat(JsonLogic.EvaluateArgs(args, context).Select(v => Kind(v) == JsonValueKind.Null ? "" : ToText(v))));
        add("substr", Substr);
        add("merge", Merge);
        add("map", (args, context) => Walk(args, context, (items, rule) => new JsonArray([.. items.Select(rule)])));
        // The kept items still belong to the source array, so they are cloned before they join the
        // new one.
        add("filter", (args, context) => Walk(args, context, (items, rule) =>
            new JsonArray([.. items.Where(item => IsTruthy(rule(item))).Select(item => item?.DeepClone())])));
        // An empty array answers false here, unlike LINQ's All; "some" is also false for it and
        // "none" is true.
        add("all", (args, context) => Walk(args, context, (items, rule) => items.Count > 0 && items.All(item => IsTruthy(rule(item)))));
        add("some", (args, context) => Walk(args, context, (items, rule) => items.Any(item => IsTruthy(rule(item)))));
        add("none", (args, context) => Walk(args, context, (items, rule) => !items.Any(item => IsTruthy(rule(item)))));
        add("reduce", Reduce);
    }

    private static JsonNode In(JsonNode? args, JsonLogicContext context)
    {
        List<JsonNode?> values = JsonLogic.EvaluateArgs(args, context);
        JsonNode? needle = values.ElementAtOrDefault(0);
        // The second argument decides the meaning: strict equality with an item for an array, an
        // ordinal substring search for a text, false for anything else or when it is missing.
        return values.ElementAtOrDefault(1) switch
        {
            JsonArray list => list.Any(item => StrictEquals(item, needle)),
            JsonValue text when text.GetValueKind() == JsonValueKind.String => ToText(text).Contains(ToText(needle), StringComparison.Ordinal),
            _ => false,
        };
    }

    private static JsonNode Substr(JsonNode? args, JsonLogicContext context)
    {
        List<JsonNode?> values = JsonLogic.EvaluateArgs(args, context);
        string text = ToText(values.ElementAtOrDefault(0));
        // A start before the text or past its end is clamped, so the cut cannot throw.
        int start = Math.Clamp(Index(values.ElementAtOrDefault(1), text.Length), 0, text.Length);
        int end = values.Count > 2 ? Index(values[2], text.Length) : text.Length;
        // A negative length counts back from the end of the text.
        if (values.Count > 2 && ToNumber(values[2]) >= 0)
            end = start + (int)ToNumber(values[2]);
        // An end before the start gives an empty text. For a text of 9 characters, start 1 and
        // length -5, the end is 9 - 5 = 4 and characters 1 to 3 remain.
        end = Math.Clamp(end, start, text.Length);
        return text[start..end];
    }

    /// <summary>
    /// Turns a position into an offset: for length 9, -5 gives 4 and 20 gives 9. The result may be
    /// below zero, as -12 gives -3, so the caller clamps it.
    /// </summary>
    private static int Index(JsonNode? value, int length)
    {
        double number = ToNumber(value);
        if (double.IsNaN(number))
            return 0;
        return number < 0 ? length + (int)number : (int)Math.Min(number, length);
    }

    private static JsonNode Merge(JsonNode? args, JsonLogicContext context)
    {
        var merged = new JsonArray();
        foreach (JsonNode? value in JsonLogic.EvaluateArgs(args, context))
        {
            // Flattens one level only: 1, [2, [3]] becomes [1, 2, [3]].
            if (value is JsonArray list)
                foreach (JsonNode? item in list)
                    merged.Add(item?.DeepClone());
            else
                merged.Add(value?.DeepClone());
        }
        return merged;
    }

    private static JsonNode? Walk(JsonNode? args, JsonLogicContext context, Func<List<JsonNode?>, Func<JsonNode?, JsonNode?>, JsonNode?> walk)
    {
        List<JsonNode?> raw = JsonLogic.RawArgs(args);
        if (raw.Count < 2)
            throw new JsonLogicException("an array walk takes an array and a rule");
        // Anything but an array counts as no items, so the walk gets an empty list instead of
        // failing.
        List<JsonNode?> items = JsonLogic.Evaluate(raw[0], context) is JsonArray list ? [.. list] : [];
        JsonNode? rule = raw[1];
        return walk(items, item => InScope(context, item, () => JsonLogic.Evaluate(rule, context)));
    }

    private static JsonNode? Reduce(JsonNode? args, JsonLogicContext context)
    {
        List<JsonNode?> raw = JsonLogic.RawArgs(args);
        if (raw.Count < 2)
            throw new JsonLogicException("\"reduce\" takes an array, a rule and a start value");
        List<JsonNode?> items = JsonLogic.Evaluate(raw[0], context) is JsonArray list ? [.. list] : [];
        // Without a start value the first round sees null. With no items the start value itself is
        // the result.
        JsonNode? accumulator = raw.Count > 2 ? JsonLogic.Evaluate(raw[2], context) : null;
        foreach (JsonNode? item in items)
        {
            // For items 1, 2, 3, start 0 and a rule that adds both members, the accumulator goes
            // 1, 3, 6.
            var scope = new JsonObject { ["current"] = item?.DeepClone(), ["accumulator"] = accumulator };
            accumulator = InScope(context, scope, () => JsonLogic.Evaluate(raw[1], context));
        }
        return accumulator;
    }

    private static JsonNode? InScope(JsonLogicContext context, JsonNode? data, Func<JsonNode?> evaluate)
    {
        context.Push(data);
        try
        {
            return evaluate();
        }
        finally
        {
            // Popped even when the rule throws, so an outer rule never sees this item as its data.
            context.Pop();
        }
    }
}
