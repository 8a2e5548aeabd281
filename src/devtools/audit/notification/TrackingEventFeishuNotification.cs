namespace Corvane.TaviroSdkAdapter;

/// <summary>A report made into a chat card: its title and colour, its Markdown body, a plain summary and the JSON that is posted.</summary>
public sealed class TrackingEventFeishuNotification
{
    public string Title { get; set; } = "";

    /// <summary>One plain line for the caller to show; it is not sent.</summary>
    public string SummaryText { get; set; } = "";

    public string Markdown { get; set; } = "";

    public string PayloadJson { get; set; } = "";

    /// <summary>The colour name of the card's header.</summary>
    public string HeaderTemplate { get; set; } = "blue";

    public bool HasMismatchIssue { get; set; }

    public bool HasAnyIssue { get; set; }
}
