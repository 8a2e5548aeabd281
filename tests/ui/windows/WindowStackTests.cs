/*
 * Follows windows through the manager from creation to disposal. The tests create presenters from
 * templates or addresses, show, hide and dismiss them, and compare their state with the manager's
 * list, in which index 0 is the top. Tasks left unawaited expose the state halfway through an
 * animation, and awaited ones the state after it. The other cases cover reuse of presenters,
 * errors in a screen's own hook, copying of templates, and the choice or creation of the layer a
 * window is placed under.
 */
using Corvane.AssetBundle;

namespace Corvane.UI.Tests.Windows;

public sealed class WindowStackTests
{
    [Fact]
    public void AWindowShowsStacksHidesAndDismissesWithItsAnimations() => TestEngine.Run(async _ =>
    {
        WindowManager manager = WindowFixture.Manager(WindowType.FULL, WindowType.POPUP);
        var popup = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("Pause", WindowType.POPUP));
        // Creating the presenter already places its window under the matching layer, but leaves it
        // hidden until Show.
        Assert.False(popup.Visibility);
        Assert.Equal("LayerPOPUP", popup.Transform!.Parent!.SceneObject.Name);

        FrameTask showing = popup.Show();
        // Frames(0.25) is 15 + 2 = 17, and half of that is 8 frames, about the middle of the fade,
        // where alpha is clearly between its ends.
        await FrameTask.DelayFrame(WindowFixture.Frames(WindowFixture.FadeSeconds) / 2);
        Assert.True(popup.Visibility);
        Assert.InRange(popup.View!.Alpha, 0.1f, 0.9f);
        // The window is visible during the fade but takes no input until activation, which the
        // awaited task includes.
        Assert.False(popup.View.Interactable);
        await showing;
        Assert.True(popup.Activated);
        Assert.True(popup.View.Interactable);
        Assert.Equal(1, popup.View.Alpha, 3);
        Assert.Same(popup, manager.Current);

        var full = WindowManager.GetOrCreatePresenter<FullPresenter>(WindowFixture.Template<FullView>("Shop", WindowType.FULL));
        await full.Show(ignoreAnimation: true);
        // The newest window takes the top index even though its FULL layer lies beneath the
        // popup's. Showing it neither hides nor deactivates the popup.
        Assert.Equal(0, manager.IndexOf(full));
        Assert.True(popup.Visibility);
        Assert.True(popup.Activated);

        FrameTask hiding = popup.Hide();
        await FrameTask.NextFrame();
        // The exit fade is still running, so the window stays visible until the task has
        // completed.
        Assert.True(popup.Visibility);
        await hiding;
        Assert.False(popup.Visibility);
        // Hiding changes only the visibility; the window keeps its activated state.
        Assert.True(popup.Activated);

        await popup.Dismiss();
        // The window's object is gone only after a further frame, so HasDestroyed is not checked
        // straight after the dismissal.
        await FrameTask.NextFrame();
        Assert.False(manager.Contains(popup));
        Assert.True(popup.HasDestroyed);
        // The popup was hidden before it was dismissed, yet unlisten and hide occur once:
        // dismissing a hidden window adds only dispose.
        Assert.Equal(["create", "listen", "show", "unlisten", "hide", "dispose"], popup.Hooks);
    });

    [Fact]
    public void HidingTheTopLeavesNothingCurrentAndBackSwapsTheTopTwo() => TestEngine.Run(async _ =>
    {
        WindowManager manager = WindowFixture.Manager();
        var below = WindowManager.GetOrCreatePresenter<FullPresenter>(WindowFixture.Template<FullView>("Home", WindowType.FULL, animated: false));
        var top = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("Daily", WindowType.POPUP, animated: false));
        await below.Show();
        await below.Hide();
        await top.Show();

        // Hides the top window, Daily, and shows Home again, which moves Home to index 0 and Daily
        // to index 1.
        await manager.Back();

        Assert.False(top.Visibility);
        Assert.True(below.Visibility);
        Assert.Equal([below, top], [manager.Get(0), manager.Get(1)]);
        await below.Hide();
        // Both windows are still in the list, but neither is visible, so none counts as current.
        Assert.Null(manager.Current);
        // With no current window, going back does nothing, and Home stays hidden.
        await manager.Back();
        Assert.False(below.Visibility);
    });

    [Fact]
    public void DismissingAWindowBelowTheTopSkipsEveryAnimationAndMovesTheRestUp() => TestEngine.Run(async _ =>
    {
        WindowManager manager = WindowFixture.Manager();
        var lower = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("Lower", WindowType.POPUP));
        var upper = WindowManager.GetOrCreatePresenter<SecondPopupPresenter>(WindowFixture.Template<PopupView>("Upper", WindowType.POPUP));
        // Skipping the entrances leaves both windows fully shown at once, so the exit fade is the
        // only animation that could delay the dismissal.
        await lower.Show(ignoreAnimation: true);
        await upper.Show(ignoreAnimation: true);

        FrameTask dismissing = lower.Dismiss();

        // The template has an exit fade, yet the task is complete as soon as the call returns,
        // because the window was not on top.
        Assert.Equal(FrameTaskStatus.Succeeded, dismissing.Status);
        Assert.Equal(1, manager.Count);
        Assert.Same(upper, manager.Get(0));
    });

    [Fact]
    public void AnErrorInAScreensShowHookIsLoggedAndTheWindowStillShowsAndTakesInput() => TestEngine.Run(async _ =>
    {
        WindowFixture.Manager();
        var popup = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("Broken", WindowType.POPUP, animated: false));
        // The presenter's OnShow throws this after recording its hook, as a faulty screen would.
        popup.FailOnShow = new InvalidOperationException("no model yet");
        var logged = new List<string>();
        // Joins level and message into one line, so that the level can be checked along with the
        // text.
        Corvane.Logging.LogHandler record = (_, level, message) => logged.Add($"{level}: {message}");
        Corvane.Logging.LogManager.GetLogger("WindowPresenter").OnLogEvent += record;
        try
        {
            // The await itself must not throw: the hook's error ends in the log, not in the
            // caller's task.
            await popup.Show();
        }
        finally
        {
            // The logger is reached by name and outlives this test, so the handler is removed even
            // when the show fails.
            Corvane.Logging.LogManager.GetLogger("WindowPresenter").OnLogEvent -= record;
        }

        Assert.True(popup.Visibility);
        Assert.True(popup.Activated);
        // The line must have the error level, begin with the window's name and carry the
        // exception's message.
        Assert.Contains(logged, line => line.StartsWith("Error: Broken", StringComparison.Ordinal) && line.Contains("no model yet", StringComparison.Ordinal));
    });

    [Fact]
    public void APresenterIsMadeOnceUntilItIsDismissed() => TestEngine.Run(async _ =>
    {
        WindowManager first = WindowFixture.Manager();
        // A second manager exists only to be offered below; requests that name no manager use the
        // first.
        WindowManager other = WindowFixture.Manager();
        PopupView template = WindowFixture.Template<PopupView>("Once", WindowType.POPUP, animated: false);

        var made = WindowManager.GetOrCreatePresenter<PopupPresenter>(template);
        // The existing presenter is returned although another manager is passed, and it stays with
        // the manager it was made under.
        Assert.Same(made, WindowManager.GetOrCreatePresenter<PopupPresenter>(template, other));
        Assert.Same(first, made.WindowManager);

        await made.Dismiss();
        // Dismissal ends the reuse, so the same template now gives a new presenter.
        Assert.NotSame(made, WindowManager.GetOrCreatePresenter<PopupPresenter>(template));
    });

    [Fact]
    public void AnUnknownAddressFailsBeforeAnyPresenterIsLookedUp() => TestEngine.Run(_ =>
    {
        WindowFixture.Manager();
        PopupView template = WindowFixture.Template<PopupView>("Known", WindowType.POPUP, animated: false);
        // Puts the template under an address, so that the requests by string below can resolve it.
        AddressedAssets.Current.Put("Known.prefab", template.SceneObject);

        var made = WindowManager.GetOrCreatePresenter<PopupPresenter>("Known.prefab");
        Assert.Same(made, WindowManager.GetOrCreatePresenter<PopupPresenter>("Known.prefab"));
        // A presenter of this type already exists. Had the lookup come before the address was
        // resolved, it would have been returned instead of the error.
        var error = Assert.Throws<InvalidAddressException>(() => WindowManager.GetOrCreatePresenter<PopupPresenter>("Missing.prefab"));
        Assert.Equal("Missing.prefab", error.Address);
    });

    [Fact]
    public void AWindowIsACopyOfItsTemplateWithItsLayoutAndTexts() => TestEngine.Run(_ =>
    {
        WindowFixture.Manager();
        PopupView template = WindowFixture.Template<PopupView>("Toast", WindowType.POPUP, animated: false);
        // The child gets a size, an offset and a text of its own, so that their presence in the
        // window proves they were copied.
        var message = (RectTransform)SceneObject.Create<RectTransform>("Message", template.Transform).Transform;
        (message.SizeDelta, message.AnchoredPosition) = (new Vector2(800, 120), new Vector2(0, -200));
        message.SceneObject.AddComponent<TextLabel>().Text = "No free parking spot";

        var toast = WindowManager.GetOrCreatePresenter<PopupPresenter>(template);

        Transform copy = toast.Transform!.Find("Message")!;
        // The window must have its own child; sharing the template's would let one window's
        // changes show in the next.
        Assert.NotSame(message, copy);
        Assert.Equal((new Vector2(800, 120), new Vector2(0, -200)), (((RectTransform)copy).SizeDelta, ((RectTransform)copy).AnchoredPosition));
        Assert.Equal("No free parking spot", copy.SceneObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal(WindowType.POPUP, toast.WindowType);
    });

    [Fact]
    public void AWindowTypeWithoutALayerGetsOneStretchedOverTheManagerOnTop() => TestEngine.Run(_ =>
    {
        // Layers are set up for two types only, which leaves the toast without one.
        WindowManager manager = WindowFixture.Manager(WindowType.FULL, WindowType.POPUP);
        var toast = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("Toast", WindowType.TOAST, animated: false));

        var layer = (RectTransform)toast.Transform!.Parent!;
        Assert.Equal("UILayer_TOAST", layer.SceneObject.Name);
        // As the last child the new layer draws over the existing ones.
        Assert.Equal(manager.Transform.ChildCount - 1, layer.SiblingIndex);
        // Anchors at the corners with zero offsets make the layer cover the whole manager and
        // follow its size.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (layer.AnchorMin, layer.AnchorMax, layer.OffsetMin, layer.OffsetMax));
    });

    [Fact]
    public void LayersAttachedAfterTheManagerWasEnabledStillTakeTheirWindowsInTheirOrder() => TestEngine.Run(_ =>
    {
        // Built by hand, because the fixture's manager is enabled again after its layers are
        // added, which would hide the case tested here.
        SceneObject root = SceneObject.Create<RectTransform>("WindowManager");
        root.AddComponent<WindowManager>();
        foreach (WindowType type in (WindowType[])[WindowType.FULL, WindowType.POPUP])
            SceneObject.Create<RectTransform>("Layer" + type, root.Transform).AddComponent<UILayer>().WindowType = type;
        // The popup is requested before the full window, so correct parents must come from the
        // window type and not from the order of creation.
        var popup = WindowManager.GetOrCreatePresenter<PopupPresenter>(WindowFixture.Template<PopupView>("Popup", WindowType.POPUP, animated: false));
        var full = WindowManager.GetOrCreatePresenter<FullPresenter>(WindowFixture.Template<FullView>("Full", WindowType.FULL, animated: false));

        Assert.Equal(("LayerFULL", "LayerPOPUP"), (full.Transform!.Parent!.SceneObject.Name, popup.Transform!.Parent!.SceneObject.Name));
        // Still two children: the late layers were found, and none was created beside them.
        Assert.Equal(2, root.Transform.ChildCount);
    });
}
