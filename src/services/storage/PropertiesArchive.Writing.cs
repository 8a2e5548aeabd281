using System.Text;

namespace Deruvizaze.Archive;

public partial class PropertiesArchive : IRecordFormat<string, string>, IBackgroundWriter
{
    /// <summary>Dead line units at which the next pass rewrites the file from memory.</summary>
    private const long CompactionTrashUnits = 51_200;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    Task? IBackgroundWriter.CurrentFileWork => _records.CurrentFileWork;

    long IRecordFormat<string, string>.CompactionTrash => CompactionTrashUnits;

    public virtual Task WaitForCompletion()
    {
        RuntimeChecker.CheckMainThread();
        return _records.Completion;
    }

    /// <summary>The file's length plays no part: only dead lines make a rewrite.</summary>
    bool IRecordFormat<string, string>.FileWantsCompaction() => false;

    long IRecordFormat<string, string>.EntrySize(Entry<string> entry) => entry.Size;

    string IRecordFormat<string, string>.Tombstone(string key, byte typeId) => TextFormatter.FormatLine(key, null, typeId, isDeleted: true);

    long IRecordFormat<string, string>.LengthOf(string tombstone) => tombstone.Length;

    /// <summary>The lines go straight onto the end of the live file, after a line break if its last line was cut short.</summary>
    void IRecordFormat<string, string>.Append(string[] lines)
    {
        long length = FileUtils.GetFileSizeSafety(FilePath);
        // A cut-short append leaves a last line without its break; the new lines must not join it.
        bool unfinished = length > 0 && LastByte(FilePath) != (byte)'\n';
        var text = new StringBuilder();
        if (unfinished)
            text.Append('\n');
        foreach (string line in lines)
            text.Append(line).Append('\n');
        using FileStream stream = ArchiveIO.Open(FilePath, FileMode.Append, FileShare.Read, 4096);
        if (length == 0)
            ArchiveIO.Write(stream, ByteOrderMark);
        ArchiveIO.Write(stream, Utf8.GetBytes(text.ToString()));
        ArchiveIO.FlushToDisk(stream);
    }

    void IRecordFormat<string, string>.Rewrite((string Key, Entry<string> Entry)[] entries)
    {
        var text = new StringBuilder();
        foreach ((string key, Entry<string> entry) in entries)
            text.Append(TextFormatter.FormatLine(key, entry.Data, entry.TypeId, isDeleted: false)).Append('\n');
        using (FileStream stream = ArchiveIO.Open(TempPath, FileMode.Create, FileShare.None, 4096))
        {
            ArchiveIO.Write(stream, ByteOrderMark);
            ArchiveIO.Write(stream, Utf8.GetBytes(text.ToString()));
            ArchiveIO.FlushToDisk(stream);
        }
        ArchiveIO.ReplaceByStagingCopy(TempPath, FilePath);
    }

    private static int LastByte(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte();
    }
}
