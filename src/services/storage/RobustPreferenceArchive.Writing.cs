/*
 * Gives the record store its view of the preference file: when to compact, what an entry or
 * tombstone weighs, and how bytes reach disk. Append adds records to a copy of the present log,
 * while Rewrite builds a file from the entries passed in and so drops dead records. Both stage at
 * TempPath, flush and close the stream, then replace FilePath, so the two must not run at the same
 * time.
 */
namespace Deruvizaze.Archive;

public partial class RobustPreferenceArchive : IRecordFormat<object, byte[]>, IBackgroundWriter
{
    /// <summary>Dead bytes at which the next pass rewrites the file from memory.</summary>
    private const long CompactionTrashBytes = 20_480;

    private const long CompactionFileBytes = 1_048_576;
    private const int WriteBufferBytes = 64 * 1024;

    /// <summary>The file work in flight, if any; quitting waits for it.</summary>
    Task? IBackgroundWriter.CurrentFileWork => _records.CurrentFileWork;

    long IRecordFormat<object, byte[]>.CompactionTrash => CompactionTrashBytes;

    public virtual Task WaitForCompletion()
    {
        RuntimeChecker.CheckMainThread();
        return _records.Completion;
    }

    /// <summary>
    /// The limit is exclusive: a file of exactly 1,048,576 bytes does not ask for compaction yet.
    /// </summary>
    bool IRecordFormat<object, byte[]>.FileWantsCompaction() => FileUtils.GetFileSizeSafety(FilePath) > CompactionFileBytes;

    long IRecordFormat<object, byte[]>.EntrySize(Entry<object> entry) => Math.Max(0, entry.Size - PreferenceRecords.HeaderSize);

    byte[] IRecordFormat<object, byte[]>.Tombstone(string key, byte typeId) => PreferenceRecords.AsBytes(key, null, typeId, isDeleted: true);

    long IRecordFormat<object, byte[]>.LengthOf(byte[] tombstone) => tombstone.Length;

    /// <summary>The log is copied beside itself, the records are added to the copy, and the copy replaces the log.</summary>
    void IRecordFormat<object, byte[]>.Append(byte[][] records)
    {
        if (ArchiveIO.Exists(FilePath))
            ArchiveIO.Copy(FilePath, TempPath);
        else
            ArchiveIO.DeleteSafely(TempPath);
        // OpenOrCreate keeps whatever the staging file holds, which is why a leftover is deleted
        // above when there is no log to copy. The seek then matters because the stream opens at
        // position 0, where writing would overwrite the copied records.
        using (FileStream stream = ArchiveIO.Open(TempPath, FileMode.OpenOrCreate, FileShare.Read, WriteBufferBytes))
        {
            stream.Seek(0, SeekOrigin.End);
            foreach (byte[] record in records)
                ArchiveIO.Write(stream, record);
            ArchiveIO.FlushToDisk(stream);
        }
        ArchiveIO.ReplaceByStagingCopy(TempPath, FilePath);
    }

    void IRecordFormat<object, byte[]>.Rewrite((string Key, Entry<object> Entry)[] entries)
    {
        // Create truncates a leftover staging file, so unlike Append this needs no prior delete.
        using (FileStream stream = ArchiveIO.Open(TempPath, FileMode.Create, FileShare.None, WriteBufferBytes))
        {
            foreach ((string key, Entry<object> entry) in entries)
                ArchiveIO.Write(stream, PreferenceRecords.AsBytes(key, DataClient.GetEncodeData(entry.TypeId, entry.Data), entry.TypeId, isDeleted: false));
            ArchiveIO.FlushToDisk(stream);
        }
        ArchiveIO.ReplaceByStagingCopy(TempPath, FilePath);
    }
}
