/*
 * Drives the text-file preference archive end to end: a test changes keys, settles the pending
 * writes through the fixture, then checks the raw file or reads it with a newly opened archive.
 * Open stands for an app restart, so a test must settle before it if its changes are to be found
 * on disk. Tests of damaged or leftover files write the file first and open the archive
 * afterwards. The fixture comes first in each test that touches disk, because the folder path is
 * taken from the host it sets up.
 */
using System.Text;
using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

public sealed class PropertiesArchiveTests
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    // Where the archive keeps its files: under the data folder the test's fixture installed.
    private static string Folder => Path.Combine(Host.Folders.PersistentDataPath, PropertiesArchive.FolderName);

    /// <summary>
    /// The base name "user" must match the name Open asks for; ".bak" gives the path of the staging
    /// copy.
    /// </summary>
    private static string FileOf(string extension = ".properties") => Path.Combine(Folder, "user" + extension);

    /// <summary>
    /// The fields are key, value, type id (6 is text, 2 is int), deleted flag and a hex check
    /// value. A null value leaves its field empty, as in "a,,6,1,".
    /// </summary>
    [Theory]
    [InlineData("a", "b", 6, false, "a,b,6,0,F6DBABE9")]
    [InlineData("a", null, 6, true, "a,,6,1,D4B65D69")]
    [InlineData("level", "12", 2, false, "level,12,2,0,D3D04F20")]
    public void LinesMatchTheirWorkedExamples(string key, string? value, byte typeId, bool deleted, string line) =>
        Assert.Equal(line, TextFormatter.FormatLine(key, value, typeId, deleted));

    /// <summary>
    /// A deletion is appended as a line of its own with the flag 1; the earlier line for the key
    /// stays in the file.
    /// </summary>
    [Fact]
    public void TheFileHoldsABomThenOneLinePerChange()
    {
        using var fixture = new PreferenceArchiveFixture();
        PropertiesArchive archive = Open();
        archive.SetText("a", "b");
        fixture.Settle(archive);
        archive.DeleteKey("a");
        fixture.Settle(archive);
        Assert.Equal([.. Bom, .. Encoding.UTF8.GetBytes("a,b,6,0,F6DBABE9\na,,6,1,D4B65D69\n")], File.ReadAllBytes(FileOf()));
    }

    /// <summary>
    /// Comma, backslash and line breaks are part of the file's own syntax, so they must be escaped
    /// to survive. An empty text must stay distinct from a missing key, which is why HasKey is
    /// checked too.
    /// </summary>
    [Fact]
    public void ValuesRoundTripAsTextThroughARestart()
    {
        using var fixture = new PreferenceArchiveFixture();
        PropertiesArchive archive = Open();
        archive.SetInt("n", -5);
        archive.SetLong("big", long.MinValue);
        archive.SetBool("on", true);
        archive.SetText("empty", "");
        archive.SetText("odd", "a,b\\c\nd\re");
        archive.SetText("k\\ney", "v");
        fixture.Settle(archive);

        PropertiesArchive reopened = Open();
        Assert.Equal(-5, reopened.GetInt("n"));
        Assert.Equal(long.MinValue, reopened.GetLong("big"));
        Assert.True(reopened.GetBool("on"));
        Assert.Equal("", reopened.GetText("empty"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("a,b\\c\nd\re", reopened.GetText("odd"));
        Assert.Equal("v", reopened.GetText("k\\ney"));
        // GetAll gives the stored text of a number, not an int.
        Assert.Contains(new KeyValuePair<string, object>("n", "-5"), reopened.GetAll());
        // The key holds one real backslash, which the file stores as two.
        Assert.Contains("k\\\\ney,v,6,0,", File.ReadAllText(FileOf()), StringComparison.Ordinal);
    }

    [Fact]
    public void BadKeysAndValuesAreRefusedWithTheFixedTexts()
    {
        using var fixture = new PreferenceArchiveFixture();
        PropertiesArchive archive = Open();
        Assert.Equal("The key [a,b] cannot contains ','", Assert.Throws<ArgumentException>(() => archive.SetInt("a,b", 1)).Message);
        Assert.Equal("The value of key[k] can not be null.", Assert.Throws<ArgumentException>(() => archive.SetText("k", null)).Message);
        // This succeeds only if the refused null text above left no entry of type text under the
        // key.
        archive.SetInt("k", 1);
        Assert.Equal("The different type of Key k already exist.", Assert.Throws<ArgumentException>(() => archive.SetText("k", "x")).Message);
        Assert.Equal("The value type of the key [k] is not matched.", Assert.Throws<FormatException>(() => archive.GetText("k")).Message);
        fixture.Settle(archive);
    }

    /// <summary>
    /// The three lines end in LF, CRLF and a lone CR, so each ending must be accepted. The file
    /// also has no byte order mark, since WriteAllText adds none, and must load all the same.
    /// </summary>
    [Fact]
    public void ADamagedLineIsSkippedAndTheLinesAfterItLoad()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(Folder);
        string good1 = TextFormatter.FormatLine("a", "1", 2, false);
        string good2 = TextFormatter.FormatLine("c", "3", 2, false);
        File.WriteAllText(FileOf(), good1 + "\nb,2,2,0,DEADBEEF\r\n" + good2 + "\r");

        PropertiesArchive archive = Open();
        Assert.Equal((1, false, 3), (archive.GetInt("a"), archive.HasKey("b"), archive.GetInt("c")));
        Assert.True(fixture.Console.Has("[Archive] Corrupted line detected in stream."));
    }

    [Theory, InlineData(new byte[0]), InlineData(new byte[] { 0xEF, 0xBB, 0xBF })]
    public void AnEmptyFileLoadsAsAnEmptyArchive(byte[] content)
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FileOf(), content);
        Assert.Empty(Open().GetAll());
    }

    [Fact]
    public void OnlyAStagingCopyOnDiskIsMovedIntoPlace()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FileOf(".bak"), TextFormatter.FormatLine("a", "7", 2, false) + "\n");
        Assert.Equal(7, Open().GetInt("a"));
        Assert.True(File.Exists(FileOf()));
        Assert.False(File.Exists(FileOf(".bak")));
    }

    [Fact]
    public void DeleteAllLeavesOnlyTheBom()
    {
        using var fixture = new PreferenceArchiveFixture();
        PropertiesArchive archive = Open();
        archive.SetInt("a", 1);
        archive.SetInt("b", 2);
        fixture.Settle(archive);
        Assert.Equal(2, archive.DeleteAll());
        fixture.Settle(archive);
        Assert.Equal(Bom, File.ReadAllBytes(FileOf()));
        Assert.Empty(Open().GetAll());
    }

    /// <summary>
    /// The file ends in the fragment "a,1,2" with no line break. If the next line were written
    /// straight after it, the two would merge into one damaged line and b would be lost on
    /// reopening.
    /// </summary>
    [Fact]
    public void AnAppendNeverJoinsAnUnfinishedLastLine()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(Folder);
        string whole = TextFormatter.FormatLine("a", "1", 2, false);
        File.WriteAllText(FileOf(), whole + "\n" + whole[..5]);

        PropertiesArchive archive = Open();
        archive.SetInt("b", 2);
        fixture.Settle(archive);
        PropertiesArchive reopened = Open();
        Assert.Equal((1, 2), (reopened.GetInt("a"), reopened.GetInt("b")));
    }

    /// <summary>
    /// Nothing settles between the deletion and the new value, so the pending deletion must not
    /// wipe out the 5 that follows it.
    /// </summary>
    [Fact]
    public void AKeyDeletedAndSetAgainDuringAWriteIsKept()
    {
        using var fixture = new PreferenceArchiveFixture();
        PropertiesArchive archive = Open();
        archive.SetInt("level", 1);
        fixture.Settle(archive);
        archive.DeleteKey("level");
        archive.SetInt("level", 5);
        fixture.Settle(archive);
        Assert.Equal(5, Open().GetInt("level"));
    }

    [Fact]
    public void AFileCutOrFlippedAnywhereLoadsWithoutCrashAndTakesLaterWrites()
    {
        using var fixture = new PreferenceArchiveFixture();
        PropertiesArchive archive = Open();
        archive.SetInt("a", 1);
        archive.SetText("b", "two");
        fixture.Settle(archive);
        byte[] file = File.ReadAllBytes(FileOf());
        int firstLineEnd = Array.IndexOf(file, (byte)'\n') + 1;

        // The loop runs one past the last index on purpose: there the cut copy is the whole file
        // and Flip changes nothing, so the undamaged file goes through the same checks.
        for (int i = 0; i <= file.Length; i++)
        {
            foreach (byte[] damaged in (byte[][])[file[..i], Flip(file, i)])
            {
                File.WriteAllBytes(FileOf(), damaged);
                PropertiesArchive loaded = Open();
                // A length equal to i picks out the cut copy. Once the cut lies at or after the
                // first line break, the line for a is whole and must load; a flipped byte may have
                // hit that line, so nothing is asked of a then.
                if (i >= firstLineEnd && damaged.Length == i)
                    Assert.Equal(1, loaded.GetInt("a"));
                loaded.SetInt("after", i);
                fixture.Settle(loaded);
                Assert.Equal(i, Open().GetInt("after"));
            }
        }
    }

    /// <summary>
    /// Each round makes one later file step fail, from the first to the twelfth, on a fresh folder.
    /// A round whose writes take fewer steps than that runs without a failure and must pass too.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void FailingAnyFileStepKeepsTheLinesOnDisk(bool compacting)
    {
        using var fixture = new PreferenceArchiveFixture();
        for (int failing = 1; failing <= 12; failing++)
        {
            PropertiesArchive archive = Open();
            archive.SetInt("a", 1);
            fixture.Settle(archive);
            int step = 0;
            // The counter grows with each call and matches once, so a retry after the failure is
            // let through.
            ArchiveIO.FailNext = () => ++step == failing;
            if (compacting)
                archive.DeleteAll();
            archive.SetInt("b", 2);
            fixture.Settle(archive);
            ArchiveIO.FailNext = null;

            var onDisk = PropertiesArchive.LoadPropertiesOnly("user").ToDictionary(pair => pair.Key, pair => pair.Value);
            // While compacting, a was deleted on purpose and the failure decides whether its line
            // is still there, so its presence is checked only for plain appends.
            Assert.True(compacting || (string)onDisk["a"] == "1", $"step {failing}: a lost");
            // One more change gives the archive a chance to write what the failed step held back;
            // both b and c must then be on disk.
            archive.SetInt("c", 3);
            fixture.Settle(archive);
            PropertiesArchive reopened = Open();
            Assert.Equal((2, 3), (reopened.GetInt("b"), reopened.GetInt("c")));
            Assert.Equal(compacting ? 0 : 1, reopened.GetInt("a"));
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>
    /// XOR with 0x21 changes whichever byte it meets: a line feed, 0x0A, becomes 0x2B, a plus sign,
    /// which joins two lines. An index at the end returns an equal copy.
    /// </summary>
    private static byte[] Flip(byte[] file, int index)
    {
        byte[] copy = (byte[])file.Clone();
        if (index < copy.Length)
            copy[index] ^= 0x21;
        return copy;
    }

    /// <summary>
    /// The reset comes first so that the archive is built anew from the file; otherwise the values
    /// read back could come from memory and prove nothing about the disk.
    /// </summary>
    private static PropertiesArchive Open()
    {
        Archives.ResetForTests();
        return (PropertiesArchive)Archives.GetArchive<IPropertiesArchive>("user");
    }
}
