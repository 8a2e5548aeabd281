using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.MainLoop;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Desktop;

/// <summary>
/// The real game on the player's own data folder, played by presses up to the guide of the level the folder stands
/// at: past the privacy popup and the home screen's popups, into the level, and then pressing only where the guide
/// asks. "level-guide" is pictured at the guide's first ask, "level-guide-second-ask" and "level-guide-third-ask" at the asks after one and two presses
/// (a prop's guide: its panel, the hand on the prop, the hand on the vehicle to lift; a video guide: its pages). At the task bar's unlock
/// level the guide asks on the home screen, by the promotion panel's "Join". The window counts the picture's
/// frames from that moment.
/// </summary>
internal static class GuideCheck
{
    public const string Prefix = "level-guide";

    public const string SecondAsk = Prefix + "-second-ask", ThirdAsk = Prefix + "-third-ask";

    public static readonly string[] Names = [Prefix, SecondAsk, ThirdAsk];

    private static GuideCheckDriver? s_driver;

    public static bool Reached => s_driver is { Reached: true };

    public static void Build(string name)
    {
        AppBoot.Run([], () => FirstScene.Load());
        var driver = new SceneObject("Guide check");
        Scenes.KeepAcrossScenes(driver);
        s_driver = driver.AddComponent<GuideCheckDriver>();
        s_driver.Asks = Array.IndexOf(Names, name) + 1;
    }
}

/// <summary>Presses past what stands before the level, then where the guide asks, until the wanted ask stands.</summary>
internal sealed class GuideCheckDriver : SceneComponent
{
    /// <summary>The ask to picture, counted from 1.</summary>
    public int Asks = 1;

    private const double GiveUpSeconds = 180;
    private const double PressPauseSeconds = 1.5;

    private double _startedAt = -1, _nextPressAt;
    private int _asked;
    private readonly CheckTap _tap = new();
    private readonly GuideAsks _asks = new();

    public bool Reached { get; private set; }

    protected override void Update()
    {
        // A sequence that walks on past its ask presses on where the guide asks.
        if (Reached && !HeldClock.RunsOn)
            return;
        double now = Time.RealtimeSinceStartup;
        if (_startedAt < 0)
            _startedAt = now;
        if (now - _startedAt > GiveUpSeconds)
        {
            Console.Error.WriteLine($"guide check: no guide asked {Asks} times within {GiveUpSeconds} s");
            Reached = true;
            return;
        }
        if (_tap.Step())
            return;
        if (now < _nextPressAt)
            return;
        if (GuideAsks.Stands)
        {
            if (_asks.Settled(now) is not { } ask)
                return;
            if (++_asked >= Asks && !Reached)
            {
                Console.Error.WriteLine(FormattableString.Invariant($"guide check: asked at {ask.X:0},{ask.Y:0}"));
                Reached = true;
                if (!HeldClock.RunsOn)
                    return;
            }
            _asks.Pressed(ask);
            Press(ask);
            return;
        }
        if (ScreenControls.TowardsTheLevel() is { } press)
            Press(press);
    }

    private void Press(Vector2 at)
    {
        _tap.Press(at);
        _nextPressAt = Time.RealtimeSinceStartup + PressPauseSeconds;
    }
}

/// <summary>
/// Where a standing guide asks a player to press, once its ask has settled: the hand has arrived and the mask lets
/// the press through. An ask once pressed is not given again, unless the guide's video has turned a page, since a
/// video's next page asks at the same button.
/// </summary>
internal sealed class GuideAsks
{
    // An ask has settled once it has stood this long: the hand has arrived, the mask is drawn.
    private const double SettleSeconds = 0.6;

    private double _askSeenAt = -1;
    /// <summary>The ask last pressed, with the page its video panel stood at.</summary>
    private (Vector2 At, int Page)? _lastAsk;

    /// <summary>A guide stands and takes no press but the one it asks for.</summary>
    public static bool Stands => GuideModel.Get is { IsGuiding: true };

    /// <summary>The guide's ask once it has stood settled for a while and is not the one last pressed; null till then.</summary>
    public Vector2? Settled(double now)
    {
        if (Ask() is not { } ask || !ProjectTouchMask.IsAllowInput || (ask, VideoPage()) == _lastAsk)
        {
            _askSeenAt = -1;
            return null;
        }
        if (_askSeenAt < 0)
            _askSeenAt = now;
        if (now - _askSeenAt < SettleSeconds)
            return null;
        _askSeenAt = -1;
        return ask;
    }

    /// <summary>The ask has been pressed: it is not given again on the same page.</summary>
    public void Pressed(Vector2 ask) => _lastAsk = (ask, VideoPage());

    /// <summary>Where the guide asks for a press: its panel's button, else its hand; the task bar's guide asks on its promotion panel.</summary>
    private static Vector2? Ask()
    {
        if (GuideModel.Get?.m_GuideID == (int)GuideID.Guide_ActivityRule_TaskBar)
            return WindowManager.DefaultWindowManager?.Find<TaskBarPromoPresenter>()?.View?.BtnPlay is { IsActiveAndEnabled: true, Transform: RectTransform join }
                ? ScreenControls.Centre(join) : null;
        if (WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>()?.View is not { } window)
            return null;
        foreach (BasePropGuide prop in window.SceneObject.GetComponentsInChildren<BasePropGuide>())
        {
            if (prop.m_Panel is { ActiveInHierarchy: true } && prop.m_Button?.Transform is RectTransform button)
                return ScreenControls.Centre(button);
        }
        foreach (RectTransform rect in SceneObject.FindAllOfType<RectTransform>())
        {
            if (rect.SceneObject.ActiveInHierarchy && rect.SceneObject.Name.StartsWith("HandGuide", StringComparison.Ordinal))
                return RectTransformUtility.WorldToScreenPoint(rect.SceneObject.GetComponentInParent<Canvas>()?.EventCamera, rect.Position);
        }
        return ScreenControls.Control(c => c.SceneObject.GetComponentInParent<GuidePopPanel>() is not null);
    }

    /// <summary>The page the guide's video panel stands at, counted from 0; -1 without one.</summary>
    private static int VideoPage() =>
        SceneObject.FindAllOfType<GuideVideoItem>().FirstOrDefault(video => video.SceneObject.ActiveInHierarchy)?.CurrentIndex ?? -1;
}
