using Corvane.Config;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Config;
using Zorvik.Authoring.Templates.Vehicles;
using Zorvik.Authoring.Templates.Vehicles.Containers;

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
    public const int LoopFirstAsset = 201;

    // How far inside the shortest vehicle's nose the boarding walk ends: a figure's half width and a little more.
    private const float StopInsideTheNose = 0.06f;

    // How far a belt's walls reach onto the board in front of it.
    private const float BeltWallDepth = 3;

    public void Register(ContentSources sources)
    {
        ZorvikConfig gameplay = Gameplay(name => sources.Mesh(name, File));
        sources.Bundle(BundledConfigContent.BundleName).Add(BundledConfigContent.AddressOf(typeof(ZorvikConfig)), gameplay, File);
        Variant(sources, LevelGroup());
        // The entry tips the difficulty settings name: a built-in beside them, as built-ins point only at each other.
        EntryTipTextBannerConfig tips = Screens.BannerTemplates.TipConfig();
        sources.Builtin(nameof(EntryTipTextBannerConfig), tips, File);
        foreach (DifficultyRewards rewards in RewardGroups)
        {
            LevelHardConfig difficulty = Difficulty(rewards);
            difficulty.m_EntryTipTextBannerConfig = tips;
            Variant(sources, difficulty);
        }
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

    /// <summary>The coins a won level pays by its difficulty, plain and with the ad, in one group of the level experiment.</summary>
    public sealed record DifficultyRewards(string Group, (int Coins, int WithAd) Normal, (int Coins, int WithAd) Hard, (int Coins, int WithAd) SupperHard);

    /// <summary>
    /// The level experiment's groups follow a remote value; the first group's rewards are also what a player
    /// outside the experiment gets. The second pays more for hard levels, the third more for normal ones.
    /// </summary>
    public const string LevelExperiment = "LevelTest8";
    public static readonly DifficultyRewards[] RewardGroups =
    [
        new("A", (100, 200), (150, 300), (200, 400)),
        new("B", (100, 200), (200, 400), (300, 600)),
        new("C", (120, 240), (150, 300), (200, 400)),
    ];

    public static LevelHardConfig Difficulty(DifficultyRewards rewards)
    {
        LevelHardConfig hard = Asset.Create<LevelHardConfig>();
        bool first = rewards == RewardGroups[0];
        hard.Name = first ? nameof(LevelHardConfig) : $"{nameof(LevelHardConfig)}_{rewards.Group}";
        (hard.Tag, hard.m_ExperimentName, hard.m_ExperimentGroup, hard.m_IsDefault) = (rewards.Group, LevelExperiment, rewards.Group, first);
        hard.gridType = 0;
        hard.coinMultipliers = [2, 3, 4, 3, 2];
        // Coin prices by record: 0 the revive, 1 the extra spot, then each prop by its item id.
        hard.coinInfos =
        [
            new CoinInfo { id = 0, value = 200 }, new CoinInfo { id = 1, value = 100 },
            new CoinInfo { id = Zorvik.Inventory.ItemId.PropArrange, value = 150 },
            new CoinInfo { id = Zorvik.Inventory.ItemId.PropJumble, value = 150 },
            new CoinInfo { id = Zorvik.Inventory.ItemId.PropVip, value = 200 },
        ];
        hard.m_LevelHardConfigItemDic.Add(LevelConfig.Difficulty.Normal, Reward(EntryBannerMode.EntryBanner, rewards.Normal));
        hard.m_LevelHardConfigItemDic.Add(LevelConfig.Difficulty.Hard, Reward(EntryBannerMode.EntryBanner, rewards.Hard));
        hard.m_LevelHardConfigItemDic.Add(LevelConfig.Difficulty.SupperHard, Reward(EntryBannerMode.EntryTipTextBanner, rewards.SupperHard));
        return hard;
    }

    private static LevelHardConfigItem Reward(EntryBannerMode mode, (int Coins, int WithAd) reward) =>
        new() { m_PlayGameEnterEffectMode = mode, m_LevelReward = reward.Coins, m_ADLevelReward = reward.WithAd };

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
    // The share of a drive to a spot over which a vehicle keeps its board size.
    private const float GrowthHeld = 0.3f;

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
        config.conveyorBeltExtraSize = new(0.8f, 0.1f, 1.6f);
        config.conveyorBeltExtraBeltWidth = 0.1f;
        config.conveyorBeltParkingAreaBottomDistance = 0.2f;
        config.conveyorBeltMinVehicleGap = 0.1f;
        config.conveyorBeltSpeed = 0.6f;
        // The walls beside a belt's opening stand off the band, their near faces on its far rim, where the tunnel
        // mouths end and the buildings beside the opening begin: a vehicle behind one has the rim's room to lunge
        // out at it and be pushed back, where a wall from the belt's middle line stood inside its nose and left it
        // no room to move.
        config.conveyorBeltWallSize = new(6, 0.5f, BeltWallDepth);
        config.conveyorBeltWallOffset = new(0, 0, ContainerTemplates.BeltDepth / 2 + BeltWallDepth / 2);
        config.parkingAreaDriveOutOffset = 0.3f;
        config.gateQueueCloseDelay = 0.2f;
        // Vehicles stand centred on their spots, nose towards the promenade behind (the spot faces the board), so the
        // passengers step off the promenade and walk into the nose of even the shortest vehicle before they vanish.
        config.parkingSpotPassengerStopPoint = new(0, 0, -(config.vehicleSize4.Z / 2 - StopInsideTheNose));
        // A vehicle keeps its board size for the first part of its drive to a spot, while it turns out of where it
        // stood (a gate queue's head, a row of others), and grows to its spot's size on the open way there.
        config.vehicleScaleCurve = new Curve(new Keyframe(0, 0, 0, 0), new Keyframe(GrowthHeld, 0.02f, 0.1f, 0.1f), new Keyframe(1, 1, 0, 0));
        config.vehicleScaleData = [.. new[] { 4, 6, 10, 12 }.Select(seats => new VehicleScaleData { count = seats, scale = 1 })];
        config.passengerGroupAboardSpeed = 2;
        // Still passengers show a wave of bubbles every few seconds, a few at a time.
        config.emojiDuration = new(4, 7);
        config.emojiMaxShowCount = 3;
        config.emojiListPositive = [.. Props.EmojiContent.Positive.Select(emoji => emoji.Name)];
        config.emojiListNegative = [.. Props.EmojiContent.Negative.Select(emoji => emoji.Name)];
        // A level counts as eased for tracking after a few failed attempts, sooner the harder it is, and a step further
        // every two attempts after that.
        config.m_DdaConfig =
        [
            new() { m_Difficulty = (int)LevelConfig.Difficulty.Normal, m_StartTryTimes = 5, m_IncreaseStep = 2 },
            new() { m_Difficulty = (int)LevelConfig.Difficulty.Hard, m_StartTryTimes = 4, m_IncreaseStep = 2 },
            new() { m_Difficulty = (int)LevelConfig.Difficulty.SupperHard, m_StartTryTimes = 3, m_IncreaseStep = 2 },
        ];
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
