using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace Zorvik.Whole.Tests;

/// <summary>
/// The built game and the driver that plays it carry the game's code compiled ahead, so that a player's first start
/// does not compile each method in the frame that first calls it. A build that quietly left the code plain would
/// show only as slower loading frames.
/// </summary>
public sealed class CompiledAheadTests
{
    private const string CompositeImage = "game.r2r.dll";

    private static readonly string[] s_gameAssemblies =
        ["Veyra.Engine", "Corvane.Framework", "Corvane.UI", "Deruvizaze.Services", "Velmora.Analytics", "Zorvik.Game", "Zorvik.App", "Zorvik"];

    [Theory]
    [InlineData("Zorvik.Desktop")]
    [InlineData("Zorvik.Playtest")]
    public void TheBuiltFolderHoldsTheGamesCodeCompiledAhead(string project)
    {
        // The compiler is fetched for Linux x64 machines only; elsewhere the folders keep plain code.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            return;
        string folder = Built.OutputOf(project);

        Assert.True(File.Exists(Path.Combine(folder, CompositeImage)), $"no composite image in {folder}");
        string[] plain = [.. s_gameAssemblies.Where(name => !IsCompiledAhead(Path.Combine(folder, name + ".dll")))];
        Assert.True(plain.Length == 0, $"plain code only in {folder}: {string.Join(", ", plain)}");
    }

    /// <summary>Whether the assembly carries native code or points to the composite image that does.</summary>
    internal static bool IsCompiledAhead(string assembly)
    {
        using var reader = new PEReader(File.OpenRead(assembly));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
