using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Desktop;

/// <summary>
/// A shipped level's board from the real vehicle templates, at the scale its footprint fits the parking area,
/// with the station spots above it: "level7" shows assets/levels/level007.json. A check, until the level flow
/// loads levels itself.
/// </summary>
internal static class LevelsCheck
{
    public static readonly string[] Names = ["level1", "level30", "level100"];

    // The backdrop is drawn 1.6 units further from the stations than its own board centre, as the vehicle check does.
    private static readonly Vector3 BoardCentre = new(0, 0, -1.6f);

    public static bool Accepts(string name) => name.StartsWith("level", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out _);

    public static void Build(string name)
    {
        int number = int.Parse(name.AsSpan(5));
        string path = Path.Combine(RepositoryFolder(), LevelsContent.Folder, LevelsContent.FileNameOf(number));
        LevelConfig level = LevelJson.Read(File.ReadAllText(path));

        CameraRig.Create("Main Camera", target: new Vector3(0, 0, 0.2f), pitch: 56, fieldOfView: 22, width: 6.4f);
        CameraRig.CreateSun(Veyra.Light.DefaultSunDirection);
        var meshes = new Dictionary<string, Mesh>();
        var kit = new VehicleKit(mesh => meshes.TryGetValue(mesh, out Mesh? found) ? found : meshes[mesh] = MeshCatalogue.Build(mesh));
        Ground(kit, LevelThemes.ThemeOf(number));

        float scale = LevelRules.BoardScale(level);
        foreach (LevelConfig.VehicleContainer container in level.containers)
            Container(kit, container, scale);
        // A garage shows the vehicle at its door and an elevator its upper layer; the others wait out of sight.
        var shown = new HashSet<int>();
        foreach (LevelConfig.Vehicle row in level.vehicles)
        {
            if ((row.containerType == VehicleContainerType.Garage && !shown.Add(row.containerId)) || row.elevatorLayer >= 1)
                continue;
            SceneObject vehicle = Template(kit, row);
            vehicle.Transform.SetPositionAndRotation(BoardCentre + row.position * scale, row.rotation);
            vehicle.Transform.LocalScale = new Vector3(scale);
        }
        CheckSpots.StandInRow(SpotTemplates.All(kit).Take(PlayModelSpots).Select(spot => spot.Template), BackdropShift);
    }

    private const int PlayModelSpots = 4;

    /// <summary>A container's building from the kit's meshes: a garage, a gate queue's posts, an elevator's frame.</summary>
    private static void Container(VehicleKit kit, LevelConfig.VehicleContainer container, float scale)
    {
        (string mesh, Vector3 size) = container.type switch
        {
            VehicleContainerType.Garage => ("garage", new Vector3(ContainerZones.GarageSize.X / ContainerMeshes.GarageWidth, 1, ContainerZones.GarageSize.Z / ContainerMeshes.GarageDepth)),
            VehicleContainerType.GateQueue => ("gate_posts", Vector3.One),
            VehicleContainerType.Elevator => ("elevator_frame", new Vector3(container.elevatorSize.X / ContainerMeshes.ElevatorSize, 1, container.elevatorSize.Y / ContainerMeshes.ElevatorSize)),
            _ => ("", Vector3.One),
        };
        if (mesh.Length == 0)
            return;
        var building = new SceneObject($"{container.type} {container.id}");
        MeshRenderer renderer = building.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (kit.Mesh(mesh), new Material(kit.Paint(0xFFFFFF)) { Name = "Container" });
        building.Transform.SetPositionAndRotation(BoardCentre + container.position * scale, container.rotation);
        building.Transform.LocalScale = size * scale;
    }

    /// <summary>The look of a row: ordinary colours 0-10, then the special kinds by their colour index.</summary>
    private static SceneObject Template(VehicleKit kit, LevelConfig.Vehicle row) => row.colorIndex switch
    {
        11 => VehicleTemplates.Police(kit, row.seats),
        12 => VehicleTemplates.FireTruck(kit),
        13 => VehicleTemplates.Ambulance(kit),
        14 => VehicleTemplates.Vip(kit),
        15 => VehicleTemplates.Luxury(kit),
        _ => VehicleTemplates.Ordinary(kit, (ToyColor)(row.colorIndex + 1), row.seats),
    };

    /// <summary>The repository above the game's binaries, where the shipped levels and their solutions lie; else the working folder.</summary>
    internal static string RepositoryFolder()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "Zorvik.slnx")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? Directory.GetCurrentDirectory();
    }

    /// <summary>The level's own background: the theme it takes in the levels' rotation.</summary>
    /// <summary>How much further along z than the level scene the backdrop lies, its board on the check's board.</summary>
    private static readonly float BackdropShift = -Backdrop.BoardCentre.Y - 1.6f;

    private static void Ground(VehicleKit kit, BackdropTheme theme)
    {
        var board = new SceneObject("Backdrop");
        MeshRenderer renderer = board.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial, renderer.ShadowCasting) = (kit.Mesh($"background_{theme.ToString().ToLowerInvariant()}"), new Material(kit.Paint(0xFFFFFF)) { Name = "Ground" }, ShadowCasting.Off);
        board.Transform.Position = new Vector3(-Backdrop.BoardCentre.X, 0, BackdropShift);
    }
}
