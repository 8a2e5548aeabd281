/*
 * Pins down the rules between windows: which one dims the screen, what happens to a window when
 * another covers it, how the manager's list treats bad arguments, and when a window takes input.
 * Most tests use templates without animations, so that shows finish without fades. The input test
 * needs the animated template, because it looks at the state in the middle of an animation.
 */
namespace Corvane.UI.Tests.Windows;

public sealed class WindowRulesTests
{
    /// <summary>
    /// The window type decides first: a toast keeps the dimming although the popup is shown after
    /// it. Between two popups the later one, nearer the top, wins, and the one below gives its
    /// background up.
    /// </summary>
    [Theory]
    [InlineData(WindowType.FULL, WindowType.POPUP, false, true)]
    [InlineData(WindowType.POPUP, WindowType.POPUP, false, true)]
    [InlineData(WindowType.TOAST, WindowType.POPUP, true, false)]
    public void TheVisibleWindowOfTheHighestTypeNearestTheTopDimsTheScreen(WindowType lower, WindowType upper,
        bool lowerDims, bool upperDims) => TestEngine.Run(async _ =>
    {
        WindowFixture.Manager();
        var below = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("Below", lower, animated: false));
        var above = WindowManager.GetOrCreatePresenter<SecondPopupPresenter>(WindowFixture.Template<PopupView>("Above", upper, animated: false));

        await below.Show();
        await above.Show();

        Assert.Equal((lowerDims, upperDims), (below.SharedBackground!.Enabled, above.SharedBackground!.Enabled));
    });

    [Fact]
    public void OverlayAdvisesWhatToDoWithTheWindowBelow() => TestEngine.Run(_ =>
    {
        WindowFixture.Manager();
        var full = WindowManager.GetOrCreatePresenter<FullPresenter>(WindowFixture.Template<FullView>("F", WindowType.FULL, animated: false));
        var popup = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("P", WindowType.POPUP, animated: false));

        // The first argument is the window already there and the second the one that covers it. A
        // full window hides another full one and dismisses a popup, while a popup leaves the full
        // window beneath alone.
        Assert.Equal(ActionType.None, WindowManager.Overlay(null, full));
        Assert.Equal(ActionType.Hide, WindowManager.Overlay(full, full));
        Assert.Equal(ActionType.Dismiss, WindowManager.Overlay(popup, full));
        Assert.Equal(ActionType.None, WindowManager.Overlay(full, popup));
    });

    [Fact]
    public void ListOperationsRefuseNoWindowAndIndicesOutside() => TestEngine.Run(_ =>
    {
        WindowManager manager = WindowFixture.Manager();
        Assert.Equal("window", Assert.Throws<ArgumentNullException>(() => manager.Add(null!)).ParamName);
        Assert.Equal("window", Assert.Throws<ArgumentNullException>(() => manager.MoveToLast(null!)).ParamName);
        // The manager holds no windows yet, so even index 0 is outside its range.
        Assert.Throws<IndexOutOfRangeException>(() => manager.Get(0));
        Assert.Throws<IndexOutOfRangeException>(() => manager.RemoveAt(-1));
    });

    [Fact]
    public void PassivationRefusesInputBeforeItsAnimationAndActivationGrantsItAfter() => TestEngine.Run(async _ =>
    {
        WindowFixture.Manager();
        var popup = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("Pop", WindowType.POPUP));
        // DoShow makes the window visible without activating it, which leaves activation to be
        // started and watched separately.
        await popup.DoShow(ignoreAnimation: true);

        FrameTask activating = popup.Activate();
        await FrameTask.NextFrame();
        // One frame into the 0.5 s activation animation the window must still refuse input; it is
        // granted only when the task completes.
        Assert.False(popup.View!.Interactable);
        await activating;
        Assert.True(popup.View.Interactable);

        // The template has no passivation animation, so the activation one is borrowed to keep the
        // task pending long enough to inspect.
        popup.View.PassivationAnimation = popup.View.ActivationAnimation;
        FrameTask passivating = popup.Passivate();
        // Checked with no frame in between: input is taken away inside the call, before the
        // animation has run.
        Assert.False(popup.View.Interactable);
        Assert.Equal(FrameTaskStatus.Pending, passivating.Status);
        await passivating;
    });
}
