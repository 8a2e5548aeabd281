/*
 * Checks the JsonLogic evaluator through tables of rules written as JSON text. The first table
 * evaluates each rule over one shared data object and compares the result as a JSON tree, the
 * second expects a rule error, and the last test covers the order in which a context searches its
 * data. No state passes between the cases, as rule and data are parsed again for each.
 */
using System.Text.Json.Nodes;
using Deruvizaze.JSON.Expression;

namespace Corvane.Sdk.Tests.Expression;

/// <summary>
/// Loose equality converts, so 2 == "2", but null differs from 0; strict equality still treats 1
/// and 1.0 as the same number. An empty array is falsy and the text "0" is truthy. Dividing by zero
/// gives null, merge flattens one level only, and an object with two keys is returned as plain
/// data. A negative start in substr counts from the end: -6 in "fb_summer" begins at "summer", and
/// 3 characters give "sum".
/// </summary>
public sealed class JsonLogicTests
{
    /// <summary>
    /// The flag is the falsy operand for and, if and none, and a.b is reached by dotted paths that
    /// may end in an array index, as in a.b.1 for 20.
    /// </summary>
    private const string Data = """{"lib_user_type":2,"a":{"b":[10,20]},"name":"fb_summer","events":["game_win","game_over"],"flag":false}""";

    // Rules as they come from a remote condition, with the value each evaluates to over the data above.
    [Theory]
    [InlineData("""{"var":"lib_user_type"}""", "2")]
    [InlineData("""{"var":"a.b.1"}""", "20")]
    [InlineData("""{"var":["missing","fallback"]}""", "\"fallback\"")]
    [InlineData("""{"var":"missing"}""", "null")]
    [InlineData("""{"==":[{"var":"lib_user_type"},"2"]}""", "true")]
    [InlineData("""{"===":[{"var":"lib_user_type"},"2"]}""", "false")]
    [InlineData("""{"!==":[1,1.0]}""", "false")]
    [InlineData("""{"!=":[null,0]}""", "true")]
    [InlineData("""{"==":[[1,2],[1,2]]}""", "true")]
    [InlineData("""{"<":[1,{"var":"lib_user_type"},3]}""", "true")]
    [InlineData("""{"<=":[1,1,0]}""", "false")]
    [InlineData("""{">":["b","a"]}""", "true")]
    [InlineData("""{">=":[2,"x"]}""", "false")]
    [InlineData("""{"!":[[]]}""", "true")]
    [InlineData("""{"!!":["0"]}""", "true")]
    [InlineData("""{"and":[true,{"var":"flag"},1]}""", "false")]
    [InlineData("""{"or":[0,"",{"var":"name"}]}""", "\"fb_summer\"")]
    [InlineData("""{"if":[{"var":"flag"},"yes",{"==":[1,1]},"second","no"]}""", "\"second\"")]
    [InlineData("""{"in":["summer",{"var":"name"}]}""", "true")]
    [InlineData("""{"in":["game_lose",{"var":"events"}]}""", "false")]
    [InlineData("""{"+":[1,"2",3.5]}""", "6.5")]
    [InlineData("""{"-":[5]}""", "-5")]
    [InlineData("""{"/":[1,0]}""", "null")]
    [InlineData("""{"%":[7,3]}""", "1")]
    [InlineData("""{"max":[1,9,3]}""", "9")]
    [InlineData("""{"cat":["lib_",1,null]}""", "\"lib_1\"")]
    [InlineData("""{"substr":["fb_summer",-6,3]}""", "\"sum\"")]
    [InlineData("""{"merge":[[1],2,[[3]]]}""", "[1,2,[3]]")]
    [InlineData("""{"missing":["a.b","nope","name"]}""", "[\"nope\"]")]
    [InlineData("""{"missing_some":[1,["nope","name"]]}""", "[]")]
    [InlineData("""{"map":[{"var":"a.b"},{"*":[{"var":""},2]}]}""", "[20,40]")]
    [InlineData("""{"filter":[[1,2,3],{">":[{"var":""},1]}]}""", "[2,3]")]
    [InlineData("""{"reduce":[[1,2,3],{"+":[{"var":"current"},{"var":"accumulator"}]},0]}""", "6")]
    [InlineData("""{"all":[[],true]}""", "false")]
    [InlineData("""{"some":[{"var":"events"},{"==":[{"var":""},"game_win"]}]}""", "true")]
    [InlineData("""{"none":[[1],{"var":"flag"}]}""", "true")]
    [InlineData("""[1,{"var":"lib_user_type"}]""", "[1,2]")]
    [InlineData("""{"a":1,"b":2}""", """{"a":1,"b":2}""")]
    public void RulesEvaluateAsJsonLogic(string rule, string expected) =>
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(expected), JsonLogic.Apply(JsonNode.Parse(rule), JsonNode.Parse(Data))),
            $"{rule} gave {JsonLogic.Apply(JsonNode.Parse(rule), JsonNode.Parse(Data))?.ToJsonString() ?? "null"}");

    /// <summary>
    /// An unknown operator or a missing argument raises the evaluator's own exception.
    /// Assert.Throws accepts that exact type only, so a stray null reference or index error would
    /// fail here.
    /// </summary>
    [Theory]
    [InlineData("""{"no_such_op":[1]}""")]
    [InlineData("""{"missing_some":[1]}""")]
    [InlineData("""{"map":[[1]]}""")]
    public void MalformedRulesAreRefusedWithARuleError(string rule) =>
        Assert.Throws<JsonLogicException>(() => JsonLogic.Apply(JsonNode.Parse(rule)));

    [Fact]
    public void LaterDataIsSearchedBeforeTheBaseObject()
    {
        // Both names exist in the base object but only x in the pushed data, so x shows which one
        // wins and y shows that the search still falls through to the base.
        var context = new JsonLogicContext(new JsonObject { ["x"] = "base", ["y"] = "base" });
        context.Push(JsonNode.Parse("""{"x":"data"}"""));

        Assert.Equal("data", JsonLogic.Evaluate(JsonNode.Parse("""{"var":"x"}"""), context)!.GetValue<string>());
        Assert.Equal("base", JsonLogic.Evaluate(JsonNode.Parse("""{"var":"y"}"""), context)!.GetValue<string>());
    }
}
