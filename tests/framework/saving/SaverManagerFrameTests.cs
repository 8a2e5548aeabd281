namespace Corvane.Framework.Tests.Saving
{
    using Zorvik.FrameRecords;

    public sealed class SaverManagerFrameTests
    {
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

                record.Save();
                record.Save();
                record.Save();
                Assert.Equal(0, record.Writes);
                test.RunFrame();
                test.RunFrame();

                Assert.Equal(1, record.Writes);
                Assert.True(File.Exists(record.SavePath));
            }
            finally
            {
                Host.Folders = previous;
            }
        });
    }
}

namespace Zorvik.FrameRecords
{
    using System.Runtime.Serialization;
    using Corvane;

    public sealed class CountedRecord : Saver<CountedRecord>
    {
        public int Level = 1;

        [IgnoreDataMember]
        public int Writes { get; set; }

        public override void SaveImmediately()
        {
            Writes++;
            base.SaveImmediately();
        }
    }
}
