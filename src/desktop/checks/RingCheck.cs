using Corvane.AssetBundle;
using Corvane.Config;
using Zorvik.App.Boot;
using Zorvik.Authoring.Art;

namespace Zorvik.Desktop;

/// <summary>
/// The passenger ring over the seaside board, from the baked templates: the ring area's queue fills, the ring
/// fills itself from the queue's arrived heads, and the groups ride round; riding groups of a parked vehicle's
/// colour step off at the near straight and board it, the others ride on.
/// </summary>
internal static class RingCheck
{
    private const string AreaName = "GameSceneRingSingleQueue";

    private const int Groups = 18;

    // Colour indices of the groups, dealt in turn; the two parked vehicles take red and blue.
    private static readonly int[] GroupColours = [4, 0, 5, 1, 2, 3, 6, 7];
    private static readonly (int Spot, int ColorIndex, int Seats)[] Parked = [(2, 4, 6), (4, 0, 4)];

    public static void Build()
    {
        BakedContent.Mount();
        BuildAsync().Forget();
    }

    private static async FrameTask BuildAsync()
    {
        await new ResourceManager().InitAsync();
        ZorvikConfig.PrepareInstanceForRuntime(new ZorvikConfig { passengerGroupAboardSpeed = 2.5f, passengerGroupAboardInterval = 0.08f });
        new SceneObject("UiUtils").AddComponent<Zorvik.Common.UiUtils>().MainCamera = CheckBackdrop.Seaside().Camera;

        (GameScene scene, SceneObject area) = PassengersCheck.PassengerArea(AreaName);
        scene.conveyorBelt = area.GetComponentInChildren<ConveyorBelt>(true);
        ParkVehicles(scene);

        PassengerQueue queue = scene.passengerQueue!.queues[0];
        queue.Initialize();
        scene.conveyorBelt!.Initialize();
        for (int i = 0; i < Groups; i++)
        {
            int colour = GroupColours[i % GroupColours.Length];
            queue.Enqueue(new PassengerCreateInfo(i, new PassengerInfo(colour, i), MatchColorUtils.ToColor(colour)));
        }
    }

    private static void ParkVehicles(GameScene scene)
    {
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };
        var spots = new List<ParkingSpot>();
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(Backdrop.SpotX(i + 1), 0, Backdrop.SpotZ);
            SceneObject spotObject = CheckBackdrop.Place($"Spot {i}", MeshCatalogue.Build("spot_free"), plastic, at, Backdrop.SpotYaw, Color.White, castsShadow: false);
            spots.Add(spotObject.AddComponent<ParkingSpot>());
        }
        foreach ((int index, int colorIndex, int seats) in Parked)
        {
            ParkingSpot spot = spots[index];
            SceneObject body = CheckBackdrop.Place($"Vehicle {index}", MeshCatalogue.Build($"vehicle_{seats}_open"), plastic, spot.Transform.Position,
                Backdrop.SpotYaw, PassengersCheck.Tint(colorIndex));
            CheckVehicle vehicle = body.AddComponent<CheckVehicle>();
            vehicle.Vid = index + 1;
            spot.Vehicle = vehicle;
            spot.IsVehicleInStation = true;
            vehicle.Stand(colorIndex, seats, spot);
        }
        scene.parkingSpots = [.. spots];
    }
}
