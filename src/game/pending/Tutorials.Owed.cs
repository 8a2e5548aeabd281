using Zorvik.Common;
using Zorvik.Common.UserGroup;

namespace Zorvik;

// Declared for the level flow, the props and the in-level screens until the guides are built in place of these.

public sealed partial class GuideModel : ModelBase<GuideModel>
{
    public bool IsGuiding { get; set; }

    public bool IsGuideLevel1 { get; set; }

    public bool CheckLevelGuide() => false;

    public bool IsGuideArrangeVehicle() => false;

    public string TryGetGuideLevelConfig() => "";

    public bool HasGuideFree(int propId) => false;
}

public sealed partial class GuideController : ControllerBase;

public sealed partial class GuideConfig : UserSourceGroupConfig<GuideConfig>
{
    public bool m_OpenGuide;

    public int m_PropArrange;

    public int m_PropJumble;

    public int m_PropVip;

    public List<int> m_GuidePropArrangeVehicleIDB = [];
}

public static partial class GuideMessage
{
    public readonly record struct OnGameReadyPlayerControlStartGuide;
}
