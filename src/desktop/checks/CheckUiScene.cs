using Corvane;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Authoring.Kit;
using Zorvik.Common;

namespace Zorvik.Desktop;

/// <summary>
/// What a screen check needs of the first scene: the board camera with the UI camera stacked on it, the sun, the
/// event system, the root canvas with its window manager and a layer per window type, and the overlay canvas with
/// the touch blocker. A driver then starts the framework as the launcher does.
/// </summary>
internal static class CheckUiScene
{
    /// <summary>Boots the game over this scene and starts <typeparamref name="TDriver"/> on the check called <paramref name="name"/>.</summary>
    public static void Run<TDriver>(string name) where TDriver : FrameworkCheckDriver, new() => AppBoot.Run([], () =>
    {
        Build();
        new SceneObject(typeof(TDriver).Name).AddComponent<TDriver>().Check = name;
    });

    public static void Build()
    {
        var ui = new SceneObject("UiUtils").AddComponent<UiUtils>();
        ui.MainCamera = CameraRig.Create("Main Camera");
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

    private static void Stretch(SceneObject owner) => Layout.Stretch((RectTransform)owner.Transform);
}

/// <summary>A check's driver: it starts the framework as the launcher does, subscribed first, then runs the check.</summary>
internal abstract class FrameworkCheckDriver : SceneComponent
{
    private bool _started;

    /// <summary>The name of the check being run.</summary>
    public string Check = "";

    protected override void Start()
    {
        Corvane.Modules.ApplicationManager.OnBuiltinModulesInitializeCompleted += OnStarted;
        Corvane.Modules.ApplicationManager.Initialize();
        RunAsync().Forget();
    }

    private void OnStarted()
    {
        Corvane.Modules.ApplicationManager.OnBuiltinModulesInitializeCompleted -= OnStarted;
        _started = true;
    }

    private async FrameTask RunAsync()
    {
        await FrameTask.WaitUntil(() => _started);
        await RunCheckAsync();
    }

    protected abstract FrameTask RunCheckAsync();
}
