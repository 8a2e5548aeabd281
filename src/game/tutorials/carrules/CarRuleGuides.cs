namespace Zorvik;

/// <summary>
/// The VIP vehicle: its cut-out and the run of its passengers on the ring, shown once the ring has filled and
/// stopped; the ring starts again when the guide closes.
/// </summary>
public class Guide_CarRule_VIP : BaseCarRuleGuide
{
    /// <summary>The colour of the passengers the guide shows.</summary>
    protected virtual MatchColor PassengerColor(Vehicle vehicle) => vehicle.Color;

    protected override async FrameTask StartGuideAsync()
    {
        if (await HoldRingAsync(untilFull: true))
            await base.StartGuideAsync();
    }

    protected override void SetMask(Vehicle? vehicle)
    {
        if (vehicle is null)
            return;
        m_ControllerStateGuide?.SetTarget(vehicle, true);
        m_BoxMaskItem?.SceneObject.SetActive(true);
        if (!TryGetVehicleSizeMask(vehicle, out Vector2 vehicleCentre, out Vector3 vehicleSize))
            return;
        MatchColor colour = PassengerColor(vehicle);
        if (!TryGetRunBoxes(GetContinuousConveyorPassengers(colour), colour, out List<(Vector2 Centre, Vector3 Size)> boxes))
            return;
        ApplyPerspectiveMaskOffset(ref vehicleCentre);
        if (boxes.Count == 1)
            m_BoxMaskItem?.Set(vehicleCentre, vehicleSize, boxes[0].Centre, boxes[0].Size);
        else
            m_BoxMaskItem?.Set(vehicleCentre, vehicleSize, boxes[0].Centre, boxes[0].Size, boxes[1].Centre, boxes[1].Size);
    }
}

/// <summary>The ambulance, with the ambulance passengers of the ring whatever the vehicle's own colour.</summary>
public sealed class Guide_CarRule_Ambulance : Guide_CarRule_VIP
{
    protected override MatchColor PassengerColor(Vehicle vehicle) => MatchColor.Ambulance;
}

/// <summary>The turning vehicle: its own footprint.</summary>
public sealed class Guide_CarRule_Turn : BaseCarRuleGuide
{
    protected override void SetMask(Vehicle? vehicle)
    {
        if (vehicle is null)
            return;
        m_ControllerStateGuide?.SetTarget(vehicle, true);
        m_BoxMaskItem?.SceneObject.SetActive(true);
        if (!TryGetVehicleSizeMask(vehicle, out Vector2 centre, out Vector3 size))
            return;
        ApplyPerspectiveMaskOffset(ref centre);
        m_BoxMaskItem?.Set(centre, size);
    }
}

/// <summary>The vehicle on an elevator: the platform it stands on.</summary>
public sealed class Guide_CarRule_Elevator : BaseCarRuleGuide
{
    private readonly Vector3[] m_Corners = new Vector3[4];

    protected override void SetMask(Vehicle? vehicle)
    {
        if (vehicle is null)
            return;
        m_ControllerStateGuide?.SetTarget(vehicle, true);
        m_BoxMaskItem?.SceneObject.SetActive(true);
        if (vehicle.RuntimeData?.Info is not { containerType: VehicleContainerType.Elevator } info ||
            GameScene.Get?.FindVehicleContainer(info.containerId) is not VehicleContainerElevator elevator ||
            !elevator.TryGetPlatformSpriteWorldCorners(m_Corners))
            return;
        if (GuideScreen.TryGetQuad(UiPoint(m_Corners[0]), UiPoint(m_Corners[1]), UiPoint(m_Corners[2]), UiPoint(m_Corners[3]), out Vector2 centre, out Vector3 size))
            m_BoxMaskItem?.Set(centre, size);
    }
}

/// <summary>The front vehicle of a gate queue: the path it drives out along.</summary>
public sealed class Guide_CarRule_GateQueue : BaseCarRuleGuide
{
    private const double WaitSeconds = 5;

    private readonly List<Vector3> m_Points = new(256);

    private static bool IsGateQueueVehicle(Vehicle? vehicle) => vehicle?.RuntimeData?.Info.containerType == VehicleContainerType.GateQueue;

    /// <summary>The gate queue the vehicle stands in, else the first one on the board whose path shows.</summary>
    public static VehicleContainerGateQueue? GateQueueOf(Vehicle vehicle)
    {
        if (GameScene.Get is not { } scene)
            return null;
        if (IsGateQueueVehicle(vehicle) && scene.FindVehicleContainer(vehicle.RuntimeData!.Info.containerId) is VehicleContainerGateQueue own)
            return own;
        return scene.VehicleContainers.OfType<VehicleContainerGateQueue>().FirstOrDefault(g => g.Exists() && g.TryGetPathVisualWorldBounds(out _));
    }

    /// <summary>The configured vehicle when it waits in a gate queue, else the first listed one that does.</summary>
    private Vehicle? LookUp(int id)
    {
        if (GameScene.Get is not { } scene)
            return null;
        Vehicle? configured = scene.FindVehicle(id);
        if (IsGateQueueVehicle(configured))
            return configured;
        List<int> listed = GuideConfig.Current?.m_CarsRuleGuideIDDic.TryGetValue(m_GuideID, out List<int>? ids) == true ? ids! : [];
        foreach (int each in listed)
            if (scene.FindVehicle(each) is { } candidate && IsGateQueueVehicle(candidate))
                return candidate;
        return configured;
    }

    protected override async FrameTask<Vehicle?> WaitForGuideVehicleAsync(int guideVehicleId)
    {
        double deadline = Time.RealtimeSinceStartup + WaitSeconds;
        Vehicle? seen = null;
        while (Time.RealtimeSinceStartup < deadline)
        {
            await FrameTask.WaitForEndOfFrame();
            if (LookUp(guideVehicleId) is not { } vehicle)
                continue;
            seen = vehicle;
            if (GateQueueOf(vehicle) is { } gate && gate.TryGetPathVisualMesh(out _, out _))
                return vehicle;
        }
        return seen ?? LookUp(guideVehicleId);
    }

    protected override void SetMask(Vehicle? vehicle)
    {
        if (vehicle is null || GateQueueOf(vehicle) is not { } gate)
            return;
        m_ControllerStateGuide?.SetTarget(vehicle, true);
        m_BoxMaskItem?.SceneObject.SetActive(true);
        if (!gate.TryGetPathVisualMesh(out Mesh? mesh, out MeshRenderer? renderer) || mesh is not { VertexCount: > 0 } || renderer is null)
            return;
        Matrix4x4 toWorld = renderer.Transform.LocalToWorldMatrix;
        m_Points.Clear();
        foreach (Vector3 vertex in mesh.Vertices)
            m_Points.Add(Vector3.Transform(vertex, toWorld));
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 point in m_Points)
        {
            Vector2 ui = UiPoint(point);
            (min, max) = (Vector2.Min(min, ui), Vector2.Max(max, ui));
        }
        if ((max - min).LengthSquared() <= 0)
            return;
        Vector2 centre = (min + max) / 2;
        ApplyPerspectiveMaskOffset(ref centre);
        m_BoxMaskItem?.Set(centre, new Vector3((max.X - min.X) / 2, (max.Y - min.Y) / 2, 0));
    }
}

/// <summary>The vehicle at a garage's door: one band from the last garage to it.</summary>
public sealed class Guide_CarRule_Garage : BaseCarRuleGuide
{
    protected override void SetMask(Vehicle? vehicle)
    {
        m_BoxMaskItem?.SceneObject.SetActive(true);
        if (vehicle is null || GameScene.Get?.VehicleContainers.OfType<VehicleContainerGarage>().LastOrDefault(g => g.Exists()) is not { } garage)
            return;
        m_ControllerStateGuide?.SetTarget(vehicle, true);
        Vector3 g = garage.Transform.Position, v = vehicle.Transform.Position;
        Vector3 d = g.X < v.X ? g - v : v - g;
        float theta = AngleToLeft(Normalised(new Vector3(d.X, 0, d.Z)));
        float r = theta is > 85 and < 95 ? theta : 0.7f * theta;
        Vector2 ug = UiPoint(g), uv = UiPoint(v);
        Vector2 centre = UiPoint((g + v) / 2) + new Vector2(0, 20);
        m_BoxMaskItem?.Set(centre, new Vector3(1.2f * Vector2.Distance(ug, uv), 80, r / 180));
    }

    public static Vector3 Normalised(Vector3 d) => d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;

    /// <summary>The unsigned angle in degrees between the direction and the world's left.</summary>
    public static float AngleToLeft(Vector3 d)
    {
        Vector3 left = -Vector3.UnitX;
        float lengths = d.Length() * left.Length();
        if (lengths < 1e-15f)
            return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(d, left) / lengths, -1, 1)) * 180 / MathF.PI;
    }
}

/// <summary>The covered vehicle and the free one in its way, which the player taps: one band over both.</summary>
public sealed class Guide_CarRule_Doubtful : BaseCarRuleGuide
{
    protected override void SetMask(Vehicle? vehicle)
    {
        List<int> ids = GuideConfig.Current?.GetCarsRuleVehicleID(m_GuideID) ?? [];
        if (ids.Count < 2 || GameScene.Get is not { } scene || Common.UiUtils.Get?.MainCamera is not { } main)
            return;
        Vehicle? a = scene.Vehicles.Find(x => x.Exists() && x.Vid == ids[0]), b = scene.Vehicles.Find(x => x.Exists() && x.Vid == ids[1]);
        if (a is null || b is null)
            return;
        m_ControllerStateGuide?.SetTarget(b, true);
        m_BoxMaskItem?.SceneObject.SetActive(true);
        Vector3 d = Guide_CarRule_Garage.Normalised(main.WorldToScreenPoint(b.Transform.Position) - main.WorldToScreenPoint(a.Transform.Position));
        float theta = Guide_CarRule_Garage.AngleToLeft(d);
        if (!GuideScreen.TryGetCanvasPoint((a.Transform.Position + b.Transform.Position) / 2, out Vector2 centre))
            return;
        centre.Y += 25 * MathF.Abs(d.X);
        float halfWidth = Vector2.Distance(UiPoint(a.Transform.Position), UiPoint(b.Transform.Position)) + 10;
        m_BoxMaskItem?.Set(centre, new Vector3(halfWidth, 55, theta / 180));
    }
}

/// <summary>The police car: the band of its passengers on the ring, once the ring has filled and stopped, and a circle around it.</summary>
public sealed class Guide_CarRule_Police : BaseCarRuleGuide
{
    public override float Length1Offset => 30;

    protected override async FrameTask StartGuideAsync()
    {
        // The officers walk onto the ring only after the guide began: the band waits for them, on a still ring.
        if (await HoldRingAsync(untilFull: true))
            await base.StartGuideAsync();
    }

    protected override void SetMask(Vehicle? vehicle)
    {
        m_BoxMaskItem?.SceneObject.SetActive(true);
        // A ring without its passengers leaves the band out; the circle still shows the car.
        if (GuideScreen.TryGetGroupBand(GetPassengerList(vehicle), PassengerCenter, PassengerHigh, out Vector2 centre, out Vector3 band, out _))
            m_BoxMaskItem?.Set(centre, band, HandPoint, VehicleRadius);
        else
            m_BoxMaskItem?.Set(HandPoint, Vector2.Zero, HandPoint, VehicleRadius);
    }
}

/// <summary>
/// The vehicles that take passengers in sets: the sets at the front of the first active queue, held still, and a
/// circle around the vehicle. A set whose groups are not all there, do not stand side by side in the line, or
/// stand under the HUD is left out.
/// </summary>
public abstract class BaseGroupedPassengersGuide : BaseCarRuleGuide
{
    /// <summary>Passengers per set, and sets shown.</summary>
    protected abstract (int Size, int Count) Sets { get; }

    protected override async FrameTask StartGuideAsync()
    {
        if (await HoldRingAsync(untilFull: false))
            await base.StartGuideAsync();
    }

    protected override void SetMask(Vehicle? vehicle)
    {
        m_BoxMaskItem?.SceneObject.SetActive(true);
        if (vehicle is null)
            return;
        List<(Passenger Passenger, int Place)> passengers = [];
        PassengerQueue queue = (GameScene.Get?.passengerQueue?.queues ?? []).FirstOrDefault(q => q.Exists() && q.IsActive)
            ?? throw new InvalidOperationException("new Active queue");
        int place = 0;
        foreach (Passenger passenger in queue.Passengers)
        {
            if (passenger.Exists() && passenger.ColorIndex == vehicle.ColorIndex)
                passengers.Add((passenger, place));
            place++;
        }
        (int size, int count) = Sets;
        var cutOuts = new List<(Vector2, Vector3)>(count);
        for (int set = 0; set < count && (set + 1) * size <= passengers.Count; set++)
        {
            var members = passengers.GetRange(set * size, size);
            if (members[^1].Place - members[0].Place != size - 1)
                continue;
            if (GuideScreen.TryGetGroupBand([.. members.Select(m => m.Passenger)], PassengerCenter, PassengerHigh, out Vector2 centre, out Vector3 band, out int shown) &&
                shown == size)
                cutOuts.Add((centre, band));
        }
        SetWithCircle(cutOuts, HandPoint, VehicleRadius);
    }

    private void SetWithCircle(List<(Vector2 Centre, Vector3 Size)> rects, Vector2 circle, int radius)
    {
        if (m_BoxMaskItem is not { } mask)
            return;
        switch (rects.Count)
        {
            case 0:
                mask.Set(circle, Vector2.Zero, circle, radius);
                break;
            case 1:
                mask.Set(rects[0].Centre, rects[0].Size, circle, radius);
                break;
            case 2:
                mask.Set(rects[0].Centre, rects[0].Size, rects[1].Centre, rects[1].Size, circle, radius);
                break;
            default:
                mask.Set(rects[0].Centre, rects[0].Size, rects[1].Centre, rects[1].Size, rects[2].Centre, rects[2].Size, circle, radius);
                break;
        }
    }
}

/// <summary>The luxury car: three pairs of its passengers.</summary>
public sealed class Guide_CarRule_Luxury : BaseGroupedPassengersGuide
{
    public override int VehicleRadius => 100;

    protected override (int Size, int Count) Sets => (2, 3);
}

/// <summary>The combination vehicle: two triples of its passengers.</summary>
public sealed class Guide_CarRule_Combination : BaseGroupedPassengersGuide
{
    public override int VehicleRadius => 110;

    protected override (int Size, int Count) Sets => (3, 2);
}

/// <summary>The fire truck: a video of its rule, then a hand on it while the level plays.</summary>
public sealed class Guide_CarRule_FireTruck : BaseCarRuleVideoGuide;
