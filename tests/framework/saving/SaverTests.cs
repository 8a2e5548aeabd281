/*
 * Checks the life of a Saver record on disk: first creation, saving, reloading, changed fields,
 * unreadable files and failed writes. The constructor points Host.Folders at a temporary folder,
 * and Restart drops the static instances so that the next Get goes back to the file, as after a
 * program start. ProfileRecord notes its callbacks in Hooks, which tells the tests how an instance
 * came about. A second ProfileRecord in another namespace stands for a changed version of the
 * class.
 */
namespace Corvane.Framework.Tests.Saving
{
    using Zorvik.RecordsV1;

    public sealed class SaverTests : IDisposable
    {
        /// <summary>
        /// xUnit creates the class anew for each test, so the fresh Guid gives each test its own
        /// folder.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorvik-savers-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the folders from
        /// before the replacement.
        /// </summary>
        private readonly IDataFolders _previousFolders = Host.Folders;

        public SaverTests()
        {
            Host.Folders = new DataFolders(_folder, Path.Combine(_folder, "content"), Path.Combine(_folder, "cache"));
            Restart();
        }

        public void Dispose()
        {
            Restart();
            Host.Folders = _previousFolders;
            // The folder exists only if a test caused it to be created, and Directory.Delete
            // throws for a missing one.
            if (Directory.Exists(_folder))
                Directory.Delete(_folder, recursive: true);
        }

        /// <summary>
        /// Both the instances and the manager's list of savers must go: an instance kept alive
        /// would be returned by Get and hide what the file holds.
        /// </summary>
        private static void Restart()
        {
            ProfileRecord.ForgetInstance();
            Zorvik.RecordsV2.ProfileRecord.ForgetInstance();
            SpinRecord.ForgetInstance();
            SaverManager.ForgetSaversForTests();
        }

        [Fact]
        public void AFirstRunGivesAFreshRecordAndWritesNothingUntilSaved()
        {
            ProfileRecord profile = ProfileRecord.Get;

            Assert.Equal(["new slot"], profile.Hooks);
            Assert.Equal(Path.Combine(_folder, "Zorvik.RecordsV1", "ProfileRecord.sav"), profile.SavePath);
            // Get already creates the directory, named after the record's namespace, but leaves
            // the file itself to the first write.
            Assert.True(Directory.Exists(Path.Combine(_folder, "Zorvik.RecordsV1")));
            Assert.False(File.Exists(profile.SavePath));
            Assert.Same(profile, ProfileRecord.Get);
            Assert.Equal(Path.GetDirectoryName(profile.SavePath), Path.GetDirectoryName(SpinRecord.Get.SavePath));
        }

        [Fact]
        public void ARecordSurvivesARestartWithNullsSetsOrderAndLocalTimes()
        {
            var localEvening = new DateTime(2026, 12, 28, 23, 30, 0, DateTimeKind.Local);
            ProfileRecord profile = ProfileRecord.Get;
            profile.Coins = 250;
            // The field defaults to "player", so a null after loading shows that null was stored
            // and not replaced by the default.
            profile.Nickname = null;
            profile.Claimed = [3, 1, 2];
            // The insertion order b, a, c differs from the sorted one, so a reload that sorted the
            // keys would be noticed.
            profile.Stages = new() { ["b"] = 2, ["a"] = 1, ["c"] = 3 };
            profile.LastLogin = localEvening;
            profile.Save();
            // Save only marks the record; this call writes it and clears IsDirty.
            SaverManager.SaveDirtyData();
            Assert.False(profile.IsDirty);

            Restart();
            ProfileRecord loaded = ProfileRecord.Get;

            Assert.NotSame(profile, loaded);
            Assert.Equal(["post"], loaded.Hooks);
            Assert.Equal(250, loaded.Coins);
            Assert.Null(loaded.Nickname);
            // A HashSet promises no order, so the values are sorted before the comparison.
            Assert.Equal([1, 2, 3], loaded.Claimed.Order());
            Assert.Equal(["b", "a", "c"], loaded.Stages.Keys);
            Assert.Equal(localEvening, loaded.LastLogin);
            Assert.Equal(DateTimeKind.Local, loaded.LastLogin.Kind);
        }

        [Fact]
        public void AnOlderFileLoadsIntoARecordWithAddedAndRemovedFields()
        {
            ProfileRecord old = ProfileRecord.Get;
            old.Coins = 40;
            old.SaveImmediately();
            // The path is taken from the type, without calling Get, because an instance made
            // before the copy would not contain the file's data.
            string newPath = Zorvik.RecordsV2.ProfileRecord.GetSavePath(typeof(Zorvik.RecordsV2.ProfileRecord));
            FileUtilities.CreateDirectoryOfFile(newPath);
            File.Copy(old.SavePath, newPath);

            Zorvik.RecordsV2.ProfileRecord loaded = Zorvik.RecordsV2.ProfileRecord.Get;

            Assert.Equal(40, loaded.Coins);
            // The older file has no Revives, so the initialiser's -1 stays. Its extra fields, such
            // as Removed, do not disturb the loading.
            Assert.Equal(-1, loaded.Revives);
        }

        /// <summary>
        /// The first two contents make reading fail, which calls OnException. The third is read
        /// without an exception but gives no record, so it is treated like a new slot.
        /// </summary>
        [Theory]
        [InlineData(new byte[] { 0x13, 0x77, 0xfe, 0x01, 0x99 }, "exception")]
        [InlineData(new byte[0], "exception")]
        [InlineData(new byte[] { 0xc0 }, "new slot")]
        public void AFileThatGivesNoRecordGivesAFreshOne(byte[] content, string hook)
        {
            string path = ProfileRecord.GetSavePath(typeof(ProfileRecord));
            FileUtilities.CreateDirectoryOfFile(path);
            File.WriteAllBytes(path, content);

            Assert.Equal([hook], ProfileRecord.Get.Hooks);
            // Falling back to a fresh record leaves the unreadable file as it was; nothing is
            // written until a save.
            Assert.Equal(content, File.ReadAllBytes(path));
        }

        [Fact]
        public void AFailedWriteKeepsTheOldFileAndTheRecordDirtyWhileTheOthersAreWritten()
        {
            ProfileRecord profile = ProfileRecord.Get;
            profile.Coins = 1;
            profile.SaveImmediately();
            byte[] before = File.ReadAllBytes(profile.SavePath);
            SpinRecord spin = SpinRecord.Get;

            // A folder where the temporary file should go makes the write fail before the old file is touched.
            Directory.CreateDirectory(profile.SavePath + ".tmp");
            profile.Coins = 2;
            profile.Save();
            spin.Spins = 5;
            spin.Save();

            // The failure reaches the caller, yet the spin record has been written and is no
            // longer dirty, so one bad record does not hold up the other.
            Assert.ThrowsAny<Exception>(SaverManager.SaveDirtyData);
            Assert.Equal(before, File.ReadAllBytes(profile.SavePath));
            Assert.True(profile.IsDirty);
            Assert.False(spin.IsDirty);
            Assert.True(File.Exists(spin.SavePath));

            Directory.Delete(profile.SavePath + ".tmp");
            // No new Save call is needed: the profile stayed dirty, so with the obstacle gone it
            // is written with Coins at 2.
            SaverManager.SaveDirtyData();
            Restart();
            Assert.Equal(2, ProfileRecord.Get.Coins);
        }
    }
}

namespace Zorvik.RecordsV1
{
    using System.Runtime.Serialization;
    using Corvane;

    public sealed class ProfileRecord : Saver<ProfileRecord>
    {
        public int Coins;
        public string? Nickname = "player";
        public int Removed = 7;
        public HashSet<int> Claimed = [];
        public Dictionary<string, int> Stages = new();
        public DateTime LastLogin;

        /// <summary>
        /// Kept out of the file, so a loaded record shows just the callbacks of its own loading.
        /// </summary>
        [IgnoreDataMember]
        public List<string> Hooks { get; } = [];

        protected override void PostDeserialize() => Hooks.Add("post");

        protected override void OnException() => Hooks.Add("exception");

        protected override void OnCreateOnNewSlot() => Hooks.Add("new slot");

        public static new void ForgetInstance() => Saver<ProfileRecord>.ForgetInstance();
    }

    public sealed class SpinRecord : Saver<SpinRecord>
    {
        public int Spins;

        public static new void ForgetInstance() => Saver<SpinRecord>.ForgetInstance();
    }
}

namespace Zorvik.RecordsV2
{
    using Corvane;

    /// <summary>
    /// It shares its class name with the record above, but the namespace is part of the path, so
    /// the two use different files.
    /// </summary>
    public sealed class ProfileRecord : Saver<ProfileRecord>
    {
        public int Coins;
        public int Revives = -1;

        public static new void ForgetInstance() => Saver<ProfileRecord>.ForgetInstance();
    }
}
