namespace Veyra;

/// <summary>
/// The small typed key-value store of the device. A key holds one value of one type; reading it as another type
/// gives the default. Changes reach the disk without waiting for <see cref="Save"/>.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes sure every change is on the disk, flushed through the system's caches.</summary>
    void Save();
}
