using Corvane;
using Corvane.Config;
using Corvane.GameModes;
using Zorvik.Authoring.Art;
using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik.Desktop;

/// <summary>
/// Vehicles on the seaside board tapped one after another with the real states and the designers' movement
/// table: a blocked one bumps, free ones drive to the station, and once the spots are taken the first one
/// leaves: driving alone, without a level around it.
/// </summary>
internal static class DrivingCheck
{
    private const float BoardScale = CheckBackdrop.BoardScale;
    private const float DriveOutOffset = 0.3f;
    private const int FirstSpot = 2, SpotCount = 4;

    public static void Build()
    {
        MountContent();
        StartLevelState();
        Material ground = CheckBackdrop.Seaside().Ground;
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };

        var root = new SceneObject("Game scene");
        GameScene scene = root.AddComponent<GameScene>();
        scene.vehicleRoot = new SceneObject("Vehicle root").Transform;
        // The area's top edge runs along the road, so vehicles drive to the station on the road, as in the look.
        float bottom = Backdrop.BoardCentre.Y - Backdrop.BoardHalf.Y;
        var area = new SceneObject("Parking area");
        area.Transform.Position = new Vector3(Backdrop.BoardCentre.X, 0, (bottom + Backdrop.RoadZ) / 2);
        area.Transform.LocalScale = new Vector3(Backdrop.BoardHalf.X * 2, 1, Backdrop.RoadZ - bottom);
        scene.m_FitParkingArea = area.Transform;

        Mesh spotMesh = MeshCatalogue.Build("spot_free");
        var spots = new List<ParkingSpot>();
        for (int i = FirstSpot; i < FirstSpot + SpotCount; i++)
        {
            SceneObject spot = CheckBackdrop.Place($"Spot {i}", spotMesh, ground, new Vector3(Backdrop.SpotX(i), 0, Backdrop.SpotZ), 180 + Backdrop.SpotYaw, Color.White, castsShadow: false);
            spots.Add(spot.AddComponent<ParkingSpot>());
        }
        scene.parkingSpots = [.. spots];

        Func<string, Mesh> meshOf = TemplateBoard.Meshes();
        int vid = 1;
        foreach (var (x, z, yaw, seats, color) in CheckBackdrop.Parked)
        {
            SceneObject body = CheckBackdrop.ParkedVehicle($"Vehicle {vid}", meshOf, plastic, CheckBackdrop.OnBoard(x, z), yaw, seats, CheckBackdrop.Tint(color));
            body.Transform.SetParent(scene.vehicleRoot, worldPositionStays: true);
            scene.Vehicles.Add(Drivable(body.AddComponent<Vehicle>(), vid++, seats));
        }
        root.AddComponent<Dispatcher>().Scene = scene;
    }

    /// <summary>A vehicle of the board as a level sets it up: parked, in its plain shape, with a fresh token.</summary>
    private static Vehicle Drivable(Vehicle vehicle, int vid, int seats)
    {
        vehicle.Vid = vid;
        vehicle.Size = new Vector3(VehicleShape.Width, 0.5f, VehicleShape.Length(seats)) * BoardScale;
        vehicle.RuntimeData = new VehicleData { Info = new LevelConfig.Vehicle { id = vid, seats = seats } };
        vehicle.Cancellation = new CancellationTokenSource();
        vehicle.SyncCollisionBody();
        vehicle.FsmShape!.ToState<StateShapeNormal>().Forget();
        vehicle.FsmBehavior!.ToState<StatePark>().Forget();
        return vehicle;
    }

    /// <summary>
    /// Taps vehicles in a fixed order at a steady beat, as a player would: a blocked one bumps, a free one drives
    /// to the next free spot; once every spot holds a vehicle at its station, the first one leaves.
    /// </summary>
    private sealed class Dispatcher : SceneComponent
    {
        private const int FramesBetweenTaps = 30;
        private const int FirstTapFrame = 10;
        private const int LeaveAfterFrames = 60;

        // The pink bus faces into the board and bumps; the rest find their way out in this order.
        private static readonly int[] TapOrder = [5, 1, 2, 3, 4, 13, 12];

        public GameScene Scene = null!;
        private int _frame;
        private int _taps;
        private int _fullSince = -1;

        protected override void Update()
        {
            _frame++;
            if (_frame < FirstTapFrame || (_frame - FirstTapFrame) % FramesBetweenTaps != 0)
            {
                LeaveWhenFull();
                return;
            }
            ParkingSpot? spot = Array.Find(Scene.parkingSpots, s => s.IsAvailable);
            if (spot is null || _taps >= TapOrder.Length)
                return;
            Vehicle? vehicle = Scene.FindVehicle(TapOrder[_taps++]);
            if (vehicle is null || !vehicle.CanMoveToStation)
                return;
            vehicle.MoveToStation(spot);
            // The play state takes a vehicle off the board when it leaves its place; this check stands in for it.
            if (vehicle.AtState<StateToStation>())
                Scene.Vehicles.Remove(vehicle);
        }

        private void LeaveWhenFull()
        {
            if (Scene.parkingSpots.Any(s => s.IsAvailable || !s.Vehicle!.AtState<StateStation>()))
                return;
            if (_fullSince < 0)
                _fullSince = _frame;
            if (_frame - _fullSince == LeaveAfterFrames)
                Scene.parkingSpots[0].Vehicle!.FsmBehavior!.ToState<StateOutStation>().Forget();
        }
    }

    /// <summary>The level's game state, which the drive-out test and the bump ask for; nothing more of a level runs.</summary>
    private static void StartLevelState()
    {
        var settings = new GameplaySettings();
        settings.SavedGameModes.Add(new ZorvikGameMode
        {
            GameStateType = new SerializedType(typeof(ZorvikGameState)),
            PlayerStateType = new SerializedType(typeof(ZorvikPlayerState)),
        });
        GlobalConfig<GameplaySettings>.PrepareInstanceForRuntime(settings);
        GameMode.Create<ZorvikGameMode>();
    }

    /// <summary>The built-in resources, so that the movement table is the designers' one.</summary>
    private static void MountContent()
    {
        SerializableTypes.Register(typeof(ZorvikMovingConfig).Assembly);
        SerializableTypes.Register(typeof(Corvane.TaviroSdkAdapter.ExperimentGroupConfigRule).Assembly);
        Zorvik.App.Boot.AppBoot.ConnectBuiltinResources();
        if (!Corvane.AssetBundle.PackagedContent.MountBuiltinResources())
            Console.Error.WriteLine("driving check: the built-in resources cannot be read; vehicles drive without a speed table");
        // The level tuning comes from bundles, which this check does not open: its defaults stand in, with the
        // board's drive-out line a little above the board.
        GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime(new ZorvikConfig { parkingAreaDriveOutOffset = DriveOutOffset });
    }
}
