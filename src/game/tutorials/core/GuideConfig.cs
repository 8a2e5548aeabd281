/*
 * Answers two kinds of question from its configured fields: which tutorial a level starts, and
 * which vehicles or unlock level belong to a tutorial. Level lookups go through two dictionaries
 * built on first use, one for the start table and one for the three prop levels. Lookups by guide
 * throw when the guide has no entry, so callers must know what kind of guide they hold.
 */
using Corvane;
using Corvane.AssetBundle;
using Zorvik.Common.UserGroup;

namespace Zorvik;

/// <summary>
/// Which level each tutorial starts at, which vehicles the vehicle-rule tutorials point at, and the assets the guide
/// items use. The variant is chosen by the player's user source and experiment group.
/// </summary>
public sealed class GuideConfig : UserSourceGroupConfig<GuideConfig>
{
    public const string HandGuideAddress = "HandGuide.prefab";
    public const string PropCollectAddress = "Effect_Prop_Collect.prefab";

    /// <summary>
    /// Master switch: when false, GuideArchiveController reports every guide as completed and
    /// GuideController starts none.
    /// </summary>
    public bool m_OpenGuide = true;
    public int m_PropVip;
    public int m_PropJumble;
    public int m_PropArrange;
    public SceneObject? m_guideHandPrefab;
    public string m_GuidePanelKey = "GuidePopPanel.prefab";
    public GenericDictionary<GuideID, int> m_CarRuleGuideIDDic = new();
    /// <summary>
    /// The order of each list matters: BaseDoubleCarRuleGuide looks for the first id as the vehicle
    /// to tap and treats the rest as partners.
    /// </summary>
    public GenericDictionary<GuideID, List<int>> m_CarsRuleGuideIDDic = new();
    /// <summary>
    /// Keyed by level. It is copied into m_StartLevelCache at the first lookup, so later edits to
    /// this table are not seen.
    /// </summary>
    public GenericDictionary<int, GuideID> m_StartLevelGuideIds = DefaultStartLevels();
    public List<int> m_GuideLevelVehicleIDListA = [];
    public int m_GuidePropJumbleRewardNum = 1;
    public int m_GuidePropVipCarRewardNum = 1;
    public int m_GuidePropVipCarVehicleIDB;
    public int m_GuidePropArrangeRewardNum = 1;
    public List<int> m_GuidePropArrangeVehicleIDB = [];
    public SceneObject? m_propUnlockEffectPrefab;

    [NonSerialized]
    private Dictionary<int, GuideID>? m_StartLevelCache;
    [NonSerialized]
    private Dictionary<int, GuideID>? m_PropLevelCache;
    /// <summary>
    /// The prop levels m_PropLevelCache was built from; a difference from the current fields
    /// triggers a rebuild.
    /// </summary>
    [NonSerialized]
    private int m_CachedPropJumbleLevel, m_CachedPropVipLevel, m_CachedPropArrangeLevel;

    private static GenericDictionary<int, GuideID> DefaultStartLevels() => new()
    {
        [1] = GuideID.Guide_ClickItemCompleteLevel,
        [6] = GuideID.Guide_CarRule_VIP,
        [9] = GuideID.Guide_CarRule_Doubtful,
        [16] = GuideID.Guide_CarRule_FireTruck,
        [23] = GuideID.Guide_CarRule_Police,
        [31] = GuideID.Guide_CarRule_Garage,
        [53] = GuideID.Guide_CarRule_Ambulance,
        [28] = GuideID.Guide_QueueRule_LimitCount,
        [58] = GuideID.Guide_QueueRule_TrafficLight,
    };

    /// <summary>
    /// An asset already assigned to the field wins; otherwise the first read loads it and keeps it
    /// there for later reads.
    /// </summary>
    public SceneObject? m_GuideHandPrefab => m_guideHandPrefab ??= ResourceManager.LoadAsset<SceneObject>(HandGuideAddress);

    public SceneObject? m_PropUnlockEffectPrefab => m_propUnlockEffectPrefab ??= ResourceManager.LoadAsset<SceneObject>(PropCollectAddress);

    public int m_GuidePropVipCarVehicleID => m_GuidePropVipCarVehicleIDB;

    public List<int> m_GuidePropArrangeVehicleID => m_GuidePropArrangeVehicleIDB;

    /// <summary>A level of the start table wins over a prop level; prop levels are read anew when they change.</summary>
    public bool TryGetStartLevelGuideId(int level, out GuideID guideId)
    {
        m_StartLevelCache ??= BuildStartLevelCache();
        if (m_StartLevelCache.TryGetValue(level, out guideId))
            return true;
        // The null test is needed besides the comparisons: the cached levels start at 0, so prop
        // levels of 0 would look unchanged before any cache exists.
        if (m_PropLevelCache is null || m_CachedPropJumbleLevel != m_PropJumble || m_CachedPropVipLevel != m_PropVip ||
            m_CachedPropArrangeLevel != m_PropArrange)
        {
            (m_CachedPropJumbleLevel, m_CachedPropVipLevel, m_CachedPropArrangeLevel) = (m_PropJumble, m_PropVip, m_PropArrange);
            // Equal prop levels would collide: the first prop guide keeps its level.
            m_PropLevelCache = new Dictionary<int, GuideID>(3);
            // With Jumble and Vip both at 12 and Arrange at 20, level 12 gives Guide_Prop_Jumble
            // and level 20 Guide_Prop_Arrange.
            m_PropLevelCache.TryAdd(m_PropJumble, GuideID.Guide_Prop_Jumble);
            m_PropLevelCache.TryAdd(m_PropVip, GuideID.Guide_Prop_VIPCar);
            m_PropLevelCache.TryAdd(m_PropArrange, GuideID.Guide_Prop_Arrange);
        }
        // A miss leaves guideId at 0, which is Guide_ClickItemCompleteLevel, so callers must test
        // the returned bool.
        return m_PropLevelCache.TryGetValue(level, out guideId);
    }

    private Dictionary<int, GuideID> BuildStartLevelCache()
    {
        var cache = new Dictionary<int, GuideID>();
        foreach ((int level, GuideID id) in m_StartLevelGuideIds)
            cache.TryAdd(level, id);
        return cache;
    }

    public int GetPropUnlockLevel(GuideID guideID) => guideID switch
    {
        GuideID.Guide_Prop_Jumble => m_PropJumble,
        GuideID.Guide_Prop_VIPCar => m_PropVip,
        GuideID.Guide_Prop_Arrange => m_PropArrange,
        _ => throw new ArgumentException($"{guideID} is no prop guide", nameof(guideID)),
    };

    public int GetCarRuleVehicleID(GuideID guideID) =>
        m_CarRuleGuideIDDic.TryGetValue(guideID, out int id) ? id : throw new ArgumentException($"{guideID} has no vehicle", nameof(guideID));

    /// <summary>
    /// Hands out the configured list itself, so a caller that edits it must copy it first, as
    /// BaseDoubleCarRuleGuide does.
    /// </summary>
    public List<int> GetCarsRuleVehicleID(GuideID guideID) =>
        m_CarsRuleGuideIDDic.TryGetValue(guideID, out List<int>? ids) ? ids : throw new ArgumentException($"{guideID} has no vehicles", nameof(guideID));

    /// <summary>
    /// Valid indexes run from 0 to Count - 1. With three entries, index 3 logs "3 / 3" and returns
    /// -1, which callers must not take for a vehicle id.
    /// </summary>
    public int GetGuideLevelVehicleID(int index)
    {
        if (index >= 0 && index < m_GuideLevelVehicleIDListA.Count)
            return m_GuideLevelVehicleIDListA[index];
        EngineLog.Error($"GetGuideLevelVehicleID: {index} / {m_GuideLevelVehicleIDListA.Count}");
        return -1;
    }
}
