using System.Text.Json.Nodes;
using Deruvizaze.GameServices;

namespace Deruvizaze.JSON.Expression;

/// <summary>Evaluates JSON rules over given data and the named variables every rule can read.</summary>
/// <remarks>
/// The start itself stays the package's: naming the registry's start interface here would let the module's own
/// start routine answer the registry directly, past the status and error handling of the package base.
/// </remarks>
public interface IJsonExpression : IAwaitInit
{
    /// <summary>A variable whose value is read at each <see cref="Apply"/>; a name may be added once.</summary>
    void AddDynamicVariable(string name, Func<JsonNode?> valueGetter);

    /// <summary>The rule's value; a rule naming an unknown operator throws <see cref="JsonLogicException"/>.</summary>
    JsonNode? Apply(JsonNode? rule, JsonNode? data);
}
