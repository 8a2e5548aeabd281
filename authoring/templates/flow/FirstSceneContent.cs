using Corvane.UI;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;
using Zorvik.MainLoop;

namespace Zorvik.Authoring.Templates.Flow;

/// <summary>
/// The app's first scene, a built-in resource: the cameras and the sun, the root canvas with the default window
/// manager and its layers, the overlay canvas whose touch mask lies above everything, the tracking object, the
/// launcher, and the places of the loading panel, the coin widget and the click effects.
/// </summary>
public sealed class FirstSceneContent : IContentRegistration
{
    private const string File = "authoring/templates/flow/FirstSceneContent.cs";

    public const string ResourceName = FirstScene.ResourceName;
    public const string LoadingPanelPlace = "MainLoadingPanel";
    public const string TrackingPlace = "TrackingMono";
    public const string CoinPlace = "ResourceCoin";
    public const string ClickEffectPlace = "ClickEffects";
    public const string DebugConsolePlace = "DebugConsole";

    // The look's board camera: pitched 56 degrees, 22 degrees of view, 6.4 units across at the target.
    public const float Pitch = 56, FieldOfView = 22, ViewWidth = 6.4f;
    private const float PortraitAspect = 9f / 16;

    // Canvas order, bottom to top: the loading panel, the screens (which draw above it, the first loading's popups
    // with them), the loading panel once it covers the first screen, the touch mask.
    private const int LoadingPanelOrder = 10, ScreensOrder = 20, LoadingCoverOrder = 30, OverlayOrder = 1000;

    /// <summary>Where the built-in copies of the first scene's own pictures and clips are kept.</summary>
    public const string BuiltinFolder = "FirstScene/flow";
    public const string ClickEffectResource = BuiltinFolder + "/ClickEffect";

    public void Register(ContentSources sources) => sources.Builtin(ResourceName, Build(sources), File);

    /// <summary>
    /// The scene. With sources, its places are filled: the home side's loading panel and coin widget, and the click
    /// effect manager with its effect, all built in with copies of what they show. Without, the places stay empty.
    /// </summary>
    public static SceneObject Build(ContentSources? sources = null)
    {
        var root = new SceneObject(ResourceName);
        root.SetActive(false);
        var ui = Child(root, "UiUtils").AddComponent<UiUtils>();
        ui.MainCamera = MainCamera(root);
        ui.UiCamera = UiCamera(root, ui.MainCamera);
        ui.MainLight = Sun(root);
        Child(root, "EventSystem").AddComponent<EventSystem>();

        ui.RootCanvas = Canvas(root, "RootCanvas", ScreensOrder);
        WindowManager windows = ui.RootCanvas.SceneObject.AddComponent<WindowManager>();
        foreach (WindowType type in Enum.GetValues<WindowType>())
            Layer(ui.RootCanvas.Transform, type);
        _ = windows;
        // Its place: the home side's coin widget, the one in the game, sits here above the screens.
        Stretch(SceneObject.Create<RectTransform>(CoinPlace, ui.RootCanvas.Transform));

        // Its place: the home side puts the first loading panel here, drawn below the screens until it covers them.
        Canvas loading = Canvas(root, LoadingPanelPlace + "Canvas", LoadingPanelOrder);
        Stretch(SceneObject.Create<RectTransform>(LoadingPanelPlace, loading.Transform));

        ui.OverlayCanvas = Canvas(root, "OverlayCanvas", OverlayOrder);
        // Its place: the in-level screens' click effects, drawn over everything but the touch mask.
        Stretch(SceneObject.Create<RectTransform>(ClickEffectPlace, ui.OverlayCanvas.Transform));
        TouchMask(ui.OverlayCanvas.Transform);
        if (sources is not null)
        {
            LoadingTemplates.PlaceInFirstScene(sources, File, loading.Transform.Find(LoadingPanelPlace)!, ui.RootCanvas.Transform);
            MainLoadingPanel panel = loading.SceneObject.GetComponentInChildren<MainLoadingPanel>(true)!;
            (panel.canvas, panel.coverOrder) = (loading, LoadingCoverOrder);
            ClickEffects(sources, ui.OverlayCanvas.Transform.Find(ClickEffectPlace)!);
        }

        // The one tracking object: the main loop's loading reports through it, and nothing else creates it.
        Child(root, TrackingPlace).AddComponent<Zorvik.Tracking.TrackingMono>();
        Child(root, Launcher.ObjectName).AddComponent<Launcher>();
        DevTools.DebugConsoleContent.Place(Child(root, DebugConsolePlace));
        return root;
    }

    /// <summary>
    /// The manager starts its pool at once, so its effect must be there before any bundle is: a built-in template
    /// with its own copy of the star picture and the star's material.
    /// </summary>
    private static void ClickEffects(ContentSources sources, Transform place)
    {
        var kit = new UiKit(sources, File, BuiltinFolder);
        ClickEffectItem item = new NoticeTemplates(kit).ClickEffect();
        SceneObject effect = item.SceneObject;
        sources.Builtin(ClickEffectResource, effect, File);
        if (item.m_Obj?.GetComponent<SpriteRenderer>()?.SharedMaterial is { } star)
            sources.Builtin($"{BuiltinFolder}/material/{star.Name}", star, File);
        place.SceneObject.AddComponent<ClickEffectManager>().m_Prefab = effect;
        kit.AddKeptBuiltin();
    }

    private static Camera MainCamera(SceneObject root)
    {
        SceneObject owner = Child(root, "Main Camera");
        owner.Tag = Camera.MainCameraTag;
        Camera camera = owner.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        float distance = ViewWidth / PortraitAspect / 2 / MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
        Quaternion rotation = Rotation.Euler(Pitch, 0, 0);
        owner.Transform.SetPositionAndRotation(-distance * Vector3.Transform(Vector3.UnitZ, rotation), rotation);
        camera.NearClipPlane = distance * 0.4f;
        camera.FarClipPlane = distance * 3;
        return camera;
    }

    /// <summary>Stacked on the board camera, clearing nothing: screens in camera space draw through it.</summary>
    private static Camera UiCamera(SceneObject root, Camera main)
    {
        Camera camera = Child(root, "UI Camera").AddComponent<Camera>();
        camera.RenderType = CameraRenderType.Overlay;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 0;
        main.CameraStack.Add(camera);
        return camera;
    }

    private static Light Sun(SceneObject root)
    {
        SceneObject owner = Child(root, "Sun");
        owner.Transform.Rotation = Rotation.LookRotation(-Light.DefaultSunDirection, Vector3.UnitZ);
        return owner.AddComponent<Light>();
    }

    private static Canvas Canvas(SceneObject root, string name, int order)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(name, root.Transform);
        Canvas canvas = owner.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        owner.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    private static void Layer(Transform parent, WindowType type)
    {
        SceneObject layer = SceneObject.Create<RectTransform>(type.ToString(), parent);
        Stretch(layer);
        layer.AddComponent<UILayer>().WindowType = type;
    }

    /// <summary>A clear full-screen picture: while it takes ray casts, no press reaches anything below.</summary>
    private static void TouchMask(Transform overlay)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(nameof(ProjectTouchMask), overlay);
        Stretch(owner);
        Image graphic = owner.AddComponent<Image>();
        graphic.Color = new Color(1, 1, 1, 0);
        owner.AddComponent<ProjectTouchMask>().m_Graphic = graphic;
    }

    private static void Stretch(SceneObject owner) => Layout.Stretch((RectTransform)owner.Transform);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
