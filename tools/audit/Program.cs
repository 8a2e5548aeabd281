using Corvane.TaviroSdkAdapter;

namespace Zorvik.Audit;

/// <summary>
/// audit [--catalog FILE] [--project NAME] [--platform NAME] [--items N] [--send] [--timeout S] LOG...: compares
/// captured device logs (the desktop game writes logcat.txt in its data folder) with the tracking event catalogue,
/// prints the report card's summary and body, and with --send posts the card to the webhook named by the
/// environment variable ZORVIK_AUDIT_WEBHOOK. Exits 0 when every logged event agrees with the catalogue, 1 when a
/// logged event is unknown or differs from it or a record could not be read, 2 for bad arguments, a bad catalogue or
/// a missing log, 3 when the post failed. Catalogue events that the logs never show are listed on the card but fail
/// nothing: a log holds what one stretch of play sent, never every event there is.
/// </summary>
public static class Program
{
    public const string WebhookVariable = "ZORVIK_AUDIT_WEBHOOK";
    public const string DefaultCatalog = "assets/config/TrackingEventCatalog.json";
    public const string DefaultProject = "Zorvik";

    private const int Agrees = 0, Findings = 1, BadInput = 2, SendFailed = 3;
    private const int PollMilliseconds = 10;

    public static int Main(string[] args)
    {
        AuditOptions options;
        try
        {
            options = AuditOptions.Parse(args);
        }
        catch (ArgumentException problem)
        {
            Console.Error.WriteLine($"audit: {problem.Message}");
            Console.Error.WriteLine(AuditOptions.Usage);
            return BadInput;
        }

        var problems = new List<string>();
        TrackingEventCatalog? catalog = TrackingEventCatalogFile.Load(options.CatalogPath ?? FindDefaultCatalog(), problems);
        if (catalog is null)
        {
            problems.ForEach(problem => Console.Error.WriteLine($"error: {problem}"));
            return BadInput;
        }

        TrackingEventLogComparisonReport report;
        try
        {
            report = catalog.CompareLogFiles(options.LogPaths);
        }
        catch (Exception problem) when (problem is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {Describe(problem)}");
            return BadInput;
        }
        TrackingEventFeishuNotification card = catalog.BuildFeishuNotification(report, options.Project, options.Platform, options.ItemsPerSection);
        Console.WriteLine(card.SummaryText);
        Console.WriteLine();
        Console.WriteLine(card.Markdown);

        if (options.Send && Send(catalog, card, options.TimeoutSeconds) is { Length: > 0 } failure)
        {
            Console.Error.WriteLine($"error: {failure}");
            return SendFailed;
        }
        if (!LoggedEventsAgree(report))
            return Findings;
        Console.WriteLine($"audit: every logged event agrees with the catalogue; {report.MissingCatalogEvents.Count} of its " +
            $"{report.CatalogEventCount} events were not logged");
        return Agrees;
    }

    public static bool LoggedEventsAgree(TrackingEventLogComparisonReport report) =>
        report.UnknownLoggedEvents.Count == 0 && report.ParameterShapeMismatches.Count == 0 && report.ParameterTypeMismatches.Count == 0 &&
        report.ParameterValidationMismatches.Count == 0 && report.ParseWarnings.Count == 0;

    /// <summary>Posts the card on an engine loop of its own; gives why it failed, or nothing.</summary>
    private static string Send(TrackingEventCatalog catalog, TrackingEventFeishuNotification card, int timeoutSeconds)
    {
        catalog.SetFeishuWebhookUrl(Environment.GetEnvironmentVariable(WebhookVariable));
        PlatformSetup.Headless();
        HeadlessHost host = HeadlessHost.Start();
        FrameTask<TrackingEventFeishuSendResult> sending = catalog.SendFeishuNotificationAsync(card, timeoutSeconds);
        while (sending.Status == FrameTaskStatus.Pending)
        {
            host.RunFrame();
            Thread.Sleep(PollMilliseconds);
        }
        TrackingEventFeishuSendResult result = sending.GetAwaiter().GetResult();
        // The address carries the hook's token: only its host is ever shown.
        string where = WebhookAddress.Mask(result.WebhookUrl);
        if (result.ErrorMessage.Length == 0)
            Console.WriteLine($"Posted \"{result.NotificationTitle}\" to {where} (http {result.HttpStatusCode}).");
        if (result.ErrorMessage.Length == 0)
            return "";
        string failure = WebhookAddress.Scrub(result.ErrorMessage, result.WebhookUrl);
        return result.WebhookUrl.Length == 0 ? $"{failure} (set {WebhookVariable})" : $"{failure} ({where})";
    }

    private static string Describe(Exception problem) => problem switch
    {
        FileNotFoundException missing => $"{missing.FileName}: {missing.Message}",
        _ => problem.Message,
    };

    /// <summary>The shipped catalogue, found from the working folder or the tool's own up to the repository root.</summary>
    private static string FindDefaultCatalog()
    {
        foreach (string? start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (string? folder = start; folder is not null; folder = Path.GetDirectoryName(folder))
            {
                string candidate = Path.Combine(folder, DefaultCatalog);
                if (File.Exists(candidate))
                    return candidate;
            }
        }
        return DefaultCatalog;
    }
}
