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
    private static readonly Vector3 CounterPlace = new(0, 0.6f, 0.2f);
    private const int CounterPaint = 0xFFFFFF;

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

        SceneObject counter = VehicleKit.Empty("Seats", root.Transform, CounterPlace);
        SeatsNumberItem seats = counter.AddComponent<SeatsNumberItem>();
        seats.m_Bg = kit.Part("Bubble", "station_sign", kit.Paint(CounterPaint), counter.Transform, shadow: false);
        VehicleKit.Empty(SeatsNumberItem.TextObjectName, counter.Transform, new Vector3(0, 0.05f, -0.02f));
        spot.seatsNumberItem = seats;

        TapCollider(spot);
        return spot;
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
