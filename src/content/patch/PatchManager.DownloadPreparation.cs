/*
 * Creates the patch download task once its prerequisites hold, and reports the failures it handles
 * as a PatchFailureReport in the result. PrepareDownloadTaskByPatchAsync first awaits
 * EnsureDownloadTaskPrerequisitesAsync, where null means go on and a report means stop. The task
 * is then made by a delegate that CreatePreparedDownloadTaskResult runs inside its own try block.
 * Static fields hold the app version and the two addresses seen after the last successful
 * redirect, and they decide whether the next call may skip it.
 */
namespace Corvane.AssetBundle;

/// <summary>
/// Making the patch download's task. Before the first download of a process, and whenever the app version or a
/// content address changed since, the version-manifest redirect runs once more so the bundles come from the
/// right root.
/// </summary>
public static partial class PatchManager
{
    /// <summary>
    /// Joined with a suffix to form the report's code, such as
    /// PatchManager.DownloadPreparation.RedirectStepFailed.
    /// </summary>
    private const string DownloadPreparationCode = "PatchManager.DownloadPreparation.";

    /// <summary>
    /// Needed beside the strings because missing values are stored as empty ones: the flag tells
    /// "validated with an empty address" from "not validated yet".
    /// </summary>
    private static bool s_IsDownloadTaskPreparationValidated;
    private static string s_DownloadTaskPreparationAppVersion = "";
    private static string s_DownloadTaskPreparationVersionManifestUrl = "";
    private static string s_DownloadTaskPreparationActiveContentRootUrl = "";

    public static async FrameTask<DownloadTaskPreparationResult> PrepareDownloadTaskByPatchAsync(PatchContext? context, int downloadingMaxNumber = 64)
    {
        context ??= new PatchContext();
        // The context goes back along with the failure, so the caller can still see the steps that
        // were run.
        if (await EnsureDownloadTaskPrerequisitesAsync(context) is { } failure)
            return new DownloadTaskPreparationResult(null, context, failure);
        // Passed as a delegate rather than a finished task, so an exception from creating it is
        // caught and becomes a report.
        return CreatePreparedDownloadTaskResult(context, () => DownloadTask.CreateDownloadTaskByPatch(downloadingMaxNumber), "CreatePatchTaskFailed",
            "补丁下载任务创建失败", "无法创建补丁下载任务，请确认补丁清单已经准备完成。", "Failed to create patch download task.");
    }

    public static async FrameTask<PatchFailureReport?> EnsureDownloadTaskPrerequisitesAsync(PatchContext context)
    {
        if (AssetBundleRuntimeSettings.Instance is not { } settings)
            return CreateDownloadTaskPreparationFailure("MissingRuntimeSettings", PatchFailureCategory.Validation, "运行时配置缺失",
                "无法创建下载任务，请确认 AssetBundleRuntimeSettings 已初始化。",
                "AssetBundleRuntimeSettings.Instance is null while preparing a download task.", null, null);
        // Two cases need no work: redirects are switched off, or the stored values still match.
        // Switched-off redirects store nothing, so turning them on later leads to a real check.
        if (!settings.EnableVersionManifestRedirect || IsDownloadTaskPreparationCacheValid(settings))
            return null;
        var started = RealtimeStopwatch.StartNew();
        IPatchStep redirect = await ProcessStepAsync(typeof(RedirectByVersionManifest), context);
        // Recorded before the error check, so a failed redirect and its duration also appear in
        // the context.
        context.AddStep(redirect, started.Elapsed);
        // The step's own report is preferred; the general one is built only when the step failed
        // without giving any.
        if (redirect.HasError)
            return redirect.FailureReport ?? CreateDownloadTaskPreparationFailure("RedirectStepFailed", PatchFailureCategory.Unexpected,
                "资源地址准备失败", "下载前资源地址准备失败，请检查版本映射配置后重试。",
                "RedirectByVersionManifest failed without providing a failure report.", null, null);
        // The values are read after the redirect, so a content root that the step changed is the
        // one compared next time. A failed redirect returns earlier and stores nothing.
        CacheDownloadTaskPreparationSuccess(settings);
        return null;
    }

    /// <summary>
    /// All three values must match exactly. If 1.4.0 was stored and the app is now 1.5.0, the
    /// answer is false and the redirect runs again. Null counts as empty here, just as it does when
    /// the values are stored.
    /// </summary>
    public static bool IsDownloadTaskPreparationCacheValid(AssetBundleRuntimeSettings? settings) =>
        s_IsDownloadTaskPreparationValidated && settings is not null
        && string.Equals(s_DownloadTaskPreparationAppVersion, Host.App.Version ?? "", StringComparison.Ordinal)
        && string.Equals(s_DownloadTaskPreparationVersionManifestUrl, settings.GetVersionManifestUrl() ?? "", StringComparison.Ordinal)
        && string.Equals(s_DownloadTaskPreparationActiveContentRootUrl, settings.ActiveContentRootUrl ?? "", StringComparison.Ordinal);

    /// <summary>
    /// Must store the same values, with the same treatment of null, as
    /// IsDownloadTaskPreparationCacheValid compares; otherwise the cache would not match and each
    /// preparation would redirect again.
    /// </summary>
    public static void CacheDownloadTaskPreparationSuccess(AssetBundleRuntimeSettings settings)
    {
        s_IsDownloadTaskPreparationValidated = true;
        s_DownloadTaskPreparationAppVersion = Host.App.Version ?? "";
        s_DownloadTaskPreparationVersionManifestUrl = settings.GetVersionManifestUrl() ?? "";
        s_DownloadTaskPreparationActiveContentRootUrl = settings.ActiveContentRootUrl ?? "";
    }

    /// <summary>
    /// Runs the factory and gives either a task or a report in the result, not both. The code
    /// suffix and the texts come from the caller, so other kinds of download task can share this
    /// handling.
    /// </summary>
    public static DownloadTaskPreparationResult CreatePreparedDownloadTaskResult(PatchContext context, Func<DownloadTask> createTask,
        string codeSuffix, string title, string userMessage, string technicalMessagePrefix)
    {
        try
        {
            return new DownloadTaskPreparationResult(createTask(), context, null);
        }
        catch (Exception error)
        {
            // The task refuses with an invalid operation while no manifest is active.
            PatchFailureCategory category = error is InvalidOperationException ? PatchFailureCategory.Validation : PatchFailureCategory.Unexpected;
            // The technical message holds the exception's full text, and the exception object is
            // passed on as well.
            return new DownloadTaskPreparationResult(null, context, CreateDownloadTaskPreparationFailure(codeSuffix, category, title, userMessage,
                string.Format("{0} {1}", technicalMessagePrefix, error), null, error));
        }
    }

    public static PatchFailureReport CreateDownloadTaskPreparationFailure(string codeSuffix, PatchFailureCategory category, string title,
        string userMessage, string technicalMessage, string? target, Exception? exception) =>
        PatchFailureReport.Create(typeof(PatchManager), category, title, userMessage, technicalMessage, DownloadPreparationCode + codeSuffix,
            null, target, exception);

    private static void ResetDownloadPreparation()
    {
        // Clearing the flag alone would force a new redirect; the strings are emptied so that no
        // stale values stay behind.
        s_IsDownloadTaskPreparationValidated = false;
        s_DownloadTaskPreparationAppVersion = s_DownloadTaskPreparationVersionManifestUrl = s_DownloadTaskPreparationActiveContentRootUrl = "";
    }
}
