namespace Zorvik.TestSupport;

/// <summary>The repository the tests were built from: the first folder above their binaries that holds the solution.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    public static string Assets => Path.Combine(Root, "assets");

    private static string Find()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "Zorvik.slnx")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? throw new DirectoryNotFoundException("Zorvik.slnx not found above the test binaries");
    }
}
