namespace Zorvik.Whole.Tests;

/// <summary>
/// A data folder on a read-only or a full file system: the game says what is wrong with which folder and ends
/// with its own exit code, before any window opens. Each case mounts a small file system of its own, so it
/// needs the right to mount, which CI's machine gives.
/// </summary>
public sealed class DataFolderProblemTests
{
    private const int NoDataFolder = 5;

    [Theory]
    [InlineData("ro", "Read-only file system")]
    [InlineData("full", "No space left on device")]
    public void AFolderThatTakesNoSaveIsNamedWithTheReasonAndTheGameEnds(string kind, string reason)
    {
        using TemporaryFolder folder = Built.FreshFolder("mount-" + kind);
        string mount = folder.Path;
        Assert.True(Mount(mount, kind == "ro" ? "size=64k,ro" : "size=16k") == 0, $"mounting a small file system at {mount} failed");
        try
        {
            if (kind == "full")
            {
                Directory.CreateDirectory(Path.Combine(mount, "data"));
                Fill(Path.Combine(mount, "filler"));
            }
            string data = Path.Combine(mount, "data");
            var (code, output) = Built.Run("dotnet", [Built.Game, "--data", data]);

            Assert.True(code == NoDataFolder, $"the game ended with {code}: {output}");
            Assert.Contains($"Zorvik cannot write its saves to {data}", output);
            Assert.Contains(reason, output);
            Assert.DoesNotContain("Unhandled exception", output);
        }
        finally
        {
            Built.Run("umount", [mount]);
        }
    }

    private static int Mount(string at, string options) => Built.Run("mount", ["-t", "tmpfs", "-o", options, "tmpfs", at]).ExitCode;

    private static void Fill(string file)
    {
        using var stream = new FileStream(file, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
                stream.Write(block);
        }
        catch (IOException)
        {
            // The file system is full.
        }
    }
}
