using System.Globalization;

namespace Deruvizaze.Archive;

/// <summary>
/// How one kind of record archive encodes its records and writes its file; the <see cref="RecordStore{TValue, TRecord}"/>
/// runs the same write-behind pass over any of them.
/// </summary>
internal interface IRecordFormat<TValue, TRecord> where TRecord : class
{
    string FilePath { get; }

    string TempPath { get; }

    bool IsDisposed { get; }

    /// <summary>Dead size at which the next pass rewrites the file from memory instead of appending.</summary>
    long CompactionTrash { get; }

    /// <summary>True when the file itself asks for a rewrite (it has grown too long, say).</summary>
    bool FileWantsCompaction();

    /// <summary>What a live entry counts towards the archive's capacity.</summary>
    long EntrySize(Entry<TValue> entry);

    TRecord Tombstone(string key, byte typeId);

    /// <summary>What a written tombstone adds to the dead size.</summary>
    long LengthOf(TRecord tombstone);

    /// <summary>Worker: adds the records to the file.</summary>
    void Append(TRecord[] records);

    /// <summary>Worker: writes the file anew from the entries.</summary>
    void Rewrite((string Key, Entry<TValue> Entry)[] entries);
}

/// <summary>
/// The live table of a record archive and the write-behind that keeps its file in step: every change leaves its
/// newest record pending, a pass appends the pending records or rewrites the whole file on a worker, and a record
/// leaves the pending set only once it is on disk.
/// </summary>
internal sealed class RecordStore<TValue, TRecord>(IRecordFormat<TValue, TRecord> format) where TRecord : class
{
    public const long CapacityBytes = 2_097_152;

    private readonly Dictionary<string, Entry<TValue>> KeyValues = [];
    private readonly Dictionary<string, Buffers<TRecord>> PendingBuffer = [];
    private readonly WriteBehind _writes = new();
    private long _currentLogicalSize;

    public long TrashSize { get; private set; }

    public Task? CurrentFileWork => _writes.CurrentFileWork;

    public Task Completion => _writes.Completion;

    public bool HasKey(string key) => KeyValues.ContainsKey(key);

    public KeyValuePair<string, object>[] GetAll() => Pairs(KeyValues);

    public static KeyValuePair<string, object>[] Pairs(Dictionary<string, Entry<TValue>> entries) =>
        [.. entries.Select(pair => new KeyValuePair<string, object>(pair.Key, pair.Value.Data!))];

    /// <summary>The value of a live key of the given type; a key of another type is a format error.</summary>
    public bool TryRead(string key, byte typeId, out TValue value)
    {
        value = default!;
        if (!KeyValues.TryGetValue(key, out Entry<TValue> entry))
            return false;
        if (entry.TypeId != typeId)
            throw new FormatException("The value type of the key [" + key + "] is not matched.");
        value = entry.Data;
        return true;
    }

    /// <summary>True when the key already holds an equal value; a live key of another type is refused.</summary>
    public bool Holds(string key, byte typeId, Func<TValue, bool> equalsStored)
    {
        if (!KeyValues.TryGetValue(key, out Entry<TValue> old))
            return false;
        if (old.TypeId != typeId)
            throw new ArgumentException("The different type of Key " + key + " already exist.");
        return equalsStored(old.Data);
    }

    /// <summary>
    /// Stores a checked value with its encoded record, which takes <paramref name="size"/> in the file, and starts a
    /// write; a full archive changes nothing.
    /// </summary>
    public void Store(string key, TValue value, byte typeId, TRecord record, long size)
    {
        bool live = KeyValues.TryGetValue(key, out Entry<TValue> old);
        var entry = new Entry<TValue>(size, value, typeId, live ? old.Version + 1 : 0);
        long logicalSize = _currentLogicalSize + format.EntrySize(entry) - (live ? format.EntrySize(old) : 0);
        if (logicalSize > CapacityBytes)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Archive is full! Capacity: {0} bytes. Key: {1}", CapacityBytes, key));
        if (live)
            TrashSize += old.Size;
        KeyValues[key] = entry;
        PendingBuffer[key] = new Buffers<TRecord>(record, entry.Version);
        _currentLogicalSize = logicalSize;
        Sync();
    }

    /// <summary>No change is taken once the archive is disposed.</summary>
    public void CheckNotDisposed()
    {
        if (format.IsDisposed)
            throw new ArgumentException("Archive is Disposed!");
    }

    public bool Delete(string key)
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key of preference file to delete can not be null.");
        if (!KeyValues.TryGetValue(key, out Entry<TValue> old))
            return false;
        TRecord tombstone = format.Tombstone(key, old.TypeId);
        TrashSize += old.Size + format.LengthOf(tombstone);
        PendingBuffer[key] = new Buffers<TRecord>(tombstone, old.Version + 1);
        KeyValues.Remove(key);
        _currentLogicalSize -= format.EntrySize(old);
        Sync();
        return true;
    }

    public int DeleteAll()
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        int count = KeyValues.Count;
        KeyValues.Clear();
        PendingBuffer.Clear();
        _currentLogicalSize = 0;
        TrashSize = format.CompactionTrash;
        // Held until a compaction that began after this call has written the empty file.
        _writes.RequestRewrite();
        Sync();
        return count;
    }

    /// <summary>A record that must reach the file although no change made it (an import, say).</summary>
    public void AddPending(string key, TRecord record) => PendingBuffer[key] = new Buffers<TRecord>(record, 0);

    /// <summary>Replaces the table by what a load decoded; pending records are kept.</summary>
    public void Install(Dictionary<string, Entry<TValue>>? entries)
    {
        _currentLogicalSize = 0;
        KeyValues.Clear();
        TrashSize = 0;
        if (entries == null)
            return;
        foreach ((string key, Entry<TValue> entry) in entries)
        {
            KeyValues[key] = entry;
            _currentLogicalSize += format.EntrySize(entry);
        }
    }

    /// <summary>Makes the next pass rewrite the file, whatever the dead size says.</summary>
    public void RequestRewrite() => _writes.RequestRewrite();

    public void Sync()
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        if (PendingBuffer.Count == 0 && TrashSize < format.CompactionTrash && !_writes.RewritePending)
            return;
        _writes.Request(WriteRoundAsync);
    }

    private Task WriteRoundAsync() =>
        TrashSize >= format.CompactionTrash || _writes.RewritePending || format.FileWantsCompaction() ? DoCompactionAsync() : DoAppendAsync();

    private async Task DoAppendAsync()
    {
        RuntimeChecker.CheckMainThread();
        (string Key, Buffers<TRecord> Pending)[] snapshot = [.. PendingBuffer.Select(pair => (pair.Key, pair.Value))];
        if (snapshot.Length == 0)
            return;
        TRecord[] records = [.. snapshot.Select(item => item.Pending.Data)];
        try
        {
            await _writes.RunFileWork(() => format.Append(records)).InALaterFrame();
            DropWritten(snapshot.Select(item => (item.Key, item.Pending.Data)));
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] Append failed: " + exception.Message);
            DropStagingCopy();
            TrashSize = format.CompactionTrash;
        }
    }

    private async Task DoCompactionAsync()
    {
        RuntimeChecker.CheckMainThread();
        (string Key, Entry<TValue> Entry)[] snapshot = [.. KeyValues.Select(pair => (pair.Key, pair.Value))];
        (string Key, TRecord Record)[] pendingAtSnapshot = [.. PendingBuffer.Select(pair => (pair.Key, pair.Value.Data))];
        long trashAtSnapshot = TrashSize;
        int rewriteRequest = _writes.RewriteRequestsNow;
        try
        {
            await _writes.RunFileWork(() => format.Rewrite(snapshot)).InALaterFrame();
            // Everything pending at the snapshot is in the new file: values as entries, deletions as absent keys.
            DropWritten(pendingAtSnapshot);
            TrashSize = Math.Max(0, TrashSize - trashAtSnapshot);
            _writes.RewriteSucceeded(rewriteRequest);
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] compact failed: " + exception.Message);
            DropStagingCopy();
        }
    }

    /// <summary>
    /// Only the very record written leaves the pending set: a key deleted and set again meanwhile starts over at
    /// version 0, so versions alone cannot tell its new record from the old one.
    /// </summary>
    private void DropWritten(IEnumerable<(string Key, TRecord Record)> written)
    {
        foreach ((string key, TRecord record) in written)
        {
            if (PendingBuffer.TryGetValue(key, out Buffers<TRecord> pending) && ReferenceEquals(pending.Data, record))
                PendingBuffer.Remove(key);
        }
    }

    /// <summary>After a failed pass the staging copy is only a leftover, unless the main file is gone and it is all there is.</summary>
    private void DropStagingCopy()
    {
        if (File.Exists(format.FilePath))
            ArchiveIO.DeleteSafely(format.TempPath);
    }
}

/// <summary>A live key: the size of the record that holds it, its value, type and version.</summary>
internal readonly record struct Entry<TValue>(long Size, TValue Data, byte TypeId, int Version);

/// <summary>The newest record of a key still unwritten.</summary>
internal readonly record struct Buffers<TRecord>(TRecord Data, int Version);

/// <summary>What decoding a file gives.</summary>
internal sealed class Handle<TValue>
{
    public Dictionary<string, Entry<TValue>>? DataFromFile { get; init; }

    public long TrashSize { get; init; }

    public bool OccurError { get; init; }

    /// <summary>The content must be written as soon as it is installed.</summary>
    public bool SyncNeeded { get; init; }
}
