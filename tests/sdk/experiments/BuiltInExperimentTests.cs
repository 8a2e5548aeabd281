/*
 * Checks how a remotely defined experiment is read, assigned to a group, stored and reopened. Read
 * exercises only the JSON conversion, while Open puts a value in the fixture's remote store and
 * runs the whole helper. Repeated Open calls in one test share the archived record, so their order
 * matters: a later definition is compared with what the earlier one left behind. The last tests
 * cover a module start with a broken definition and the evaluation of conditions.
 */
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;

namespace Corvane.Sdk.Tests.Experiments;

public sealed class BuiltInExperimentTests
{
    /// <summary>
    /// The null-forgiving mark means the text must be valid JSON; malformed input is tested through
    /// Open instead.
    /// </summary>
    private static BuiltInExperiment Read(string json) =>
        BuiltInRemoteExperimentHelper.JsonToBuiltInExperiment("Shop", 30, JsonExpressionExtension.DeserializeSafe(json)!);

    private static BuiltInExperiment? Open(ExperimentFixture fixture, string value, GroupConflictStrategy strategy = GroupConflictStrategy.RegroupAll)
    {
        // Replaces the STRATEGY token with the enum's number. A definition without the token is
        // unchanged, so the strategy argument then has no effect.
        fixture.Remote.Set("Shop", value.Replace("STRATEGY", ((int)strategy).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return BuiltInRemoteExperimentHelper.Open(fixture.Expression, new BuiltInRemoteExpConfig { id = 30, experimentName = "Shop" });
    }

    /// <summary>
    /// Unusable members fall back instead of failing: the text "0.5" gives a percent of 0, and
    /// strategy 9 gives RegroupNewInstallUser. Weights 50.0 and -5 become 0 while 3 is kept. Nine
    /// groups are cut to eight, so the last is H. The random value of -1 and the invalid group show
    /// that reading alone makes no draw.
    /// </summary>
    [Fact]
    public void TheRemoteDefinitionIsReadMemberByMember()
    {
        BuiltInExperiment record = Read("""
            {"exp_desc":"d","exp_tag":7,"percent":"0.5","group_conflict_strategy":9,
             "groups":[{"weight":50.0},{"weight":-5},{"weight":3,"config":{"a":[1,2]}},{},{},{},{},{},{"weight":1}],
             "condition":{"==":[1,1]},"publish":{"group":"b"}}
            """);

        Assert.Equal(("d", "7", 0.0, GroupConflictStrategy.RegroupNewInstallUser), (record.desc, record.tag, record.percent, record.conflictStrategy));
        Assert.Equal([0, 0, 3, 0, 0, 0, 0, 0], record.groups.Select(g => g.weight));
        Assert.Equal(ExperimentGroup.H, record.groups[^1].name);
        Assert.Equal("""{"a":[1,2]}""", record.groups[2].config);
        Assert.Equal("""{"==":[1,1]}""", record.condition);
        Assert.Equal(ExperimentGroup.B, record.publish!.group);
        Assert.Equal((-1.0, ExperimentGroup.Invalidate), (record.randomValue, record.OriginGroup));
    }

    /// <summary>
    /// The draw is made once and kept in the record; a player is in the experiment when it falls
    /// within percent. Widening the share to 1 therefore admits the same draw, and narrowing it
    /// shuts that draw out again.
    /// </summary>
    [Fact]
    public void AWidenedShareAddsThePlayerAndKeepsTheDraw() => TestEngine.Run(() =>
    {
        using var fixture = new ExperimentFixture();
        const string Definition = """{"percent":PERCENT,"group_conflict_strategy":STRATEGY,"groups":[{"weight":1},{"weight":1}]}""";

        BuiltInExperiment first = Open(fixture, Definition.Replace("PERCENT", "0.0001"))!;
        double draw = first.randomValue;
        Assert.InRange(draw, 0.0001, 1);
        Assert.Equal(ExperimentGroup.Invalidate, first.OriginGroup);

        BuiltInExperiment widened = Open(fixture, Definition.Replace("PERCENT", "1"))!;
        Assert.Equal(draw, widened.randomValue);
        // Two weighted groups exist, so the assigned group must be 1 or 2.
        Assert.InRange((int)widened.OriginGroup, 1, 2);

        // A smaller share under RegroupAll regroups from the same draw.
        BuiltInExperiment narrowed = Open(fixture, Definition.Replace("PERCENT", "0.00005"))!;
        Assert.Equal((draw, ExperimentGroup.Invalidate), (narrowed.randomValue, narrowed.OriginGroup));
    });

    [Fact]
    public void AFailedConditionClearsTheRecordAndAMalformedValueKeepsIt() => TestEngine.Run(() =>
    {
        using var fixture = new ExperimentFixture();
        Assert.NotNull(Open(fixture, """{"percent":1,"groups":[{"weight":1}]}"""));
        // Lets the stored record be written before the next definition acts on it.
        ExperimentFixture.LetWritesLand();

        // The condition compares 1 with 2, so it fails: Open returns null and the archived record
        // is cleared.
        Assert.Null(Open(fixture, """{"percent":1,"groups":[{"weight":1}],"condition":{"==":[1,2]},"group_conflict_strategy":2}"""));
        ExperimentFixture.LetWritesLand();
        Assert.Null(BuiltInRemoteExperimentHelper.GetArchive("Shop").MemoryValue);

        // Valid JSON but not an object, and with the record just cleared there is nothing to fall
        // back on.
        Assert.Null(Open(fixture, "[1,2]"));
        Assert.NotNull(Open(fixture, """{"percent":1,"groups":[{"weight":1}]}"""));
        // Unparsable text now returns the record stored by the line above, with its group A
        // intact.
        Assert.Equal(ExperimentGroup.A, Open(fixture, "not json")!.OriginGroup);
    });

    /// <summary>
    /// The weight changes from 1 to 2 under strategy 0, which has no handling for such a change, so
    /// Open throws rather than keeping or regrouping the player.
    /// </summary>
    [Fact]
    public void AnUnsupportedChangeOfAStoredDefinitionIsAnError() => TestEngine.Run(() =>
    {
        using var fixture = new ExperimentFixture();
        Open(fixture, """{"percent":1,"groups":[{"weight":1}]}""");
        Assert.Throws<NotSupportedException>(() => Open(fixture, """{"percent":1,"group_conflict_strategy":0,"groups":[{"weight":2}]}"""));
    });

    /// <summary>
    /// The groups member is a number, not an array. The module must drop that experiment, still
    /// reach Initialized and open the local one.
    /// </summary>
    [Fact]
    public void ABrokenSelfBuiltValueIsSkippedInARelease() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        fixture.Remote.Set("Shop", """{"percent":1,"groups":5}""");
        fixture.Settings.BuiltInExperiments = [new BuiltInRemoteExpConfig { id = 30, experimentName = "Shop" }];
        fixture.Settings.LocalExperiments = [ExperimentFixture.Local("Kept", 3, 1)];

        ExperimentModule module = fixture.Start();
        fixture.Settle(test, module);

        Assert.Equal(Status.Initialized, module.CurrentStatus);
        Assert.Equal(["Kept"], module.GetAllOpenedExperiments().Select(e => e.Name));
    });

    /// <summary>
    /// With the variable at 1, comparing it with 1 holds and with 2 does not. The bare variable
    /// yields the number 1, which is not the boolean true, so it fails. An unknown operator and
    /// broken JSON count as false rather than throwing.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("""{"==":[{"var":"lib_user_type"},1]}""", true)]
    [InlineData("""{"==":[{"var":"lib_user_type"},2]}""", false)]
    [InlineData("""{"var":"lib_user_type"}""", false)]
    [InlineData("""{"nonsense":[1]}""", false)]
    [InlineData("{", false)]
    public void AConditionHoldsOnlyForATrueAnswer(string condition, bool holds) => TestEngine.Run(() =>
    {
        using var fixture = new ExperimentFixture();
        fixture.Expression.AddDynamicVariable("lib_user_type", () => System.Text.Json.Nodes.JsonValue.Create(1));
        Assert.Equal(holds, fixture.Expression.IsMatchCondition(condition, null));
    });
}
