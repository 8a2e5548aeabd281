using System.Globalization;

namespace Corvane.AssetBundle;

/// <summary>Reads the content version that the (possibly redirected) content root publishes.</summary>
public sealed class UpdateStaticVersion : PatchStepBase
{
    /// <summary>The version read, -1 until then; 0 or below is kept as read and refused by the next step.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Told the version when it differs from the manifest in force.</summary>
    public Action<int>? NewVersionDetected;

    public override bool BreakOnError => true;

    public override async FrameTask ProcessAsync(PatchContext context)
    {
        ClearFailure();
        Version = -1;
        string url = AssetBundleRuntimeSettings.Instance?.GetStaticVersionUrl() ?? "";
        VeyraWebRequestResult result = await VeyraWebDataRequester.SendDataRequestWithResultAsync(url);
        if (!result.IsSuccess || string.IsNullOrEmpty(result.ResponseText))
        {
            SetFailure(PatchFailureReport.CreateRequestFailure(typeof(UpdateStaticVersion), "获取资源版本失败",
                "无法获取远端资源版本信息，请检查网络或发布地址后重试。",
                string.Format(CultureInfo.InvariantCulture, "Failed to update static version from {0}, error: {1}, responseCode: {2}", url,
                    result.ErrorMessage, result.ResponseCode), url, result.ResponseCode));
            return;
        }
        if (!PatchManager.TryParseVersion(result.ResponseText, out int version))
        {
            SetFailure(PatchFailureReport.Create(typeof(UpdateStaticVersion), PatchFailureCategory.Validation, "资源版本内容无效",
                "远端资源版本内容格式不正确，请检查版本文件。", "Static version content is invalid. content=" + result.ResponseText,
                nameof(UpdateStaticVersion) + ".InvalidVersionContent", null, url));
            return;
        }
        Version = version;
        if (PatchManager.ActivePatchManifest?.Version != version)
            NewVersionDetected?.Invoke(version);
    }
}
