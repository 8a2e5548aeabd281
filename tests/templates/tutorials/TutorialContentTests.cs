/*
 * Checks that guides, levels and vehicles agree, first on the shipped data and then on a broken
 * setup. The first test starts from the configuration built in code, lets AddGuideLevels add what
 * the guides file holds, and asks the merged result for its vehicles. The second skips that file
 * and hands CheckGuideVehicles a single hand-made level with a guide pointing at a missing
 * vehicle. Both gather problems in a list, so a failure shows the messages themselves.
 */
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.Authoring.Templates.Tutorials;

namespace Zorvik.Authoring.Templates.Tests.Tutorials;

public sealed class TutorialContentTests
{
    [Fact]
    public void TheShippedTutorialLevelsGiveEveryVehicleRuleGuideItsLevelAndVehicles()
    {
        GuideConfig config = TutorialContent.Config();
        var problems = new List<string>();
        TutorialContent.AddGuideLevels(config, Path.Combine(Repository.Levels, TutorialContent.GuidesFile), problems.Add);

        Assert.Empty(problems);
        foreach (GuideID guide in (GuideID[])[GuideID.Guide_CarRule_Turn, GuideID.Guide_CarRule_Luxury, GuideID.Guide_CarRule_Combination,
                     GuideID.Guide_CarRule_Elevator, GuideID.Guide_CarRule_GateQueue, GuideID.Guide_CarRule_WrenchGear, GuideID.Guide_CarRule_Linkage])
            Assert.Contains(guide, config.m_StartLevelGuideIds.Values);
        // The lookup is itself the check: its result is dropped, so a guide fails here only if the
        // call throws. The guides filtered out are not asked for a single vehicle; Linkage is
        // checked below by its pair instead.
        foreach (GuideID guide in config.m_StartLevelGuideIds.Values.Where(g => g is not (GuideID.Guide_ClickItemCompleteLevel
                     or GuideID.Guide_QueueRule_LimitCount or GuideID.Guide_QueueRule_TrafficLight or GuideID.Guide_CarRule_WrenchGear or GuideID.Guide_CarRule_Linkage)))
            config.GetCarRuleVehicleID(guide);
        // The covered vehicle's guide waits for the vehicle in its way, the second of its pair.
        Assert.Equal(config.GetCarsRuleVehicleID(GuideID.Guide_CarRule_Doubtful)[1], config.GetCarRuleVehicleID(GuideID.Guide_CarRule_Doubtful));
        Assert.Equal(2, config.GetCarsRuleVehicleID(GuideID.Guide_CarRule_Linkage).Count);
        var props = new[] { config.m_PropArrange, config.m_PropJumble, config.m_PropVip };
        Assert.Equal(3, props.Distinct().Count());
        // The prop guides' levels must differ from one another and from the levels that start
        // another guide, as the dictionary is keyed by level.
        Assert.DoesNotContain(props, config.m_StartLevelGuideIds.ContainsKey);
        // The prop guides' vehicles come with their levels: two parked for the arrange guide, one lifted by the VIP's.
        Assert.Equal(2, config.m_GuidePropArrangeVehicleIDB.Distinct().Count());
        Assert.NotEqual(0, config.m_GuidePropVipCarVehicleIDB);
    }

    [Fact]
    public void TheBakerNamesAGuideVehicleItsLevelDoesNotPlace()
    {
        var sources = new ContentSources();
        var level = Asset.Create<LevelConfig>();
        level.id = 31;
        level.vehicles.Add(new LevelConfig.Vehicle { id = 24 });
        sources.Bundle("level_31").Add(LevelsContent.AddressOf(31), level, "level031.json");
        GuideConfig config = TutorialContent.Config();
        // Level 31 places only vehicle 24, so pointing the guide at 25 is the one mismatch set up
        // here.
        config.m_CarRuleGuideIDDic[GuideID.Guide_CarRule_Garage] = 25;
        var problems = new List<string>();

        TutorialContent.CheckGuideVehicles(sources, config, problems);

        // The whole list is compared, so a further message, such as one about a level absent from
        // these sources, would fail the test too.
        Assert.Equal(["authoring/templates/tutorials/TutorialContent.cs: Guide_CarRule_Garage points at vehicle 25, which level 31 does not place"], problems);
    }
}
