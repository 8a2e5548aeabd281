namespace Deruvizaze.Archive;

/// <summary>File steps that never raise for a missing or unreadable file.</summary>
public static class FileUtils
{
    public static void DeleteFileSafety(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception)
        {
            // Best effort: a file that cannot go now is retried by the next pass.
        }
    }

    public static long GetFileSizeSafety(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? info.Length : 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    public static byte[]? ToBytesSync(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
