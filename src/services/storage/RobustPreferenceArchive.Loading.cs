/*
 * Loads the binary preference log, or imports a legacy preference file when no usable log exists.
 * LoadData picks the bytes from the log or its staging copy, DecodeOnBackground replays them
 * through AsHandle or turns to GetLegacyPreference, and PostOnMainThread installs the table and
 * starts any write the load calls for. The steps must run in that order, since _shortLogFound
 * carries a finding from the first to the last. Replay stops at the first damaged record and keeps
 * what came before it.
 */
using System.Globalization;
using System.Text;

namespace Deruvizaze.Archive;

public partial class RobustPreferenceArchive
{
    private const string LegacyExtension = ".prefs";
    private const string LegacyStagingExtension = ".tmp";
    /// <summary>
    /// A legacy file above this size is not imported at all.
    /// </summary>
    private const long LegacyMaxBytes = 1_048_576;

    /// <summary>
    /// Set by LoadData and consumed by PostOnMainThread; volatile makes the write visible when the
    /// two run on different threads.
    /// </summary>
    private volatile bool _shortLogFound;

    public virtual byte[]? LoadingOnBackground() => LoadData();

    private byte[]? LoadData()
    {
        try
        {
            // The comparison is strict because 14 bytes hold a header alone; a record with a
            // one-byte key needs at least 15.
            if (FileUtils.GetFileSizeSafety(FilePath) > PreferenceRecords.HeaderSize)
                return ArchiveIO.ReadAllBytes(FilePath);
            if (FileUtils.GetFileSizeSafety(TempPath) > PreferenceRecords.HeaderSize)
            {
                // A pass ended between removing the log and moving its successor into place.
                ArchiveIO.DeleteSafely(FilePath);
                ArchiveIO.Move(TempPath, FilePath);
                return ArchiveIO.ReadAllBytes(FilePath);
            }
        }
        catch (Exception)
        {
            // An unreadable log counts as none; the legacy file is tried.
        }
        // A file too short to hold a record counts as no log, but appending behind it would hide every later
        // record from the next load: the first pass must rewrite the file instead.
        long logLength = FileUtils.GetFileSizeSafety(FilePath);
        // Lengths 1 to 14 set the flag. An empty or missing file does not, because an append there
        // starts at offset 0, where the next load begins reading.
        _shortLogFound = logLength is > 0 and <= PreferenceRecords.HeaderSize;
        return null;
    }

    public virtual object? DecodeOnBackground(byte[]? bytes)
    {
        if (bytes is { Length: > 0 })
            return AsHandle(bytes);
        Dictionary<string, Entry<object>> legacy = GetLegacyPreference();
        if (legacy.Count == 0)
            return null;
        // The imported records are already pending, so SyncNeeded only has to make
        // PostOnMainThread start the write that brings them into the log.
        return new Handle<object> { DataFromFile = legacy, TrashSize = CompactionTrashBytes, SyncNeeded = true };
    }

    public virtual void PostOnMainThread(object? decoded)
    {
        var handle = decoded as Handle<object>;
        // Installing comes before the write request because a rewrite takes its content from the
        // table. A null result empties the table.
        _records.Install(handle?.DataFromFile);
        // Appends behind a damaged record, or behind a log too short to hold one, would be out of the next load's
        // reach: the first pass rewrites the file from what was loaded.
        bool rewrite = _shortLogFound || handle is { DataFromFile: not null, OccurError: true };
        // Cleared here because LoadData leaves the flag alone when it finds a usable log, and an
        // old finding would force another rewrite.
        _shortLogFound = false;
        if (rewrite)
            _records.RequestRewrite();
        if (rewrite || handle is { DataFromFile: not null, SyncNeeded: true })
            _records.Sync();
    }

    /// <summary>The live content that a log's bytes decode to.</summary>
    internal static Dictionary<string, object> LoadPreferenceOnlyBytes(byte[] data) =>
        AsHandle(data).DataFromFile!.ToDictionary(pair => pair.Key, pair => pair.Value.Data);

    /// <summary>
    /// Replays the log from the start, a later record for a key replacing the earlier one. Two
    /// 20-byte records for one key leave one entry and 20 bytes of trash.
    /// </summary>
    internal static Handle<object> AsHandle(byte[] data)
    {
        var entries = new Dictionary<string, Entry<object>>();
        if (data.Length < PreferenceRecords.HeaderSize)
            return new Handle<object> { DataFromFile = entries, OccurError = true };
        long trash = 0;
        int offset = 0;
        while (offset < data.Length)
        {
            if (data.Length - offset < PreferenceRecords.HeaderSize)
                return Stopped(entries, trash, "[Archive] Truncated header at offset {0}. Stopping.", offset, warning: true);
            EntryHeader header = PreferenceRecords.ReadHeader(data, offset);
            // Negative sizes cannot come from a writer: the record is damaged.
            if (header.KeySize < 0 || header.ValueSize < 0)
                return Stopped(entries, trash, "[Archive] CRC Mismatch at offset {0}. Data corrupted. Stopping.", offset, warning: false);
            // Summed as long because two damaged sizes can exceed int: 2,000,000,000 twice plus 14
            // is 4,000,000,014, which as int would wrap to a negative number and pass the length
            // check below.
            long length = (long)header.KeySize + header.ValueSize + PreferenceRecords.HeaderSize;
            if (data.Length - offset < length)
                return Stopped(entries, trash, "[Archive] Truncated body at offset {0}. Stopping.", offset, warning: true);
            // The checksum covers everything behind its own four bytes and is checked before key
            // and value are decoded. The casts to int lose nothing, since the length is known to
            // fit in the array.
            if (Crc32Algorithm.Compute(data, offset + 4, (int)length - 4) != header.Crc32)
                return Stopped(entries, trash, "[Archive] CRC Mismatch at offset {0}. Data corrupted. Stopping.", offset, warning: false);
            string key = Encoding.UTF8.GetString(data, offset + PreferenceRecords.HeaderSize, header.KeySize);
            if (header.IsDeleted)
            {
                // The removed record and the tombstone are both dead: 30 and 18 bytes add 48.
                if (entries.Remove(key, out Entry<object> removed))
                    trash += removed.Size;
                trash += length;
            }
            else
            {
                object value;
                try
                {
                    value = DataClient.GetDecodeObject(header.TypeId, data, offset + PreferenceRecords.HeaderSize + header.KeySize, header.ValueSize);
                }
                catch (Exception)
                {
                    EngineLog.Error("[Archive] Decode Value for key [" + key + "] failed. Stopping.");
                    // An undecodable value ends the replay like a damaged record, although the
                    // next offset is known; OccurError then leads to a rewrite.
                    return new Handle<object> { DataFromFile = entries, TrashSize = trash, OccurError = true };
                }
                if (entries.TryGetValue(key, out Entry<object> replaced))
                    trash += replaced.Size;
                entries[key] = new Entry<object>(length, value, header.TypeId, 0);
            }
            offset += (int)length;
        }
        return new Handle<object> { DataFromFile = entries, TrashSize = trash };
    }

    /// <summary>
    /// Ends a replay with the entries decoded so far. OccurError makes PostOnMainThread request a
    /// rewrite, which replaces the damaged record and all behind it with the loaded content.
    /// </summary>
    private static Handle<object> Stopped(Dictionary<string, Entry<object>> entries, long trash, string format, int offset, bool warning)
    {
        string message = string.Format(CultureInfo.InvariantCulture, format, offset);
        if (warning)
            EngineLog.Warning(message);
        else
            EngineLog.Error(message);
        return new Handle<object> { DataFromFile = entries, TrashSize = trash, OccurError = true };
    }

    /// <summary>Imports a preference file of the older layout; it is left where it is.</summary>
    private Dictionary<string, Entry<object>> GetLegacyPreference()
    {
        var entries = new Dictionary<string, Entry<object>>();
        string baseName = Path.GetFileNameWithoutExtension(ArchiveName);
        // The legacy staging file takes precedence, and the main legacy file is read only when
        // there is none.
        string path = Path.Combine(RootDir, baseName + LegacyStagingExtension);
        if (!File.Exists(path))
            path = Path.Combine(RootDir, baseName + LegacyExtension);
        if (!File.Exists(path) || FileUtils.GetFileSizeSafety(path) > LegacyMaxBytes)
            return entries;
        byte[]? data = FileUtils.ToBytesSync(path);
        if (data == null)
            return entries;
        int offset = 0;
        try
        {
            while (offset < data.Length)
            {
                (bool isDeleted, int length) = DataClient.ToFlag(data, offset);
                // A length that leaves the file would send the walk backwards or past the end.
                if (length < 0 || (long)offset + 4 + length > data.Length)
                    throw new InvalidDataException("record at offset " + offset.ToString(CultureInfo.InvariantCulture) + " runs past the end");
                if (!isDeleted)
                {
                    (string key, object value, byte typeId) = DataClient.ReadBytes(data, offset, length);
                    entries[key] = new Entry<object>(length + PreferenceRecords.HeaderSize, value, typeId, 0);
                    // Each value is encoded again in the current layout and left pending; a later
                    // legacy record for the same key replaces the earlier pending one.
                    byte[] record = PreferenceRecords.AsBytes(key, DataClient.GetEncodeData(typeId, value), typeId, isDeleted: false);
                    _records.AddPending(key, record);
                }
                // Four bytes precede each record's counted length: a record of length 10 at offset
                // 0 puts the next at 14.
                offset += length + 4;
            }
        }
        catch (Exception exception)
        {
            // A failure ends the walk but not the import: entries read before it are returned, and
            // their records stay pending.
            EngineLog.Warning("Load From File failed." + exception.Message + "stacktrace:" + exception.StackTrace);
        }
        return entries;
    }
}
