/*
 * Stops a run whose active manifest asks for a newer app than the one running. The manifest makes
 * the comparison itself; the step turns a refusal into a failure and then hands both versions to
 * PatchManager, so it has to run once a manifest is in force.
 */
namespace Corvane.AssetBundle;

/// <summary>Refuses content that needs a newer app than this one; the play mode then stops retrying.</summary>
public sealed class ValidateMinimumRequiredAppVersion : PatchStepBase
{
    public override bool BreakOnError => true;

    public override FrameTask ProcessAsync(PatchContext context)
    {
        ClearFailure();
        BundlesManifest? manifest = PatchManager.ActivePatchManifest;
        // With no manifest in force there is no requirement to test, so the step passes.
        if (manifest is null || manifest.IsAppVersionSupported())
            return FrameTask.CompletedTask;
        string required = manifest.EnforcedMinimumAppVersion;
        string current = Host.App.Version;
        SetFailure(PatchFailureReport.Create(typeof(ValidateMinimumRequiredAppVersion), PatchFailureCategory.VersionCompatibility,
            "客户端版本过低", "当前客户端版本低于资源要求的最低版本，请升级客户端后重试。",
            "Current application version " + current + " is lower than the required minimum app version " + required
            + " specified in the patch manifest.", nameof(ValidateMinimumRequiredAppVersion) + ".MinimumVersionNotSatisfied", null, required));
        PatchManager.NotifyValidateMinimumRequiredVersionError(required, current);
        return FrameTask.CompletedTask;
    }
}
