using System.Globalization;

namespace Deruvizaze.Archive;

/// <summary>
/// The text twin of the preference archive: one self-checking line per change in a UTF-8 file a person can read.
/// Values live as text and are parsed on each typed read; a damaged line is skipped and the rest is read.
/// </summary>
public partial class PropertiesArchive : IPropertiesArchive, ILoadable
{
    public const string Extension = ".properties";
    public const string StagingExtension = ".bak";
    public const string FolderName = "Properties";

    private const long CapacityUnits = 2_097_152;

    private readonly Dictionary<string, TextEntry> KeyValues = [];
    private readonly Dictionary<string, TextBuffers> PendingBuffer = [];
    private long _currentLogicalSize;

    public PropertiesArchive(string archiveName)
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

    public long TrashSize { get; private set; }

    public virtual void SetInt(string key, int value) => SetValue(key, value.ToString(CultureInfo.InvariantCulture), 2);

    public virtual void SetLong(string key, long value) => SetValue(key, value.ToString(CultureInfo.InvariantCulture), 4);

    public virtual void SetBool(string key, bool value) => SetValue(key, value ? "True" : "False", 1);

    public virtual void SetText(string key, string? value) => SetValue(key, value, 6);

    public virtual int GetInt(string key, int defaultValue = 0) =>
        Read(key, 2, out string text) ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : defaultValue;

    public virtual long GetLong(string key, long defaultValue = 0) =>
        Read(key, 4, out string text) ? long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : defaultValue;

    public virtual bool GetBool(string key, bool defaultValue = false) => Read(key, 1, out string text) ? bool.Parse(text) : defaultValue;

    public virtual string? GetText(string key, string? defaultValue = null) => Read(key, 6, out string text) ? text : defaultValue;

    public virtual KeyValuePair<string, object>[] GetAll() => [.. KeyValues.Select(pair => new KeyValuePair<string, object>(pair.Key, pair.Value.Data))];

    public virtual bool HasKey(string key) => KeyValues.ContainsKey(key);

    public virtual bool DeleteKey(string key)
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key of preference file to delete can not be null.");
        if (!KeyValues.TryGetValue(key, out TextEntry old))
            return false;
        string tombstone = TextFormatter.FormatLine(key, null, old.TypeId, isDeleted: true);
        TrashSize += old.Size + tombstone.Length;
        PendingBuffer[key] = new TextBuffers(tombstone, old.Version + 1);
        KeyValues.Remove(key);
        _currentLogicalSize -= old.Size;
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
        TrashSize = CompactionTrashUnits;
        // Held until a compaction that began after this call has written the empty file.
        _writes.RequestRewrite();
        Sync();
        return count;
    }

    public virtual void Dispose()
    {
        IsDisposed = true;
        Archives.ReleaseArchive<IPropertiesArchive>(ArchiveName);
        GC.SuppressFinalize(this);
    }

    /// <summary>The decoded (key, text) pairs of an archive's file, without installing them anywhere.</summary>
    public static KeyValuePair<string, object>[] LoadPropertiesOnly(string archiveName)
    {
        var archive = new PropertiesArchive(archiveName);
        if (archive.DecodeOnBackground(archive.LoadingOnBackground()) is not TextHandle { DataFromFile: { } entries })
            return [];
        return [.. entries.Select(pair => new KeyValuePair<string, object>(pair.Key, pair.Value.Data))];
    }

    private void SetValue(string key, string? text, byte typeId)
    {
        RuntimeChecker.CheckMainThread();
        CheckNotDisposed();
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key of preference file can not be null.");
        if (key.Contains(','))
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "The key [{0}] cannot contains '{1}'", key, ','));
        if (text == null)
            throw new ArgumentException("The value of key[" + key + "] can not be null.");
        bool live = KeyValues.TryGetValue(key, out TextEntry old);
        if (live && old.TypeId != typeId)
            throw new ArgumentException("The different type of Key " + key + " already exist.");
        if (live && string.Equals(old.Data, text, StringComparison.Ordinal))
            return;
        string line = TextFormatter.FormatLine(key, text, typeId, isDeleted: false);
        long size = line.Length + 1;
        long logicalSize = _currentLogicalSize + size - (live ? old.Size : 0);
        if (logicalSize > CapacityUnits)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Archive is full! Capacity: {0} bytes. Key: {1}", CapacityUnits, key));
        int version = 0;
        if (live)
        {
            TrashSize += old.Size;
            version = old.Version + 1;
        }
        KeyValues[key] = new TextEntry(size, text, typeId, version);
        PendingBuffer[key] = new TextBuffers(line, version);
        _currentLogicalSize = logicalSize;
        Sync();
    }

    private bool Read(string key, byte typeId, out string text)
    {
        text = "";
        if (!KeyValues.TryGetValue(key, out TextEntry entry))
            return false;
        if (entry.TypeId != typeId)
            throw new FormatException("The value type of the key [" + key + "] is not matched.");
        text = entry.Data;
        return true;
    }

    private void CheckNotDisposed()
    {
        if (IsDisposed)
            throw new ArgumentException("Archive is Disposed!");
    }
}

/// <summary>A live key: its line's length plus the line break, its text, type and version.</summary>
internal readonly record struct TextEntry(long Size, string Data, byte TypeId, int Version);

/// <summary>The newest line of a key still unwritten, without its line break.</summary>
internal readonly record struct TextBuffers(string Data, int Version);

internal sealed class TextHandle
{
    public Dictionary<string, TextEntry>? DataFromFile { get; init; }

    public long TrashSize { get; init; }

    public bool OccurError { get; init; }
}
