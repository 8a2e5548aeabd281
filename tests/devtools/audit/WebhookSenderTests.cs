using System.Net;
using System.Text;
using Corvane.TaviroSdkAdapter;

namespace Zorvik.DevTools.Tests.Audit;

public sealed class WebhookSenderTests
{
    private static readonly TimeSpan SendLimit = TimeSpan.FromSeconds(20);

    private static readonly TrackingEventFeishuNotification Card = new() { Title = "打点日志比对通过", PayloadJson = "{\"msg_type\":\"interactive\",\"t\":\"通过\"}" };

    /// <summary>Posts on the engine loop and waits in real time, as the answer comes from another thread.</summary>
    private static TrackingEventFeishuSendResult Send(string? address, TrackingEventFeishuNotification? card, int timeoutSeconds = 5) =>
        TestEngine.Run(test =>
        {
            FrameTask<TrackingEventFeishuSendResult> sending = TrackingEventFeishuWebhookSender.SendAsync(address, card, timeoutSeconds);
            test.PumpUntil(() => sending.Status != FrameTaskStatus.Pending, SendLimit);
            return sending.GetAwaiter().GetResult();
        });

    private static LocalServer Answering(int status, string body, List<string>? received = null) => new(async context =>
    {
        using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            received?.Add(context.Request.HttpMethod + " " + context.Request.ContentType + " " + await reader.ReadToEndAsync());
        context.Response.StatusCode = status;
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        await context.Response.OutputStream.WriteAsync(bytes);
    });

    [Fact]
    public void AnAcceptedCardIsPostedAsUtf8Json()
    {
        var received = new List<string>();
        using LocalServer server = Answering(200, "{\"code\":0,\"msg\":\"success\",\"data\":{}}", received);

        TrackingEventFeishuSendResult result = Send("  " + server.BaseUrl + "open-apis/bot/v2/hook/token  ", Card);

        Assert.Equal("", result.ErrorMessage);
        Assert.Equal((200L, 0, "success"), (result.HttpStatusCode, result.FeishuCode, result.FeishuMessage));
        Assert.Equal((server.BaseUrl + "open-apis/bot/v2/hook/token", "打点日志比对通过"), (result.WebhookUrl, result.NotificationTitle));
        Assert.Equal("POST application/json; charset=utf-8 " + Card.PayloadJson, Assert.Single(received));
    }

    public static TheoryData<int, string, int, string, string> Answers => new()
    {
        { 200, "", 0, "", "" },
        { 200, "{\"StatusCode\":0,\"StatusMessage\":\"success\"}", 0, "success", "" },
        { 200, "{\"code\":19001,\"msg\":\"param invalid: incoming webhook access token invalid\"}", 19001,
          "param invalid: incoming webhook access token invalid", "飞书通知发送失败，http=200，feishuCode=19001，feishuMsg=param invalid: incoming webhook access token invalid" },
        { 200, "{\"code\": -5 , \"msg\" : \"say \\\"no\\\" \\n\"}", -5, "say \"no\" n", "飞书通知发送失败，http=200，feishuCode=-5，feishuMsg=say \"no\" n" },
        { 200, "{\"code\":99999999999}", 0, "", "" },
        { 204, "", 0, "", "" },
    };

    [Theory, MemberData(nameof(Answers))]
    public void TheAnswerDecidesByItsCodeOrElseItsStatus(int status, string body, int code, string message, string error)
    {
        using LocalServer server = Answering(status, body);

        TrackingEventFeishuSendResult result = Send(server.BaseUrl, Card);

        Assert.Equal((status, code, message, error, body), (result.HttpStatusCode, result.FeishuCode, result.FeishuMessage, result.ErrorMessage, result.ResponseText));
    }

    [Fact]
    public void AnErrorStatusIsARequestFailureWithNothingRecorded()
    {
        using LocalServer server = Answering(500, "{\"code\":0}");

        TrackingEventFeishuSendResult result = Send(server.BaseUrl, Card);

        Assert.StartsWith("飞书 Webhook 请求异常：", result.ErrorMessage);
        Assert.Contains("500", result.ErrorMessage);
        Assert.Equal((0L, -1, ""), (result.HttpStatusCode, result.FeishuCode, result.ResponseText));
    }

    [Fact]
    public void AServerThatDoesNotAnswerInTimeEndsTheSend()
    {
        using var server = new LocalServer(async _ => await Task.Delay(TimeSpan.FromSeconds(4)));

        TrackingEventFeishuSendResult result = Send(server.BaseUrl, Card, timeoutSeconds: 0);

        Assert.Equal("飞书 Webhook 请求异常：Request timeout", result.ErrorMessage);
        Assert.Equal(0L, result.HttpStatusCode);
    }

    [Fact]
    public void NoServerAtTheAddressIsARequestFailure()
    {
        string address;
        using (var server = Answering(200, ""))
            address = server.BaseUrl;

        TrackingEventFeishuSendResult result = Send(address, Card);

        Assert.StartsWith("飞书 Webhook 请求异常：", result.ErrorMessage);
        Assert.Equal(-1, result.FeishuCode);
    }

    [Theory, InlineData(null, "未配置飞书 Webhook URL。"), InlineData("   ", "未配置飞书 Webhook URL。")]
    public void NoAddressSendsNothing(string? address, string error)
    {
        TrackingEventFeishuSendResult result = Send(address, Card);

        Assert.Equal((error, 0L, -1, "", "打点日志比对通过"), (result.ErrorMessage, result.HttpStatusCode, result.FeishuCode, result.WebhookUrl, result.NotificationTitle));
    }

    [Fact]
    public void NothingToSendIsRefusedInOrder()
    {
        Assert.Equal("飞书通知内容不能为空。", Send("http://127.0.0.1:9/", null).ErrorMessage);
        Assert.Equal("飞书通知缺少可发送的 PayloadJson。", Send("http://127.0.0.1:9/", new TrackingEventFeishuNotification { PayloadJson = " " }).ErrorMessage);
        Assert.Equal("未配置飞书 Webhook URL。", Send("", null).ErrorMessage);
    }

    [Theory, InlineData("/etc/hostname"), InlineData("file:///etc/hostname"), InlineData("ftp://127.0.0.1/x")]
    public void AnAddressOutsideTheWebIsNeverOpened(string address)
    {
        TrackingEventFeishuSendResult result = Send(address, Card);

        Assert.StartsWith("飞书 Webhook 请求异常：", result.ErrorMessage);
        Assert.Equal((0L, ""), (result.HttpStatusCode, result.ResponseText));
    }

    [Theory, InlineData("https://open.example.com/open-apis/bot/v2/hook/abc-123?sign=x", "https://open.example.com/***"),
     InlineData("http://127.0.0.1:9000/hook/abc", "http://127.0.0.1:9000/***"), InlineData("https://bot:key@host.example/x", "https://host.example/***"),
     InlineData("abc-123", "***")]
    public void AnAddressIsShownWithoutItsToken(string address, string shown)
    {
        Assert.Equal(shown, WebhookAddress.Mask(address));
        Assert.Equal($"failed at {shown}.", WebhookAddress.Scrub($"failed at {address}.", " " + address + " "));
        Assert.Equal("(no address)", WebhookAddress.Mask(" "));
    }
}
