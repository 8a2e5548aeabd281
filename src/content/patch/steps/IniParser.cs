/*
 * Parses INI text into a map from sections to their keys and values, replacing all earlier content
 * on each parse. RedirectByVersionManifest uses it to look up the range list.
 */
namespace Corvane.AssetBundle;

/// <summary>
/// The small INI reader of the version manifest: sections in brackets, "key = value" lines, ";" comments. Names
/// compare ordinally and with case; a key line before any section is an error.
/// </summary>
public sealed class IniParser
{
    private readonly Dictionary<string, Dictionary<string, string>> data = new(StringComparer.Ordinal);

    public IniParser(string? content) => ParseContent(content);

    public void ParseContent(string? content)
    {
        data.Clear();
        Dictionary<string, string>? section = null;
        using var reader = new StringReader(content ?? "");
        while (reader.ReadLine() is { } raw)
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith(';'))
                continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                string name = line[1..^1];
                // A header seen twice reopens the same section, so its later keys join the earlier
                // ones.
                CreateSectionIfNotExists(name);
                section = data[name];
                continue;
            }
            int equals = line.IndexOf('=');
            // Text without an equals sign is skipped, even before the first section.
            if (equals < 0)
                continue;
            if (section is null)
                throw new FormatException("The INI line '" + line + "' stands before any section.");
            // Splits at the first equals sign, so "a = b=c" stores "b=c" under "a"; this keeps the
            // equals signs inside a range list intact. A repeated key overwrites the earlier
            // value.
            section[line[..equals].Trim()] = line[(equals + 1)..].Trim();
        }
    }

    public bool TryGetValue(string section, string key, out string? value)
    {
        value = null;
        return data.TryGetValue(section, out Dictionary<string, string>? keys) && keys.TryGetValue(key, out value);
    }

    public void CreateSectionIfNotExists(string section)
    {
        if (!data.ContainsKey(section))
            data[section] = new Dictionary<string, string>(StringComparer.Ordinal);
    }
}
