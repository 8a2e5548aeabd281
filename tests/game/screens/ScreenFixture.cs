using Corvane.Events;
using Corvane.UI;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Screens;

/// <summary>
/// The first scene's UI for one test: an event system, a canvas with its window manager and layers, the UI
/// holder, and the real templates of the in-level screens served at their addresses. Taps go through the
/// window's pointer queue, as a player's do.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    private static readonly UiKit s_Kit = UiKit.Standalone();

    // A template is content, not a live object: only its copies run. Each is built on its first load.
    private static readonly (string Address, Func<SceneObject> Build)[] s_Templates =
    [
        (GamePresenter.Address, () => new HudTemplate(s_Kit).Build().SceneObject),
        (PausePresenter.Address, () => new PauseTemplates(s_Kit).Pause().SceneObject),
        (ReplayPresenter.Address, () => new PauseTemplates(s_Kit).Replay().SceneObject),
        (ItemPurchasePresenter.Address, () => new PurchaseTemplates(s_Kit).ItemPurchase().SceneObject),
        (PurchaseParkingSpacePresenter.Address, () => new PurchaseTemplates(s_Kit).ParkingSpace().SceneObject),
        (VipTransitionPresenter.Address, () => new VipTemplates(s_Kit).Panel().SceneObject),
        (VictoryPresenter.Address, () => new VictoryTemplate(s_Kit).Build().SceneObject),
        (RevivePresenter.Address, () => new ReviveTemplate(s_Kit).Build().SceneObject),
        (ShopPanelModel.Address, () => Authoring.Templates.Home.SettingsAndShopTemplates.Shop(s_Kit, Authoring.Templates.Home.SettingsAndShopTemplates.Catalogue(Zorvik.TestSupport.Repository.Assets)).SceneObject),
        (Toast.ToastController.PanelAddress, () => new NoticeTemplates(s_Kit).Toast().SceneObject),
        (FailToast.AssetKey, () => new NoticeTemplates(s_Kit).OutToast().SceneObject),
        (BusSharedBackgroundInstance.PrefabAssetKey, () => new NoticeTemplates(s_Kit).SharedBackground().SceneObject),
        (Zorvik.NoInternet.NoInternetPresenter.Address, () => Authoring.Templates.Home.RateTemplates.NoInternet(s_Kit).SceneObject),
        (CoinFlight.EffectAddress, () => new NoticeTemplates(s_Kit).GoldCollect()),
    ];

    private readonly AddressedAssets _assets = new();
    private readonly EventManagerWrapper _bus = new();

    public ScreenFixture()
    {
        Screen.Reset();
        Input.Attach();
        new SceneObject("Events").AddComponent<EventSystem>();
        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
        Canvas root = canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        SceneObject managerObject = SceneObject.Create<RectTransform>("WindowManager", canvas.Transform);
        Stretch((RectTransform)managerObject.Transform);
        // The screens' and popups' layers stand in the game's order before any window opens; the others come as needed.
        foreach (WindowType type in (ReadOnlySpan<WindowType>)[WindowType.FULL, WindowType.POPUP])
        {
            SceneObject layer = SceneObject.Create<RectTransform>(type.ToString(), managerObject.Transform);
            Stretch((RectTransform)layer.Transform);
            layer.AddComponent<UILayer>().WindowType = type;
        }
        Manager = managerObject.AddComponent<WindowManager>();
        Utils = new SceneObject("UiUtils").AddComponent<UiUtils>();
        (Utils.RootCanvas, Utils.OverlayCanvas) = (root, root);
        foreach ((string address, Func<SceneObject> build) in s_Templates)
        {
            _assets.Put(address, () =>
            {
                SceneObject built = build();
                built.SetActive(false);
                return built;
            });
        }
        Common.ResetStatics();
    }

    public WindowManager Manager { get; }

    public UiUtils Utils { get; }

    /// <summary>Every message of the type sent on the bus from now on.</summary>
    public List<T> Heard<T>()
    {
        var heard = new List<T>();
        _bus.Register<T>(heard.Add);
        return heard;
    }

    /// <summary>A press and release at the centre of the element, a frame each.</summary>
    public static async FrameTask Tap(Transform element)
    {
        Vector2 at = RectTransformUtility.ScreenRect((RectTransform)element, null).Center;
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
        await FrameTask.NextFrame();
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
        await FrameTask.NextFrame();
    }

    /// <summary>Frames a popup takes to pop in and settle, with a few to spare.</summary>
    public const int PopupInFrames = (int)(ScreenAnim.InSeconds / Time.StepSeconds) + 4;

    /// <summary>Frames a dismissed popup takes to shrink away and be gone, with a few to spare.</summary>
    public const int PopupOutFrames = (int)(ScreenAnim.OutSeconds / Time.StepSeconds) + 4;

    public static async FrameTask Frames(int count)
    {
        for (int i = 0; i < count; i++)
            await FrameTask.NextFrame();
    }

    private static void Stretch(RectTransform rect) =>
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public void Dispose()
    {
        _bus.UnregisterAllListener();
        _assets.Dispose();
        Common.ResetStatics();
    }

    private static class Common
    {
        public static void ResetStatics()
        {
            BusSharedBackground.ResetStatics();
            ScreenTracking.Reset();
            GamePresenter.ClearBlocks();
        }
    }
}
