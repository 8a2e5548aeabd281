using Corvane.AssetBundle;
using Corvane.Modules;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.MainLoop;

namespace Zorvik.Desktop;

/// <summary>
/// What a check of a popup stands on: the first scene's cameras, canvases, layers and touch mask, the framework
/// started as the launcher starts it, a new player's models, and the home screen behind the popup.
/// </summary>
internal static class HomeStage
{
    public static void Build()
    {
        var ui = new SceneObject("UiUtils").AddComponent<UiUtils>();
        ui.MainCamera = CameraRig.Create("Main Camera", default, pitch: 56, fieldOfView: 22, width: 6.4f);
        ui.MainCamera.BackgroundColor = Color.Hex(0x5DB8F8);
        Camera uiCamera = new SceneObject("UI Camera").AddComponent<Camera>();
        (uiCamera.RenderType, uiCamera.ClearFlags, uiCamera.CullingMask) = (CameraRenderType.Overlay, CameraClearFlags.Depth, 0);
        ui.MainCamera.CameraStack.Add(uiCamera);
        ui.UiCamera = uiCamera;
        ui.MainLight = CameraRig.CreateSun(new(-0.42f, 0.88f, -0.14f));
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        ui.RootCanvas = Canvas("RootCanvas", 20);
        ui.RootCanvas.SceneObject.AddComponent<WindowManager>();
        foreach (WindowType type in Enum.GetValues<WindowType>())
        {
            SceneObject layer = SceneObject.Create<RectTransform>(type.ToString(), ui.RootCanvas.Transform);
            Stretch(layer);
            layer.AddComponent<UILayer>().WindowType = type;
        }
        ui.OverlayCanvas = Canvas("OverlayCanvas", 1000);
        SceneObject mask = SceneObject.Create<RectTransform>(nameof(ProjectTouchMask), ui.OverlayCanvas.Transform);
        Stretch(mask);
        Veyra.Image graphic = mask.AddComponent<Veyra.Image>();
        graphic.Color = new Color(1, 1, 1, 0);
        mask.AddComponent<ProjectTouchMask>().m_Graphic = graphic;
    }

    /// <summary>Once the framework is up: a new player's level, coins and shop, and the home screen shown.</summary>
    public static async FrameTask HomeAsync()
    {
        ModuleContainer.Instance.Register<LevelModel>();
        ModuleContainer.Instance.Register<InventoryModel>();
        ModuleContainer.Instance.Register<ShopModel>();
        InventoryModel.Get?.TryNewPlayer();
        EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(HomeCheck.CoinAddress)!, UiUtils.Get!.RootCanvas!.Transform).SetActive(true);
        HomePresenter home = await WindowManager.GetOrCreatePresenterAsync<HomePresenter, StatefulWindow, HomePanelModel>(
            HomePanel.Address, new HomePanelModel { Source = EnterHomeSource.AppStart });
        await home.Show();
        home.PlayAnimIn().Forget();
    }

    private static Canvas Canvas(string name, int order)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(name);
        Canvas canvas = owner.AddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, order);
        owner.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    private static void Stretch(SceneObject owner)
    {
        var area = (RectTransform)owner.Transform;
        (area.AnchorMin, area.AnchorMax, area.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
    }

    /// <summary>Starts the framework as the launcher does, subscribed first and then initialised, and runs the check once it is up.</summary>
    public abstract class Driver : SceneComponent
    {
        private bool _started;

        protected override void Start()
        {
            ApplicationManager.OnBuiltinModulesInitializeCompleted += OnStarted;
            ApplicationManager.Initialize();
            StartedAsync().Forget();
        }

        protected abstract FrameTask RunAsync();

        private void OnStarted()
        {
            ApplicationManager.OnBuiltinModulesInitializeCompleted -= OnStarted;
            _started = true;
        }

        private async FrameTask StartedAsync()
        {
            await FrameTask.WaitUntil(() => _started);
            await RunAsync();
        }
    }
}
