/*
 * Exercises UiUtils both through its static helpers (toasts, banner size, board-to-UI positions)
 * and as the scene's single holder (instance lookup, focus messages, preloading). Tests that need
 * a holder build one with UiScene.Build, and those that listen for messages register on their own
 * EventManagerWrapper and unregister before they check what arrived.
 */
using Corvane.Events;
using Zorvik.Common;
using Zorvik.UI;
using ToastMessage = Zorvik.Toast.Message;

namespace Zorvik.Game.Tests.Common.UI;

public sealed class UiUtilsTests
{
    [Fact]
    public void OnlyTheNoSpotToastShowsHighAndAnEmptyKeyShowsNothing() => TestEngine.Run(() =>
    {
        var toasts = new List<ToastMessage.ShowToast>();
        var bus = new EventManagerWrapper();
        bus.Register<ToastMessage.ShowToast>(toasts.Add);

        UiUtils.ShowToast(null);
        UiUtils.ShowToast("");
        UiUtils.ShowToast("toast_nospot");
        UiUtils.ShowToast("toast_nogold", 120);
        bus.UnregisterAllListener();

        // Four calls leave two messages, because the null and empty keys send none.
        Assert.Equal([("toast_nospot", true), ("toast_nogold", false)], toasts.Select(t => (t.ToastString, t.HighPos)));
        Assert.Equal([120], toasts[1].Param!);
    });

    [Theory, InlineData(160, 320, 50), InlineData(480, 960, 150)]
    public void ABannerIs320By50DensityIndependentUnits(float dpi, float width, float height) => TestEngine.Run(() =>
    {
        // One unit is one pixel at 160 dpi, so 480 dpi gives a factor of 3: 320 * 3 = 960 and 50 *
        // 3 = 150.
        Screen.SetWindow(Screen.LogicalWidth, Screen.LogicalHeight, dpi);
        Assert.Equal(new Vector2(width, height), UiUtils.GetBannerSize());
        Assert.True(UiUtils.AdFree);
        Screen.Reset();
    });

    [Fact]
    public void TheHolderIsTheInstanceWhileItLivesAndReportsFocusChanges() => TestEngine.Run(test =>
    {
        UiUtils utils = UiScene.Build();
        var focus = new List<bool>();
        var bus = new EventManagerWrapper();
        bus.Register<MessagePackage.OnApplicationFocus>(m => focus.Add(m.m_IsPause));

        Assert.Same(utils, UiUtils.Get);
        HostLifecycle.NotifyFocus(false);
        HostLifecycle.NotifyFocus(true);
        test.RunFrame();
        bus.UnregisterAllListener();

        // The message carries the opposite of the focus value: losing focus (false) arrives as
        // true, regaining it as false.
        Assert.Equal([true, false], focus);
        EngineObject.DestroyImmediate(utils.SceneObject);
        Assert.Null(UiUtils.Get);
    });

    [Fact]
    public void AScreenIsPreloadedOnceEvenWhenTheFirstTryFailed() => TestEngine.Run(() =>
    {
        UiUtils utils = UiScene.Build();
        FrameTask first = utils.PreloadAssetAsync("TaskBarRewardPanel.prefab", 5);
        Assert.Equal(FrameTaskStatus.Faulted, first.Status);
        // Read, so the failure is not left for the collector to report in a later test.
        Assert.Throws<Corvane.AssetBundle.ResourceManagerNotInitializedException>(() => first.GetAwaiter().GetResult());

        // The same name now succeeds although its load failed, since a name that was tried once is
        // not loaded again.
        Assert.Equal(FrameTaskStatus.Succeeded, utils.PreloadAssetAsync("TaskBarRewardPanel.prefab", 5).Status);
        Assert.Null(SceneObject.Find("OffScreenAnchor"));
    });

    [Fact]
    public void ABoardPointIsFoundUnderTheUi() => TestEngine.Run(() =>
    {
        UiUtils utils = UiScene.Build();
        // The vehicle lies on the camera's axis, so it projects to the middle of the screen, which
        // is position zero for the counter.
        utils.MainCamera!.Transform.Position = new Vector3(0, 0, -10);
        var vehicle = new SceneObject("Vehicle");
        vehicle.Transform.Position = new Vector3(0, 0, 0);
        RectTransform layer = UiScene.Element(utils, "Counters");
        var counter = (RectTransform)SceneObject.Create<RectTransform>("Counter", layer).Transform;

        UiUtils.SyncUiWorldPosition(counter, vehicle.Transform, Vector3.Zero);

        Assert.Equal(Vector2.Zero, counter.AnchoredPosition);
    });
}
