/*
 * Posts the per-day event counts to the prediction server and stores the weights it answers.
 * ReportAsync guards ReportCountsAsync, which queries the counts, builds the body once and passes
 * the same text to PostAsync for each attempt. PostAsync writes into the record held by Storage,
 * so Storage must be set before a report begins; the lookups in the other half of the class see
 * the new weights from then on.
 */
using System.Globalization;
using System.Text;
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Extension.RemoteController;

/// <summary>The report: one post of the per-day counts, tried up to three times.</summary>
public partial class ValuePredictService
{
    public const string PredictPath = "/predict/";
    private const int MaxAttempts = 3;
    private static readonly TimeSpan RetryWait = TimeSpan.FromSeconds(5);

    /// <summary>How long one post may take before it counts as a time-out.</summary>
    internal static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Begun and not awaited: a failure to count or store ends it with a logged error.</summary>
    private async FrameTask ReportAsync(IStatisticsProvider statistics, long firstOpenTime, int predictDay, string[] eventNames)
    {
        try
        {
            await ReportCountsAsync(statistics, firstOpenTime, predictDay, eventNames);
        }
        catch (Exception exception)
        {
            Logger.Log(exception.Message, LogLevel.Error);
        }
    }

    private async FrameTask ReportCountsAsync(IStatisticsProvider statistics, long firstOpenTime, int predictDay, string[] eventNames)
    {
        Logger.Log("开始上报获取价值预测权重", LogLevel.Info);
        if (string.IsNullOrEmpty(ServiceAddress))
        {
            Logger.Log("价值预测服务地址未设置，不上报", LogLevel.Info);
            return;
        }
        // The trailing slash is trimmed because PredictPath begins with one, and the identifier is
        // escaped to stay a single path segment.
        string address = ServiceAddress.TrimEnd('/') + PredictPath + Uri.EscapeDataString(Host.App.Identifier);
        Dictionary<string, object?> request = ValuePredictRequest.Create(predictDay);
        var events = new List<object?>();
        // Only finished days are counted: on predictDay 3 the body holds days 0, 1 and 2, and the
        // running day 3 is left out.
        for (int day = 0; day < predictDay; day++)
        {
            (string EventName, int Count)[] counts = await statistics.QueryEventsCount(eventNames,
                DateUtility.GetStartTimestamp(firstOpenTime, day), DateUtility.GetEndTimestamp(firstOpenTime, day));
            events.Add(ValuePredictRequest.Day(day, eventNames, counts));
        }
        request["events"] = events;
        string body = LooseJson.Write(request);
        Logger.Log("requestBody:" + body, LogLevel.Debug);
        // The loop has no end condition of its own; it leaves through a return, after a post that
        // did not throw or after the third failure.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await PostAsync(address, body, predictDay);
                return;
            }
            catch (Exception exception)
            {
                Logger.Log("请求价值预测权重失败:" + exception.Message, LogLevel.Error);
                if (attempt == MaxAttempts)
                    return;
                // An Unknown failure is retried at once; the recognised kinds wait, so three
                // network failures include two waits of 5 seconds.
                if (NetworkUtility.AnalyzeNetworkFailure(exception) != NetworkFailureType.Unknown)
                    await FrameTask.Delay(RetryWait, ignoreTimeScale: true);
            }
        }
    }

    /// <summary>Returns normally for any answer read, good or bad; throws only when no answer could be read.</summary>
    private async FrameTask PostAsync(string address, string body, int predictDay)
    {
        string text;
        // The handler belongs to the host and serves every attempt, so disposing the client must
        // not dispose it as well.
        using (var client = new HttpClient(Host.WebHandler, disposeHandler: false) { Timeout = RequestTimeout })
        using (var content = new StringContent(body, Encoding.UTF8, "application/json"))
        using (var message = new HttpRequestMessage(HttpMethod.Post, address) { Content = content })
        {
            message.Headers.TryAddWithoutValidation("cache-control", "no-cache");
            using HttpResponseMessage response = await client.SendAsync(message);
            // The HTTP status is not consulted. An error page is read like any other body and
            // turns into a null answer below.
            text = await response.Content.ReadAsStringAsync();
        }
        ValuePredictResponse? answer = ValuePredictResponse.FromJson(text);
        if (answer == null)
        {
            Logger.Log("接口返回数据失败：" + text, LogLevel.Warn);
            return;
        }
        // A refusal leaves Status and PredictDay untouched, so a later start on the same day may
        // report again.
        if (!answer.Success)
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "接口返回数据失败：code:{0},msg:{1}", answer.Code, answer.Message), LogLevel.Warn);
            return;
        }
        // An existing record is reused to keep its Support verdict, which the answer does not
        // carry.
        ValuePredictRecord record = Storage!.MemoryValue ?? (Storage.Value = new ValuePredictRecord());
        // The four lists are replaced together; one that is absent from this answer clears the
        // list of the previous report.
        record.CoreEventConfig = answer.CoreEventConfig;
        record.UserValueEventConfig = answer.UserValueEventConfig;
        record.UserValueIapConfig = answer.UserValueIapConfig;
        record.UserValueIaapConfig = answer.UserValueIaapConfig;
        // Status and PredictDay together make CheckValuePredictState answer Ignore for the rest of
        // this day.
        record.Status = true;
        record.PredictDay = predictDay;
        await Storage.Save();
        Logger.Log("投放价值预测上报成功：" + text, LogLevel.Debug);
    }
}
