namespace Zorvik.TestSupport;

/// <summary>The repository the tests were built from: the first folder above their binaries that holds the solution.</summary>
public static class Repository
{
    private static readonly Lazy<string> s_Root = new(Find);

    /// <summary>The repository's folder; a test binary outside any repository fails here, saying so.</summary>
    public static string Root => s_Root.Value;

    public static string Assets => Path.Combine(Root, "assets");

    /// <summary>The shipped text tables, one file a table.</summary>
    public static string Texts => Path.Combine(Assets, "texts");

    /// <summary>The shipped levels, with their stored solutions beside them.</summary>
    public static string Levels => Path.Combine(Assets, "levels");

    private static string Find()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "Zorvik.slnx")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? throw new DirectoryNotFoundException($"Zorvik.slnx not found above the test binaries in {AppContext.BaseDirectory}");
    }
}
