using Corvane;
using Corvane.Feedbacks;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using static Zorvik.Authoring.Kit.Anim;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>
/// The little world behind the home screen: the island with its station, vehicles on the ring road showing the
/// level, a queue of passengers in the game's colours, a bus full of riders and the teamleader who idles. Its root
/// plays "PlayCarIdle" when it appears and "Play2" for a level-up, which fires "Audio1", "Audio2" and "DriveOut".
/// </summary>
public static class HomeSceneTemplate
{
    public const string Address = "HomeScene.prefab";
    public const int HomeSceneLayer = 12;
    private const float Pitch = 31, FieldOfView = 30, ViewWidth = 5.6f, PortraitAspect = 9f / 16;
    private static readonly Vector3 LookAt = new(0, 0.1f, -0.35f);
    private static Material? s_markerMaterial;
    private const float SkyDistance = 3.7f;
    private static readonly int[] Colors = [0x3383FF, 0x4CC76A, 0xFF99E1, 0x8A24D6, 0xED2420, 0xFFE934, 0xFF8E08, 0x8CF4FF, 0x7A3A1C, 0x13816E, 0x1A238F];

    /// <summary>
    /// Yaw on the road, seats, colour index: the cars that circle the island. The level bus drives out to the left
    /// along the road's front tangent and back, hiding the ground behind it as far as its height: no car stands on the
    /// front left of the ring, where the bus would pass over it.
    /// </summary>
    private static readonly (float Degrees, int Seats, int Color)[] Cars =
        [(116, 4, 5), (315, 6, 0), (184, 6, 3), (356, 4, 2), (34, 6, 6), (146, 4, 1)];

    public static SceneObject Build(UiKit kit)
    {
        var root = new SceneObject("HomeScene");
        root.SetActive(false);
        Material toy = Toy("home_plain", 0xFFFFFF, kit);
        Camera(root);
        Backdrop(kit, root, toy);
        Placed(kit, root, "home_island", toy, Vector3.Zero, 0, 1);

        HomePanelAnim anim = root.AddComponent<HomePanelAnim>();
        Dictionary<MatchColor, HomePanelAnim.ColorData> palette = ColorMaterials(kit);
        foreach ((MatchColor color, HomePanelAnim.ColorData data) in palette)
            anim.m_ColorData[color] = data;
        // The level bus wears the level's difficulty: red for a normal level, violet for hard, deep blue for super hard.
        anim.m_CarMaterials[LevelConfig.Difficulty.Normal] = Toy("home_car_normal", 0xED2420, kit);
        anim.m_CarMaterials[LevelConfig.Difficulty.Hard] = Toy("home_car_hard", 0x8A24D6, kit);
        anim.m_CarMaterials[LevelConfig.Difficulty.SupperHard] = Toy("home_car_superhard", 0x1A238F, kit);
        anim.m_CarHardBoLiMaterial = Toy("home_car_hard_glass", 0xFFD0C4, kit);
        anim.m_AboardDelayFrame = 10;

        Material sprites = new(ShaderLibrary.Sprite) { Name = "home_texts" };
        kit.Keep(sprites);
        foreach ((float degrees, int seats, int color) in Cars)
            Placed(kit, root, $"vehicle_{seats}", palette.Values.ElementAt(color).m_LightUpMaterial!, RoadPoint(degrees), 180 - degrees, 1.12f);

        SceneObject bus = new("Bus");
        bus.Transform.SetParent(root.Transform, false);
        bus.Transform.LocalPosition = RoadPoint(268);
        bus.Transform.LocalRotation = Rotation.Euler(0, 180 - 268, 0);
        HomeAnimCar busCar = Car(kit, bus, "BusBody", 10, anim.m_CarMaterials[LevelConfig.Difficulty.Normal], sprites);
        anim.m_CarList.Add(busCar);
        for (int i = 0; i < 2 * HomePanelAnim.AboardListSize; i++)
        {
            HomeAnimCarBoy rider = Figure(kit, busCar.SceneObject, $"Rider{i}", toy,
                new Vector3((i % 2 - 0.5f) * 0.16f, 0.16f, -0.5f + i / 2 * 0.15f), 0, 0.8f).SceneObject.AddComponent<HomeAnimCarBoy>();
            rider.m_Light = rider.GetComponent<MeshRenderer>();
            (i < HomePanelAnim.AboardListSize ? anim.m_CarBoyList1 : anim.m_CarBoyList2).Add(rider);
        }

        SceneObject queue = new("Queue");
        queue.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < HomePanelAnimControl.ColorSlots; i++)
        {
            Vector3 at = new(-0.32f + i % 4 * 0.19f - i / 4 * 0.03f, 0, -1.0f + i / 4 * 0.3f);
            HomeAnimStandBoy boy = Figure(kit, queue, $"Stand{i}", toy, at, 175 + 12 * MathF.Sin(i * 2), 1.1f).SceneObject.AddComponent<HomeAnimStandBoy>();
            boy.m_Light = boy.GetComponent<MeshRenderer>();
            anim.m_StandBoyList.Add(boy);
        }

        Transform busHome = Spot(root, "BusHome", RoadPoint(268)), busAway = Spot(root, "BusAway", RoadPoint(268) + new Vector3(-3.5f, 0, 0));
        Teamleader(kit, root, anim, palette[MatchColor.Yellow]);
        kit.Graph(root,
            Event(HomePanelAnimControl.CarIdleEvent, Pop(queue.Transform, 1, 0.35f), Delay(0.2f)),
            Event(HomePanelAnimControl.LevelUpEvent,
                Fire("Audio1"),
                Punch(queue.Transform, PunchMode.Position, new(0, 0.06f, 0), 0.3f),
                MoveTo(bus.Transform, busAway, 0.7f, Ease.InQuad),
                Fire("DriveOut"),
                Fire("Audio2"),
                MoveTo(bus.Transform, busHome, 0.7f, Ease.OutQuad)));
        root.SetLayerRecursively(HomeSceneLayer);
        return root;
    }

    private static void Camera(SceneObject root)
    {
        var owner = new SceneObject("Home Camera");
        owner.Transform.SetParent(root.Transform, false);
        Camera camera = owner.AddComponent<Camera>();
        (camera.FieldOfView, camera.RenderType, camera.ClearFlags, camera.CullingMask) =
            (FieldOfView, CameraRenderType.Overlay, CameraClearFlags.Depth, 1 << HomeSceneLayer);
        float distance = ViewWidth / PortraitAspect / 2 / MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
        Quaternion rotation = Rotation.Euler(Pitch, 0, 0);
        owner.Transform.LocalPosition = LookAt - distance * Vector3.Transform(Vector3.UnitZ, rotation);
        owner.Transform.LocalRotation = rotation;
        (camera.NearClipPlane, camera.FarClipPlane) = (distance * 0.3f, distance * 4);
        owner.AddComponent<HomeSceneCamera>();
    }

    /// <summary>
    /// Sky and sea: a wall just behind the island's far shore, lit by nothing, with clouds on it. So near, it meets
    /// the sea a little above the middle of the screen and hides the sea beyond, as a horizon would.
    /// </summary>
    private static void Backdrop(UiKit kit, SceneObject root, Material toy)
    {
        Placed(kit, root, "sea", toy, new Vector3(0, -0.43f, 0), 0, 4);
        var sky = new SceneObject("Sky");
        sky.Transform.SetParent(root.Transform, false);
        sky.Transform.LocalPosition = new Vector3(0, 0, SkyDistance);
        // From the sea line, below which the sea hides the wall, to above the top of the screen.
        const float W = 9, Low = -0.45f, High = 4.6f;
        var mesh = new Mesh
        {
            Name = "home_sky",
            Vertices = [new(-W, Low, 0), new(-W, High, 0), new(W, High, 0), new(W, Low, 0)],
            Colors = [new(214, 244, 255), new(70, 168, 246), new(70, 168, 246), new(214, 244, 255)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            SubMeshes = [[0, 1, 2, 0, 2, 3]],
        };
        mesh.RecalculateBounds();
        MeshRenderer renderer = sky.AddComponent<MeshRenderer>();
        renderer.Mesh = kit.Keep(mesh);
        var unlit = kit.Keep(new Material(ShaderLibrary.Unlit) { Name = "home_sky" });
        unlit.SetColor("_Color", Color.White);
        renderer.SharedMaterial = unlit;
        Material clouds = kit.Keep(new Material(ShaderLibrary.Sprite) { Name = "home_clouds" });
        foreach ((float x, float y, float scale) in (ReadOnlySpan<(float, float, float)>)[(-2.3f, 3.3f, 1.0f), (1.9f, 2.6f, 0.8f), (-1.0f, 1.35f, 0.55f), (2.7f, 0.9f, 0.6f), (-2.9f, 0.6f, 0.7f)])
        {
            var cloud = new SceneObject("Cloud");
            cloud.Transform.SetParent(sky.Transform, false);
            cloud.Transform.LocalPosition = new Vector3(x, y, -0.02f);
            SpriteRenderer sprite = cloud.AddComponent<SpriteRenderer>();
            (sprite.Sprite, sprite.SharedMaterial, sprite.DrawMode, sprite.Size) = (kit.Art("cloud"), clouds, SpriteDrawMode.Sliced, new Vector2(1.7f, 0.78f) * scale);
        }
    }

    /// <summary>The bus that shows the level: open on top so its riders show, the number facing the camera.</summary>
    private static HomeAnimCar Car(UiKit kit, SceneObject parent, string name, int seats, Material paint, Material sprites)
    {
        MeshRenderer body = Placed(kit, parent, $"vehicle_{seats}_open", paint, Vector3.Zero, 0, 1.12f);
        body.SceneObject.Name = name;
        HomeAnimCar car = body.SceneObject.AddComponent<HomeAnimCar>();
        car.m_SkinnedMeshRenderer = body;

        var label = new SceneObject("Level");
        label.Transform.SetParent(body.Transform, false);
        // On the flank that faces the camera, below the riders, so the queue behind the bus stays in sight.
        label.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0.3f, -0.34f), Quaternion.Inverse(body.Transform.Rotation)) / body.Transform.LocalScale.X;
        label.Transform.Rotation = Rotation.Euler(Pitch, 0, 0);
        WorldText text = label.AddComponent<WorldText>();
        (text.Text, text.FontSize, text.Color, text.OutlineColor, text.OutlineWidth) = ("1", 0.3f, Color.White, Color.Hex(Palette.Ink), 0.2f);
        text.SharedMaterial = sprites;
        car.m_MeshText = text;
        car.m_Hard = Marker(kit, body.SceneObject, "Hard", "icon_lock");
        car.m_SuperHard = Marker(kit, body.SceneObject, "SuperHard", "icon_crown");
        return car;
    }

    /// <summary>World height of a hard level's sign over the bus; the art's pictures count a logical pixel a unit.</summary>
    private const float MarkerHeight = 0.42f;

    /// <summary>The sign over the bus of a hard level, facing the camera as the number does.</summary>
    private static SceneObject Marker(UiKit kit, SceneObject parent, string name, string picture)
    {
        var marker = new SceneObject(name);
        marker.Transform.SetParent(parent.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0, 0.72f, 0);
        marker.Transform.Rotation = Rotation.Euler(Pitch, 0, 0);
        SpriteRenderer sprite = marker.AddComponent<SpriteRenderer>();
        Sprite? art = kit.Art(picture);
        float aspect = art is { Rect.Height: > 0 } ? art.Rect.Width / art.Rect.Height : 1;
        (sprite.Sprite, sprite.DrawMode) = (art, SpriteDrawMode.Sliced);
        sprite.Size = new Vector2(MarkerHeight * aspect, MarkerHeight) / parent.Transform.LocalScale.X;
        sprite.SharedMaterial = kit.Keep(s_markerMaterial ??= new Material(ShaderLibrary.Sprite) { Name = "home_markers" });
        marker.SetActive(false);
        return marker;
    }

    private static MeshRenderer Figure(UiKit kit, SceneObject parent, string name, Material toy, Vector3 at, float yaw, float scale)
    {
        MeshRenderer figure = Placed(kit, parent, "passenger", toy, at, yaw, scale);
        figure.SceneObject.Name = name;
        return figure;
    }

    /// <summary>The yellow guide at the head of the queue who sways, with two idle variations of his own.</summary>
    private static void Teamleader(UiKit kit, SceneObject root, HomePanelAnim anim, HomePanelAnim.ColorData colour)
    {
        MeshRenderer leader = Figure(kit, root, "Teamleader", colour.m_LightUpMaterial!, new Vector3(0.35f, 0, -1.35f), 200, 1.4f);
        AnimationClip idle = Clip("Ani_Home_Teamleader_Idle", 1.2f, loop: true, Keys("", "localEulerAngles.z", (0, -4), (0.6f, 4), (1.2f, -4)));
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "HomeTeamleader";
        var layer = new AnimatorLayer { DefaultState = "Ani_Home_Teamleader_Idle" };
        layer.States.Add(new AnimatorState { Name = "Ani_Home_Teamleader_Idle", Clip = idle, Loop = true });
        controller.Layers.Add(layer);
        kit.Keep(controller);
        Animator animator = leader.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        anim.m_TeamleaderAnimator = animator;
        var graphOwner = new SceneObject("TeamleaderGraph");
        graphOwner.Transform.SetParent(root.Transform, false);
        anim.m_TeamleaderFeedbacksPlayer = kit.Graph(graphOwner,
            Event("Play", Pop(leader.Transform, 1.4f, 0.3f)),
            Event("PlayIdle01", Punch(leader.Transform, PunchMode.Position, new(0, 0.12f, 0), 0.4f)),
            Event("PlayIdle02", Punch(leader.Transform, PunchMode.Rotation, new(0, 40, 0), 0.5f)));
    }

    private static Dictionary<MatchColor, HomePanelAnim.ColorData> ColorMaterials(UiKit kit)
    {
        var palette = new Dictionary<MatchColor, HomePanelAnim.ColorData>();
        for (int i = 0; i < Colors.Length; i++)
        {
            var color = (MatchColor)(i + 1);
            string name = color.ToString().ToLowerInvariant();
            Material light = Toy($"home_{name}", Colors[i], kit);
            palette[color] = new HomePanelAnim.ColorData
            {
                m_DarkMaterial = light, m_LightUpMaterial = light, m_LightDownMaterial = light,
                m_CarSmileUpMaterial = light, m_CarSmileDownMaterial = light,
            };
        }
        return palette;
    }

    private static Material Toy(string name, int rgb, UiKit kit)
    {
        var material = new Material(ShaderLibrary.Toy) { Name = name };
        material.SetColor("_BaseColor", Color.Hex(rgb));
        kit.Keep(material);
        return material;
    }

    private static MeshRenderer Placed(UiKit kit, SceneObject parent, string mesh, Material material, Vector3 at, float yaw, float scale)
    {
        var owner = new SceneObject(mesh);
        owner.Transform.SetParent(parent.Transform, false);
        owner.Transform.LocalPosition = at;
        owner.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        owner.Transform.LocalScale = new Vector3(scale, scale, scale);
        MeshRenderer renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = kit.Sources.Mesh(mesh, kit.File);
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Transform Spot(SceneObject root, string name, Vector3 at)
    {
        var spot = new SceneObject(name);
        spot.Transform.SetParent(root.Transform, false);
        spot.Transform.LocalPosition = at;
        return spot.Transform;
    }

    private static Vector3 RoadPoint(float degrees)
    {
        float radians = float.DegreesToRadians(degrees);
        return new Vector3(MathF.Cos(radians), 0, MathF.Sin(radians)) * HomeIsland.RoadRadius;
    }
}
