/*
 * Bakes small content sets to disk and checks the output: repeatable bytes, the sandbox's files,
 * dependency lists and the report on bad content. Three tests bake through ContentHost, which
 * gives them the output folders and the manifest. The failure test and the repeated bake fill a
 * ContentSources themselves and call Baker.Bake directly. The bodies run inside TestEngine.Run.
 */
using Corvane;
using Corvane.AssetBundle;
using Corvane.Content.Tests;

namespace Zorvik.Authoring.Pipeline.Tests.Baking;

public sealed class BakerTests
{
    /// <summary>
    /// Keys are paths relative to the folder, so bakes in different places can be compared; ordinal
    /// comparison makes a change of letter case count as a different file.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes, StringComparer.Ordinal);

    [Fact]
    public void TwoBakesGiveTheSameBytesAndAnUnchangedBakeWritesNothing() => TestEngine.Run(() =>
    {
        using ContentHost first = ContentHost.Bake(s => TinyContent.Register(s, betaProvider: TinyContent.AesProvider));
        using ContentHost second = ContentHost.Bake(s => TinyContent.Register(s, betaProvider: TinyContent.AesProvider));
        Dictionary<string, byte[]> one = Files(first.Packaged);

        // Comparing the names first catches missing and extra files, and means the lookup by name
        // below cannot fail.
        Assert.Equal(one.Keys.Order(), Files(second.Packaged).Keys.Order());
        foreach ((string file, byte[] bytes) in Files(second.Packaged))
            Assert.True(bytes.AsSpan().SequenceEqual(one[file]), file);
        // This bake bypasses ContentHost, so the settings must be registered by hand; without them
        // the baker reports that no content settings are registered, as the failure test shows.
        var again = new ContentSources();
        new RuntimeSettingsContent(ContentHost.AssetsFolder).Register(again);
        TinyContent.Register(again, betaProvider: TinyContent.AesProvider);
        // Bakes the same content over the first output, where each file already has the right
        // bytes, so none may count as changed.
        Assert.Equal(0, Baker.Bake(again, first.Packaged).ChangedFiles);
    });

    [Fact]
    public void TheSandboxHoldsTheVersionTheManifestItsHashAndExactBundles() => TestEngine.Run(() =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s, alphaProvider: TinyContent.OffsetProvider));
        string manifestFile = Path.Combine(host.Sandbox, "BundlesManifest_1.bytes");
        byte[] manifestBytes = File.ReadAllBytes(manifestFile);
        BundlesManifest manifest = BundlesManifest.Deserialize(File.ReadAllText(manifestFile))!;

        // The version text is also the suffix of the manifest's file names: "1" leads to
        // BundlesManifest_1.
        Assert.Equal("1", File.ReadAllText(Path.Combine(host.Sandbox, "Version.bytes")));
        Assert.Equal(FileUtilities.GetFileMD5(manifestFile), File.ReadAllText(Path.Combine(host.Sandbox, "BundlesManifest_1.hash")));
        // 0xEF is the first byte of a UTF-8 byte order mark, which the manifest must not start
        // with.
        Assert.NotEqual(0xEF, manifestBytes[0]);
        Assert.Equal("", manifest.EnforcedMinimumAppVersion);
        foreach (PatchBundle bundle in manifest.Bundles)
        {
            // The file name is built from the manifest's own name and hash, so a wrong hash shows
            // up as a missing file.
            string file = Path.Combine(host.Sandbox, $"{bundle.BundleName}_{bundle.ContentHash}.bundle");
            Assert.True(bundle.IsBuiltin);
            Assert.Equal(new FileInfo(file).Length, bundle.Size);
            Assert.Equal(FileUtilities.GetFileCRC(file), bundle.CRC);
        }
        Assert.Equal(TinyContent.OffsetProvider, manifest.BundlesMapping["alpha"].EncryptProviderName);
        // Dependency IDs are positions in manifest.Bundles, so [0] means the first bundle. The
        // material below carries the same list as the bundle that holds it.
        Assert.Equal([0], manifest.BundlesMapping["beta"].DependIDs);
        Assert.Equal([0], manifest.Assets.Single(a => a.Address == TinyContent.Material).DependIDs);
    });

    [Fact]
    public void DependenciesOfAnAssetAreTheTransitiveClosureOfItsBundle() => TestEngine.Run(() =>
    {
        using ContentHost host = ContentHost.Bake(s =>
        {
            TinyContent.Register(s);
            // Reuses the material object already registered in beta, so the entries added below
            // refer to content that has a bundle.
            Material painted = s.Bundles.Single(b => b.Name == "beta").Entries.Select(e => e.Main).OfType<Material>().Single();
            s.Bundle("gamma").Add("tiny/copy", new Material { Name = "copy", MainTexture = painted.MainTexture }, "tests/tiny");
            var holder = new SceneObject("holder");
            // The holder refers to the material alone. Its bundle reaches alpha only in a second
            // step, from omega to beta and from beta to alpha, which is what makes the closure
            // transitive.
            holder.AddComponent<MeshRenderer>().SharedMaterial = painted;
            s.Bundle("omega").Add("tiny/holder", holder, "tests/tiny");
        });
        BundlesManifest manifest = host.Report.Manifest;

        PatchAsset held = manifest.Assets.Single(a => a.Address == "tiny/holder");
        Assert.Equal(["alpha", "beta"], held.DependIDs.Select(id => manifest.Bundles[id].BundleName));
        // The list is worked out per bundle, so assets in one bundle share the same dependencies,
        // whatever each refers to itself.
        Assert.All(manifest.Assets, asset =>
            Assert.Equal(ManifestBuilding.Closure(manifest, asset.BundleID), asset.DependIDs));
        Assert.Empty(ManifestLint.Check(manifest, AssetBundleRuntimeSettingsWithDefaults()));
    });

    [Fact]
    public void EveryProblemIsListedAtOnceWithFileAssetAndReasonAndNothingIsWritten() => TestEngine.Run(() =>
    {
        // The folder is only named here, not created, so its absence at the end shows that the
        // failed bake wrote nothing.
        string output = Path.Combine(Path.GetTempPath(), "bake-fail-" + Guid.NewGuid().ToString("N"));
        // No runtime settings are registered in these sources, which gives the "no content
        // settings" problem expected below.
        var sources = new ContentSources();
        TinyContent.Register(sources);
        sources.Bundle("gamma").Add(TinyContent.First, TinyContent.Text("again", "x"), "tests/duplicate.cs");
        // The texture is in no bundle, so the material refers to content that has no home.
        sources.Bundle("gamma").Add("tiny/orphan", new Material { Name = "orphan", MainTexture = new Texture2D { Name = "loose" } }, "tests/orphan.cs");
        sources.Wants("mesh", "no_such_mesh", "tests/level.cs");
        // A whole-content check sees what registrations added after it.
        sources.Check((all, problems) => problems.Add($"tests/check.cs: {all.Bundles.Single(b => b.Name == "gamma").Entries.Count} in gamma"));
        sources.Bundle("gamma").Add("tiny/late", TinyContent.Text("late", "y"), "tests/late.cs");

        var failed = Assert.Throws<BakeFailedException>(() => Baker.Bake(sources, output));

        Assert.Contains(failed.Problems, p => p.StartsWith("tests/duplicate.cs: tiny/first: the address is taken", StringComparison.Ordinal));
        Assert.Contains(failed.Problems, p => p.StartsWith("tests/orphan.cs: tiny/orphan", StringComparison.Ordinal));
        Assert.Contains(failed.Problems, p => p == "tests/level.cs: mesh \"no_such_mesh\" is not in the art kit");
        // The three entries are the duplicate, the orphan and the late one. The late entry was
        // added after the check, so checks must run at bake time, and the refused duplicate still
        // counts.
        Assert.Contains("tests/check.cs: 3 in gamma", failed.Problems);
        Assert.Contains(failed.Problems, p => p.Contains("no content settings are registered", StringComparison.Ordinal));
        Assert.False(Directory.Exists(output));
    });

    private static AssetBundleRuntimeSettings AssetBundleRuntimeSettingsWithDefaults() => new();
}
