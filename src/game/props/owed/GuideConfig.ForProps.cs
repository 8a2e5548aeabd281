using Zorvik.Common.UserGroup;

namespace Zorvik;

/// <summary>The guides' configuration: the unlock levels of the three props are what the props read of it.</summary>
public sealed partial class GuideConfig : UserSourceGroupConfig<GuideConfig>
{
    public int m_PropArrange;
    public int m_PropJumble;
    public int m_PropVip;
}
