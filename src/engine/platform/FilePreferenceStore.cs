using System.Globalization;
using System.Text.Json;

namespace Veyra;

/// <summary>
/// Preferences in one JSON file. Every change rewrites the file beside itself and renames it over the old one, so
/// a kill at any moment leaves either the old or the new file, never a mix. A file that cannot be read is set aside
/// as ".damaged" and the store starts empty, saying why.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private const string FormatName = "veyra-preferences";
    private const int FormatVersion = 1;
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged";

    private readonly Action<string> _report;
    private bool _unflushed;

    /// <param name="path">The file; its folder is created when missing.</param>
    /// <param name="report">Where load and write problems are told; stderr when none is given.</param>
    public FilePreferenceStore(string path, Action<string>? report = null)
    {
        FilePath = Path.GetFullPath(path);
        _report = report ?? (message => Console.Error.WriteLine(message));
        LoadFromDisk();
    }

    public string FilePath { get; }

    /// <summary>Why the last load started empty or lost something; none after a clean load.</summary>
    public string? LoadProblem { get; private set; }

    public override void Save()
    {
        if (_unflushed || !File.Exists(FilePath))
            Write(flushToDisk: true);
    }

    protected override void OnChanged() => Write(flushToDisk: false);

    private void LoadFromDisk()
    {
        string temp = FilePath + TempSuffix;
        if (File.Exists(temp))
        {
            // Only an interrupted save leaves this; the main file still holds the last whole state.
            Problem($"{temp}: a save was interrupted; the unfinished copy is discarded");
            TryDelete(temp);
        }
        if (!File.Exists(FilePath))
            return;
        try
        {
            Load(Parse(File.ReadAllBytes(FilePath)));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            SetAside($"{FilePath}: damaged ({e.Message}); starting with no preferences");
        }
        catch (IOException e)
        {
            Problem($"{FilePath}: cannot be read ({e.Message}); starting with no preferences");
        }
        catch (UnauthorizedAccessException e)
        {
            Problem($"{FilePath}: cannot be read ({e.Message}); starting with no preferences");
        }
    }

    private static List<KeyValuePair<string, object>> Parse(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || root.GetProperty("format").GetString() != FormatName)
            throw new FormatException("not a preference file");
        int version = root.GetProperty("version").GetInt32();
        if (version != FormatVersion)
            throw new FormatException($"layout {version}, expected {FormatVersion}");
        var entries = new List<KeyValuePair<string, object>>();
        foreach (JsonElement entry in root.GetProperty("entries").EnumerateArray())
        {
            string key = entry.GetProperty("key").GetString() ?? throw new FormatException("an entry without a key");
            JsonElement value = entry.GetProperty("value");
            object typed = entry.GetProperty("type").GetString() switch
            {
                "int" => value.GetInt32(),
                "float" => ReadFloat(value),
                "string" => value.GetString() ?? "",
                var other => throw new FormatException($"\"{key}\" has the unknown type \"{other}\""),
            };
            entries.Add(new(key, typed));
        }
        return entries;
    }

    private void Write(bool flushToDisk)
    {
        string temp = FilePath + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteDocument(stream);
                stream.Flush(flushToDisk);
            }
            File.Move(temp, FilePath, overwrite: true);
            _unflushed = !flushToDisk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; the next change or save tries again.
            _unflushed = true;
            _report($"{FilePath}: cannot be written ({e.Message})");
            TryDelete(temp);
        }
    }

    private void WriteDocument(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteString("format", FormatName);
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartArray("entries");
        foreach ((string key, object value) in Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject();
            writer.WriteString("key", key);
            switch (value)
            {
                case int i:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", i);
                    break;
                case float f:
                    writer.WriteString("type", "float");
                    WriteFloat(writer, f);
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", (string)value);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    // JSON has no NaN or infinities; those go as their invariant names.
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumber("value", value);
        else
            writer.WriteString("value", value.ToString(CultureInfo.InvariantCulture));
    }

    private static float ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetSingle();

    private void SetAside(string message)
    {
        Problem(message);
        try
        {
            File.Move(FilePath, FilePath + DamagedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem($"{FilePath}: cannot be set aside ({e.Message})");
        }
    }

    private void Problem(string message)
    {
        LoadProblem = LoadProblem is null ? message : LoadProblem + "\n" + message;
        _report(message);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
