namespace Zorvik.Desktop;

/// <summary>
/// Small scenes whose pictures prove the renderer's promises with real pixels: the axes, an overlay camera above
/// a dimming layer, and stencil clipping. Flat unlit colours, so that a test can read them back exactly.
/// </summary>
internal static class WindowChecks
{
    private const int OverUiLayer = 10;
    public static readonly Color Background = Color.Hex(0x808080);
    public static readonly Color Red = Color.Hex(0xFF0000), Blue = Color.Hex(0x0000FF), Green = Color.Hex(0x00FF00), Yellow = Color.Hex(0xFFFF00);

    private const int DisplayLayer = 5;

    public static IReadOnlyList<string> Names { get; } = ["axes", "overlay", "overlay-shadow", "overlay-shadow-lowered", "stencil", "pit", "target", "release", "idle", "scroll", "ui", "canvas", "widgets", "vip-lift-and-wrench", "jumble-and-emoji", "passengers", "passengers-three-queues", "counters", "lights", "driving", "vehicles", OutlineCheck.Name, RidersCheck.Name, "ring", "containers", PlatformCheck.Name, .. FloorCheck.Names, TaskBarCheck.Name, .. ScreensCheck.Names, .. HomeCheck.Names, .. RateCheck.Names, .. LevelsCheck.Names, .. DevToolsCheck.Names, .. LegacyCheck.Names, .. NotificationsCheck.Names, .. MetaCheck.Names, .. WheelAndSupplyCheck.Names, .. PlayCheck.Names, .. GuideCheck.Names];

    public static void Build(string name)
    {
        switch (name)
        {
            case "axes": Axes(); break;
            case "overlay": Overlay(); break;
            case "overlay-shadow": OverlayShadow(lifted: true); break;
            case "overlay-shadow-lowered": OverlayShadow(lifted: false); break;
            case "stencil": Stencil(); break;
            case "pit": Pit(); break;
            case "target": Target(); break;
            case "release": Axes(); break;
            case "idle": Axes(); break;
            case PlatformCheck.Name: PlatformCheck.Build(Axes); break;
            case var floor when FloorCheck.Names.Contains(floor): FloorCheck.Build(floor); break;
            case "scroll": Scroll(); break;
            case "ui": UiKitCheck.Build(); break;
            case "canvas": UiKitCheck.Flat(); break;
            case "widgets": WidgetsCheck.Build(); break;
            case "vip-lift-and-wrench": PropsCheck.Build(); break;
            case "jumble-and-emoji": JumbleCheck.Build(); break;
            case "passengers": PassengersCheck.Build(); break;
            case "passengers-three-queues": PassengersCheck.Build("GameSceneTripleQueue", 3); break;
            case "lights": PassengersCheck.Build(Authoring.Templates.Passengers.TrafficLightAreaTemplate.SceneName, 3); break;
            case "counters": PassengersCheck.Build(Authoring.Templates.Passengers.CounterAreaTemplate.SceneName, 3); break;
            case "ring": RingCheck.Build(); break;
            case "containers": ContainersCheck.Build(); break;
            case "driving": DrivingCheck.Build(); break;
            case "vehicles": VehiclesCheck.Build(); break;
            case OutlineCheck.Name: OutlineCheck.Build(); break;
            case RidersCheck.Name: RidersCheck.Build(); break;
            case TaskBarCheck.Name: TaskBarCheck.Build(); break;
            case var rate when RateCheck.Names.Contains(rate): RateCheck.Build(rate); break;
            case var wheel when WheelAndSupplyCheck.Names.Contains(wheel): WheelAndSupplyCheck.Build(wheel); break;
            case var prompt when NotificationsCheck.Names.Contains(prompt): NotificationsCheck.Build(prompt); break;
            case var meta when MetaCheck.Names.Contains(meta): MetaCheck.Build(meta); break;
            case var screen when ScreensCheck.Names.Contains(screen): ScreensCheck.Build(screen); break;
            case var home when HomeCheck.Names.Contains(home): HomeCheck.Build(home); break;
            case var level when LevelsCheck.Accepts(level): LevelsCheck.Build(level); break;
            case var tool when DevToolsCheck.Names.Contains(tool): DevToolsCheck.Build(tool); break;
            case var play when PlayCheck.Names.Contains(play): PlayCheck.Build(play, []); break;
            case var guide when GuideCheck.Names.Contains(guide): GuideCheck.Build(guide); break;
            case var box when LegacyCheck.Names.Contains(box): LegacyCheck.Build(box); break;
            default: throw new ArgumentException($"no window check is called {name}; there are {string.Join(", ", Names)}");
        }
    }

    /// <summary>
    /// What the release check does between pictures: once the meshes are on the GPU it destroys them, and later
    /// prints how many GPU meshes there were before and after.
    /// </summary>
    public static Action<int>? Watch(string name, GlRenderer renderer)
    {
        if (name == PlatformCheck.Name) return PlatformCheck.Watch();
        if (name == "idle") return IdleWatch(renderer);
        if (name != "release") return null;
        int drawn = 0;
        return picture =>
        {
            if (picture == 1)
            {
                drawn = renderer.Resources.MeshCount;
                foreach (Renderer each in Renderer.AllEnabled.ToArray())
                    if (each is MeshRenderer { Mesh: { } mesh }) EngineObject.DestroyImmediate(mesh);
            }
            if (picture == 3) Console.WriteLine($"gpu meshes: {drawn} -> {renderer.Resources.MeshCount}");
        };
    }

    /// <summary>
    /// What the idle check does between pictures: the blue ground hides, two loading covers ask the renderer to give
    /// back what was not drawn since the last one, the blue ground shows again; the GPU meshes are counted each time.
    /// Each step waits for two frames of the game, so that the pictures between show what the step changed. The first
    /// cover comes a step after the hiding: a picture drawn before the next frame runs still shows the blue ground,
    /// and would count it as drawn after a cover in the same step.
    /// </summary>
    private static Action<int> IdleWatch(GlRenderer renderer)
    {
        var counts = new List<int>();
        SceneObject? blue = null;
        int step = 0, stepFrame = 0;
        return _ =>
        {
            blue ??= SceneObject.Find("Blue");
            if (Time.FrameCount < stepFrame + 2) return;
            stepFrame = Time.FrameCount;
            switch (step++)
            {
                case 0:
                    counts.Add(renderer.Resources.MeshCount);
                    blue?.SetActive(false);
                    break;
                case 1:
                    EngineMemory.GiveBackIdle();
                    break;
                case 2:
                    EngineMemory.GiveBackIdle();
                    counts.Add(renderer.Resources.MeshCount);
                    blue?.SetActive(true);
                    break;
                case 3:
                    counts.Add(renderer.Resources.MeshCount);
                    Console.WriteLine($"gpu meshes: {string.Join(" -> ", counts)}");
                    break;
            }
        };
    }

    /// <summary>Red lies on +x, blue on +z, both on the ground, seen by the board's camera.</summary>
    private static void Axes()
    {
        BoardCamera();
        Ground("Red", Red, new(1.5f, 0, 0), 0.8f);
        Ground("Blue", Blue, new(0, 0, 1.5f), 0.8f);
    }

    /// <summary>Green ground under a half-black veil; a yellow square on the over-UI layer, drawn by an overlay camera.</summary>
    private static void Overlay()
    {
        Camera board = BoardCamera();
        board.CullingMask = ~(1 << OverUiLayer);
        Ground("Ground", Green, default, 6);
        Ground("Raised", Yellow, default, 1).SetLayerRecursively(OverUiLayer);

        var veil = Quad("Veil", Color.Black with { A = 0.5f }, 40, upright: true);
        veil.Transform.SetParent(board.Transform, false);
        veil.Transform.LocalPosition = new(0, 0, board.NearClipPlane * 1.5f);
        veil.GetComponent<MeshRenderer>()!.SharedMaterial!.RenderQueue = RenderQueues.Transparent;

        OverlayThroughTheLens(board);
    }

    /// <summary>
    /// A yellow square hovering over green ground with a contact shadow under it, on a board camera that sees every
    /// layer, as a level's does; lifted, it is on the layer of an overlay that looks through the board's lens. Lifted or
    /// not, the picture is the same.
    /// </summary>
    private static void OverlayShadow(bool lifted)
    {
        Camera board = BoardCamera();
        Ground("Ground", Green, default, 6);
        SceneObject raised = Ground("Raised", Yellow, new(0, 0.3f, 0), 1);
        var patch = new SceneObject("Contact shadow");
        patch.Transform.SetParent(raised.Transform, false);
        patch.Transform.LocalPosition = new(0, -0.3f, 0);
        ContactShadow shadow = patch.AddComponent<ContactShadow>();
        (shadow.Width, shadow.Length, shadow.Strength) = (1.6f, 1.6f, 0.6f);
        if (lifted) raised.SetLayerRecursively(OverUiLayer);

        OverlayThroughTheLens(board);
    }

    /// <summary>An overlay camera stacked on the board's, through its lens, that draws only the raised layer.</summary>
    private static void OverlayThroughTheLens(Camera board)
    {
        var owner = new SceneObject("Overlay camera");
        owner.Transform.SetPositionAndRotation(board.Transform.Position, board.Transform.Rotation);
        var overlay = owner.AddComponent<Camera>();
        overlay.CopyFrom(board);
        overlay.RenderType = CameraRenderType.Overlay;
        overlay.CullingMask = 1 << OverUiLayer;
        board.CameraStack.Add(overlay);
    }

    /// <summary>A small blue square writes 5 into the stencil; a large red square drawn later passes only where it equals 5.</summary>
    private static void Stencil()
    {
        BoardCamera();
        var writer = Ground("Writer", Blue, default, 1).GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Its left half is a clear margin of its picture, which marks nothing.
        writer.MainTexture = new Texture2D { Width = 2, Height = 1, Pixels = [new(0, 0, 0, 0), new(255, 255, 255)], Bilinear = false };
        writer.SetFloat("_Stencil", 5);
        writer.SetFloat("_StencilComp", (float)CompareFunction.Always);
        writer.RenderQueue = RenderQueues.Geometry - 10;
        var tester = Ground("Tester", Red, new(0, 0.01f, 0), 4).GetComponent<MeshRenderer>()!.SharedMaterial!;
        tester.SetFloat("_Stencil", 5);
        tester.SetFloat("_StencilComp", (float)CompareFunction.Equal);
        tester.RenderQueue = RenderQueues.Geometry + 10;
    }

    /// <summary>
    /// An opening in green ground, marked blue with stencil 5 by a writer that clears the ground's depth there; below
    /// it a solid seen only through the mark: a yellow near face over a red far one, the far one drawn last, so only
    /// the solid's own depth hides it. A green square standing over the opening's edge stays in front.
    /// </summary>
    private static void Pit()
    {
        BoardCamera();
        Material ground = Ground("Ground", Green, default, 5).GetComponent<MeshRenderer>()!.SharedMaterial!;
        ground.RenderQueue = RenderQueues.Ground;
        ground.SetColor("_Color", Color.Hex(0x008000));
        Material writer = Ground("Opening", Blue, new(0, 0.01f, 0), 1.6f).GetComponent<MeshRenderer>()!.SharedMaterial!;
        writer.SetFloat("_Stencil", 5);
        writer.SetFloat("_StencilComp", (float)CompareFunction.Always);
        writer.SetFloat("_DepthReset", 1);
        writer.RenderQueue = RenderQueues.Transparent - 10;
        foreach ((string name, Color color, float height, float size, int order) in (ReadOnlySpan<(string, Color, float, float, int)>)[("Near face", Yellow, -0.2f, 1, 0), ("Far face", Red, -0.6f, 0.3f, 1)])
        {
            SceneObject face = Ground(name, color, new(0, height, 0), size);
            MeshRenderer renderer = face.GetComponent<MeshRenderer>()!;
            renderer.SortingOrder = order;
            Material solid = renderer.SharedMaterial!;
            solid.SetFloat("_Stencil", 5);
            solid.SetFloat("_StencilComp", (float)CompareFunction.Equal);
            solid.SetFloat("_ZWrite", 1);
            solid.RenderQueue = RenderQueues.Transparent;
        }
        Ground("Standing by", Green, new(0.8f, 0.3f, 0), 0.5f);
    }

    /// <summary>
    /// The axes drawn into a render texture, shown on a screen-filling quad by a second camera. A yellow square
    /// hovers over a green one and is drawn first: only a depth buffer in the texture keeps it in front.
    /// </summary>
    private static void Target()
    {
        Camera board = BoardCamera();
        board.CullingMask = ~(1 << DisplayLayer);
        board.TargetTexture = new RenderTexture(Screen.Width / 4, Screen.Height / 4);
        Axes();
        Ground("Hovering", Yellow, new(-1.5f, 0.5f, 0), 0.6f);
        Ground("Below", Green, new(-1.5f, 0, 0), 1);

        var owner = new SceneObject("Display camera");
        owner.Transform.Position = new(100, 0, -1);
        var display = owner.AddComponent<Camera>();
        (display.Orthographic, display.OrthographicSize, display.NearClipPlane, display.FarClipPlane) = (true, 1, 0.1f, 10);
        (display.Depth, display.CullingMask) = (1, 1 << DisplayLayer);
        SceneObject screen = Quad("Display", Color.White, 2, upright: true);
        screen.Transform.Position = new(100, 0, 0);
        screen.Transform.LocalScale = new(Screen.Width / (float)Screen.Height, 1, 1);
        screen.Layer = DisplayLayer;
        screen.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = board.TargetTexture;
    }

    /// <summary>
    /// A quad textured red on the left half and blue on the right, its texture moved half a turn by the
    /// renderer's property block: the halves swap.
    /// </summary>
    private static void Scroll()
    {
        BoardCamera();
        SceneObject quad = Ground("Belt arrow", Color.White, default, 2);
        var renderer = quad.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial!.MainTexture = new Texture2D
        {
            Width = 2,
            Height = 1,
            Pixels = [new(255, 0, 0), new(0, 0, 255)],
            Bilinear = false,
        };
        var block = new MaterialPropertyBlock();
        block.SetVector("_UvOffset", new(0.5f, 0, 0, 0));
        block.SetFloat("_UvAnimSpeed", 0);
        renderer.SetPropertyBlock(block);
    }

    /// <summary>The board's camera over the checks' grey.</summary>
    internal static Camera BoardCamera()
    {
        Camera camera = CameraRig.Create("Check camera");
        camera.BackgroundColor = Background;
        return camera;
    }

    private static SceneObject Ground(string name, Color color, Vector3 position, float size)
    {
        SceneObject square = Quad(name, color, size, upright: false);
        square.Transform.Position = position;
        return square;
    }

    private static SceneObject Quad(string name, Color color, float size, bool upright)
    {
        var square = new SceneObject(name);
        var renderer = square.AddComponent<MeshRenderer>();
        renderer.Mesh = CheckSquare.Mesh(name, size, upright);
        var material = new Material(ShaderLibrary.Unlit) { Name = name };
        material.SetColor("_Color", color);
        renderer.SharedMaterial = material;
        return square;
    }
}
