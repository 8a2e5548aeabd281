/*
 * Starts tutorials at two moments and tracks the one that is running. GuideController receives the
 * level-ready and home-ready messages and passes them to GuideModel, which looks up the guide for
 * the current level, checks the archive and opens the guide window. IsGuiding and m_GuideID
 * describe the run until that window is gone. Other code can query this state or await a guide's
 * end.
 */
using Corvane.GameModes;
using Corvane.UI;
using ModuleCollections.Guide;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.UI;

namespace Zorvik;

/// <summary>Decides when a tutorial starts, runs one at a time, and answers what the level and screens ask of tutorials.</summary>
public sealed partial class GuideModel : ModelBase<GuideModel>
{
    /// <summary>
    /// Level to activity guide, consulted only for the home screen; level guides come from
    /// GuideConfig instead.
    /// </summary>
    private readonly Dictionary<int, GuideID> m_ActivityStartLevelGuideIds = [];
    private readonly HashSet<GuideID> m_FreeProp = [];

    public bool IsGuiding { get; private set; }

    /// <summary>
    /// -1 means no guide is running, because 0 is itself a valid guide.
    /// </summary>
    public int m_GuideID { get; private set; } = -1;

    public GuideArchive Archive => GuideArchive.Get;

    public GuideArchiveController ArchiveController => GuideArchiveController.Instance;

    public bool IsGuideLevel1 => IsGuiding && m_GuideID == (int)GuideID.Guide_ClickItemCompleteLevel;

    private static int CurrentLevel => LevelModel.Get?.Level ?? 0;

    public bool TryGetStartLevelGuideId(int level, out GuideID guideId)
    {
        guideId = default;
        return GuideConfig.Current is { } config && config.TryGetStartLevelGuideId(level, out guideId);
    }

    public bool GameStateAllowGuide() => GameMode.Active is ZorvikGameMode && !IsGuiding;

    /// <summary>The first-level tutorial runs at every play; every other one until it is recorded.</summary>
    public bool ArchiveAllowGuide(GuideID guideId) =>
        guideId == GuideID.Guide_ClickItemCompleteLevel || !ArchiveController.IsGuideComplete(guideId);

    /// <summary>
    /// A running guide counts even if already recorded: BaseDoubleCarRuleGuide, for one, records
    /// completion at the start of its run, so the archive alone would answer false midway.
    /// </summary>
    public bool CheckLevelGuide()
    {
        if (GuideConfig.Current is not { m_OpenGuide: true })
            return false;
        if (IsGuiding)
            return true;
        return TryGetStartLevelGuideId(CurrentLevel, out GuideID id) && ArchiveAllowGuide(id);
    }

    public bool IsGuideArrangeVehicle() => GuideConfig.Current is { } config && CurrentLevel == config.m_PropArrange && CheckLevelGuide();

    /// <summary>
    /// Only the three prop guides yield an address, found through the prop's unlock level. This
    /// test also keeps GetPropUnlockLevel from throwing on other guides.
    /// </summary>
    public string TryGetGuideLevelConfig()
    {
        if (GuideConfig.Current is not { m_OpenGuide: true } config || !TryGetStartLevelGuideId(CurrentLevel, out GuideID id) || !ArchiveAllowGuide(id))
            return "";
        return id is GuideID.Guide_Prop_Jumble or GuideID.Guide_Prop_VIPCar or GuideID.Guide_Prop_Arrange
            ? AssetUtils.GetGuideLevelConfigAssetAddressBuyId(config.GetPropUnlockLevel(id))
            : "";
    }

    public void AddFreeProp(GuideID guideId) => m_FreeProp.Add(guideId);

    public void RemoveFreeProp(GuideID guideId) => m_FreeProp.Remove(guideId);

    /// <summary>
    /// True for a prop from AddFreeProp until RemoveFreeProp is called with the matching guide;
    /// additions are not counted, so one removal ends it.
    /// </summary>
    public bool HasGuideFree(int propId) => propId switch
    {
        Inventory.ItemId.PropArrange => m_FreeProp.Contains(GuideID.Guide_Prop_Arrange),
        Inventory.ItemId.PropJumble => m_FreeProp.Contains(GuideID.Guide_Prop_Jumble),
        Inventory.ItemId.PropVip => m_FreeProp.Contains(GuideID.Guide_Prop_VIPCar),
        _ => false,
    };

    /// <summary>
    /// The task ends only when the guide's window is gone, so a sender awaiting the message is held
    /// for the whole tutorial, or not at all if none is due.
    /// </summary>
    public async FrameTask OnGameReadyPlayerControlStart()
    {
        if (GameStateAllowGuide() && TryGetStartLevelGuideId(CurrentLevel, out GuideID id) && ArchiveAllowGuide(id))
            await StartGuideAsync(id);
    }

    public async FrameTask OnHomePanelReadyToGuide()
    {
        if (!IsGuiding && m_ActivityStartLevelGuideIds.TryGetValue(CurrentLevel, out GuideID id) && ArchiveAllowGuide(id))
            await StartGuideAsync(id);
    }

    /// <summary>One run: the window shows the guide, and the run ends when the window is gone.</summary>
    public async FrameTask StartGuideAsync(GuideID guideId)
    {
        // Set before the first await, so a second start request arriving meanwhile is turned down
        // by the IsGuiding checks.
        IsGuiding = true;
        m_GuideID = (int)guideId;
        EventManager.Send(new MessagePackage.GuideStart());
        try
        {
            MatchGuidePopPresenter presenter = GetOrCreatePresenter(new MatchGuidePopUIModel { m_GuideID = guideId });
            presenter.Show().Forget();
            // Show is not awaited, so the end of the run is found by polling for the window; a
            // missing window manager also ends the wait.
            await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>() is null);
        }
        finally
        {
            // Runs on failure too, otherwise IsGuiding would stay true and block later guides.
            // GuideEnd goes out before the state is cleared, so m_GuideID still names the finished
            // guide at that point.
            EventManager.Send(new MessagePackage.GuideEnd());
            IsGuiding = false;
            m_GuideID = -1;
        }
    }

    /// <summary>
    /// Waits for a run already in progress, and only if guideId is the current level's guide.
    /// Losing the game mode also ends the wait, so leaving the level does not strand the caller.
    /// </summary>
    public FrameTask WaitIsNotGuiding(GuideID guideId)
    {
        if (!IsGuiding || !TryGetStartLevelGuideId(CurrentLevel, out GuideID id) || id != guideId)
            return FrameTask.CompletedTask;
        return FrameTask.WaitUntil(() => !IsGuiding || GameMode.Active is null);
    }

    /// <summary>
    /// Covers a guide that is due but not yet running; while one runs it returns at once.
    /// </summary>
    public FrameTask WaitGuideComplete(GuideID guideId)
    {
        if (IsGuiding || !TryGetStartLevelGuideId(CurrentLevel, out GuideID id) || id != guideId || !ArchiveAllowGuide(guideId))
            return FrameTask.CompletedTask;
        // Both conditions are needed, since completion can be recorded while the window is still
        // open.
        return FrameTask.WaitUntil(() =>
            (ArchiveController.IsGuideComplete(guideId) && WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>() is null) ||
            GameMode.Active is null);
    }

    public MatchGuidePopPresenter GetOrCreatePresenter(MatchGuidePopUIModel model) =>
        WindowManager.GetOrCreatePresenter<MatchGuidePopPresenter>(GuideConfig.Current?.m_GuidePanelKey ?? "GuidePopPanel.prefab", model);

    /// <summary>
    /// Falls back to level 15 without an UnlockConfig. The indexer overwrites, so repeating the
    /// call for the same level is harmless.
    /// </summary>
    public void AddActivityUnlockData() =>
        m_ActivityStartLevelGuideIds[UnlockConfig.Current?.m_TaskBar ?? 15] = GuideID.Guide_ActivityRule_TaskBar;

    protected override void AfterRegister() => AddActivityUnlockData();
}

/// <summary>Connects the guide model to the two moments at which tutorials may start.</summary>
public sealed class GuideController : ControllerBase
{
    private const int ListenerPriority = 0;

    protected override void AfterRegister()
    {
        EventManager.Register<GuideMessage.OnGameReadyPlayerControlStartGuide>(OnLevelReady, ListenerPriority);
        EventManager.Register<GuideMessage.OnHomePanelReadyToGuide>(OnHomeReady, ListenerPriority);
    }

    /// <summary>
    /// The switch is tested here because the first-level tutorial bypasses the archive check, which
    /// would otherwise stop guides when it is off. A completed task lets the sender carry on.
    /// </summary>
    private static FrameTask OnLevelReady(GuideMessage.OnGameReadyPlayerControlStartGuide message, CancellationToken token) =>
        GuideConfig.Current is { m_OpenGuide: true } && GuideModel.Get is { } model ? model.OnGameReadyPlayerControlStart() : FrameTask.CompletedTask;

    private static FrameTask OnHomeReady(GuideMessage.OnHomePanelReadyToGuide message, CancellationToken token) =>
        GuideConfig.Current is { m_OpenGuide: true } && GuideModel.Get is { } model ? model.OnHomePanelReadyToGuide() : FrameTask.CompletedTask;
}
