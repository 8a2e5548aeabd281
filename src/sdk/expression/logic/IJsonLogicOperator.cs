using System.Text.Json.Nodes;

namespace Deruvizaze.JSON.Expression;

/// <summary>
/// One operator of the rule evaluator. It gets its argument node as written in the rule, unevaluated, and
/// evaluates what it needs in the context.
/// </summary>
public interface IJsonLogicOperator
{
    JsonNode? Apply(JsonNode? args, JsonLogicContext context);
}

/// <summary>A rule that cannot be evaluated: an unknown operator, or arguments no operator can read.</summary>
public sealed class JsonLogicException(string message) : Exception(message);

internal sealed class DelegateOperator(Func<JsonNode?, JsonLogicContext, JsonNode?> apply) : IJsonLogicOperator
{
    public JsonNode? Apply(JsonNode? args, JsonLogicContext context) => apply(args, context);
}
