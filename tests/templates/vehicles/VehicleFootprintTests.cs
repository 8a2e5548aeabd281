using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Authoring.Templates.Tests.Vehicles;

/// <summary>
/// Levels are laid out and solved with the gameplay configuration's vehicle sizes, and two vehicles whose boxes miss
/// by a hair stand side by side or nose to tail. Whatever a vehicle shows at rest (its body in either look, the
/// parts it carries, the cover or wreck it may wear) is drawn inside its own box, so that neighbours never overlap
/// on the screen.
/// </summary>
public sealed class VehicleFootprintTests
{
    [Fact]
    public void EveryPartOfEveryVehicleAtRestLiesInsideItsCollisionBox() => TestEngine.Run(() =>
    {
        VehicleKit kit = VehicleTemplateTests.Kit();
        var outside = new List<string>();
        var measured = new HashSet<(string, Vector3)>();
        foreach ((string address, SceneObject template) in VehicleTemplates.All(kit).Concat(ShapeTemplates.All(kit)))
        {
            if (Footprint(address) is not Vector3 box)
                continue;
            foreach (MeshRenderer part in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // The body's open look, which it wears at a station, stands in the same place as its closed one.
                string? open = MeshCatalogue.Names.Contains(part.Mesh!.Name + "_open") ? part.Mesh.Name + "_open" : null;
                foreach (Mesh mesh in open is null ? [part.Mesh] : new[] { part.Mesh, kit.Mesh(open)! })
                {
                    // The colours of a kind share their meshes.
                    if (!measured.Add((mesh.Name + part.Transform.Position, box)))
                        continue;
                    Matrix4x4 toRoot = part.Transform.LocalToWorldMatrix * template.Transform.WorldToLocalMatrix;
                    Vector3[] points = [.. mesh.Vertices.Select(v => Vector3.Transform(v, toRoot))];
                    float side = points.Max(p => MathF.Abs(p.X)), end = points.Max(p => MathF.Abs(p.Z));
                    if (side > box.X / 2 + Tolerance || end > box.Z / 2 + Tolerance)
                        outside.Add($"{address} {mesh.Name}: x {side:0.000} of {box.X / 2:0.000}, z {end:0.000} of {box.Z / 2:0.000}");
                }
            }
        }
        Assert.True(outside.Count == 0, $"{outside.Count} parts reach past their vehicle's box:\n" + string.Join("\n", outside));
    });

    /// <summary>
    /// A tap anywhere on a vehicle's body finds it, and its contact shadow lies under the whole of it: the tap box
    /// and the shadow span the body as drawn, within a tyre's sliver at its sides and its bumpers at its ends.
    /// </summary>
    [Fact]
    public void TheTapBoxAndTheShadowSpanTheBodyAsDrawn() => TestEngine.Run(() =>
    {
        VehicleKit kit = VehicleTemplateTests.Kit();
        var falling = new List<string>();
        foreach ((string address, SceneObject template) in VehicleTemplates.All(kit))
        {
            Vector3[] body = VehicleTemplateTests.Body(template.GetComponent<Vehicle>()!).Vertices;
            float side = body.Max(v => MathF.Abs(v.X)), end = body.Max(v => MathF.Abs(v.Z));
            BoxCollider box = template.GetComponent<BoxCollider>()!;
            bool shaded = template.GetComponent<ContactShadow>()!.TryGetFootprint(out Vector3 centre, out float width, out float length);
            float shadowSide = width / 2 - MathF.Abs(centre.X), shadowEnd = length / 2 - MathF.Abs(centre.Z);
            if (box.Size.X / 2 < side - Sliver || box.Size.Z / 2 < end - Sliver || !shaded || shadowSide < side || shadowEnd < end)
                falling.Add($"{address}: body to x {side:0.000}, z {end:0.000}; tap box to {box.Size.X / 2:0.000}, {box.Size.Z / 2:0.000}; " +
                    $"shadow to {shadowSide:0.000}, {shadowEnd:0.000}");
        }
        Assert.True(falling.Count == 0, "vehicles whose tap box or shadow falls short of their body:\n" + string.Join("\n", falling));
    });

    private const float Tolerance = 1e-4f, Sliver = 0.01f;

    /// <summary>
    /// The box the game gives the vehicle a template stands for: by its seats, the luxury car the long one's, the
    /// two-colour bus its own. None for what rides on a roof (the wrench).
    /// </summary>
    private static Vector3? Footprint(string address)
    {
        ZorvikConfig sizes = LevelFootprints.Gameplay;
        if (address.StartsWith("bus_combination_", StringComparison.Ordinal))
            return sizes.GetVehicleSize(12, 0, isCombination: true);
        if (address.StartsWith("bus_luxury_", StringComparison.Ordinal))
            return sizes.GetVehicleSize(6, LevelConfig.LuxuryColorIndex, isCombination: false);
        string name = address.Replace(".prefab", "", StringComparison.Ordinal);
        return address.StartsWith("bus_", StringComparison.Ordinal) && int.TryParse(name[(name.LastIndexOf('_') + 1)..], out int seats)
            ? sizes.GetVehicleSize(seats, 0, isCombination: false)
            : null;
    }
}
