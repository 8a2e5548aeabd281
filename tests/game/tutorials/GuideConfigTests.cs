/*
 * Checks how a GuideConfig finds the guide of a level, from its start table first and then from
 * the configured prop levels, and what its lookups do when they have no answer. Each test builds
 * its own configuration, so nothing carries over between them.
 */
namespace Zorvik.Game.Tests.Tutorials;

public sealed class GuideConfigTests
{
    [Theory, InlineData(1, GuideID.Guide_ClickItemCompleteLevel), InlineData(16, GuideID.Guide_CarRule_FireTruck),
     InlineData(28, GuideID.Guide_QueueRule_LimitCount), InlineData(6, GuideID.Guide_CarRule_VIP)]
    public void TheStartTableNamesTheGuideOfALevelAndWinsOverPropLevels(int level, GuideID expected)
    {
        // Level 6 is both a row of the table and the jumble level here, and the table's VIP guide
        // is expected.
        var config = new GuideConfig { m_PropJumble = 6, m_PropVip = 7, m_PropArrange = 4 };
        Assert.True(config.TryGetStartLevelGuideId(level, out GuideID id));
        Assert.Equal(expected, id);
    }

    [Fact]
    public void PropLevelsAreReadAnewAndEqualOnesKeepTheFirstGuide()
    {
        var config = new GuideConfig { m_PropJumble = 4, m_PropVip = 7, m_PropArrange = 11 };
        Assert.False(config.TryGetStartLevelGuideId(2, out _));
        Assert.True(config.TryGetStartLevelGuideId(11, out GuideID arrange));
        Assert.Equal(GuideID.Guide_Prop_Arrange, arrange);

        // The level is changed after lookups have been made, so a result cached from the old value
        // would fail here.
        config.m_PropArrange = 12;
        Assert.False(config.TryGetStartLevelGuideId(11, out _));
        Assert.True(config.TryGetStartLevelGuideId(12, out _));

        var constructed = new GuideConfig();
        // No prop level is set, so all three are equal at 0 and level 0 matches each; the jumble
        // guide, checked first, wins.
        Assert.True(constructed.TryGetStartLevelGuideId(0, out GuideID first));
        Assert.Equal(GuideID.Guide_Prop_Jumble, first);
    }

    [Fact]
    public void AnIndexPastTheListGivesNoVehicleAndOtherIdsAreArgumentErrors()
    {
        var config = new GuideConfig { m_GuideLevelVehicleIDListA = [3, 1, 2] };
        Assert.Equal(1, config.GetGuideLevelVehicleID(1));
        // Indexes start at 0, so 3 is the first one past a list of three.
        Assert.Equal(-1, config.GetGuideLevelVehicleID(3));
        Assert.Equal("guideID", Assert.Throws<ArgumentException>(() => config.GetPropUnlockLevel(GuideID.Guide_CarRule_VIP)).ParamName);
        Assert.Equal("guideID", Assert.Throws<ArgumentException>(() => config.GetCarRuleVehicleID(GuideID.Guide_CarRule_VIP)).ParamName);
    }
}
