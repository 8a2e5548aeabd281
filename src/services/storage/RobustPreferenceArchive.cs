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

    private readonly RecordStore<object, byte[]> _records;

    public RobustPreferenceArchive(string archiveName)
    {
        RootDir = Path.Combine(Host.Folders.PersistentDataPath, FolderName);
        ArchiveName = archiveName + Extension;
        FilePath = Path.Combine(RootDir, ArchiveName);
        TempPath = Path.Combine(RootDir, archiveName + StagingExtension);
        Directory.CreateDirectory(RootDir);
        _records = new RecordStore<object, byte[]>(this);
    }

    public virtual string FilePath { get; }

    public virtual string ArchiveName { get; }

    public virtual string RootDir { get; }

    public virtual bool IsDisposed { get; private set; }

    public string TempPath { get; }

    /// <summary>An estimate of the bytes of dead records in the file; drives compaction.</summary>
    public long TrashSize => _records.TrashSize;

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

    public virtual KeyValuePair<string, object>[] GetAll() => _records.GetAll();

    public virtual bool HasKey(string key) => _records.HasKey(key);

    public virtual bool DeleteKey(string key) => _records.Delete(key);

    public virtual int DeleteAll() => _records.DeleteAll();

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
        return archive.DecodeOnBackground(archive.LoadingOnBackground()) is Handle<object> { DataFromFile: { } entries }
            ? RecordStore<object, byte[]>.Pairs(entries)
            : [];
    }

    private void SetValue<T>(string key, T value) where T : notnull
    {
        RuntimeChecker.CheckMainThread();
        _records.CheckNotDisposed();
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key of preference file can not be null.");
        IDataCoder<T> coder = DataClient.GetDataCoder<T>();
        byte typeId = coder.GetTypeId();
        if (_records.Holds(key, typeId, stored => coder.ValueEquals((T)stored, value)))
            return;
        byte[] record = PreferenceRecords.AsBytes(key, coder.Encode(value), typeId, isDeleted: false);
        if (record.Length > MaxRecordBytes)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                "Value size ({0} bytes) exceeds the limit ({1} bytes). Key: {2}", record.Length, MaxRecordBytes, key));
        _records.Store(key, value, typeId, record, record.Length);
    }

    private T Get<T>(string key, T defaultValue) =>
        _records.TryRead(key, DataClient.GetDataCoder<T>().GetTypeId(), out object value) ? (T)value : defaultValue;
}
