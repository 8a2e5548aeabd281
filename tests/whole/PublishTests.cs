/*
 * Publishes the desktop project in Release for linux-x64 into a temporary folder, checks what the
 * result holds, then runs its executable on a virtual display. The publish must succeed before
 * anything else is looked at, since the content checks and the launch both use its output.
 */
namespace Zorvik.Whole.Tests;

/// <summary>The self-contained Linux folder that `dotnet publish` makes, started from another folder as a player would.</summary>
public sealed class PublishTests
{
    [Fact]
    public void ThePublishedLinuxFolderStartsFromAnotherFolderAndDrawsItsFirstScreens()
    {
        using TemporaryFolder folder = Built.FreshFolder("publish");
        string root = folder.Path;
        // The launch uses root as its working directory, one level above the executable, so
        // content looked up relative to the working directory would not be found.
        string published = Path.Combine(root, "Zorvik"), data = Path.Combine(root, "data"), picture = Path.Combine(root, "start.png");
        var (code, output) = Built.Run("dotnet", ["publish", Path.Combine(Repository.Root, "src", "desktop"), "-c", "Release", "-r", "linux-x64", "-o", published, "-nologo", "-v", "quiet"]);
        Assert.True(code == 0, $"publish failed: {output}");
        Assert.True(File.Exists(Path.Combine(published, "content", "Sandbox", "Version.bytes")), "no baked content beside the executable");
        Assert.False(File.Exists(Path.Combine(published, "Zorvik.Authoring.Pipeline.dll")), "the baker was shipped");
        Assert.True(CompiledAheadTests.IsCompiledAhead(Path.Combine(published, "Zorvik.Game.dll")), "the game's code was published plain");

        (code, output) = Built.Run("xvfb-run", ["-a", "-s", "-screen 0 1024x1024x24", Path.Combine(published, "Zorvik"), "--data", data, "--size", "270x480", "--screenshot", picture, "--frames", "120"], workingDirectory: root);

        // Exit code 0 alone is not enough: a run that ends without writing its screenshot fails
        // here too.
        Assert.True(code == 0 && File.Exists(picture), $"the published game ended with {code}: {output}");
        Assert.Contains("[Boot] first scene loaded", output);
    }
}
