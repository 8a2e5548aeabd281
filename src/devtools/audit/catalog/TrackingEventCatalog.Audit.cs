/*
 * Chains the log parser, the comparison service, the card formatter and the webhook sender behind
 * single calls on a catalogue. The Compare methods turn a log into a report,
 * BuildFeishuNotification turns a report into a card, and the combined forms nest the two, passing
 * this instance on as the catalogue to compare with and to describe. Overloads without a project
 * and platform name take both from Host.App. The sending forms build the card first and then go
 * through SendFeishuNotificationAsync, the one place here that reads the webhook address.
 */
namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The audit in one call: parse one log file, several, or a log text; compare it with this catalogue; make the
/// report a card; and, in the asynchronous forms, post the card to <see cref="FeishuWebhookUrl"/>. Everything up
/// to the post runs on the caller's thread; the post runs on the engine's main loop.
/// </summary>
public sealed partial class TrackingEventCatalog
{
    /// <summary>
    /// As a constant used for default arguments it is compiled into the callers, so code in other
    /// assemblies keeps the old number until it is rebuilt.
    /// </summary>
    public const int DefaultSendTimeoutSeconds = 15;

    /// <summary>
    /// Throws straight to the caller on a bad path. The path is used as given, without the trimming
    /// that CompareLogFiles does.
    /// </summary>
    public TrackingEventLogComparisonReport CompareLogFile(string logFilePath)
    {
        // Must come before the existence test: File.Exists answers false for a blank path, which
        // would then be reported as a missing file.
        if (string.IsNullOrWhiteSpace(logFilePath))
            throw new ArgumentException(TrackingEventLogParser.EmptyPathMessage, nameof(logFilePath));
        // File.Exists is also false for a folder, so a folder path ends here too.
        if (!File.Exists(logFilePath))
            throw new FileNotFoundException(TrackingEventLogParser.MissingFileMessage, logFilePath);
        return TrackingEventLogComparisonService.Compare(this, TrackingEventLogParser.ParseFile(logFilePath));
    }

    /// <summary>Blank entries are skipped and the others trimmed; one path of no file fails the whole call, nothing compared.</summary>
    public TrackingEventLogComparisonReport CompareLogFiles(IEnumerable<string> logFilePaths)
    {
        // A null sequence is told apart from one with nothing usable in it, which raises a plain
        // ArgumentException below.
        ArgumentNullException.ThrowIfNull(logFilePaths);
        // Copied into a list so that the caller's sequence is walked only once, and filtered
        // before trimming so that a null entry never reaches Trim. For example " a.log ", "" and
        // null leave just "a.log". Repeated paths stay in, and order is kept.
        List<string> paths = [.. logFilePaths.Where(path => !string.IsNullOrWhiteSpace(path)).Select(path => path.Trim())];
        if (paths.Count == 0)
            throw new ArgumentException(TrackingEventLogParser.EmptyPathMessage, nameof(logFilePaths));
        // Existence is not tested here as it is for a single file; the paths go to ParseFiles as
        // they are.
        return TrackingEventLogComparisonService.Compare(this, TrackingEventLogParser.ParseFiles(paths));
    }

    /// <summary>
    /// Neither argument is checked here; the text and the source name, which may be null, go to the
    /// parser unchanged.
    /// </summary>
    public TrackingEventLogComparisonReport CompareLogContent(string logContent, string? sourceName) =>
        TrackingEventLogComparisonService.Compare(this, TrackingEventLogParser.ParseText(logContent, sourceName));

    /// <summary>Names the product and the platform the engine runs on.</summary>
    public TrackingEventFeishuNotification BuildFeishuNotification(TrackingEventLogComparisonReport report,
        int maxItemsPerSection = MAX_ITEMS_PER_SECTION) =>
        BuildFeishuNotification(report, Host.App.ProductName, Host.App.PlatformName, maxItemsPerSection);

    /// <summary>
    /// Does not touch Host.App, so it suits a log recorded by another product or on another
    /// platform. Null names are passed on to the formatter.
    /// </summary>
    public TrackingEventFeishuNotification BuildFeishuNotification(TrackingEventLogComparisonReport report,
        string? projectName, string? platformName, int maxItemsPerSection = MAX_ITEMS_PER_SECTION) =>
        TrackingEventFeishuNotificationFormatter.Build(this, report, projectName, platformName, maxItemsPerSection);

    /// <summary>
    /// The comparison runs first, so a bad path throws before any card is begun.
    /// </summary>
    public TrackingEventFeishuNotification CompareLogFileAndBuildFeishuNotification(string logFilePath,
        int maxItemsPerSection = MAX_ITEMS_PER_SECTION) =>
        BuildFeishuNotification(CompareLogFile(logFilePath), maxItemsPerSection);

    public TrackingEventFeishuNotification CompareLogFileAndBuildFeishuNotification(string logFilePath,
        string? projectName, string? platformName, int maxItemsPerSection = MAX_ITEMS_PER_SECTION) =>
        BuildFeishuNotification(CompareLogFile(logFilePath), projectName, platformName, maxItemsPerSection);

    /// <summary>
    /// All the files go through one parse, giving one report and one card rather than a card for
    /// each file.
    /// </summary>
    public TrackingEventFeishuNotification CompareLogFilesAndBuildFeishuNotification(IEnumerable<string> logFilePaths,
        int maxItemsPerSection = MAX_ITEMS_PER_SECTION) =>
        BuildFeishuNotification(CompareLogFiles(logFilePaths), maxItemsPerSection);

    public TrackingEventFeishuNotification CompareLogFilesAndBuildFeishuNotification(IEnumerable<string> logFilePaths,
        string? projectName, string? platformName, int maxItemsPerSection = MAX_ITEMS_PER_SECTION) =>
        BuildFeishuNotification(CompareLogFiles(logFilePaths), projectName, platformName, maxItemsPerSection);

    /// <summary>
    /// Here the second string is the source name, whereas in the file forms it is the project name.
    /// Two strings select this overload, four the next one.
    /// </summary>
    public TrackingEventFeishuNotification CompareLogContentAndBuildFeishuNotification(string logContent, string? sourceName,
        int maxItemsPerSection = MAX_ITEMS_PER_SECTION) =>
        BuildFeishuNotification(CompareLogContent(logContent, sourceName), maxItemsPerSection);

    /// <summary>
    /// The source name reaches only the parser; the project and platform names reach only the card.
    /// </summary>
    public TrackingEventFeishuNotification CompareLogContentAndBuildFeishuNotification(string logContent, string? sourceName,
        string? projectName, string? platformName, int maxItemsPerSection = MAX_ITEMS_PER_SECTION) =>
        BuildFeishuNotification(CompareLogContent(logContent, sourceName), projectName, platformName, maxItemsPerSection);

    /// <summary>Posts to the address the catalogue holds now; an empty one is reported in the result, not raised.</summary>
    public FrameTask<TrackingEventFeishuSendResult> SendFeishuNotificationAsync(TrackingEventFeishuNotification notification,
        int timeoutSeconds = DefaultSendTimeoutSeconds) =>
        TrackingEventFeishuWebhookSender.SendAsync(FeishuWebhookUrl, notification, timeoutSeconds);

    // The compare-and-send forms: a bad argument or a missing file fails the returned task, never the call itself.

    public async FrameTask<TrackingEventFeishuSendResult> CompareLogFileAndSendFeishuNotificationAsync(string logFilePath,
        int maxItemsPerSection = MAX_ITEMS_PER_SECTION, int timeoutSeconds = DefaultSendTimeoutSeconds) =>
        await SendFeishuNotificationAsync(CompareLogFileAndBuildFeishuNotification(logFilePath, maxItemsPerSection),
            timeoutSeconds);

    /// <summary>
    /// The card is an argument of the send, so parsing, comparing and formatting finish before the
    /// first await: a large log holds the caller up before it gets its task.
    /// </summary>
    public async FrameTask<TrackingEventFeishuSendResult> CompareLogFileAndSendFeishuNotificationAsync(string logFilePath,
        string? projectName, string? platformName, int maxItemsPerSection = MAX_ITEMS_PER_SECTION,
        int timeoutSeconds = DefaultSendTimeoutSeconds) =>
        await SendFeishuNotificationAsync(
            CompareLogFileAndBuildFeishuNotification(logFilePath, projectName, platformName, maxItemsPerSection), timeoutSeconds);

    /// <summary>
    /// With only blank paths the ArgumentException surfaces when the task is awaited, and nothing
    /// is posted.
    /// </summary>
    public async FrameTask<TrackingEventFeishuSendResult> CompareLogFilesAndSendFeishuNotificationAsync(
        IEnumerable<string> logFilePaths, int maxItemsPerSection = MAX_ITEMS_PER_SECTION,
        int timeoutSeconds = DefaultSendTimeoutSeconds) =>
        await SendFeishuNotificationAsync(CompareLogFilesAndBuildFeishuNotification(logFilePaths, maxItemsPerSection),
            timeoutSeconds);

    /// <summary>
    /// The path sequence is read to its end before the task is handed back, so the caller may
    /// change its collection afterwards.
    /// </summary>
    public async FrameTask<TrackingEventFeishuSendResult> CompareLogFilesAndSendFeishuNotificationAsync(
        IEnumerable<string> logFilePaths, string? projectName, string? platformName,
        int maxItemsPerSection = MAX_ITEMS_PER_SECTION, int timeoutSeconds = DefaultSendTimeoutSeconds) =>
        await SendFeishuNotificationAsync(
            CompareLogFilesAndBuildFeishuNotification(logFilePaths, projectName, platformName, maxItemsPerSection), timeoutSeconds);

    /// <summary>
    /// The two trailing numbers are both int, so a single positional one sets the item limit. Name
    /// timeoutSeconds to change only the timeout.
    /// </summary>
    public async FrameTask<TrackingEventFeishuSendResult> CompareLogContentAndSendFeishuNotificationAsync(string logContent,
        string? sourceName, int maxItemsPerSection = MAX_ITEMS_PER_SECTION, int timeoutSeconds = DefaultSendTimeoutSeconds) =>
        await SendFeishuNotificationAsync(CompareLogContentAndBuildFeishuNotification(logContent, sourceName, maxItemsPerSection),
            timeoutSeconds);

    /// <summary>
    /// The sender's result is returned unchanged, so a caller must look at it as well as catch
    /// exceptions: an empty webhook address shows up only there.
    /// </summary>
    public async FrameTask<TrackingEventFeishuSendResult> CompareLogContentAndSendFeishuNotificationAsync(string logContent,
        string? sourceName, string? projectName, string? platformName, int maxItemsPerSection = MAX_ITEMS_PER_SECTION,
        int timeoutSeconds = DefaultSendTimeoutSeconds) =>
        await SendFeishuNotificationAsync(
            CompareLogContentAndBuildFeishuNotification(logContent, sourceName, projectName, platformName, maxItemsPerSection),
            timeoutSeconds);
}
