/*
 * Hands analytics events to the Facebook SDK as a name, an optional sum and a parameter map.
 * OnInitializing launches StartAsync, which awaits the start shared through FacebookUtils and
 * turns its result into a status; success makes the base class flush what it held back into
 * OnSendEvent. User properties end here without effect.
 */
using System.Globalization;
using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>The sink of the app-events SDK; it has no user properties.</summary>
public sealed class FacebookService(AnalysisModule module) : AnalysisServiceBase(module)
{
    public override Platform Platform => Platform.Facebook;

    public override bool Enable => PlatformLoggers.Setting.FacebookSetting.Enable;

    public override ILogger? Logger => PlatformLoggers.FacebookLogger;

    public override void OnInitializing(AnalysisModule module) => StartAsync(module).Forget();

    // The SDK's own line replaces the base's: it shows the map as sent, with the renamed currency.
    protected override void LogEvent(EventInfo eventInfo) { }

    protected override void OnSendEvent(string eventName, bool isSensitivity, IReadOnlyList<EventParameter> parameters)
    {
        var map = new Dictionary<string, object?>();
        // Assigning by key means that the later of two parameters with the same key wins.
        foreach (EventParameter parameter in parameters)
            map[parameter.Key] = parameter.Value;
        float? valueToSum = null;
        // Both keys are tried in this order, so "valueToSum" overrides "value": 1.5 and 2.0 give a
        // sum of 2.0. Values of other types, a long for example, leave the sum as it was, and the
        // parameters stay in the map either way.
        foreach (string key in (string[])["value", "valueToSum"])
        {
            if (map.TryGetValue(key, out object? value) && value is double or float)
            {
                valueToSum = System.Convert.ToSingle(value, CultureInfo.InvariantCulture);
                WriteLine("The event[" + eventName + "] contains a parameter named " + key + ", valueToSum has been added", LogLevel.Info);
            }
        }
        // A text currency moves to the SDK's own key, so "USD" is sent once, under "fb_currency".
        // A currency that is not a string keeps its old key.
        if (map.TryGetValue("currency", out object? currency) && currency is string currencyText)
        {
            map.Remove("currency");
            map["fb_currency"] = currencyText;
        }
        if (Writes(LogLevel.Info))
            WriteLine("EVENT_SEND : " + eventName + " => {" + string.Join(",", map.Select(entry => string.Format(CultureInfo.InvariantCulture,
            "{0}({1}): {2}", entry.Key, EventParameter.KindName(entry.Value), EventParameter.ValueText(entry.Value)))) + "}", LogLevel.Info);
        FacebookSdk.Receiver.LogAppEvent(eventName, valueToSum, map);
    }

    protected override void OnSetUserProperty(string key, string? value) { }

    private async FrameTask StartAsync(AnalysisModule module)
    {
        if (CurrentStatus == Status.Initialized)
            return;
        // The measured time includes the wait for the first frame inside Initialize, not just the
        // SDK's own start.
        var stopwatch = RealtimeStopwatch.StartNew();
        InitResult result = await FacebookUtils.Instance.Initialize();
        SetStatus(result == InitResult.Success ? Status.Initialized : Status.InitializeFailed);
        module.SendEvent("lib_initialize_analytics_facebook", ("success", result == InitResult.Success), ("lib_duration", stopwatch.ElapsedMilliseconds));
    }
}
