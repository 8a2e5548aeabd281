using System.Text.RegularExpressions;

namespace Deruvizaze.GameServices;

/// <summary>An argument line as keys and values: "-key value" pairs, split at every blank.</summary>
public sealed class AppConfig
{
    public static readonly Regex BooleanTruePattern = new("^(1|true|t|yes|y|on)$", RegexOptions.IgnoreCase);
    public static readonly Regex BooleanFalsePattern = new("^(0|false|f|no|n|off|)$", RegexOptions.IgnoreCase);

    public AppConfig(string? arguments)
    {
        if (string.IsNullOrEmpty(arguments))
            return;
        string[] pieces = arguments.Split(' ');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!pieces[i].StartsWith('-'))
                continue;
            // A key at the end of the line has no value piece: it is kept with the empty value.
            ConfigData[pieces[i][1..]] = i + 1 < pieces.Length ? pieces[i + 1] : "";
            i++;
        }
    }

    public Dictionary<string, string> ConfigData { get; } = [];
}
