/*
 * Checks the naming and length rules that EventUtility applies to events, parameters and user
 * properties, and how values become event parameters. The rules apply only while the static
 * IsDebugPackage flag is set, so the rule tests set it first and the release test leaves it alone.
 * Expected messages are compared word for word, with Marker in front. The last tests cover
 * conversion and text forms and need no engine run.
 */
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Analysis;

public sealed class EventRuleTests
{
    /// <summary>
    /// Stands before each refusal message, so a change to the wording or to the full-width colon
    /// breaks every message comparison here.
    /// </summary>
    private const string Marker = "<color=#FF0000>!!!此异常必须处理!!!</color>：";

    /// <summary>
    /// A null message means the name is accepted. The last name has 41 characters, one over the
    /// limit, and the blank one is refused as empty, not for its characters.
    /// </summary>
    [Theory]
    [InlineData("level_start", null)]
    [InlineData("Level_2", null)]
    [InlineData("2level", "统计事件 eventName 必须以字母开头，只能是字母数字下划线组合：2level")]
    [InlineData("firebase_campaign", "firebase_ 为统计事件 eventName 保留前缀，不可以其开头：firebase_campaign")]
    [InlineData("first_open", "first_open 为统计事件 eventName 保留字，不可作为事件名使用")]
    [InlineData("   ", "统计事件 eventName 不可为空")]
    [InlineData("a2345678901234567890123456789012345678901", "统计事件 eventName 长度必须为[1, 40]范围内：a2345678901234567890123456789012345678901")]
    public void DebugPackagesHoldEventNamesToTheRules(string name, string? message) => AnalyticsOnEngine.Run(_ =>
    {
        EventUtility.IsDebugPackage = true;
        ArgumentException? failure = Record.Exception(() => EventUtility.CheckEvent(name, [])) as ArgumentException;
        // Both sides are null for an accepted name, so one assertion serves both outcomes.
        Assert.Equal(message == null ? null : Marker + message, failure?.Message);
    });

    /// <summary>Each rule of a parameter key and of a user-property key, in its own words.</summary>
    [Theory]
    [InlineData("key", "", "统计事件 EventParameter.Key 不可为空")]
    [InlineData("key", "a2345678901234567890123456789012345678901", "统计事件 EventParameter.Key 长度必须为[1, 40]范围内：a2345678901234567890123456789012345678901")]
    [InlineData("key", "_level", "统计事件 EventParameter.Key 必须以字母开头，只能是字母数字下划线组合：_level")]
    [InlineData("key", "ga_session", "ga_ 为统计事件 EventParameter.Key 保留前缀，不可以其开头：ga_session")]
    [InlineData("key", "first_open", null)]
    [InlineData("property", " ", "用户属性 UserProperty.Key 不可为空")]
    [InlineData("property", "a234567890123456789012345", "用户属性 UserProperty.Key 长度必须为[1, 24]范围内：a234567890123456789012345")]
    [InlineData("property", "level-id", "用户属性 UserProperty.Key 必须以字母开头，只能是字母数字下划线组合：level-id")]
    [InlineData("property", "google_id", "google_ 为用户属性 UserProperty.Key 保留前缀，不可以其开头：google_id")]
    [InlineData("property", "first_open_time", "first_open_time 为用户属性 UserProperty.Key 保留字，不可作为属性名使用")]
    [InlineData("value", "stage", "用户属性 [stage] 的值长度超过 100 了：" + Long101)]
    public void KeysAndValuesAreRefusedInTheirOwnWords(string what, string key, string? message) => AnalyticsOnEngine.Run(_ =>
    {
        EventUtility.IsDebugPackage = true;
        // The "value" case falls to the last arm, where the key is valid and only the length of
        // the value can be refused.
        Action check = what switch
        {
            "key" => () => EventUtility.CheckEvent("level_start", [new EventParameter(key, 1)]),
            "property" => () => EventUtility.CheckUserProperty(key, "x"),
            _ => () => EventUtility.CheckUserProperty(key, Long101),
        };
        Assert.Equal(message == null ? null : Marker + message, (Record.Exception(check) as ArgumentException)?.Message);
    });

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the text is written out; new
    /// string('v', 101) could not be used there.
    /// </summary>
    private const string Long101 = "vvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvv";

    [Fact]
    public void ParameterKeysAndUserPropertiesHaveTheirOwnLimits() => AnalyticsOnEngine.Run(_ =>
    {
        EventUtility.IsDebugPackage = true;
        // 25 characters is one too many for a user property, whose limit is 24, but well within
        // the 40 of a parameter key.
        string key25 = new('k', 25);
        // All of these pass: user_id is reserved only for user properties, and a text value of 100
        // characters is exactly at the limit.
        EventUtility.CheckEvent("level_start", [new EventParameter("user_id", 1), new EventParameter(key25, new string('v', 100)), new EventParameter("big", double.MaxValue)]);
        Assert.Throws<ArgumentException>(() => EventUtility.CheckUserProperty("user_id", "x"));
        Assert.Throws<ArgumentException>(() => EventUtility.CheckUserProperty(key25, "x"));
        // 101 characters is the shortest value that is refused.
        ArgumentException longValue = Assert.Throws<ArgumentException>(() => EventUtility.CheckEvent("level_start", [new EventParameter("name", new string('v', 101))]));
        // Only the beginning is compared, because the message continues after the colon.
        Assert.StartsWith(Marker + "统计事件 [level_start] 的参数 [name] 的参数值长度超过 100 了：", longValue.Message);
        // A null value is accepted, so a property can be checked without one.
        EventUtility.CheckUserProperty("stage", null);
    });

    [Fact]
    public void ReleasePackagesSendWhatTheyAreGiven() => AnalyticsOnEngine.Run(_ =>
    {
        // The debug rules refuse these same names, the reserved property key and texts this long;
        // here none of them may throw.
        EventUtility.CheckEvent("first_open", []);
        EventUtility.CheckEvent("2level", [new EventParameter("text", new string('v', 300))]);
        EventUtility.CheckUserProperty("user_id", new string('v', 300));
    });

    [Fact]
    public void PairsConvertToTheThreeKinds()
    {
        // Integers widen to long and floats to double, and everything else becomes text, including
        // null, booleans and enum members. 0.5 is exact in both float and double, so the
        // comparison needs no tolerance.
        Assert.Equal(7L, EventParameter.Of("a", 7).Value);
        Assert.Equal(0.5, EventParameter.Of("a", 0.5f).Value);
        Assert.Equal("null", EventParameter.Of("a", null).Value);
        Assert.Equal("1.50", EventParameter.Of("a", 1.5.ToFormatDecimal(2)).Value);
        Assert.Equal("True", EventParameter.Of("a", true).Value);
        Assert.Equal("Firebase", EventParameter.Of("a", Platform.Firebase).Value);
    }

    /// <summary>
    /// -0.125 lies exactly halfway between two results and must give -0.12, so halves are not
    /// rounded away from zero. Zero decimals leave no point, and thousands get no separator.
    /// </summary>
    [Theory, InlineData(2.0, 0, "2"), InlineData(-0.125, 2, "-0.12"), InlineData(1234.5, 1, "1234.5")]
    public void DecimalsTravelAsFixedPointText(double value, int decimals, string text) =>
        Assert.Equal(text, new FormatDecimal(value, decimals).ToString());

    /// <summary>
    /// The int 3 is shown as Int64 because the parameter stores it as a long.
    /// </summary>
    [Fact]
    public void AnEventReadsAsItsNameAndParameters() =>
        Assert.Equal("level_start => {level(Int64): 3,name(String): a}",
            new EventInfo("level_start", false, [new EventParameter("level", 3), new EventParameter("name", "a")]).ToString());
}
