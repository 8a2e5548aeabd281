/*
 * Tests the small rule language for parameter values, select(...) for a set of choices and
 * range(...) for numeric bounds. Evaluate wraps the call under test and returns its result and
 * three out values as one tuple, which the two tables of cases are compared with. One table holds
 * rules that cannot be read or do not suit the type, the other holds readable rules with values
 * that pass or fail. The remaining tests cover lists, null input and the text forms of types and
 * values.
 */
using Corvane.TaviroSdkAdapter;
using T = Corvane.TaviroSdkAdapter.TrackingParameterValueType;

namespace Zorvik.DevTools.Tests.Audit;

public sealed class ValidationExpressionTests
{
    /// <summary>
    /// Stands before the reason whenever the rule itself is at fault, which sets it apart from a
    /// value that breaks a good rule.
    /// </summary>
    private const string Invalid = "校验表达式语法无效：";

    /// <summary>
    /// The logged class defaults to String even for numeric catalogue types, so the cases show that
    /// the catalogue type decides how a value is read.
    /// </summary>
    private static (bool Passed, string Normalized, string Message, string Preview) Evaluate(TrackingParameterValueType type, string rule, string value,
        LoggedTrackingParameterValueType logged = LoggedTrackingParameterValueType.String)
    {
        bool passed = TrackingParameterValidationExpressionUtility.TryEvaluate(new TrackingParameterDefinition("p", type, rule),
            new ParsedLogParameter { Name = "p", RawValueText = value, ValueType = logged }, out string normalized, out string message, out string preview);
        return (passed, normalized, message, preview);
    }

    /// <summary>
    /// An empty candidate is refused like an empty list. Range is refused for non-numeric types,
    /// before its bounds matter, and the lower bound must be strictly below the upper, so
    /// range(5,5) fails. In "select)a(" both parentheses are present but in the wrong order.
    /// </summary>
    public static TheoryData<TrackingParameterValueType, string, string> BadExpressions => new()
    {
        { T.String, "select()", "select(...) 至少需要 1 个候选值。" },
        { T.String, "select(a,,b)", "select(...) 至少需要 1 个候选值。" },
        { T.String, "range(0,10)", "类型 string 不支持 range(...)，仅数值类型可用。" },
        { T.BoolArray, "range(0,10)", "类型 bool[] 不支持 range(...)，仅数值类型可用。" },
        { T.Int, "range(1.5,3)", "range 下界不是合法整数：1.5" },
        { T.Long, "range(1,x)", "range 上界不是合法整数：x" },
        { T.Double, "range(a,3)", "range 下界不是合法数字：a" },
        { T.Int, "range(1)", "range(...) 需要且仅需要 2 个边界值，例如 range(0,10)。" },
        { T.Int, "range(1,2,3)", "range(...) 需要且仅需要 2 个边界值，例如 range(0,10)。" },
        { T.Int, "range(5,5)", "range(...) 需要满足下界 < 上界。" },
        { T.Float, "range(6,5)", "range(...) 需要满足下界 < 上界。" },
        { T.String, "between(1,2)", "未知表达式函数，当前仅支持 select(...) 与 range(...)。" },
        { T.String, "select(a", "仅支持 select(...) 或 range(...) 语法。" },
        { T.String, "(a,b)", "仅支持 select(...) 或 range(...) 语法。" },
        { T.String, "select(a) b", "仅支持 select(...) 或 range(...) 语法。" },
        { T.String, "select)a(", "仅支持 select(...) 或 range(...) 语法。" },
    };

    [Theory, MemberData(nameof(BadExpressions))]
    public void ABadExpressionFailsEveryValueWithItsReason(TrackingParameterValueType type, string rule, string reason)
    {
        // A bad rule gives no normalized text, yet the preview is still filled with the trimmed
        // value.
        Assert.Equal((false, "", Invalid + reason, "1"), Evaluate(type, rule, " 1 "));
    }

    /// <summary>
    /// The upper bound is excluded: 9 passes range(0,10) and 10 does not, so the largest long can
    /// never pass a range ending on it. NaN is in no range. Candidates are compared as values of
    /// the type, so "1.0" matches 1 and "+2" matches 2, and a candidate that does not parse, like x
    /// for Long, is passed over. For strings capitals count. The trailing comma in "a," gives an
    /// empty second element, which fails.
    /// </summary>
    public static TheoryData<TrackingParameterValueType, string, string, string, string> Checks => new()
    {
        // type, rule, logged value, normalized rule, failure ("" when it passes)
        { T.String, "  Select( a , b ) ", "b", "select(a,b)", "" },
        { T.String, "select(a,b)", "B", "select(a,b)", "值【B】不在允许集合【a / b】中。" },
        { T.Int, "range(0,10)", "0", "range(0,10)", "" },
        { T.Int, "range(0,10)", "9", "range(0,10)", "" },
        { T.Int, "range(0,10)", "10", "range(0,10)", "值【10】不在范围【[0, 10)】内。" },
        { T.Int, "range(0,10)", "abc", "range(0,10)", "值【abc】无法按 int 解析。" },
        { T.Long, "range(-1,9223372036854775807)", "9223372036854775806", "range(-1,9223372036854775807)", "" },
        { T.Long, "range(0,9223372036854775807)", "9223372036854775807", "range(0,9223372036854775807)", "值【9223372036854775807】不在范围【[0, 9223372036854775807)】内。" },
        { T.Float, "range(1.5,3)", "2.5e0", "range(1.5,3)", "" },
        { T.Double, "range(0,1.01)", "NaN", "range(0,1.01)", "值【NaN】不在范围【[0, 1.01)】内。" },
        { T.LongArray, "select(1,2)", "1,3", "select(1,2)", "值【3】不在允许集合【1 / 2】中。" },
        { T.StringArray, "select(a,b)", "a,", "select(a,b)", "值【<empty>】不在允许集合【a / b】中。" },
        { T.Bool, "select(true)", "True", "select(true)", "" },
        { T.Bool, "select(true)", "TRUE", "select(true)", "" },
        { T.Bool, "select(true)", "1", "select(true)", "值【1】不在允许集合【true】中。" },
        { T.Double, "select(1,2)", "1.0", "select(1,2)", "" },
        { T.Long, "select(x,2)", "+2", "select(x,2)", "" },
        { T.String, "", "anything", "", "" },
        { T.String, "   ", "anything", "", "" },
    };

    [Theory, MemberData(nameof(Checks))]
    public void ValuesAreReadTheWayTheCatalogueTypeReadsThem(TrackingParameterValueType type, string rule, string value, string normalized, string failure)
    {
        (bool passed, string normalizedRule, string message, string preview) = Evaluate(type, rule, value);

        // An empty failure text stands for a pass, so one column gives both the expected result
        // and the message.
        Assert.Equal((failure.Length == 0, normalized, failure, value.Trim()), (passed, normalizedRule, message, preview));
    }

    [Fact]
    public void AListLoggedForAScalarParameterIsStillTestedElementByElement()
    {
        // The logged class decides whether the text is split. As LongArray, "1, 7" is tested as 1
        // and then 7, and 7 fails; as Long it stays one text, which is no number.
        Assert.Equal("值【7】不在范围【[0, 5)】内。", Evaluate(T.Long, "range(0,5)", "1, 7", LoggedTrackingParameterValueType.LongArray).Message);
        Assert.Equal("值【1, 7】无法按 long 解析。", Evaluate(T.Long, "range(0,5)", "1, 7", LoggedTrackingParameterValueType.Long).Message);
    }

    [Fact]
    public void NothingToTestPasses()
    {
        // Without a definition there is no rule, and without a logged value nothing to hold
        // against it; both count as passed.
        Assert.True(TrackingParameterValidationExpressionUtility.TryEvaluate(null, new ParsedLogParameter(), out _, out _, out _));
        Assert.True(TrackingParameterValidationExpressionUtility.TryEvaluate(new TrackingParameterDefinition("p", T.Int, "range(0,1)"), null,
            out string normalized, out string message, out string preview));
        // The out values are empty strings here, not null.
        Assert.Equal(("", "", ""), (normalized, message, preview));
        // An empty list of candidates matches nothing, the opposite of the lenient null cases
        // above.
        Assert.False(TrackingParameterValidationExpressionUtility.TryMatchSelect([], T.String, "a"));
    }

    [Fact]
    public void TypesShowAsTheCardWritesThem()
    {
        // The names follow the enum's numeric order, so reordering its members breaks this test.
        // 12 has no member and is shown as its number.
        Assert.Equal(["string", "string[]", "int", "int[]", "long", "long[]", "float", "float[]", "double", "double[]", "bool", "bool[]", "12"],
            Enumerable.Range(0, 13).Select(n => TrackingParameterValidationExpressionUtility.FormatValueType((TrackingParameterValueType)n)));
        Assert.Equal(["<empty>", "a"], new[] { " ", " a " }.Select(TrackingParameterValidationExpressionUtility.FormatValuePreview));
    }
}
