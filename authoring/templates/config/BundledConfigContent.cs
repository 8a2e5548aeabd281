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

    private const string TextsFile = "assets/texts/texts.csv";

    public static string AddressOf(Type configuration) => configuration.Name + ".asset";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        RegisterTexts(sources, bundle);
    }

    private static void RegisterTexts(ContentSources sources, BundleSource bundle)
    {
        string path = Path.Combine(sources.AssetsFolder, "texts", "texts.csv");
        if (!File.Exists(path))
        {
            sources.Problem($"{TextsFile}: the text table is missing");
            return;
        }
        var problems = new List<string>();
        LocalizationConfig texts = TextTable.CreateConfig(File.ReadAllText(path), TextsFile, problems);
        texts.Name = nameof(LocalizationConfig);
        foreach (string problem in problems)
            sources.Problem(problem);
        bundle.Add(AddressOf(typeof(LocalizationConfig)), texts, TextsFile);
    }
}
