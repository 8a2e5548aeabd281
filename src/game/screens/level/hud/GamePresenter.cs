/*
 * Connects the HUD panel to the running level. OnCreate hides the panel's templates and clones
 * them into lock marks and garage boards; OnShow clears the input blocks, takes the game state
 * again, rebuilds the clones if the scene has changed and then places the marks. AddListeners and
 * RemoveListeners must mirror each other. Button clicks ask the static block table first, and the
 * wrench messages fill and empty it. Building, placing and the entry animation share the list of
 * lock marks, whose spots may be destroyed in between, so its users check that they exist.
 */
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik;

/// <summary>
/// The HUD's logic: the prop flow, the replay and pause popups, the in and out animations, the seat counters
/// while passengers board, and the static table of input blocks that other screens ask before they act.
/// </summary>
public sealed partial class GamePresenter : WindowPresenter<GamePanel, GamePanelModel>
{
    public const string Address = "GamePanel.prefab";
    public const string LevelLabelKey = "level_num";
    public const string PanelId = "gameplay";
    public const int AnimFrames = 15;
    private const int LockMarksFromLevel = 2;

    /// <summary>
    /// Taken from the active game mode in AddListeners and again in OnShow; the prop flow looks up
    /// the active state itself while this is null.
    /// </summary>
    private ZorvikGameState? _state;
    private readonly List<(ParkingSpotAd Spot, RectTransform Mark)> _lockMarks = [];
    private readonly List<SceneObject> _garageBoards = [];
    /// <summary>
    /// The scene the present marks and boards were built for, compared by reference to decide on a
    /// rebuild.
    /// </summary>
    private GameScene? _marksScene;

    public IReadOnlyList<(ParkingSpotAd Spot, RectTransform Mark)> LockMarks => _lockMarks;

    /// <summary>
    /// Without a level model the HUD behaves as on level 1.
    /// </summary>
    private static int CurrentLevel => LevelModel.Get?.Level ?? 1;

    /// <summary>The level's state as the HUD takes it when it shows; tests hand one over directly.</summary>
    internal void UseGameState(ZorvikGameState state) => _state = state;

    protected override void OnCreate()
    {
        if (View is not { } panel)
            return;
        // These two objects are templates: they stay hidden, and their clones are what the player
        // sees.
        panel.m_rtParkingSpotLockMark?.SceneObject.SetActive(false);
        panel.m_itemGarage?.SceneObject.SetActive(false);
        panel.m_FireTruckTipsItem?.SetActive(false);
        BuildSceneMarks(panel);
    }

    /// <summary>
    /// The lock marks of the extra spots and the garages' counter boards, made for the scene of the level. A HUD
    /// that is still being dismissed when the next level opens is shown again; its marks then belong to the old
    /// scene and are made anew.
    /// </summary>
    private void BuildSceneMarks(GamePanel panel)
    {
        // OnCreate and OnShow both call this, so the same scene must not get a second set of
        // clones.
        if (GameScene.Get is not { } scene || ReferenceEquals(scene, _marksScene))
            return;
        // The old clones hang under the panel, not under the old scene, so they have to be
        // destroyed here before the lists forget them.
        foreach ((_, RectTransform mark) in _lockMarks)
            if (mark.Exists())
                EngineObject.Destroy(mark.SceneObject);
        _lockMarks.Clear();
        foreach (SceneObject board in _garageBoards)
            if (board.Exists())
                EngineObject.Destroy(board);
        _garageBoards.Clear();
        _marksScene = scene;
        if (panel.m_rtParkingSpotLockMark is { } markTemplate)
        {
            foreach (ParkingSpot spot in scene.parkingSpots)
            {
                if (spot is not ParkingSpotAd extra || !extra.Exists())
                    continue;
                SceneObject mark = EngineObject.Instantiate(markTemplate.SceneObject, markTemplate.Parent);
                mark.Transform.Position = extra.Transform.Position;
                // The setter also activates the mark, which is needed because its template was
                // switched off.
                extra.LockMark = mark;
                _lockMarks.Add((extra, (RectTransform)mark.Transform));
            }
        }
        if (panel.m_itemGarage is { } boardTemplate)
        {
            foreach (VehicleContainer container in scene.VehicleContainers)
            {
                if (container is not VehicleContainerGarage garage || !garage.Exists())
                    continue;
                SceneObject board = EngineObject.Instantiate(boardTemplate.SceneObject, boardTemplate.Transform.Parent);
                _garageBoards.Add(board);
                // The template is itself a GarageCounterItem, so its clone carries the component.
                garage.SetupCounterBoard(board.GetComponent<GarageCounterItem>()!);
            }
        }
    }

    protected override void AddListeners()
    {
        _state = ZorvikGameMode.ActiveGameState;
        if (View is { } panel)
        {
            foreach (PropItem prop in panel.m_propItems)
                if (prop.Exists())
                    prop.OnClick += OnPropItemClick;
            panel.m_BtnReplay?.OnClick.AddListener(OnClickBtnReplay);
            panel.m_BtnPause?.OnClick.AddListener(OnClickBtnPause);
        }
        EventManager.Register<Message.OnePassengerAboard>(OnOnePassengerAboard, 0);
        EventManager.Register<Message.OnPlayWrenchUnlockGearAnimStart>(OnPlayWrenchUnlockGearAnimStart, 0);
        EventManager.Register<Message.OnPlayWrenchUnlockGearAnimFinish>(OnPlayWrenchUnlockGearAnimFinish, 0);
    }

    protected override void RemoveListeners()
    {
        // The view may already be destroyed here. The message handlers below are unregistered
        // outside this check, so they are dropped either way.
        if (View.Exists())
        {
            foreach (PropItem prop in View.m_propItems)
                if (prop.Exists())
                    prop.OnClick -= OnPropItemClick;
            View.m_BtnReplay?.OnClick.RemoveListener(OnClickBtnReplay);
            View.m_BtnPause?.OnClick.RemoveListener(OnClickBtnPause);
        }
        EventManager.Unregister<Message.OnePassengerAboard>(OnOnePassengerAboard);
        EventManager.Unregister<Message.OnPlayWrenchUnlockGearAnimStart>(OnPlayWrenchUnlockGearAnimStart);
        EventManager.Unregister<Message.OnPlayWrenchUnlockGearAnimFinish>(OnPlayWrenchUnlockGearAnimFinish);
    }

    protected override void OnShow()
    {
        // The table is static, so a reason left over from an earlier level would otherwise still
        // block this one.
        ClearBlocks();
        _state = ZorvikGameMode.ActiveGameState;
        View?.m_TxtLevel2?.RebindID(LevelLabelKey, CurrentLevel);
        // Must come before PlaceLockMarks, which positions whatever the list holds at that moment.
        if (View is { } panel)
            BuildSceneMarks(panel);
        PlaceLockMarks();
        ScreenTracking.OnPanelOpen(PanelId);
    }

    protected override void OnHide() => ScreenTracking.OnPanelClose(PanelId);

    /// <summary>Each lock mark over its spot, projected by the main camera into the mark's parent.</summary>
    private void PlaceLockMarks()
    {
        Camera? camera = UiUtils.Get?.MainCamera;
        if (!camera.Exists())
            return;
        foreach ((ParkingSpotAd spot, RectTransform mark) in _lockMarks)
        {
            if (!spot.Exists() || !mark.Exists() || mark.ParentRect is not { } parent)
                continue;
            // World position to screen pixels, then to a point local to the mark's parent. If the
            // second step fails, the mark keeps its former position.
            Vector3 screen = UiUtils.ScreenLens(camera).WorldToScreen(spot.Transform.Position);
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), null, out Vector2 local))
                mark.AnchoredPosition = local;
        }
    }

    public void OnFitComplete()
    {
        // Positions the marks again through the shared helper, replacing what PlaceLockMarks set.
        foreach ((ParkingSpotAd spot, RectTransform mark) in _lockMarks)
            if (spot.Exists() && mark.Exists())
                UiUtils.SyncUiWorldPosition(mark, spot.Transform, Vector3.Zero);
    }

    /// <summary>
    /// Completes after the delay plus AnimFrames: an aniInDelay of 10 gives 10 + 15 = 25 frames
    /// before the lock marks start their own animation. A delay of zero or less is skipped.
    /// </summary>
    public async FrameTask PlayAnimIn()
    {
        if (View is not { } panel)
            return;
        if (panel.aniInDelay >= 1)
            await FrameTask.DelayFrame(panel.aniInDelay);
        panel.m_Animator?.SetTrigger("In");
        await FrameTask.DelayFrame(AnimFrames);
        // Level 1 ends here; from level 2 on, the marks of spots that are not yet enabled animate
        // in.
        if (CurrentLevel < LockMarksFromLevel)
            return;
        foreach ((ParkingSpotAd spot, _) in _lockMarks)
            if (spot.Exists() && !spot.IsEnable)
                spot.PlayLockMarkAnimIn();
    }

    public async FrameTask PlayAnimOut()
    {
        View?.m_Animator?.SetTrigger("Out");
        // The wait is a fixed number of frames and does not ask the animator, so it also runs when
        // there is no view.
        await FrameTask.DelayFrame(AnimFrames);
    }

    private static void OnOnePassengerAboard(Message.OnePassengerAboard message)
    {
        // The passenger may be gone by the time the message arrives; otherwise the seat count is
        // refreshed for that passenger's colour.
        if (message.P.Exists())
            GameScene.Get?.UpdateSeatCount(message.P.color);
    }

    /// <summary>
    /// Blocks all input kinds under one reason. The finish handler lifts that same reason, so a
    /// block held by a running prop survives it.
    /// </summary>
    private static void OnPlayWrenchUnlockGearAnimStart(Message.OnPlayWrenchUnlockGearAnimStart _) => BlockAll(BlockType.PlayWrenchUnlockGearAnim, true);

    private static void OnPlayWrenchUnlockGearAnimFinish(Message.OnPlayWrenchUnlockGearAnimFinish _) => BlockAll(BlockType.PlayWrenchUnlockGearAnim, false);

    public void OnClickBtnReplay()
    {
        // The block is checked at the moment of the click; the button itself is not disabled.
        if (!IsAllowInput(InputType.RePlay))
            return;
        WindowManager.GetOrCreatePresenter<ReplayPresenter, ReplayPanel>(ReplayPresenter.Address).Show().Forget();
    }

    public void OnClickBtnPause()
    {
        // Pause has a kind of its own, so it can be blocked apart from replay.
        if (!IsAllowInput(InputType.Pause))
            return;
        WindowManager.GetOrCreatePresenter<PausePresenter, PausePanel>(PausePresenter.Address).Show().Forget();
    }
}
