/*
 * Drives a real pointer tap through the event system to a window's close button, to prove that
 * input counts only after the window is activated. The test builds a canvas with a raycaster, puts
 * the window manager under it and shows a popup whose presenter dismisses itself on a click. Tap
 * posts a press and a release at the screen's centre, first during the entrance and again once the
 * show has completed.
 */
namespace Corvane.UI.Tests.Windows;

/// <summary>A pause popup whose close button dismisses it, listening only while it is shown.</summary>
public sealed class ClosingPresenter : WindowPresenter<PopupView, DefaultModel>
{
    /// <summary>
    /// Looked up by name on each use, so the view must exist and have a child called Close with a
    /// Button.
    /// </summary>
    private Button CloseButton => View!.SceneObject.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;

    protected override void AddListeners() => CloseButton.OnClick.AddListener(Close);

    /// <summary>
    /// Both calls pass the same method on the same presenter, so the delegates compare equal and
    /// the listener can be found again.
    /// </summary>
    protected override void RemoveListeners() => CloseButton.OnClick.RemoveListener(Close);

    /// <summary>
    /// A click listener returns nothing, so the dismissal's task is let go here and the test has to
    /// wait a frame for its effect.
    /// </summary>
    private void Close() => Dismiss().Forget();
}

public sealed class WindowPointerTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void ATapOnTheCloseButtonDismissesTheWindowOnlyOnceItTakesInput() => TestEngine.Run(async _ =>
    {
        // The headless host posts pointers as the window does; the desktop host attaches input the same way.
        Input.Attach();
        SceneObject screen = SceneObject.Create<RectTransform>("Screen");
        screen.AddComponent<Canvas>();
        screen.AddComponent<GraphicRaycaster>();
        new SceneObject("Events").AddComponent<EventSystem>();
        WindowManager manager = WindowFixture.Manager();
        // The windows must sit under the canvas that has the raycaster, or the tap would find no
        // button.
        manager.Transform.SetParent(screen.Transform, false);
        PopupView template = WindowFixture.Template<PopupView>("Pause", WindowType.POPUP);
        var close = (RectTransform)SceneObject.Create<RectTransform>("Close", template.Transform).Transform;
        close.SizeDelta = new Vector2(300, 300);
        close.SceneObject.AddComponent<Image>();
        close.SceneObject.AddComponent<Button>();
        var pause = WindowManager.GetOrCreatePresenter<ClosingPresenter>(template, manager);

        FrameTask showing = pause.Show();
        // The tap takes two frames while the fade in alone lasts 0.25 s, about 15 frames, so it
        // lands before the window takes input.
        await Tap();
        Assert.True(manager.Contains(pause));
        await showing;

        await Tap();
        // Gives the forgotten dismissal a frame to finish and the window's object to be destroyed.
        await FrameTask.NextFrame();
        Assert.False(manager.Contains(pause));
        Assert.True(pause.HasDestroyed);
    });

    private static async FrameTask Tap()
    {
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, Centre);
        // Press and release fall in separate frames, so the event system handles the press before
        // it sees the release.
        await FrameTask.NextFrame();
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, Centre);
        await FrameTask.NextFrame();
    }
}
