/*
 * Offers typed settings whose values are held as text and written as lines. Each setter turns its
 * value into text and passes it to SetValue, which checks it, ignores an unchanged value and hands
 * text and formatted line to the record store. The store owns the table, the pending lines and the
 * file writes, and calls back into this class for the line format. Getters ask the store for the
 * text under the type id their setter used and parse it.
 */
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

    private readonly RecordStore<string, string> _records;

    public PropertiesArchive(string archiveName)
    {
        RootDir = Path.Combine(Host.Folders.PersistentDataPath, FolderName);
        ArchiveName = archiveName + Extension;
        FilePath = Path.Combine(RootDir, ArchiveName);
        // The staging name is built from the bare name: "game" gives game.properties and game.bak.
        TempPath = Path.Combine(RootDir, archiveName + StagingExtension);
        Directory.CreateDirectory(RootDir);
        _records = new RecordStore<string, string>(this);
    }

    public virtual string FilePath { get; }

    public virtual string ArchiveName { get; }

    public virtual string RootDir { get; }

    /// <summary>
    /// Once true, the store refuses sets, deletes and syncs, while reads still answer from memory.
    /// </summary>
    public virtual bool IsDisposed { get; private set; }

    public string TempPath { get; }

    /// <summary>
    /// Counted in characters of dead lines, not in bytes.
    /// </summary>
    public long TrashSize => _records.TrashSize;

    /// <summary>
    /// Invariant text keeps the file readable under another system culture. The type id must match
    /// the one in GetInt.
    /// </summary>
    public virtual void SetInt(string key, int value) => SetValue(key, value.ToString(CultureInfo.InvariantCulture), 2);

    public virtual void SetLong(string key, long value) => SetValue(key, value.ToString(CultureInfo.InvariantCulture), 4);

    public virtual void SetBool(string key, bool value) => SetValue(key, value ? "True" : "False", 1);

    public virtual void SetText(string key, string? value) => SetValue(key, value, 6);

    /// <summary>
    /// The default covers only a missing key; a key stored under another type throws a
    /// FormatException.
    /// </summary>
    public virtual int GetInt(string key, int defaultValue = 0) =>
        _records.TryRead(key, 2, out string text) ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : defaultValue;

    public virtual long GetLong(string key, long defaultValue = 0) =>
        _records.TryRead(key, 4, out string text) ? long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : defaultValue;

    public virtual bool GetBool(string key, bool defaultValue = false) => _records.TryRead(key, 1, out string text) ? bool.Parse(text) : defaultValue;

    public virtual string? GetText(string key, string? defaultValue = null) => _records.TryRead(key, 6, out string text) ? text : defaultValue;

    public virtual KeyValuePair<string, object>[] GetAll() => _records.GetAll();

    public virtual bool HasKey(string key) => _records.HasKey(key);

    public virtual bool DeleteKey(string key) => _records.Delete(key);

    public virtual int DeleteAll() => _records.DeleteAll();

    public virtual void Dispose()
    {
        IsDisposed = true;
        Archives.ReleaseArchive<IPropertiesArchive>(ArchiveName);
        GC.SuppressFinalize(this);
    }

    /// <summary>The decoded (key, text) pairs of an archive's file, without installing them anywhere.</summary>
    public static KeyValuePair<string, object>[] LoadPropertiesOnly(string archiveName)
    {
        // Even this read can change the disk: the constructor creates the folder, and loading may
        // move a leftover staging file into place.
        var archive = new PropertiesArchive(archiveName);
        return archive.DecodeOnBackground(archive.LoadingOnBackground()) is Handle<string> { DataFromFile: { } entries }
            ? RecordStore<string, string>.Pairs(entries)
            : [];
    }

    private void SetValue(string key, string? text, byte typeId)
    {
        // These checks run before any change, so a refused call leaves table and file as they
        // were.
        RuntimeChecker.CheckMainThread();
        _records.CheckNotDisposed();
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key of preference file can not be null.");
        if (key.Contains(','))
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "The key [{0}] cannot contains '{1}'", key, ','));
        // Only null is refused; an empty text is a valid value.
        if (text == null)
            throw new ArgumentException("The value of key[" + key + "] can not be null.");
        // An equal value costs no line and no write. Holds throws if the key is live under another
        // type, so a key must be deleted before its type can change.
        if (_records.Holds(key, typeId, stored => string.Equals(stored, text, StringComparison.Ordinal)))
            return;
        string line = TextFormatter.FormatLine(key, text, typeId, isDeleted: false);
        // The extra unit is the line break that Append adds: a 30-character line counts as 31.
        _records.Store(key, text, typeId, line, line.Length + 1);
    }
}
