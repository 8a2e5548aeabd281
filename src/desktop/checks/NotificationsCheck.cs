using Corvane.AssetBundle;
using Corvane.Modules;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.MainLoop;
using Zorvik.Notifications;

namespace Zorvik.Desktop;

/// <summary>The reminders' permission prompt from the baked content over the home screen, as a level win and a daily bonus claim open it.</summary>
internal static class NotificationsCheck
{
    public static readonly string[] Names = ["notifications", "notificationsbonus"];

    public static void Build(string name) => AppBoot.Run([], () =>
    {
        Stage();
        new SceneObject("Notifications check").AddComponent<Driver>().Check = name;
    });

    /// <summary>The first scene's cameras, canvases, layers and touch mask, as the game's first scene has them.</summary>
    private static void Stage()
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

    private static async FrameTask HomeAsync()
    {
        EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(HomeCheck.CoinAddress)!, UiUtils.Get!.RootCanvas!.Transform).SetActive(true);
        HomePresenter home = await WindowManager.GetOrCreatePresenterAsync<HomePresenter, StatefulWindow, HomePanelModel>(
            HomePanel.Address, new HomePanelModel { Source = EnterHomeSource.AppStart });
        await home.Show();
        home.PlayAnimIn().Forget();
    }

    private sealed class Driver : SceneComponent
    {
        public string Check = "";
        private bool _started;

        protected override void Start()
        {
            ApplicationManager.OnBuiltinModulesInitializeCompleted += OnStarted;
            ApplicationManager.Initialize();
            RunAsync().Forget();
        }

        private void OnStarted()
        {
            ApplicationManager.OnBuiltinModulesInitializeCompleted -= OnStarted;
            _started = true;
        }

        private async FrameTask RunAsync()
        {
            await FrameTask.WaitUntil(() => _started);
            ModuleContainer.Instance.Register<LevelModel>();
            ModuleContainer.Instance.Register<InventoryModel>();
            ModuleContainer.Instance.Register<ShopModel>();
            InventoryModel.Get?.TryNewPlayer();
            await HomeAsync();
            var model = new NotificationsPermissionUiModel
            {
                Source = "window check",
                OpenType = Check == "notificationsbonus" ? NotificationPermissionPromptOpenType.DailyBonus : NotificationPermissionPromptOpenType.FixedLevel,
                PromptLevel = 10,
            };
            string address = NotificationsConfig.Current?.m_PermissionPanelPrefabKey ?? "NotificationsPanel.prefab";
            NotificationsPresenter prompt = await WindowManager.GetOrCreatePresenterAsync<NotificationsPresenter, NotificationsPanel, NotificationsPermissionUiModel>(address, model);
            await prompt.Show();
        }
    }
}
