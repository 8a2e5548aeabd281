using System.Runtime;

namespace Zorvik.App.Boot;

/// <summary>
/// The runtime's list of the methods that a start of the game compiled, kept in the cache folder. Each start hands
/// the list the last one left to background threads from its first moment, so the methods that a screen's exit
/// or a level's start first calls are compiled before that frame needs them, not in it; the start writes the
/// list anew as it ends. The file is the runtime's own: a missing, damaged or outdated one is passed over and
/// that start compiles as it goes.
/// </summary>
public static class CompiledCodeProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts using and recording the list in <paramref name="folder"/>; once per process.</summary>
    public static void Start(string folder)
    {
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
