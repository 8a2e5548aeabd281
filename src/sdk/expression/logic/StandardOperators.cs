/*
 * Registers operators with JsonLogic by name, wrapping each delegate in a DelegateOperator, and
 * passes the same Add to the numeric and collection operators. Most delegates here evaluate all
 * their arguments up front through EvaluateArgs. The branching ones, if, and, or, take RawArgs
 * instead and evaluate item by item, so operands after the deciding one are never run. Data access
 * goes through the context's layers and hands out clones of what it finds there.
 */
using System.Text.Json.Nodes;
using static Deruvizaze.JSON.Expression.JsonLogicValues;

namespace Deruvizaze.JSON.Expression;

/// <summary>The operators every rule may use: data access, logic and comparison.</summary>
internal static class StandardOperators
{
    public static void RegisterAll()
    {
        Add("var", Var);
        Add("missing", (args, context) => Missing(JsonLogic.EvaluateArgs(args, context), context));
        Add("missing_some", MissingSome);
        Add("if", If);
        Add("?:", If);
        Add("==", (args, context) => Pair(args, context, LooseEquals));
        Add("!=", (args, context) => Pair(args, context, (a, b) => !LooseEquals(a, b)));
        Add("===", (args, context) => Pair(args, context, StrictEquals));
        Add("!==", (args, context) => Pair(args, context, (a, b) => !StrictEquals(a, b)));
        Add("!", (args, context) => !IsTruthy(First(args, context)));
        Add("!!", (args, context) => IsTruthy(First(args, context)));
        Add("and", And);
        Add("or", Or);
        NumericOperators.RegisterAll(Add);
        CollectionOperators.RegisterAll(Add);
    }

    private static void Add(string name, Func<JsonNode?, JsonLogicContext, JsonNode?> apply) =>
        JsonLogic.Register(name, new DelegateOperator(apply));

    private static JsonNode? First(JsonNode? args, JsonLogicContext context)
    {
        List<JsonNode?> values = JsonLogic.EvaluateArgs(args, context);
        return values.Count > 0 ? values[0] : null;
    }

    private static JsonNode Pair(JsonNode? args, JsonLogicContext context, Func<JsonNode?, JsonNode?, bool> test)
    {
        List<JsonNode?> values = JsonLogic.EvaluateArgs(args, context);
        // An absent operand reads as null, so "==" with a single operand compares it with null.
        return test(values.ElementAtOrDefault(0), values.ElementAtOrDefault(1));
    }

    private static JsonNode? Var(JsonNode? args, JsonLogicContext context)
    {
        List<JsonNode?> values = JsonLogic.EvaluateArgs(args, context);
        JsonNode? path = values.ElementAtOrDefault(0);
        JsonNode? fallback = values.ElementAtOrDefault(1);
        // A numeric path becomes text as well: 1 turns into "1", which TryFind can use as an array
        // index.
        string text = path is null ? "" : ToText(path);
        if (text.Length == 0)
            return context.Current?.DeepClone();
        // A layer holding an explicit null ends the search, and the fallback then applies. The
        // clone has no parent, which a JsonNode needs before it can join another container.
        return context.TryFind(text, out JsonNode? found) && found is not null ? found.DeepClone() : fallback;
    }

    private static JsonArray Missing(IEnumerable<JsonNode?> keys, JsonLogicContext context)
    {
        // A single array argument lists the keys itself, so "missing" composes with "merge".
        List<JsonNode?> list = [.. keys];
        if (list is [JsonArray inner])
            list = [.. inner];
        var missing = new JsonArray();
        foreach (JsonNode? key in list)
        {
            string path = ToText(key);
            // Empty texts and empty arrays count as missing since both read as ""; 0 and false do
            // not.
            if (!context.TryFind(path, out JsonNode? value) || value is null || ToText(value).Length == 0)
                missing.Add(key?.DeepClone());
        }
        return missing;
    }

    private static JsonNode MissingSome(JsonNode? args, JsonLogicContext context)
    {
        List<JsonNode?> values = JsonLogic.EvaluateArgs(args, context);
        if (values is not [var needed, JsonArray keys])
            throw new JsonLogicException("\"missing_some\" takes a count and an array of keys");
        JsonArray missing = Missing(keys, context);
        // With 1 needed of two keys and one missing, 2 - 1 >= 1 gives an empty array. A count that
        // reads as NaN fails the test, so the missing keys are returned.
        return keys.Count - missing.Count >= ToNumber(needed) ? new JsonArray() : missing;
    }

    private static JsonNode? If(JsonNode? args, JsonLogicContext context)
    {
        List<JsonNode?> raw = JsonLogic.RawArgs(args);
        int i = 0;
        // Conditions sit at even positions, each followed by its result. With five items the loop
        // tests 0 and 2 and stops at i = 4, the else value; with four, i ends at the count and the
        // result is null.
        for (; i + 1 < raw.Count; i += 2)
            if (IsTruthy(JsonLogic.Evaluate(raw[i], context)))
                return JsonLogic.Evaluate(raw[i + 1], context);
        return i < raw.Count ? JsonLogic.Evaluate(raw[i], context) : null;
    }

    /// <summary>
    /// Yields the deciding operand itself, not a truth value: 1, "", 2 gives "" and leaves 2
    /// unevaluated. If all are truthy the last one is returned, and no operands give null.
    /// </summary>
    private static JsonNode? And(JsonNode? args, JsonLogicContext context)
    {
        JsonNode? value = null;
        foreach (JsonNode? item in JsonLogic.RawArgs(args))
        {
            value = JsonLogic.Evaluate(item, context);
            if (!IsTruthy(value))
                return value;
        }
        return value;
    }

    /// <summary>
    /// Mirror of And: 0, "a", 2 gives "a", and when nothing is truthy the last value evaluated is
    /// returned.
    /// </summary>
    private static JsonNode? Or(JsonNode? args, JsonLogicContext context)
    {
        JsonNode? value = null;
        foreach (JsonNode? item in JsonLogic.RawArgs(args))
        {
            value = JsonLogic.Evaluate(item, context);
            if (IsTruthy(value))
                return value;
        }
        return value;
    }
}
