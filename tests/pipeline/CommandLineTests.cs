/*
 * Checks how the baker's command line gathers content and which arguments it refuses. The first
 * test names this very assembly as a source, so Program.Collect has to find
 * RegistrationFoundBySourceAssembly in it. That class registers the tiny content, which brings the
 * "alpha" bundle the test looks for.
 */
using Corvane.AssetBundle;
using Corvane.Content.Tests;

namespace Zorvik.Authoring.Pipeline.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void TheCommandLineTakesRegistrationsFromTheAssembliesItIsGiven() => TestEngine.Run(() =>
    {
        var arguments = new BakeArguments("unused", ContentHost.AssetsFolder, [typeof(CommandLineTests).Assembly.Location]);

        ContentSources sources = Program.Collect(arguments);

        Assert.Contains(sources.Bundles, b => b.Name == "alpha");
        Assert.Contains(sources.Bundles, b => b.Name == ArtKitContent.MeshBundle);
        Assert.IsType<AssetBundleRuntimeSettings>(sources.Builtins.Single().Resource);
    });

    /// <summary>
    /// In turn: no --assets at all, --assets without its value, and an option the parser does not
    /// know.
    /// </summary>
    [Theory]
    [InlineData("--out", "x")]
    [InlineData("--out", "x", "--assets")]
    [InlineData("--out", "x", "--assets", "y", "--bogus", "z")]
    public void AnIncompleteCommandLineIsRefused(params string[] args) =>
        Assert.False(BakeArguments.TryParse(args, out _, out _));
}

/// <summary>Found by the baker's command line when this assembly is named as a source.</summary>
public sealed class RegistrationFoundBySourceAssembly : IContentRegistration
{
    public void Register(ContentSources sources) => TinyContent.Register(sources);
}
