/*
 * Connects the level's events to the boarding loop, the fail checks and the win, and opens or
 * closes player input as play starts and stops. Entry caches the game state, controller and scene
 * that the handlers read through null checks, then starts the level guide if there is one. Without
 * a conveyor, a ready queue, an arriving passenger or an arriving vehicle runs the boarding loop
 * at once; with one, the same events only request a fail check late in the frame. Exit keeps the
 * cached game state and scene, so handlers still registered go on using them.
 */
using Corvane.Events;
using Corvane.GameModes;
using Corvane.StateMachine;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.UI;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The rules of play: the boarding loop, the fail checks and the win. Its hooks run on every entry (after the
/// cut scene and after each revive); its handlers live from the end of the cut scene to the clean-up, so they
/// also hear messages while the win or lose state is current, where the game state's guards refuse a second end.
/// </summary>
public sealed partial class StatePlay : Behaviour
{
    private ZorvikGameMode? _mode;
    private ZorvikPlayerController? _playerController;
    private ZorvikGameState? _gameState;
    private GameScene? _scene;
    /// <summary>
    /// True from a request for the conveyor check until that check runs, so further requests in
    /// between are dropped.
    /// </summary>
    private bool _pendingConveyorFailCheck;
    /// <summary>
    /// Passes the boarding loop still owes, 0 when idle. A pass that sends a passenger raises 1 to
    /// 2, the decrement leaves 1, and the loop runs again; a pass that sends nobody drops 1 to 0
    /// and ends it.
    /// </summary>
    private int _aboardCounter;

    public StatePlay() : base(nameof(StatePlay)) { }

    /// <summary>
    /// False until an entry has cached a scene, because it looks only at that field.
    /// </summary>
    private bool HasConveyor => _scene is { } scene && scene.conveyorBelt.Exists();

    protected override void OnBehaviourEnter(EnterData data)
    {
        // A mode of another type gives null here, and the steps that depend on it are then
        // skipped.
        _mode = GameMode.Active as ZorvikGameMode;
        _gameState = _mode?.GameState as ZorvikGameState;
        _playerController = _mode?.PlayerController as ZorvikPlayerController;
        _pendingConveyorFailCheck = false;
        if (_playerController is not null)
            _playerController.IsInputDisabled = false;
        _scene = GameScene.Get;
        _gameState?.Mechanisms?.OnGameStart();
        // Not awaited: entry returns while a guide may still be holding input back.
        BeforeGameStartProcessAsync().Forget();
    }

    /// <summary>
    /// Lowers the play flag and disables the controller before the mechanisms hear the finish, so
    /// their hooks run with play already closed.
    /// </summary>
    protected override void OnBehaviourExit(ExitData data)
    {
        _pendingConveyorFailCheck = false;
        if (_gameState is not null)
            _gameState.IsInPlayState = false;
        _playerController = GameMode.Active?.PlayerController as ZorvikPlayerController;
        if (_playerController is not null)
            _playerController.IsInputDisabled = true;
        if (_gameState is not null)
        {
            // Status and reason are read at this moment; a value set after exit does not reach the
            // mechanisms.
            _gameState.Mechanisms?.OnGameFinish(_gameState.GameSt, _gameState.GameFailReason);
            TrackingMono.Get?.GameStatistic.OnGameFailed(_gameState);
        }
        CloseAllNotGamePanel();
    }

    public async FrameTask BeforeGameStartProcessAsync()
    {
        _gameState?.SetPaused(false);
        // Only true takes the guide branch. A missing guide model yields null, which counts as no
        // guide, and input opens at once.
        if (GuideModel.Get?.CheckLevelGuide() != true)
            ProjectTouchMask.IsAllowInput = true;
        else
            await WaitBannerCompleteStartGuide();
        // Set after the await, so with a guide the play flag rises only once the guide message has
        // been sent and handled.
        if (_gameState is not null)
            _gameState.IsInPlayState = true;
    }

    /// <summary>The level guide that answers decides when input returns.</summary>
    public static async FrameTask WaitBannerCompleteStartGuide()
    {
        // No guide will be started in this case, so input must open here or nothing in this method
        // would open it.
        if (GameMode.Active is null || !FrameLoop.IsPlaying)
        {
            ProjectTouchMask.IsAllowInput = true;
            return;
        }
        // Closed before the send, because a guide may open input while it handles the message;
        // closing afterwards would undo that.
        ProjectTouchMask.IsAllowInput = false;
        await EventManager.SendAsync(new GuideMessage.OnGameReadyPlayerControlStartGuide());
    }

    /// <summary>Popups over the level close when the level ends, each with its motion, even one still coming in; the HUD stays.</summary>
    public static void CloseAllNotGamePanel()
    {
        if (WindowManager.DefaultWindowManager is not { } windows)
            return;
        windows.Find<PausePresenter>()?.DismissWherever().Forget();
        windows.Find<ReplayPresenter>()?.DismissWherever().Forget();
        windows.Find<PurchaseParkingSpacePresenter>()?.DismissWherever().Forget();
        windows.Find<ItemPurchasePresenter>()?.DismissWherever().Forget();
    }

    /// <summary>
    /// Each handler added here needs its twin in UnregisterMessage, or it would go on hearing
    /// messages after the clean-up.
    /// </summary>
    public void RegisterMessage()
    {
        EventManager.Register<Message.PassengerAboard>(OnPassengerAboard, 0);
        EventManager.Register<Message.PassengerQueueReady>(OnPassengerQueueReady, 0);
        EventManager.Register<Message.PassengerArriveStation>(OnPassengerArriveStation, 0);
        EventManager.Register<Message.ConveyorBeltStateChanged>(OnConveyorBeltStateChanged, 0);
        EventManager.Register<Message.PassengerMoveToVehicle>(OnPassengerMoveToVehicle, 0);
        EventManager.Register<Message.VehicleLeavePark>(OnVehicleOutPark, 0);
        EventManager.Register<Message.VehicleArriveStation>(OnVehicleArriveStation, 0);
        EventManager.Register<Message.VehicleFinish>(OnVehicleFinish, 0);
        EventManager.Register<Message.VehicleLeaveStation>(OnVehicleLeaveStation, 0);
        EventManager.Register<Message.PackingSpotEnabled>(OnPackingSpotEnabled, 0);
        EventManager.Register<MessagePackage.UsePropBegin>(OnUsePropBegin, 0);
        EventManager.Register<NoInternetMessage.NoInternetStatusChanged>(OnNoInterNettStatusChanged, 0);
    }

    public void UnregisterMessage()
    {
        EventManager.Unregister<Message.PassengerAboard>(OnPassengerAboard);
        EventManager.Unregister<Message.PassengerQueueReady>(OnPassengerQueueReady);
        EventManager.Unregister<Message.PassengerArriveStation>(OnPassengerArriveStation);
        EventManager.Unregister<Message.ConveyorBeltStateChanged>(OnConveyorBeltStateChanged);
        EventManager.Unregister<Message.PassengerMoveToVehicle>(OnPassengerMoveToVehicle);
        EventManager.Unregister<Message.VehicleLeavePark>(OnVehicleOutPark);
        EventManager.Unregister<Message.VehicleArriveStation>(OnVehicleArriveStation);
        EventManager.Unregister<Message.VehicleFinish>(OnVehicleFinish);
        EventManager.Unregister<Message.VehicleLeaveStation>(OnVehicleLeaveStation);
        EventManager.Unregister<Message.PackingSpotEnabled>(OnPackingSpotEnabled);
        EventManager.Unregister<MessagePackage.UsePropBegin>(OnUsePropBegin);
        EventManager.Unregister<NoInternetMessage.NoInternetStatusChanged>(OnNoInterNettStatusChanged);
    }

    private void OnPassengerAboard(Message.PassengerAboard message) => _gameState?.Mechanisms?.OnPassengerAboard(message.P, message.V);

    private void OnPassengerQueueReady(Message.PassengerQueueReady message) => AboardOrCheckConveyor();

    private void OnPassengerArriveStation(Message.PassengerArriveStation message) => AboardOrCheckConveyor();

    private void OnVehicleArriveStation(Message.VehicleArriveStation message) => AboardOrCheckConveyor();

    private void OnConveyorBeltStateChanged(Message.ConveyorBeltStateChanged message) => RequestConveyorFailCheck();

    /// <summary>
    /// Aboard returns at once when there is a conveyor, so that branch asks for the deferred check
    /// instead. Without one, Aboard tests for a loss itself at the start of each pass.
    /// </summary>
    private void AboardOrCheckConveyor()
    {
        if (HasConveyor)
            RequestConveyorFailCheck();
        else
            Aboard();
    }

    private void OnPassengerMoveToVehicle(Message.PassengerMoveToVehicle message)
    {
        _gameState?.PassengerContext.OnPassengerAboardVehicle(message.P);
        if (HasConveyor)
            RequestConveyorFailCheck();
    }

    /// <summary>
    /// Tested after each finished vehicle, so the last one to finish wins the level.
    /// </summary>
    private void OnVehicleFinish(Message.VehicleFinish message)
    {
        if (_scene is { } scene && scene.IsAllVehicleFinish())
            _gameState?.WinGame();
    }

    /// <summary>
    /// The mechanisms hear the departure before the loss check. That check runs at once rather than
    /// late in the frame, and only while the status is Playing.
    /// </summary>
    private void OnVehicleLeaveStation(Message.VehicleLeaveStation message)
    {
        TrackingMono.Get?.GameStatistic.OnVehicleLeaveStation(message.V);
        _gameState?.Mechanisms?.OnVehicleLeaveStation(message.V);
        if (HasConveyor)
            CheckAndLoseIfFailed();
    }

    private void OnVehicleOutPark(Message.VehicleLeavePark message)
    {
        Vehicle vehicle = message.V;
        // CheckGameFailed counts this list: at 0, with no container still to deliver, a no-match
        // loss becomes possible. Removing the vehicle first lets the later steps see the board
        // without it.
        _scene?.Vehicles.Remove(vehicle);
        _gameState?.VehicleContext.OnVehicleLeaveParkingArea(vehicle);
        if (_scene is { } scene)
        {
            foreach (VehicleContainer container in scene.VehicleContainers)
                container.OnVehicleLeaveParkingArea(vehicle);
        }
        TrackingMono.Get?.GameStatistic.OnVehicleDriveOut(vehicle);
        _gameState?.Mechanisms?.OnVehicleDriveOut(vehicle, message.Type);
        UpdateSpotWarringSfx();
        // With every vehicle driven out no tap on the board is needed, so input closes while
        // boarding goes on.
        if (_scene is { } board && board.IsAllVehicleDriveOut())
            ProjectTouchMask.IsAllowInput = false;
        _gameState?.PassengerContext.OnVehicleLeaveParkingArea(vehicle);
    }

    private void OnPackingSpotEnabled(Message.PackingSpotEnabled message)
    {
        // The message also comes for a VIP spot that is now disabled; this case checks for a loss
        // and records no statistic.
        if (message.Spot is ParkingSpotVip vip && !vip.IsEnable)
        {
            // The VIP spot closes when its vehicle leaves: the board may have lost its last way out.
            LoseIfFailed();
            return;
        }
        if (message.Spot.IsEnable && message.DumpGameSnapshot)
            TrackingMono.Get?.GameStatistic.OnParkingSpotEnabled(message.Spot, message.Source);
    }

    private void OnUsePropBegin(MessagePackage.UsePropBegin message) => TrackingMono.Get?.GameStatistic.OnUseProp(message.m_PropID);

    /// <summary>
    /// Pause follows the connection, true pausing and false resuming, but only during play, so a
    /// change after the end leaves the pause alone.
    /// </summary>
    private void OnNoInterNettStatusChanged(NoInternetMessage.NoInternetStatusChanged message)
    {
        if (_gameState is { GameSt: GameStatus.Playing } state)
            state.SetPaused(message.NoInternet);
    }
}
