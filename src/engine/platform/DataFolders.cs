namespace Veyra;

/// <summary>Data folders at fixed places; <see cref="ForDesktop"/> and <see cref="ForHeadless"/> choose them.</summary>
public sealed class DataFolders : IDataFolders
{
    /// <summary>The packaged content sits in this folder beside the executable.</summary>
    public const string PackagedContentFolderName = "content";

    private readonly string _persistent;
    private readonly string _cache;

    public DataFolders(string persistentDataPath, string packagedContentPath, string temporaryCachePath)
    {
        _persistent = Path.GetFullPath(persistentDataPath);
        PackagedContentPath = Path.GetFullPath(packagedContentPath);
        _cache = Path.GetFullPath(temporaryCachePath);
    }

    public string PersistentDataPath => Ensure(_persistent);

    public string PackagedContentPath { get; }

    public string TemporaryCachePath => Ensure(_cache);

    /// <summary>
    /// The user's local application data folder followed by the product name (on Linux $XDG_DATA_HOME, else
    /// ~/.local/share); the packaged content beside the executable.
    /// </summary>
    public static DataFolders ForDesktop(string productName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        if (productName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || productName is "." or "..")
            throw new ArgumentException($"\"{productName}\" cannot be a folder name.", nameof(productName));
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DataFolders(
            Path.Combine(local, productName),
            Path.Combine(AppContext.BaseDirectory, PackagedContentFolderName),
            Path.Combine(Path.GetTempPath(), productName));
    }

    /// <summary>
    /// Everything under one root. When none is given the root is a fresh temporary one, so runs do not meet, and it
    /// is removed when the process ends.
    /// </summary>
    public static DataFolders ForHeadless(string? root = null, string? packagedContentPath = null)
    {
        if (root is null)
        {
            root = Path.Combine(Path.GetTempPath(), "veyra-headless-" + Guid.NewGuid().ToString("N"));
            RemoveAtExit(root);
        }
        return new DataFolders(
            Path.Combine(root, "persistent"),
            packagedContentPath ?? Path.Combine(root, PackagedContentFolderName),
            Path.Combine(root, "cache"));
    }

    /// <summary>Deletes a temporary folder as the process ends; one still held open by another process is left.</summary>
    public static void RemoveAtExit(string folder) =>
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        };

    private static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }
}
