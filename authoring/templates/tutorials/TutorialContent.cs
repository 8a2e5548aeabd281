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
        var kit = new UiKit(sources, TemplatesFile);
        BundleSource bundle = sources.Bundle(BundleName);
        GuideConfig config = Config();
        AddGuideLevels(config, Path.Combine(sources.AssetsFolder, "levels", GuidesFile), sources.Problem);
        AddPropGuideLevels(sources, config);
        bundle.Add(config.m_GuidePanelKey, GuideTemplates.PopPanel(kit).SceneObject, TemplatesFile);
        bundle.Add(GuideConfig.HandGuideAddress, GuideTemplates.Hand(kit), TemplatesFile);
        bundle.Add(HighlightAddress, GuideTemplates.VehicleSelected(), TemplatesFile);
        bundle.Add(GuideConfig.PropCollectAddress, GuideItemTemplates.PropCollectEffect(kit), TemplatesFile);
        bundle.Add(GuideVideoTemplate.FireTruckAddress, GuideVideoTemplate.FireTruck(kit), TemplatesFile);
        kit.AddKept(bundle);
        sources.Builtin($"{GroupConfig.PATH_RELATIVE}/{config.Name}", config, File);
        sources.Check((all, problems) => CheckLevelOne(all, config, problems));
        sources.Check((all, problems) => CheckGuideVehicles(all, config, problems));
    }

    public const string GuidesFile = "guides.json";

    /// <summary>
    /// The tutorial levels as the level generator made them: each guide's level and the vehicles it points at. A
    /// guide with one vehicle taps it; a pair lists the one to tap first, except the covered vehicle's guide, which
    /// lists the covered one and then the one in its way that the player taps.
    /// </summary>
    public static void AddGuideLevels(GuideConfig config, string path, Action<string> problem)
    {
        string file = $"assets/levels/{GuidesFile}";
        if (!System.IO.File.Exists(path))
        {
            problem($"{file}: the tutorial levels are missing");
            return;
        }
        using var document = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(path));
        foreach (System.Text.Json.JsonElement entry in document.RootElement.GetProperty("guides").EnumerateArray())
        {
            string name = entry.GetProperty("guide").GetString() ?? "";
            if (!Enum.TryParse(name, out GuideID id))
            {
                problem($"{file}: {name} is no guide");
                continue;
            }
            int level = entry.GetProperty("level").GetInt32();
            int[] vehicles = [.. entry.GetProperty("vehicles").EnumerateArray().Select(v => v.GetInt32())];
            if (id is GuideID.Guide_Prop_Arrange or GuideID.Guide_Prop_Jumble or GuideID.Guide_Prop_VIPCar)
            {
                AddPropGuide(config, id, level, vehicles, message => problem($"{file}: {message}"));
                continue;
            }
            if (config.m_StartLevelGuideIds.TryGetValue(level, out GuideID listed) && listed != id)
                problem($"{file}: level {level} starts {listed}, not {name}");
            else if (!config.m_StartLevelGuideIds.ContainsKey(level))
                config.m_StartLevelGuideIds[level] = id;
            bool pair = id is GuideID.Guide_CarRule_WrenchGear or GuideID.Guide_CarRule_Linkage or GuideID.Guide_CarRule_Doubtful;
            if (pair && vehicles.Length < 2)
                problem($"{file}: {name} needs two vehicles");
            else if (pair)
                config.m_CarsRuleGuideIDDic[id] = [.. vehicles];
            if (id == GuideID.Guide_CarRule_Doubtful && vehicles.Length >= 2)
                config.m_CarRuleGuideIDDic[id] = vehicles[1];
            else if (!pair && id is not (GuideID.Guide_QueueRule_LimitCount or GuideID.Guide_QueueRule_TrafficLight))
            {
                if (vehicles.Length == 0)
                    problem($"{file}: {name} points at no vehicle");
                else
                    config.m_CarRuleGuideIDDic[id] = vehicles[0];
            }
        }
    }

    /// <summary>
    /// Every vehicle a guide points at stands in the guide's level: a guide whose vehicle is missing shows nothing to
    /// tap. The arrange guide's vehicles and the VIP guide's one belong to their prop levels.
    /// </summary>
    public static void CheckGuideVehicles(ContentSources sources, GuideConfig config, List<string> problems)
    {
        Dictionary<int, LevelConfig> levels = [];
        foreach (var entry in sources.Bundles.SelectMany(b => b.Entries))
            if (entry.Main is LevelConfig level && entry.Address == Levels.LevelsContent.AddressOf(level.id))
                levels.TryAdd(level.id, level);
        void Expect(GuideID guide, int level, IEnumerable<int> ids)
        {
            if (!levels.TryGetValue(level, out LevelConfig? config))
                return;
            foreach (int id in ids.Where(id => config.vehicles.TrueForAll(v => v.id != id)))
                problems.Add($"{File}: {guide} points at vehicle {id}, which level {level} does not place");
        }
        foreach ((int level, GuideID guide) in config.m_StartLevelGuideIds)
        {
            if (config.m_CarRuleGuideIDDic.TryGetValue(guide, out int one))
                Expect(guide, level, [one]);
            if (config.m_CarsRuleGuideIDDic.TryGetValue(guide, out List<int>? many))
                Expect(guide, level, many);
        }
        Expect(GuideID.Guide_Prop_Arrange, config.m_PropArrange, config.m_GuidePropArrangeVehicleIDB);
        Expect(GuideID.Guide_Prop_VIPCar, config.m_PropVip, [config.m_GuidePropVipCarVehicleIDB]);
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

    /// <summary>The props' unlock levels, where their guides run: none of them starts another guide.</summary>
    public const int ArrangeLevel = 4, JumbleLevel = 7, VipLevel = 11;

    /// <summary>
    /// Whether the props unlock at their levels and their guides run there. Off, the props are open from level 1
    /// and no prop guide runs.
    /// </summary>
    public const bool PropGuidesOn = true;

    /// <summary>
    /// A prop guide's vehicles as the level generator chose them along the level's stored solution: the arrange
    /// guide parks its vehicles at the start; the VIP guide lifts its one.
    /// </summary>
    private static void AddPropGuide(GuideConfig config, GuideID id, int level, int[] vehicles, Action<string> problem)
    {
        int expected = id switch
        {
            GuideID.Guide_Prop_Arrange => ArrangeLevel,
            GuideID.Guide_Prop_Jumble => JumbleLevel,
            _ => VipLevel,
        };
        if (level != expected)
            problem($"{id} runs at level {expected}, not {level}");
        else if (id == GuideID.Guide_Prop_Arrange && vehicles.Length == 0)
            problem($"{id} parks no vehicle");
        else if (id == GuideID.Guide_Prop_Arrange)
            config.m_GuidePropArrangeVehicleIDB = [.. vehicles];
        else if (id == GuideID.Guide_Prop_VIPCar && vehicles.Length == 0)
            problem($"{id} lifts no vehicle");
        else if (id == GuideID.Guide_Prop_VIPCar)
            config.m_GuidePropVipCarVehicleIDB = vehicles[0];
    }

    /// <summary>Each prop's level again at its guide address, for the run that shows the guide.</summary>
    public static void AddPropGuideLevels(ContentSources sources, GuideConfig config)
    {
        foreach (int number in (ReadOnlySpan<int>)[ArrangeLevel, JumbleLevel, VipLevel])
        {
            string path = Path.Combine(sources.AssetsFolder, "levels", Levels.LevelsContent.FileNameOf(number));
            string file = $"{Levels.LevelsContent.Folder}/{Levels.LevelsContent.FileNameOf(number)}";
            if (!System.IO.File.Exists(path) || Levels.LevelsContent.Load(path, file, number, sources.Problem) is not { } level)
            {
                sources.Problem($"{File}: the prop guide level {number} is missing");
                continue;
            }
            Levels.LevelsContent.Dress(sources, level, number);
            sources.Bundle(Levels.LevelsContent.BundleOf(number)).Add(GuideLevelAddress(number), level, file);
        }
    }

    public static string GuideLevelAddress(int level) => $"{Levels.LevelsContent.LevelGroupFolder}/guidelevel{level}";

    /// <summary>Guides on, the start table of the constructor, and the props' unlock levels.</summary>
    public static GuideConfig Config()
    {
        GuideConfig config = Asset.Create<GuideConfig>();
        (config.Name, config.Tag) = (nameof(GuideConfig), DefaultGroup);
        config.m_OpenGuide = true;
        config.m_GuideLevelVehicleIDListA = [.. LevelOneVehicles];
        // With the prop guides off no prop level is set: every prop is open from the start and its guide never starts.
        (config.m_PropArrange, config.m_PropJumble, config.m_PropVip) = PropGuidesOn ? (ArrangeLevel, JumbleLevel, VipLevel) : (-3, -2, -1);
        return config;
    }

    /// <summary>The tag of the organic row's cell for this configuration.</summary>
    public const string DefaultGroup = "A";
}
