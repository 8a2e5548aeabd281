using Zorvik.Game.Tests.Common.Pools;
using Zorvik.Game.Tests.Mechanisms;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Props;

/// <summary>A garage whose door the test holds open.</summary>
public sealed class DrivingGarage : VehicleContainerGarage
{
    public bool Driving;

    public override bool IsDrivingOut => Driving;
}

/// <summary>A passenger area whose vehicles stand parked on the board, with vehicle templates for the re-deal's copies.</summary>
public sealed class JumbleBoard : IDisposable
{
    private readonly CountingAssets _assets = new();

    public JumbleBoard()
    {
        Area = new PassengerArea();
        foreach (MatchColor color in Enum.GetValues<MatchColor>())
        {
            foreach (int seats in (int[])[4, 6, 10])
                Template($"bus_{color.ToString().ToLowerInvariant()}_{seats}.prefab");
        }
        _assets.Add("Effect_Jumble_Trail.prefab", withMarker: false).AddComponent<PropJumbleParticleMove>();
        JumbleEffectPool.Reset();
    }

    public PassengerArea Area { get; }

    /// <summary>A queue whose head group, of the colour given, stands at its station.</summary>
    public LineQueue WaitingFor(int colour)
    {
        LineQueue queue = Area.Queue(Area.Group.queues.Length, colour);
        var items = (List<QueueItem>)typeof(PassengerQueue).GetField("_items", Hidden)!.GetValue(queue)!;
        Passenger head = queue.Passengers.Peek();
        items.Add(new QueueItem { passenger = head, groupRoot = head.GroupRoot });
        typeof(PassengerQueue).GetField("_initialized", Hidden)!.SetValue(queue, true);
        return queue;
    }

    private const System.Reflection.BindingFlags Hidden = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;

    public GameScene Scene => Area.Level.Scene.Scene;

    /// <summary>A parked vehicle at its own place; a gated one waits in a queue that keeps it blocked.</summary>
    public BoardVehicle Vehicle(int vid, int colour, int seats = 4, bool gated = false)
    {
        BoardVehicle vehicle = Area.Level.Vehicle(vid, data =>
        {
            data.Info.position = new Vector3(vid * 2, 0, 0);
            if (gated)
            {
                data.Info.containerType = VehicleContainerType.GateQueue;
                data.Info.containerId = Gate.ContainerId;
            }
        }, seats, colour);
        vehicle.Transform.LocalPosition = vehicle.RuntimeData!.Info.position;
        vehicle.FsmBehavior!.ToState<StatePark>().Forget();
        vehicle.FsmShape!.ToState<StateShapeNormal>().Forget();
        return vehicle;
    }

    public VehicleContainerGateQueue Gate => _gate ??= MakeGate();

    private VehicleContainerGateQueue? _gate;

    private VehicleContainerGateQueue MakeGate()
    {
        VehicleContainerGateQueue gate = Area.Level.Scene.AddContainer<VehicleContainerGateQueue>();
        gate.ContainerId = 900;
        return gate;
    }

    public void Dispose()
    {
        // The re-deal borrows its copies from the app's pool: give back its templates while these assets serve them.
        VehiclePool.Instance.Dispose();
        Area.Dispose();
        _assets.Dispose();
        JumbleEffectPool.Reset();
    }

    private void Template(string address)
    {
        SceneObject template = _assets.Add(address, withMarker: false);
        template.Layer = LayerUtils.Vehicle;
        template.SetActive(false);
        template.AddComponent<BoardVehicle>();
    }
}
