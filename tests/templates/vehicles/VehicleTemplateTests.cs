using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Authoring.Templates.Tests.Vehicles;

public sealed class VehicleTemplateTests
{
    /// <summary>The bodies that come in the three sizes: the plain car and the police car.</summary>
    public static TheoryData<string, int> Bodies => new() { { "plain", 4 }, { "plain", 6 }, { "plain", 10 }, { "police", 4 }, { "police", 6 }, { "police", 10 } };

    /// <summary>
    /// A police car of any size parks, boards and collides as the plain car of its size: same box, shadow, smoke and
    /// boarding marks and body length. Its arrow and its siren lie within its own roof, seen from above, not within
    /// another size's.
    /// </summary>
    [Theory, InlineData(4), InlineData(6), InlineData(10)]
    public void APoliceCarTakesThePlainCarsPlaceAndCarriesItsArrowAndSirenOnItsOwnRoof(int seats) => TestEngine.Run(() =>
    {
        VehicleKit kit = Kit();
        Vehicle plain = Template(kit, "plain", seats);
        var police = (VehiclePolice)Template(kit, "police", seats);

        BoxCollider plainBox = plain.GetComponent<BoxCollider>()!, policeBox = police.GetComponent<BoxCollider>()!;
        Assert.Equal((plainBox.Size, plainBox.Center), (policeBox.Size, policeBox.Center));
        Assert.True(plain.GetComponent<ContactShadow>()!.TryGetFootprint(out _, out float plainWidth, out float plainLength));
        Assert.True(police.GetComponent<ContactShadow>()!.TryGetFootprint(out _, out float policeWidth, out float policeLength));
        Assert.Equal(plainWidth, policeWidth, 0.01f);
        Assert.Equal(plainLength, policeLength, 0.01f);
        Assert.Equal((plain.VfxAboard!.Transform.LocalPosition, plain.VfxRun!.Transform.LocalPosition),
            (police.VfxAboard!.Transform.LocalPosition, police.VfxRun!.Transform.LocalPosition));
        Assert.Equal(Body(plain).Bounds.Size.Z, Body(police).Bounds.Size.Z, 3);

        // The roof slab's walls, between the glass's top and the roof's face, give the roof's extent.
        float eaves = VehicleShape.Cabin(seats).Eaves, face = VehicleShape.RoofAnchor(seats).Y;
        Vector3[] slab = [.. Body(police).Vertices.Where(v => v.Y > eaves + 0.001f && v.Y < face - 0.001f)];
        (float left, float right, float back, float front) = (slab.Min(v => v.X), slab.Max(v => v.X), slab.Min(v => v.Z), slab.Max(v => v.Z));
        foreach (Transform part in new[] { police.Arrow!, police.m_PoliceAnimator!.Transform })
        {
            Bounds bounds = MeshOf(part).Bounds;
            Vector3 min = part.LocalPosition + bounds.Min, max = part.LocalPosition + bounds.Max;
            string at = $"the {seats}-seat police car's {part.SceneObject.Name} from {min} to {max} on a roof from ({left}, {back}) to ({right}, {front})";
            Assert.True(min.X >= left && max.X <= right && min.Z >= back && max.Z <= front, at);
        }
    });

    /// <summary>
    /// A covered vehicle shows the cover's "?" alone: the arrow of the vehicle under it, of any body and size, stays
    /// below the cloth's top, and the "?" lies on that top, not sunk in it, so that the two never tangle into one mark.
    /// </summary>
    [Theory, MemberData(nameof(Bodies))]
    public void ACoverHidesTheArrowOfTheVehicleUnderItAndCarriesOnlyItsQuestionMark(string kind, int seats) => TestEngine.Run(() =>
    {
        VehicleKit kit = Kit();
        Vehicle vehicle = Template(kit, kind, seats);
        HiddenShape cover = ShapeTemplates.Cover(kit, seats);
        Assert.Equal(Vector3.Zero, vehicle.Transform.Find("Bus_C")!.LocalPosition);

        float arrowTop = vehicle.Arrow!.LocalPosition.Y + MeshOf(vehicle.Arrow).Bounds.Max.Y;
        float clothTop = cover.Body!.Transform.LocalPosition.Y + MeshOf(cover.Body.Transform).Bounds.Max.Y;
        // The "?" is drawn standing on its own plane (its dot half sunk in it).
        float markPlane = cover.Arrow!.Transform.LocalPosition.Y;
        string heights = $"the {seats}-seat {kind} car's arrow reaches {arrowTop:F3}, its cover's top {clothTop:F3}, the \"?\" stands at {markPlane:F3}";
        Assert.True(arrowTop < clothTop, heights);
        Assert.True(markPlane >= clothTop - 0.005f, heights);
    });

    internal static VehicleKit Kit()
    {
        var meshes = new Dictionary<string, Mesh>();
        return new VehicleKit(name => meshes.TryGetValue(name, out Mesh? mesh) ? mesh : meshes[name] = MeshCatalogue.Build(name));
    }

    internal static Vehicle Template(VehicleKit kit, string kind, int seats) =>
        (kind == "police" ? VehicleTemplates.Police(kit, seats) : VehicleTemplates.Ordinary(kit, ToyColor.Blue, seats)).GetComponent<Vehicle>()!;

    internal static Mesh Body(Vehicle vehicle) => MeshOf(vehicle.Transform.Find("Whole/Bus_001")!);

    internal static Mesh MeshOf(Transform part) => part.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
}
