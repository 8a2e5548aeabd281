using System.Text;

namespace Deruvizaze.Archive;

public partial class PropertiesArchive
{
    /// <summary>Dead line units at which the next pass rewrites the file from memory.</summary>
    private const long CompactionTrashUnits = 51_200;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);


    internal Task? CurrentFileWork => _writes.CurrentFileWork;

    private readonly WriteBehind _writes = new();

    private bool RewritePending => _writes.RewritePending;

    public virtual Task WaitForCompletion()
    {
        RuntimeChecker.CheckMainThread();
        return _writes.Completion;
    }

    private void Sync()
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        if (PendingBuffer.Count == 0 && TrashSize < CompactionTrashUnits && !RewritePending)
            return;
        _writes.Request(WriteRoundAsync);
    }

    private Task WriteRoundAsync() =>
        TrashSize >= CompactionTrashUnits || RewritePending ? DoCompactionAsync() : DoAppendAsync();

    private async Task DoAppendAsync()
    {
        RuntimeChecker.CheckMainThread();
        (string Key, TextBuffers Pending)[] snapshot = [.. PendingBuffer.Select(pair => (pair.Key, pair.Value))];
        if (snapshot.Length == 0)
            return;
        try
        {
            await RunFileWork(() => AppendLines(snapshot));
            foreach ((string key, TextBuffers written) in snapshot)
            {
                // Only the very line written leaves: a key deleted and set again meanwhile restarts at version 0.
                if (PendingBuffer.TryGetValue(key, out TextBuffers pending) && ReferenceEquals(pending.Data, written.Data))
                    PendingBuffer.Remove(key);
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] Append failed: " + exception.Message);
            TrashSize = CompactionTrashUnits;
        }
    }

    private async Task DoCompactionAsync()
    {
        RuntimeChecker.CheckMainThread();
        (string Key, TextEntry Entry)[] snapshot = [.. KeyValues.Select(pair => (pair.Key, pair.Value))];
        Dictionary<string, string> pendingAtSnapshot = PendingBuffer.ToDictionary(pair => pair.Key, pair => pair.Value.Data);
        long trashAtSnapshot = TrashSize;
        int rewriteRequest = _writes.RewriteRequestsNow;
        try
        {
            await RunFileWork(() => RewriteFile(snapshot));
            foreach ((string key, string captured) in pendingAtSnapshot)
            {
                if (PendingBuffer.TryGetValue(key, out TextBuffers pending) && ReferenceEquals(pending.Data, captured))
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

    private void AppendLines((string Key, TextBuffers Pending)[] snapshot)
    {
        long length = FileUtils.GetFileSizeSafety(FilePath);
        // A cut-short append leaves a last line without its break; the new lines must not join it.
        bool unfinished = length > 0 && LastByte(FilePath) != (byte)'\n';
        var text = new StringBuilder();
        if (unfinished)
            text.Append('\n');
        foreach ((_, TextBuffers pending) in snapshot)
            text.Append(pending.Data).Append('\n');
        using FileStream stream = ArchiveIO.Open(FilePath, FileMode.Append, FileShare.Read, 4096);
        if (length == 0)
            ArchiveIO.Write(stream, ByteOrderMark);
        ArchiveIO.Write(stream, Utf8.GetBytes(text.ToString()));
        ArchiveIO.FlushToDisk(stream);
    }

    private void RewriteFile((string Key, TextEntry Entry)[] snapshot)
    {
        var text = new StringBuilder();
        foreach ((string key, TextEntry entry) in snapshot)
            text.Append(TextFormatter.FormatLine(key, entry.Data, entry.TypeId, isDeleted: false)).Append('\n');
        using (FileStream stream = ArchiveIO.Open(TempPath, FileMode.Create, FileShare.None, 4096))
        {
            ArchiveIO.Write(stream, ByteOrderMark);
            ArchiveIO.Write(stream, Utf8.GetBytes(text.ToString()));
            ArchiveIO.FlushToDisk(stream);
        }
        ArchiveIO.DeleteSafely(FilePath);
        ArchiveIO.Move(TempPath, FilePath);
    }

    private static int LastByte(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte();
    }
}
