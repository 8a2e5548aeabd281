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

        Assert.Equal(FrameTaskStatus.Succeeded, banner.Show().Status);

        var broken = banner.View!.SceneObject.GetComponent<AnimatorUIAnimation>()!;
        broken.m_TriggerMode = (TriggerModes)7;
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(async () => await broken.Play());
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

        Assert.InRange(Time.FrameCount - started, 119, 122);
        Assert.Equal(1, plain.View!.Alpha);
    });

    [Fact]
    public void AnUnknownAddressFaultsTheAsynchronousCreation() => TestEngine.Run(async _ =>
    {
        WindowFixture.Manager();
        using var assets = new AddressedAssets();
        await Assert.ThrowsAsync<Corvane.AssetBundle.InvalidAddressException>(async () =>
            await WindowManager.GetOrCreatePresenterAsync<PopupPresenter, PopupView>("Nowhere.prefab"));
    });
}
