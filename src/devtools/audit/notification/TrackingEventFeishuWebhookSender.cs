using System.Globalization;
using System.Text;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Posts a card to a chat webhook and reads the answer. Every failure ends in the result's
/// <see cref="TrackingEventFeishuSendResult.ErrorMessage"/>, never in the awaitable. Several sends may run at once.
/// </summary>
public static class TrackingEventFeishuWebhookSender
{
    public const string NoAddressMessage = "未配置飞书 Webhook URL。";
    public const string NoNotificationMessage = "飞书通知内容不能为空。";
    public const string NoPayloadMessage = "飞书通知缺少可发送的 PayloadJson。";
    public const string RequestFailurePrefix = "飞书 Webhook 请求异常：";
    public const string SendFailedPrefix = "飞书通知发送失败";

    private const int MinimumTimeoutSeconds = 1;

    // The engine's request reads bare paths and "file:" addresses as local files: a webhook is only ever the web.
    private const string WebAddressOnly = "the webhook address must be an absolute http or https address";

    public static async FrameTask<TrackingEventFeishuSendResult> SendAsync(string? webhookUrl, TrackingEventFeishuNotification? notification, int timeoutSeconds)
    {
        var result = new TrackingEventFeishuSendResult
        {
            WebhookUrl = webhookUrl?.Trim() ?? "",
            NotificationTitle = notification?.Title ?? "",
        };
        if (Refusal(result.WebhookUrl, notification) is { } refusal)
        {
            result.ErrorMessage = refusal;
            return result;
        }
        if (!IsWebAddress(result.WebhookUrl))
        {
            result.ErrorMessage = RequestFailurePrefix + WebAddressOnly;
            return result;
        }

        WebRequest? request = null;
        try
        {
            request = new WebRequest(result.WebhookUrl, WebRequest.MethodPost,
                body: new StringContent(notification!.PayloadJson, new UTF8Encoding(false), "application/json"))
            {
                TimeoutSeconds = Math.Max(timeoutSeconds, MinimumTimeoutSeconds),
            };
            request.Send();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException or ObjectDisposedException)
        {
            request?.Dispose();
            result.ErrorMessage = RequestFailurePrefix + WebhookAddress.Scrub(e.Message, result.WebhookUrl);
            return result;
        }

        using (request)
        {
            await FrameTask.WaitUntil(() => request.IsDone);
            if (request.Result != WebRequestResult.Success)
            {
                // The error texts of the web layer may quote the address, and with it the token.
                result.ErrorMessage = RequestFailurePrefix + WebhookAddress.Scrub(request.Error ?? "", result.WebhookUrl);
                return result;
            }
            ReadAnswer(result, request.ResponseCode, request.Text, request.Error);
        }
        return result;
    }

    /// <summary>The checks made before any request, in this order; none when the send may go ahead.</summary>
    private static string? Refusal(string webhookUrl, TrackingEventFeishuNotification? notification)
    {
        if (string.IsNullOrWhiteSpace(webhookUrl))
            return NoAddressMessage;
        if (notification is null)
            return NoNotificationMessage;
        if (string.IsNullOrWhiteSpace(notification.PayloadJson))
            return NoPayloadMessage;
        return null;
    }

    private static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>
    /// The service's code and message, in its current form ("code", "msg") or its older one ("StatusCode",
    /// "StatusMessage"). An answer in the 2xx range without a code counts as accepted.
    /// </summary>
    private static void ReadAnswer(TrackingEventFeishuSendResult result, long status, string? body, string? requestError)
    {
        result.HttpStatusCode = status;
        result.ResponseText = body ?? "";
        bool statusOk = status is >= 200 and <= 299;
        bool hasCode = FeishuAnswerScan.TryReadInteger(result.ResponseText, "code", out int code) ||
                       FeishuAnswerScan.TryReadInteger(result.ResponseText, "StatusCode", out code);
        bool hasMessage = FeishuAnswerScan.TryReadString(result.ResponseText, "msg", out string message) ||
                          FeishuAnswerScan.TryReadString(result.ResponseText, "StatusMessage", out message);
        result.FeishuCode = hasCode ? code : statusOk ? 0 : -1;
        result.FeishuMessage = hasMessage ? message : "";
        if (statusOk && result.FeishuCode == 0)
            return;

        var error = new StringBuilder(SendFailedPrefix);
        if (status > 0)
            error.Append("，http=").Append(status.ToString(CultureInfo.InvariantCulture));
        if (result.FeishuCode != 0)
            error.Append("，feishuCode=").Append(result.FeishuCode.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrWhiteSpace(result.FeishuMessage))
            error.Append("，feishuMsg=").Append(result.FeishuMessage);
        if (!string.IsNullOrWhiteSpace(requestError))
            error.Append("，requestError=").Append(WebhookAddress.Scrub(requestError, result.WebhookUrl));
        result.ErrorMessage = error.ToString();
    }
}
