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

    /// <summary>The lock, or none when another copy holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(Environment.ProcessId);
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
