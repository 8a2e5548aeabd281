using Zorvik.VehicleImpl;

namespace Zorvik.Playtest;

/// <summary>
/// The boarding of a ring level played out ahead, in groups of one colour: a group on the ring boards a vehicle of
/// its colour at a spot that has room for it, a vehicle with no room left leaves its spot, and a slot a group leaves
/// takes the queue's next group. What the losing play sends is tried here first, so that it picks the vehicles that
/// fill the spots while boarding no one.
/// </summary>
internal sealed class BoardingModel
{
    private readonly List<int> _ring;
    private readonly int _capacity;
    private readonly List<int> _queue;
    private readonly List<(int Colour, int Room)> _spots;
    private readonly int _freeSpots;

    /// <param name="ring">the colours of the groups riding the ring and bound for no vehicle</param>
    /// <param name="queue">the colours of the groups to come onto the ring, in their order</param>
    /// <param name="spots">the vehicles at the spots: colour and the groups each still takes</param>
    internal BoardingModel(List<int> ring, int capacity, List<int> queue, List<(int, int)> spots, int freeSpots) =>
        (_ring, _capacity, _queue, _spots, _freeSpots) = (ring, capacity, queue, spots, freeSpots);

    /// <summary>How far down the queue the model looks: more groups than any ring and its spots take at once.</summary>
    private const int QueueLookAhead = 40;

    /// <summary>The board as it stands; none on a level without a ring.</summary>
    public static BoardingModel? Read()
    {
        if (GameScene.Get is not { } scene || scene.conveyorBelt is not { } belt || !belt.Exists())
            return null;
        // A group already bound for a vehicle has taken its seats there: the vehicle's room no longer counts them.
        List<int> ring = [.. belt.Slots.Where(slot => slot.passenger is not null && slot.boardingVehicle is null).Select(slot => slot.passenger!.ColorIndex)];
        List<int> queue = [];
        if (scene.passengerQueue is { } group && group.Exists())
        {
            foreach (PassengerQueue line in group.queues)
                queue.AddRange(line.Passengers.Select(p => p.ColorIndex));
            if (ZorvikGameState.Current?.PassengerContext is { } context)
            {
                var next = new List<PassengerInfo>();
                for (int i = 0; i < group.queues.Length; i++)
                    context.PeekNextPassengerInfosByQueue(i, QueueLookAhead, next);
                queue.AddRange(next.Where(info => info.IsValid).Select(info => info.ColorIndex));
            }
        }
        List<(int, int)> spots = [.. scene.parkingSpots.Where(spot => spot.Exists() && spot.IsEnable && spot.ParkingVehicle.Exists())
            .Select(spot => (spot.ParkingVehicle!.ColorIndex, RoomOf(spot.ParkingVehicle)))];
        return new BoardingModel(ring, belt.Capacity, queue, spots, Board.FreeSpots);
    }

    /// <summary>The groups a vehicle still takes.</summary>
    public static int RoomOf(Vehicle vehicle) => Math.Max(0, vehicle.AvailableSeats) / Vehicle.PassengersPerSeatGroup;

    /// <summary>A parked vehicle as the search sees it: its colour, the groups it takes and the vehicles in its way out.</summary>
    public readonly record struct Parked(int Id, int Colour, int Room, IReadOnlyList<int> Blockers);

    /// <summary>
    /// The vehicle to send first: the first of an order of sends that fills every free spot and leaves them full
    /// once the board has settled, each vehicle in it sent once those in its way have gone; failing that, the first
    /// of the order of as many sends with the fewest departures and boardings. <paramref name="parked"/> comes in
    /// the order to prefer; a vehicle with no blockers is free now.
    /// </summary>
    public int? Choose(IReadOnlyList<Parked> parked)
    {
        (int? First, Outcome Outcome)? best = null;
        var order = new List<int>();
        var sent = new HashSet<int>();
        var start = new Play(this);
        int budget = SearchBudget;
        Search(start);
        return best?.First;

        bool Search(Play play)
        {
            if (play.Free == 0 || order.Count == MaxDepth || --budget < 0)
            {
                Outcome outcome = play.Outcome;
                if (order.Count > 0 && (best is null || outcome.IsBetterThan(best.Value.Outcome)))
                    best = (order[0], outcome);
                // A loss in which no one boards is as good as any: the search ends there.
                return outcome is { Lost: true, Boarded: 0 } || budget < 0;
            }
            bool any = false;
            foreach (Parked vehicle in parked)
            {
                if (sent.Contains(vehicle.Id) || !vehicle.Blockers.All(sent.Contains))
                    continue;
                any = true;
                Play next = play.Clone();
                next.Send(vehicle.Colour, vehicle.Room);
                sent.Add(vehicle.Id);
                order.Add(vehicle.Id);
                bool done = Search(next);
                order.RemoveAt(order.Count - 1);
                sent.Remove(vehicle.Id);
                if (done)
                    return true;
            }
            if (!any && order.Count > 0 && (best is null || play.Outcome.IsBetterThan(best.Value.Outcome)))
                best = (order[0], play.Outcome);
            return false;
        }
    }

    /// <summary>The board played on in the mind: the ring, the queue's order, the vehicles at the spots.</summary>
    private sealed class Play
    {
        private readonly List<int> _ring;
        private readonly List<int> _queue;
        private readonly List<(int Colour, int Room)> _spots;
        private readonly int _capacity;
        private int _next, _boarded, _departures;

        public Play(BoardingModel model)
        {
            (_ring, _queue, _spots, _capacity, Free) = ([.. model._ring], model._queue, [.. model._spots], model._capacity, model._freeSpots);
            Settle();
        }

        private Play(Play other)
        {
            (_ring, _queue, _spots, _capacity, Free) = ([.. other._ring], other._queue, [.. other._spots], other._capacity, other.Free);
            (_next, _boarded, _departures) = (other._next, other._boarded, other._departures);
        }

        public int Free { get; private set; }

        // Full spots lose only while someone rides the ring to be refused; with no one left the level waits on.
        public Outcome Outcome => new(Free == 0 && _ring.Count > 0, _departures, _boarded);

        public Play Clone() => new(this);

        public void Send(int colour, int room)
        {
            _spots.Add((colour, room));
            Free--;
            Settle();
        }

        private void Settle()
        {
            bool moved = true;
            while (moved)
            {
                moved = false;
                for (int i = 0; i < _ring.Count && !moved; i++)
                {
                    int at = _spots.FindIndex(spot => spot.Colour == _ring[i] && spot.Room > 0);
                    if (at < 0)
                        continue;
                    _ring.RemoveAt(i);
                    _boarded++;
                    _spots[at] = (_spots[at].Colour, _spots[at].Room - 1);
                    if (_spots[at].Room == 0)
                    {
                        _spots.RemoveAt(at);
                        Free++;
                        _departures++;
                    }
                    moved = true;
                }
                if (!moved && _ring.Count < _capacity && _next < _queue.Count)
                {
                    _ring.Add(_queue[_next++]);
                    moved = true;
                }
            }
        }
    }

    /// <summary>Orders of more sends than this are not followed: each departure frees a spot for one more.</summary>
    private const int MaxDepth = 8;

    /// <summary>Boards looked at in one choice at most, so that a board of many free vehicles is still chosen on at once.</summary>
    private const int SearchBudget = 200_000;

    public readonly record struct Outcome(bool Lost, int Departures, int Boarded)
    {
        public bool IsBetterThan(Outcome other) =>
            Lost != other.Lost ? Lost : Departures != other.Departures ? Departures < other.Departures : Boarded < other.Boarded;
    }
}
