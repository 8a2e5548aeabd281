using Corvane.Config;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Config;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Authoring.Templates.Flow;

/// <summary>
/// The level flow's tuning: the gameplay configuration in the configuration bundle, and one variant of each
/// group configuration the flow reads, the one an offline player gets.
/// </summary>
public sealed class LevelConfigContent : IContentRegistration
{
    private const string File = "authoring/templates/flow/LevelConfigContent.cs";

    public const string LevelGroupFolder = "levels_a";
    public const int LevelCount = 300;

    // Past the last level, play goes round the last hundred again.
    private const int LoopFirstAsset = 201;

    public void Register(ContentSources sources)
    {
        ZorvikConfig gameplay = Gameplay(name => sources.Mesh(name, File));
        sources.Bundle(BundledConfigContent.BundleName).Add(BundledConfigContent.AddressOf(typeof(ZorvikConfig)), gameplay, File);
        Variant(sources, LevelGroup());
        LevelHardConfig difficulty = Difficulty();
        // The entry tips the difficulty settings name: a built-in beside them, as built-ins point only at each other.
        difficulty.m_EntryTipTextBannerConfig = Screens.BannerTemplates.TipConfig();
        sources.Builtin(nameof(EntryTipTextBannerConfig), difficulty.m_EntryTipTextBannerConfig, File);
        Variant(sources, difficulty);
        Variant(sources, AdLimits());
    }

    private static void Variant(ContentSources sources, GroupConfig variant) =>
        sources.Builtin($"{GroupConfig.PATH_RELATIVE}/{variant.Name}", variant, File);

    public static LevelConfigGroup LevelGroup()
    {
        LevelConfigGroup group = Asset.Create<LevelConfigGroup>();
        (group.Name, group.Tag) = (nameof(LevelConfigGroup), LevelFlowContent.DefaultGroup);
        group.groupID = LevelFlowContent.DefaultGroup;
        group.group = LevelGroupFolder;
        group.levelConfigCount = LevelCount;
        group.levelConfigLoopStartLevel = LevelCount + 1;
        group.levelConfigLoopStartConfig = LoopFirstAsset;
        group.levelConfigLoopEndConfig = LevelCount;
        return group;
    }

    public static LevelHardConfig Difficulty()
    {
        LevelHardConfig hard = Asset.Create<LevelHardConfig>();
        hard.Name = nameof(LevelHardConfig);
        hard.gridType = 0;
        hard.coinMultipliers = [2, 3, 4, 3, 2];
        hard.coinInfos = [new CoinInfo { id = 1, value = 100 }, new CoinInfo { id = 2, value = 200 }];
        hard.m_LevelHardConfigItemDic.Add(LevelConfig.Difficulty.Normal, Reward(EntryBannerMode.EntryBanner, 100, 200));
        hard.m_LevelHardConfigItemDic.Add(LevelConfig.Difficulty.Hard, Reward(EntryBannerMode.EntryBanner, 150, 300));
        hard.m_LevelHardConfigItemDic.Add(LevelConfig.Difficulty.SupperHard, Reward(EntryBannerMode.EntryTipTextBanner, 200, 400));
        return hard;
    }

    private static LevelHardConfigItem Reward(EntryBannerMode mode, int coins, int withAd) =>
        new() { m_PlayGameEnterEffectMode = mode, m_LevelReward = coins, m_ADLevelReward = withAd };

    public static RewardAdLimitLimitConfig AdLimits()
    {
        RewardAdLimitLimitConfig limits = Asset.Create<RewardAdLimitLimitConfig>();
        limits.Name = nameof(RewardAdLimitLimitConfig);
        (limits.m_GameRewardADLimitProp, limits.m_GameReviveAdLimitProp, limits.m_GameParkingSpotAdLimitProp) = (3, 2, 2);
        return limits;
    }

    /// <summary>
    /// Sizes from the look: vehicles .47 wide and .72, .94 or 1.3 long; the long one is also the widest. With the
    /// art kit's meshes at hand, the vehicles' clips, paints and arrows are filled in from their own templates.
    /// </summary>
    public static ZorvikConfig Gameplay(Func<string, Mesh?>? mesh = null)
    {
        ZorvikConfig config = Asset.Create<ZorvikConfig>();
        config.Name = nameof(ZorvikConfig);
        config.vehicleSize4 = new(0.47f, 0.4f, 0.72f);
        config.vehicleSize6 = new(0.47f, 0.42f, 0.94f);
        config.vehicleSize10 = new(0.52f, 0.46f, 1.3f);
        config.vehicleSizeCombination = new(0.52f, 0.46f, 1.3f);
        config.garageSize = new(0.9f, 0.6f, 0.9f);
        config.garageParkPos = (config.garageSize.Z + config.vehicleSize10.Z) / 2;
        config.garageOutDelay = 0.3f;
        config.conveyorBeltExtraSize = new(0.8f, 0.1f, 5.2f);
        config.conveyorBeltExtraBeltWidth = 0.1f;
        config.conveyorBeltParkingAreaBottomDistance = 0.2f;
        config.conveyorBeltMinVehicleGap = 0.1f;
        config.conveyorBeltSpeed = 0.6f;
        config.conveyorBeltWallSize = new(6, 0.5f, 3);
        config.conveyorBeltWallOffset = new(0, 0, 1.5f);
        config.parkingAreaDriveOutOffset = 0.3f;
        config.gateQueueCloseDelay = 0.2f;
        config.parkingSpotPassengerStopPoint = new(0, 0, 0.75f);
        config.vehicleScaleData = [.. new[] { 4, 6, 10, 12 }.Select(seats => new VehicleScaleData { count = seats, scale = 1 })];
        config.passengerGroupAboardSpeed = 2;
        // The task bar opens at level 15; from there its collection colour is swapped into each level.
        config.levelSections = [new LevelSection { startLevel = 15, endLevel = 1_000_000 }];
        foreach (ToyColor color in Enum.GetValues<ToyColor>())
            config.passengerColorData.Add(new PassengerColorData
            {
                id = (MatchColor)(int)color,
                color = Color.Hex(Palette.Of(color)),
                txtColor = Color.Hex(Palette.Ink),
            });
        if (mesh is not null)
            VehicleLooks.FillGameplay(config, mesh);
        return config;
    }
}
