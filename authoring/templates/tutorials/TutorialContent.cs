using Corvane.Config;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Home;

namespace Zorvik.Authoring.Templates.Tutorials;

/// <summary>
/// The guide window, hand and highlight in the tutorials' bundle, and the guide configuration. Level 1's vehicles
/// are tapped in the order the level places them: the three of its front row, left to right.
/// </summary>
public sealed class TutorialContent : IContentRegistration
{
    public const string BundleName = "tutorials";
    public const string HighlightAddress = BaseGuideItem.HighlightProfileAddress;
    private const string File = "authoring/templates/tutorials/TutorialContent.cs";
    private const string TemplatesFile = "authoring/templates/tutorials/GuideTemplates.cs";

    /// <summary>The vehicle ids of level 1 (its config rows), in tapping order.</summary>
    public static readonly int[] LevelOneVehicles = [1, 2, 3];

    public void Register(ContentSources sources)
    {
        var kit = new HomeKit(sources, TemplatesFile);
        BundleSource bundle = sources.Bundle(BundleName);
        GuideConfig config = Config();
        bundle.Add(config.m_GuidePanelKey, GuideTemplates.PopPanel(kit).SceneObject, TemplatesFile);
        bundle.Add(GuideConfig.HandGuideAddress, GuideTemplates.Hand(kit), TemplatesFile);
        bundle.Add(HighlightAddress, GuideTemplates.VehicleSelected(), TemplatesFile);
        kit.AddKept(bundle);
        sources.Builtin($"{GroupConfig.PATH_RELATIVE}/{config.Name}", config, File);
        sources.Check((all, problems) => CheckLevelOne(all, config, problems));
    }

    /// <summary>The first level's tutorial must name every vehicle of level 1, each once; a missing one hangs its hand.</summary>
    public static void CheckLevelOne(ContentSources sources, GuideConfig config, List<string> problems)
    {
        LevelConfig? level = sources.Bundles.SelectMany(b => b.Entries).Select(e => e.Main).OfType<LevelConfig>().FirstOrDefault(l => l.id == 1);
        if (level is null)
            return;
        List<int> listed = config.m_GuideLevelVehicleIDListA;
        HashSet<int> placed = [.. level.vehicles.Select(v => v.id)];
        foreach (int id in listed.Where(id => !placed.Contains(id)))
            problems.Add($"{File}: the first-level guide points at vehicle {id}, which level 1 does not place");
        foreach (int id in placed.Where(id => !listed.Contains(id)))
            problems.Add($"{File}: level 1 places vehicle {id}, which the first-level guide never points at");
        if (listed.Count != listed.Distinct().Count())
            problems.Add($"{File}: the first-level guide names a vehicle twice");
    }

    /// <summary>Guides on, the start table of the constructor, and props that start no guide until theirs are built.</summary>
    public static GuideConfig Config()
    {
        GuideConfig config = Asset.Create<GuideConfig>();
        (config.Name, config.Tag) = (nameof(GuideConfig), DefaultGroup);
        config.m_OpenGuide = true;
        config.m_GuideLevelVehicleIDListA = [.. LevelOneVehicles];
        (config.m_PropArrange, config.m_PropJumble, config.m_PropVip) = (-3, -2, -1);
        return config;
    }

    /// <summary>The tag of the organic row's cell for this configuration.</summary>
    public const string DefaultGroup = "A";
}
