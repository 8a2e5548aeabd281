/*
 * Checks the JSON reader and writer that work without a target type: objects become dictionaries,
 * arrays become lists, and numbers become long or double by how they are written.
 */
using System.Text.Json;

namespace Veyra.Tests.Json;

public sealed class LooseJsonTests
{
    [Fact]
    public void WholeNumbersAreIntegersAndOthersFloats()
    {
        // 5e1 equals 50 but has an exponent, so it gives a double. The value of d lies just past
        // 2^53, where a double would round it, and e is too large for a finite double yet must not
        // throw.
        var map = Assert.IsType<Dictionary<string, object?>>(LooseJson.Parse("""{"a":50,"b":50.0,"c":5e1,"d":-9007199254740993,"e":1e400}"""));

        Assert.Equal(50L, map["a"]);
        Assert.Equal(50.0, map["b"]);
        Assert.Equal(50.0, map["c"]);
        Assert.Equal(-9007199254740993L, map["d"]);
        Assert.IsType<double>(map["e"]);
    }

    [Fact]
    public void ObjectsKeepMemberOrderAndDatesStayTexts()
    {
        var map = (Dictionary<string, object?>)LooseJson.Parse("""{"z":[1,"2",null,true],"utc_datetime":"2026-12-28T19:00:00.123+00:00","a":{}}""")!;

        Assert.Equal(["z", "utc_datetime", "a"], map.Keys);
        Assert.Equal([1L, "2", null, true], (List<object?>)map["z"]!);
        Assert.Equal("2026-12-28T19:00:00.123+00:00", map["utc_datetime"]);
    }

    /// <summary>
    /// 2.0 and 3 must each keep their form, or a second read would give another type.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,"b":[2.0,3,{"c":"x"}],"d":null,"e":-0.5}""")]
    [InlineData("""[1,1.5,"t",false]""")]
    public void WritingGivesTheSameValuesBack(string json) => Assert.Equal(json, LooseJson.Write(LooseJson.Parse(json)));

    [Theory]
    [InlineData("{\"a\":1,}")]
    [InlineData("{'a':1}")]
    [InlineData("nope")]
    public void MalformedTextThrows(string json) => Assert.ThrowsAny<JsonException>(() => LooseJson.Parse(json));

    [Fact]
    public void DeepNestingFailsCleanly() =>
        Assert.ThrowsAny<JsonException>(() => LooseJson.Parse(new string('[', 10_000) + new string(']', 10_000)));
}
