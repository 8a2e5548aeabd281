namespace Zorvik.TestSupport;

/// <summary>
/// A fresh folder under the system's temporary folder, removed with all it holds when disposed. A test's folders
/// go this way: a test host may end without running the process's exit handlers (the window tests' does), and a
/// folder left to them stays.
/// </summary>
public sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder(string prefix)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{prefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public override string ToString() => Path;

    public void Dispose() => Remove(Path);

    /// <summary>Removes a folder with all it holds, if it is there.</summary>
    public static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path))
                Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Something still writes there (a game that would not end); the folder harms nothing but its room.
        }
    }
}
