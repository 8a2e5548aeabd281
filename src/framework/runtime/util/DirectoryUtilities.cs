namespace Corvane;

public static class DirectoryUtilities
{
    /// <summary>True when the folder was created, false when it was there.</summary>
    public static bool CreateDirectory(string directory)
    {
        if (Directory.Exists(directory))
            return false;
        Directory.CreateDirectory(directory);
        return true;
    }

    public static bool CreateFileDirectory(string filePath) => CreateDirectory(Path.GetDirectoryName(filePath) ?? "");
}
