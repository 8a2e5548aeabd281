using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Desktop;

/// <summary>
/// A shipped level's board from the real vehicle templates, at the scale its footprint fits the parking area,
/// with the station spots above it and its own theme's background: "level7" shows assets/levels/level007.json as
/// its file lays it out, with no level flow to play it.
/// </summary>
internal static class LevelsCheck
{
    public static readonly string[] Names = ["level1", "level30", "level100"];

    public static bool Accepts(string name) => name.StartsWith("level", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out _);

    public static void Build(string name)
    {
        int number = int.Parse(name.AsSpan(5));
        string path = Path.Combine(RepositoryFolder(), LevelsContent.Folder, LevelsContent.FileNameOf(number));
        LevelConfig level = LevelJson.Read(File.ReadAllText(path));

        TemplateBoard.Camera(new Vector3(0, 0, 0.2f));
        VehicleKit kit = TemplateBoard.Kit();
        TemplateBoard.Ground(kit, LevelThemes.ThemeOf(number));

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
            vehicle.Transform.SetPositionAndRotation(TemplateBoard.BoardCentre + row.position * scale, row.rotation);
            vehicle.Transform.LocalScale = new Vector3(scale);
        }
        TemplateBoard.Spots(kit, PlayModelSpots);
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
        building.Transform.SetPositionAndRotation(TemplateBoard.BoardCentre + container.position * scale, container.rotation);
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
}
