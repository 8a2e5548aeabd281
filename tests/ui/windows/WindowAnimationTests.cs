/*
 * Tests how window animations decide when a show finishes and which pose the window has at first.
 * Each test makes a template without the fixture's fades, adds the one animation it studies and
 * creates a presenter, whose view is a copy of that template. The returned FrameTask is then
 * either inspected at once, to prove that nothing was waited for, or awaited while frames are
 * counted. The last test covers creation from an unknown address.
 */
namespace Corvane.UI.Tests.Windows;

public sealed class WindowAnimationTests
{
    [Fact]
    public void AnAnimatorTriggerLetsTheShowGoOnAtOnceAndAnUnknownModeFaults() => TestEngine.Run(async _ =>
    {
        WindowFixture.Manager();
        PopupView template = WindowFixture.Template<PopupView>("Banner", WindowType.POPUP, animated: false);
        AnimatorUIAnimation enter = template.SceneObject.AddComponent<AnimatorUIAnimation>();
        enter.AnimationType = AnimationType.EnterAnimation;
        enter.m_TriggerParameterName = "In";
        var banner = WindowManager.GetOrCreatePresenter<PopupPresenter>(template);

        // The task is inspected without awaiting, so the trigger must have completed the show
        // within the call itself.
        Assert.Equal(FrameTaskStatus.Succeeded, banner.Show().Status);

        // The presenter works on a copy of the template, so the animation has to be fetched from
        // the view; changing enter would not reach it.
        var broken = banner.View!.SceneObject.GetComponent<AnimatorUIAnimation>()!;
        // The cast gives a mode that Play has no case for, and the error must come out when its
        // task is awaited.
        broken.m_TriggerMode = (TriggerModes)7;
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(async () => await broken.Play());
    });

    /// <summary>
    /// A window is first drawn in its animators' pose, whatever phase of the frame shows it: an entrance played by
    /// its animator from the entrance's first pose, one its screen starts later from the pose its animator waits in.
    /// Neither waits for the frame's animator pass, which a show after it misses.
    /// </summary>
    [Theory]
    [InlineData(true, 0.6f)]
    [InlineData(false, 0.5f)]
    public void AShownWindowStandsInItsAnimatorsPoseBeforeAnyFrame(bool entranceByAnimator, float firstScale) => TestEngine.Run(test =>
    {
        WindowFixture.Manager();
        PopupView template = WindowFixture.Template<PopupView>("Sheet", WindowType.POPUP, animated: false);
        AnimationClip enter = Asset.Create<AnimationClip>();
        // The scale runs from 0.6 at the start to 1 at 0.25 s, so 0.6 identifies the entrance's
        // first pose.
        enter.SetCurve("", "localScale.x", Curve.Linear(0, 0.6f, 0.25f, 1));
        AnimationClip waiting = Asset.Create<AnimationClip>();
        waiting.SetCurve("", "localScale.x", Curve.Linear(0, 0.5f, 1, 0.5f));
        AnimatorController controller = Asset.Create<AnimatorController>();
        // The first state is the one the animator waits in. When the entrance is played by the
        // animator that state gets no clip, so the 0.6 can only come from In; otherwise its
        // constant 0.5 is what must be seen.
        controller.Layers.Add(new AnimatorLayer
        {
            States = [new AnimatorState { Name = "Waiting", Clip = entranceByAnimator ? null : waiting }, new AnimatorState { Name = "In", Clip = enter }],
        });
        template.SceneObject.AddComponent<Animator>().Controller = controller;
        if (entranceByAnimator)
        {
            AnimatorUIAnimation entrance = template.SceneObject.AddComponent<AnimatorUIAnimation>();
            (entrance.AnimationType, entrance.m_TriggerMode, entrance.m_StateName) = (AnimationType.EnterAnimation, TriggerModes.PlayState, "In");
        }
        var sheet = WindowManager.GetOrCreatePresenter<PopupPresenter>(template);
        test.RunFrame();

        FrameTask shown = sheet.Show();

        // No frame has run since Show, so the pose must have been applied inside that call.
        Assert.Equal(firstScale, sheet.View!.Transform.LocalScale.X, 4);
        test.RunFrames(30);
        // Thirty frames are half a second, twice the entrance's length, so it has settled at 1,
        // while the waiting clip stays at 0.5.
        Assert.Equal(entranceByAnimator ? 1 : 0.5f, sheet.View.Transform.LocalScale.X, 4);
        Assert.Equal(FrameTaskStatus.Succeeded, shown.Status);
    });

    [Fact]
    public void ADefaultFadeChangesNothingButTakesTwoSeconds() => TestEngine.Run(async _ =>
    {
        WindowFixture.Manager();
        PopupView template = WindowFixture.Template<PopupView>("Plain", WindowType.POPUP, animated: false);
        template.SceneObject.AddComponent<AlphaAnimation>().AnimationType = AnimationType.EnterAnimation;
        var plain = WindowManager.GetOrCreatePresenter<PopupPresenter>(template);
        int started = Time.FrameCount;

        await plain.Show();

        // Two seconds at 60 frames each are 120 frames; the range allows for the frames on which
        // the show begins and ends.
        Assert.InRange(Time.FrameCount - started, 119, 122);
        Assert.Equal(1, plain.View!.Alpha);
    });

    [Fact]
    public void AnUnknownAddressFaultsTheAsynchronousCreation() => TestEngine.Run(async _ =>
    {
        WindowFixture.Manager();
        using var assets = new AddressedAssets();
        // The call is awaited inside the lambda, so an error carried by the task is caught as well
        // as one thrown directly.
        await Assert.ThrowsAsync<Corvane.AssetBundle.InvalidAddressException>(async () =>
            await WindowManager.GetOrCreatePresenterAsync<PopupPresenter, PopupView>("Nowhere.prefab"));
    });
}
