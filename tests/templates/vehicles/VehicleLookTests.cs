using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Authoring.Templates.Tests.Vehicles;

/// <summary>
/// A special vehicle is told from the ordinary colours, and from the other special kinds, at a glance at the size a
/// vehicle has on the board, where only its mean colour reads (<see cref="SeenColour"/>): its body with its roof,
/// trim and arrow, as the game first shows it.
/// </summary>
public sealed class VehicleLookTests
{
    /// <summary>The least distance in Lab between two kinds' mean colours, as between two groups of passengers.</summary>
    private const float LeastDistance = 20;

    [Fact]
    public void EverySpecialKindStandsApartFromEveryOrdinaryColourAndFromTheOtherKinds() => TestEngine.Run(() =>
    {
        VehicleKit kit = VehicleTemplateTests.Kit();
        var ordinary = new List<(string Name, Vector3 Lab)>();
        foreach (int seats in VehicleShape.SeatCounts)
            for (int i = 0; i < VehicleTemplates.ColorNames.Length; i++)
                ordinary.Add(($"{VehicleTemplates.ColorNames[i]} {seats}", Seen(VehicleTemplates.Ordinary(kit, (ToyColor)(i + 1), seats))));
        // The two-colour bus wears two ordinary colours; it is told apart by its length and its two halves.
        (string Name, Vector3 Lab)[] special =
        [
            .. VehicleShape.SeatCounts.Select(seats => ($"police {seats}", Seen(VehicleTemplates.Police(kit, seats)))),
            ("fire truck", Seen(VehicleTemplates.FireTruck(kit))), ("ambulance", Seen(VehicleTemplates.Ambulance(kit))),
            ("VIP", Seen(VehicleTemplates.Vip(kit))), ("luxury", Seen(VehicleTemplates.Luxury(kit))),
        ];
        var tooClose = new List<string>();
        foreach (var (name, lab) in special)
        {
            foreach (var other in ordinary.Concat(special.Where(other => Kind(other.Name) != Kind(name))))
            {
                float distance = Vector3.Distance(lab, other.Lab);
                if (distance < LeastDistance && !tooClose.Contains($"{other.Name} and {name}: {distance:0.0}"))
                    tooClose.Add($"{name} and {other.Name}: {distance:0.0}");
            }
        }
        Assert.True(tooClose.Count == 0, "vehicles too alike: " + string.Join("; ", tooClose));
    });

    private static string Kind(string name) => name.Split(' ')[0];

    /// <summary>Every part the template shows, in its own paint, seen from behind as a vehicle facing up the board.</summary>
    private static Vector3 Seen(SceneObject template)
    {
        var parts = template.GetComponentsInChildren<MeshRenderer>()
            .Where(renderer => renderer.Mesh is not null)
            .Select(renderer => new SeenColour.Part(renderer.Mesh!, renderer.Transform.Position, Tint(renderer.SharedMaterial!)))
            .ToArray();
        return SeenColour.Lab(SeenColour.Mean(parts, SeenColour.ToCamera(fromBehind: true)));
    }

    private static int Tint(Material material)
    {
        Color colour = material.GetColor("_BaseColor");
        static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0, 1) * 255);
        return Byte(colour.R) << 16 | Byte(colour.G) << 8 | Byte(colour.B);
    }

    /// <summary>
    /// A special kind that wears the ordinary white arrow is told by its paint alone: its paint stands from every
    /// ordinary colour at least as far as the ordinary colours stand from each other. The kinds with an arrow of
    /// their own carry that mark on the roof, where the camera sees most of a vehicle.
    /// </summary>
    [Fact]
    public void ASpecialKindUnderTheOrdinaryArrowIsPaintedApartFromEveryOrdinaryColour() => TestEngine.Run(() =>
    {
        VehicleKit kit = VehicleTemplateTests.Kit();
        Vector3[] ordinary = [.. Palette.MatchColors.Select(rgb => SeenColour.Lab(Srgb(rgb)))];
        float least = ordinary.SelectMany((a, i) => ordinary.Skip(i + 1).Select(b => Vector3.Distance(a, b))).Min();
        (ToyColor Kind, SceneObject Template, int Seats)[] kinds =
        [
            .. VehicleShape.SeatCounts.Select(seats => (ToyColor.PoliceCar, VehicleTemplates.Police(kit, seats), seats)),
            (ToyColor.FireTruck, VehicleTemplates.FireTruck(kit), 10), (ToyColor.Ambulance, VehicleTemplates.Ambulance(kit), 6),
            (ToyColor.Vip, VehicleTemplates.Vip(kit), 6), (ToyColor.Luxury, VehicleTemplates.Luxury(kit), 6),
        ];
        var tooClose = new List<string>();
        foreach (var (kind, template, seats) in kinds)
        {
            Mesh? arrow = template.GetComponent<Vehicle>()!.Arrow!.SceneObject.GetComponent<MeshRenderer>()!.Mesh;
            if (arrow != kit.Mesh($"arrow_normal_{seats}")) continue;
            Vector3 paint = SeenColour.Lab(Srgb(Palette.Of(kind)));
            for (int i = 0; i < ordinary.Length; i++)
                if (Vector3.Distance(paint, ordinary[i]) < least)
                    tooClose.Add($"{kind} and {(ToyColor)(i + 1)}: {Vector3.Distance(paint, ordinary[i]):0.0} of {least:0.0}");
        }
        Assert.True(tooClose.Count == 0, "paints too alike under the white arrow: " + string.Join("; ", tooClose));
    });

    private static Vector3 Srgb(int rgb) => new Vector3(rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255) / 255;
}
