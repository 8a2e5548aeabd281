using System.Text.Json.Nodes;
using Corvane.AssetBundle;
using Zorvik.Authoring.Pipeline;

namespace Corvane.Content.Tests.Patch;

/// <summary>
/// Version 1 of a small content set packaged with the app, version 2 baked by the same baker for a content
/// server on the loopback. Only "alpha" changes between them: its text reads "one", then "uno"; "beta" stays.
/// </summary>
public sealed class OnlineContent : IDisposable
{
    public const string First = TinyContent.First;
    public const string Second = TinyContent.Second;

    private OnlineContent(ContentHost host, string served)
    {
        Host = host;
        Server = new ContentServer(served);
        AlphaFile = Server.FileNamed("alpha_");
    }

    public ContentHost Host { get; }

    public ContentServer Server { get; }

    /// <summary>The file name of version 2's changed bundle.</summary>
    public string AlphaFile { get; }

    public string ManifestFile => Path.Combine(Server.ServedFolder, "BundlesManifest_2.bytes");

    public static OnlineContent Create()
    {
        ContentHost host = ContentHost.Bake(sources => Register(sources, "one"));
        var sources = new ContentSources();
        new RuntimeSettingsContent(ContentHost.AssetsFolder).Register(sources);
        Register(sources, "uno");
        string served = Path.Combine(host.Root, "served");
        Baker.Bake(sources, served, contentVersion: 2);
        return new OnlineContent(host, Path.Combine(served, "Sandbox"));
    }

    private static void Register(ContentSources sources, string first)
    {
        sources.Bundle("alpha").Add(First, TinyContent.Text("first", first), "tests/tiny");
        sources.Bundle("beta").Add(Second, TinyContent.Text("second", "two"), "tests/tiny");
    }

    /// <summary>
    /// Starts the resource manager online against the server, as a player who chose online content would. The
    /// player's preferences survive from the last start unless <paramref name="newPlayer"/>.
    /// </summary>
    public async FrameTask StartAsync(Action<AssetBundleRuntimeSettings>? adjust = null, bool newPlayer = false)
    {
        IPreferenceStore preferences = Veyra.Host.Preferences;
        Host.Install();
        if (!newPlayer)
            Veyra.Host.Preferences = preferences;
        AssetBundleRuntimeSettings settings = AssetBundleRuntimeSettings.Instance!;
        settings.m_PlayMode = PlayMode.Online;
        settings.m_RemoteBaseUrl = Server.BaseUrl;
        // Transfers on the loopback are quick in real time, but test frames run faster than the game clock.
        settings.DownloadTimeout = 0;
        adjust?.Invoke(settings);
        await new ResourceManager().InitAsync();
    }

    /// <summary>Edits the served manifest and writes its hash file to match, as a publisher would.</summary>
    public void RewriteManifest(Action<JsonNode> edit)
    {
        JsonNode manifest = JsonNode.Parse(File.ReadAllText(ManifestFile))!;
        edit(manifest);
        File.WriteAllText(ManifestFile, manifest.ToJsonString());
        File.WriteAllText(Path.ChangeExtension(ManifestFile, ".hash"), FileUtilities.GetFileMD5(ManifestFile));
    }

    public static OnlinePatchInitializationResult LastResult => PatchManager.LastOnlineInitializationResult!;

    public static string? TextOf(string address) => ResourceManager.LoadAsset<TextAsset>(address)?.Text;

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
    }
}
