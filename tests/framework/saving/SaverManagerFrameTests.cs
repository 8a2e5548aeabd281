/*
 * Checks when SaverManager writes records during the frame loop and that preparing the serializer
 * has no side effects. The tests point Host.Folders at headless folders, initialise the manager
 * and run frames by hand. CountedRecord counts its own writes, and SavesWhenDestroyed asks for a
 * save from OnDestroy, which shows how late in a frame a save may still come. Host.Folders and the
 * record's instance are static, so the folders are put back in a finally block.
 */
namespace Corvane.Framework.Tests.Saving
{
    using Zorvik.FrameRecords;

    public sealed class SaverManagerFrameTests
    {
        /// <summary>A destroyed object's last word reaches the file in the frame of the destroy, not a frame later.</summary>
        [Fact]
        public void ASaveMadeWhileTheFrameDestroysObjectsIsWrittenInThatFrame() => TestEngine.Run(test =>
        {
            IDataFolders previous = Host.Folders;
            Host.Folders = DataFolders.ForHeadless();
            try
            {
                SaverManager.Initialize();
                CountedRecord record = CountedRecord.Get;
                // This frame lets any pending write pass, so that the count reset below covers
                // just the save made on destruction.
                test.RunFrame();
                record.Writes = 0;
                var owner = new SceneObject("saves when destroyed");
                owner.AddComponent<SavesWhenDestroyed>();
                test.RunFrame();

                EngineObject.Destroy(owner);
                // One frame has to do both: run OnDestroy, which requests the save, and then write
                // it. Were the write done before the destruction, Writes would still be 0 here.
                test.RunFrame();

                Assert.Equal(1, record.Writes);
            }
            finally
            {
                Host.Folders = previous;
            }
        });

        [Fact]
        public void SavesOfOneFrameAreWrittenOnceAtItsEnd() => TestEngine.Run(test =>
        {
            IDataFolders previous = Host.Folders;
            Host.Folders = DataFolders.ForHeadless();
            try
            {
                SaverManager.Initialize();
                CountedRecord record = CountedRecord.Get;
                record.Writes = 0;

                // Save only marks the record, so three calls leave Writes at 0 until a frame runs.
                record.Save();
                record.Save();
                record.Save();
                Assert.Equal(0, record.Writes);
                test.RunFrame();
                // The second frame would write again if the first had left the record dirty;
                // Writes staying at 1 shows it did not.
                test.RunFrame();

                Assert.Equal(1, record.Writes);
                Assert.True(File.Exists(record.SavePath));
            }
            finally
            {
                Host.Folders = previous;
            }
        });

        /// <summary>
        /// Preparing the serializer ahead of use is invisible to the records: no file is written or changed, no
        /// instance is made or registered, and a record read afterwards is the one on disk.
        /// </summary>
        [Fact]
        public void PreparingTheRecordsLeavesTheirFilesAndInstancesAlone() => TestEngine.Run(async test =>
        {
            IDataFolders previous = Host.Folders;
            Host.Folders = DataFolders.ForHeadless();
            // An instance left by an earlier test would be returned by Get below, and the file
            // would not be read.
            CountedRecord.ForgetInstance();
            try
            {
                string path = Saver<CountedRecord>.GetSavePath(typeof(CountedRecord));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Level 42 differs from the field's default of 1, so finding 42 later proves the
                // record came from disk.
                File.WriteAllBytes(path, BinaryRecords.Serialize(new CountedRecord { Level = 42 }));
                byte[] before = File.ReadAllBytes(path);
                // Listed after the record is written, so it contains that file and anything added
                // by the preparation stands out.
                string[] filesBefore = Directory.GetFiles(Host.Folders.PersistentDataPath, "*", SearchOption.AllDirectories);
                SaverManager.Initialize();

                await SaverManager.PrepareRecordsAsync();
                test.RunFrame();

                Assert.Equal(before, File.ReadAllBytes(path));
                Assert.Equal(filesBefore, Directory.GetFiles(Host.Folders.PersistentDataPath, "*", SearchOption.AllDirectories));
                Assert.Equal(42, CountedRecord.Get.Level);
            }
            finally
            {
                // Drops the record read from the prepared file, so a later test does not receive
                // it from Get.
                CountedRecord.ForgetInstance();
                Host.Folders = previous;
            }
        });
    }
}

namespace Zorvik.FrameRecords
{
    using System.Runtime.Serialization;
    using Corvane;

    public sealed class SavesWhenDestroyed : SceneComponent
    {
        protected override void OnDestroy() => CountedRecord.Get.Save();
    }

    public sealed class CountedRecord : Saver<CountedRecord>
    {
        public int Level = 1;

        /// <summary>
        /// Leaves the counter out of the saved data, so loading a record cannot change the count.
        /// </summary>
        [IgnoreDataMember]
        public int Writes { get; set; }

        public override void SaveImmediately()
        {
            // Counted before the base call does the writing, so an attempt that throws is counted
            // too.
            Writes++;
            base.SaveImmediately();
        }

        public static new void ForgetInstance() => Saver<CountedRecord>.ForgetInstance();
    }
}
