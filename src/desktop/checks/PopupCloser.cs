using Corvane.UI;

namespace Zorvik.Desktop;

/// <summary>
/// Closes the topmost popup a set number of frames into its showing, counted from the first picture after the run's
/// moment in which it stands, so that a sequence of frames shows it leave: a click on its close button when it has
/// one, else its dismissal with its motion, as the game's own closes make it.
/// </summary>
/// <remarks>
/// The closer looks at the end of each frame, at the popup as that frame's picture drew it. The click presses and
/// lifts at once, where the button was drawn, and reaches the buttons at the start of the next frame: a close in a
/// popup's corner travels far while the popup grows in, and a point taken before the picture, or a press held over
/// two frames, lands beside it and clicks nothing. A popup's first picture is frame 0 of its showing, so a click
/// reaches it in frame 1 at the soonest, which is where <c>--close-at 0</c> and <c>--close-at 1</c> both click.
/// With <c>--tap-again N</c> a second finger taps where the close is drawn N frames after the first, as the popup
/// leaves: a real press on a window that no longer takes input.
/// </remarks>
internal sealed class PopupCloser : SceneComponent
{
    public int AfterFrames;

    public Func<bool>? Moment;

    /// <summary>Frames after the close at which a second tap lands where the close is drawn, or none.</summary>
    public int? TapAgain;

    private IWindowPresenter? _popup;
    private int _pictures;
    private bool _closed;
    private RectTransform? _tapped;
    private int _sinceClose;

    public static void Place(int afterFrames, Func<bool>? moment, int? tapAgain = null)
    {
        var owner = new SceneObject("Popup closer");
        Scenes.KeepAcrossScenes(owner);
        PopupCloser closer = owner.AddComponent<PopupCloser>();
        (closer.AfterFrames, closer.Moment, closer.TapAgain) = (afterFrames, moment, tapAgain);
    }

    protected override void Start() => WatchAsync().Forget();

    private async FrameTask WatchAsync()
    {
        while (!_closed && this.Exists())
        {
            await FrameTask.WaitForEndOfFrame();
            if (this.Exists())
                AfterPicture();
        }
        while (TapAgain is { } again && _tapped.Exists() && this.Exists())
        {
            await FrameTask.WaitForEndOfFrame();
            if (++_sinceClose < again || !_tapped.Exists())
                continue;
            Vector2 at = ScreenControls.Centre(_tapped);
            bool standing = _popup is { HasDestroyed: false, Visibility: true };
            Console.Error.WriteLine($"popup closer: taps again where the close is drawn in frame {Time.FrameCount + 1}, {_sinceClose} after the close{(standing ? "" : ", the popup gone")}");
            Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
            Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
            break;
        }
    }

    /// <summary>One picture drawn: the popup in it counts one more frame of its showing, and is closed once due.</summary>
    private void AfterPicture()
    {
        if (_closed || !(Moment?.Invoke() ?? true))
            return;
        if (_popup is null)
        {
            if (Topmost() is not { } standing)
                return;
            _popup = standing;
            Console.Error.WriteLine($"popup closer: {standing.Name} stands from frame {Time.FrameCount}");
        }
        if (_popup.HasDestroyed || !_popup.Visibility)
        {
            _closed = true;
            Console.Error.WriteLine($"popup closer: {_popup.Name} went before its close");
            return;
        }
        // This picture is frame _pictures of the showing; what is done now takes effect in the next one.
        if (_pictures++ < AfterFrames - 1)
            return;
        _closed = true;
        (Vector2 At, string How)? click = Click(_popup);
        Console.Error.WriteLine($"popup closer: closes {_popup.Name} {click?.How ?? "by its dismissal"} in frame {Time.FrameCount + 1}, {_pictures} into its showing");
        if (click is ({ } at, _))
        {
            _tapped = Closer(_popup);
            Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
            Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
        }
        else
        {
            _popup.DismissWherever().Forget();
        }
    }

    /// <summary>The close button the click lands on, for a second tap there; none for a tap on the background.</summary>
    private static RectTransform? Closer(IWindowPresenter popup) =>
        popup.Transform?.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(button => button.SceneObject.Name == "Close")?.Transform as RectTransform;

    /// <summary>
    /// Where a player closes the popup: its close button, else, for a panel closed by a tap anywhere, its full-screen
    /// background near a corner, clear of the panel over it.
    /// </summary>
    private static (Vector2 At, string How)? Click(IWindowPresenter popup)
    {
        Button[] buttons = popup.Transform?.SceneObject.GetComponentsInChildren<Button>() ?? [];
        bool Live(Button button) => button.IsActiveAndEnabled && button.IsInteractable() && button.Transform is RectTransform;
        if (buttons.FirstOrDefault(button => button.SceneObject.Name == "Close" && Live(button)) is { Transform: RectTransform face })
            return (ScreenControls.Centre(face), "by its close button");
        if (buttons.FirstOrDefault(button => button.SceneObject.Name == "Background" && button.Transform.Parent == popup.Transform && Live(button)) is { Transform: RectTransform ground })
        {
            Rect area = RectTransformUtility.ScreenRect(ground, ground.SceneObject.GetComponentInParent<Canvas>()?.EventCamera);
            return (area.Min + new Vector2(area.Width, area.Height) * 0.06f, "by a tap on its background");
        }
        return null;
    }

    /// <summary>The visible popup or full screen nearest the top, of any window manager, but the HUD and the home screen.</summary>
    private static IWindowPresenter? Topmost() =>
        WindowManager.WindowManagers.SelectMany(manager => manager.Visibles)
            .FirstOrDefault(window => window.WindowType is WindowType.POPUP or WindowType.FULL && window is not GamePresenter and not HomePresenter);
}
