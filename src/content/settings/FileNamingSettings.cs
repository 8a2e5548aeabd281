/*
 * Holds the names that AssetBundleSettingsData joins into local paths on every call, and builds a
 * bundle's file name from its name and content hash in the chosen style.
 */
namespace Corvane.AssetBundle;

/// <summary>File and folder names of the content; only the content build reads the report, shader and engine-manifest names.</summary>
public sealed class FileNamingSettings
{
    public BundleFileNamingStyle BundleFileNamingStyle = BundleFileNamingStyle.BundleNameAndHash;
    public string SandboxFolderName = "Sandbox";
    public string CacheFolderName = "Caches";
    public string ManifestFolderName = "Manifests";
    /// <summary>
    /// Written without a dot, since CalculateBundleFileName puts one before it.
    /// </summary>
    public string AssetBundleFileVariant = "bundle";
    public string PatchManifestFileName = "BundlesManifest";
    public string VeyraManifestFileName = "VeyraManifest";
    public string ReportFileName = "BuildReport.json";
    public string VersionFileName = "Version.bytes";
    public string ShaderVariantCollectionFileName = "ShaderVariantCollection.shadervariants";

    public string CalculateBundleFileName(PatchBundle patchBundle)
    {
        if (patchBundle is null)
            throw new ArgumentException("patchBundle is null");
        // A bundle "ui" with hash "ab12" becomes ui_ab12.bundle, ui.bundle or ab12.bundle under
        // the default variant.
        string? stem = BundleFileNamingStyle switch
        {
            BundleFileNamingStyle.BundleNameAndHash => string.Format("{0}_{1}", patchBundle.BundleName, patchBundle.ContentHash),
            BundleFileNamingStyle.BundleName => patchBundle.BundleName,
            BundleFileNamingStyle.Hash => patchBundle.ContentHash,
            _ => null,
        };
        // An unknown style, or an empty name or hash used alone, stops here; the combined style
        // always passes, as its underscore remains.
        if (string.IsNullOrEmpty(stem))
            throw new NotImplementedException(string.Format("CalculateBundleFileName Error : {0}", patchBundle));
        return string.Format("{0}.{1}", stem, AssetBundleFileVariant);
    }
}
