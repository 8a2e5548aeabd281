using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik;

/// <summary>The retry tip chosen for a level: every retry of that level shows the same one.</summary>
public sealed class EntryTipTextBannerCache
{
    public int m_Level;
    public EntryTipTextBannerItem? m_Item;
}

/// <summary>
/// Plays the banner that opens a level, between the HUD's in-animation and the first passengers. The level may go
/// on when <see cref="PlayEntryBannerAsync"/> completes; play starts once <see cref="BannerFinish"/> is set.
/// </summary>
public static class EntryBannerDispatcher
{
    public const string PrefabSuffix = ".prefab";
    public const int TipTextBannerShowMilliseconds = 1000;

    public static EntryTipTextBannerCache TipTextBannerCache { get; } = new();

    public static bool BannerFinish { get; internal set; }

    /// <summary>Draws the tips: the host's shared source unless a test gives one of its own.</summary>
    public static RandomSource? Random { get; set; }

    internal static RandomSource Draws => Random ?? Host.Random;

    private static LevelHardConfig? HardConfig => LevelHardConfig.ExperimentGroupEnsuredInstance;

    public static int LevelTryTimes => HardConfig?.levelTryTimes ?? 3;

    public static async FrameTask PlayEntryBannerAsync()
    {
        BannerFinish = false;
        LevelConfig? level = ZorvikGameState.Current?.Config;
        LevelConfig.Difficulty difficulty = level?.difficulty ?? LevelConfig.Difficulty.Normal;
        EntryBannerMode mode = HardConfig?.GetLevelHardConfigItem(difficulty)?.m_PlayGameEnterEffectMode ?? EntryBannerMode.EntryBanner;
        switch (mode)
        {
            case EntryBannerMode.EntryBanner:
                if (CreateBanner(mode)?.GetComponent<EntryBanner>() is { } banner)
                    await banner.PlayAsync(difficulty);
                else
                    BannerFinish = true;
                break;
            case EntryBannerMode.EntryTipTextBanner:
                await PlayTipTextBannerAsync(difficulty);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "no entry banner of this mode");
        }
    }

    /// <summary>The banner's template under the HUD panel, filling its anchors; none without a HUD or a template.</summary>
    public static SceneObject? CreateBanner(EntryBannerMode mode)
    {
        string address = mode + PrefabSuffix;
        SceneObject? template;
        try
        {
            template = ResourceManager.LoadAsset<SceneObject>(address);
        }
        catch (Exception e) when (e is InvalidOperationException or Corvane.AssetBundle.ResourceManagerException)
        {
            // A level must not hang on a banner it cannot show.
            EngineLog.Error($"{address}: no entry banner ({e.Message})");
            return null;
        }
        if (template is null)
            return null;
        Transform? parent = WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View?.Transform;
        SceneObject banner = EngineObject.Instantiate(template, parent);
        Transform transform = banner.Transform;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
        if (transform is RectTransform rect)
            (rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.Zero);
        banner.SetActive(true);
        return banner;
    }

    private static async FrameTask PlayTipTextBannerAsync(LevelConfig.Difficulty difficulty)
    {
        EntryTipTextBannerConfig? config = HardConfig?.m_EntryTipTextBannerConfig;
        int tries = LevelModel.Get?.TryTimes ?? 1;
        if (tries < LevelTryTimes && ChooseTip(config, tries, LevelModel.Get?.Level ?? 1) is { } tip
            && CreateBanner(EntryBannerMode.EntryTipTextBanner) is { } banner)
        {
            try
            {
                banner.GetComponent<EntryTipTextBanner>()?.SetContent(difficulty, tip);
                await FrameTask.Delay(TipTextBannerShowMilliseconds);
            }
            finally
            {
                if (banner.Exists())
                    EngineObject.Destroy(banner);
            }
        }
        BannerFinish = true;
    }

    /// <summary>
    /// A random first-try tip on the first try; on a retry the level's cached retry tip, or a new random one that
    /// is then cached for this level.
    /// </summary>
    public static EntryTipTextBannerItem? ChooseTip(EntryTipTextBannerConfig? config, int tries, int level)
    {
        if (config is null || config.m_Items.Count == 0)
            return null;
        if (tries <= 1)
            return RandomTip(config, EntryTipTextBannerTiming.Initial);
        if (TipTextBannerCache.m_Item is { } cached && TipTextBannerCache.m_Level == level)
            return cached;
        EntryTipTextBannerItem? tip = RandomTip(config, EntryTipTextBannerTiming.Retry);
        if (tip is not null)
            (TipTextBannerCache.m_Level, TipTextBannerCache.m_Item) = (level, tip);
        return tip;
    }

    private static EntryTipTextBannerItem? RandomTip(EntryTipTextBannerConfig config, EntryTipTextBannerTiming timing)
    {
        List<EntryTipTextBannerItem> fitting = config.m_Items.Where(item => item.m_Timing == timing && Passes(item.m_Condition)).ToList();
        return fitting.Count == 0 ? null : fitting[Draws.Range(0, fitting.Count)];
    }

    public static bool Passes(EntryTipTextBannerCondition condition) => condition switch
    {
        EntryTipTextBannerCondition.Common => true,
        EntryTipTextBannerCondition.PrevLevelNoRetry => (LevelModel.Get?.Archive.PrevTryTimes ?? 0) < 2,
        _ => false,
    };
}
