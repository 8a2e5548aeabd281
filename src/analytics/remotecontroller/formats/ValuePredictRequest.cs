using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Extension.RemoteController;

/// <summary>The body posted to the prediction server, built as an ordered JSON object.</summary>
public static class ValuePredictRequest
{
    public static Dictionary<string, object?> Create(int predictDay) => new(StringComparer.Ordinal)
    {
        ["pkg"] = Host.App.Identifier,
        ["platform"] = GameContext.Platform == ServicePlatform.IPhone ? "ios" : "android",
        ["version"] = Host.App.Version,
        ["predict_day"] = predictDay,
        ["uid"] = ApplicationExtension.GetClientId(),
        ["fo_country"] = CultureInfoUtility.GetCountryCode(),
    };

    /// <summary>One day's counts, every counted event named even when it was not logged.</summary>
    public static Dictionary<string, object?> Day(int dayDiff, string[] eventNames, (string EventName, int Count)[] counts)
    {
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (string name in eventNames)
            fields[name] = 0;
        foreach ((string name, int count) in counts)
            fields[name] = count;
        return new Dictionary<string, object?>(StringComparer.Ordinal) { ["day_diff"] = dayDiff, ["custom_event_fields"] = fields };
    }
}
