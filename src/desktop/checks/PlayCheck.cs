using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.MainLoop;

namespace Zorvik.Desktop;

/// <summary>
/// The real game from its first scene on the player's own data folder, played by presses on its own controls up to
/// the moment the check's name asks for: the HUD with its prop buttons full and empty, the pause popup, the prop
/// and spot purchase popups with enough coins and too few, the win screen and its close, the revive popup, and each
/// prop just pressed. The window counts the picture's frames from that moment, so a small count shows a prop's
/// effect mid-play. The data folder must stand in a level that starts without the home screen.
/// </summary>
internal static class PlayCheck
{
    public static readonly string[] Names =
    [
        "play-hud", "play-pause", "play-buy-prop", "play-buy-prop-poor", "play-buy-spot", "play-buy-spot-poor",
        "play-win", "play-win-close", "play-lose", "play-arrange", "play-jumble", "play-vip",
    ];

    private static PlayCheckDriver? s_driver;

    /// <summary>The check's moment has come: from the next picture on the window counts its frames.</summary>
    public static bool Reached => s_driver is { Reached: true };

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
internal sealed class PlayCheckDriver : SceneComponent
{
    public string Moment = "hud";

    /// <summary>Rich enough for any price of the level's popups; none is too few for every one.</summary>
    private const int RichCoins = 5000;

    // The level has come to play once its entry banner and the vehicles' arrival are over.
    private const double SettleSeconds = 3.5;
    private const int TapFrames = 2;
    private const double GiveUpSeconds = 180;

    private double _playingSince = -1;
    private readonly Queue<Action> _steps = new();
    private int _waitFrames;
    private double _startedAt = -1;

    public bool Reached { get; private set; }

    protected override void Update()
    {
        if (Reached)
            return;
        if (_startedAt < 0)
            _startedAt = Time.RealtimeSinceStartup;
        if (Time.RealtimeSinceStartup - _startedAt > GiveUpSeconds)
        {
            Console.Error.WriteLine($"play check {Moment}: the level did not come to play within {GiveUpSeconds} s");
            Reached = true;
            return;
        }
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
        if (_playingSince < 0)
        {
            if (ZorvikGameState.Current?.CurrentState?.Name == ZorvikGameState.StatePlay && GameScene.Get is not null && IsShowing<GamePresenter>())
                _playingSince = Time.RealtimeSinceStartup;
            return;
        }
        if (Time.RealtimeSinceStartup - _playingSince < SettleSeconds)
            return;
        Plan();
    }

    /// <summary>The stock and the presses that lead from a resting level to the moment.</summary>
    private void Plan()
    {
        _playingSince = double.MaxValue;
        bool poor = Moment.EndsWith("-poor", StringComparison.Ordinal);
        Stock(ItemId.Coin, poor ? 0 : RichCoins);
        (int arrange, int jumble, int vip) = Moment switch
        {
            "hud" => (2, 0, 1),
            "buy-prop" or "buy-prop-poor" => (1, 0, 1),
            _ => (1, 1, 1),
        };
        Stock(ItemId.PropArrange, arrange);
        Stock(ItemId.PropJumble, jumble);
        Stock(ItemId.PropVip, vip);
        Wait(30);
        switch (Moment)
        {
            case "pause":
                Then(() => Press(Hud()?.m_BtnPause?.Transform));
                break;
            case "buy-prop" or "buy-prop-poor" or "jumble":
                Then(() => Press(PropButton(ItemId.PropJumble)));
                break;
            case "arrange":
                Then(() => Press(PropButton(ItemId.PropArrange)));
                break;
            case "vip":
                Then(() => Press(PropButton(ItemId.PropVip)));
                break;
            case "buy-spot" or "buy-spot-poor":
                Then(() => PressWorld(GameScene.Get?.parkingSpots.OfType<ParkingSpotAd>().FirstOrDefault(spot => spot.Exists() && !spot.IsEnable)?.Transform.Position));
                break;
            case "win" or "win-close":
                Then(() => ZorvikGameState.Current?.WinGame());
                if (Moment == "win-close")
                {
                    WaitUntil(() => IsShowing<VictoryPresenter>(), then: 150);
                    Then(() => Press(WindowManager.DefaultWindowManager?.Find<VictoryPresenter>()?.View?.ButtonGroup?.GetButton(ButtonRole.Action)?.Button?.Transform));
                }
                break;
            case "lose":
                Then(() => ZorvikGameState.Current?.LoseGame(GameFailReason.ExceedParkingSpot));
                break;
        }
        Then(() => Reached = true);
    }

    private void Then(Action step) => _steps.Enqueue(step);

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
        Canvas? canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        Tap(RectTransformUtility.ScreenRect(rect, canvas?.EventCamera).Center);
    }

    /// <summary>A tap where the level's camera shows the point of the board.</summary>
    private void PressWorld(Vector3? point)
    {
        if (point is not { } world || UiUtils.Get?.MainCamera is not { } camera)
        {
            Console.Error.WriteLine($"play check {Moment}: nothing to tap on the board");
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(world);
        Tap(new Vector2(screen.X, screen.Y));
    }

    private void Tap(Vector2 at)
    {
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
        var rest = _steps.ToArray();
        _steps.Clear();
        _waitFrames = TapFrames;
        _steps.Enqueue(() => Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at));
        foreach (Action step in rest)
            _steps.Enqueue(step);
    }

    private static bool IsShowing<T>() where T : class, IWindowPresenter =>
        WindowManager.WindowManagers.Any(manager => manager.Find<T>() is { Visibility: true });
}
