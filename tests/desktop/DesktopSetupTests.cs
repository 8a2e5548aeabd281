/*
 * Checks by direct calls, with no window opened, how a quality name is chosen, how a data folder
 * is held by one owner, and how command-line arguments are parsed or refused. The tests share no
 * state, and the lock test works in a temporary folder of its own.
 */
namespace Zorvik.Desktop.Tests;

public sealed class DesktopSetupTests
{
    /// <summary>
    /// A null request leaves the choice to the renderer's name; a given one overrides it whatever
    /// its case, so "LOW" yields "low".
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", null, "low")]
    [InlineData("softpipe", null, "low")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", null, "high")]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir)", null, "high")]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "high", "high")]
    [InlineData("Mesa Intel(R) UHD Graphics 620", "LOW", "low")]
    public void QualityFollowsTheGpuUnlessTheCommandLineSaysOtherwise(string renderer, string? asked, string expected) =>
        Assert.Equal(expected, Quality.Parse(asked, renderer).Name);

    [Fact]
    public void OnlyOneHolderOfADataFolderAtATime()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        using (DataFolderLock? first = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            // Asked while the first lock is still held, in the same process: refusal is a null,
            // not an exception.
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }
        using DataFolderLock? again = DataFolderLock.TryAcquire(folder.Path);
        // Leaving the inner using block disposed of the first lock, which must free the folder.
        Assert.NotNull(again);
    }

    /// <summary>
    /// The reason need only be part of the message. 0x10 has the right shape but is refused for its
    /// zero width.
    /// </summary>
    [Theory]
    [InlineData("WIDTHxHEIGHT, not 720", "--size", "720")]
    [InlineData("WIDTHxHEIGHT, not 0x10", "--size", "0x10")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("unknown option --fullscreen", "--fullscreen")]
    [InlineData("-mode needs a value", "-mode")]
    [InlineData("--every wants a whole number of pictures from 1 up, not 0", "--every", "0")]
    public void ABadCommandLineIsRefusedWithItsReason(string reason, params string[] args) =>
        Assert.Contains(reason, Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args)).Message);

    [Fact]
    public void TheCommandLineSetsSizeQualityAndChecks()
    {
        DesktopOptions options = DesktopOptions.Parse(["--size", "540x960", "--quality", "low", "--check", "axes", "--frames", "5"]);
        Assert.Equal(((int, int)?)(540, 960), options.Size);
        Assert.Equal(("low", "axes", 5), (options.Quality, options.Check, options.Frames));
    }

    [Fact]
    public void ThePhonesStartupCommandsPassThroughInTheirOrder()
    {
        // The size option sits between the two pairs to show that it is taken out with its value
        // while the rest keep their order.
        DesktopOptions options = DesktopOptions.Parse(["-mode", "s", "--size", "540x960", "-virtualLog", "1"]);
        Assert.Equal(["-mode", "s", "-virtualLog", "1"], options.StartupArguments);
        Assert.Equal(((int, int)?)(540, 960), options.Size);
    }
}
