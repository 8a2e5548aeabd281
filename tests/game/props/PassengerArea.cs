/*
 * Builds the board the prop tests share: a level with parking spots, vehicles standing in them and
 * queues of waiting groups. A test creates a PassengerArea, adds vehicles with Parked and groups
 * with Queue, then runs a prop and reads the bookings and send order the groups recorded. The
 * queue and group classes replace movement with plain bookkeeping, so a send takes effect at once.
 * Dispose the area, since it holds the level and the touch mask.
 */
using Zorvik.VehicleImpl;
using Zorvik.Game.Tests.Mechanisms;

namespace Zorvik.Game.Tests.Props;

/// <summary>A figure that stands for its whole group and books the group's seats when a prop sends it.</summary>
public sealed class WaitingGroup : Passenger
{
    public Vehicle? SentTo;
    public bool SentByProp;
    public int Order;

    /// <summary>
    /// Shared by all groups, so Order ranks sends across queues. The PassengerArea constructor sets
    /// it back to 0, which makes the first send of each area number 1.
    /// </summary>
    public static int SendCount;

    public override void MoveToVehicle(Vehicle v, bool isProp = false)
    {
        SentTo = v;
        SentByProp = isProp;
        Order = ++SendCount;
        // The same figure is booked once per seat of its group, so a vehicle's booking count is in
        // seats, not groups: two groups of four give 8. The group does not leave its queue here.
        for (int i = 0; i < QueueVisualCount; i++)
            v.BookingPassengerList.Add(this);
    }
}

public sealed class LineQueue : PassengerQueue
{
    public override bool RemovePassenger(Passenger target, bool isNeaten = true)
    {
        if (!Passengers.Contains(target))
            return false;
        // The list is filled before the Clear below; a lazy query would read an already emptied
        // queue. Rebuilding keeps the others in order and allows removal from behind the head,
        // where a matching group may stand.
        List<Passenger> rest = [.. Passengers.Where(p => p != target)];
        Passengers.Clear();
        foreach (Passenger p in rest)
            Passengers.Enqueue(p);
        return true;
    }
}

public sealed class ScriptedQueueGroup : PassengerQueueGroup
{
    /// <summary>
    /// Both flags start true, so a new area passes the standstill rules until a test clears one.
    /// </summary>
    public bool TopStill = true;
    public bool AllStill = true;

    public override bool IsTopStill() => TopStill;

    public override bool IsAllStill() => AllStill;
}

/// <summary>A level in play with a row of spots and a passenger area of queues of waiting groups.</summary>
public sealed class PassengerArea : IDisposable
{
    private readonly MechanismLevel _level = new();
    private readonly Flow.TouchMaskFixture _mask = new();

    public PassengerArea()
    {
        WaitingGroup.SendCount = 0;
        Group = new SceneObject("queues").AddComponent<ScriptedQueueGroup>();
        Group.Transform.Parent = _level.Scene.Owner.Transform;
        _level.Scene.Scene.passengerQueue = Group;
    }

    public MechanismLevel Level => _level;

    public ScriptedQueueGroup Group { get; }

    public LineQueue Queue(int conveyorBeltIndex, params int[] groupColours)
    {
        LineQueue queue = new SceneObject("queue " + conveyorBeltIndex).AddComponent<LineQueue>();
        queue.Transform.Parent = Group.Transform;
        queue.conveyorBeltIndex = conveyorBeltIndex;
        foreach (int colour in groupColours)
            queue.Passengers.Enqueue(NewGroup(queue, colour));
        // Array order follows the order of the calls, not conveyorBeltIndex, so tests can make the
        // two differ.
        Group.queues = [.. Group.queues, queue];
        return queue;
    }

    /// <summary>A spot with a vehicle standing in its station.</summary>
    public BoardVehicle Parked<TSpot>(int vid, int colour = 0, int seats = 4) where TSpot : ParkingSpot, new()
    {
        TSpot spot = _level.Scene.AddSpot<TSpot>();
        if (spot is ParkingSpotVip vip)
            vip.SetEnable(true, ParkingSpotEnableSource.Vip);
        BoardVehicle vehicle = _level.Vehicle(vid, seats: seats, colorIndex: colour);
        // A vehicle in a spot must not also count among those still on the board.
        _level.Scene.Scene.Vehicles.Remove(vehicle);
        vehicle.FsmBehavior!.ToState<StateStation>().Forget();
        // Spot and vehicle point at each other; tests reach the spot through the vehicle to mark
        // it as driving.
        spot.Vehicle = vehicle;
        spot.IsVehicleInStation = true;
        vehicle.ParkingSpot = spot;
        return vehicle;
    }

    public BoardVehicle Parked(int vid, int colour = 0, int seats = 4) => Parked<ParkingSpot>(vid, colour, seats);

    public void Dispose()
    {
        // Released in reverse order of creation: the mask was made after the level.
        _mask.Dispose();
        _level.Dispose();
    }

    private static WaitingGroup NewGroup(PassengerQueue queue, int colour)
    {
        WaitingGroup leader = new SceneObject("group").AddComponent<WaitingGroup>();
        leader.Transform.Parent = queue.Transform;
        leader.Queue = queue;
        leader.Info = new PassengerInfo(colour, 0);
        PassengerGroupRoot root = new SceneObject("group root").AddComponent<PassengerGroupRoot>();
        root.Transform.Parent = queue.Transform;
        // One figure fills every seat of the root, so the group counts as full size without a
        // figure per passenger.
        root.Setup([.. Enumerable.Repeat<Passenger?>(leader, PropBoardingUtils.GroupSeats)]);
        leader.GroupRoot = root;
        return leader;
    }
}
