namespace Corvane.AssetBundle;

/// <summary>The last check of a run: every bundle the version needs at start is cached or ships inside the app.</summary>
public sealed class ValidateCachedVersionIntegrity : PatchStepBase
{
    public override bool BreakOnError => true;

    public override FrameTask ProcessAsync(PatchContext context)
    {
        ClearFailure();
        if (PatchManager.ActivePatchManifest is not { } manifest)
            return FrameTask.CompletedTask;
        foreach (PatchBundle bundle in manifest.Bundles)
        {
            // Tagged bundles are fetched on demand, not at start.
            if (CacheManager.IsCached(bundle) || PatchManager.IsBuiltinBundle(bundle) || bundle.ContainsAnyTags())
                continue;
            SetFailure(PatchFailureReport.Create(typeof(ValidateCachedVersionIntegrity), PatchFailureCategory.Integrity, "缓存版本内容不完整",
                "当前缓存版本缺少必要资源，需要重新下载资源。",
                "Cached version integrity validation failed because bundle '" + bundle.BundleName + "' is not cached.",
                nameof(ValidateCachedVersionIntegrity) + ".BundleMissing", null, bundle.BundleName));
            break;
        }
        return FrameTask.CompletedTask;
    }
}
