/*
 * Hands events and user properties to Firebase Analytics. OnInitializing launches StartAsync,
 * which awaits the shared Firebase start and sets the status; success lets the base class flush
 * its queues into the two overrides here. Parameter values pass through Convert on the way.
 */
using Deruvizaze.GameServices;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>The sink of the mobile analytics backend.</summary>
public sealed class FirebaseService(AnalysisModule module) : AnalysisServiceBase(module)
{
    public override Platform Platform => Platform.Firebase;

    public override bool Enable => PlatformLoggers.Setting.FirebaseSetting.Enable;

    public override ILogger? Logger => PlatformLoggers.FirebaseLogger;

    public override void OnInitializing(AnalysisModule module) => StartAsync(module).Forget();

    protected override void OnSendEvent(string eventName, bool isSensitivity, IReadOnlyList<EventParameter> parameters)
    {
        // A list keeps the parameters in their order and passes on repeated keys as they are.
        var converted = new List<KeyValuePair<string, object>>(parameters.Count);
        foreach (EventParameter parameter in parameters)
            converted.Add(new KeyValuePair<string, object>(parameter.Key, Convert(parameter)));
        FirebaseAnalytics.Receiver.LogEvent(eventName, converted);
    }

    protected override void OnSetUserProperty(string key, string? value) => FirebaseAnalytics.Receiver.SetUserProperty(key, value);

    private static object Convert(EventParameter parameter)
    {
        // A long, double or string passes unchanged. Null becomes the text "null", and any other
        // type, such as a boxed int or bool, is logged and replaced by "Unsupported", so the key
        // and the event still go out.
        switch (parameter.Value)
        {
            case long or double or string:
                return parameter.Value;
            case null:
                return "null";
            default:
                EngineLog.Warning("Unsupported parameter " + parameter.Key + " = " + parameter.Value);
                return "Unsupported";
        }
    }

    private async FrameTask StartAsync(AnalysisModule module)
    {
        if (CurrentStatus == Status.Initialized)
            return;
        // Started before the await, so the reported duration covers the whole wait for Initialize,
        // whether it succeeds or fails.
        var stopwatch = RealtimeStopwatch.StartNew();
        InitResult result = await FirebaseUtil.Instance.Initialize();
        SetStatus(result == InitResult.Success ? Status.Initialized : Status.InitializeFailed);
        module.SendEvent("lib_initialize_analytics_firebase", ("success", result == InitResult.Success), ("lib_duration", stopwatch.ElapsedMilliseconds));
    }
}
