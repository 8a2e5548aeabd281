/*
 * Checks how a player's source and experiment answers decide which group each configuration type
 * gets, and how that group picks a variant. Each test runs its body through Run, which builds a
 * fresh UserGroupFixture on the engine thread. The body first fills the grid, with configuration
 * names as columns and one row per source, then sets experiment answers or variants, and last asks
 * the model, a configuration type or AssetUtils. Experiment.Fixed and Tracking.Fixed in the
 * fixture record what was pinned, in call order.
 */
using SdkAdapter.Configs;
using Zorvik.Common.UserGroup;
using static Zorvik.Game.Tests.Models.UserGroupFixture;

namespace Zorvik.Game.Tests.Models;

public sealed class UserSourceGroupTests
{
    // Models register on the engine thread, where their clock lives.
    private static void Run(Action<UserGroupFixture> body) => TestEngine.Run(() =>
    {
        // The fixture is created and disposed inside the engine callback, so each test has its own
        // grid, answers and pin lists.
        using var groups = new UserGroupFixture();
        body(groups);
    });

    [Fact]
    public void AnOrganicPlayerGetsTheCellsDefaultAndNothingForAnUnlistedConfig() => Run(groups =>
    {
        // No source is set here, and the organic row still applies. The cell without an experiment
        // gives its own value B, and GuideConfig, which has no column, gives null.
        groups.Grid(["LevelConfigGroup"], Row("organic", Cell("B")));

        Assert.Equal("B", groups.Model.GetConfigGroup("LevelConfigGroup"));
        Assert.Null(groups.Model.GetConfigGroup("GuideConfig"));
    });

    /// <summary>
    /// The cell's default is C and it accepts A and B. Answer B is accepted and wins, D is not in
    /// the list and falls back to C, and an empty answer does the same.
    /// </summary>
    [Theory]
    [InlineData("B", "B")]
    [InlineData("D", "C")]
    [InlineData("", "C")]
    public void AnExperimentSplitsACellOnlyByTheGroupsItAccepts(string answer, string group) => Run(groups =>
    {
        groups.Grid(["LevelConfigGroup"], Row("organic", Cell("C", "LevelTest8", "A,B")));
        groups.Experiment.Groups["LevelTest8"] = answer;

        Assert.Equal(group, groups.Model.GetConfigGroup("LevelConfigGroup"));
    });

    [Fact]
    public void AnExperimentNotReadyYetGivesTheDefault() => Run(groups =>
    {
        groups.Grid(["LevelConfigGroup"], Row("organic", Cell("C", "LevelTest8", "A,B")));
        groups.Experiment.Groups["LevelTest8"] = "B";
        // B would be accepted if the SDK were ready, so the status alone is what brings back the
        // default C.
        groups.Experiment.Status = Corvane.TaviroSdkAdapter.SdkStatus.Initializing;

        Assert.Equal("C", groups.Model.GetConfigGroup("LevelConfigGroup"));
    });

    [Fact]
    public void ACellWithoutExperimentNeverAsksForAGroup() => Run(groups =>
    {
        // The experiment name None means the cell has no experiment. The fake is still given the
        // acceptable answer B for that name, so getting A shows the answer was not used.
        groups.Grid(["LevelConfigGroup"], Row("organic", Cell("A", "None", "A,B")));
        groups.Experiment.Groups["None"] = "B";

        Assert.Equal("A", groups.Model.GetConfigGroup("LevelConfigGroup"));
        // Pinning such a cell records the source but sends nothing to the experiment side.
        groups.Model.FixGroup<LevelConfigGroup>();
        Assert.Empty(groups.Experiment.Fixed);
        Assert.Equal(["organic"], groups.Tracking.Fixed);
    });

    [Fact]
    public void OnlyTheFirstRowOfASourceIsUsedEvenWithoutTheCell() => Run(groups =>
    {
        // The first organic row has a cell for the first column only. The second organic row would
        // give G for GuideConfig, so null shows that the lookup stops at the first matching row
        // instead of searching on.
        groups.Grid(["LevelConfigGroup", "GuideConfig"], Row("organic", Cell("A")), Row("organic", Cell("B"), Cell("G")), Row("campaign", Cell("C")));

        Assert.Null(groups.Model.GetConfigGroup("GuideConfig"));
        groups.Tracking.UserSource = "campaign";
        Assert.Equal("C", groups.Model.GetConfigGroup("LevelConfigGroup"));
        // An empty source is read as organic, and again the first organic row answers with A, not
        // the second with B.
        groups.Tracking.UserSource = "";
        Assert.Equal("A", groups.Model.GetConfigGroup("LevelConfigGroup"));
    });

    [Fact]
    public void TheRuleChoosesTheVariantTaggedByTheGridAndNoneForAnUnknownSource() => Run(groups =>
    {
        groups.Grid(["LevelConfigGroup"], Row("organic", Cell("B")));
        var first = new LevelConfigGroup { Tag = "B", group = "first" };
        // Two variants carry tag B. The earlier one in the list must win, which is why the check
        // compares references and not tags.
        groups.Variants.AddRange([new LevelConfigGroup { Tag = "A" }, first, new LevelConfigGroup { Tag = "B", group = "second" }]);

        Assert.Same(first, LevelConfigGroup.GetEnsuredInstance(false));

        // Unlike an empty source, an unknown one does not fall back to organic: it has no row, so
        // there is no group and no variant.
        groups.Tracking.UserSource = "somewhere";
        Assert.Null(LevelConfigGroup.GetEnsuredInstance(false));
    });

    [Fact]
    public void FixingPinsTheSourceAndTheAcceptedGroupOrTheDefault() => Run(groups =>
    {
        // Cells follow the column order, so the experiment belongs to InterstitialCdConfig, with
        // default A and accepted groups A, B and C.
        groups.Grid(["LevelConfigGroup", "InterstitialCdConfig"], Row("organic", Cell("A"), Cell("A", "InterCDTest3", "A,B,C")));
        groups.Variants.AddRange([new InterstitialCdConfig { Tag = "A" }, new InterstitialCdConfig { Tag = "C" }]);
        groups.Experiment.Groups["InterCDTest3"] = "C";

        Assert.Equal("C", InterstitialCdConfig.GetEnsuredInstance(true)!.Tag);
        Assert.Equal([("InterCDTest3", "C")], groups.Experiment.Fixed);

        // With the experiment no longer ready, the second pin carries the default A although the
        // answer is still C. Each call with true pins the source again, hence two organic entries.
        groups.Experiment.Status = Corvane.TaviroSdkAdapter.SdkStatus.Initializing;
        InterstitialCdConfig.GetEnsuredInstance(true);
        Assert.Equal(("InterCDTest3", "A"), groups.Experiment.Fixed[^1]);
        Assert.Equal(["organic", "organic"], groups.Tracking.Fixed);
    });

    [Fact]
    public void LevelAddressesComeFromTheChosenGroup() => Run(groups =>
    {
        groups.Grid(["LevelConfigGroup"], Row("organic", Cell("A")));
        // Level 301 is the first past the 300 configurations and maps to the loop's first one,
        // 201. Level 7 lies before the loop and keeps its own number. The group name becomes the
        // address prefix.
        groups.Variants.Add(new LevelConfigGroup
        {
            Tag = "A", group = "levels_a", levelConfigCount = 300, levelConfigLoopStartLevel = 301, levelConfigLoopStartConfig = 201, levelConfigLoopEndConfig = 300,
        });

        Assert.Equal("levels_a/level201", AssetUtils.GetLevelConfigAssetAddressBuyId(301));
        Assert.Equal("levels_a/guidelevel201", AssetUtils.GetGuideLevelConfigAssetAddressBuyId(301));
        Assert.Equal("levels_a/level7", AssetUtils.GetLevelConfigAssetAddressBuyId(7));
    });
}
