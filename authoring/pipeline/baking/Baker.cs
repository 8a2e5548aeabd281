/*
 * Runs a bake in two phases: gather and check in memory, then write. Bake passes one problem list
 * through the registered checks, the content index, the bundle and manifest builders and the
 * manifest lint. A step that fails adds to the list and hands on something the next step can use,
 * so one run collects problems from all of them. WriteLayout is reached only when the list is
 * empty.
 */
using System.Globalization;
using System.Text;
using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// Turns the registered sources into the packaged content folder: the built-in resources bundle, and the sandbox
/// with its version file, manifest, manifest hash and bundles. The same sources always give the same bytes.
/// Nothing is written while any problem remains, and every problem is reported at once.
/// </summary>
public static class Baker
{
    public const int DefaultContentVersion = 1;

    private static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static BakeReport Bake(ContentSources sources, string outputFolder, int contentVersion = DefaultContentVersion)
    {
        // The registration problems are copied at this point, so a check must report through the
        // list it is handed; a later call to sources.Problem would not reach this bake.
        var problems = new List<string>(sources.Problems);
        foreach (Action<ContentSources, List<string>> check in sources.Checks)
            check(sources, problems);
        LintWantedNames(sources, problems);
        AssetBundleRuntimeSettings settings = FindSettings(sources, problems);
        var index = new ContentIndex(sources, problems);
        byte[] builtin = WriteBuiltinResources(sources, index, problems);
        // A bundle that fails to serialise comes back null and is dropped, which shifts the ids of
        // those after it. The shortened manifest is only linted, never written: each null comes
        // with an added problem, so the bake throws below.
        List<BakedBundle> bundles = [.. sources.Bundles.Select(b => BundleBaking.Bake(b, index, settings, problems)).OfType<BakedBundle>()];
        BundlesManifest manifest = ManifestBuilding.Build(bundles, contentVersion);
        problems.AddRange(ManifestLint.Check(manifest, settings));
        if (problems.Count > 0)
            throw new BakeFailedException(problems);
        return WriteLayout(outputFolder, builtin, bundles, manifest, settings);
    }

    private static void LintWantedNames(ContentSources sources, List<string> problems)
    {
        // Names are looked up one at a time so that a missing one is paired with the file that
        // wanted it; two files wanting the same missing name are both reported.
        foreach (IGrouping<string, WantedName> kind in sources.Wanted.GroupBy(w => w.Kind))
            foreach (WantedName wanted in kind)
                foreach (string missing in Zorvik.Authoring.Art.ArtCatalogue.Missing(kind.Key, [wanted.Name]))
                    problems.Add($"{wanted.File}: {missing}");
    }

    private static AssetBundleRuntimeSettings FindSettings(ContentSources sources, List<string> problems)
    {
        if (sources.Builtins.Select(b => b.Resource).OfType<AssetBundleRuntimeSettings>().FirstOrDefault() is { } settings)
            return settings;
        // Default settings let the remaining steps run and add their own problems; the line added
        // here makes sure the bake throws before those defaults are used for writing.
        problems.Add($"built-in resources: {nameof(AssetBundleRuntimeSettings)}: no content settings are registered");
        return Asset.Create<AssetBundleRuntimeSettings>();
    }

    private static byte[] WriteBuiltinResources(ContentSources sources, ContentIndex index, List<string> problems)
    {
        var writer = new BundleWriter(PackagedContent.BuiltinResourcesBundleName)
        {
            // Built-in resources load before any bundle; they may point only at one another.
            AddressOf = target => null,
        };
        foreach (BuiltinEntry entry in sources.Builtins)
        {
            switch (entry.Resource)
            {
                case Asset asset:
                    writer.Add(entry.Path, asset);
                    break;
                case SceneObject template:
                    writer.Add(entry.Path, template);
                    break;
                default:
                    problems.Add($"{entry.File}: {entry.Path}: a built-in resource must be an asset or a template");
                    break;
            }
        }
        return BundleBaking.ToBytes(writer, index, problems);
    }

    private static BakeReport WriteLayout(string outputFolder, byte[] builtin, List<BakedBundle> bundles, BundlesManifest manifest,
        AssetBundleRuntimeSettings settings)
    {
        var layout = new PackagedLayout(outputFolder);
        layout.Write(PackagedContent.BuiltinResourcesFileName, builtin);
        string sandbox = settings.NamingSettings.SandboxFolderName;
        foreach (BakedBundle bundle in bundles)
            layout.Write(Path.Combine(sandbox, settings.NamingSettings.CalculateBundleFileName(bundle.Entry)), bundle.FileBytes);
        byte[] manifestBytes = s_Utf8.GetBytes(ManifestEncoding.Encode(manifest.Serialize(), settings));
        string version = manifest.Version.ToString(CultureInfo.InvariantCulture);
        string manifestName = $"{settings.NamingSettings.PatchManifestFileName}_{version}";
        layout.Write(Path.Combine(sandbox, manifestName + ".bytes"), manifestBytes);
        // Hashes the manifest as stored, after any compression and encryption, so it can be
        // compared with the file's bytes without decoding them.
        layout.Write(Path.Combine(sandbox, manifestName + ".hash"), s_Utf8.GetBytes(Corvane.MD5Utilities.GetMD5(manifestBytes)));
        // Written after the bundles, manifest and hash, so a run that breaks off earlier leaves
        // the previous version text in place.
        layout.Write(Path.Combine(sandbox, settings.NamingSettings.VersionFileName), s_Utf8.GetBytes(version));
        // Must follow the last Write: it deletes matching sandbox files that this layout has not
        // written, and counts them as changes too.
        layout.RemoveStaleSandboxFiles();
        return new BakeReport(layout.Root, manifest, layout.Changed);
    }
}

/// <summary>What a bake made: where, the manifest, and how many files it had to change.</summary>
public sealed record BakeReport(string OutputFolder, BundlesManifest Manifest, int ChangedFiles);
