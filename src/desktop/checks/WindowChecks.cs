namespace Zorvik.Desktop;

/// <summary>
/// Small scenes whose pictures prove the renderer's promises with real pixels: the axes, an overlay camera above
/// a dimming layer, and stencil clipping. Flat unlit colours, so that a test can read them back exactly.
/// </summary>
internal static class WindowChecks
{
    public const int OverUiLayer = 10;
    public static readonly Color Background = Color.Hex(0x808080);
    public static readonly Color Red = Color.Hex(0xFF0000), Blue = Color.Hex(0x0000FF), Green = Color.Hex(0x00FF00), Yellow = Color.Hex(0xFFFF00);

    public static IReadOnlyList<string> Names { get; } = ["axes", "overlay", "stencil"];

    public static void Build(string name)
    {
        switch (name)
        {
            case "axes": Axes(); break;
            case "overlay": Overlay(); break;
            case "stencil": Stencil(); break;
            default: throw new ArgumentException($"no window check is called {name}; there are {string.Join(", ", Names)}");
        }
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
        writer.SetFloat("_Stencil", 5);
        writer.SetFloat("_StencilComp", (float)CompareFunction.Always);
        writer.RenderQueue = RenderQueues.Geometry - 10;
        var tester = Ground("Tester", Red, new(0, 0.01f, 0), 4).GetComponent<MeshRenderer>()!.SharedMaterial!;
        tester.SetFloat("_Stencil", 5);
        tester.SetFloat("_StencilComp", (float)CompareFunction.Equal);
        tester.RenderQueue = RenderQueues.Geometry + 10;
    }

    private static Camera BoardCamera()
    {
        Camera camera = CameraRig.Create("Check camera", default, pitch: 56, fieldOfView: 22, width: 6.4f);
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
        float h = size / 2;
        Vector3[] corners = upright
            ? [new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)]
            : [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)];
        var mesh = new Mesh
        {
            Name = name,
            Vertices = corners,
            Colors = [.. Enumerable.Repeat(new Color32(255, 255, 255), 4)],
            SubMeshes = [[0, 1, 2, 0, 2, 3]],
        };
        mesh.RecalculateBounds();
        var square = new SceneObject(name);
        var renderer = square.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        var material = new Material(ShaderLibrary.Unlit) { Name = name };
        material.SetColor("_Color", color);
        renderer.SharedMaterial = material;
        return square;
    }
}
