using Corvane.UI;
using ModuleCollection.Spin.Runtime;
using Zorvik.Game.Tests.Features;
using Zorvik.Supplies;

namespace Zorvik.Game.Tests.Screens.Home;

/// <summary>The home screen's popups over what lies behind them, as its show sequence opens one after another.</summary>
public sealed class HomeVeilTests
{
    /// <summary>
    /// How dark the popups lay over the screen behind them: every drawn picture in the window manager that covers the
    /// whole screen, each at its colour's alpha under the fades of its canvas groups, laid one over the other.
    /// </summary>
    private static float Darkening(WindowManager manager)
    {
        Rect screen = RectTransformUtility.ScreenRect((RectTransform)manager.Transform, null);
        float through = 1;
        foreach (Image image in manager.SceneObject.GetComponentsInChildren<Image>())
        {
            if (!image.Enabled || !image.SceneObject.ActiveInHierarchy || image.Transform is not RectTransform rect)
                continue;
            Rect covered = RectTransformUtility.ScreenRect(rect, null);
            if (covered.X > screen.X + 1 || covered.Y > screen.Y + 1 || covered.XMax < screen.XMax - 1 || covered.YMax < screen.YMax - 1)
                continue;
            float alpha = image.Color.A;
            for (Transform? at = image.Transform; at is not null; at = at.Parent)
                alpha *= at.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1;
            through *= 1 - alpha;
        }
        return 1 - through;
    }

    /// <summary>
    /// The wheel's popup closes and the supply station's opens as the sequence opens it, once the wheel's is gone and
    /// a frame later (the daily bonus also waits for the reminders' prompt): the screen behind stays as dark in
    /// every frame as under either popup, and the two popups' one darkening is laid once, not twice.
    /// </summary>
    [Fact]
    public void TheHomeScreenStaysDarkWhileOneAutomaticPopupHandsOverToTheNext() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        WindowManager manager = world.Screens.Manager;
        SpinPresenter wheel = WindowManager.GetOrCreatePresenter<SpinPresenter>("SpinPanel.prefab", new SpinPanelUIModel(true));
        await wheel.Show();
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        float underWheel = Darkening(manager);
        var seen = new List<float>();
        bool watching = true;
        Watch().Forget();

        await wheel.Dismiss();
        await FrameTask.WaitUntil(() => manager.Find<SpinPresenter>() is null);
        await FrameTask.WaitUntil(() => manager.Find<NotificationsPresenter>() is null);
        await WindowManager.GetOrCreatePresenter<SuppliesPresenter>(Zorvik.Supplies.Constant.PrefabPopup).Show();
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        watching = false;
        float underSupplies = Darkening(manager);

        Assert.InRange(underWheel, 0.5f, 0.8f);
        Assert.Equal(underWheel, underSupplies, 2);
        Assert.True(seen.Min() > underWheel * 0.98f,
            $"the screen behind lightened to {seen.Min():0.00} of {underWheel:0.00}: {string.Join(" ", seen.Select(a => a.ToString("0.00")))}");

        async FrameTask Watch()
        {
            while (watching)
            {
                seen.Add(Darkening(manager));
                await ScreenFixture.Frames(1);
            }
        }
    });
}
