namespace Deruvizaze.Archive;

/// <summary>A named persistent store on one main file.</summary>
public interface IArchive : IDisposable
{
    string FilePath { get; }

    /// <summary>The file name with its extension.</summary>
    string ArchiveName { get; }
}

/// <summary>Typed key-value operations shared by the preference and the properties archives.</summary>
public interface IPropertiesArchive : IArchive
{
    void SetInt(string key, int value);

    void SetLong(string key, long value);

    void SetBool(string key, bool value);

    void SetText(string key, string? value);

    int GetInt(string key, int defaultValue = 0);

    long GetLong(string key, long defaultValue = 0);

    bool GetBool(string key, bool defaultValue = false);

    string? GetText(string key, string? defaultValue = null);

    KeyValuePair<string, object>[] GetAll();

    bool DeleteKey(string key);

    int DeleteAll();

    bool HasKey(string key);

    Task WaitForCompletion();
}

public interface IPreferenceArchive : IPropertiesArchive;

/// <summary>The three loading steps: read and decode off the main thread, install on it.</summary>
public interface ILoadable
{
    byte[]? LoadingOnBackground();

    object? DecodeOnBackground(byte[]? bytes);

    void PostOnMainThread(object? decoded);
}

public interface ILoader
{
    string FilePath { get; }
}

public interface IArchiveCreator
{
    T CreateInstance<T>(string archiveName);
}
