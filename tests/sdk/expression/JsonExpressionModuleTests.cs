/*
 * Checks the JSON expression module: its set operators, its dynamic variables, and a start that
 * depends on the analytics log. ExpressionFixture empties the service registry, Use puts a
 * FakeAnalysis around a FakeStatistics into it, and Init then starts the module against that. The
 * statistics finish reading only when a test calls Complete, which lets a test look at the module
 * before and after. The fixture must come first and Use must precede Init, since a start without
 * an analytics service fails.
 */
using System.Text.Json.Nodes;
using Deruvizaze.GameServices;
using Corvane.TaviroSdkAdapter;
using Deruvizaze.JSON.Expression;
using Velmora.Analysis;

namespace Corvane.Sdk.Tests.Expression;

public sealed class JsonExpressionModuleTests
{
    // The set operators exist only once a module has started; every test here starts one.
    private static JsonExpressionModule Started(FakeStatistics? statistics = null)
    {
        var module = new JsonExpressionModule();
        ExpressionFixture.Use(statistics ?? new FakeStatistics());
        ((IAPI)module).Init();
        return module;
    }

    /// <summary>
    /// GetValue throws when the result is not a JSON boolean, so a rule that yields a merely truthy
    /// value fails the test.
    /// </summary>
    private static bool Eval(IJsonExpression module, string rule, string? data = null) =>
        module.Apply(JsonNode.Parse(rule), data is null ? null : JsonNode.Parse(data))!.GetValue<bool>();

    /// <summary>
    /// An empty candidate list satisfies all_in but not any_in. Repeats and order do not matter, so
    /// [1,2] is covered by [2,1,1], and objects compare by value, so {"k":1} matches {"k":1.0}. A
    /// pool that is missing or no array, or a wrong number of arguments, gives false and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"all_in":[[],[1]]}""", true)]
    [InlineData("""{"any_in":[[],[1]]}""", false)]
    [InlineData("""{"all_in":[[1,2],[2,1,1]]}""", true)]
    [InlineData("""{"all_in":[[1,3],[2,1]]}""", false)]
    [InlineData("""{"any_in":[[3,{"k":1}],{"var":"objects"}]}""", true)]
    [InlineData("""{"all_in":[[1],5]}""", false)]
    [InlineData("""{"all_in":[[1],{"var":"nothing"}]}""", false)]
    [InlineData("""{"all_in":[[1],[1],[1]]}""", false)]
    [InlineData("""{"any_in":[{"var":"pool"},[1]]}""", false)]
    [InlineData("""{"any_in":1}""", false)]
    [InlineData("""{"any_in":[[2],{"var":"pool"}]}""", true)]
    public void SetOperatorsTestLiteralCandidatesAgainstAnEvaluatedPool(string rule, bool expected) => TestEngine.Run(() =>
    {
        using var fixture = new ExpressionFixture();
        Assert.Equal(expected, Eval(Started(), rule, """{"pool":[2,3],"objects":[{"k":1.0}]}"""));
    });

    [Fact]
    public void EventNamesOfTheAnalyticsLogAreAVariableOnceItIsRead() => TestEngine.Run(test =>
    {
        using var fixture = new ExpressionFixture();
        var statistics = new FakeStatistics();
        JsonExpressionModule module = Started(statistics);
        module.AddDynamicVariable("lib_user_type", () => 1);

        Assert.Equal(Status.Initializing, module.CurrentStatus);
        // Until this call the start stays pending, which is why the status above is still
        // Initializing.
        statistics.Complete(["game_win", "game_over", "app_open"]);
        test.RunFrames(2);

        Assert.Equal(Status.Initialized, module.CurrentStatus);
        Assert.True(Eval(module, """{"all_in":[["game_over","game_win"],{"var":"lib_event_names"}]}"""));
        Assert.True(Eval(module, """{"==":[{"var":"lib_user_type"},1]}"""));
        // Data passed with the call hides a dynamic variable of the same name: 2 from the data
        // wins over the 1 registered above.
        Assert.False(Eval(module, """{"==":[{"var":"lib_user_type"},1]}""", """{"lib_user_type":2}"""));
    });

    /// <summary>
    /// A second registration of a name throws, but the module's own start may take over
    /// lib_event_names. The array registered by the test is empty, so finding level_win at the end
    /// proves the replacement.
    /// </summary>
    [Fact]
    public void AVariableNameIsTakenOnceButTheModuleReplacesItsOwn() => TestEngine.Run(test =>
    {
        using var fixture = new ExpressionFixture();
        var statistics = new FakeStatistics();
        var module = new JsonExpressionModule();
        module.AddDynamicVariable("lib_event_names", () => new JsonArray());
        var error = Assert.Throws<ArgumentException>(() => module.AddDynamicVariable("lib_event_names", () => null));
        Assert.StartsWith("Variable [lib_event_names] already exists, please do not add it again", error.Message);

        ExpressionFixture.Use(statistics);
        ((IAPI)module).Init();
        statistics.Complete(["level_win"]);
        test.RunFrames(2);

        Assert.True(Eval(module, """{"in":["level_win",{"var":"lib_event_names"}]}"""));
    });

    [Fact]
    public void WithoutAnAnalyticsServiceTheStartFailsInsteadOfHanging() => TestEngine.Run(() =>
    {
        using var fixture = new ExpressionFixture();
        var module = new JsonExpressionModule();

        ((IAPI)module).Init();

        // No frame runs after Init: the failure is already set when it returns, and the finished
        // InitTask can be read without blocking.
        Assert.Equal(Status.InitializeFailed, module.CurrentStatus);
        Assert.Equal(InitResult.Failure, module.InitTask.GetAwaiter().GetResult());
    });
}

/// <summary>A statistics provider whose reading of the log a test completes.</summary>
public sealed class FakeStatistics : IStatisticsProvider
{
    private readonly FrameTaskCompletionSource _read = new();
    private string[] _names = [];

    public void Complete(string[] names)
    {
        // The names are stored before the task completes, so whoever resumes on it reads the new
        // ones.
        _names = names;
        _read.TrySetResult();
    }

    public FrameTask WaitForCompletion() => _read.Task;

    public string[] QueryAllEvents() => _names;

    public FrameTask<(string EventName, int Count)[]> QueryEventsCount(string[]? eventNames, long beginTimestamp = 0, long endTimestamp = 0) =>
        FrameTask.FromResult(Array.Empty<(string, int)>());
}

/// <summary>An analytics package that serves only its statistics.</summary>
public sealed class FakeAnalysis(IStatisticsProvider statistics) : IPackageAPI, IAnalysis
{
    public bool AutoInit => false;

    public bool Enable => true;

    public string Id => "FakeAnalysis";

    /// <summary>
    /// The empty accessors accept subscribers without keeping them, and the event is never raised.
    /// </summary>
    public event EventHandler<EventInfo>? OnSendEvent { add { } remove { } }

    public void Init() { }

    public ICondition CreateCondition(ICondition.ConditionFilter? filter) => throw new NotSupportedException();

    public UserProfile? GetUserProfile() => null;

    public IStatisticsProvider GetStatisticsProvider() => statistics;
}

/// <summary>An empty service registry for one test.</summary>
public sealed class ExpressionFixture : IDisposable
{
    public ExpressionFixture()
    {
        // Package statuses are set on the service layer's main thread: the engine thread of the tests.
        VeyraSyncContext.Install();
        // Starts each test with no analytics service until Use registers one; the test of the
        // failing start relies on this.
        ServiceLookup.UseForTests<IAnalysis>(null);
    }

    public static void Use(IStatisticsProvider statistics) => ServiceLookup.UseForTests<IAnalysis>(new FakeAnalysis(statistics));

    public void Dispose() => ServiceLookup.ResetForTests();
}
