using Corvane.Localization;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Config;

/// <summary>
/// The global configurations that load through the resource manager, each at its class name + ".asset" in the
/// configuration bundle: they are read only once content has started.
/// </summary>
public sealed class BundledConfigContent : IContentRegistration
{
    public const string BundleName = "config";

    private const string TextsFolder = "assets/texts";

    public static string AddressOf(Type configuration) => configuration.Name + ".asset";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        RegisterTexts(sources, bundle);
    }

    /// <summary>Every table of "assets/texts", in file-name order, as the one text configuration.</summary>
    private static void RegisterTexts(ContentSources sources, BundleSource bundle)
    {
        string folder = Path.Combine(sources.AssetsFolder, "texts");
        string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal).ToArray() : [];
        if (files.Length == 0)
        {
            sources.Problem($"{TextsFolder}: there is no text table");
            return;
        }
        var problems = new List<string>();
        var tables = files.Select(file => (File.ReadAllText(file), $"{TextsFolder}/{Path.GetFileName(file)}")).ToList();
        LocalizationConfig texts = TextTable.CreateConfig(tables, problems);
        texts.Name = nameof(LocalizationConfig);
        foreach (string problem in problems)
            sources.Problem(problem);
        bundle.Add(AddressOf(typeof(LocalizationConfig)), texts, TextsFolder);
    }
}
