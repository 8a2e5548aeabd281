using System.Runtime;

namespace Zorvik.App.Boot;

/// <summary>
/// The runtime's list of the methods that a start of the game compiled, kept in the cache folder. Each start hands
/// the list the last one left to background threads from its first moment, so the methods that a screen's exit
/// or a level's start first calls are compiled before that frame needs them, not in it; the start writes the
/// list anew as it ends.
/// </summary>
/// <remarks>
/// The runtime rewrites the list in place as the process ends, in thousands of small writes, and takes no lock of
/// its own: two copies of the game that end together write one file through each other, and a copy that starts
/// meanwhile reads it half written. A list damaged that way can name an assembly cut short, which the runtime's
/// background compiling throws on and the process aborts; a list that is merely missing or cut at its end is
/// passed over and that start compiles as it goes. So one copy at a time uses the list: the one that holds the
/// lock file beside it, which the operating system lets go when that process ends, however it ends. Any other copy
/// neither reads nor writes the list and compiles as it goes.
/// </remarks>
public static class CompiledCodeProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Held by the copy of the game that uses the list, for its whole life.</summary>
    public const string LockFileName = FileName + ".lock";

    /// <summary>Why a start goes without the list while another copy holds it.</summary>
    public const string HeldElsewhereReason = "another copy of the game is using it";

    // What the operating system reports when another process holds the file: Windows' sharing violation, and
    // the lock's "would block" on Linux and on macOS.
    private static readonly int[] HeldElsewhere = [32, 11, 35];

    // Never closed: the lock must outlast the runtime's writing of the list, which comes after everything the
    // game runs at its exit. The process's end lets it go.
    private static FileStream? s_lock;

    /// <summary>
    /// Starts using and recording the list in <paramref name="folder"/>, once per process, when no other process
    /// uses it. False, with the reason, when this start goes without the list.
    /// </summary>
    public static bool Start(string folder, out string? reason)
    {
        reason = null;
        if (s_lock is not null)
            return true;
        s_lock = Hold(folder, out reason);
        if (s_lock is null)
            return false;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return true;
    }

    /// <summary>
    /// The lock on the list in <paramref name="folder"/>, held until it is disposed or the process ends; none, with
    /// the reason, when another holder has it or the folder cannot take the lock file. The list only speeds a
    /// start up, so neither stops the game.
    /// </summary>
    public static FileStream? Hold(string folder, out string? reason)
    {
        reason = null;
        try
        {
            Directory.CreateDirectory(folder);
            return new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException problem) when (HeldElsewhere.Contains(problem.HResult & 0xFFFF))
        {
            reason = HeldElsewhereReason;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            reason = problem.Message;
        }
        return null;
    }
}
