/*
 * Holds the countdown's state and decides when it is paused. Each reason for a pause is a number
 * in one set: a panel, guide, prop or status message adds it, the counterpart removes it, and
 * RefreshPauseState lets the timer run only when the set is empty. TrySetPause adds a momentary
 * pause that the set does not remember. OnRegister connects the messages and OnUnRegister drops
 * them together, while the other half of the class creates and evaluates the timer.
 */
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common.Time;
using Zorvik.UI;
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.SubMechanism;

/// <summary>
/// Once the first fire passenger has come out of its queue's door, a countdown runs from the fire truck's time
/// limit; it pauses while play is interrupted, restarts when a fire truck leaves with fire passengers still
/// waiting, and at zero loses the level.
/// </summary>
/// <remarks>Not in the manager's list: a level that wants the countdown makes one and hands it the level's events.</remarks>
public sealed partial class MechanismFireTruck : MechanismBase
{
    /// <summary>
    /// These ids share one set with the ids of props in use, so a new one must differ from the
    /// others here and from every prop id.
    /// </summary>
    public const int VIPPanelShow = -990;
    public const int VIPSelectFireTruckPlayAnim = -991;
    public const int ItemPurchasePanel = -992;
    public const int ReplayPanel = -993;
    public const int PausePanel = -994;
    public const int Guide = -995;
    public const int ApplicationPause = -996;
    public const int PurchaseParkingSpacePanel = -997;
    public const int ForcePauseNotAllowResume = -999;
    public const int ShopPanel = -1000;
    public const int RewardPanel = -1001;
    public const int NoInternet = -1002;

    /// <summary>
    /// Passengers are matched by this index, vehicles by MatchColor.FireTruck; both must mean the
    /// same color.
    /// </summary>
    public const int FireColorIndex = 12;
    public const string StartSound = "firetruck_1";
    public const string LowTimeSound = "firetruck_2";
    public const string FailSound = "firetruck_3";
    public const string NoConfigError = "Can't Find FireTruck count down config!";

    private const double DefaultSeconds = 20;
    private const int ShowDelayMilliseconds = 100;
    private const int FailDelayMilliseconds = 1000;
    private const int ListCapacity = 10;

    private ZorvikGameState m_GameState;
    /// <summary>
    /// The constructor fills this through InitPassenger, hence the null! here.
    /// </summary>
    private List<int> _passengerIds = null!;
    /// <summary>
    /// The passenger whose arrival filled an empty id list; each PassengerFireTruck queued is given
    /// this id.
    /// </summary>
    private int m_FirstFireManPid;
    private bool m_IsWaitingCheckPassengerStartFireTruck;
    /// <summary>
    /// Null while no countdown exists; pause requests then only change the condition set, which
    /// NewCountDown applies to its new timer.
    /// </summary>
    private MechanismFireTruck_Timer? m_Timer;
    /// <summary>
    /// A set does not count repeats: a panel shown twice and dismissed once no longer holds the
    /// pause.
    /// </summary>
    private readonly HashSet<int> m_PauseStateCondition = new(ListCapacity);
    private bool m_HasPlayFire1;
    private bool m_HasPlayFire2;
    private FireTruckTipsItem? m_GamePanelTipsItem;
    private readonly EventManagerWrapper _events = new();

    public MechanismFireTruck(ZorvikGameState gameState)
    {
        m_GameState = gameState;
        InitPassenger();
    }

    /// <summary>Seconds left, as last computed; never below 0.</summary>
    public double CD { get; private set; }

    /// <summary>Set after a timeout; the countdown is then not evaluated.</summary>
    public bool DisableTimer { get; private set; }

    /// <summary>The clock of new countdowns; the trusted clock when none is given.</summary>
    public IUtcTime? Clock { get; init; }

    public MechanismFireTruck_Timer? Timer => m_Timer;

    public IReadOnlyCollection<int> PauseConditions => m_PauseStateCondition;

    public IReadOnlyList<int> PassengerIds => _passengerIds;

    public void InitGameState(ZorvikGameState gameState) => m_GameState = gameState;

    public void InitPassenger() => _passengerIds = new List<int>(ListCapacity);

    public override void OnRegister()
    {
        PauseWhile<MessagePackage.PurchaseParkingSpacePanelShow, MessagePackage.PurchaseParkingSpacePanelDismiss>(PurchaseParkingSpacePanel);
        PauseWhile<MessagePackage.VipTransitionPanelShow, MessagePackage.VipTransitionPanelDismiss>(VIPPanelShow);
        PauseWhile<MessagePackage.ItemPurchasePanelShow, MessagePackage.ItemPurchasePanelDismiss>(ItemPurchasePanel);
        PauseWhile<MessagePackage.ReplayPanelShow, MessagePackage.ReplayPanelDismiss>(ReplayPanel);
        PauseWhile<MessagePackage.PausePanelShow, MessagePackage.PausePanelDismiss>(PausePanel);
        PauseWhile<MessagePackage.ShopPanelShow, MessagePackage.ShopPanelDismiss>(ShopPanel);
        PauseWhile<MessagePackage.RewardPanelShow, MessagePackage.RewardPanelDismiss>(RewardPanel);
        PauseWhile<MessagePackage.GuideStart, MessagePackage.GuideEnd>(Guide);
        _events.Register<MessagePackage.VipSelectVehiclePlayAnimStart>(OnVipSelectStart, 0);
        // The start adds this condition only in some cases, but removing an absent one does no
        // harm.
        _events.Register<MessagePackage.VipSelectVehiclePlayAnimEnd>(_ => RemovePauseCondition(VIPSelectFireTruckPlayAnim), 0);
        _events.Register<MessagePackage.UsePropStart>(OnUsePropStart, 0);
        _events.Register<MessagePackage.UsePropEnd>(OnUsePropEnd, 0);
        // One message carries both states, so its flag chooses between adding and removing.
        _events.Register<MessagePackage.OnApplicationFocus>(m => SetCondition(ApplicationPause, m.m_IsPause), 0);
        _events.Register<MainLoop.Message.GoHome>(_ => OnGoHome(), 0);
        _events.Register<NoInternetMessage.NoInternetStatusChanged>(m => SetCondition(NoInternet, m.NoInternet), 0);
    }

    /// <summary>
    /// The lambdas are not kept anywhere, so they can only be dropped through the wrapper that
    /// registered them.
    /// </summary>
    public override void OnUnRegister() => _events.UnregisterAllListener();

    public void AddPauseCondition(int condition)
    {
        m_PauseStateCondition.Add(condition);
        RefreshPauseState();
    }

    public void RemovePauseCondition(int condition)
    {
        m_PauseStateCondition.Remove(condition);
        RefreshPauseState();
    }

    public void RefreshPauseState()
    {
        // With a panel and a prop both active, dismissing the panel leaves one condition and the
        // timer stays paused. Pause is written only when it changes.
        if (m_Timer is { } timer && timer.Pause != m_PauseStateCondition.Count > 0)
            timer.Pause = m_PauseStateCondition.Count > 0;
    }

    public void TrySetPause(bool pause)
    {
        // Conditions win over a request to resume. A request to pause is not stored: with an empty
        // set, TrySetPause(true) pauses the timer, and the next added or removed condition
        // computes the pause from the set alone.
        bool paused = m_PauseStateCondition.Count > 0 || pause;
        if (m_Timer is { } timer && timer.Pause != paused)
            timer.Pause = paused;
    }

    private void PauseWhile<TShow, TDismiss>(int condition)
    {
        _events.Register<TShow>(_ => AddPauseCondition(condition), 0);
        _events.Register<TDismiss>(_ => RemovePauseCondition(condition), 0);
    }

    private void SetCondition(int condition, bool active)
    {
        if (active)
            AddPauseCondition(condition);
        else
            RemovePauseCondition(condition);
    }

    private void OnVipSelectStart(MessagePackage.VipSelectVehiclePlayAnimStart message)
    {
        // Picking a fire truck pauses the countdown only when fire passengers head a queue.
        if (message.m_Vehicle is { Color: MatchColor.FireTruck } && FireHeadsAQueue())
            AddPauseCondition(VIPSelectFireTruckPlayAnim);
    }

    private void OnUsePropStart(MessagePackage.UsePropStart message)
    {
        // The arrange prop ends the countdown instead of pausing it. Clearing m_Timer matters,
        // since PlayArrangeEffect returns early while a timer exists.
        if (message.m_PropID == PropArrange.Id)
        {
            if (m_Timer is not null)
            {
                ResetAllAnim(true, true);
                m_Timer = null;
            }
            return;
        }
        // Any other prop pauses under its own id, so two different props in use must both end
        // before the timer resumes.
        AddPauseCondition(message.m_PropID);
    }

    private void OnUsePropEnd(MessagePackage.UsePropEnd message)
    {
        // The arrange prop added no condition at its start, so there is none to remove.
        if (message.m_PropID != PropArrange.Id)
            RemovePauseCondition(message.m_PropID);
    }

    private void OnGoHome()
    {
        m_Timer = null;
        DisableTimer = false;
    }

    /// <summary>
    /// False without a scene or a queue, so the pauses that depend on it are then not applied.
    /// </summary>
    private bool FireHeadsAQueue() =>
        GameScene.Get?.passengerQueue is { } queues && queues.Exists() && queues.HasTopColorMatched(FireColorIndex);

    public static bool IsNotFireTruckColor(MatchColor color) => color != MatchColor.FireTruck;

    public static bool IsNotFireTruckColor(int colorIndex) => colorIndex != FireColorIndex;
}
