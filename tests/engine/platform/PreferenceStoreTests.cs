/*
 * Checks that preferences survive a restart, a killed save and a damaged file. Open builds a new
 * store over the same path, which stands for the next start of the program, so a value read
 * through it must have come from disk. The file tests share a temporary folder that is deleted
 * afterwards, and load problems arrive both in LoadProblem and through the report callback. The
 * last test holds the in-memory store to the same typing and key rules.
 */
namespace Veyra.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("veyra-prefs-").FullName;
    private readonly List<string> _reports = [];

    /// <summary>
    /// The nested folder is not created here, so the store has to make it when it first saves.
    /// </summary>
    private string PrefsPath => Path.Combine(_root, "nested", "preferences.json");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private FilePreferenceStore Open() => new(PrefsPath, _reports.Add);

    [Fact]
    public void ValuesReachTheDiskWithoutAnExplicitSave()
    {
        // Save is not called, so each setter has to write by itself. The values are ones a text
        // format can easily lose: 0.1 must come back as the same float, NaN has no JSON number
        // form, and a string of digits must remain a string.
        FilePreferenceStore store = Open();
        store.SetInt("currentLanguage", 42);
        store.SetFloat("GlobalVolume", 0.1f);
        store.SetFloat("odd", float.NaN);
        store.SetString("secure.utc", "638712345678901234");
        store.SetString("empty", "");

        FilePreferenceStore again = Open();
        Assert.Equal(42, again.GetInt("currentLanguage"));
        Assert.Equal(0.1f, again.GetFloat("GlobalVolume"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("638712345678901234", again.GetString("secure.utc"));
        Assert.True(again.HasKey("empty"));
        Assert.Null(again.LoadProblem);
        Assert.Empty(_reports);
    }

    [Fact]
    public void AKeyOfAnotherTypeReadsAsTheDefault()
    {
        FilePreferenceStore store = Open();
        store.SetString("level", "12");
        // The text 12 is not converted to a number. A type mismatch reads like a missing key,
        // giving zero or the default passed in.
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(7, store.GetInt("level", 7));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
    }

    [Fact]
    public void DeletingReachesTheDiskToo()
    {
        FilePreferenceStore store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));
        store.DeleteAll();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void AnInterruptedSaveLeavesTheLastWholeStateAndItsLeftoverIsDropped()
    {
        // Leaves a complete file behind, which the unfinished copy written next must not replace.
        // The new store keeps 300, deletes the copy and reports once.
        Open().SetInt("coins", 300);

        // A kill between writing the copy and renaming it leaves both files.
        File.WriteAllText(PrefsPath + ".tmp", "{\"format\":\"veyra-preferences\",\"version\":1,\"entr");
        FilePreferenceStore store = Open();

        Assert.Equal(300, store.GetInt("coins"));
        Assert.Contains("interrupted", store.LoadProblem);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Single(_reports);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("foreign")]
    [InlineData("wrong type")]
    public void ADamagedFileStartsEmptySaysWhyAndIsSetAside(string damage)
    {
        FilePreferenceStore first = Open();
        first.SetInt("coins", 300);
        first.SetString("name", "player");
        string whole = File.ReadAllText(PrefsPath);
        // The cases break different stages: a truncated file and garbage are not valid JSON, the
        // foreign file is valid but is not in the store's format, and the last one keeps the
        // format but names an unknown value type.
        string broken = damage switch
        {
            "truncated" => whole[..(whole.Length * 2 / 3)],
            "garbage" => "\u0001\u00ff#@!",
            "foreign" => "{\"volume\": 3}",
            _ => whole.Replace("\"int\"", "\"matrix\""),
        };
        File.WriteAllText(PrefsPath, broken);

        FilePreferenceStore store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.Contains("damaged", store.LoadProblem);
        Assert.Contains(PrefsPath, store.LoadProblem);
        // The damaged text is kept unchanged beside the original path, so the store can start
        // empty and save again without destroying it.
        Assert.Equal(broken, File.ReadAllText(PrefsPath + ".damaged"));
        store.SetInt("coins", 5);
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Fact]
    public async Task AReaderAtAnyInstantSeesAWholeFile()
    {
        FilePreferenceStore store = Open();
        // Creates the file before the reader starts, and makes it large enough that writing in
        // place would leave a long moment in which a partial file could be read.
        store.SetString("padding", new string('x', 20_000));
        int reads = 0, broken = 0;
        using var stop = new CancellationTokenSource();
        Task reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // Just broken JSON is counted. Another exception, such as a failed read, ends the
                // task and surfaces when it is awaited.
                try
                {
                    using var _ = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
                }
                catch (System.Text.Json.JsonException)
                {
                    broken++;
                }
                reads++;
            }
        });
        for (int i = 0; i < 300; i++)
            store.SetInt("n", i);
        stop.Cancel();
        // The counters are written on the reader's thread, so they are read after it has finished.
        await reader;

        Assert.True(reads > 0);
        Assert.Equal(0, broken);
        store.Save();
        Assert.Equal(299, Open().GetInt("n"));
        // After 300 saves the folder holds the preferences file alone, with no temporary copy left
        // behind.
        Assert.Equal(["preferences.json"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void TheMemoryStoreKeepsTheSameRules()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat("volume", 0.5f);
        Assert.Equal(0.5f, store.GetFloat("volume"));
        // A float is not read as an int, just as in the file store.
        Assert.Equal(0, store.GetInt("volume"));
        store.DeleteAll();
        Assert.False(store.HasKey("volume"));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
    }
}
