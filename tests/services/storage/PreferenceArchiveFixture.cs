using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

/// <summary>
/// A fresh data folder, the test's thread as main thread, and archives opened and settled through the factory; a
/// step failed on purpose fails no more once it is disposed. Made and disposed in the test body: the data folder and
/// the main thread are one for the process, and the test runner builds and disposes test classes on threads of its
/// own.
/// </summary>
public sealed class PreferenceArchiveFixture : IDisposable
{
    private readonly IDataFolders _previousFolders = Host.Folders;

    public PreferenceArchiveFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
        Host.Folders = new DataFolders(Root, Root, Root);
        Main = new MainThread();
        Archives.ResetForTests();
        Console = new ConsoleLines();
    }

    public string Root { get; }

    public string Folder => Path.Combine(Root, RobustPreferenceArchive.FolderName);

    public MainThread Main { get; }

    public ConsoleLines Console { get; }

    public string FileOf(string name, string extension = ".rp") => Path.Combine(Folder, name + extension);

    /// <summary>Opens the archive as a new start of the app would: nothing cached.</summary>
    public RobustPreferenceArchive Open(string name = "user")
    {
        Archives.ResetForTests();
        return (RobustPreferenceArchive)Archives.GetArchive<IPreferenceArchive>(name);
    }

    /// <summary>Runs frames until every pass of the archive has ended.</summary>
    public void Settle(RobustPreferenceArchive archive) => Main.PumpUntil(() => archive.WaitForCompletion().IsCompleted);

    public void Settle(PropertiesArchive archive) => Main.PumpUntil(() => archive.WaitForCompletion().IsCompleted);

    /// <summary>Runs frames until a save has ended.</summary>
    public void Settle(Task saving) => Main.PumpUntil(() => saving.IsCompleted);

    public byte[] Bytes(string name = "user") => File.ReadAllBytes(FileOf(name));

    public void Dispose()
    {
        ArchiveIO.FailNext = null;
        Console.Dispose();
        Main.Dispose();
        Archives.ResetForTests();
        Host.Folders = _previousFolders;
        DeleteRoot();
    }

    /// <summary>A test may end with a write still on its worker: the folder goes once that write has landed.</summary>
    private void DeleteRoot()
    {
        for (int attempt = 0; Directory.Exists(Root); attempt++)
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException) when (attempt < 100)
            {
                Thread.Sleep(20);
            }
        }
    }
}
