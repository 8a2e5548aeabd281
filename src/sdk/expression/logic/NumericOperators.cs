/*
 * Supplies the numeric operators to the add callback it is given and keeps no state of its own. A
 * delegate first evaluates its arguments through JsonLogic.EvaluateArgs; comparisons then work on
 * the nodes, while arithmetic converts them to doubles with ToNumber. Arithmetic results pass
 * through Number, so 6 / 2 comes back as the integer 3. With too few operands a comparison yields
 * false, and max, min, -, / and % yield null.
 */
using System.Text.Json.Nodes;
using static Deruvizaze.JSON.Expression.JsonLogicValues;

namespace Deruvizaze.JSON.Expression;

/// <summary>Comparison and arithmetic; "&lt;" and "&lt;=" with three arguments test that the middle lies between.</summary>
internal static class NumericOperators
{
    public static void RegisterAll(Action<string, Func<JsonNode?, JsonLogicContext, JsonNode?>> add)
    {
        add("<", (args, context) => Chain(args, context, (a, b) => a < b));
        add("<=", (args, context) => Chain(args, context, (a, b) => a <= b));
        add(">", (args, context) => Chain(args, context, (a, b) => a > b));
        add(">=", (args, context) => Chain(args, context, (a, b) => a >= b));
        add("max", (args, context) => Extreme(args, context, Math.Max));
        add("min", (args, context) => Extreme(args, context, Math.Min));
        add("+", (args, context) => Number(Numbers(args, context).Sum()));
        // The seed makes an empty product 1; an unseeded Aggregate would throw on an empty list.
        add("*", (args, context) => Number(Numbers(args, context).Aggregate(1.0, (a, b) => a * b)));
        add("-", Minus);
        add("/", (args, context) => Binary(args, context, (a, b) => a / b));
        add("%", (args, context) => Binary(args, context, (a, b) => a % b));
    }

    private static List<double> Numbers(JsonNode? args, JsonLogicContext context) =>
        JsonLogic.EvaluateArgs(args, context).Select(ToNumber).ToList();

    private static JsonNode Chain(JsonNode? args, JsonLogicContext context, Func<double, double, bool> test)
    {
        List<JsonNode?> values = JsonLogic.EvaluateArgs(args, context);
        if (values.Count < 2)
            return false;
        // At most two neighbouring pairs are tested: 1, 5, 9 under "<" checks 1 < 5, then 5 < 9. A
        // fourth value is evaluated but ignored.
        for (int i = 0; i + 1 < values.Count && i < 2; i++)
            if (!Compare(values[i], values[i + 1], test))
                return false;
        return true;
    }

    // Two texts compare as texts; anything else as numbers, where NaN is never in order.
    private static bool Compare(JsonNode? left, JsonNode? right, Func<double, double, bool> test)
    {
        // The sign of the ordinal comparison is tested against 0, so "10" < "9" holds, while 10 <
        // "9" compares numbers and fails.
        if (Kind(left) == System.Text.Json.JsonValueKind.String && Kind(right) == System.Text.Json.JsonValueKind.String)
            return test(string.CompareOrdinal(ToText(left), ToText(right)), 0);
        return test(ToNumber(left), ToNumber(right));
    }

    private static JsonNode? Extreme(JsonNode? args, JsonLogicContext context, Func<double, double, double> pick)
    {
        List<double> numbers = Numbers(args, context);
        // One NaN operand voids the result, and the empty list must leave here because the
        // unseeded Aggregate below throws on it.
        if (numbers.Count == 0 || numbers.Any(double.IsNaN))
            return null;
        return Number(numbers.Aggregate(pick));
    }

    private static JsonNode? Minus(JsonNode? args, JsonLogicContext context)
    {
        List<double> numbers = Numbers(args, context);
        return numbers.Count switch
        {
            0 => null,
            1 => Number(-numbers[0]),
            _ => Number(numbers[0] - numbers[1]),
        };
    }

    private static JsonNode? Binary(JsonNode? args, JsonLogicContext context, Func<double, double, double> apply)
    {
        List<double> numbers = Numbers(args, context);
        if (numbers.Count < 2)
            return null;
        double result = apply(numbers[0], numbers[1]);
        // 7 / 0 gives infinity and 7 % 0 gives NaN; JSON numbers can express neither, so the
        // result is null.
        return double.IsFinite(result) ? Number(result) : null;
    }
}
