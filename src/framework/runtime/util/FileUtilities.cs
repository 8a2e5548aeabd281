namespace Corvane;

/// <summary>File helpers of the runtime framework.</summary>
public static partial class FileUtilities
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>Creates the folder that will hold <paramref name="filePath"/>, if missing.</summary>
    public static void CreateDirectoryOfFile(string filePath)
    {
        string? folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Replaces the file's content in one step: the bytes go to a temporary file beside it, reach the disk, and
    /// the temporary file is renamed over the old one. A failure leaves the old file as it was.
    /// </summary>
    public static void WriteAllBytesReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
