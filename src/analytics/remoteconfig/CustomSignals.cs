using System.Text.Json;
using Runtime;

namespace Velmora.RemoteConfig;

/// <summary>Key and value texts handed to the remote configuration on the device, such as the experiment groups.</summary>
public sealed class CustomSignals
{
    public const int MaxKeyLength = 250;
    public const int MaxValueLength = 500;

    private readonly List<KeyValuePair<string, string>> _dict = [];

    /// <summary>A pair that breaks a limit is an error in a debug package and silently dropped elsewhere.</summary>
    public CustomSignals Put(string? key, string? value)
    {
        string? problem = string.IsNullOrWhiteSpace(key) ? "CustomSignal's key can not be null."
            : key.Length > MaxKeyLength ? "The length of a CustomSignal key cannot exceed 250 characters."
            : string.IsNullOrWhiteSpace(value) ? "CustomSignal's value can not be null."
            : value.Length > MaxValueLength ? "The length of a CustomSignal value cannot exceed 500 characters."
            : null;
        if (problem != null)
        {
            if (VeyraRuntime.IsDebugPackage)
                throw new ArgumentException(problem);
            return this;
        }
        int index = _dict.FindIndex(pair => pair.Key == key);
        if (index >= 0)
            _dict[index] = new(key!, value!);
        else
            _dict.Add(new(key!, value!));
        return this;
    }

    public IReadOnlyList<KeyValuePair<string, string>> Pairs => _dict;

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach ((string key, string value) in _dict)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
