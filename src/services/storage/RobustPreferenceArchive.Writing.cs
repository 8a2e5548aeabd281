namespace Deruvizaze.Archive;

public partial class RobustPreferenceArchive
{
    /// <summary>Dead bytes at which the next pass rewrites the file from memory.</summary>
    private const long CompactionTrashBytes = 20_480;

    private const long CompactionFileBytes = 1_048_576;
    private const int WriteBufferBytes = 64 * 1024;


    /// <summary>The file work in flight, if any; quitting waits for it.</summary>
    internal Task? CurrentFileWork => _writes.CurrentFileWork;

    private readonly WriteBehind _writes = new();

    private bool RewritePending => _writes.RewritePending;

    public virtual Task WaitForCompletion()
    {
        RuntimeChecker.CheckMainThread();
        return _writes.Completion;
    }

    private void RequestRewrite() => _writes.RequestRewrite();

    private void Sync()
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        if (PendingBuffer.Count == 0 && TrashSize < CompactionTrashBytes && !RewritePending)
            return;
        _writes.Request(WriteRoundAsync);
    }

    private Task WriteRoundAsync() =>
        TrashSize >= CompactionTrashBytes || RewritePending || FileUtils.GetFileSizeSafety(FilePath) > CompactionFileBytes ? DoCompactionAsync() : DoAppendAsync();

    private async Task DoAppendAsync()
    {
        RuntimeChecker.CheckMainThread();
        (string Key, Buffers Pending)[] snapshot = [.. PendingBuffer.Select(pair => (pair.Key, pair.Value))];
        if (snapshot.Length == 0)
            return;
        try
        {
            await RunFileWork(() => AppendToFile(snapshot));
            foreach ((string key, Buffers written) in snapshot)
            {
                // Only the very record written leaves: a key deleted and set again meanwhile starts over at version
                // 0, so versions alone cannot tell its new record from the old one.
                if (PendingBuffer.TryGetValue(key, out Buffers pending) && ReferenceEquals(pending.Data, written.Data))
                    PendingBuffer.Remove(key);
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] Append failed: " + exception.Message);
            if (File.Exists(FilePath))
                ArchiveIO.DeleteSafely(TempPath);
            TrashSize = CompactionTrashBytes;
        }
    }

    private async Task DoCompactionAsync()
    {
        RuntimeChecker.CheckMainThread();
        (string Key, Entry Entry)[] snapshot = [.. KeyValues.Select(pair => (pair.Key, pair.Value))];
        Dictionary<string, byte[]> pendingAtSnapshot = PendingBuffer.ToDictionary(pair => pair.Key, pair => pair.Value.Data);
        long trashAtSnapshot = TrashSize;
        int rewriteRequest = _writes.RewriteRequestsNow;
        try
        {
            await RunFileWork(() => RewriteFile(snapshot));
            // Everything pending at the snapshot is in the new file: values as entries, deletions as absent keys.
            foreach ((string key, byte[] captured) in pendingAtSnapshot)
            {
                if (PendingBuffer.TryGetValue(key, out Buffers pending) && ReferenceEquals(pending.Data, captured))
                    PendingBuffer.Remove(key);
            }
            TrashSize = Math.Max(0, TrashSize - trashAtSnapshot);
            _writes.RewriteSucceeded(rewriteRequest);
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] compact failed: " + exception.Message);
            if (File.Exists(FilePath))
                ArchiveIO.DeleteSafely(TempPath);
        }
    }

    private Task RunFileWork(Action work) => _writes.RunFileWork(work);

    private void AppendToFile((string Key, Buffers Pending)[] snapshot)
    {
        if (ArchiveIO.Exists(FilePath))
            ArchiveIO.Copy(FilePath, TempPath);
        else
            ArchiveIO.DeleteSafely(TempPath);
        using (FileStream stream = ArchiveIO.Open(TempPath, FileMode.OpenOrCreate, FileShare.Read, WriteBufferBytes))
        {
            stream.Seek(0, SeekOrigin.End);
            foreach ((_, Buffers pending) in snapshot)
                ArchiveIO.Write(stream, pending.Data);
            ArchiveIO.FlushToDisk(stream);
        }
        ReplaceMainFile();
    }

    private void RewriteFile((string Key, Entry Entry)[] snapshot)
    {
        using (FileStream stream = ArchiveIO.Open(TempPath, FileMode.Create, FileShare.None, WriteBufferBytes))
        {
            foreach ((string key, Entry entry) in snapshot)
                ArchiveIO.Write(stream, PreferenceRecords.AsBytes(key, DataClient.GetEncodeData(entry.TypeId, entry.Data), entry.TypeId, isDeleted: false));
            ArchiveIO.FlushToDisk(stream);
        }
        ReplaceMainFile();
    }

    private void ReplaceMainFile()
    {
        ArchiveIO.DeleteSafely(FilePath);
        ArchiveIO.Move(TempPath, FilePath);
    }
}
