using System.Text.Json.Nodes;

namespace Deruvizaze.JSON.Expression;

/// <summary>
/// "all_in": every candidate of the first argument, a literal array, is in the array the second argument
/// evaluates to. Arguments of any other shape answer false.
/// </summary>
public sealed class JsonAllInOperator : IJsonLogicOperator
{
    public JsonNode? Apply(JsonNode? args, JsonLogicContext context) =>
        JsonSetArguments.TryRead(args, context, out JsonArray candidates, out JsonArray pool) &&
        candidates.All(candidate => JsonSetArguments.Contains(pool, candidate));
}

/// <summary>"any_in": at least one candidate of the literal first argument is in the evaluated second.</summary>
public sealed class JsonAnyInOperator : IJsonLogicOperator
{
    public JsonNode? Apply(JsonNode? args, JsonLogicContext context) =>
        JsonSetArguments.TryRead(args, context, out JsonArray candidates, out JsonArray pool) &&
        candidates.Any(candidate => JsonSetArguments.Contains(pool, candidate));
}

internal static class JsonSetArguments
{
    public static bool TryRead(JsonNode? args, JsonLogicContext context, out JsonArray candidates, out JsonArray pool)
    {
        candidates = pool = [];
        // The candidates are taken as written: a rule there is not evaluated, so it is no array.
        if (args is not JsonArray { Count: 2 } pair || pair[0] is not JsonArray literal)
            return false;
        if (JsonLogic.Evaluate(pair[1], context) is not JsonArray evaluated)
            return false;
        candidates = literal;
        pool = evaluated;
        return true;
    }

    public static bool Contains(JsonArray pool, JsonNode? candidate) =>
        pool.Any(item => JsonLogicValues.AreEquivalent(item, candidate));
}
