/*
 * Reads the server's reply text into an object through FromJson, which fills the privately set
 * properties. Empty text, text the parser rejects and JSON whose root is not an object give null,
 * while a readable object gives a response even when it reports a failure. PostAsync therefore
 * tests for null first, then Success, and only then copies the weight lists.
 */
using System.Text.Json;
using Veyra;

namespace Velmora.Extension.RemoteController;

/// <summary>The prediction server's answer.</summary>
public sealed class ValuePredictResponse
{
    public const string SuccessStatus = "success";

    /// <summary>
    /// Stays -1 when the reply has no readable error_code.
    /// </summary>
    public int Code { get; private set; } = -1;

    public string? Message { get; private set; }

    public bool Success { get; private set; }

    public EventConfig[]? CoreEventConfig { get; private set; }

    public EventConfig[]? UserValueEventConfig { get; private set; }

    public EventConfig[]? UserValueIapConfig { get; private set; }

    public EventConfig[]? UserValueIaapConfig { get; private set; }

    /// <summary>None for text that is not a JSON object.</summary>
    public static ValuePredictResponse? FromJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        object? parsed;
        try
        {
            parsed = LooseJson.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
        if (parsed is not Dictionary<string, object?> body)
            return null;
        // Success rests on the status text alone, matched by exact case; error_code is kept for
        // the log and does not affect it.
        var response = new ValuePredictResponse
        {
            Code = CultureInfoUtility.Try2Int(body.GetValueOrDefault("error_code"), -1),
            Success = body.GetValueOrDefault("status") is string status && string.Equals(status, SuccessStatus, StringComparison.Ordinal),
            Message = body.GetValueOrDefault("msg") as string,
        };
        // Without this object the four lists stay null; with it, a list missing inside becomes an
        // empty array.
        if (body.GetValueOrDefault("events_weight") is Dictionary<string, object?> weights)
        {
            response.CoreEventConfig = EventConfig.ParseEventConfigs(weights.GetValueOrDefault("core_event_config"));
            response.UserValueEventConfig = EventConfig.ParseEventConfigs(weights.GetValueOrDefault("user_value_event_config"));
            response.UserValueIapConfig = EventConfig.ParseEventConfigs(weights.GetValueOrDefault("user_value_iap_config"));
            response.UserValueIaapConfig = EventConfig.ParseEventConfigs(weights.GetValueOrDefault("user_value_iaap_config"));
        }
        return response;
    }
}
