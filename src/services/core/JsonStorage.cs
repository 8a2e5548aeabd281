/*
 * Keeps one object in memory and mirrors it to a JSON file named by its key. The first use of Data
 * runs Load, which falls back to a new object when the file is absent or unusable; changes reach
 * the disk only through Save.
 */
using System.Text.Json;
using Deruvizaze.GameServices;

namespace Velmora.Core;

public interface IStorage<T>
{
    string Key { get; }

    T Load();
}

public static class StorageExtension
{
    public static string StoragePath<T>(this IStorage<T> storage) => Path.Combine(Host.Folders.PersistentDataPath, storage.Key);

    public static bool Exists<T>(this IStorage<T> storage) => File.Exists(storage.StoragePath());
}

/// <summary>A small record kept as one JSON file under the persistent data folder; read at first use.</summary>
public class JsonStorage<T> : IStorage<T> where T : class, new()
{
    /// <summary>
    /// Public fields are written and read as well as properties, so a plain record of fields keeps
    /// its values.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    private readonly Lazy<T> _data;

    public JsonStorage(string key)
    {
        Key = key;
        // The cast is needed because Load is implemented explicitly; Lazy runs it once, even when
        // several threads ask for Data together.
        _data = new Lazy<T>(((IStorage<T>)this).Load);
    }

    public string Key { get; }

    public T Data => _data.Value;

    /// <summary>A failed write is logged; the data stays in memory.</summary>
    public void Save()
    {
        // Reading Data loads the file first if nothing has yet, so saving an untouched storage
        // writes back what was stored.
        string json = JsonSerializer.Serialize(Data, Options);
        A.Log("Save: " + json, LogLevel.Debug);
        try
        {
            string path = this.StoragePath();
            // Lets a key contain subfolders; a folder that exists is left alone.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        catch (Exception exception)
        {
            A.Log(exception.ToString(), LogLevel.Error);
        }
    }

    T IStorage<T>.Load()
    {
        if (!this.Exists())
            return New();
        string path = this.StoragePath();
        try
        {
            string text = File.ReadAllText(path);
            A.Log("Load: " + text, LogLevel.Debug);
            if (JsonSerializer.Deserialize<T>(text, Options) is { } parsed)
                return parsed;
        }
        catch (Exception exception)
        {
            A.Log(exception.ToString(), LogLevel.Error);
        }
        // Reached when reading or parsing threw, or the text was the JSON literal null; the file
        // is dropped so that the next load starts from a new object instead of failing again.
        TryDelete(path);
        return New();
    }

    private static T New()
    {
        A.Log("Load : New", LogLevel.Debug);
        return new T();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException exception)
        {
            A.Log(exception.ToString(), LogLevel.Error);
        }
    }
}
