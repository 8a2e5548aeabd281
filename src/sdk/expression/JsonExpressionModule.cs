/*
 * Runs JSON rules for other packages, with named variables put beneath the caller's data.
 * InitAsync registers the set operators and the event-name variable once the analytics log is
 * ready, then sets the status others wait for. Apply builds a new context on each call, so
 * evaluations share only the getters and the operator registry.
 */
using System.Text.Json.Nodes;
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Deruvizaze.JSON.Expression;

/// <summary>
/// The rule evaluator as a service package: it adds the set operators "all_in" and "any_in", and the variable
/// "lib_event_names", every event name the built-in analytics log holds.
/// </summary>
public class JsonExpressionModule : PackageModule, IJsonExpression
{
    public const string EventNamesVariable = "lib_event_names";

    private readonly Dictionary<string, JsonNode?> _variables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<JsonNode?>> _dynamicGetter = new(StringComparer.Ordinal);

    public override ILogger? Logger => null;

    public override string Id => "JsonExpressionModule";

    public override void Init() => InitAsync().Forget();

    public virtual void AddDynamicVariable(string name, Func<JsonNode?> valueGetter)
    {
        // A name must be free in both dictionaries, because Apply writes both into one object and
        // the later value would replace the earlier.
        if (_variables.ContainsKey(name) || _dynamicGetter.ContainsKey(name))
            throw new ArgumentException("Variable [" + name + "] already exists, please do not add it again", nameof(name));
        _dynamicGetter[name] = valueGetter;
    }

    public virtual JsonNode? Apply(JsonNode? rule, JsonNode? data)
    {
        var variables = new JsonObject();
        // A JSON node can have only one parent, so the stored node is cloned to stay usable for
        // the next call.
        foreach (var (name, node) in _variables)
            if (node is not null)
                variables[name] = node.DeepClone();
        // A getter that gives null leaves its variable out. A fresh node is used as it is; one
        // that already has a parent, such as a node returned a second time, is cloned because
        // attaching it again would throw.
        foreach (var (name, getter) in _dynamicGetter)
            if (getter?.Invoke() is { } value)
                variables[name] = value.Parent is null ? value : value.DeepClone();
        var context = new JsonLogicContext(variables);
        if (data is not null)
            context.Push(data);
        return JsonLogic.Evaluate(rule, context);
    }

    private async FrameTask InitAsync()
    {
        try
        {
            JsonLogic.Register("all_in", new JsonAllInOperator());
            JsonLogic.Register("any_in", new JsonAnyInOperator());
            IAnalysis analysis = Corvane.TaviroSdkAdapter.ServiceLookup.Resolve<IAnalysis>()
                ?? throw new InvalidOperationException("the analytics service is not registered");
            IStatisticsProvider statistics = analysis.GetStatisticsProvider();
            // The log must be complete before Initialized is set, or early rules could miss
            // events.
            await statistics.WaitForCompletion();
            // Queried at each Apply, so events logged later are seen too. Setting the entry
            // directly also avoids the duplicate check.
            _dynamicGetter[EventNamesVariable] = () => new JsonArray([.. statistics.QueryAllEvents().Select(name => (JsonNode?)name)]);
            SetStatus(Status.Initialized);
        }
        catch (Exception exception)
        {
            // Left initialising, the experiment package would wait on this start for ever.
            GameServiceLogger.Default.Log("[" + Id + "] 初始化异常:" + exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
        }
    }
}
