/*
 * Checks loading of bundles stored under an encryption provider, and what a failed load may
 * reveal. Two tests bake a small content set with providers, start the host and load through
 * ResourceManager, so decryption runs inside the normal load path. The third builds
 * BundleLoadException directly and needs no host.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Encryption;

public sealed class ProtectedBundleTests
{
    [Theory]
    [InlineData(TinyContent.AesProvider)]
    [InlineData(TinyContent.OffsetProvider)]
    public void ProtectedBundlesLoadThroughTheirProvider(string provider) => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s, alphaProvider: provider, betaProvider: provider));
        await host.StartAsync();

        Material? material = ResourceManager.LoadAsset<Material>(TinyContent.Material);

        Assert.Equal("checker", material?.MainTexture?.Name);
        string file = Directory.GetFiles(host.CacheFolder, "alpha_*.bundle").Single();
        // Opening the cached file without a provider gives null, so the copy on disk is still
        // protected and the load above had to go through the provider.
        Assert.Null(Bundle.LoadFromFile(file));
        ResourceManager.Release(TinyContent.Material);
        // The bundle closes in a later frame than the release, so frames must run before the
        // lookup.
        test.RunFrames(2);
        Assert.Null(Bundle.Find("alpha"));
    }, Frames.ForFileRequests);

    [Fact]
    public void ALoadFailureNamesTheProviderClassButNeverItsSecrets() => TestEngine.Run(() =>
    {
        var provider = new EncryptProvider_AES { Password = new Corvane.EncryptableString("MarbleCanyonFoxGlider"), UniqueSalt = [0x9c, 0x4e] };

        string message = new BundleLoadException("/cache/ui_1.bundle", provider).Message;
        string plain = new BundleLoadException("/cache/ui_1.bundle", null).ToString();

        Assert.EndsWith(", Bundle= <b>/cache/ui_1.bundle</b> , EncryptProvider= <b>Corvane.AssetBundle.EncryptProvider_AES</b>", message,
            StringComparison.Ordinal);
        Assert.DoesNotContain("Marble", message, StringComparison.Ordinal);
        // The stored form of the password must stay out of the message too, not just its plain
        // text.
        Assert.DoesNotContain(provider.Password.m_EncryptedValue, message, StringComparison.Ordinal);
        Assert.EndsWith("EncryptProvider= <b>null</b>", plain, StringComparison.Ordinal);
    });

    [Fact]
    public void AWrongPassPhraseFailsTheLoadWithABundleLoadError() => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s, alphaProvider: TinyContent.AesProvider));
        await host.StartAsync();
        // Swapped after the start, so baking and unpacking used the right pass phrase and the
        // mismatch appears at load time.
        AssetBundleRuntimeSettings.Instance!.EncryptProviders.OfType<EncryptProvider_AES>().Single().Password =
            new Corvane.EncryptableString("not the pass phrase");

        var failed = Assert.Throws<BundleLoadException>(() => ResourceManager.LoadAsset<TextAsset>(TinyContent.First));

        Assert.IsType<EncryptProvider_AES>(failed.EncryptProvider);
        Assert.Equal(0, ((BundleService)ResourceManager.ActivePlayMode!).GetOrCreateAssetBundleHandle(TinyContent.BundleOf(TinyContent.First)).RefCount);
        test.Faults.AssertNone();
    }, Frames.ForFileRequests);
}
