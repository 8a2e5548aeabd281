using SdkAdapter.Configs;
using Zorvik.Common.UserGroup;
using static Zorvik.Game.Tests.Models.UserGroupFixture;

namespace Zorvik.Game.Tests.Models;

public sealed class UserSourceGroupTests : IDisposable
{
    private readonly UserGroupFixture _groups = new();

    public void Dispose() => _groups.Dispose();

    [Fact]
    public void AnOrganicPlayerGetsTheCellsDefaultAndNothingForAnUnlistedConfig()
    {
        _groups.Grid(["LevelConfigGroup"], Row("organic", Cell("B")));

        Assert.Equal("B", _groups.Model.GetConfigGroup("LevelConfigGroup"));
        Assert.Null(_groups.Model.GetConfigGroup("GuideConfig"));
    }

    [Theory]
    [InlineData("B", "B")]
    [InlineData("D", "C")]
    [InlineData("", "C")]
    public void AnExperimentSplitsACellOnlyByTheGroupsItAccepts(string answer, string group)
    {
        _groups.Grid(["LevelConfigGroup"], Row("organic", Cell("C", "LevelTest8", "A,B")));
        _groups.Experiment.Groups["LevelTest8"] = answer;

        Assert.Equal(group, _groups.Model.GetConfigGroup("LevelConfigGroup"));
    }

    [Fact]
    public void AnExperimentNotReadyYetGivesTheDefault()
    {
        _groups.Grid(["LevelConfigGroup"], Row("organic", Cell("C", "LevelTest8", "A,B")));
        _groups.Experiment.Groups["LevelTest8"] = "B";
        _groups.Experiment.Status = Corvane.TaviroSdkAdapter.SdkStatus.Initializing;

        Assert.Equal("C", _groups.Model.GetConfigGroup("LevelConfigGroup"));
    }

    [Fact]
    public void ACellWithoutExperimentNeverAsksForAGroup()
    {
        _groups.Grid(["LevelConfigGroup"], Row("organic", Cell("A", "None", "A,B")));
        _groups.Experiment.Groups["None"] = "B";

        Assert.Equal("A", _groups.Model.GetConfigGroup("LevelConfigGroup"));
        _groups.Model.FixGroup<LevelConfigGroup>();
        Assert.Empty(_groups.Experiment.Fixed);
        Assert.Equal(["organic"], _groups.Tracking.Fixed);
    }

    [Fact]
    public void OnlyTheFirstRowOfASourceIsUsedEvenWithoutTheCell()
    {
        _groups.Grid(["LevelConfigGroup", "GuideConfig"], Row("organic", Cell("A")), Row("organic", Cell("B"), Cell("G")), Row("campaign", Cell("C")));

        Assert.Null(_groups.Model.GetConfigGroup("GuideConfig"));
        _groups.Tracking.UserSource = "campaign";
        Assert.Equal("C", _groups.Model.GetConfigGroup("LevelConfigGroup"));
        _groups.Tracking.UserSource = "";
        Assert.Equal("A", _groups.Model.GetConfigGroup("LevelConfigGroup"));
    }

    [Fact]
    public void TheRuleChoosesTheVariantTaggedByTheGridAndNoneForAnUnknownSource()
    {
        _groups.Grid(["LevelConfigGroup"], Row("organic", Cell("B")));
        var first = new LevelConfigGroup { Tag = "B", group = "first" };
        _groups.Variants.AddRange([new LevelConfigGroup { Tag = "A" }, first, new LevelConfigGroup { Tag = "B", group = "second" }]);

        Assert.Same(first, LevelConfigGroup.GetEnsuredInstance(false));

        _groups.Tracking.UserSource = "somewhere";
        Assert.Null(LevelConfigGroup.GetEnsuredInstance(false));
    }

    [Fact]
    public void FixingPinsTheSourceAndTheAcceptedGroupOrTheDefault()
    {
        _groups.Grid(["LevelConfigGroup", "InterstitialCdConfig"], Row("organic", Cell("A"), Cell("A", "InterCDTest3", "A,B,C")));
        _groups.Variants.AddRange([new InterstitialCdConfig { Tag = "A" }, new InterstitialCdConfig { Tag = "C" }]);
        _groups.Experiment.Groups["InterCDTest3"] = "C";

        Assert.Equal("C", InterstitialCdConfig.GetEnsuredInstance(true)!.Tag);
        Assert.Equal([("InterCDTest3", "C")], _groups.Experiment.Fixed);

        _groups.Experiment.Status = Corvane.TaviroSdkAdapter.SdkStatus.Initializing;
        InterstitialCdConfig.GetEnsuredInstance(true);
        Assert.Equal(("InterCDTest3", "A"), _groups.Experiment.Fixed[^1]);
        Assert.Equal(["organic", "organic"], _groups.Tracking.Fixed);
    }

    [Fact]
    public void LevelAddressesComeFromTheChosenGroup()
    {
        _groups.Grid(["LevelConfigGroup"], Row("organic", Cell("A")));
        _groups.Variants.Add(new LevelConfigGroup
        {
            Tag = "A", group = "levels_a", levelConfigCount = 300, levelConfigLoopStartLevel = 301, levelConfigLoopStartConfig = 201, levelConfigLoopEndConfig = 300,
        });

        Assert.Equal("levels_a/level201", AssetUtils.GetLevelConfigAssetAddressBuyId(301));
        Assert.Equal("levels_a/guidelevel201", AssetUtils.GetGuideLevelConfigAssetAddressBuyId(301));
        Assert.Equal("levels_a/level7", AssetUtils.GetLevelConfigAssetAddressBuyId(7));
    }
}
