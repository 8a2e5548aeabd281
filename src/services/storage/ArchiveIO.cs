namespace Deruvizaze.Archive;

/// <summary>
/// The file steps of the archives' writers and loaders, one call each, so that a test can fail any one of them
/// and check that no value already on disk is lost.
/// </summary>
internal static class ArchiveIO
{
    /// <summary>Asked before every step; true makes that step fail as a full disk would.</summary>
    internal static Func<bool>? FailNext { get; set; }

    public static bool Exists(string path) => Step(() => File.Exists(path));

    public static void Copy(string from, string to) => Step(() => File.Copy(from, to, overwrite: true));

    public static void Move(string from, string to) => Step(() => File.Move(from, to));

    /// <summary>One overwriting rename: the target holds the old or the new content, never neither.</summary>
    public static void Replace(string from, string to) => Step(() => File.Move(from, to, overwrite: true));

    /// <summary>Removes the main file and moves the staging copy to its name; a load finds either one.</summary>
    public static void ReplaceByStagingCopy(string staging, string main)
    {
        DeleteSafely(main);
        Move(staging, main);
    }

    public static byte[] ReadAllBytes(string path) => Step(() => File.ReadAllBytes(path));

    public static FileStream Open(string path, FileMode mode, FileShare share, int bufferBytes) =>
        Step(() => new FileStream(path, mode, FileAccess.Write, share, bufferBytes));

    public static void Write(FileStream stream, byte[] bytes) => Step(() => stream.Write(bytes));

    public static void FlushToDisk(FileStream stream) => Step(() => stream.Flush(flushToDisk: true));

    /// <summary>Like <see cref="FileUtils.DeleteFileSafety"/>: a failure is swallowed.</summary>
    public static void DeleteSafely(string path)
    {
        try
        {
            Step(() => FileUtils.DeleteFileSafety(path));
        }
        catch (IOException)
        {
            // Best effort, as every caller expects.
        }
    }

    private static void Step(Action step) => Step(() =>
    {
        step();
        return true;
    });

    private static T Step<T>(Func<T> step)
    {
        if (FailNext?.Invoke() == true)
            throw new IOException("The disk refused the write.");
        return step();
    }
}
