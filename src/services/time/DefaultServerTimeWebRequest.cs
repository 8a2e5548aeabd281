/*
 * Fetches the current time over HTTP and turns the JSON answer into a UTC time and a device-local
 * time. RequestTime sends the request under a frame-time timeout and sorts failures into result
 * codes; Parse handles the body of a successful response. Failures handled here come back with the
 * device's own time in both dates, so callers must check the result before using them. The timeout
 * controller is static and shared by all instances, and must be reset after each request.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.APIService;

/// <summary>Asks the time service for "/api/time/info" and reads its UTC and zoned time.</summary>
public sealed class DefaultServerTimeWebRequest : IServerTimeWebRequest
{
    public const string TimeInfoPath = "/api/time/info";

    public static TimeoutController TimeOutController { get; set; } = new();

    /// <summary>The time service's base address, a setting; empty sends nothing anywhere.</summary>
    public static string ServerBaseAddress { get; set; } = "";

    /// <summary>
    /// Trimming the slash means a base address with or without a trailing "/" gives the same URL.
    /// </summary>
    public static string ReportServerUrl => ServerBaseAddress.TrimEnd('/') + TimeInfoPath;

    public async Task<(TimeWebRequestResult Result, DateTime Utc, DateTime Local)> RequestTime()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, ReportServerUrl);
        // The header rides on an empty body: a bare GET has nowhere else to carry a content type.
        request.Content = new ByteArrayContent([]);
        request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json;charset=utf-8");
        // The limit comes from the current service; with no current service it is 3 seconds.
        float timeOutSeconds = NetworkTimeService.Get?.GetNetworkTimeOut ?? NetworkTimeService.DefaultTimeOutSeconds;
        CancellationToken timeout = TimeOutController.Timeout(TimeSpan.FromSeconds(timeOutSeconds));
        string text;
        try
        {
            using HttpResponseMessage response = await Host.Http.SendAsync(request, timeout);
            if (!response.IsSuccessStatusCode)
            {
                TimeOutController.Reset();
                return (TimeWebRequestResult.WebRequestError, DeviceNow(), DeviceNow());
            }
            text = await response.Content.ReadAsStringAsync(timeout);
        }
        catch (OperationCanceledException) when (TimeOutController.IsTimeout())
        {
            // Only a cancellation caused by the timer is reported as TimeOut; any other
            // cancellation falls to the general catch and becomes WebRequestError. The reset comes
            // after the filter has read IsTimeout, because it clears that flag.
            TimeOutController.Reset();
            return (TimeWebRequestResult.TimeOut, DeviceNow(), DeviceNow());
        }
        catch (Exception)
        {
            TimeOutController.Reset();
            return (TimeWebRequestResult.WebRequestError, DeviceNow(), DeviceNow());
        }
        TimeOutController.Reset();
        return Parse(text);
    }

    /// <summary>
    /// Both "utc_datetime" and "datetime" must parse, or the answer is a DataFormatError; the other
    /// fields do not affect the result.
    /// </summary>
    internal static (TimeWebRequestResult, DateTime, DateTime) Parse(string text)
    {
        try
        {
            // A body holding just the JSON literal null deserializes to null without an exception,
            // hence the null check below.
            TimeData? data = JsonSerializer.Deserialize<TimeData>(text);
            if (data == null || !TryParseInstant(data.utc_datetime, out DateTimeOffset utc)
                || !TryParseInstant(data.datetime, out DateTimeOffset zoned))
                return (TimeWebRequestResult.DataFormatError, DeviceNow(), DeviceNow());
            // The zoned time is moved to the device's zone, so Local need not show the hour the
            // server sent. For example, 12:00 at +08:00 is 04:00 UTC, and a device at +02:00 gets
            // 06:00.
            DateTime local = TimeZoneInfo.ConvertTime(zoned, Host.Clock.TimeZone).DateTime;
            return (TimeWebRequestResult.Success, utc.UtcDateTime, local);
        }
        catch (Exception)
        {
            // Malformed JSON throws in the deserializer and ends here as a format error.
            return (TimeWebRequestResult.DataFormatError, DeviceNow(), DeviceNow());
        }
    }

    /// <summary>
    /// The invariant culture keeps the device's language settings from changing how the text is
    /// read; null text returns false.
    /// </summary>
    private static bool TryParseInstant(string? text, out DateTimeOffset instant) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out instant);

    private static DateTime DeviceNow() => SystemUpTime.DeviceLocalNow();

    /// <summary>The time service's answer; every field is read as text.</summary>
    public sealed class TimeData
    {
        [JsonConverter(typeof(AnyAsText))]
        public string? utc_offset { get; set; }

        [JsonConverter(typeof(AnyAsText))]
        public string? utc_datetime { get; set; }

        [JsonConverter(typeof(AnyAsText))]
        public string? datetime { get; set; }

        [JsonConverter(typeof(AnyAsText))]
        public string? day_of_year { get; set; }

        [JsonConverter(typeof(AnyAsText))]
        public string? timezone { get; set; }

        [JsonConverter(typeof(AnyAsText))]
        public string? client_ip { get; set; }

        [JsonConverter(typeof(AnyAsText))]
        public string? week_number { get; set; }

        [JsonConverter(typeof(AnyAsText))]
        public string? day_of_week { get; set; }

        public override string ToString() =>
            "utc_offset: " + utc_offset + ", utc_datetime: " + utc_datetime + ", datetime: " + datetime + ", day_of_year: "
            + day_of_year + ", timezone: " + timezone + ", client_ip: " + client_ip + ", week_number: " + week_number
            + ", day_of_week: " + day_of_week;
    }

    /// <summary>Numbers in the answer are kept as their text.</summary>
    private sealed class AnyAsText : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            // A JSON string gives its unescaped content, while a number such as 5 gives "5". A
            // JSON null does not reach this converter, and the property becomes null.
            return document.RootElement.ValueKind == JsonValueKind.String ? document.RootElement.GetString() : document.RootElement.GetRawText();
        }

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }
}
