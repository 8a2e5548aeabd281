/*
 * Holds the value that describes a failed patch step, with factories that fill it from a web
 * request, an exception or a failed download. These factories go through Create, which turns the
 * step type into its short class name, and each picks the category and code for its kind of
 * failure. PatchContext gathers the reports of a run, and PlayMode_Online reads the first one when
 * it decides whether to go on retrying.
 */
using System.Globalization;

namespace Corvane.AssetBundle;

public enum PatchFailureCategory
{
    Network = 0,
    Server = 1,
    Integrity = 2,
    Validation = 3,
    VersionCompatibility = 4,
    Storage = 5,
    UserCanceled = 6,
    Unexpected = 7,
}

/// <summary>
/// Why a patch step failed: what to show the player, what to log, and a stable code made of the step's class
/// name, a point and a reason word. Carried as a value; the patch system raises nothing for a failed step.
/// </summary>
public sealed class PatchFailureReport(string stepName, PatchFailureCategory category, string title, string userMessage,
    string technicalMessage, string code, long? responseCode, string? target, string? exceptionType)
{
    public string StepName { get; } = stepName;

    public PatchFailureCategory Category { get; } = category;

    public string Title { get; } = title;

    public string UserMessage { get; } = userMessage;

    public string TechnicalMessage { get; } = technicalMessage;

    /// <summary>
    /// Compared by exact text in PlayMode_Online.ShouldAbortRetryLoop, so renaming a step class or
    /// a reason can change whether the retries stop.
    /// </summary>
    public string Code { get; } = code;

    public long? ResponseCode { get; } = responseCode;

    public string? Target { get; } = target;

    public string? ExceptionType { get; } = exceptionType;

    public static PatchFailureReport Create(Type stepType, PatchFailureCategory category, string title, string userMessage,
        string technicalMessage, string code, long? responseCode = null, string? target = null, Exception? exception = null) =>
        new(stepType.Name, category, title, userMessage, technicalMessage, code, responseCode, target, exception?.GetType().FullName);

    /// <summary>
    /// The response code chooses the category: 404 or 503 gives Server, while 0, 408 or 429 gives
    /// Network. The number itself is kept in the report.
    /// </summary>
    public static PatchFailureReport CreateRequestFailure(Type stepType, string title, string userMessage, string technicalMessage,
        string? target, long responseCode) =>
        Create(stepType, ClassifyRequestCategory(responseCode), title, userMessage, technicalMessage, stepType.Name + ".RequestFailed",
            responseCode, target);

    /// <summary>Refusals and missing files are the server's; everything else, a plain 200 without a body included, is the network's.</summary>
    public static PatchFailureCategory ClassifyRequestCategory(long responseCode) =>
        responseCode is 401 or 403 or 404 or 416 || responseCode > 499 ? PatchFailureCategory.Server : PatchFailureCategory.Network;

    /// <summary>
    /// Puts the full exception text in the technical message, and the exception's type name in its
    /// own property.
    /// </summary>
    public static PatchFailureReport FromException(Type stepType, Exception exception) =>
        Create(stepType, PatchFailureCategory.Unexpected, "补丁步骤执行异常", "补丁流程执行时发生异常，请查看日志后重试。",
            exception.ToString(), stepType.Name + ".Exception", null, null, exception);

    public static PatchFailureReport FromDownloadFailure(Type stepType, DownloadTaskFailure? failure)
    {
        // A batch can fail without naming a failed item. It still needs a report, because a step
        // whose failure is null counts as having succeeded.
        if (failure is null)
            return Create(stepType, PatchFailureCategory.Unexpected, "下载步骤失败", "资源下载失败，请重试。",
                "Download task completed with no detailed failure item.", stepType.Name + ".Unknown");
        PatchFailureCategory category = failure.Category switch
        {
            DownloadFailureCategory.UserCanceled => PatchFailureCategory.UserCanceled,
            DownloadFailureCategory.Network => PatchFailureCategory.Network,
            DownloadFailureCategory.Server => PatchFailureCategory.Server,
            DownloadFailureCategory.Integrity => PatchFailureCategory.Integrity,
            DownloadFailureCategory.Storage => PatchFailureCategory.Storage,
            _ => PatchFailureCategory.Unexpected,
        };
        // Error codes below 1 become null, so 0 is not passed on as if it were a response code.
        return Create(stepType, category, failure.Title, failure.UserMessage, failure.TechnicalMessage,
            string.Format(CultureInfo.InvariantCulture, "{0}.{1}", stepType.Name, failure.Reason),
            failure.ErrorCode >= 1 ? failure.ErrorCode : null, failure.Url);
    }
}
