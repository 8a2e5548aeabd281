/*
 * Deletes files and folders and turns an exception into a false result. The shorter overloads drop
 * the exception that the longer ones hand back through error.
 */
namespace Corvane.AssetBundle;

/// <summary>Deletions that never throw: true when nothing is left to delete.</summary>
public static class AssetBundleFileSystem
{
    public static bool TryDeleteFile(string? path, string operation) => TryDeleteFile(path, operation, out _);

    public static bool TryDeleteFile(string? path, string operation, out Exception? error)
    {
        error = null;
        try
        {
            // A null or empty path, or a missing file, skips the deletion and still counts as
            // success.
            if (!string.IsNullOrEmpty(path) && File.Exists(path))
                File.Delete(path);
            return true;
        }
        catch (Exception exception)
        {
            error = exception;
            return false;
        }
    }

    public static bool TryDeleteDirectory(string? path, string operation, bool recursive = true) =>
        TryDeleteDirectory(path, operation, recursive, out _);

    public static bool TryDeleteDirectory(string? path, string operation, bool recursive, out Exception? error)
    {
        error = null;
        try
        {
            // With recursive false, a folder that still has content makes Delete throw, so the
            // result is false.
            if (!string.IsNullOrEmpty(path) && Directory.Exists(path))
                Directory.Delete(path, recursive);
            return true;
        }
        catch (Exception exception)
        {
            error = exception;
            return false;
        }
    }
}
