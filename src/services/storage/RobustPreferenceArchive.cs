using System.Globalization;

namespace Deruvizaze.Archive;

/// <summary>
/// A named store of typed values kept in memory and written behind, on a worker, as a log of self-checking
/// records. The file is never edited in place: each write builds the next file beside it and moves it over the
/// old one, so a killed app loses at most the changes still unwritten, never the file.
/// </summary>
public partial class RobustPreferenceArchive : IPreferenceArchive, ILoadable
{
    public const string Extension = ".rp";
    public const string StagingExtension = ".bak";
    public const string FolderName = "Preferences";

    private const int MaxRecordBytes = 524_288;
    private const long CapacityBytes = 2_097_152;

    private readonly Dictionary<string, Entry> KeyValues = [];
    private readonly Dictionary<string, Buffers> PendingBuffer = [];
    private long _currentLogicalSize;

    public RobustPreferenceArchive(string archiveName)
    {
        RootDir = Path.Combine(Host.Folders.PersistentDataPath, FolderName);
        ArchiveName = archiveName + Extension;
        FilePath = Path.Combine(RootDir, ArchiveName);
        TempPath = Path.Combine(RootDir, archiveName + StagingExtension);
        Directory.CreateDirectory(RootDir);
    }

    public virtual string FilePath { get; }

    public virtual string ArchiveName { get; }

    public virtual string RootDir { get; }

    public virtual bool IsDisposed { get; private set; }

    public string TempPath { get; }

    /// <summary>An estimate of the bytes of dead records in the file; drives compaction.</summary>
    public long TrashSize { get; private set; }

    public virtual void SetInt(string key, int value) => SetValue(key, value);

    public virtual void SetLong(string key, long value) => SetValue(key, value);

    public virtual void SetBool(string key, bool value) => SetValue(key, value);

    public virtual void SetText(string key, string? value)
    {
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key of preference file not be null.");
        if (string.IsNullOrEmpty(value))
            DeleteKey(key);
        else
            SetValue(key, value);
    }

    public virtual int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public virtual long GetLong(string key, long defaultValue = 0) => Get(key, defaultValue);

    public virtual bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue);

    public virtual string? GetText(string key, string? defaultValue = null) => Get(key, defaultValue!);

    public virtual KeyValuePair<string, object>[] GetAll() => [.. KeyValues.Select(pair => new KeyValuePair<string, object>(pair.Key, pair.Value.Data))];

    public virtual bool HasKey(string key) => KeyValues.ContainsKey(key);

    public virtual bool DeleteKey(string key)
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key of preference file to delete can not be null.");
        if (!KeyValues.TryGetValue(key, out Entry old))
            return false;
        byte[] tombstone = PreferenceRecords.AsBytes(key, null, old.TypeId, isDeleted: true);
        TrashSize += old.Size + tombstone.Length;
        PendingBuffer[key] = new Buffers(tombstone, old.Version + 1);
        KeyValues.Remove(key);
        _currentLogicalSize -= old.EntrySize;
        Sync();
        return true;
    }

    public virtual int DeleteAll()
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        int count = KeyValues.Count;
        KeyValues.Clear();
        PendingBuffer.Clear();
        _currentLogicalSize = 0;
        TrashSize = CompactionTrashBytes;
        // Held until a compaction that began after this call has written the empty file.
        RequestRewrite();
        Sync();
        return count;
    }

    public virtual void Dispose()
    {
        IsDisposed = true;
        Archives.ReleaseArchive<IPreferenceArchive>(ArchiveName);
        GC.SuppressFinalize(this);
    }

    /// <summary>The decoded content of an archive's files, without installing it anywhere.</summary>
    public static KeyValuePair<string, object>[] LoadPreferenceOnly(string archiveName)
    {
        var archive = new RobustPreferenceArchive(archiveName);
        if (archive.DecodeOnBackground(archive.LoadingOnBackground()) is not Handle { DataFromFile: { } entries })
            return [];
        return [.. entries.Select(pair => new KeyValuePair<string, object>(pair.Key, pair.Value.Data))];
    }

    private void SetValue<T>(string key, T value) where T : notnull
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key of preference file can not be null.");
        IDataCoder<T> coder = DataClient.GetDataCoder<T>();
        byte typeId = coder.GetTypeId();
        bool live = KeyValues.TryGetValue(key, out Entry old);
        if (live && old.TypeId != typeId)
            throw new ArgumentException("The different type of Key " + key + " already exist.");
        if (live && coder.ValueEquals((T)old.Data, value))
            return;
        byte[] record = PreferenceRecords.AsBytes(key, coder.Encode(value), typeId, isDeleted: false);
        if (record.Length > MaxRecordBytes)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                "Value size ({0} bytes) exceeds the limit ({1} bytes). Key: {2}", record.Length, MaxRecordBytes, key));
        long logicalSize = _currentLogicalSize + (record.Length - PreferenceRecords.HeaderSize) - (live ? old.EntrySize : 0);
        if (logicalSize > CapacityBytes)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Archive is full! Capacity: {0} bytes. Key: {1}", CapacityBytes, key));
        int version = 0;
        if (live)
        {
            TrashSize += old.Size;
            version = old.Version + 1;
        }
        KeyValues[key] = new Entry(record.Length, value, typeId, version);
        PendingBuffer[key] = new Buffers(record, version);
        _currentLogicalSize = logicalSize;
        Sync();
    }

    private T Get<T>(string key, T defaultValue)
    {
        if (!KeyValues.TryGetValue(key, out Entry entry))
            return defaultValue;
        if (entry.TypeId != DataClient.GetDataCoder<T>().GetTypeId())
            throw new FormatException("The value type of the key [" + key + "] is not matched.");
        return (T)entry.Data;
    }

    private void CheckNotDisposed()
    {
        if (IsDisposed)
            throw new ArgumentException("Archive is Disposed!");
    }
}
