using System.Text.Json;

namespace Velmora.Analysis;

/// <summary>What the attribution package asks of the AppsFlyer SDK.</summary>
public interface IAppsFlyerReceiver
{
    void InitSDK(string? devKey, string? appId, AppsFlyerComponent receiver);

    void SetIsDebug(bool debug);

    void SetCustomerUserId(string id);

    void SetAdditionalData(Dictionary<string, string> data);

    /// <summary>Raised with the status code and description of each request the SDK makes.</summary>
    event Action<int, string>? OnRequestResponse;

    void StartSDK();

    void SendEvent(string name, Dictionary<string, string> values);

    void LogAdRevenue(string monetizationNetwork, int mediationNetwork, string currency, double revenue, Dictionary<string, string> parameters);
}

/// <summary>
/// The SDK's receiver. The embedded default accepts every call and sends nothing, so no conversion data ever
/// arrives and every player stays organic; its parser reads a flat JSON object.
/// </summary>
public static class AppsFlyerSdk
{
    public static IAppsFlyerReceiver Receiver { get; set; } = new Dropping();

    /// <summary>The conversion data's text as a map of key to value; an unreadable text gives an empty map.</summary>
    public static Dictionary<string, object?> CallbackStringToDictionary(string? text)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text))
            return map;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return map;
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
                map[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.Null => null,
                    JsonValueKind.String => property.Value.GetString(),
                    _ => property.Value.GetRawText(),
                };
        }
        catch (JsonException)
        {
            map.Clear();
        }
        return map;
    }

    private sealed class Dropping : IAppsFlyerReceiver
    {
        public event Action<int, string>? OnRequestResponse { add { } remove { } }

        public void InitSDK(string? devKey, string? appId, AppsFlyerComponent receiver) { }

        public void SetIsDebug(bool debug) { }

        public void SetCustomerUserId(string id) { }

        public void SetAdditionalData(Dictionary<string, string> data) { }

        public void StartSDK() { }

        public void SendEvent(string name, Dictionary<string, string> values) { }

        public void LogAdRevenue(string monetizationNetwork, int mediationNetwork, string currency, double revenue, Dictionary<string, string> parameters) { }
    }
}
