using Corvane.Events;

namespace Zorvik.Game.Tests.Whole;

/// <summary>
/// The level's figures counted colour by colour after every frame: those still to come in the colour order or a
/// queue's waiting list, those on the board (waiting, riding the ring, walking), those seated in a vehicle still
/// here and those that left in full vehicles must always add up to the seats the level has.
/// </summary>
internal sealed class PassengerLedger : IDisposable
{
    private readonly WholeLevel _game;
    private readonly EventManagerWrapper _bus = new();
    private readonly Dictionary<int, int> _seats = [];
    private readonly Dictionary<int, int> _departed = [];
    private readonly HashSet<int> _gone = [];
    private readonly List<PassengerInfo> _peeked = [];
    private readonly bool _byColour;

    public PassengerLedger(WholeLevel game)
    {
        _game = game;
        // A two-colour vehicle seats figures of both its colours: such a level is counted in all colours at once.
        _byColour = game.Config.vehicleCombinations is not { Count: > 0 };
        foreach (VehicleData data in game.State.VehicleConfigDataMap()!.Values)
        {
            int color = _byColour ? data.Info.colorIndex : AllColours;
            _seats[color] = _seats.GetValueOrDefault(color) + data.GetSeats() * Vehicle.PassengersPerSeatGroup;
        }
        _bus.Register<Message.VehicleFinish>(message =>
        {
            if (message.V is { } vehicle && _gone.Add(vehicle.Vid))
            {
                int color = _byColour ? vehicle.ColorIndex : AllColours;
                _departed[color] = _departed.GetValueOrDefault(color) + vehicle.PassengerCapacity;
            }
        });
        game.AfterFrame += Check;
    }

    private const int AllColours = -1;

    public int Checks { get; private set; }

    public Dictionary<int, int> Count()
    {
        var counted = new Dictionary<int, int>();
        void Add(int color, int figures)
        {
            color = _byColour ? color : AllColours;
            counted[color] = counted.GetValueOrDefault(color) + figures;
        }
        GameScene scene = _game.Scene;
        if (scene.passengerQueue is { } group)
        {
            for (int queue = 0; queue < group.queues.Length; queue++)
            {
                _peeked.Clear();
                _game.State.PassengerContext.PeekNextPassengerInfosByQueue(queue, int.MaxValue, _peeked);
                foreach (PassengerInfo info in _peeked)
                    Add(info.ColorIndex, PassengerGroupRoot.GroupSize);
                foreach (PassengerCreateInfo waiting in group.queues[queue].Cache)
                    Add(waiting.m_Info.ColorIndex, PassengerGroupRoot.GroupSize);
            }
        }
        foreach (Passenger figure in scene.passengerRoot!.SceneObject.GetComponentsInChildren<Passenger>(true))
        {
            // A seated figure stays one frame before it goes back to its pool; its vehicle counts it already.
            if (figure.Exists() && figure.SceneObject.ActiveInHierarchy && figure.Fsm.Current is not Zorvik.PassengerImpl.StateOnboard)
                Add(figure.ColorIndex, 1);
        }
        foreach (Vehicle vehicle in scene.SceneObject.GetComponentsInChildren<Vehicle>(true))
        {
            if (vehicle.Exists() && vehicle.SceneObject.ActiveInHierarchy && !_gone.Contains(vehicle.Vid))
                Add(vehicle.ColorIndex, vehicle.AboardPassengerCount);
        }
        foreach ((int color, int figures) in _departed)
            Add(color, figures);
        return counted;
    }

    private void Check()
    {
        if (GameScene.Get is null || _game.StateName is not ("StatePlay" or "StateCutscene" or "StateLose"))
            return;
        Dictionary<int, int> counted = Count();
        foreach (int color in _seats.Keys.Union(counted.Keys))
        {
            if (counted.GetValueOrDefault(color) != _seats.GetValueOrDefault(color))
                throw new Xunit.Sdk.XunitException($"at frame {Time.FrameCount} colour {color} counts {counted.GetValueOrDefault(color)} figures for {_seats.GetValueOrDefault(color)} seats");
        }
        Checks++;
    }

    public void Dispose()
    {
        _game.AfterFrame -= Check;
        _bus.UnregisterAllListener();
    }
}
