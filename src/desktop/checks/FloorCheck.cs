namespace Zorvik.Desktop;

/// <summary>
/// A projected floor over a checkered ground: a square raised above the ground and drawn with the ground's picture
/// as seen through it, so that its checks run on seamlessly from the ground around it. The floor's square sits in
/// the middle of the picture. "floor-ground" leaves the floor out; "floor-unset" gives it no plane, so it draws
/// as the plain white sprite it is.
/// </summary>
internal static class FloorCheck
{
    public static readonly string[] Names = ["floor", "floor-ground", "floor-unset"];

    private const int Cells = 8;
    private const float GroundSize = 6, FloorSize = 1.6f, FloorHeight = 0.6f;

    public static void Build(string name)
    {
        Camera camera = WindowChecks.BoardCamera();

        SceneObject ground = Square("Ground", GroundSize);
        var picture = new Material(ShaderLibrary.Unlit) { Name = "Checkered ground" };
        picture.SetTexture("_MainTex", Checkers());
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = picture;
        if (name == "floor-ground") return;

        var floor = new SceneObject("Floor").AddComponent<SpriteRenderer>();
        floor.Transform.SetPositionAndRotation(new(0, FloorHeight, 0), Rotation.Euler(90, 0, 0));
        var white = new Texture2D { Name = "Floor shape", Width = 4, Height = 4, Pixels = [.. Enumerable.Repeat(new Color32(255, 255, 255, 255), 16)] };
        floor.Sprite = new Sprite { Texture = white, Rect = new(0, 0, 4, 4), PixelsPerUnit = 4 / FloorSize };
        var projected = new Material(ShaderLibrary.ProjectedFloor) { Name = "Projected floor" };
        floor.SharedMaterial = projected;
        floor.ShadowCasting = ShadowCasting.Off;

        Mesh mesh = ground.GetComponent<MeshRenderer>()!.Mesh!;
        if (name == "floor-unset" || !VehicleContainerElevator.TryGetTextureMapping(mesh, useXZ: true, out Vector2 origin, out Vector2 u, out Vector2 v)) return;
        Transform plane = ground.Transform;
        projected.SetTexture("_BgTex", picture.GetTexture("_MainTex"));
        projected.SetMatrix("_BgWorldToLocal", plane.WorldToLocalMatrix);
        projected.SetFloat("_BgUseXZ", 1);
        projected.SetVector("_BgUvOrigin", new(origin, 0, 0));
        projected.SetVector("_BgUvUPerUnit", new(u, 0, 0));
        projected.SetVector("_BgUvVPerUnit", new(v, 0, 0));
        projected.SetVector("_BgPlanePoint", new(plane.TransformPoint(mesh.Bounds.Center), 0));
        projected.SetVector("_BgPlaneNormal", new(plane.Up, 0));
        projected.SetVector("_CameraForward", new(camera.Transform.Forward, 0));
        projected.SetFloat("_IsOrtho", 0);
    }

    /// <summary>Red and blue cells, sharp at their edges.</summary>
    private static Texture2D Checkers()
    {
        const int size = Cells * 8;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = (x / 8 + y / 8) % 2 == 0 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        return new Texture2D { Name = "Checkers", Width = size, Height = size, Pixels = pixels, Bilinear = false };
    }

    private static SceneObject Square(string name, float size)
    {
        var square = new SceneObject(name);
        square.AddComponent<MeshRenderer>().Mesh = CheckSquare.Mesh(name, size);
        return square;
    }
}
