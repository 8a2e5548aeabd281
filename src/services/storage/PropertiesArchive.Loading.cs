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

    public virtual void PostOnMainThread(object? decoded)
    {
        _currentLogicalSize = 0;
        KeyValues.Clear();
        TrashSize = 0;
        if (decoded is not TextHandle { DataFromFile: { } entries })
            return;
        foreach ((string key, TextEntry entry) in entries)
        {
            KeyValues[key] = entry;
            _currentLogicalSize += entry.Size;
        }
    }

    internal static TextHandle AsHandle(byte[] bytes)
    {
        var entries = new Dictionary<string, TextEntry>();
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
                    if (entries.Remove(key, out TextEntry removed))
                        trash += removed.Size;
                    trash += line.Length + 1;
                    continue;
                }
                if (entries.TryGetValue(key, out TextEntry replaced))
                    trash += replaced.Size;
                entries[key] = new TextEntry(line.Length + 1, value!, typeId, 0);
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] Stream parse failed: " + exception.Message);
            error = true;
        }
        return new TextHandle { DataFromFile = entries, TrashSize = trash, OccurError = error };
    }
}
