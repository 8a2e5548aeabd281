/*
 * Answers the level flow's questions about guides and holds the guide settings; both yes-or-no
 * answers are constantly false.
 */
using Zorvik.Common;
using Zorvik.Common.UserGroup;

namespace Zorvik;

/// <summary>The guide side the level flow asks; the tutorials' owner completes these.</summary>
public sealed partial class GuideModel : ModelBase<GuideModel>
{
    public bool CheckLevelGuide() => false;

    public bool IsGuideArrangeVehicle() => false;

    /// <summary>
    /// A non-empty result replaces the address MainLoopStateGame.OnEnter derived from LevelId,
    /// before the level's config is loaded.
    /// </summary>
    public string TryGetGuideLevelConfig() => "";
}

public sealed partial class GuideController : ControllerBase;

public sealed partial class GuideConfig : UserSourceGroupConfig<GuideConfig>
{
    public bool m_OpenGuide;
    public int m_PropArrange;
    public List<int> m_GuidePropArrangeVehicleIDB = [];
}

public static partial class GuideMessage
{
    public readonly record struct OnGameReadyPlayerControlStartGuide;
}
