using System.IO.Hashing;
using System.Text;

namespace Corvane;

public static partial class FileUtilities
{
    /// <summary>The file's UTF-8 text, or an empty text when there is no file.</summary>
    public static string LoadTextFileByPath(string path) => File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";

    public static bool CreateFile(string path, string content) => CreateFile(path, Encoding.UTF8.GetBytes(content));

    /// <summary>Replaces the file with <paramref name="data"/>; a failed write is logged and answers false.</summary>
    public static bool CreateFile(string? path, byte[] data)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        CreatFilePath(path);
        try
        {
            if (File.Exists(path))
                File.Delete(path);
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            stream.Write(data);
            stream.Flush();
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Error("File written fail: " + path + "  ---:" + exception);
            return false;
        }
    }

    /// <summary>The MD5 text of the file, or an empty text when there is none.</summary>
    public static string GetFileMD5(string filePath)
    {
        if (!File.Exists(filePath))
            return "";
        try
        {
            return MD5Utilities.GetMD5(File.ReadAllBytes(filePath));
        }
        catch (FileNotFoundException exception)
        {
            System.Console.WriteLine(exception.Message);
            return "";
        }
    }

    /// <summary>The CRC-32 text of the file: its four bytes least significant first; a failure is logged and answers empty.</summary>
    public static string GetFileCRC(string filePath)
    {
        try
        {
            using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var crc = new Crc32();
            crc.Append(stream);
            return Convert.ToHexStringLower(crc.GetCurrentHash());
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception);
            return "";
        }
    }

    public static long GetFileSize(string filePath) => new FileInfo(filePath).Length;

    public static void CreatFilePath(string filepath) => CreateDirectoryOfFile(filepath);

    public static void CreatPath(string path) => Directory.CreateDirectory(path);
}
