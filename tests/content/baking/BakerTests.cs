/*
 * Bakes small sets of content and checks what comes out: repeatable bytes, the files in the
 * sandbox, the dependency ids in the manifest and the problems reported for bad input. A test
 * fills a ContentSources with registrations, then either bakes it, through ContentHost or Baker,
 * or inspects it before a bake. Registration collects problems in the sources instead of throwing;
 * the bake turns them into one BakeFailedException. Tests that need the engine run their body
 * inside TestEngine.Run.
 */
using Corvane.AssetBundle;
using Zorvik.Authoring.Pipeline;

namespace Corvane.Content.Tests.Baking;

public sealed class BakerTests
{
    /// <summary>
    /// Keys are paths relative to the folder, so that two bakes in different places can be compared
    /// file by file.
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

        // The names are compared first because the loop below walks just the second bake, and a
        // file missing from it would go unnoticed.
        Assert.Equal(one.Keys.Order(), Files(second.Packaged).Keys.Order());
        foreach ((string file, byte[] bytes) in Files(second.Packaged))
            Assert.True(bytes.AsSpan().SequenceEqual(one[file]), file);
        // The same registrations are baked once more into the first bake's output folder, which
        // must still exist, so this has to happen before the host is disposed.
        var again = new ContentSources();
        // The settings have to be registered here too, since a bake without them is reported as a
        // problem.
        new RuntimeSettingsContent(ContentHost.AssetsFolder).Register(again);
        TinyContent.Register(again, betaProvider: TinyContent.AesProvider);
        // Zero changed files means the bake compares its output with what is on disk and leaves
        // equal files alone.
        Assert.Equal(0, Baker.Bake(again, first.Packaged).ChangedFiles);
    });

    [Fact]
    public void TheSandboxHoldsTheVersionTheManifestItsHashAndExactBundles() => TestEngine.Run(() =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s, alphaProvider: TinyContent.OffsetProvider));
        // The version is part of the manifest's file name and must agree with the text in
        // Version.bytes, which is 1 here.
        string manifestFile = Path.Combine(host.Sandbox, "BundlesManifest_1.bytes");
        byte[] manifestBytes = File.ReadAllBytes(manifestFile);
        BundlesManifest manifest = BundlesManifest.Deserialize(File.ReadAllText(manifestFile))!;

        // The comparison is exact, so a trailing newline in the version file would fail it.
        Assert.Equal("1", File.ReadAllText(Path.Combine(host.Sandbox, "Version.bytes")));
        Assert.Equal(FileUtilities.GetFileMD5(manifestFile), File.ReadAllText(Path.Combine(host.Sandbox, "BundlesManifest_1.hash")));
        // 0xEF is the first byte of a UTF-8 byte order mark. ReadAllText drops such a mark
        // silently, which is why the raw bytes are checked.
        Assert.NotEqual(0xEF, manifestBytes[0]);
        Assert.Equal("", manifest.EnforcedMinimumAppVersion);
        foreach (PatchBundle bundle in manifest.Bundles)
        {
            // The content hash is part of the file name, so a wrong name or hash in the manifest
            // makes the length check below fail on a missing file.
            string file = Path.Combine(host.Sandbox, $"{bundle.BundleName}_{bundle.ContentHash}.bundle");
            Assert.True(bundle.IsBuiltin);
            Assert.Equal(new FileInfo(file).Length, bundle.Size);
            Assert.Equal(FileUtilities.GetFileCRC(file), bundle.CRC);
        }
        Assert.Equal(TinyContent.OffsetProvider, manifest.BundlesMapping["alpha"].EncryptProviderName);
        // Dependency ids are positions in manifest.Bundles, so beta and the material inside it
        // both point at the first bundle.
        Assert.Equal([0], manifest.BundlesMapping["beta"].DependIDs);
        Assert.Equal([0], manifest.Assets.Single(a => a.Address == TinyContent.Material).DependIDs);
    });

    [Fact]
    public void DependenciesOfAnAssetAreTheTransitiveClosureOfItsBundle() => TestEngine.Run(() =>
    {
        using ContentHost host = ContentHost.Bake(s =>
        {
            // The chain under test is omega to beta to alpha: the holder refers directly to beta's
            // material, and the material's texture brings in alpha. Gamma shares that texture but
            // nothing in omega refers to gamma, so it must stay out of the holder's list.
            TinyContent.Register(s);
            Material painted = s.Bundles.Single(b => b.Name == "beta").Entries.Select(e => e.Main).OfType<Material>().Single();
            s.Bundle("gamma").Add("tiny/copy", new Material { Name = "copy", MainTexture = painted.MainTexture }, "tests/tiny");
            var holder = new SceneObject("holder");
            holder.AddComponent<MeshRenderer>().SharedMaterial = painted;
            s.Bundle("omega").Add("tiny/holder", holder, "tests/tiny");
        });
        BundlesManifest manifest = host.Report.Manifest;

        PatchAsset held = manifest.Assets.Single(a => a.Address == "tiny/holder");
        // The ids are turned back into names. Alpha is present though the holder never refers to
        // it directly, and the holder's own bundle, omega, is not listed.
        Assert.Equal(["alpha", "beta"], held.DependIDs.Select(id => manifest.Bundles[id].BundleName));
        // Dependencies are worked out per bundle, so assets in one bundle carry the same list,
        // equal to the closure of that bundle.
        Assert.All(manifest.Assets, asset =>
            Assert.Equal(ManifestBuilding.Closure(manifest, asset.BundleID), asset.DependIDs));
        Assert.Empty(ManifestLint.Check(manifest, AssetBundleRuntimeSettingsWithDefaults()));
    });

    [Fact]
    public void EveryProblemIsListedAtOnceWithFileAssetAndReasonAndNothingIsWritten() => TestEngine.Run(() =>
    {
        // The folder has a fresh name and is not created here, so finding it absent at the end
        // proves that the failed bake wrote nothing.
        string output = Path.Combine(Path.GetTempPath(), "bake-fail-" + Guid.NewGuid().ToString("N"));
        var sources = new ContentSources();
        TinyContent.Register(sources);
        // This address was already taken by TinyContent, which gives the first expected problem.
        sources.Bundle("gamma").Add(TinyContent.First, TinyContent.Text("again", "x"), "tests/duplicate.cs");
        // The texture is in no bundle, so the material refers to something the bake cannot place.
        sources.Bundle("gamma").Add("tiny/orphan", new Material { Name = "orphan", MainTexture = new Texture2D { Name = "loose" } }, "tests/orphan.cs");
        sources.Wants("mesh", "no_such_mesh", "tests/level.cs");
        // A whole-content check sees what registrations added after it.
        sources.Check((all, problems) => problems.Add($"tests/check.cs: {all.Bundles.Single(b => b.Name == "gamma").Entries.Count} in gamma"));
        sources.Bundle("gamma").Add("tiny/late", TinyContent.Text("late", "y"), "tests/late.cs");

        // One exception carries the whole list, so a single bake shows each mistake planted above.
        var failed = Assert.Throws<BakeFailedException>(() => Baker.Bake(sources, output));

        Assert.Contains(failed.Problems, p => p.StartsWith("tests/duplicate.cs: tiny/first: the address is taken", StringComparison.Ordinal));
        Assert.Contains(failed.Problems, p => p.StartsWith("tests/orphan.cs: tiny/orphan", StringComparison.Ordinal));
        Assert.Contains(failed.Problems, p => p == "tests/level.cs: mesh \"no_such_mesh\" is not in the art kit");
        // The three entries are the duplicate, the orphan and the late one, so an entry whose
        // address is taken still counts as part of its bundle.
        Assert.Contains("tests/check.cs: 3 in gamma", failed.Problems);
        // No settings were registered above, and that is reported alongside the other problems
        // instead of ending the bake early.
        Assert.Contains(failed.Problems, p => p.Contains("no content settings are registered", StringComparison.Ordinal));
        Assert.False(Directory.Exists(output));
    });

    /// <summary>
    /// The first row has a member the settings class lacks, the second a provider type that is not
    /// known. Both must be named together with the settings file and the member.
    /// </summary>
    [Theory]
    [InlineData("""{ "m_PlayMode": 1, "NoSuchSetting": true }""", "assets/config/AssetBundleRuntimeSettings.json: AssetBundleRuntimeSettings.NoSuchSetting: no such setting")]
    [InlineData("""{ "EncryptProviders": [ { "Type": "Rot13" } ] }""", "assets/config/AssetBundleRuntimeSettings.json: AssetBundleRuntimeSettings.EncryptProviders: no decryption provider is called \"Rot13\"")]
    public void TheSettingsFileIsCheckedMemberByMember(string json, string problem) => TestEngine.Run(() =>
    {
        // A temporary assets folder lets each row supply its own settings file and leaves the
        // repository's one untouched.
        string assets = Path.Combine(Path.GetTempPath(), "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "config"));
        File.WriteAllText(Path.Combine(assets, RuntimeSettingsContent.RelativeFile), json);
        var sources = new ContentSources();

        new RuntimeSettingsContent(assets).Register(sources);

        // The whole list is compared, so the valid m_PlayMode in the first row must not add a
        // problem. The reported path starts with "assets/" although the folder on disk has another
        // name.
        Assert.Equal([problem], sources.Problems);
        Directory.Delete(assets, recursive: true);
    });

    [Fact]
    public void TheRepositorySettingsCarryTheOfflineModeAndThePassPhraseScrambled() => TestEngine.Run(() =>
    {
        var sources = new ContentSources();
        new RuntimeSettingsContent(ContentHost.AssetsFolder).Register(sources);
        // Single also checks that registering the settings adds exactly one built-in resource.
        var settings = (AssetBundleRuntimeSettings)sources.Builtins.Single().Resource;
        EncryptProvider_AES aes = settings.EncryptProviders.OfType<EncryptProvider_AES>().Single();

        Assert.Empty(sources.Problems);
        Assert.Equal(PlayMode.Offline, settings.m_PlayMode);
        Assert.True(settings.ClearCacheIfInstallOverlay);
        Assert.Equal("MarbleCanyonFoxGlider", aes.Password.Value);
        // Value gives back the readable pass phrase, while the field that holds it must contain
        // something else.
        Assert.NotEqual("MarbleCanyonFoxGlider", aes.Password.m_EncryptedValue);
        Assert.Equal("9c4e7ba1d83f5b26", Convert.ToHexStringLower(aes.UniqueSalt));
        Assert.Equal(12UL, settings.EncryptProviders.OfType<EncryptProvider_FileOffset>().Single().FileOffset);
        Assert.Equal("", new EncryptProvider_AES().Password.Value);
    });

    [Fact]
    public void TheCommandLineTakesRegistrationsFromTheAssembliesItIsGiven() => TestEngine.Run(() =>
    {
        // Collect just gathers registrations, so the output folder is never written. The assembly
        // given is this one, where RegistrationFoundBySourceAssembly is waiting to be found.
        var arguments = new BakeArguments("unused", ContentHost.AssetsFolder, [typeof(BakerTests).Assembly.Location]);

        ContentSources sources = Program.Collect(arguments);

        Assert.Contains(sources.Bundles, b => b.Name == "alpha");
        // The art kit and the settings are collected as well, though the arguments name no more
        // than this assembly.
        Assert.Contains(sources.Bundles, b => b.Name == ArtKitContent.MeshBundle);
        Assert.IsType<AssetBundleRuntimeSettings>(sources.Builtins.Single().Resource);
    });

    /// <summary>
    /// The rows are a missing --assets, an --assets without its value, and an unknown option after
    /// a complete command line.
    /// </summary>
    [Theory]
    [InlineData("--out", "x")]
    [InlineData("--out", "x", "--assets")]
    [InlineData("--out", "x", "--assets", "y", "--bogus", "z")]
    public void AnIncompleteCommandLineIsRefused(params string[] args) =>
        Assert.False(BakeArguments.TryParse(args, out _, out _));

    private static AssetBundleRuntimeSettings AssetBundleRuntimeSettingsWithDefaults() => new();

    [Fact]
    public void TemplatesPointAtTheArtKitsOwnAssetsAndAnUnknownNameIsReported()
    {
        var sources = new ContentSources();
        new ArtKitContent().Register(sources);

        Sprite? panel = sources.Picture("panel_blue", "tests/screen.cs");
        EngineObject registered = sources.Bundles.Single(b => b.Name == ArtKitContent.PictureBundle).Entries
            .Single(e => e.Address == ArtKitContent.PictureAddress("panel_blue")).Main;

        // The same instance must come back, not a copy, so that content using the picture refers
        // to the asset in the art kit's bundle.
        Assert.Same(registered, panel);
        Assert.NotNull(sources.Mesh("passenger", "tests/screen.cs"));
        // An unknown name gives null and leaves a note in Wanted with kind, name and asking file.
        // It does not throw, so the remaining registrations can still run.
        Assert.Null(sources.Sound("no_such_sound", "tests/screen.cs"));
        Assert.Contains(sources.Wanted, w => w is { Kind: "sound", Name: "no_such_sound", File: "tests/screen.cs" });
    }
}

/// <summary>Found by the baker's command line when this assembly is named as a source.</summary>
public sealed class RegistrationFoundBySourceAssembly : IContentRegistration
{
    /// <summary>
    /// No encryption provider is chosen here. The command line test recognises this registration by
    /// its alpha bundle.
    /// </summary>
    public void Register(ContentSources sources) => TinyContent.Register(sources);
}
