using System.Reflection;
using Corvane;
using Corvane.APIService;
using Corvane.Audio;
using Corvane.Config;
using Corvane.TaviroSdkAdapter;
using Deruvizaze.GameServices;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Features;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Screens;
using Zorvik.Inventory;
using Zorvik.Level;
using ModuleCollection.Spin.Runtime;
using Zorvik.Supplies;

namespace Zorvik.Game.Tests.Features;

/// <summary>
/// A player past the unlock levels with the wheel's and the supply station's real panels: the records in a folder
/// of their own, the group variants the test sets, rewarded ads that pay or not, tracking caught, and a network
/// time that runs on the engine's uptime and can be set, turned back or lost.
/// </summary>
internal sealed class MetaWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0);

    // The framework keeps the first rules it loads for the process; sharing the user-group fixture's keeps its rules working too.
    private static readonly GroupRulesSettings s_rules =
        (GroupRulesSettings)typeof(UserGroupFixture).GetField("s_rules", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;
    private readonly NetworkTimeService _time = new();
    private readonly AdConfigGroup _ads = new() { skipRewardedAd = true };

    private readonly bool _dailyBonus;

    /// <param name="dailyBonus">the daily bonus's model starts too, with <see cref="DailyBonus"/> as its week</param>
    public MetaWorld(bool dailyBonus = false)
    {
        _dailyBonus = dailyBonus;
        Events = new TrackedEvents();
        Runs = new PlayerRuns(typeof(SpinSaver), typeof(SuppliesArchive), typeof(InventoryArchive), typeof(LevelArchive), typeof(Zorvik.DailyBonus.DailyBonusSaver));
        Screens = new ScreenFixture();
        EngineObject[] variants = [Spin, Supplies, DailyBonus, new UnlockConfig(), _ads];
        BuiltinAssets.Load = (type, name) => type == typeof(GroupRulesSettings) ? s_rules : _previousLoad(type, name);
        BuiltinAssets.LoadAll = (type, folder) => folder == GroupConfig.PATH_RELATIVE && variants.FirstOrDefault(type.IsInstanceOfType) is { } variant
            ? [variant] : _previousLoadAll(type, folder);
        foreach (Type config in (Type[])[typeof(SpinConfig), typeof(SuppliesConfig), typeof(Zorvik.DailyBonus.DailyBonusConfig), typeof(UnlockConfig), typeof(AdConfigGroup)])
            (GroupRulesSettings.Instance ?? s_rules).TrySetRule(config, typeof(ExperimentGroupConfigRule));
        MarkDirty();
        AdUtils.ResetForTests();
        AudioConfig sounds = Asset.Create<AudioConfig>();
        foreach (string key in (string[])[SpinRealPanel.RollingSound, SpinRealPanel.CollectSound, CoinFlight.CoinSound])
            sounds.m_AudioData.Add(key, new AudioData());
        AudioConfig.SetInstance(sounds);
        foreach (string address in (string[])["SpinPanel.prefab", Zorvik.Supplies.Constant.PrefabPopup, CoinFlight.EffectAddress])
            AddressedAssets.Current.Put(address, () => Template(address));

        AndroidRuntime.RegisterStatic(SystemUpTime.SystemClockClass, "elapsedRealtime", _ => Host.Clock.UptimeMilliseconds);
        typeof(NetworkTimeService).GetMethod("BecomeCurrentForTests", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(_time, null);
        SetNetworkTime(Start);
        GlobalConfig<InventoryConfig>.PrepareInstanceForRuntime(new InventoryConfig
        {
            itemConfigs =
            [
                new ItemConfigCoin { itemId = ItemId.Coin },
                new ItemConfig { itemId = ItemId.PropArrange }, new ItemConfig { itemId = ItemId.PropJumble }, new ItemConfig { itemId = ItemId.PropVip },
            ],
        });
        TouchMask();
        StartModels(level: 12);
    }

    public SpinConfig Spin { get; } = new()
    {
        m_FixedFreeRewardID = 3,
        m_RandomRewards = [.. SpinPanelTemplate.Slots.Select((slot, i) => new SpinConfigRewardItem
        {
            m_ID = i, m_RewardContent = slot.Item, m_RewardNum = slot.Count, m_RewardWeight = 10, m_IsSpecial = i == 5,
        })],
    };

    public SuppliesConfig Supplies { get; } = new()
    {
        m_DurationFreeCoin = 3600,
        m_DurationAdCoin = 7200,
        m_FreeReward = new Reward { Id = ItemId.Coin, Number = 30 },
        m_ADRewards = [.. new[] { 40, 60, 80, 120 }.Select(n => new Reward { Id = ItemId.Coin, Number = n })],
    };

    /// <summary>The week of sign-in rewards: day i (from 0) gives 1000 × (i + 1) coins, so a sum tells which days paid.</summary>
    public Zorvik.DailyBonus.DailyBonusConfig DailyBonus { get; } = new()
    {
        Rewards = [.. Enumerable.Range(0, 7).Select(day => new Zorvik.DailyBonus.DailyBonusRewards
        {
            rewardDatas = [new Zorvik.DailyBonus.DailyBonusRewardData { m_RewardContent = ItemId.Coin, m_RewardNum = 1000 * (day + 1) }],
        })],
    };

    public TrackedEvents Events { get; }

    public PlayerRuns Runs { get; }

    public ScreenFixture Screens { get; }

    public InventoryModel Inventory { get; private set; } = null!;

    public SuppliesModel SuppliesModel { get; private set; } = null!;

    public int Coins => Inventory.GetItemCount(ItemId.Coin);

    /// <summary>Whether a rewarded advertisement pays.</summary>
    public bool AdsPay
    {
        set => _ads.skipRewardedAd = value;
    }

    /// <summary>The server's network-local time from now on, advanced by the uptime.</summary>
    public static void SetNetworkTime(DateTime local) => NetworkTime.ForceSetNetworkTime(local, local);

    public static void LoseNetworkTime() => NetworkTime.ClearCache();

    public static void Advance(EngineTest test, TimeSpan span) => test.Clock.Advance(span.TotalSeconds);

    /// <summary>The process ends with its records written and starts again; the server is asked again.</summary>
    public void Restart(int level = 12)
    {
        SuppliesModel.TryStartTimeTick();
        Runs.Restart();
        StartModels(level);
    }

    /// <summary>Changes the group variants take effect at once.</summary>
    public static void MarkDirty()
    {
        SpinConfig.MarkRuleDirty();
        SuppliesConfig.MarkRuleDirty();
        Zorvik.DailyBonus.DailyBonusConfig.MarkRuleDirty();
        UnlockConfig.MarkRuleDirty();
        AdConfigGroup.MarkRuleDirty();
    }

    private void StartModels(int level)
    {
        Inventory = Runs.Start<InventoryModel>();
        // Every level below is won and paid: no missed reward waits at the start.
        (LevelArchive.Get.Level, LevelArchive.Get.ClaimedLevel) = (level, level - 1);
        Runs.Start<LevelModel>();
        SuppliesModel = Runs.Start<SuppliesModel>();
        if (_dailyBonus)
            Runs.Start<DailyBonusModel>();
    }

    /// <summary>The full-screen blocker on top of the canvas, letting taps through while input is allowed.</summary>
    private static void TouchMask()
    {
        SceneObject mask = SceneObject.Create<RectTransform>(nameof(ProjectTouchMask), SceneObject.Find("Canvas")!.Transform);
        var rect = (RectTransform)mask.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Image graphic = mask.AddComponent<Image>();
        (graphic.Color, graphic.RaycastTarget) = (new Color(1, 1, 1, 0), false);
        mask.AddComponent<ProjectTouchMask>().m_Graphic = graphic;
    }

    private static SceneObject? Template(string address)
    {
        var kit = new UiKit(new ContentSources(), "test");
        SceneObject? built = address switch
        {
            "SpinPanel.prefab" => SpinPanelTemplate.Build(kit).SceneObject,
            Zorvik.Supplies.Constant.PrefabPopup => SuppliesPanelTemplate.Build(kit).SceneObject,
            CoinFlight.EffectAddress => new NoticeTemplates(UiKit.Standalone()).GoldCollect(),
            _ => null,
        };
        if (built is null)
            return null;
        built.SetActive(false);
        return built;
    }

    public void Dispose()
    {
        SpinModel.Instance.Dispose();
        Screens.Dispose();
        Runs.Dispose();
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        MarkDirty();
        AdUtils.ResetForTests();
        AudioConfig.SetInstance(null);
        typeof(NetworkTime).GetMethod("ResetForTests", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        _time.Dispose();
        Events.Dispose();
    }
}
