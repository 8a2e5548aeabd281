/*
 * Checks the object archives from outside: a value is set, saved, settled by running frames, and
 * read again after Archives.ResetForTests, so that the second read has to come from disk and not
 * from the cache. Each test first makes a PreferenceArchiveFixture, which installs an empty data
 * folder and the main thread that the factory works with. Some tests place files in the folder by
 * hand, or make a file step fail through ArchiveIO.FailNext, to see what a load or save leaves
 * behind.
 */
using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

public sealed class ObjectArchiveTests
{
    // Where the archives keep their files: under the data folder the test's fixture installed.
    private static string Folder => Path.Combine(Host.Folders.PersistentDataPath, "ObjectFiles");

    [Fact]
    public void EveryFormatReadsBackWhatItWrote()
    {
        using var fixture = new PreferenceArchiveFixture();
        // Both members differ from their defaults, so a format that dropped the field or the
        // property would come back as (0, "bus") or (7, null) and fail.
        var record = new Record { level = 7, Name = "bus" };
        Check(Archives.GetJsonArchive<Record>("json"), "json.json");
        Check(Archives.GetArchive<IXmlArchive<Record>, Record>("xml"), "xml.xml");
        Check(Archives.GetArchive<IBinaryArchive<Record>, Record>("bin"), "bin.bin");
        Check(Archives.GetArchive<IDataContractArchive<Record>, Record>("dc"), "dc.xxml");
        Check(Archives.GetArchive<IDataContractJsonArchive<Record>, Record>("dcj"), "dcj.xjson");

        IFileArchive text = Archives.GetArchive<IFileArchive>("notes");
        text.Value = "hello";
        fixture.Settle(text.Save());
        Archives.ResetForTests();
        Assert.Equal("hello", Archives.GetArchive<IFileArchive>("notes").MemoryValue);

        // The reset between saving and reopening is what makes MemoryValue speak for the file:
        // without it the factory could hand back the instance that still holds the record.
        void Check(IObjectArchive<Record> archive, string file)
        {
            archive.Value = record;
            fixture.Settle(archive.Save());
            Assert.True(File.Exists(Path.Combine(Folder, file)), file);
            Archives.ResetForTests();
            IObjectArchive<Record> reopened = Reopen(archive);
            Assert.Equal((7, "bus"), (reopened.MemoryValue!.level, reopened.MemoryValue.Name));
        }
    }

    [Fact]
    public void SavesInOneFrameShareATaskAndTheFileEndsWithTheLast()
    {
        using var fixture = new PreferenceArchiveFixture();
        IJsonArchive<Record> archive = Archives.GetJsonArchive<Record>("burst");
        archive.Value = new Record { level = 1 };
        Task first = archive.Save();
        archive.Value = new Record { level = 2 };
        Task second = archive.Save();
        archive.Value = new Record { level = 3 };
        Task third = archive.Save();
        // No frame runs between the three calls, so they get the first call's task, and that task
        // may end only when the file holds level 3, the last value set.
        Assert.Same(first, second);
        Assert.Same(first, third);
        fixture.Settle(third);

        Assert.Equal(3, archive.Value!.level);
        Archives.ResetForTests();
        Assert.Equal(3, Archives.GetJsonArchive<Record>("burst").MemoryValue!.level);
    }

    [Fact]
    public void ClearingDuringASaveLeavesNoFiles()
    {
        using var fixture = new PreferenceArchiveFixture();
        IJsonArchive<Record> archive = Archives.GetJsonArchive<Record>("gone");
        archive.Value = new Record { level = 1 };
        Task saving = archive.Save();
        // The save is requested but not settled when Clear comes, so its end must not bring the
        // file back, nor leave a temporary one.
        archive.Clear();
        fixture.Settle(saving);
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.Null(archive.Value);
    }

    [Fact]
    public void AnEmptyMainFileBesideATemporaryOneLoadsTheTemporary()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(Folder);
        // A main file of zero bytes counts as no saved value: the load takes the temporary content
        // and leaves x.txt as the only file.
        File.WriteAllBytes(Path.Combine(Folder, "x.txt"), []);
        File.WriteAllText(Path.Combine(Folder, "x.txt.tmp"), "saved");
        Assert.Equal("saved", Archives.GetArchive<IFileArchive>("x").MemoryValue);
        Assert.Equal(["x.txt"], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void SavingNothingDeletesTheFile()
    {
        using var fixture = new PreferenceArchiveFixture();
        IFileArchive archive = Archives.GetArchive<IFileArchive>("note");
        archive.Value = "x";
        fixture.Settle(archive.Save());
        archive.Value = null;
        fixture.Settle(archive.Save());
        Assert.False(File.Exists(archive.FilePath));
    }

    [Fact]
    public void NamesAndKindsResolveAsTheFactoryPromises()
    {
        using var fixture = new PreferenceArchiveFixture();
        // Folder and extension are cut from the name: "a/b/user.txt" becomes user and gets .rp,
        // which is why the plain name yields the same instance.
        IPreferenceArchive user = Archives.GetArchive<IPreferenceArchive>("a/b/user.txt");
        Assert.Equal(Path.Combine(fixture.Folder, "user.rp"), user.FilePath);
        Assert.Same(user, Archives.GetArchive<IPreferenceArchive>("user"));
        Assert.Equal("Invalidated archive name : ", Assert.Throws<ArgumentException>(() => Archives.GetArchive<IPreferenceArchive>(" ")).Message);

        // The name x now belongs to Record for this kind, so asking for it with another value type
        // is refused.
        Archives.GetJsonArchive<Record>("x");
        Assert.Throws<NotSupportedException>(() => Archives.GetJsonArchive<Other>("x"));
        Assert.Equal("IJsonArchive must have one generic type argument.",
            Assert.Throws<ArgumentException>(() => new JsonArchiveCreator().CreateInstance<IFileArchive>("x")).Message);

        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "never.txt"), "old");
        // Nothing opened this archive before, so the delete has to find the file from the kind and
        // the name alone.
        Archives.DeleteArchive<IFileArchive>("never");
        Assert.False(File.Exists(Path.Combine(Folder, "never.txt")));
    }

    [Fact]
    public void TwoAsynchronousRequestsShareOneLoadAndASynchronousOneFinishesIt()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "async.txt"), "loaded");
        Task<IFileArchive> first = Archives.GetArchiveAsync<IFileArchive, string>("async");
        Assert.Same(first, Archives.GetArchiveAsync<IFileArchive, string>("async"));

        // Without a single drain of the main thread, the synchronous request installs the load itself.
        IFileArchive archive = Archives.GetArchive<IFileArchive, string>("async");
        Assert.Equal("loaded", archive.MemoryValue);
        Assert.True(first.IsCompletedSuccessfully);
        // Runs whatever the load queued for the main thread; coming after the synchronous install,
        // it must leave the value alone.
        fixture.Main.Context.Drain();
        Assert.Equal("loaded", archive.MemoryValue);
    }

    [Fact]
    public void ACustomCodecServesItsOwnExtension()
    {
        using var fixture = new PreferenceArchiveFixture();
        // The request names int[] but no format, yet the file ends in .cnt, the extension
        // registered with the codec.
        Archives.RegisterObjectArchiveCreator(".cnt", new CountCodec());
        IObjectArchive<int[]> archive = Archives.GetArchive<IObjectArchive<int[]>>("counts");
        archive.Value = [1, 2, 3];
        fixture.Settle(archive.Save());
        Assert.Equal([3], File.ReadAllBytes(Path.Combine(Folder, "counts.cnt")));
    }

    [Fact]
    public void AFailureAtAnyFileStepKeepsTheValueOnDiskAndIsLogged()
    {
        using var fixture = new PreferenceArchiveFixture();
        IFileArchive archive = Archives.GetArchive<IFileArchive>("safe");
        archive.Value = "old";
        fixture.Settle(archive.Save());
        for (int failing = 1; failing <= 4; failing++)
        {
            // FailNext is asked at each file step and step starts again in each round, so with
            // failing at 2 the first step passes, the second fails and later ones pass.
            int step = 0;
            ArchiveIO.FailNext = () => ++step == failing;
            archive.Value = "new" + failing;
            fixture.Settle(archive.Save());
            ArchiveIO.FailNext = null;
            string onDisk = File.ReadAllText(archive.FilePath);
            // Both values are allowed because the failure may come before or after the new content
            // is in place, or the save may need fewer steps than failing. A partial or empty file
            // is what must not occur.
            Assert.True(onDisk == "old" || onDisk == "new" + failing, $"step {failing}: {onDisk}");
            // Puts the starting value back, so that the next round does not meet a value from this
            // one.
            archive.Value = "old";
            fixture.Settle(archive.Save());
        }
        Assert.True(fixture.Console.Has("[Archive] Save of safe.txt failed: "));
    }

    /// <summary>
    /// Asks the factory again through the interface the archive implements. The last arm takes
    /// whatever did not match above as the data contract JSON kind, so a further format needs its
    /// own arm before it.
    /// </summary>
    private static IObjectArchive<Record> Reopen(IObjectArchive<Record> archive)
    {
        string name = Path.GetFileNameWithoutExtension(archive.ArchiveName);
        return archive switch
        {
            IJsonArchive<Record> => Archives.GetJsonArchive<Record>(name),
            IXmlArchive<Record> => Archives.GetArchive<IXmlArchive<Record>, Record>(name),
            IBinaryArchive<Record> => Archives.GetArchive<IBinaryArchive<Record>, Record>(name),
            IDataContractArchive<Record> => Archives.GetArchive<IDataContractArchive<Record>, Record>(name),
            _ => Archives.GetArchive<IDataContractJsonArchive<Record>, Record>(name),
        };
    }

    public sealed class Record
    {
        public int level;

        public string? Name { get; set; }
    }

    public sealed class Other
    {
        public int value;
    }

    /// <summary>
    /// Keeps only the length: [1, 2, 3] is written as the byte 3 and would load as three zeros.
    /// Loading needs at least one byte.
    /// </summary>
    private sealed class CountCodec : IObjectArchiveDelegate<int[]>
    {
        public byte[]? ObjectSerialize(int[]? value) => value == null ? null : [(byte)value.Length];

        public int[]? DeserializeObject(byte[] bytes) => new int[bytes[0]];
    }
}
