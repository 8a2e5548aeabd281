namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// What the designers expect the game to track: every event with its parameters, the public parameters that every
/// event carries, and where audit reports are posted. No game code reads it; the audit entry points compare a
/// captured device log with it.
/// </summary>
public sealed partial class TrackingEventCatalog : Asset
{
    /// <summary>The default item limit of every section of a report card.</summary>
    public const int MAX_ITEMS_PER_SECTION = 150;

    /// <summary>A free text naming the catalogue's edition.</summary>
    public string Version { get; set; } = "";

    public string UpdatedAt { get; set; } = "";

    /// <summary>Where report cards go; empty sends nothing. It carries the hook's token: never show it whole.</summary>
    public string FeishuWebhookUrl { get; set; } = "";

    public List<TrackingParameterDefinition> PublicParameters { get; set; } = [];

    public List<TrackingEventDefinition> Events { get; set; } = [];

    public void ApplyImport(string? version, string? updatedAt, List<TrackingEventDefinition>? events) =>
        ApplyImport(version, updatedAt, events, null);

    /// <summary>Takes the lists as they are, without copying or checking them; a missing list becomes an empty one.</summary>
    public void ApplyImport(string? version, string? updatedAt, List<TrackingEventDefinition>? events,
        List<TrackingParameterDefinition>? publicParameters)
    {
        Version = version?.Trim() ?? "";
        UpdatedAt = updatedAt?.Trim() ?? "";
        PublicParameters = publicParameters ?? [];
        Events = events ?? [];
    }

    public void SetFeishuWebhookUrl(string? webhookUrl) => FeishuWebhookUrl = webhookUrl?.Trim() ?? "";
}
