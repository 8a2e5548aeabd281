/*
 * Builds the daily bonus panel through one kit and bundles it under the entrance's prefab key,
 * then adds what the kit kept.
 */
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Home;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>The daily bonus panel in the meta features' bundle.</summary>
public sealed class MetaContent : IContentRegistration
{
    public const string BundleName = "meta";
    /// <summary>
    /// Names the templates' file, where the panel is built.
    /// </summary>
    private const string File = "authoring/templates/features/" + nameof(DailyBonusTemplates) + ".cs";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var kit = new UiKit(sources, File);
        bundle.Add(DailyBonusEntrance.Prefab, DailyBonusTemplates.Panel(kit).SceneObject, kit.File);
        kit.AddKept(bundle);
    }
}
