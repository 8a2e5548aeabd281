/*
 * Registers one settings asset as a built-in resource, filled from a JSON file. Register creates
 * it and hands the text to the private Apply, which passes each top-level member to
 * SettingsMembers. Failures become problems on the sources, which Baker later turns into a failed
 * bake.
 */
using System.Text.Json;
using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// The built-in content settings, read from the designers' file: the constructor's values, then whatever the file
/// sets. The pass phrase is stored scrambled in the asset, as every such text is.
/// </summary>
public sealed class RuntimeSettingsContent(string assetsFolder) : IContentRegistration
{
    public const string RelativeFile = "config/AssetBundleRuntimeSettings.json";

    public void Register(ContentSources sources)
    {
        string file = Path.Combine(assetsFolder, RelativeFile);
        // Messages show this fixed path whatever folder the file was really read from.
        string shown = "assets/" + RelativeFile;
        var settings = Asset.Create<AssetBundleRuntimeSettings>();
        settings.Name = nameof(AssetBundleRuntimeSettings);
        if (!File.Exists(file))
            sources.Problem($"{shown}: the content settings file is missing");
        else
            Apply(settings, File.ReadAllText(file), shown, sources);
        // Registered even after a problem, so that Baker.FindSettings finds an asset and does not
        // also report the settings as missing.
        sources.Builtin(nameof(AssetBundleRuntimeSettings), settings, shown);
    }

    private static void Apply(AssetBundleRuntimeSettings settings, string json, string shown, ContentSources sources)
    {
        JsonElement root;
        try
        {
            root = JsonDocument.Parse(json).RootElement;
        }
        catch (JsonException error)
        {
            sources.Problem($"{shown}: not valid JSON ({error.Message})");
            return;
        }
        foreach (JsonProperty member in root.EnumerateObject())
        {
            string where = $"{shown}: {nameof(AssetBundleRuntimeSettings)}.{member.Name}";
            // Each member has its own try, so a bad value costs only that member. Text where a
            // number is expected, for instance, throws InvalidOperationException and becomes one
            // problem line.
            try
            {
                SettingsMembers.Apply(settings, member, where, sources);
            }
            catch (Exception error) when (error is InvalidOperationException or FormatException or JsonException or ArgumentException)
            {
                sources.Problem($"{where}: {error.Message}");
            }
        }
    }
}
