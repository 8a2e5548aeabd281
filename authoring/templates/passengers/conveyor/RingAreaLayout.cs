using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Templates.Passengers.Conveyor;

/// <summary>
/// One passenger area with a ring: how many queues feed it and how many groups ride it. The ring is the art kit's
/// stadium, 4 across and 1.4 deep, on the paving behind the stations with its near straight towards them (−z);
/// the queues stand behind it.
/// </summary>
public sealed record RingAreaLayout(string Name, int Queues, int RingCapacity)
{
    public const string RingMesh = "passenger_ring";

    /// <summary>Path distance between waiting groups; a group stands about 0.64 wide.</summary>
    public const float QueueSpacing = 0.4f;

    /// <summary>How far each queue's line runs back from its head.</summary>
    public const float QueueLength = 2.4f;

    /// <summary>The head waits this far behind the ring's far edge.</summary>
    private const float HeadGap = 0.3f;

    /// <summary>The share of the near straight, about its middle, where riding groups may step off.</summary>
    private const float ExitShare = 0.6f;

    private const int PathSamples = 400;

    /// <summary>
    /// The ring's centre in the area: its near straight runs just behind the station kerb (z 3). The ring and its
    /// riders stand a little above the paving, so that the track is not lost in the ground's depth.
    /// </summary>
    public static readonly Vector3 RingCentre = new(0, 0.06f, 4);

    public static readonly RingAreaLayout[] All =
    [
        new("GameSceneRingSingleQueue", 1, 10),
        new("GameSceneRingTwoQueues", 2, 12),
        new("GameSceneRingThreeQueues", 3, 12),
    ];

    public string Address => Name + ".prefab";

    /// <summary>The ring's path in the area's ground plane, travel order, from the art kit's outline.</summary>
    public static Vector3[] RingPath() => [.. RingMeshes.Stadium(steps: 12).Select(p => p.AtHeight(0))];

    public static ConveyorBelt BuildRing(Transform area, RingAreaLayout layout, Mesh? mesh, Material material)
    {
        var ringObject = new SceneObject("ConveyorBelt");
        ringObject.Transform.SetParent(area, worldPositionStays: false);
        ringObject.Transform.LocalPosition = RingCentre;
        SplinePath path = ringObject.AddComponent<SplinePath>();
        path.Closed = true;
        path.SetPoints(RingPath(), SplinePointType.Smooth);
        ConveyorBelt ring = ringObject.AddComponent<ConveyorBelt>();
        ring.conveyorSpline = path;
        ring.capacity = layout.RingCapacity;
        (ring.exitStartPercent, ring.exitEndPercent, ring.allowWrappedExitEnd) = ExitRange(path);

        var track = new SceneObject("Track");
        track.Transform.SetParent(ringObject.Transform, worldPositionStays: false);
        MeshRenderer renderer = track.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.ShadowCasting = ShadowCasting.Off;
        return ring;
    }

    public static PassengerQueueGroup BuildQueues(Transform area, RingAreaLayout layout)
    {
        var groupObject = new SceneObject("PassengerQueueGroup");
        groupObject.Transform.SetParent(area, worldPositionStays: false);
        PassengerQueueGroup group = groupObject.AddComponent<PassengerQueueGroup>();
        var queues = new PassengerQueue[layout.Queues];
        for (int i = 0; i < layout.Queues; i++)
            queues[i] = BuildQueue(groupObject.Transform, i, QueueX(i, layout.Queues));
        group.queues = queues;
        return group;
    }

    /// <summary>Queues spread along the far straight, never past its ends.</summary>
    public static float QueueX(int index, int count) => count switch
    {
        1 => 0,
        2 => index == 0 ? -0.9f : 0.9f,
        _ => -1.3f + 1.3f * index,
    };

    private static PassengerQueue BuildQueue(Transform parent, int index, float x)
    {
        var queueObject = new SceneObject($"PassengerQueue {index}");
        queueObject.Transform.SetParent(parent, worldPositionStays: false);
        float headZ = RingCentre.Z + 0.7f + RingMeshes.LaneHalfWidth + HeadGap;
        queueObject.Transform.LocalPosition = new Vector3(x, 0, headZ);
        SplinePath line = queueObject.AddComponent<SplinePath>();
        line.SetPoints([Vector3.Zero, new Vector3(0, 0, QueueLength)], SplinePointType.Broken);
        PassengerQueue queue = queueObject.AddComponent<PassengerQueue>();
        queue.queueSpline = line;
        queue.headPercent = 0;
        queue.spacing = QueueSpacing;
        queue.conveyorBeltIndex = index;
        queue.capacity = (int)MathF.Floor(QueueLength / QueueSpacing) + 1;
        queue.DoorPosition = QueueLength - QueueSpacing;
        queue.m_ScreenEdgeOffset = 1;
        return queue;
    }

    /// <summary>The middle of the near straight: the part of the ring closest to the stations.</summary>
    private static (double Start, double End, bool Wrapped) ExitRange(SplinePath path)
    {
        float nearZ = float.MaxValue;
        for (int i = 0; i < PathSamples; i++)
            nearZ = Math.Min(nearZ, path.Transform.InverseTransformPoint(path.EvaluatePosition(i / (double)PathSamples)).Z);
        var near = new List<double>();
        for (int i = 0; i < PathSamples; i++)
        {
            double percent = i / (double)PathSamples;
            if (path.Transform.InverseTransformPoint(path.EvaluatePosition(percent)).Z < nearZ + 0.01f)
                near.Add(percent);
        }
        double first = near[0], last = near[^1];
        double span = last - first, margin = span * (1 - ExitShare) / 2;
        return (first + margin, last - margin, false);
    }
}
