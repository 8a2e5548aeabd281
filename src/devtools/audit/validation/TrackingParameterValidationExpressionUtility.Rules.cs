/*
 * Turns the text of a select(...) or range(...) expression into a ParsedRule and decides whether
 * one element satisfies it. TryParseRule splits off the function name and hands the body to the
 * parser for that kind, which also builds the normalized expression. TryEvaluate parses once and
 * then passes the value's elements to TryValidateElement until one fails, while IsValidExpression
 * stops after the parse. Failures come back as false with a message, and nothing is kept between
 * calls.
 */
namespace Corvane.TaviroSdkAdapter;

/// <summary>Parsing an expression against its parameter's type, and testing one element against the parsed rule.</summary>
public static partial class TrackingParameterValidationExpressionUtility
{
    private enum RuleKind
    {
        Select = 0,
        Range = 1,
    }

    /// <summary>
    /// Kind tells which members count: a select rule fills only SelectOptions and a range rule only
    /// the two bounds, the rest keeping their empty defaults.
    /// </summary>
    private sealed class ParsedRule
    {
        public RuleKind Kind { get; init; }

        public List<string> SelectOptions { get; init; } = [];

        /// <summary>
        /// Bounds stay as trimmed text, so CompareNumbers can read them as long or double to suit
        /// the value type.
        /// </summary>
        public string LowerBoundText { get; init; } = "";

        public string UpperBoundText { get; init; } = "";
    }

    /// <summary>A blank expression is valid and gives no rule.</summary>
    private static bool TryParseRule(string? expression, TrackingParameterValueType valueType, out ParsedRule? parsedRule,
        out string normalizedExpression, out string errorMessage)
    {
        parsedRule = null;
        normalizedExpression = "";
        errorMessage = "";
        if (string.IsNullOrWhiteSpace(expression))
            return true;
        string text = expression.Trim();
        int open = text.IndexOf('(');
        int close = text.LastIndexOf(')');
        // The name needs at least one character before the first parenthesis, and the last closing
        // one must end the text, so range(0,10)x is refused. Inner parentheses stay in the body:
        // select(a(b),c) gives the options a(b) and c.
        if (open < 1 || close != text.Length - 1 || close <= open)
        {
            errorMessage = "仅支持 select(...) 或 range(...) 语法。";
            return false;
        }
        string body = text[(open + 1)..close];
        // Case and spaces around the name do not matter: "Select ( 1, 2 )" is normalized to
        // select(1,2).
        switch (text[..open].Trim().ToLowerInvariant())
        {
            case "select":
                return TryParseSelectRule(body, out parsedRule, out normalizedExpression, out errorMessage);
            case "range":
                return TryParseRangeRule(body, valueType, out parsedRule, out normalizedExpression, out errorMessage);
            default:
                errorMessage = "未知表达式函数，当前仅支持 select(...) 与 range(...)。";
                return false;
        }
    }

    /// <summary>Every option must be there: select() and select(a,,b) are refused. Any value type may use it.</summary>
    private static bool TryParseSelectRule(string body, out ParsedRule? parsedRule, out string normalizedExpression, out string errorMessage)
    {
        parsedRule = null;
        normalizedExpression = "";
        errorMessage = "";
        List<string> options = SplitArguments(body);
        // An empty body still splits into one empty piece, so this check also catches select().
        // Options are not read as the value type here; TryMatchSelect does that when it tests an
        // element.
        if (options.Any(string.IsNullOrWhiteSpace))
        {
            errorMessage = "select(...) 至少需要 1 个候选值。";
            return false;
        }
        parsedRule = new ParsedRule { Kind = RuleKind.Select, SelectOptions = options };
        normalizedExpression = "select(" + string.Join(",", options) + ")";
        return true;
    }

    private static bool TryParseRangeRule(string body, TrackingParameterValueType valueType, out ParsedRule? parsedRule,
        out string normalizedExpression, out string errorMessage)
    {
        parsedRule = null;
        normalizedExpression = "";
        errorMessage = "";
        if (!IsNumericType(valueType))
        {
            errorMessage = "类型 " + FormatValueType(valueType) + " 不支持 range(...)，仅数值类型可用。";
            return false;
        }
        List<string> bounds = SplitArguments(body);
        if (bounds.Count != 2 || bounds.Any(string.IsNullOrWhiteSpace))
        {
            errorMessage = "range(...) 需要且仅需要 2 个边界值，例如 range(0,10)。";
            return false;
        }
        bool integers = IsIntegerType(valueType);
        if (!TryReadNumber(bounds[0], valueType))
        {
            errorMessage = (integers ? "range 下界不是合法整数：" : "range 下界不是合法数字：") + bounds[0];
            return false;
        }
        if (!TryReadNumber(bounds[1], valueType))
        {
            errorMessage = (integers ? "range 上界不是合法整数：" : "range 上界不是合法数字：") + bounds[1];
            return false;
        }
        // The order must be strict because the upper bound is excluded: range(5,5) would admit
        // nothing. A NaN bound reads as a floating number but compares as null, which this pattern
        // also refuses.
        if (CompareNumbers(bounds[0], bounds[1], valueType) is not < 0)
        {
            errorMessage = "range(...) 需要满足下界 < 上界。";
            return false;
        }
        parsedRule = new ParsedRule { Kind = RuleKind.Range, LowerBoundText = bounds[0], UpperBoundText = bounds[1] };
        normalizedExpression = "range(" + bounds[0] + "," + bounds[1] + ")";
        return true;
    }

    private static bool TryValidateElement(ParsedRule parsedRule, TrackingParameterValueType valueType, string elementValue, out string failureMessage)
    {
        failureMessage = "";
        if (parsedRule.Kind == RuleKind.Range)
            return TryMatchRange(parsedRule, valueType, elementValue, out failureMessage);
        if (TryMatchSelect(parsedRule.SelectOptions, valueType, elementValue))
            return true;
        failureMessage = "值【" + FormatValuePreview(elementValue) + "】不在允许集合【" + string.Join(" / ", parsedRule.SelectOptions) + "】中。";
        return false;
    }

    /// <summary>lower ≤ value &lt; upper, the bounds read from the rule's texts the same way as the value.</summary>
    private static bool TryMatchRange(ParsedRule parsedRule, TrackingParameterValueType valueType, string elementValue, out string failureMessage)
    {
        failureMessage = "";
        string preview = FormatValuePreview(elementValue);
        if (!TryReadNumber(elementValue, valueType))
        {
            failureMessage = "值【" + preview + "】无法按 " + FormatValueType(valueType) + " 解析。";
            return false;
        }
        // With range(0,10), 0 passes because the first comparison gives 0, and 10 fails because
        // the second one does. A NaN value compares as null, matches neither pattern and is
        // reported as out of range.
        if (CompareNumbers(parsedRule.LowerBoundText, elementValue, valueType) is <= 0 &&
            CompareNumbers(elementValue, parsedRule.UpperBoundText, valueType) is < 0)
            return true;
        failureMessage = "值【" + preview + "】不在范围【[" + parsedRule.LowerBoundText + ", " + parsedRule.UpperBoundText + ")】内。";
        return false;
    }
}
