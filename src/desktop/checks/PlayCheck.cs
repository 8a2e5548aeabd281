using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.MainLoop;
using Zorvik.Rate.Scripts.View;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Desktop;

/// <summary>
/// The real game from its first scene on the player's own data folder, which stands at a level, played by presses on
/// its own controls up to the moment the check's name asks for; past the home screen, when the level has one, the
/// check goes by its popups' close and its play button. The moments: the level's entry banner and the HUD with its
/// prop buttons full and empty and the still passengers' first bubbles; a vehicle tapped to go and be boarded, a
/// blocked one bumping, a full one leaving, a wreck being mended, a garage emptying, the vehicle belt, two vehicles
/// leaving within one turn and a locked gear tapped; the pause popup, the prop and spot purchase popups with enough
/// coins and too few, the shop over the prop purchase popup from its coin counter and the toast over it for a price
/// too high, a vehicle tapped with every spot taken, an extra spot bought and taken by the next vehicle; each prop
/// just pressed, and the VIP lift's pick of a vehicle that cannot drive out and its landing, boarding and departure in
/// the VIP spot; the win screen, its close, its claim on to home or the next level and its task bar payout; the whole
/// level solved from the first scene on, through its guide, to its win and on past its claim, and each change of
/// screen a player makes without winning; and a loss: the lose screen of a player who parks the vehicles nobody waits
/// for, its notice, the retry up to the next try's entry banner, a revive, the replay popup taken away by the loss,
/// and the notice of a loss by each other rule.
/// The window counts the picture's frames from that moment. A moment in motion (a prop's effect, a drive, a banner, a
/// notice) stops the game's clock once the game's own state shows it, and the picture counts from the stop, so that
/// it finds the same state however many game steps the window ran for each picture; random draws come from the
/// check's fixed seed.
/// </summary>
internal static class PlayCheck
{
    public static readonly string[] Names =
    [
        "play-hud", "play-pause", "play-buy-prop", "play-buy-prop-poor", "play-buy-prop-shop", "play-buy-prop-toast", "play-buy-spot", "play-buy-spot-poor",
        "play-unlock-spot", "play-unlock-spot-ad", "play-belt",
        "play-banner", "play-board", "play-bump", "play-garage", "play-depart", "play-mend", "play-win", "play-win-close", "play-lose", "play-fail", "play-fail-ambulance", "play-fail-firetruck", "play-fail-splice", "play-retry", "play-revive", "play-arrange", "play-jumble",
        "play-vip", "play-vip-pick", "play-vip-land", "play-win-claim", "play-win-adclaim", "play-solve", "play-rounds", "play-onward", "play-bubbles", "play-nospot",
        .. PlayCheckDriver.TurnMoments,
        .. PlayCheckDriver.MotionMoments,
        .. TaskBarPayoutMoments.Names,
        PlayCheckDriver.ReplayLostMoment,
        PlayCheckDriver.CollectMoment,
    ];

    private static PlayCheckDriver? s_driver;

    /// <summary>The check's moment has come: a sequence of pictures starts at the next.</summary>
    public static bool Reached => s_driver is { Reached: true };

    /// <summary>
    /// The check's moment has come and, for a moment in motion, the game's clock stands stopped at it: from the next
    /// picture on the window counts the frames of its picture.
    /// </summary>
    public static bool Shown => s_driver is { Shown: true };

    public static void Build(string name, IReadOnlyList<string> startup)
    {
        AppBoot.Run(startup, () => FirstScene.Load());
        var driver = new SceneObject("Play check");
        Scenes.KeepAcrossScenes(driver);
        s_driver = driver.AddComponent<PlayCheckDriver>();
        s_driver.Moment = name["play-".Length..];
    }
}

/// <summary>Waits for the level to play and rest, sets the player's stock, then presses towards the moment.</summary>
internal sealed partial class PlayCheckDriver : SceneComponent
{
    public string Moment = "hud";

    /// <summary>Rich enough for any price of the level's popups; none is too few for every one.</summary>
    private const int RichCoins = 5000;

    // The level has come to play once its entry banner and the vehicles' arrival are over; the waits of the way
    // there count game steps, not the machine's time, so a busy machine takes the same way.
    private const double SettleSeconds = 3.5;
    private const double GiveUpSeconds = 300;

    // The whole level's walk gives up after this long by the game's steps, which a slow window draws at its own
    // pace: the longest level's solution is won well within it.
    private const double SolveGiveUpSeconds = 600;

    // A guide that stands this long by the game's steps without asking for a press anywhere the check can find is
    // given up: it would hold every other press off for good.
    private const double GuideGiveUpSeconds = 60;
    private const int PlanSeed = 1;

    // The level takes one vehicle a second; the win screen's coins and buttons have come in after this many frames.
    private const float TapPauseSeconds = 1.15f;
    private const int WinSettleFrames = 150;

    // The VIP overlay has darkened the board and lifted what it may take after this many frames.
    private const int VipSettleFrames = 30;

    // The mended body is pictured a third of its size, springing up out of its wreck as the wreck gives way.
    private const string VehicleBody = "Whole";
    private const float MendShownSize = 0.35f;
    private Vehicle? _mended;

    // The pause popup has come in and takes presses, and the home screen has settled, after this many frames.
    private const int PauseSettleFrames = 40;

    // A level's next try has come to rest, its queues' heads standing, this many frames after its play starts.
    private const int RetrySettleFrames = 210;

    // The revive popup has come in and takes presses after this many frames.
    private const int ReviveSettleFrames = 40;

    // The arrange is pictured with passengers for half the parked vehicles' free seats sent on their way.
    private int _remainsAtPress;

    // The picked vehicle is pictured in the aircraft's hold halfway across from its place to the VIP spot.
    private const float VipPickShownWay = 0.5f;

    // The leaving vehicle is pictured once it has backed out of its spot and swung to face its way off.
    private const float DepartShownHeading = 0.98f;

    // The win screen's close is pictured with its first coin halfway from the screen to the coin counter.
    private const float WinCloseShownWay = 0.5f;

    // The lost level's notice is pictured past the swing of its ribbon, while it stands whole.
    private const float FailShownAt = 0.3f;

    /// <summary>Where the finger is down, and the frames until it lifts.</summary>
    private readonly CheckTap _tap = new();
    private List<int>? _solution;
    private int _nextTap;
    /// <summary>A standing guide's asks, pressed in place of the solution's taps while it stands.</summary>
    private readonly GuideAsks _guide = new();
    private double _nextGuidePressAt;
    /// <summary>Since when a guide has stood without an ask pressed; -1 while none stands.</summary>
    private double _guideWaitingSince = -1;
    /// <summary>The vehicles parked when the guide's ask was last pressed, watched for the one it sent off.</summary>
    private readonly HashSet<int> _parkedAtGuidePress = [];
    /// <summary>The vehicles a guide's ask sent off: the solution does not wait for them.</summary>
    private readonly HashSet<int> _takenByGuide = [];
    private bool _tappedOnce;
    private float _nextTapAt;
    private double _nextHomePressAt;
    private const double HomePressPauseSeconds = 1.5;

    private double _playingSince = -1;
    private bool _planned;
    /// <summary>The solution's first tap may come: the whole level's single picture counts its frames from here.</summary>
    private bool _solving;
    private readonly Queue<Action> _steps = new();
    private int _waitFrames;
    private double _startedAt = -1;

    public bool Reached
    {
        get => _reached;
        private set
        {
            if (value && !_reached)
                _reachedAt = Time.RealtimeSinceStartup;
            _reached = value;
        }
    }

    private bool _reached;
    private double _reachedAt;

    /// <summary>Reached, with the clock, for a moment in motion, stopped at it and settled.</summary>
    public bool Shown => Reached && _holdWhen is null && (!HeldClock.IsHeld || HeldClock.Settled) && (!FromFirstScene || _solving);

    /// <summary>The game state at which the game's clock stops, for a moment in motion; looked at every frame.</summary>
    private Func<bool>? _holdWhen;

    protected override void Update()
    {
        if (_holdWhen is { } hold && hold())
        {
            HeldClock.Hold();
            _holdWhen = null;
        }
        else if (_holdWhen is not null && Reached && Time.RealtimeSinceStartup - _reachedAt > GiveUpSeconds)
        {
            Console.Error.WriteLine($"play check {Moment}: the state it shows did not come within {GiveUpSeconds} s");
            _holdWhen = null;
        }
        // The whole level's walk is pictured from the first scene on: the home screen, the way into the level and its
        // entry come before the solution's first tap.
        if (FromFirstScene && !_planned)
            Reached = true;
        // Its single picture is the level where the walk starts, with the clock and the walk stopped there.
        if (FromFirstScene && HeldClock.IsHeld)
            return;
        // A moment that plays on past itself keeps its steps going while the window counts.
        if (Reached && _steps.Count == 0 && (_planned || !FromFirstScene))
            return;
        if (_startedAt < 0)
            _startedAt = Time.RealtimeSinceStartup;
        if (!Reached && Time.RealtimeSinceStartup - _startedAt > GiveUpSeconds)
        {
            Console.Error.WriteLine($"play check {Moment}: the level did not come to play within {GiveUpSeconds} s");
            GiveUp();
            return;
        }
        if (Moment == "solve" && Time.UnscaledElapsed > SolveGiveUpSeconds)
        {
            Console.Error.WriteLine(_planned
                ? $"play check {Moment}: the level was not won and closed within {SolveGiveUpSeconds} s of play"
                : $"play check {Moment}: the level did not come to play within {SolveGiveUpSeconds} s of play");
            GiveUp();
            return;
        }
        if (_tap.Step())
            return;
        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }
        if (_steps.Count > 0)
        {
            _steps.Dequeue()();
            return;
        }
        if (Moment == "banner")
        {
            // The level's entry banner (a super hard level's is the tip's strip), from the moment it comes up; it has
            // gone by the time the level plays.
            if (EntryBannerUp())
            {
                Reached = true;
                _holdWhen = BannerAtItsStay;
            }
            else
                PressTowardsTheLevel();
            return;
        }
        if (_playingSince < 0)
        {
            if (ZorvikGameState.Current?.CurrentState?.Name == ZorvikGameState.StatePlay && GameScene.Get is not null && IsShowing<GamePresenter>())
                _playingSince = Time.UnscaledElapsed;
            else
                PressTowardsTheLevel();
            return;
        }
        // A prop is refused while the heads of the queues walk.
        if (Time.UnscaledElapsed - _playingSince < SettleSeconds || GameScene.Get?.passengerQueue is { } queues && queues.Exists() && !queues.IsTopStill())
            return;
        Plan();
    }

    /// <summary>The press that takes a player on towards the level, at a player's pace: the home screen's popups and play take time to answer.</summary>
    private void PressTowardsTheLevel()
    {
        if (Time.UnscaledElapsed < _nextHomePressAt || ScreenControls.TowardsTheLevel() is not { } press)
            return;
        Tap(press);
        _nextHomePressAt = Time.UnscaledElapsed + HomePressPauseSeconds;
    }

    /// <summary>The walks pictured from the first scene on, the screens that come before the level included.</summary>
    private bool FromFirstScene => Moment is "solve" or "rounds" or "onward";

    /// <summary>
    /// A walk from the first scene has come to its level: its single picture counts from here, with the game's clock
    /// stopped, so that the picture shows this moment of the level however busy the machine; a sequence runs on.
    /// </summary>
    private void PictureTheLevel()
    {
        _solving = true;
        _holdWhen = static () => true;
    }

    /// <summary>The walk stops where it stands; the window counts its frames from here.</summary>
    private void GiveUp()
    {
        _steps.Clear();
        _planned = _solving = true;
        Reached = true;
    }

    /// <summary>The stock and the presses that lead from a resting level to the moment.</summary>
    private void Plan()
    {
        _playingSince = double.MaxValue;
        _planned = true;
        // The way to a resting level takes more or fewer steps, and random draws, on a busy machine: what the presses
        // set going draws from a seed of its own.
        Host.Random = new RandomSource(PlanSeed);
        bool poor = Moment.EndsWith("-poor", StringComparison.Ordinal) || Moment == "buy-prop-toast";
        // The whole level is played on the player's own stock, as the win screen's coins show it.
        if (Moment != "solve")
        {
            Stock(ItemId.Coin, poor ? 0 : RichCoins);
            (int arrange, int jumble, int vip) = Moment switch
            {
                "hud" or "bubbles" => (2, 0, 1),
                "buy-prop" or "buy-prop-poor" or "buy-prop-shop" or "buy-prop-toast" => (1, 0, 1),
                _ => (1, 1, 1),
            };
            Stock(ItemId.PropArrange, arrange);
            Stock(ItemId.PropJumble, jumble);
            Stock(ItemId.PropVip, vip);
        }
        Wait(30);
        switch (Moment)
        {
            case "pause":
                Then(() => Press(Hud()?.m_BtnPause?.Transform));
                break;
            case "buy-prop" or "buy-prop-poor":
                PressProp(ItemId.PropJumble);
                // A sequence that walks on buys with coins: the popup goes and the bought prop works, or, too poor,
                // the toast says so over the popup that stays.
                if (HeldClock.RunsOn)
                {
                    WaitUntil(() => IsShowing<ItemPurchasePresenter>(), then: PauseSettleFrames);
                    Then(() => Press(WindowManager.DefaultWindowManager?.Find<ItemPurchasePresenter>()?.View is { } popup
                        ? (popup.m_BtnGroup2CoinBuy is { } coins && coins.SceneObject.ActiveInHierarchy ? coins : popup.m_BtnGroup1CoinBuy)?.Transform : null));
                }
                break;
            case "buy-prop-shop":
                // The shop over the purchase popup, from the coin counter's plus, as a player short of coins goes.
                PressProp(ItemId.PropJumble);
                WaitUntil(() => IsShowing<ItemPurchasePresenter>(), then: PauseSettleFrames);
                Then(() => Press(ResourceCoin.Get?.m_Button?.Transform));
                WaitUntil(() => IsShowing<ShopPresenter>(), then: 0);
                break;
            case "buy-prop-toast":
                // Too few coins for the prop: its coin price answers with the toast over the popup. The single
                // picture stops the clock as the toast stands: a count of pictures from the press runs one to four
                // game steps a picture, as the machine is busy, and on a busy one outlasted the toast's 1.6 s.
                PressProp(ItemId.PropJumble);
                WaitUntil(() => IsShowing<ItemPurchasePresenter>(), then: PauseSettleFrames);
                Then(PressCoinBuy);
                Then(() => _holdWhen = ToastStands);
                // A sequence that walks on presses it again while the toast stands, and again as it fades.
                if (HeldClock.RunsOn)
                {
                    Then(() => Reached = true);
                    Wait(ToastAgainFrames);
                    Then(PressCoinBuy);
                    Wait(ToastFadingFrames);
                    Then(PressCoinBuy);
                }
                break;
            case "nospot":
                // Every spot taken while passengers still board, then a parked vehicle tapped three times, each
                // just past the tap's debounce: "No free parking spot" each time, raised again while it shows.
                // A sequence runs from the first of them; the single picture stops the clock as its toast stands.
                Repeat(() => FreeOpenSpots() == 0 || PlayTheBoard(atRest: false));
                for (int tap = 0; tap < 3; tap++)
                {
                    Wait(NoSpotTapFrames);
                    Then(() => TapAt(GameScene.Get?.Vehicles.FirstOrDefault(v => v.Exists() && v.AtState<Zorvik.VehicleImpl.StatePark>())?.Transform));
                    if (tap == 0)
                        Then(() =>
                        {
                            Reached = true;
                            _holdWhen = ToastStands;
                        });
                }
                break;
            case "jumble":
                // Pictured with half the changed places landed: new vehicles dropping in with their bursts beside old
                // ones still waiting for their particle.
                PressProp(ItemId.PropJumble);
                Then(() => _holdWhen = () => ZorvikGameState.Current?.FindProp(PropJumble.Id) is PropJumble { Worker: { ResultVehicles.Count: > 0 and var changed } worker }
                    && worker.CompleteEffectCount * 2 >= changed);
                break;
            case "arrange":
                // The prop sorts the queues for a vehicle waiting at a station: one parks first, of a colour no head wants.
                Repeat(() => GameScene.Get?.parkingSpots.Any(spot => spot.Exists() && spot.IsVehicleInStation && spot.ParkingVehicle is { HasAvailableSeats: true }) == true
                    || ParkWhatNobodyWaitsFor());
                // Pictured with passengers for half the free seats sent, a line of them on its way to the vehicle.
                PressProp(ItemId.PropArrange, atPress: () =>
                {
                    int seats = GameScene.Get?.parkingSpots.Where(spot => spot.Exists() && spot.IsVehicleInStation && spot.ParkingVehicle.Exists())
                        .Sum(spot => spot.ParkingVehicle!.AvailableSeats) ?? 0;
                    int shown = Math.Max(1, seats / 2);
                    _remainsAtPress = ZorvikGameState.Current?.PassengerRemains ?? 0;
                    _holdWhen = () => ZorvikGameState.Current is not { } state || _remainsAtPress - state.PassengerRemains >= shown;
                });
                break;
            case "vip":
                // Pictured once the overlay has faded in over the board and takes the pick.
                PressProp(ItemId.PropVip);
                Then(() => _holdWhen = () => WindowManager.DefaultWindowManager?.Find<VipTransitionPresenter>() is { Activated: true });
                break;
            case "vip-pick":
                PressProp(ItemId.PropVip);
                WaitUntil(() => IsShowing<VipTransitionPresenter>(), then: VipSettleFrames);
                Then(() =>
                {
                    Vehicle? picked = VipPick();
                    TapAt(picked?.Transform);
                    if (picked is null || GameScene.Get?.VipParkingSpot is not { } spot)
                        return;
                    Vector3 from = picked.Transform.Position, to = spot.Transform.Position;
                    float way = Flat(to - from).Length();
                    _holdWhen = () => !picked.Exists() || Flat(picked.Transform.Position - from).Length() >= way * VipPickShownWay;
                });
                break;
            case "vip-land":
                // The pick and the lift, the vehicle set down in the VIP spot with its counter swelling in, the
                // boarding there and the departure. A sequence runs from the pick; the single picture stops the
                // clock as the full vehicle has swung out of the spot to face its way off, or, when no more of its
                // colour come, once it has stood a while in the spot.
                PressProp(ItemId.PropVip);
                WaitUntil(() => IsShowing<VipTransitionPresenter>(), then: VipSettleFrames);
                Then(() =>
                {
                    Vehicle? picked = VipPick(waited: true);
                    TapAt(picked?.Transform);
                    Reached = true;
                    int standing = 0;
                    _holdWhen = () => !picked.Exists() || GameScene.Get?.VipParkingSpot is not { } spot
                        || spot.ParkingVehicle != picked && picked.Transform.Forward.X >= DepartShownHeading
                        || (standing = spot.ParkingVehicle == picked && picked.IsInStation && picked.BookingPassengerList.Count == 0 ? standing + 1 : 0) >= VipStandFrames;
                });
                break;
            case "buy-spot" or "buy-spot-poor":
                // A press on the board where the first locked extra spot stands; the ray caster finds it. A sequence
                // runs from the press, the tap's star and the popup's first picture in it.
                Then(() =>
                {
                    Reached = true;
                    TapAt(GameScene.Get?.parkingSpots.OfType<ParkingSpotAd>().FirstOrDefault(spot => spot.Exists() && !spot.IsEnable)?.Transform);
                });
                break;
            case "unlock-spot" or "unlock-spot-ad":
                // A player down to the last open spot buys the first locked extra one, for coins or by watching an
                // advertisement (the service layer's stand-in grants it at once), through its press and its popup,
                // and the vehicles after it take the last open spot and then the new one. A sequence runs from the
                // press on the spot; the single picture stops the clock as the next vehicle stands in the new spot.
                Repeat(() => FreeOpenSpots() <= 1 || ParkWhatNobodyWaitsFor());
                WaitUntil(() => GameScene.Get is not { } resting || IsAtRest(resting), then: 0);
                Then(() =>
                {
                    _unlocked = GameScene.Get?.parkingSpots.OfType<ParkingSpotAd>().FirstOrDefault(spot => spot.Exists() && !spot.IsEnable);
                    Reached = true;
                    _holdWhen = () => _unlocked is not { } spot || !spot.Exists() || spot.IsVehicleInStation;
                });
                Wait(LockedLookFrames);
                Then(() => TapAt(_unlocked?.Transform));
                WaitUntil(() => IsShowing<PurchaseParkingSpacePresenter>(), then: PauseSettleFrames);
                ButtonRole pay = Moment == "unlock-spot-ad" ? ButtonRole.AdBuy : ButtonRole.CoinBuy;
                Then(() => Press(WindowManager.DefaultWindowManager?.Find<PurchaseParkingSpacePresenter>()?.View?.GetButton(pay)?.Transform));
                WaitUntil(() => _unlocked is not { } spot || spot.IsEnable && !spot.IsParkingSpacePanelOpening, then: 0);
                // The next vehicles go at the level's pace, without waiting for the boardings: the last open spot
                // is taken, and then the new one.
                Repeat(() => _unlocked is not { } spot || !spot.Exists() || spot.ParkingVehicle.Exists() || ParkWhatNobodyWaitsFor(atRest: false));
                break;
            case "garage":
                // The garage emptying: the level's solution played until the garage's last vehicle comes out of its
                // door, then on, its count board and its building going as it clears. A sequence runs from the last
                // vehicle's drive-out; the single picture stops the clock a third of the way through the clearing.
                Repeat(() => EmptyingGarage() is not null || PlayTheSolution());
                Then(() =>
                {
                    Reached = true;
                    VehicleContainerGarage? garage = EmptyingGarage();
                    int clearing = 0;
                    _holdWhen = () => garage is not { } going || !going.Exists() || !going.SceneObject.ActiveInHierarchy
                        || (clearing = going.IsActive ? 0 : clearing + 1) >= GarageClearingShownFrames;
                });
                Repeat(PlayTheSolution);
                break;
            case "belt":
                // The vehicle belt, once the level's solution has cleared the belt's way onto the board: a vehicle
                // still behind a wall beside the opening, tapped, bumps and rides on; one inside the opening, tapped,
                // drives off the belt to a spot, and the belt carries its empty slot on. A sequence runs from the
                // first press on the belt; the single picture stops the clock as the vehicle that left stands at its
                // spot.
                Repeat(() => SolutionReachesTheBelt() || PlayTheSolution());
                Then(() =>
                {
                    Reached = true;
                    _holdWhen = () => _beltLeaving is { } gone && (!gone.Exists() || gone.IsInStation);
                });
                WaitUntil(() => BeltVehicle(leaving: false) is not null, then: 0);
                Then(() =>
                {
                    _beltBumped = BeltVehicle(leaving: false);
                    TapAt(_beltBumped?.Transform);
                });
                // A press the game took sets the vehicle going within a few frames; one it refused is not waited for.
                int pressedFor = 0;
                WaitUntil(() => ++pressedFor > BumpStartFrames || _beltBumped is not { } bumped || !bumped.Exists() || !bumped.AtState<Zorvik.VehicleImpl.StatePark>(), then: 0);
                WaitUntil(() => _beltBumped is not { } bumped || !bumped.Exists() || bumped.AtState<Zorvik.VehicleImpl.StatePark>() || bumped.IsInStation, then: 0);
                // The game takes no tap within a second of the last.
                Wait(TapDebounceFrames);
                WaitUntil(() => BeltVehicle(leaving: true) is not null, then: 0);
                Then(() =>
                {
                    _beltLeaving = BeltVehicle(leaving: true);
                    TapAt(_beltLeaving?.Transform);
                });
                break;
            case "board":
                // The solution's first vehicle: it drives out to a spot, its passengers board, and it leaves full;
                // pictured once the first wave's first bubble over the still passengers has grown in.
                Repeat(() => PlayTheSolution() || _tappedOnce);
                Then(() => _holdWhen = ABubbleHasGrown);
                break;
            case "bubbles":
                // The HUD's board at rest, pictured once the first wave's first bubble has grown in.
                Then(() => _holdWhen = ABubbleHasGrown);
                break;
            case "bump":
                // A vehicle whose way out is blocked: it drives up to what stands in front, hits it and comes back.
                // The single picture stops the clock as it stands against what it hit, the hit's burst going off.
                Then(() =>
                {
                    Vehicle? bumping = Blocked();
                    TapAt(bumping?.Transform);
                    _holdWhen = () => !bumping.Exists() || bumping.FsmBehavior?.GetState<Zorvik.VehicleImpl.StateCollide>() is { } collide
                        && bumping.AtState<Zorvik.VehicleImpl.StateCollide>() && collide.CollideBody is not null
                        && Vector3.Distance(bumping.Transform.LocalPosition, collide.CollideVehiclePosition) < BumpShownGap;
                });
                break;
            case "depart":
                // The solution played until a vehicle boarded full leaves its spot.
                Repeat(() => PlayTheSolution() || GameScene.Get?.WildVehicles.Count > 0);
                Then(() =>
                {
                    Vehicle? leaving = GameScene.Get?.WildVehicles.FirstOrDefault();
                    _holdWhen = () => !leaving.Exists() || leaving.Transform.Forward.X >= DepartShownHeading;
                });
                break;
            case "mend":
                // The solution played until a wrench vehicle leaves the board and its wreck starts being mended; the
                // game's clock stops once the mended body springs up out of the wreck amid the sparks, so a picture
                // some frames on shows that moment however slowly the window draws, and a sequence the mend up to it.
                Repeat(() => PlayTheSolution() || (_mended = GameScene.Get?.Vehicles.FirstOrDefault(vehicle => vehicle.Exists() && vehicle.CurrentShape is StateShapeGear { IsUnlocking: true })) is not null);
                Then(() => _holdWhen = () => !_mended.Exists() || _mended.Transform.Find(VehicleBody)?.LocalScale.X >= MendShownSize);
                break;
            case "solve":
                // The whole level: every drive, boarding, departure and mechanism up to the win, whose reward is
                // claimed as a player would, on to what follows: the home screen, or at the first levels, which
                // have none, the next level's entry. A single picture shows the level as the solution starts.
                Then(PictureTheLevel);
                Repeat(PlayTheSolution);
                WaitUntil(() => IsShowing<VictoryPresenter>(), then: WinSettleFrames);
                TaskBarPayout();
                Then(() => Press(GoOnButton()));
                break;
            case "onward":
                // The whole level from the first scene, and on past its win as a player goes: the rating's prompt,
                // when it opens over the win screen, closed by its close button, then the reward claimed, on to the
                // next level's entry or the home screen. A single picture shows the level as the solution starts.
                Then(PictureTheLevel);
                Repeat(PlayTheSolution);
                WaitUntil(() => IsShowing<VictoryPresenter>(), then: WinSettleFrames);
                Then(() =>
                {
                    if (IsShowing<RateGuidePresenter>())
                        Press(WindowManager.DefaultWindowManager?.Find<RateGuidePresenter>()?.View?.BtnClose?.Transform);
                });
                WaitUntil(() => !IsShowing<RateGuidePresenter>(), then: PauseSettleFrames);
                Then(() => Press(GoOnButton()));
                break;
            case "rounds":
                // Each change of screen a player makes without winning: the pause popup over the level, home from
                // it, the level again from the home screen's play, the pause popup's retry, and a loss's retry from
                // the revive popup, up to that try's entry banner. A single picture shows the level before the first press.
                Then(PictureTheLevel);
                Then(() => Press(Hud()?.m_BtnPause?.Transform));
                WaitUntil(() => IsShowing<PausePresenter>(), then: PauseSettleFrames);
                Then(() => Press(PauseButton(ButtonRole.Home)));
                WaitUntil(() => IsShowing<HomePresenter>() && !IsShowing<GamePresenter>(), then: PauseSettleFrames);
                Repeat(() =>
                {
                    if (ZorvikGameState.Current?.CurrentState?.Name == ZorvikGameState.StatePlay && IsShowing<GamePresenter>())
                        return true;
                    PressTowardsTheLevel();
                    return false;
                });
                Wait(PauseSettleFrames);
                Then(() => Press(Hud()?.m_BtnPause?.Transform));
                WaitUntil(() => IsShowing<PausePresenter>(), then: PauseSettleFrames);
                Then(() => Press(PauseButton(ButtonRole.Retry)));
                // Then the level lost, and the revive popup's retry, up to the next try's entry banner.
                WaitUntil(EntryBannerUp, then: 0);
                WaitUntil(() => ZorvikGameState.Current?.CurrentState?.Name == ZorvikGameState.StatePlay && IsShowing<GamePresenter>(), then: RetrySettleFrames);
                Repeat(ParkWhatNobodyWaitsFor);
                WaitUntil(() => IsShowing<RevivePresenter>(), then: ReviveSettleFrames);
                Then(() => Press(RetryButton()));
                WaitUntil(EntryBannerUp, then: 0);
                break;
            case "win" or "win-close":
                Repeat(PlayTheSolution);
                if (Moment == "win-close")
                {
                    WaitUntil(() => IsShowing<VictoryPresenter>(), then: WinSettleFrames);
                    Then(() => Press(GoOnButton()));
                    // The close is the reward's coins flying off the screen into the counter as the trophy shrinks away.
                    Then(() => _holdWhen = CoinsPartWay(WinCloseShownWay));
                }
                break;
            case "win-claim" or "win-adclaim":
                // The win screen from its coming in, its reward claimed as a player does once it has settled (or,
                // for the ad claim, doubled by an advertisement, which the service layer's stand-in grants at once),
                // the coins' flight to the counter, the screen's going and the way on: home, or the next level's
                // entry. A sequence runs from the win screen; the single picture stops the clock at the claim itself:
                // the coins landing in the counter as it starts to roll up to its new count.
                Repeat(PlayTheSolution);
                WaitUntil(() => IsShowing<VictoryPresenter>(), then: 0);
                Then(() =>
                {
                    Reached = true;
                    _holdWhen = CounterRolledPart(ClaimShownRolled);
                });
                Wait(WinSettleFrames);
                TaskBarPayout();
                Then(() =>
                {
                    _claimed = true;
                    Press(Moment == "win-adclaim" ? AdClaimButton() : GoOnButton());
                });
                WaitUntil(() => !IsShowing<VictoryPresenter>() && (IsShowing<HomePresenter>() && !IsShowing<GamePresenter>()
                    || EntryBannerUp()), then: HomeSettleFrames);
                Then(() => _movedOn = true);
                break;
            case "lose":
                Repeat(ParkWhatNobodyWaitsFor);
                break;
            case var payout when TaskBarPayoutMoments.IsOne(payout):
                // A player in the task bar's activity wins the level, and the win screen pays out: the gift standing
                // over the screen before it flies, the bar filling, or the collection of the claimed stages come in.
                // A sequence runs from the win screen's first frame.
                Repeat(PlayTheSolution);
                Then(() =>
                {
                    Reached = true;
                    _holdWhen = TaskBarPayoutMoments.Shown(payout);
                });
                break;
            case "fail":
                // The lost level's notice, from the moment it comes up, before the revive popup opens.
                Repeat(() => FailNotice() is not null || ParkWhatNobodyWaitsFor());
                Then(() => _holdWhen = FailNoticeStandsWhole);
                break;
            case "fail-ambulance" or "fail-firetruck" or "fail-splice":
                // The notice of a loss by another rule: the level is lost as that rule loses it, through the game
                // state and the lose state, and pictured from the moment the notice comes up. The fire truck's
                // countdown runs in no shipped level, so no press on the board could bring its loss about.
                Then(() => ZorvikGameState.Current?.LoseGame(FailReason()));
                WaitUntil(() => FailNotice() is not null, then: 0);
                Then(() => _holdWhen = FailNoticeStandsWhole);
                break;
            case "turn-twice" or "gear-locked":
                PlanTurnMoment();
                break;
            case "replay-lost":
                PlanReplayLost();
                break;
            case "taskbar-counter":
                PlanCollect();
                break;
            case "gate" or "bump-garage" or "bump-firetruck" or "step":
                PlanMotionMoment();
                break;
            case "retry":
                // A real loss given up: the notice, the revive popup coming in, its retry and its going, up to the
                // level's next try with its entry banner at its stay. A sequence runs from the notice; the single
                // picture stops the clock at the banner.
                LoseToTheRevivePopup(() => _movedOn && BannerAtItsStay());
                Then(() => Press(RetryButton()));
                WaitUntil(EntryBannerUp, then: 0);
                Then(() => _movedOn = true);
                break;
            case "revive":
                // A real loss revived for coins (or, on a player's first days, for free): the notice, the revive
                // popup coming in, its press and its going, the spot the revive frees and its arrange, up to the
                // level taking taps again, the arrange's passengers on their way. A sequence runs from the notice;
                // the single picture stops the clock there.
                LoseToTheRevivePopup(() => _movedOn && ProjectTouchMask.IsAllowInput && !Prop.IsUsingProp() && GameScene.Get is { } board && IsAtRest(board));
                Then(() => Press(ReviveButton()));
                WaitUntil(() => !IsShowing<RevivePresenter>() && ZorvikGameState.Current?.CurrentState?.Name == ZorvikGameState.StatePlay, then: 0);
                Then(() => _movedOn = true);
                break;
        }
        Then(() => Reached = true);
    }

    /// <summary>
    /// One look of a player who plays the level's stored solution: the next vehicle of it once it stands parked,
    /// a tap at a time and no quicker than the level takes them. While a guide stands, the press is the one it asks
    /// for, as it takes no other; the vehicles it sends off are the solution's own, and are not waited for later.
    /// True once the win screen is up.
    /// </summary>
    private bool PlayTheSolution()
    {
        if (IsShowing<VictoryPresenter>())
            return true;
        _solution ??= SolutionTaps();
        if (GameScene.Get is { } board)
            NoteTakenByGuide(board);
        if (GuideAsks.Stands)
        {
            _guideSeen = true;
            // A guide may stop the game's clock while it asks: its presses go by the window's.
            if (_guideWaitingSince < 0)
                _guideWaitingSince = Time.UnscaledElapsed;
            if (Time.UnscaledElapsed - _guideWaitingSince > GuideGiveUpSeconds)
            {
                Console.Error.WriteLine($"play check {Moment}: the guide asked for no press within {GuideGiveUpSeconds} s");
                GiveUp();
                return true;
            }
            if (Time.UnscaledElapsed >= _nextGuidePressAt && _guide.Settled(Time.UnscaledElapsed) is { } ask)
            {
                _guideWaitingSince = Time.UnscaledElapsed;
                _guide.Pressed(ask);
                _parkedAtGuidePress.Clear();
                foreach (Vehicle parked in GameScene.Get?.Vehicles ?? [])
                {
                    if (parked.Exists() && parked.AtState<Zorvik.VehicleImpl.StatePark>())
                        _parkedAtGuidePress.Add(parked.Vid);
                }
                Tap(ask);
                _nextGuidePressAt = Time.UnscaledElapsed + TapPauseSeconds;
            }
            return false;
        }
        _guideWaitingSince = -1;
        // A guide that dealt the board anew (the jumble's) leaves colours and places where the stored solution had
        // others, and its next vehicle may stand blocked for good: the rest is played from the board as it stands.
        // It is judged once, at the first rest after a guide, so a wreck mended later in another colour is no deal.
        if (_guideSeen && !_dealtJudged && GameScene.Get is { } dealt && IsAtRest(dealt) && ProjectTouchMask.IsAllowInput && !Prop.IsUsingProp())
            (_dealtJudged, _dealtAnew) = (true, IsDealtAnew(dealt));
        if (_dealtAnew)
            return PlayTheBoard();
        while (!_tappedOnce && _nextTap < _solution.Count && _takenByGuide.Contains(_solution[_nextTap]))
            _nextTap++;
        if (_nextTap >= _solution.Count || Time.Elapsed < _nextTapAt || GameScene.Get is not { } scene || UiUtils.Get?.MainCamera is not { } camera || !IsAtRest(scene))
            return false;
        // A vehicle that has left its place was taken; one still parked is tapped again.
        if (scene.FindVehicle(_solution[_nextTap]) is not { } vehicle || !vehicle.Exists() || !vehicle.AtState<Zorvik.VehicleImpl.StatePark>())
        {
            if (_tappedOnce)
                (_nextTap, _tappedOnce) = (_nextTap + 1, false);
            return false;
        }
        Vector3 middle = camera.WorldToScreenPoint(vehicle.Transform.Position);
        // What leaves from here on goes at the solution's taps.
        _parkedAtGuidePress.Clear();
        Tap(new Vector2(middle.X, middle.Y));
        _tappedOnce = true;
        _nextTapAt = Time.Elapsed + TapPauseSeconds;
        return false;
    }

    /// <summary>The board no longer stands as the level's file deals it: the stored solution no longer holds.</summary>
    private bool _dealtAnew, _dealtJudged, _guideSeen;

    /// <summary>Some vehicle parked on the board has a colour or a place other than its row in the level's file gave it.</summary>
    private static bool IsDealtAnew(GameScene scene) => ZorvikGameState.Current?.Config is { } level && scene.Vehicles.Any(vehicle =>
        vehicle.Exists() && vehicle.AtState<Zorvik.VehicleImpl.StatePark>() && vehicle.RuntimeData?.Info is { containerType: VehicleContainerType.ParkingArea } info
        && (level.vehicles.Find(row => row.id == info.id) is not { } row || info.colorIndex != row.colorIndex || info.position != row.position));

    /// <summary>
    /// One look of a player who plays the board as it stands: a vehicle free to leave of a colour that the queues'
    /// heads or the ring wait for, or else any free one, once what the last tap set going has played out. True once
    /// the win screen is up.
    /// </summary>
    private bool PlayTheBoard(bool atRest = true)
    {
        if (IsShowing<VictoryPresenter>())
            return true;
        TapAFreeVehicle(waitedFor: true, atRest);
        return false;
    }

    /// <summary>A vehicle parked at the guide's last press that has since left its place went at the guide's ask.</summary>
    private void NoteTakenByGuide(GameScene scene)
    {
        foreach (int vid in _parkedAtGuidePress.ToArray())
        {
            if (scene.FindVehicle(vid) is not { } vehicle || !vehicle.AtState<Zorvik.VehicleImpl.StatePark>())
            {
                _takenByGuide.Add(vid);
                _parkedAtGuidePress.Remove(vid);
            }
        }
    }

    /// <summary>
    /// One look of a player who fills the spots with vehicles of colours that no queue's head wants, or, with none
    /// such free to leave, with any free vehicle, once what the last tap set going has played out. True once the lose
    /// screen is up.
    /// </summary>
    private bool ParkWhatNobodyWaitsFor() => ParkWhatNobodyWaitsFor(atRest: true);

    /// <summary>The same look, when <paramref name="atRest"/> is false at the level's pace without waiting for the boardings.</summary>
    private bool ParkWhatNobodyWaitsFor(bool atRest)
    {
        if (IsShowing<RevivePresenter>() || IsShowing<ReplayPresenter>())
            return true;
        TapAFreeVehicle(waitedFor: false, atRest);
        return false;
    }

    /// <summary>
    /// A tap on the first vehicle free to leave whose colour the queues' heads or the ring wait for, or with
    /// <paramref name="waitedFor"/> false the first whose colour they do not, else on any free one; no quicker than
    /// the level takes taps, and with <paramref name="atRest"/> once what the last tap set going has played out.
    /// </summary>
    private void TapAFreeVehicle(bool waitedFor, bool atRest)
    {
        if (Time.Elapsed < _nextTapAt || GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state || atRest && !IsAtRest(scene))
            return;
        Vehicle[] free = [.. FreeToLeave(scene, state)];
        if ((Array.Find(free, vehicle => IsWaitedFor(scene, vehicle.ColorIndex) == waitedFor) ?? free.FirstOrDefault()) is not { } tapped)
            return;
        TapAt(tapped.Transform);
        _nextTapAt = Time.Elapsed + TapPauseSeconds;
    }

    /// <summary>The vehicles on the board that a tap would send to a spot now.</summary>
    private static IEnumerable<Vehicle> FreeToLeave(GameScene scene, ZorvikGameState state) =>
        scene.Vehicles.Where(vehicle => vehicle.Exists() && vehicle.CanMoveToStation && state.VehicleContext.CanVehicleDriveOut(vehicle));

    // The garage's clearing lasts 0.3 s: pictured a third of the way through it, the building shrinking under its board.
    private const int GarageClearingShownFrames = 6;

    /// <summary>A garage whose last vehicle is driving out of its door, or none.</summary>
    private static VehicleContainerGarage? EmptyingGarage() =>
        GameScene.Get?.VehicleContainers.OfType<VehicleContainerGarage>()
            .FirstOrDefault(garage => garage.Exists() && garage.IsActive && garage.IsDrivingOut && garage.RemainVehicleCount == 1);

    // The locked spot is pictured standing still for this many frames before its press.
    private const int LockedLookFrames = 20;

    /// <summary>The extra spot the unlock's walk buys.</summary>
    private ParkingSpotAd? _unlocked;

    /// <summary>The solution's next tap is a vehicle on the belt, and what the last tap set going has played out.</summary>
    private bool SolutionReachesTheBelt()
    {
        _solution ??= SolutionTaps();
        return _nextTap < _solution.Count && GameScene.Get is { } scene && IsAtRest(scene)
            && scene.VehicleContainers.OfType<VehicleContainerConveyorBelt>().Any(belt => belt.GetRemainVehicleIds().Contains(_solution[_nextTap]));
    }

    private const int BumpStartFrames = 60, TapDebounceFrames = 70;

    // The bumping vehicle is pictured this near the place where it meets what stands in its way.
    private const float BumpShownGap = 0.01f;

    /// <summary>The belt vehicles the belt walk bumps against a wall and sends off the belt.</summary>
    private Vehicle? _beltBumped, _beltLeaving;

    /// <summary>
    /// A parked vehicle on the board's belt, whole inside the belt's window and in the half of it that the belt carries
    /// towards the opening, so that it stays as it is while the press is made: with <paramref name="leaving"/> one
    /// the opening lets out, else one whose middle a wall still covers.
    /// </summary>
    private static Vehicle? BeltVehicle(bool leaving)
    {
        if (GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state)
            return null;
        foreach (VehicleContainerConveyorBelt belt in scene.VehicleContainers.OfType<VehicleContainerConveyorBelt>())
        {
            Vector3 right = Vector3.Transform(Vector3.UnitX, belt.Transform.LocalRotation);
            float opening = belt.BeltExitWidth * scene.VehicleScale * 0.5f;
            foreach (InternalVehicleInfo slot in belt.m_InternalVehicleInfos)
            {
                if (slot.ActiveVehicle is not { } vehicle || !vehicle.Exists() || !vehicle.SceneObject.ActiveSelf || !vehicle.AtState<Zorvik.VehicleImpl.StatePark>()
                    || !belt.IsVehicleInShowRange(vehicle))
                    continue;
                // The belt rides towards its left: a vehicle right of the opening's middle is still to pass it.
                float along = Vector3.Dot(vehicle.Transform.LocalPosition - belt.Transform.LocalPosition, right);
                if (along <= 0)
                    continue;
                bool found = leaving
                    ? belt.IsVehicleInExitRange(vehicle) && state.VehicleContext.CanVehicleDriveOut(vehicle)
                    : along > opening && along < (belt.BeltViewWidth * scene.VehicleScale - vehicle.Size.X) * 0.5f && !state.VehicleContext.CanVehicleDriveOut(vehicle);
                if (found)
                    return vehicle;
            }
        }
        return null;
    }

    /// <summary>The open spots of the plain kind, unlocked at the start, that no vehicle has booked.</summary>
    private static int FreeOpenSpots() =>
        GameScene.Get?.parkingSpots.Count(spot => spot.Exists() && spot.GetType() == typeof(ParkingSpot) && spot.IsAvailable) ?? 0;

    /// <summary>
    /// The vehicle a player would lift with the VIP prop: one the overlay shows bright that cannot drive out itself,
    /// or else any it shows bright.
    /// </summary>
    private static Vehicle? VipPick(bool waited = false)
    {
        if (GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state)
            return null;
        Vehicle[] lifted = [.. scene.Vehicles.Where(vehicle => vehicle.Exists() && vehicle.SceneObject.Layer == LayerUtils.OverUI && vehicle.CanMoveToStation)];
        // Waited for, one whose colour the queues' heads wait for comes first, so that it is boarded in the spot.
        return (waited ? lifted.FirstOrDefault(vehicle => !state.VehicleContext.CanVehicleDriveOut(vehicle) && IsWaitedFor(scene, vehicle.ColorIndex))
                ?? lifted.FirstOrDefault(vehicle => IsWaitedFor(scene, vehicle.ColorIndex)) : null)
            ?? lifted.FirstOrDefault(vehicle => !state.VehicleContext.CanVehicleDriveOut(vehicle)) ?? lifted.FirstOrDefault();
    }

    /// <summary>A parked vehicle of the plain look that a tap would send into a bump, not a locked one that only wobbles.</summary>
    private static Vehicle? Blocked() =>
        GameScene.Get is { } scene && ZorvikGameState.Current is { } state
            ? scene.Vehicles.FirstOrDefault(vehicle => vehicle.Exists() && vehicle.CanMoveToStation && vehicle.CurrentShape?.GetType() == typeof(StateShapeNormal)
                && !state.VehicleContext.CanVehicleDriveOut(vehicle))
            : null;

    /// <summary>A group of the colour rides the ring or stands at the head of a queue.</summary>
    private static bool IsWaitedFor(GameScene scene, int colorIndex) =>
        scene.passengerQueue is { } queues && queues.Exists() && queues.HasTopColorMatched(colorIndex, includeInactiveQueue: true)
        || scene.conveyorBelt is { } ring && ring.Exists() && ring.Slots.Any(slot => !slot.IsEmpty && slot.Figure?.ColorIndex == colorIndex);

    /// <summary>A press on the board where the object stands, as a finger would make it.</summary>
    private void TapAt(Transform? target)
    {
        if (target is null || UiUtils.Get?.MainCamera is not { } camera)
        {
            Console.Error.WriteLine($"play check {Moment}: what it presses is not on the board");
            return;
        }
        Vector3 point = camera.WorldToScreenPoint(target.Position);
        Tap(new Vector2(point.X, point.Y));
    }

    /// <summary>What a tap has set going has played out: nothing drives, nobody walks to a vehicle, no group could board.</summary>
    private static bool IsAtRest(GameScene scene)
    {
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (vehicle.Exists() && !vehicle.AtState<Zorvik.VehicleImpl.StatePark>()
                && !(vehicle.IsInStation && vehicle.BookingPassengerList.Count == 0 && vehicle.HasAvailableSeats))
                return false;
        }
        if (scene.passengerQueue.Exists() && !scene.passengerQueue.IsTopStill())
            return false;
        return scene.conveyorBelt is not { } ring || !ring.Exists() || !(ring.HasAnyBoardablePassenger || ring.HasEnteringSlots);
    }

    /// <summary>The vehicles of the level's stored solution, in the order it taps them.</summary>
    private static List<int> SolutionTaps()
    {
        int level = ZorvikGameState.Current?.Config?.id ?? 1;
        string path = Path.Combine(LevelsCheck.RepositoryFolder(), Authoring.Templates.Levels.LevelsContent.Folder, Authoring.Templates.Levels.LevelsContent.SolutionFileNameOf(level));
        using var solution = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return [.. solution.RootElement.GetProperty("taps").EnumerateArray().Select(tap => tap.GetInt32())];
    }

    /// <summary>
    /// A press on the prop's button once the board has let the prop work for a while, so that the queues, which
    /// feed a ring now and then, do not start walking between the finger's down and up and have it refused.
    /// <paramref name="atPress"/> runs as the finger goes down, before the board has changed.
    /// </summary>
    private void PressProp(int propId, Action? atPress = null)
    {
        int allowedFor = 0;
        WaitUntil(() => (allowedFor = ZorvikGameState.Current?.CanApplyProp(propId, false) ?? true ? allowedFor + 1 : 0) >= PropAllowedFrames, then: 0);
        Then(() =>
        {
            atPress?.Invoke();
            // A sequence that walks on past its moment starts at the press itself.
            if (HeldClock.RunsOn)
                Reached = true;
            Press(PropButton(propId));
        });
    }

    /// <summary>A bubble over a passenger stands at its full size, its growing in over, by the game's clock.</summary>
    private static bool ABubbleHasGrown()
    {
        if (Hud()?.m_bubblesLayer is not { } layer)
            return false;
        for (int i = 0; i < layer.ChildCount; i++)
        {
            if (layer.GetChild(i).SceneObject.GetComponent<SpinEmoji>() is { Grown: true })
                return true;
        }
        return false;
    }

    /// <summary>The level's entry banner is up: the difficulty ribbon, or a super hard level's tip strip.</summary>
    private static bool EntryBannerUp() =>
        Hud()?.SceneObject is { } hud && (hud.GetComponentInChildren<EntryBanner>() is not null || hud.GetComponentInChildren<EntryTipTextBanner>() is not null);

    /// <summary>The level's entry banner at its stay: the difficulty ribbon at its "enter" moment, the tip's strip halfway.</summary>
    private static bool BannerAtItsStay()
    {
        if (Hud()?.SceneObject is not { } hud)
            return true;
        if (hud.GetComponentInChildren<EntryBanner>() is { } banner)
            return banner.m_PassengerEnterEvent;
        return hud.GetComponentInChildren<EntryTipTextBanner>()?.GetComponent<Animator>() is not { } tip || tip.GetCurrentAnimatorStateInfo(0).NormalizedTime >= TipShownAt;
    }

    private const float TipShownAt = 0.5f;

    /// <summary>
    /// The coins of the win screen's reward flying to the counter, with the first of them <paramref name="part"/> of
    /// the way there; its way is measured while it still waits at its start.
    /// </summary>
    private static Func<bool> CoinsPartWay(float part)
    {
        float way = -1;
        return () =>
        {
            if (WindowManager.DefaultWindowManager?.Find<VictoryPresenter>()?.View?.Transform.Parent is not { } screens)
                return true;
            for (int i = 0; i < screens.ChildCount; i++)
            {
                if (screens.GetChild(i).Find(CoinFlight.EndPointPath) is not { } end || end.Parent is not { } flight)
                    continue;
                for (int k = 0; k < flight.ChildCount; k++)
                {
                    Transform coin = flight.GetChild(k);
                    if (coin == end)
                        continue;
                    float left = Vector3.Distance(coin.Position, end.Position);
                    if (way < 0)
                        way = left;
                    return !coin.SceneObject.ActiveSelf || left <= way * (1 - part);
                }
            }
            return false;
        };
    }

    // The claim is pictured as its coins pour into the counter: the first have landed and the counter has rolled this
    // far from the old count to the new, the rest still trail in from the screen.
    private const float ClaimShownRolled = 0.08f;

    /// <summary>The win screen's reward has been claimed: the counter's roll that follows is the claim's.</summary>
    private bool _claimed;

    /// <summary>
    /// Once the reward is claimed, the coin counter rolling up to its new count with <paramref name="part"/> of the way
    /// rolled; the way is read as the roll starts, from the number shown to the coins saved.
    /// </summary>
    private Func<bool> CounterRolledPart(float part)
    {
        int from = -1, to = -1;
        return () =>
        {
            if (!_claimed || ResourceCoin.Get is not { IsRolling: true, m_txtCount: { } count } || InventoryModel.Get is not { } inventory
                || !int.TryParse(count.Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int shown))
                return false;
            if (from < 0)
                (from, to) = (shown, inventory.GetItemCount(ItemId.Coin));
            return shown - from >= (to - from) * part;
        };
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    // The toast walks: the purchase popup's coin price pressed again while its toast stands, and again as it fades;
    // a vehicle tapped with every spot taken, each tap just past the tap's 1 s debounce.
    private const int ToastAgainFrames = 40, ToastFadingFrames = 85, NoSpotTapFrames = 64;
    private const float ToastStandsAt = 0.3f;

    /// <summary>A toast plays and stands whole, past its swell.</summary>
    private static bool ToastStands() => SceneObject.FindAllOfType<Zorvik.Toast.ToastItem>().Any(item => item.IsPlaying && item.m_Animator is { } motion
        && motion.GetCurrentAnimatorStateInfo(0) is { } shown && shown.ShortNameHash == Zorvik.Toast.ToastItem.AnimHash && shown.NormalizedTime >= ToastStandsAt);

    private void PressCoinBuy() => Press(WindowManager.DefaultWindowManager?.Find<ItemPurchasePresenter>()?.View is { } buy
        ? (buy.m_BtnGroup1CoinBuy is { IsActiveAndEnabled: true } first ? first : buy.m_BtnGroup2CoinBuy)?.Transform : null);

    // The looks, a frame apart, that must all find the prop allowed before it is pressed.
    private const int PropAllowedFrames = 20;

    private void Then(Action step) => _steps.Enqueue(step);

    /// <summary>Runs the step once a frame until it says it is done, before the steps after it.</summary>
    private void Repeat(Func<bool> step)
    {
        void Look()
        {
            if (step())
                return;
            Action[] rest = [.. _steps];
            _steps.Clear();
            _steps.Enqueue(Look);
            foreach (Action later in rest)
                _steps.Enqueue(later);
        }
        _steps.Enqueue(Look);
    }

    private void Wait(int frames) => _steps.Enqueue(() => _waitFrames = frames);

    /// <summary>Holds the steps after it until the condition holds, then waits <paramref name="then"/> frames more.</summary>
    private void WaitUntil(Func<bool> condition, int then)
    {
        void Check()
        {
            if (condition())
            {
                _waitFrames = then;
                return;
            }
            var rest = _steps.ToArray();
            _steps.Clear();
            _steps.Enqueue(Check);
            foreach (Action step in rest)
                _steps.Enqueue(step);
            _waitFrames = 1;
        }
        _steps.Enqueue(Check);
    }

    private static void Stock(int itemId, int count)
    {
        if (InventoryModel.Get is not { } inventory)
            return;
        int change = count - inventory.GetItemCount(itemId);
        if (change != 0)
            inventory.TryAppendItem(itemId, change, default);
    }

    /// <summary>
    /// The task bar's payout on the win screen, as a player lets it play: the collected items taken with a tap when
    /// their panel has come in, then the win screen's buttons waited for, which the payout holds until it ends, and
    /// the items' flight, which holds every touch until they have landed.
    /// </summary>
    private void TaskBarPayout()
    {
        int shownFor = 0;
        Repeat(() =>
        {
            if (WindowManager.DefaultWindowManager?.Find<VictoryPresenter>() is not { IsTaskBarRewardFlowPlaying: true })
                return ProjectTouchMask.IsAllowInput && !IsShowing<TaskBarCollectionPresenter>();
            if (WindowManager.DefaultWindowManager.Find<TaskBarCollectionPresenter>() is { Visibility: true, View.m_BtnBackground: { } take } && ++shownFor == PauseSettleFrames)
                Press(take.Transform);
            return false;
        });
        Wait(PauseSettleFrames);
    }

    /// <summary>The win screen's plain way on: its claim, or its continue beside the advertisement's offer.</summary>
    private static Transform? AdClaimButton() =>
        WindowManager.DefaultWindowManager?.Find<VictoryPresenter>()?.View?.ButtonGroup?.GetButton(ButtonRole.AdBuy)?.Button is { } ad && ad.SceneObject.ActiveInHierarchy
            ? ad.Transform : GoOnButton();

    private static Transform? GoOnButton()
    {
        StatefulComponent? buttons = WindowManager.DefaultWindowManager?.Find<VictoryPresenter>()?.View?.ButtonGroup;
        return new[] { ButtonRole.Claim, ButtonRole.Action }
            .Select(role => buttons?.GetButton(role)?.Button)
            .FirstOrDefault(button => button.Exists() && button.SceneObject.ActiveInHierarchy)?.Transform;
    }

    /// <summary>The walk has gone past its press on: the check's last state may now stop the clock.</summary>
    private bool _movedOn;

    // The home screen has come in, its first popup with it, after this many frames.
    private const int HomeSettleFrames = 90;

    // The VIP spot's vehicle has stood without a passenger coming this long when its colour has no more to come.
    private const int VipStandFrames = 120;

    /// <summary>
    /// A player who parks what nobody waits for loses the level: the walk is reached as the fail notice comes up,
    /// and the clock stops once <paramref name="shown"/> holds; the steps after it come once the revive popup has
    /// come in.
    /// </summary>
    private void LoseToTheRevivePopup(Func<bool> shown)
    {
        Repeat(() => FailNotice() is not null || ParkWhatNobodyWaitsFor());
        Then(() =>
        {
            Reached = true;
            _holdWhen = shown;
        });
        WaitUntil(() => IsShowing<RevivePresenter>(), then: ReviveSettleFrames);
    }

    /// <summary>The revive popup's revive: for coins, or for free where its state offers that in their place.</summary>
    private static Transform? ReviveButton()
    {
        StatefulComponent? buttons = WindowManager.DefaultWindowManager?.Find<RevivePresenter>()?.View?.m_InnerBtnGroup;
        return new[] { ButtonRole.CoinBuy, ButtonRole.Action, ButtonRole.Free }
            .Select(role => buttons?.GetButton(role)?.Button)
            .FirstOrDefault(button => button.Exists() && button.SceneObject.ActiveInHierarchy)?.Transform;
    }

    /// <summary>The rule whose loss a "fail-" moment shows.</summary>
    private GameFailReason FailReason() => Moment switch
    {
        "fail-ambulance" => GameFailReason.AmbulanceExceedStep,
        "fail-firetruck" => GameFailReason.FireTruckTimeout,
        "fail-splice" => GameFailReason.NoMatch,
        _ => GameFailReason.ExceedParkingSpot,
    };

    private static FailToast? FailNotice() => WindowManager.DefaultWindowManager?.GetComponentInChildren<FailToast>();

    /// <summary>The lost level's notice stands past the swing of its ribbon, or has gone.</summary>
    private static bool FailNoticeStandsWhole() => FailNotice() is not { m_Animator: { } motion } || motion.GetCurrentAnimatorStateInfo(0) is { } shown
        && shown.ShortNameHash == FailToast.In && shown.NormalizedTime >= FailShownAt;

    private static Transform? RetryButton() =>
        WindowManager.DefaultWindowManager?.Find<RevivePresenter>()?.View?.m_InnerBtnGroup?.GetButton(ButtonRole.Retry)?.Button?.Transform;

    private static Transform? PauseButton(ButtonRole role) =>
        WindowManager.DefaultWindowManager?.Find<PausePresenter>()?.View?.GetButton(role)?.Transform;

    private static GamePanel? Hud() => WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View as GamePanel;

    private static Transform? PropButton(int propId) =>
        Hud()?.m_propItems.FirstOrDefault(item => item.Exists() && item.m_propId == propId)?.GetButton(ButtonRole.Action)?.Transform;

    /// <summary>A finger's tap at the middle of the control, as the window's mouse posts it.</summary>
    private void Press(Transform? control)
    {
        if (control is not RectTransform rect)
        {
            Console.Error.WriteLine($"play check {Moment}: its control is not on the screen");
            return;
        }
        Tap(ScreenControls.Centre(rect));
    }

    private void Tap(Vector2 at)
    {
        _tap.Press(at);
    }

    private static bool IsShowing<T>() where T : class, IWindowPresenter =>
        WindowManager.WindowManagers.Any(manager => manager.Find<T>() is { Visibility: true });
}
