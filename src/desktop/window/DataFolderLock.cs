namespace Zorvik.Desktop;

/// <summary>
/// Holds the data folder for this copy of the game: two copies writing one set of saves would corrupt them.
/// The lock is the operating system's on an open file, so a crashed copy never leaves it stuck.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zorvik.lock";
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    // What the operating system reports when another process holds the file: Windows' sharing violation, and
    // the lock's "would block" on Linux and on macOS.
    private static readonly int[] HeldElsewhere = [32, 11, 35];

    /// <summary>
    /// The lock, or none when another copy holds it. A folder that cannot be written (read-only, full, not a
    /// folder) throws <see cref="DataFolderException"/> with what went wrong: the game could keep no save there.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        FileStream? file = null;
        try
        {
            Directory.CreateDirectory(folder);
            // Unbuffered, so that a write that fails fails here and not again when the file is closed.
            file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException problem) when (HeldElsewhere.Contains(problem.HResult & 0xFFFF))
        {
            return null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, problem);
        }
        try
        {
            // Writing proves the folder takes data: a full disk fails here rather than at the first save.
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            file.Flush(flushToDisk: true);
            return new DataFolderLock(file);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            file.Dispose();
            throw new DataFolderException(folder, problem);
        }
    }

    public void Dispose() => _file.Dispose();
}

/// <summary>The data folder cannot hold the player's saves; the message says where and why.</summary>
internal sealed class DataFolderException(string folder, Exception cause)
    : IOException($"Zorvik cannot write its saves to {folder}: {cause.Message}. Free some space or choose another folder with --data.", cause);
