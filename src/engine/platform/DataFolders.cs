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

    /// <summary>Everything under one root, a fresh temporary one when none is given, so runs do not meet.</summary>
    public static DataFolders ForHeadless(string? root = null, string? packagedContentPath = null)
    {
        root ??= Path.Combine(Path.GetTempPath(), "veyra-headless-" + Guid.NewGuid().ToString("N"));
        return new DataFolders(
            Path.Combine(root, "persistent"),
            packagedContentPath ?? Path.Combine(root, PackagedContentFolderName),
            Path.Combine(root, "cache"));
    }

    private static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }
}
