using Corvane.Events;
using Zorvik.PassengerImpl;

namespace Zorvik.Game.Tests.Whole;

/// <summary>Passengers stepping off the promenade into a parked vehicle of the shipped scene, watched frame by frame.</summary>
public sealed class BoardingWalkTests
{
    // The figure's own half width: on the frame it is last drawn it may stand this far beyond the body's outline.
    private const float Margin = 0.05f;

    // On that frame it has shrunk to almost nothing, so that it does not vanish whole.
    private const float LargestLastSize = 0.1f;

    private const int BoardingFrameLimit = 3000;

    /// <summary>
    /// Every passenger who walks to a vehicle is last drawn inside the vehicle's body and shrunk to almost nothing,
    /// whatever the vehicle's size or kind, and however it came to its spot; one left standing beside the vehicle,
    /// or whole, when it goes reads as a figure that pops out of the world.
    /// </summary>
    [Theory]
    [InlineData(5, "a four-seater")]
    [InlineData(3, "a six-seater")]
    [InlineData(10, "a ten-seater")]
    [InlineData(23, "a four-seat police car")]
    [InlineData(6, "the VIP car")]
    [InlineData(16, "the fire truck")]
    [InlineData(53, "the ambulance")]
    [InlineData(31, "a four-seater out of a garage")]
    [InlineData(13, "a vehicle lifted to the VIP spot")]
    public void EveryPassengerIsLastSeenInsideTheVehicleItBoards(int number, string what) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        bool lift = what.Contains("lifted", StringComparison.Ordinal);
        Vehicle? vehicle = lift ? Lift(test, game) : null;
        var walking = new List<Passenger>();
        var wholeSize = new Dictionary<Passenger, float>();
        var lastSeen = new Dictionary<Passenger, (Vector3 At, float Outside, float Size)>();
        var listener = new EventManagerWrapper();
        listener.Register<Message.PassengerMoveToVehicle>(move =>
        {
            if (move.V != vehicle)
                return;
            walking.Add(move.P);
            wholeSize[move.P] = move.P.Transform.LossyScale.Y;
        });
        try
        {
            if (!lift)
            {
                // A vehicle waiting in a garage is on the board once it has come out for the tap.
                Assert.True(game.TapUntilTaken(test, taps[0]));
                vehicle = game.Vehicle(taps[0])!;
            }
            int capacity = vehicle!.PassengerCapacity;
            for (int frame = 0; frame < BoardingFrameLimit && (walking.Count < capacity || walking.Any(Walks)); frame++)
            {
                game.Frames(test, 1);
                foreach (Passenger figure in walking.Where(Walks))
                    lastSeen[figure] = (figure.Transform.Position, Outside(figure.Transform.Position, vehicle!), figure.Transform.LossyScale.Y / wholeSize[figure]);
            }
            Assert.Equal(capacity, walking.Count);
            Assert.All(walking, figure => Assert.False(Walks(figure), $"{figure.Name} is still walking to {what}"));
            foreach ((Passenger figure, (Vector3 at, float outside, float size)) in lastSeen)
            {
                Assert.True(outside <= Margin, $"{figure.Name} is last seen {outside:0.00} outside {what}, at {at}");
                Assert.True(size <= LargestLastSize, $"{figure.Name} is last seen at {size:P0} of its size, boarding {what}");
            }
            Assert.Equal(capacity, lastSeen.Count);
            Assert.Empty(game.Errors);
        }
        finally
        {
            listener.UnregisterAllListener();
        }
    });

    /// <summary>
    /// A passenger stepping off toward its vehicle, from the ring, a counter's line or a traffic light's line, turns
    /// to face its way over several frames and moves on from where it stood, and the line behind closes up at a
    /// walk: a figure that swings round in one frame, leaps off the ring or jumps up its line pops.
    /// </summary>
    [Theory]
    [InlineData(26, "the ring")]
    [InlineData(28, "a counter's line")]
    [InlineData(58, "a traffic light's line")]
    public void APassengerStepsOffWithoutTurningOrJumpingInOneFrame(int number, string from) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        // Where each walking figure stood and faced when last seen, and the frame it was seen in: the message's own
        // frame for its first look, so the first step counts too.
        var last = new Dictionary<Passenger, (Vector3 At, Quaternion Facing, int Frame)>();
        var faults = new List<string>();
        // Each waiting group, by its leader, where it stood in its line in the frame before.
        var inLine = new Dictionary<Passenger, Vector3>();
        var listener = new EventManagerWrapper();
        listener.Register<Message.PassengerMoveToVehicle>(move => last[move.P] = (move.P.Transform.Position, move.P.Transform.Rotation, Time.FrameCount));
        try
        {
            for (int tap = 0; tap < taps.Count && last.Count < 8; tap++)
            {
                // The frames a tap runs by itself go unseen: a figure is only held against the frame before.
                Assert.True(game.TapUntilTaken(test, taps[tap]));
                inLine.Clear();
                for (int frame = 0; frame < BoardingFrameLimit && (last.Count == 0 || last.Keys.Any(Walks)); frame++)
                {
                    game.Frames(test, 1);
                    foreach (Passenger figure in last.Keys.Where(Walks).ToList())
                    {
                        (Vector3 at, Quaternion facing) = (figure.Transform.Position, figure.Transform.Rotation);
                        if (Time.FrameCount - last[figure].Frame <= 1)
                        {
                            float turn = Degrees(last[figure].Facing, facing), step = Vector3.Distance(last[figure].At, at);
                            if (turn > LargestTurn) faults.Add($"{figure.Name} turns {turn:0} degrees in one frame");
                            if (step > LargestStep) faults.Add($"{figure.Name} jumps {step:0.00} in one frame");
                        }
                        last[figure] = (at, facing, Time.FrameCount);
                    }
                    Lines(game, inLine, faults);
                }
            }
            Assert.True(last.Count >= 4, $"only {last.Count} passengers stepped off {from}");
            Assert.True(faults.Count == 0, $"stepping off {from}: {string.Join("; ", faults.Distinct().Take(6))}");
            Assert.Empty(game.Errors);
        }
        finally
        {
            listener.UnregisterAllListener();
        }
    });

    /// <summary>Every group waiting in a line moves no further in a frame than a walk takes it.</summary>
    private static void Lines(WholeLevel game, Dictionary<Passenger, Vector3> before, List<string> faults)
    {
        var now = new Dictionary<Passenger, Vector3>();
        foreach (PassengerQueue queue in game.Scene.passengerQueue?.queues ?? [])
            foreach (Passenger leader in queue.Passengers)
            {
                Vector3 at = leader.MoveTargetTransform.Position;
                if (before.TryGetValue(leader, out Vector3 was) && Vector3.Distance(was, at) > LargestStep)
                    faults.Add($"a group of {leader.Name} jumps {Vector3.Distance(was, at):0.00} up its line");
                now[leader] = at;
            }
        before.Clear();
        foreach ((Passenger leader, Vector3 at) in now)
            before[leader] = at;
    }

    // A walking figure covers a few hundredths of a unit a frame, and a half turn takes it a fifth of a second.
    private const float LargestTurn = 35;
    private const float LargestStep = 0.1f;

    private static float Degrees(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0, 1)) * 180 / MathF.PI;

    /// <summary>The VIP lift applied to the first vehicle that could drive out; it stands in the VIP spot when it returns.</summary>
    private static Vehicle Lift(EngineTest test, WholeLevel game)
    {
        game.Inventory.TryAppendItem(PropVip.Id, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        game.Until(test, () => game.State.CanApplyProp(PropVip.Id, false) && ProjectTouchMask.IsAllowInput, 1200, "a moment the lift is allowed");
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropVip.Id);
        game.Frames(test, 2);
        Vehicle lifted = game.Scene.Vehicles.First(v => v.CanMoveToStation);
        game.Tap(test, lifted.Transform.Position);
        return lifted;
    }

    // Walking to the vehicle, or seated and still on the board: drawn where it stands.
    private static bool Walks(Passenger figure) =>
        figure.SceneObject.ActiveInHierarchy
        && (figure.Fsm.AtState<StateMoveToVehicle>() || figure.Fsm.AtState<StateStraightLineToVehicle>() || figure.Fsm.AtState<StateOnboard>());

    /// <summary>
    /// How far the point lies outside the vehicle's painted body on the ground, in world units, 0 inside it: the
    /// body's own box, turned and scaled as the body stands this frame.
    /// </summary>
    private static float Outside(Vector3 at, Vehicle vehicle)
    {
        MeshRenderer body = vehicle.Transform.Find("Whole/Bus_001")!.SceneObject.GetComponent<MeshRenderer>()!;
        Bounds box = body.LocalBounds;
        Vector3 local = body.Transform.InverseTransformPoint(at), scale = body.Transform.LossyScale;
        float x = Math.Max(Math.Max(box.Min.X - local.X, local.X - box.Max.X), 0) * scale.X;
        float z = Math.Max(Math.Max(box.Min.Z - local.Z, local.Z - box.Max.Z), 0) * scale.Z;
        return MathF.Sqrt(x * x + z * z);
    }
}
