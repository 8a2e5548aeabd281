namespace Corvane.TaviroSdkAdapter;

/// <summary>What became of one post: the answer as read, or why there was none. Empty <see cref="ErrorMessage"/> means sent.</summary>
public sealed class TrackingEventFeishuSendResult
{
    /// <summary>The address used, trimmed. It carries the hook's token: show it masked.</summary>
    public string WebhookUrl { get; set; } = "";

    public string NotificationTitle { get; set; } = "";

    /// <summary>0 when no answer was read.</summary>
    public long HttpStatusCode { get; set; }

    /// <summary>0 means the chat service took the card.</summary>
    public int FeishuCode { get; set; } = -1;

    public string FeishuMessage { get; set; } = "";

    public string ResponseText { get; set; } = "";

    public string ErrorMessage { get; set; } = "";
}
