using Corvane.UI;

namespace Zorvik.Desktop;

/// <summary>
/// Closes the topmost popup a set number of frames after the run's moment, so that a sequence of frames shows it
/// leave: a press on its close button when it has one, else its dismissal with its motion, as the game's own closes make it.
/// </summary>
internal sealed class PopupCloser : SceneComponent
{
    public int AfterFrames;

    public Func<bool>? Moment;

    private readonly CheckTap _tap = new();
    private int _frames;
    private bool _closed;

    public static void Place(int afterFrames, Func<bool>? moment)
    {
        var owner = new SceneObject("Popup closer");
        Scenes.KeepAcrossScenes(owner);
        PopupCloser closer = owner.AddComponent<PopupCloser>();
        (closer.AfterFrames, closer.Moment) = (afterFrames, moment);
    }

    protected override void Update()
    {
        if (_tap.Step() || _closed || !(Moment?.Invoke() ?? true) || _frames++ < AfterFrames)
            return;
        _closed = true;
        if (Topmost() is not { } popup)
        {
            Console.Error.WriteLine("popup closer: no popup stands to close");
            return;
        }
        Button? close = popup.Transform?.SceneObject.GetComponentsInChildren<Button>()
            .FirstOrDefault(button => button.SceneObject.Name == "Close" && button.IsActiveAndEnabled && button.IsInteractable());
        Console.Error.WriteLine($"popup closer: closes {popup.Name} {(close is null ? "by its dismissal" : "by its close button")}");
        if (close?.Transform is RectTransform face)
            _tap.Press(ScreenControls.Centre(face));
        else
            popup.DismissWherever().Forget();
    }

    /// <summary>The visible popup or full screen nearest the top, of any window manager, but the HUD and the home screen.</summary>
    private static IWindowPresenter? Topmost() =>
        WindowManager.WindowManagers.SelectMany(manager => manager.Visibles)
            .FirstOrDefault(window => window.WindowType is WindowType.POPUP or WindowType.FULL && window is not GamePresenter and not HomePresenter);
}
