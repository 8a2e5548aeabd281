using Zorvik.Authoring.Art;

namespace Zorvik.Desktop;

/// <summary>
/// The passenger ring running on its own: the art kit's stadium track in front of one queue, the real ring and
/// queue components filling the ring from the queue's arrived heads and carrying the groups round. Nothing boards,
/// so after the fill the groups ride on.
/// </summary>
internal static class RingCheck
{
    private const int RingCapacity = 10;
    private const float QueueLength = 2.4f, QueueSpacing = 0.4f;
    private const int Groups = 16;

    private static readonly MatchColor[] Colours =
        [MatchColor.Red, MatchColor.Blue, MatchColor.Yellow, MatchColor.Green, MatchColor.Pink, MatchColor.Purple, MatchColor.Orange, MatchColor.LightBlue];

    public static void Build()
    {
        CameraRig.Create("Main Camera", target: new Vector3(0, 0, 0.6f), pitch: 56, fieldOfView: 22, width: 6.4f).BackgroundColor = Color.Hex(Palette.Paving);
        CameraRig.CreateSun(Veyra.Light.DefaultSunDirection);
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };
        var figures = new Dictionary<MatchColor, Passenger>();
        PassengerPool.Instance.LoadTemplate = address => Template(address, figures, plastic);

        var sceneObject = new SceneObject("GameScene");
        GameScene scene = sceneObject.AddComponent<GameScene>();
        scene.passengerRoot = new SceneObject("Passengers").Transform;

        var ringObject = new SceneObject("ConveyorBelt");
        SplinePath path = ringObject.AddComponent<SplinePath>();
        path.Closed = true;
        path.SetPoints([.. RingMeshes.Stadium(steps: 12).Select(p => p.AtHeight(0))], SplinePointType.Smooth);
        Place("Track", MeshCatalogue.Build("passenger_ring"), plastic, ringObject.Transform);
        ConveyorBelt ring = ringObject.AddComponent<ConveyorBelt>();
        ring.conveyorSpline = path;
        ring.capacity = RingCapacity;

        PassengerQueue queue = Queue(plastic);
        var groupObject = new SceneObject("PassengerQueueGroup");
        groupObject.SetActive(false);
        PassengerQueueGroup group = groupObject.AddComponent<PassengerQueueGroup>();
        group.queues = [queue];
        groupObject.SetActive(true);
        scene.passengerQueue = group;
        scene.conveyorBelt = ring;

        queue.Initialize();
        ring.Initialize();
        for (int i = 0; i < Groups; i++)
        {
            MatchColor colour = Colours[i % Colours.Length];
            queue.Enqueue(new PassengerCreateInfo(i, new PassengerInfo((int)colour - 1, i), colour));
        }
    }

    private static PassengerQueue Queue(Material material)
    {
        var queueObject = new SceneObject("PassengerQueue");
        queueObject.Transform.LocalPosition = new Vector3(0, 0, 0.7f + RingMeshes.LaneHalfWidth + 0.3f);
        SplinePath line = queueObject.AddComponent<SplinePath>();
        line.SetPoints([Vector3.Zero, new Vector3(0, 0, QueueLength)], SplinePointType.Broken);
        PassengerQueue queue = queueObject.AddComponent<PassengerQueue>();
        queue.queueSpline = line;
        queue.spacing = QueueSpacing;
        queue.capacity = (int)(QueueLength / QueueSpacing) + 1;
        queue.DoorPosition = QueueLength;
        return queue;
    }

    /// <summary>One figure of the colour: the art kit's passenger in the colour's plastic.</summary>
    private static Passenger? Template(string address, Dictionary<MatchColor, Passenger> made, Material plastic)
    {
        foreach (MatchColor colour in Colours)
        {
            if (AssetUtils.GetPassengerAddress(colour) != address)
                continue;
            if (made.TryGetValue(colour, out Passenger? known))
                return known;
            // Copies keep the template's active state; it waits out of view.
            var template = new SceneObject(address);
            template.Transform.Position = new Vector3(-10000, 0, 0);
            var tinted = new Material(ShaderLibrary.Toy) { Name = address };
            tinted.SetColor("_BaseColor", Color.Hex(Palette.Of((ToyColor)(int)colour)));
            Place("Body", MeshCatalogue.Build("passenger"), tinted, template.Transform);
            Passenger figure = template.AddComponent<Passenger>();
            figure.color = colour;
            return made[colour] = figure;
        }
        return null;
    }

    private static void Place(string name, Mesh mesh, Material material, Transform parent)
    {
        var item = new SceneObject(name);
        item.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
