/*
 * Checks when the guide model offers a guide, what it records and which props it makes free. Each
 * test hands WithGuides a configuration and a body, which runs inside the test engine against
 * freshly started models. The bodies set the player's level directly, then compare CheckLevelGuide
 * with what the archive controller has recorded.
 */
using Corvane;
using Corvane.Config;
using ModuleCollections.Guide;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Models.Inventory;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Game.Tests.Tutorials;

public sealed class GuideModelTests
{
    /// <summary>A player with a level, an inventory and the guide model over one guide configuration served from memory.</summary>
    private static void WithGuides(GuideConfig config, Action<PlayerRuns, GuideModel, LevelModel> body) => TestEngine.Run(() =>
    {
        // Served before the models start and, being declared first, disposed last, so the
        // configuration outlasts the models in runs.
        using var served = new ServedGuideConfig(config);
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(GuideArchive), typeof(LevelArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        LevelModel level = runs.Start<LevelModel>();
        runs.Start<GlobalBuffModel>();
        runs.Start<InventoryModel>();
        body(runs, runs.Start<GuideModel>(), level);
    });

    [Fact]
    public void LevelOneGuidesAtEveryPlayAndARecordedRuleGuideNeverAgain() => WithGuides(new GuideConfig(), (runs, guides, level) =>
    {
        // Recording this guide does not stop the check at the starting level, whereas recording
        // the VIP guide at level 6 does.
        guides.ArchiveController.CompleteGuide(GuideID.Guide_ClickItemCompleteLevel);
        Assert.True(guides.CheckLevelGuide());

        level.Level = 2;
        Assert.False(guides.CheckLevelGuide());

        level.Level = 6;
        Assert.True(guides.CheckLevelGuide());
        guides.ArchiveController.CompleteGuide(GuideID.Guide_CarRule_VIP);
        Assert.False(guides.CheckLevelGuide());

        runs.Restart();
        // Read through the static Instance, since guides was started before the restart. The
        // Police guide, not recorded here, shows that a restart does not mark everything done.
        Assert.True(GuideArchiveController.Instance.IsGuideComplete(GuideID.Guide_CarRule_VIP));
        Assert.False(GuideArchiveController.Instance.IsGuideComplete(GuideID.Guide_CarRule_Police));
    });

    [Fact]
    public void TheMasterSwitchOffCountsEveryGuideAsDoneAndStartsNone() => WithGuides(new GuideConfig { m_OpenGuide = false }, (_, guides, level) =>
    {
        Assert.False(guides.CheckLevelGuide());
        // Nothing was recorded in this test, so the answer comes from the switch alone.
        Assert.True(guides.ArchiveController.IsGuideComplete(GuideID.Guide_CarRule_Garage));
        Assert.Equal("", guides.TryGetGuideLevelConfig());
    });

    [Fact]
    public void RecordingAGuideTwiceSavesOnce() => WithGuides(new GuideConfig(), (_, guides, _) =>
    {
        guides.ArchiveController.CompleteGuide(GuideID.Guide_CarRule_Police);
        Assert.True(guides.Archive.IsDirty);
        // Saving clears the dirty flag, so finding it still false after the second record shows
        // that the repeat changed nothing.
        SaverManager.SaveDirtyData();
        guides.ArchiveController.CompleteGuide(GuideID.Guide_CarRule_Police);
        Assert.False(guides.Archive.IsDirty);
    });

    [Fact]
    public void AFreePropIsFreeOnlyBetweenItsMarks() => WithGuides(new GuideConfig(), (_, guides, _) =>
    {
        Assert.False(guides.HasGuideFree(ItemId.PropJumble));
        guides.AddFreeProp(GuideID.Guide_Prop_Jumble);
        Assert.True(guides.HasGuideFree(ItemId.PropJumble));
        Assert.False(guides.HasGuideFree(ItemId.PropArrange));
        guides.RemoveFreeProp(GuideID.Guide_Prop_Jumble);
        Assert.False(guides.HasGuideFree(ItemId.PropJumble));
    });
}
