using Corvane.Localization;
using Corvane.UI;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Config;

/// <summary>
/// Every template that ships, built-in or bundled, passes the screen checks against the shipped text table: a
/// key without a text, a panel record without its element or a window without its group fails the bake.
/// </summary>
public sealed class ScreenContentCheck : IContentRegistration
{
    public void Register(ContentSources sources) => sources.Check(Check);

    public static void Check(ContentSources sources, List<string> problems)
    {
        LocalizationConfig? texts = sources.Bundles.SelectMany(bundle => bundle.Entries)
            .Select(entry => entry.Main).OfType<LocalizationConfig>().FirstOrDefault();
        foreach (Zorvik.Authoring.Pipeline.BundleEntry entry in sources.Bundles.SelectMany(bundle => bundle.Entries))
            if (entry.Main is SceneObject template)
                ScreenChecks.Check(template, $"{entry.File}: {entry.Address}", texts, problems);
        foreach (BuiltinEntry entry in sources.Builtins)
            if (entry.Resource is SceneObject template)
                ScreenChecks.Check(template, $"{entry.File}: {entry.Path}", texts, problems);
    }
}
