/*
 * Brings the manifest for the version that UpdateStaticVersion read into force, trying the
 * cheapest source first. ProcessAsync takes the version from that step, so it has to run after it,
 * and it ends early when the active manifest already has that version or a cached copy validates.
 * Otherwise it downloads the hash file and then the manifest to their cache paths and runs the
 * same cache validation again. Only a validated manifest reaches SetActivePatchManifest; a failed
 * attempt sets a failure and leaves the active one alone.
 */
using System.Globalization;

namespace Corvane.AssetBundle;

/// <summary>
/// Makes the manifest of the version just read the one in force: from the manifest folder when a good copy is
/// there, else downloaded with its hash file and checked against it.
/// </summary>
public sealed class UpdateBundleManifest : PatchStepBase
{
    public override bool BreakOnError => true;

    public override async FrameTask ProcessAsync(PatchContext context)
    {
        ClearFailure();
        int version = context.GetStep<UpdateStaticVersion>()?.Version ?? 0;
        // A missing step gives 0 and a step that read nothing leaves -1, so one test catches both,
        // together with a published version of 0 or below.
        if (version <= 0)
        {
            SetFailure(PatchFailureReport.Create(typeof(UpdateBundleManifest), PatchFailureCategory.Validation, "资源版本无效",
                "无法确定要更新的资源版本，请先检查版本获取步骤。", "Invalid resource version to update bundle manifest.",
                nameof(UpdateBundleManifest) + ".InvalidVersion"));
            return;
        }
        // With no active manifest the left side is null, which equals no int, so the work goes on.
        if (PatchManager.ActivePatchManifest?.Version == version)
            return;
        if (PatchManager.LoadAndValidateCacheManifestFile(version) is { } cached)
        {
            PatchManager.SetActivePatchManifest(cached);
            return;
        }
        AssetBundleRuntimeSettings? settings = AssetBundleRuntimeSettings.Instance;
        string hashUrl = settings?.GetPatchManifestHashUrl(version) ?? "";
        VeyraWebRequestResult hash = await VeyraWebDataRequester.SendFileRequestWithResultAsync(hashUrl,
            AssetBundleSettingsData.GetCacheManifestHashFilePath(version));
        // Without the hash there is nothing to check a manifest against, so the manifest is not
        // requested.
        if (!hash.IsSuccess)
        {
            SetFailure(RequestFailure("下载清单哈希失败", "无法下载资源清单哈希文件，请检查网络或发布地址。",
                "Error to request remote manifest hash file from url {0}, error: {1}, responseCode: {2}", hashUrl, hash));
            return;
        }
        string manifestUrl = settings?.GetPatchManifestUrl(version) ?? "";
        VeyraWebRequestResult manifest = await VeyraWebDataRequester.SendFileRequestWithResultAsync(manifestUrl,
            AssetBundleSettingsData.GetCacheManifestFilePath(version));
        if (!manifest.IsSuccess)
        {
            SetFailure(RequestFailure("下载资源清单失败", "无法下载资源清单文件，请检查网络或发布地址。",
                "Error to request remote manifest file from url {0}, error: {1}, responseCode: {2}", manifestUrl, manifest));
            return;
        }
        // A pair that does not check stays where it is; a later attempt downloads it again.
        if (PatchManager.LoadAndValidateCacheManifestFile(version) is { } downloaded)
        {
            PatchManager.SetActivePatchManifest(downloaded);
            return;
        }
        // Both requests have succeeded by now, so this is reported as an integrity failure and not
        // as a request failure.
        SetFailure(PatchFailureReport.Create(typeof(UpdateBundleManifest), PatchFailureCategory.Integrity, "资源清单校验失败",
            "资源清单下载完成但校验失败，请检查清单文件内容和哈希。", "Error to load and validate manifest file after download from url " + manifestUrl,
            nameof(UpdateBundleManifest) + ".ManifestValidationFailed", null, manifestUrl));
    }

    /// <summary>
    /// Fills the format with the url as {0}, the error as {1} and the response code as {2}; a new
    /// format text must keep that order.
    /// </summary>
    private static PatchFailureReport RequestFailure(string title, string userMessage, string format, string url, VeyraWebRequestResult result) =>
        PatchFailureReport.CreateRequestFailure(typeof(UpdateBundleManifest), title, userMessage,
            string.Format(CultureInfo.InvariantCulture, format, url, result.ErrorMessage, result.ResponseCode), url, result.ResponseCode);
}
