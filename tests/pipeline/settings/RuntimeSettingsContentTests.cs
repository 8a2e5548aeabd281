/*
 * Registers the runtime settings file as content and checks what lands in ContentSources. The
 * first test writes a small bad file to a temporary assets folder and expects one problem that
 * names file, type and member. The second registers the real assets folder and reads the finished
 * settings object back from the built-in resources.
 */
using Corvane.AssetBundle;
using Corvane.Content.Tests;

namespace Zorvik.Authoring.Pipeline.Tests.Settings;

public sealed class RuntimeSettingsContentTests
{
    [Theory]
    [InlineData("""{ "m_PlayMode": 1, "NoSuchSetting": true }""", "assets/config/AssetBundleRuntimeSettings.json: AssetBundleRuntimeSettings.NoSuchSetting: no such setting")]
    [InlineData("""{ "EncryptProviders": [ { "Type": "Rot13" } ] }""", "assets/config/AssetBundleRuntimeSettings.json: AssetBundleRuntimeSettings.EncryptProviders: no decryption provider is called \"Rot13\"")]
    public void TheSettingsFileIsCheckedMemberByMember(string json, string problem) => TestEngine.Run(() =>
    {
        // A new GUID keeps the theory's cases, and runs side by side, out of each other's folder.
        string assets = Path.Combine(Path.GetTempPath(), "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "config"));
        File.WriteAllText(Path.Combine(assets, RuntimeSettingsContent.RelativeFile), json);
        var sources = new ContentSources();

        new RuntimeSettingsContent(assets).Register(sources);

        Assert.Equal([problem], sources.Problems);
        Directory.Delete(assets, recursive: true);
    });

    [Fact]
    public void TheRepositorySettingsCarryTheOfflineModeAndThePassPhraseScrambled() => TestEngine.Run(() =>
    {
        var sources = new ContentSources();
        new RuntimeSettingsContent(ContentHost.AssetsFolder).Register(sources);
        // Single also fails the test when registering adds no built-in resource or more than one.
        var settings = (AssetBundleRuntimeSettings)sources.Builtins.Single().Resource;
        EncryptProvider_AES aes = settings.EncryptProviders.OfType<EncryptProvider_AES>().Single();

        Assert.Empty(sources.Problems);
        Assert.Equal(PlayMode.Offline, settings.m_PlayMode);
        Assert.True(settings.ClearCacheIfInstallOverlay);
        Assert.Equal("MarbleCanyonFoxGlider", aes.Password.Value);
        // The stored field must differ from what Value returns, so a phrase saved in plain form
        // fails here.
        Assert.NotEqual("MarbleCanyonFoxGlider", aes.Password.m_EncryptedValue);
        Assert.Equal("9c4e7ba1d83f5b26", Convert.ToHexStringLower(aes.UniqueSalt));
        Assert.Equal(12UL, settings.EncryptProviders.OfType<EncryptProvider_FileOffset>().Single().FileOffset);
        Assert.Equal("", new EncryptProvider_AES().Password.Value);
    });
}
