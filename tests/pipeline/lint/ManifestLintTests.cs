/*
 * Runs ManifestLint.Check once over a manifest that breaks several rules at the same time and
 * compares the whole result, so a missing, extra, reworded or reordered message fails the test.
 */
using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline.Tests.Lint;

public sealed class ManifestLintTests
{
    [Fact]
    public void EveryRuleTheOfflineStartReliesOnIsCheckedAtOnce() => TestEngine.Run(() =>
    {
        // A bundle's id is its position in the list: a is 0, b is 1, c is 2, and 9 is past the
        // end. The first asset lives in a and lists only 1, but a needs b and b needs c, so the
        // expected list reports c as missing.
        var manifest = new BundlesManifest
        {
            Version = 0,
            Bundles =
            [
                new PatchBundle { BundleName = "a", ContentHash = "h", IsBuiltin = true, DependIDs = [1] },
                new PatchBundle { BundleName = "b", ContentHash = "h", IsBuiltin = false, Tags = ["dlc"], DependIDs = [2] },
                new PatchBundle { BundleName = "c", ContentHash = "k", IsBuiltin = true, EncryptProviderName = "Rot13", DependIDs = [9] },
            ],
            Assets =
            [
                new PatchAsset { Path = "p", Address = "x", BundleID = 0, DependIDs = [1] },
                new PatchAsset { Path = "p", Address = "x", BundleID = 2 },
            ],
        };

        List<string> problems = ManifestLint.Check(manifest, new AssetBundleRuntimeSettings());

        // Duplicates are reported on the later holder: b, not a, is named for the shared hash h.
        Assert.Equal(
        [
            "manifest: Version 0: a content version starts at 1",
            "manifest: bundle b: content hash h is another bundle's too; it keys the cache",
            "manifest: bundle b: not built in, so the offline game cannot load it",
            "manifest: bundle b: has tags, which would leave it out of a full download",
            "manifest: bundle c: decryption provider Rot13 is not in the settings",
            "manifest: bundle c: depends on bundle id 9, which does not exist",
            "manifest: asset x: needs bundle c but does not list it",
            "manifest: asset x: path p is another asset's too; the first would win",
            "manifest: asset x: the address is another asset's too; the first would win",
        ], problems);
    });
}
