using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.App.StandIns;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Common;

namespace Zorvik.Desktop;

/// <summary>
/// The seaside board with a few parked vehicles and a queue, built through the engine's scene objects: the
/// backdrop of the screens check, which opens its screens without the game's first scene.
/// </summary>
internal static class CheckBackdrop
{
    /// <summary>The board's vehicles; the driving check taps the same ones.</summary>
    internal static readonly (float X, float Z, float Yaw, int Seats, ToyColor Color)[] Parked =
    [
        (-1.6f, -0.6f, 0, 4, ToyColor.Blue), (-0.9f, -0.7f, 0, 6, ToyColor.Red), (-0.35f, -0.5f, 0, 4, ToyColor.Yellow),
        (0.6f, -0.8f, 90, 10, ToyColor.Green), (1.7f, -0.5f, 180, 6, ToyColor.Pink), (-1.5f, -2.1f, 45, 6, ToyColor.Purple),
        (-0.4f, -2.2f, 90, 4, ToyColor.Orange), (0.9f, -2.3f, -45, 10, ToyColor.LightBlue), (1.9f, -2.0f, 0, 4, ToyColor.Red),
        (-1.8f, -3.6f, 90, 10, ToyColor.Yellow), (-0.3f, -3.7f, 0, 6, ToyColor.Blue), (0.8f, -3.5f, 180, 4, ToyColor.Green),
        (1.8f, -3.8f, 90, 6, ToyColor.DarkGreen),
    ];

    private static readonly ToyColor[] Queue =
        [ToyColor.Red, ToyColor.Red, ToyColor.Yellow, ToyColor.Blue, ToyColor.Blue, ToyColor.Pink, ToyColor.Green, ToyColor.Purple, ToyColor.Orange];

    private const float PassengerSpacing = 0.16f;

    /// <summary>The board's vehicles stand at this scale, their places in <see cref="Parked"/> shrunk with them.</summary>
    public const float BoardScale = 0.9f;

    /// <summary>The middle of the board's vehicles, from the backdrop's own board centre.</summary>
    public static readonly Vector3 BoardMiddle = new(Backdrop.BoardCentre.X, 0, Backdrop.BoardCentre.Y + 2.15f);

    /// <summary>The world point of a place on the board in the units of <see cref="Parked"/>, <paramref name="height"/> above it.</summary>
    public static Vector3 OnBoard(float x, float z, float height = 0) => BoardMiddle + new Vector3(x * BoardScale, height, z * BoardScale);

    /// <summary>
    /// What every board check stands on: the board's camera and the sun over the seaside ground. The ground has a
    /// material of its own, which puts it after the toys, so the depth test skips the pixels they cover.
    /// </summary>
    public static (Camera Camera, Material Ground) Seaside()
    {
        Camera camera = CameraRig.Create("Main Camera");
        CameraRig.CreateSun(Veyra.Light.DefaultSunDirection);
        var ground = new Material(ShaderLibrary.Toy) { Name = "Ground" };
        Place("Backdrop", MeshCatalogue.Build("background_seaside"), ground, default, 0, Color.White, castsShadow: false);
        return (camera, ground);
    }

    /// <summary>
    /// Boots the game's framework with the launcher stand-in over this backdrop and adds <typeparamref name="TDriver"/>,
    /// set up by <paramref name="setUp"/>, to open the check's screens.
    /// </summary>
    public static void Run<TDriver>(Action<TDriver>? setUp = null) where TDriver : SceneComponent, new() => AppBoot.Run([], () =>
    {
        Build();
        LauncherStandIn.Place();
        TDriver driver = new SceneObject(typeof(TDriver).Name).AddComponent<TDriver>();
        setUp?.Invoke(driver);
    });

    /// <summary>The first scene's UI as the game's own has it: an event system, a canvas, its window manager and the UI holder.</summary>
    public static void UiRoot()
    {
        new SceneObject("Event system").AddComponent<EventSystem>();
        SceneObject canvas = SceneObject.Create<RectTransform>("UI canvas");
        Canvas root = canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        SceneObject managerObject = SceneObject.Create<RectTransform>("WindowManager", canvas.Transform);
        Layout.Stretch((RectTransform)managerObject.Transform);
        managerObject.AddComponent<WindowManager>();
        UiUtils utils = new SceneObject("UiUtils").AddComponent<UiUtils>();
        utils.MainCamera = SceneObject.Find("Main Camera")?.GetComponent<Camera>();
        utils.RootCanvas = root;
        utils.OverlayCanvas = root;
    }

    public static void Build()
    {
        Seaside();
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };
        Func<string, Mesh> meshOf = TemplateBoard.Meshes();
        foreach (var (x, z, yaw, seats, color) in Parked)
            ParkedVehicle($"Vehicle {seats}", meshOf, plastic, OnBoard(x, z), yaw, seats, Tint(color));
        // The lane starts at the kerb, where the queue's head waits.
        for (int i = 0; i < Queue.Length * 3; i++)
        {
            var (spot, yaw) = Outline.Along(Backdrop.Queue, 0.1f + i * PassengerSpacing);
            var at = new Vector3(spot.X, 0, spot.Y);
            AddShadow(Place("Passenger", meshOf("passenger"), plastic, at, yaw + 180, Tint(Queue[i / 3])), 0.13f, 0.13f, 0.26f);
        }
    }

    /// <summary>The palette's colour of a toy.</summary>
    public static Color Tint(ToyColor color) => Color.Hex(Palette.Of(color));

    /// <summary>A tinted mesh standing on the ground at a place and heading.</summary>
    public static SceneObject Place(string name, Mesh mesh, Material material, Vector3 position, float yaw, Color tint, bool castsShadow = true)
    {
        var item = new SceneObject(name);
        item.Transform.SetPositionAndRotation(position, Rotation.Euler(0, yaw, 0));
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.ShadowCasting = castsShadow ? ShadowCasting.On : ShadowCasting.Off;
        var tinted = new MaterialPropertyBlock();
        tinted.SetColor("_BaseColor", tint);
        renderer.SetPropertyBlock(tinted);
        return item;
    }

    /// <summary>A vehicle of so many seats parked on the board at its scale, with its arrow and its shadow.</summary>
    public static SceneObject ParkedVehicle(string name, Func<string, Mesh> meshOf, Material plastic, Vector3 at, float yaw, int seats, Color tint)
    {
        SceneObject vehicle = Place(name, meshOf($"vehicle_{seats}"), plastic, at, yaw, tint);
        vehicle.Transform.LocalScale = new Vector3(BoardScale);
        AddArrow(vehicle, meshOf, plastic, seats);
        AddVehicleShadow(vehicle, seats);
        return vehicle;
    }

    /// <summary>The parked arrow on the vehicle's roof, pointing its way out.</summary>
    private static void AddArrow(SceneObject vehicle, Func<string, Mesh> meshOf, Material material, int seats)
    {
        SceneObject arrow = Place("Arrow", meshOf($"arrow_normal_{seats}"), material, VehicleShape.RoofAnchor(seats), 0, Color.White);
        arrow.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
    }

    /// <summary>The soft shadow under a vehicle of so many seats, a little longer than its body.</summary>
    public static void AddVehicleShadow(SceneObject vehicle, int seats) => AddShadow(vehicle, 0.52f, VehicleShape.Length(seats) + 0.04f, 0.5f);

    private static void AddShadow(SceneObject owner, float width, float length, float strength)
    {
        var shadow = owner.AddComponent<ContactShadow>();
        (shadow.Width, shadow.Length, shadow.Strength) = (width, length, strength);
    }
}
