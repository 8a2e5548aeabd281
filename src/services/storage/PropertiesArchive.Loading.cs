/*
 * Loads the text archive in three steps: LoadingOnBackground fetches the bytes, DecodeOnBackground
 * has AsHandle parse them, and PostOnMainThread installs the result. Only the last step touches
 * the live table, and it replaces that table whole. Null stands for no data throughout and ends in
 * an empty table.
 */
using System.Text;

namespace Deruvizaze.Archive;

public partial class PropertiesArchive
{
    private const int ReadBufferChars = 1024;

    public virtual byte[]? LoadingOnBackground()
    {
        if (ArchiveIO.Exists(FilePath))
            return ArchiveIO.ReadAllBytes(FilePath);
        if (!ArchiveIO.Exists(TempPath))
            return null;
        // A compaction ended between removing the file and moving its successor into place.
        byte[] bytes = ArchiveIO.ReadAllBytes(TempPath);
        ArchiveIO.Move(TempPath, FilePath);
        return bytes;
    }

    public virtual object? DecodeOnBackground(byte[]? bytes) => bytes is { Length: > 0 } ? AsHandle(bytes) : null;

    public virtual void PostOnMainThread(object? decoded) => _records.Install((decoded as Handle<string>)?.DataFromFile);

    /// <summary>
    /// Replays the lines in file order, so the last line for a key decides its value or its
    /// absence.
    /// </summary>
    internal static Handle<string> AsHandle(byte[] bytes)
    {
        var entries = new Dictionary<string, Entry<string>>();
        long trash = 0;
        bool error = false;
        try
        {
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true, ReadBufferChars);
            while (reader.ReadLine() is { } line)
            {
                if (!TextFormatter.TryParseLine(line, out string key, out string? value, out byte typeId, out bool isDeleted))
                {
                    EngineLog.Warning("[Archive] Corrupted line detected in stream.");
                    error = true;
                    trash += line.Length;
                    continue;
                }
                if (isDeleted)
                {
                    // A deletion makes two lines dead: a 20-character value line and its
                    // 12-character tombstone add 21 + 13 = 34.
                    if (entries.Remove(key, out Entry<string> removed))
                        trash += removed.Size;
                    trash += line.Length + 1;
                    continue;
                }
                if (entries.TryGetValue(key, out Entry<string> replaced))
                    trash += replaced.Size;
                // ReadLine strips the line break, so one is added to match the size SetValue gives
                // a new entry.
                entries[key] = new Entry<string>(line.Length + 1, value!, typeId, 0);
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] Stream parse failed: " + exception.Message);
            // Entries parsed before the failure are kept.
            error = true;
        }
        return new Handle<string> { DataFromFile = entries, TrashSize = trash, OccurError = error };
    }
}
