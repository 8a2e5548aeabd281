using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// The station spots, for the game scene to place: each faces back towards the board, holds its tap collider on
/// the spot layer, its empty-spot marking and its seat counter (saved active, it hides itself at start).
/// </summary>
public static class SpotTemplates
{
    /// <summary>A spot's footprint on the ground and the height of the box that takes its taps.</summary>
    public static readonly Vector3 SpotSize = new(0.62f, 0.1f, 1.45f);
    // The counter's tail points at the spot's kerb end (a spot faces the board, so that end lies behind it), a
    // little over the ground, and its bubble stands over the pavement, clear of the vehicle and its arrow.
    private static readonly Vector3 CounterPlace = new(0, 0.06f, -0.78f);
    // The board camera's pitch, as the first scene sets it (FirstSceneContent): the counter is saved square to it, and
    // turns to the real camera when shown.
    private const float CameraPitch = 56;
    // The bubble's body and its tail, in the face's plane (x across, y up), the tail's tip at the face's origin.
    private const float BodyHalfWidth = 0.25f, BodyBottom = 0.085f, BodyTop = 0.42f, BodyRadius = 0.1f, TailHalfWidth = 0.065f;
    private const float Rim = 0.028f;
    private static readonly Vector3 CountAt = new(0, (BodyBottom + BodyTop) / 2 - 0.008f, -0.004f);
    private const float CountSize = 0.26f;

    public static IEnumerable<(string Address, SceneObject Template)> All(VehicleKit kit)
    {
        yield return ("ParkingSpot.prefab", Spot<ParkingSpot>(kit, "ParkingSpot", SpotLook.Free).SceneObject);
        yield return ("ParkingSpotAd.prefab", Extra(kit).SceneObject);
        yield return ("ParkingSpotVip.prefab", Vip(kit).SceneObject);
    }

    public static ParkingSpotAd Extra(VehicleKit kit)
    {
        ParkingSpotAd extra = Spot<ParkingSpotAd>(kit, "ParkingSpotAd", SpotLook.Free);
        extra.m_ParkingSpotNormal = extra.effect;
        extra.m_ParkingSpotLock = kit.Part("Locked", "spot_locked", kit.Paint(0xFFFFFF), extra.Transform, shadow: false).SceneObject;
        kit.Part("Lock", "spot_lock", kit.Paint(0xFFFFFF), extra.m_ParkingSpotLock.Transform, new Vector3(0, 0.02f, 0), shadow: false);
        return extra;
    }

    public static ParkingSpotVip Vip(VehicleKit kit)
    {
        ParkingSpotVip vip = Spot<ParkingSpotVip>(kit, "ParkingSpotVip", SpotLook.Vip);
        SceneObject shadow = VehicleKit.Empty("Shadow", vip.Transform);
        ContactShadow blob = shadow.AddComponent<ContactShadow>();
        (blob.Width, blob.Length, blob.Strength) = (SpotSize.X, SpotSize.Z, 0.35f);
        vip.m_GoShadow = shadow;
        return vip;
    }

    private static T Spot<T>(VehicleKit kit, string name, SpotLook look) where T : ParkingSpot, new()
    {
        var root = new SceneObject(name) { Layer = LayerUtils.ParkingSpot };
        MeshRenderer marking = kit.Part("Marking", $"spot_{look.ToString().ToLowerInvariant()}", kit.Paint(0xFFFFFF), root.Transform, shadow: false);
        T spot = root.AddComponent<T>();
        spot.effect = marking.SceneObject;

        spot.seatsNumberItem = Counter(root.Transform, CounterLook.Of(kit));

        TapCollider(spot);
        return spot;
    }

    /// <summary>
    /// The counter's bubble, the bubble's material (unlit, so the vehicle's colour reads as it is) and the number's:
    /// one of each for all the spots that a bundle's templates hold.
    /// </summary>
    public sealed record CounterLook(Mesh Bubble, Material Material, Material Text)
    {
        public const string BubbleName = "seat_bubble", MaterialName = "Seat bubble", TextName = "Seat count";

        public static CounterLook Make() => new(BubbleMesh(), BubbleMaterial(), TextMaterial());

        /// <summary>The kit's own three, made on first use and shipped with its shared assets.</summary>
        public static CounterLook Of(VehicleKit kit) => new(
            kit.SharedAssets.OfType<Mesh>().FirstOrDefault(m => m.Name == BubbleName) ?? kit.Shared(BubbleMesh()),
            kit.SharedAssets.OfType<Material>().FirstOrDefault(m => m.Name == MaterialName) ?? kit.Shared(BubbleMaterial()),
            kit.SharedAssets.OfType<Material>().FirstOrDefault(m => m.Name == TextName) ?? kit.Shared(TextMaterial()));

        private static Material BubbleMaterial() => new(ShaderLibrary.Unlit) { Name = MaterialName };

        private static Material TextMaterial() => new(ShaderLibrary.Sprite) { Name = TextName };
    }

    /// <summary>
    /// A spot's seat counter, as the level scene and the stand-alone spots both carry it: a speech bubble that the
    /// vehicle's colour tints, its tail on the spot's kerb end, with the number in white outlined in ink on it. Saved
    /// active: it hides itself when it starts, and swells in when a vehicle arrives.
    /// </summary>
    public static SeatsNumberItem Counter(Transform spot, CounterLook look, Vector3? place = null)
    {
        SceneObject counter = VehicleKit.Empty("Seats", spot, place ?? CounterPlace);
        counter.Transform.Rotation = Rotation.Euler(CameraPitch, 0, 0);
        SeatsNumberItem seats = counter.AddComponent<SeatsNumberItem>();
        SceneObject pop = VehicleKit.Empty(SeatsNumberItem.PopObjectName, counter.Transform);
        SceneObject bubble = VehicleKit.Empty("Bubble", pop.Transform);
        MeshRenderer background = bubble.AddComponent<MeshRenderer>();
        (background.Mesh, background.SharedMaterial, background.ShadowCasting) = (look.Bubble, look.Material, ShadowCasting.Off);
        seats.m_Bg = background;
        SceneObject count = VehicleKit.Empty(SeatsNumberItem.TextObjectName, pop.Transform, CountAt);
        WorldText text = count.AddComponent<WorldText>();
        (text.Text, text.FontSize, text.Size, text.Alignment) = ("0", CountSize, new(2 * BodyHalfWidth, BodyTop - BodyBottom), TextAlignment.Center);
        (text.Color, text.OutlineColor, text.OutlineWidth, text.Bold) = (Color.White, Color.Hex(Palette.Ink), 0.11f, true);
        (text.UnderlayColor, text.UnderlayOffset) = (Color.Hex(Palette.Ink), new(0, -0.014f));
        text.SharedMaterial = look.Text;
        seats.m_txtSeats = text;
        return seats;
    }

    /// <summary>
    /// The counter's bubble, facing -z as the text does: a white rounded body with a tail below, on a rim of ink a
    /// little behind it. The tint of the vehicle's colour turns the body that colour and leaves the rim dark.
    /// </summary>
    private static Mesh BubbleMesh()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        Color32 ink = Color.Hex(Palette.Ink), white = new(255, 255, 255, 255);
        Shape(Rim, 0.003f, ink);
        Shape(0, 0, white);
        return new Mesh
        {
            Name = CounterLook.BubbleName,
            Vertices = [.. vertices],
            Normals = [.. vertices.Select(_ => -Vector3.UnitZ)],
            Colors = [.. colors],
            SubMeshes = [[.. triangles]],
        };

        void Shape(float grow, float z, Color32 color)
        {
            // The body: a fan round its centre over the rounded corners, wound to face -z.
            var centre = new Vector3(0, (BodyBottom + BodyTop) / 2, z);
            int first = vertices.Count;
            vertices.Add(centre);
            colors.Add(color);
            float r = BodyRadius + grow;
            (float left, float right, float bottom, float top) = (-BodyHalfWidth + BodyRadius, BodyHalfWidth - BodyRadius, BodyBottom + BodyRadius, BodyTop - BodyRadius);
            (float X, float Y, float From)[] corners = [(right, top, 0), (left, top, 90), (left, bottom, 180), (right, bottom, 270)];
            const int Steps = 6;
            foreach ((float cx, float cy, float from) in corners)
            {
                for (int i = 0; i <= Steps; i++)
                {
                    float a = float.DegreesToRadians(from + 90f * i / Steps);
                    vertices.Add(new Vector3(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), z));
                    colors.Add(color);
                }
            }
            int ring = vertices.Count - first - 1;
            for (int i = 0; i < ring; i++)
                triangles.AddRange([first, first + 1 + (i + 1) % ring, first + 1 + i]);
            // The tail, from under the body down to its tip.
            int tail = vertices.Count;
            float half = TailHalfWidth + grow * 1.6f;
            vertices.AddRange([new(-half, BodyBottom + 0.02f, z), new(half, BodyBottom + 0.02f, z), new(0, -grow * 1.8f, z)]);
            colors.AddRange([color, color, color]);
            triangles.AddRange([tail, tail + 1, tail + 2]);
        }
    }

    /// <summary>What a tap on the spot meets: a box over its marking, on the spot layer, that leads back to the spot.</summary>
    public static void TapCollider(ParkingSpot spot)
    {
        spot.SceneObject.Layer = LayerUtils.ParkingSpot;
        BoxCollider box = spot.SceneObject.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (SpotSize, new Vector3(0, SpotSize.Y / 2, 0));
        ColliderInversionInfo inversion = spot.SceneObject.AddComponent<ColliderInversionInfo>();
        (inversion.info, inversion.collider) = (spot, box);
    }
}
