using Corvane.Runtime.UI.Components;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>
/// The loading cover that hides each switch, the first scene's loading panel with its percent label, and the coin
/// widget that every coin screen borrows.
/// </summary>
public static class LoadingTemplates
{
    public const float SlideSeconds = 0.45f;
    private const int CoverSortingOrder = 900;
    private static readonly Color Sky = Color.Hex(0x5DB8F8), SkyLow = Color.Hex(0xCDEFFF);

    /// <summary>A sky taller than the screen that slides down over a still of it, with its own camera and canvas.</summary>
    public static SceneObject SkyTransition(UiKit kit)
    {
        var root = new SceneObject("Effect_SkyTransition");
        root.SetActive(false);
        root.Layer = Loading.LoadingLayer;
        Camera camera = new SceneObject("Cover Camera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        (camera.RenderType, camera.ClearFlags, camera.CullingMask) = (CameraRenderType.Overlay, CameraClearFlags.Depth, 1 << Loading.LoadingLayer);

        SceneObject canvasOwner = SceneObject.Create<RectTransform>("Cover Canvas", root.Transform);
        Canvas canvas = canvasOwner.AddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, CoverSortingOrder);
        canvasOwner.AddComponent<GraphicRaycaster>();

        RectTransform still = UiKit.Rect(canvasOwner.Transform, "Still", default, default);
        (still.AnchorMin, still.AnchorMax, still.Pivot) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        RawImage content = still.SceneObject.AddComponent<RawImage>();

        RectTransform sky = UiKit.Fill(canvasOwner.Transform, "Sky");
        Image blue = sky.SceneObject.AddComponent<Image>();
        (blue.Color, blue.RaycastTarget) = (Sky, true);
        Image low = UiKit.Rect(sky, "Horizon", new(0, -660), new(1080, 600)).SceneObject.AddComponent<Image>();
        low.Color = SkyLow;
        foreach ((float x, float y, float w) in (ReadOnlySpan<(float, float, float)>)[(-300, 620, 520), (330, 380, 460), (-200, 40, 600), (300, -300, 520), (-260, -640, 560)])
            kit.Picture(sky, "cloud", new(x, y), new(w, w * 0.46f));
        kit.Picture(sky, "logo_sun", new(0, 180), new(300, 300));
        UiKit.Label(sky, "Loading", "loading_title", new(0, -60), new(900, 140), 96, Color.White, UiKit.BlueLine);

        Loading cover = root.AddComponent<Loading>();
        (cover.camera, cover.Canvas, cover.imgContent, cover.rtSky) = (camera, canvas, content, sky);
        cover.curveIn = Curve.EaseInOut(0, 1, SlideSeconds, 0);
        cover.curveOut = Curve.EaseInOut(0, 0, SlideSeconds, 1);
        cover.animator = root.AddComponent<Animator>();
        cover.animator.Controller = kit.Keep(ShowController());
        root.SetLayerRecursively(Loading.LoadingLayer);
        return root;
    }

    /// <summary>The cover's "Show" switch: the sun spins gently while the sky is up.</summary>
    private static AnimatorController ShowController()
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "SkyTransition";
        controller.Parameters.Add(new AnimatorParameter { Name = "Show", Type = AnimatorParameterType.Bool });
        AnimationClip spin = Clip("sky_sun_spin", 4, loop: true, Turn("Cover Canvas/Sky/logo_sun", Vector3.Zero, new(0, 0, 360)));
        var layer = new AnimatorLayer { DefaultState = "Hidden" };
        layer.States.Add(new AnimatorState { Name = "Hidden" });
        layer.States.Add(new AnimatorState { Name = "Shown", Clip = spin, Loop = true });
        layer.AnyStateTransitions.Add(new AnimatorTransition
        {
            Destination = "Shown",
            Conditions = [new AnimatorCondition { Parameter = "Show", Mode = AnimatorConditionMode.If }],
        });
        layer.AnyStateTransitions.Add(new AnimatorTransition
        {
            Destination = "Hidden",
            Conditions = [new AnimatorCondition { Parameter = "Show", Mode = AnimatorConditionMode.IfNot }],
        });
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>The percent under the bar, made by the panel when its fake progress starts.</summary>
    public static SceneObject LoadingText()
    {
        SceneObject root = SceneObject.Create<RectTransform>("MainLoadingText");
        root.SetActive(false);
        ((RectTransform)root.Transform).SizeDelta = new(300, 90);
        TextLabel label = root.AddComponent<TextLabel>();
        (label.Text, label.FontSize, label.Color, label.Alignment, label.RaycastTarget) = ("0%", 56, Color.White, TextAlignment.Center, false);
        (label.OutlineColor, label.OutlineWidth, label.UnderlayColor, label.UnderlayOffset) = (UiKit.BlueLine, UiKit.TextRim, UiKit.BlueLine, new(0, -4));
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The first loading screen, built into the first scene's loading place: the sea-side sky, the title sun, and
    /// the bar whose fill and light follow the fake progress.
    /// </summary>
    public static MainLoadingPanel FirstLoadingPanel(UiKit kit, Transform place)
    {
        RectTransform root = UiKit.Fill(place, "MainLoadingPanel");
        Image sky = root.SceneObject.AddComponent<Image>();
        (sky.Color, sky.RaycastTarget) = (Sky, true);
        // The sea from the sky's haze at its line (270 below the middle) to the shore along the bottom edge.
        Image sea = kit.Picture(root, "loading_sea", new(0, -270 + ShorePictures.SeaLine - ShorePictures.Height / 2), new(ShorePictures.Width, ShorePictures.Height));
        sea.SceneObject.Name = "Sea";
        List<SceneObject> scenery = [sea.SceneObject];
        foreach ((float x, float y, float w) in (ReadOnlySpan<(float, float, float)>)[(-330, 700, 460), (320, 520, 420), (-120, 300, 360)])
            scenery.Add(kit.Picture(root, "cloud", new(x, y), new(w, w * 0.46f)).SceneObject);
        scenery.Add(kit.Picture(root, "logo_sun", new(0, 260), new(420, 420)).SceneObject);
        TextLabel title = UiKit.Label(root, "Title", "game_title", new(0, -40), new(960, 200), 150, Color.Hex(0xFFE65C), UiKit.BlueLine);

        Image frame = kit.Picture(root, "bar_track", new(0, -560), new(760, 76), sliced: true);
        RectTransform bar = UiKit.Fill(frame.Transform, "Fill");
        Image fill = bar.SceneObject.AddComponent<Image>();
        (fill.Sprite, fill.Type) = (kit.Art("bar_fill_green"), ImageType.Sliced);
        Image light = kit.Picture(frame.Transform, "particle_sparkle", new(0, 0), new(120, 120));
        ((RectTransform)light.Transform).AnchorMin = ((RectTransform)light.Transform).AnchorMax = new Vector2(1, 0.5f);
        light.Transform.SetParent(bar, false);
        RectTransform textParent = UiKit.Rect(root, "Percent", new(0, -660), new(300, 90));

        MainLoadingPanel panel = root.SceneObject.AddComponent<MainLoadingPanel>();
        (panel.progressBar, panel.progressParent, panel.progressLight, panel.textParent) = (bar, (RectTransform)frame.Transform, light, textParent);
        // The title's text comes with the texts, as the progress starts: it fades in with the percent below the bar.
        panel.group = root.SceneObject.AddComponent<CanvasGroup>();
        // The sea, the clouds, the sun and the bar come in with them out of the sky, which is the window's own
        // colour before the first picture, instead of standing there whole in the first frame.
        scenery.Add(frame.SceneObject);
        panel.comeIn = [title.SceneObject.AddComponent<CanvasGroup>(), textParent.SceneObject.AddComponent<CanvasGroup>(),
            .. scenery.Select(part => part.AddComponent<CanvasGroup>())];
        foreach (CanvasGroup part in panel.comeIn)
            part.Alpha = 0;
        return panel;
    }

    /// <summary>
    /// The home side's pieces of the first scene, which is a built-in resource: the first loading panel in its place
    /// and the coin widget on the screens' canvas, with copies of the pictures and sounds they show built in.
    /// </summary>
    public static void PlaceInFirstScene(ContentSources sources, string file, Transform loadingPlace, Transform coinCanvas)
    {
        var kit = new UiKit(sources, file, "FirstScene/home");
        FirstLoadingPanel(kit, loadingPlace);
        Coin(kit, coinCanvas);
        kit.AddKeptBuiltin();
    }

    /// <summary>The coin counter: a cream pill with the coin, the count and the plus that opens the shop.</summary>
    public static ResourceCoin Coin(UiKit kit, Transform parent)
    {
        RectTransform target = UiKit.Rect(parent, "ResourceCoin", default, new(1080, 200), new Vector2(0.5f, 1));
        // Hung from the top edge, so that the counter's resting place (m_InitPosY below the top) lies on screen.
        target.Pivot = new Vector2(0.5f, 1);
        // It shares the top row with the level screen's level plate, which stands in the middle, 330 wide: the
        // counter keeps to its right, from 192 to 522 units right of the middle.
        RectTransform self = UiKit.Rect(target, "Counter", new(356, -80), new(340, 120), new Vector2(0.5f, 1));
        Button button = kit.Button(self, "Pill", "button_cream", new(30, 0), new(272, 84));
        button.Transition = Transition.None;
        Image coin = kit.Picture(self, "icon_coin", new(-112, 0), new(104, 104));
        TextLabel count = UiKit.Label(button.Transform, "Count", null, new(-12, 3), new(146, 70), 50, UiKit.Brown, null);
        count.Text = "0";
        Image plus = kit.Picture(button.Transform, "button_square_green", new(98, 0), new(66, 66), sliced: true);
        plus.SceneObject.Name = "Plus";
        kit.Picture(plus.Transform, "icon_plus", new(0, 2), new(48, 48));
        // Fades as the shop button switches under a popup that comes or goes.
        plus.SceneObject.AddComponent<CanvasGroup>();
        Animator press = button.SceneObject.AddComponent<Animator>();
        press.Controller = kit.Keep(PressController());

        // Fades the counter out as the last screen that shows it leaves.
        target.SceneObject.AddComponent<CanvasGroup>();
        ResourceCoin widget = target.SceneObject.AddComponent<ResourceCoin>();
        (widget.m_txtCount, widget.m_Button, widget.m_ObjAdd, widget.m_ImgCoin) = (count, button, plus.SceneObject, coin);
        (widget.m_ButtonAnimator, widget.m_Target, widget.m_Self) = (press, target, self);
        return widget;
    }

    private static AnimatorController PressController()
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "ResourceCoinButton";
        var layer = new AnimatorLayer { DefaultState = "Normal" };
        layer.States.Add(new AnimatorState { Name = "Normal", Clip = Clip("coin_button_normal", 0.1f, Scale("", Vector3.One, Vector3.One)) });
        controller.Layers.Add(layer);
        return controller;
    }
}
