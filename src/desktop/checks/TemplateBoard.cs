using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Flow;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Desktop;

/// <summary>
/// What the checks that lay the real templates out by hand stand on, with no level around them: the board's camera
/// and sun, the kit over the catalogue's meshes, a theme's background and the row of station spots.
/// </summary>
internal static class TemplateBoard
{
    /// <summary>The board's camera over <paramref name="target"/>, <paramref name="width"/> units across, and the sun.</summary>
    public static Camera Camera(Vector3 target, float width = FirstSceneContent.ViewWidth)
    {
        Camera camera = CameraRig.Create("Main Camera", target, width);
        CameraRig.CreateSun(Veyra.Light.DefaultSunDirection);
        return camera;
    }

    /// <summary>The catalogue's meshes, each built once however many of the check's objects wear it.</summary>
    public static Func<string, Mesh> Meshes()
    {
        var built = new Dictionary<string, Mesh>();
        return name => built.TryGetValue(name, out Mesh? mesh) ? mesh : built[name] = MeshCatalogue.Build(name);
    }

    /// <summary>The templates' kit over <see cref="Meshes"/>.</summary>
    public static VehicleKit Kit() => new(Meshes());

    /// <summary>
    /// Where the background's board centre lies, at the world's middle across and 1.6 units further from the stations
    /// than the level scene lays it, so the view rests on its parking area.
    /// </summary>
    public static readonly Vector3 BoardCentre = new(0, 0, -1.6f);

    /// <summary>How much further along z than the level scene the backdrop lies, its board on the check's board.</summary>
    private static readonly float BackdropShift = BoardCentre.Z - Backdrop.BoardCentre.Y;

    /// <summary>The theme's background, its board centre at <see cref="BoardCentre"/>.</summary>
    public static void Ground(VehicleKit kit, BackdropTheme theme = BackdropTheme.Seaside)
    {
        var board = new SceneObject("Backdrop");
        MeshRenderer renderer = board.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial, renderer.ShadowCasting) = (kit.Mesh($"background_{theme.ToString().ToLowerInvariant()}"), new Material(kit.Paint(0xFFFFFF)) { Name = "Ground" }, ShadowCasting.Off);
        board.Transform.Position = new Vector3(-Backdrop.BoardCentre.X, 0, BackdropShift);
    }

    /// <summary>The first <paramref name="count"/> of the spot templates in the station's row beside the road, as the level scene stands them, their seat counters hidden.</summary>
    public static void Spots(VehicleKit kit, int count = int.MaxValue) =>
        CheckSpots.StandInRow(SpotTemplates.All(kit).Take(count).Select(spot => spot.Template), BackdropShift);
}
