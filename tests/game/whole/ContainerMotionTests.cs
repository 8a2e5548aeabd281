using Zorvik.Common;

namespace Zorvik.Game.Tests.Whole;

/// <summary>The board's containers as a played level shows them, frame by frame: none leaves the board in one frame.</summary>
public sealed class ContainerMotionTests
{
    // On the last frame it is drawn the platform has closed to almost nothing, and it took several frames to do so.
    private const float LargestLastSize = 0.1f;
    private const int FewestClosingFrames = 5;

    private const int RiseFrameLimit = 3000;

    // How many of the depth buffer's smallest steps a flat mark must stand above the ground it lies on.
    private const float DepthSteps = 16;

    // A vehicle in the garage's doorway: its carrier has hardly moved from its rest.
    private const float InDoorway = 0.05f;

    // The stencil comparison "equal": the part shows only where the platform wrote its value.
    private const float StencilEqual = 3;

    /// <summary>
    /// Once its lower layer has risen and landed, the elevator's platform (the hazard frame, the slab and the doors
    /// slid apart) closes away beneath the vehicles over several frames; one that is drawn whole in one frame and
    /// gone in the next reads as a hole that blinks out of the board.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(63)]
    public void AnElevatorsPlatformClosesAwayAfterItsLowerLayerHasRisen(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerElevator elevator, List<int> taps) = StartAt<VehicleContainerElevator>(test, game, number);
        SpriteRenderer frame = elevator._frameSprite!, door = elevator._leftSprite!;
        float wholeFrame = Drawn(frame), wholeDoor = Drawn(door);
        var sizes = new List<(float Frame, float Door)>();
        game.AfterFrame = () =>
        {
            if (elevator.SceneObject.ActiveInHierarchy && elevator.IsUnlocking)
                sizes.Add((Drawn(frame) / wholeFrame, Drawn(door) / wholeDoor));
        };
        PlayWhileItStands(test, game, taps, elevator, "the elevator's lower layer to rise");

        Assert.NotEmpty(sizes);
        Assert.True(sizes[^1].Frame <= LargestLastSize, $"the platform's frame is last drawn at {sizes[^1].Frame:P0} of its size");
        Assert.True(sizes[^1].Door <= LargestLastSize, $"the platform's doors are last drawn at {sizes[^1].Door:P0} of their size");
        int closing = sizes.Count(size => size.Frame is > 0.05f and < 0.95f);
        Assert.True(closing >= FewestClosingFrames, $"the platform closed in {closing} frames");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The vehicles an elevator lifts land on the board with their weight: each body squats and springs back over
    /// the frames after the landing, and settles at its own size; one that stops dead reads as set down by a hand.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(63)]
    public void TheVehiclesAnElevatorLiftsLandWithASquatAndSettle(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerElevator elevator, List<int> taps) = StartAt<VehicleContainerElevator>(test, game, number);
        var risen = new HashSet<Vehicle>();
        var lowest = new Dictionary<Vehicle, float>();
        game.AfterFrame = () =>
        {
            if (elevator.IsUnlocking)
                risen.UnionWith(elevator.LowerVehicles);
            foreach (Vehicle vehicle in risen.Where(v => v.Exists() && v.Transform.Parent == game.Scene.vehicleRoot))
            {
                float height = vehicle.Transform.Find("Whole")!.LocalScale.Y;
                lowest[vehicle] = Math.Min(lowest.GetValueOrDefault(vehicle, float.MaxValue), height);
            }
        };
        PlayWhileItStands(test, game, taps, elevator, "the elevator's lower layer to rise");
        game.Frames(test, 60);
        game.AfterFrame = null;

        Assert.NotEmpty(risen);
        Assert.All(risen, vehicle =>
        {
            Assert.True(lowest.GetValueOrDefault(vehicle, 1) < 0.95f, $"vehicle {vehicle.Vid} landed without a squat (lowest {lowest.GetValueOrDefault(vehicle, 1)})");
            Assert.Equal(1, vehicle.Transform.Find("Whole")!.LocalScale.Y, 2);
        });
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// While the lower layer rises, each of its visible parts that is drawn only inside the platform's stencil must be
    /// drawn after the platform writes that stencil; a part drawn before it (the roof arrow was) shows nowhere during
    /// the rise and appears whole in the frame the vehicles land.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(63)]
    public void EveryStencilledPartOfARisingVehicleIsDrawnAfterThePlatformWritesTheStencil(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerElevator elevator, List<int> taps) = StartAt<VehicleContainerElevator>(test, game, number);
        int writers = elevator._spriteRenderers.Max(sprite => sprite.Material!.RenderQueue);
        var stencilled = new HashSet<string>();
        var early = new HashSet<string>();
        game.AfterFrame = () =>
        {
            if (!elevator.IsUnlocking)
                return;
            foreach (MeshRenderer renderer in elevator.LowerVehicles.SelectMany(v => v.GetComponentsInChildren<MeshRenderer>()))
            {
                if (!renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy || renderer.Material is not { } material
                    || material.GetFloat("_StencilComp") != StencilEqual)
                    continue;
                stencilled.Add(renderer.SceneObject.Name);
                if (material.RenderQueue <= writers)
                    early.Add($"{renderer.SceneObject.Name} (queue {material.RenderQueue}, stencil written at {writers})");
            }
        };
        PlayWhileItStands(test, game, taps, elevator, "the elevator's lower layer to rise");

        Assert.NotEmpty(stencilled);
        Assert.Empty(early);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// While the lower layer waits and rises below the board, the platform clears the ground's depth inside its
    /// opening and each stencilled part keeps its own depth: hidden by the ground, the vehicle was missing from the
    /// pit and popped up in pieces; drawn over everything, its far faces showed through its near ones (a dark rim
    /// round its base) until the landing frame turned it back to its board look.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(63)]
    public void ARisingVehicleIsSeenInThePitByItsOwnDepthAndNotHiddenByTheGroundAboveIt(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerElevator elevator, List<int> taps) = StartAt<VehicleContainerElevator>(test, game, number);
        int below = 0;
        var hidden = new HashSet<string>();
        game.AfterFrame = () =>
        {
            if (!elevator.IsUnlocking)
                return;
            foreach (MeshRenderer renderer in elevator.LowerVehicles.SelectMany(v => v.GetComponentsInChildren<MeshRenderer>()))
            {
                if (!renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy || renderer.Material is not { } material
                    || material.GetFloat("_StencilComp") != StencilEqual || renderer.Transform.Position.Y >= game.Scene.vehicleRoot!.Position.Y)
                    continue;
                below++;
                bool ownDepth = material.DepthComparison == CompareFunction.LessEqual && (!material.IsTransparent || material.WritesDepthWhenBlended);
                if (!ownDepth)
                    hidden.Add($"{renderer.SceneObject.Name} (depth {material.DepthComparison}, queue {material.RenderQueue})");
            }
        };
        PlayWhileItStands(test, game, taps, elevator, "the elevator's lower layer to rise");

        Assert.True(below > 0, "no part of the lower layer was seen below the board");
        Assert.All(elevator._spriteRenderers, writer => Assert.True(writer.Material!.ResetsDepth, $"{writer.SceneObject.Name} leaves the ground's depth in the opening"));
        Assert.True(hidden.Count == 0, $"drawn without its own depth: {string.Join(", ", hidden)}");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The elevator's doors slide apart by their own width: wherever a door reaches past the platform, it is
    /// clipped by the platform's stencil and so passes under the frame; one drawn there in full slides over the board
    /// beside the elevator.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(63)]
    public void TheElevatorsDoorsShowOnlyOverItsPlatformAsTheySlideApart(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerElevator elevator, List<int> taps) = StartAt<VehicleContainerElevator>(test, game, number);
        SpriteRenderer platform = elevator._platformSprite!;
        int writers = elevator._spriteRenderers.Max(sprite => sprite.Material!.RenderQueue);
        int past = 0;
        var loose = new HashSet<string>();
        game.AfterFrame = () =>
        {
            if (!elevator.IsUnlocking)
                return;
            foreach (SpriteRenderer door in new[] { elevator._leftSprite!, elevator._rightSprite! })
            {
                if (!door.SceneObject.ActiveInHierarchy || !Outside(door.Bounds, platform.Bounds))
                    continue;
                past++;
                Material material = door.Material!;
                if (material.StencilComparison != CompareFunction.Equal || material.StencilReference != elevator.StencilId || material.RenderQueue <= writers)
                    loose.Add($"{door.SceneObject.Name} (stencil {material.StencilComparison} {material.StencilReference}, queue {material.RenderQueue})");
            }
        };
        PlayWhileItStands(test, game, taps, elevator, "the elevator's lower layer to rise");

        Assert.True(past > 0, "no door reached past the platform");
        Assert.True(loose.Count == 0, $"drawn past the platform: {string.Join(", ", loose)}");
        Assert.Empty(game.Errors);
    });

    // Whether a reaches past b on the ground, by more than a sliver.
    private static bool Outside(Bounds a, Bounds b) =>
        a.Min.X < b.Min.X - 0.01f || a.Max.X > b.Max.X + 0.01f || a.Min.Z < b.Min.Z - 0.01f || a.Max.Z > b.Max.Z + 0.01f;

    /// <summary>
    /// Every vehicle a garage lets out is first drawn in its doorway and then carried out; one first drawn where the
    /// vehicle before it was left, out in front of the door, pops onto the board and slides back in before it leaves.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(36)]
    public void EachVehicleLeavingAGarageIsFirstDrawnInItsDoorway(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerGarage garage, List<int> taps) = StartAt<VehicleContainerGarage>(test, game, number);
        Transform carrier = garage.BusObject!;
        var firsts = new Dictionary<int, float>();
        var backs = new List<string>();
        float last = 0;
        game.AfterFrame = () =>
        {
            if (!garage.IsDrivingOut || game.Vehicle(garage.DrivingOutVehicleId) is not { } leaving || !leaving.SceneObject.ActiveInHierarchy
                || leaving.Transform.Parent != carrier)
                return;
            float z = carrier.LocalPosition.Z;
            if (!firsts.TryAdd(leaving.Vid, z) && z < last - 0.001f)
                backs.Add($"vehicle {leaving.Vid} from {last:0.00} to {z:0.00}");
            last = z;
        };
        PlayWhileItStands(test, game, taps, garage, "the garage to clear");

        Assert.True(firsts.Count >= 2, $"{firsts.Count} vehicles were seen leaving the garage");
        Assert.All(firsts, first => Assert.True(MathF.Abs(first.Value) < InDoorway, $"vehicle {first.Key} is first drawn {first.Value:0.00} out of the door"));
        Assert.True(backs.Count == 0, $"carried back into the garage: {string.Join("; ", backs.Take(4))}");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A vehicle that a garage lets out shows only through the door: no part of it, the longest included, reaches
    /// past the building's back face while it waits inside and rolls out; one longer than the building stands out
    /// of the back of it.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(36)]
    public void NoPartOfAVehicleLeavingAGarageShowsPastTheBuildingsBack(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerGarage garage, List<int> taps) = StartAt<VehicleContainerGarage>(test, game, number);
        Transform carrier = garage.BusObject!;
        float backFace = -ZorvikConfig.Instance!.garageSize.Z / 2;
        var seen = new HashSet<int>();
        var out_ = new List<string>();
        game.AfterFrame = () =>
        {
            if (!garage.IsDrivingOut || game.Vehicle(garage.DrivingOutVehicleId) is not { RuntimeData: { } data } leaving
                || !leaving.SceneObject.ActiveInHierarchy || leaving.Transform.Parent != carrier)
                return;
            seen.Add(leaving.Vid);
            Vector3 back = leaving.Transform.TransformPoint(new Vector3(0, 0, -data.GetSize().Z / 2));
            float along = garage.Transform.InverseTransformPoint(back).Z;
            if (along < backFace - 0.005f)
                out_.Add($"vehicle {leaving.Vid} ({data.GetSize().Z} long) reaches {along:0.000}, the back face is at {backFace:0.000}");
        };
        PlayWhileItStands(test, game, taps, garage, "the garage to clear");

        Assert.True(seen.Count >= 2, $"{seen.Count} vehicles were seen leaving the garage");
        Assert.True(out_.Count == 0, string.Join("; ", out_.Take(4)));
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A garage that has let out its last vehicle shrinks away, and its counter board over it goes with it; a board
    /// that stands whole over the place where the garage was and is gone a frame later pops out of the screen.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(36)]
    public void AnEmptiedGaragesCounterBoardShrinksAwayWithTheGarage(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerGarage garage, List<int> taps) = StartAt<VehicleContainerGarage>(test, game, number);
        Transform count = garage.CounterItem!.m_txtStep!.Transform;
        float whole = count.LossyScale.X;
        var sizes = new List<float>();
        game.AfterFrame = () =>
        {
            if (!garage.IsActive && garage.CounterItem.Exists() && garage.CounterItem.SceneObject.ActiveInHierarchy)
                sizes.Add(count.LossyScale.X / whole);
        };
        PlayWhileItStands(test, game, taps, garage, "the garage to clear");

        Assert.NotEmpty(sizes);
        Assert.True(sizes[^1] <= LargestLastSize, $"the garage's counter board is last drawn at {sizes[^1]:P0} of its size");
        int shrinking = sizes.Count(size => size is > 0.05f and < 0.95f);
        Assert.True(shrinking >= FewestClosingFrames, $"the counter board shrank in {shrinking} frames");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// When the last vehicle of a gate queue has gone, the strip recedes to the gate and the gate shrinks away with
    /// it; a barrier drawn whole in one frame and gone in the next blinks out of the board.
    /// </summary>
    [Fact]
    public void AnEmptiedGateQueuesBarrierShrinksAwayWithItsStrip() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerGateQueue queue, List<int> taps) = StartAt<VehicleContainerGateQueue>(test, game, 45);
        Transform gate = queue._gate!;
        float whole = gate.LossyScale.X;
        var sizes = new List<float>();
        bool emptied = false;
        game.AfterFrame = () =>
        {
            emptied |= queue.IsAllVehicleOut;
            if (emptied && gate.SceneObject.ActiveInHierarchy)
                sizes.Add(gate.LossyScale.X / whole);
        };
        foreach (int vid in taps.TakeWhile(_ => !emptied))
            game.TapUntilTaken(test, vid);
        game.Until(test, () => emptied && !gate.SceneObject.ActiveInHierarchy, RiseFrameLimit, "the gate queue's barrier to go");

        Assert.NotEmpty(sizes);
        Assert.True(sizes[^1] <= LargestLastSize, $"the barrier is last drawn at {sizes[^1]:P0} of its size");
        int shrinking = sizes.Count(size => size is > 0.05f and < 0.95f);
        Assert.True(shrinking >= FewestClosingFrames, $"the barrier shrank in {shrinking} frames");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The elevator's lower layer keeps its vehicles' size while they wait in the pit, rise and land: a vehicle drawn
    /// taller and shorter under the platform's floor snaps back to its size in the frame it lands.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(63)]
    public void AnElevatorsLowerLayerKeepsItsSizeAsItRisesAndLands(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerElevator elevator, List<int> taps) = StartAt<VehicleContainerElevator>(test, game, number);
        static Vector3 Size(Vehicle v)
        {
            Matrix4x4 m = v.Transform.LocalToWorldMatrix;
            return new(Vector3.TransformNormal(Vector3.UnitX, m).Length(), Vector3.TransformNormal(Vector3.UnitY, m).Length(), Vector3.TransformNormal(Vector3.UnitZ, m).Length());
        }
        var sizes = new Dictionary<Vehicle, List<Vector3>>();
        game.AfterFrame = () =>
        {
            foreach (Vehicle vehicle in elevator.LowerVehicles.Where(v => v.Exists()))
            {
                if (!sizes.TryGetValue(vehicle, out List<Vector3>? seen))
                    sizes[vehicle] = seen = [];
                seen.Add(Size(vehicle));
            }
        };
        PlayWhileItStands(test, game, taps, elevator, "the elevator's lower layer to rise");
        game.AfterFrame = null;

        Assert.NotEmpty(sizes);
        foreach ((Vehicle vehicle, List<Vector3> seen) in sizes)
        {
            Vector3 settled = Size(vehicle);
            float worst = seen.Max(size => MathF.Max(MathF.Abs(size.X / settled.X - 1), MathF.Max(MathF.Abs(size.Y / settled.Y - 1), MathF.Abs(size.Z / settled.Z - 1))));
            Assert.True(worst < 0.01f, $"vehicle {vehicle.Vid} was drawn {worst:P0} off its size in the pit or as it rose");
        }
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A garage's roller door rolls up into the top of its opening as a vehicle comes out, and down again after it:
    /// lifted whole, it stood up over the building's front like a board on its roof.
    /// </summary>
    [Fact]
    public void AGaragesDoorRollsUpWithinTheBuilding() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerGarage garage, List<int> taps) = StartAt<VehicleContainerGarage>(test, game, 31);
        Transform building = garage.Transform.Find("Building")!;
        MeshRenderer door = building.Find("Door")!.GetComponent<MeshRenderer>()!, walls = building.GetComponent<MeshRenderer>()!;
        float rest = door.Bounds.Max.Y, top = walls.Bounds.Max.Y, highest = float.MinValue, lowestBottom = float.MaxValue, highestBottom = float.MinValue;
        game.AfterFrame = () =>
        {
            if (!garage.IsActive || !door.SceneObject.ActiveInHierarchy)
                return;
            highest = MathF.Max(highest, door.Bounds.Max.Y);
            lowestBottom = MathF.Min(lowestBottom, door.Bounds.Min.Y);
            highestBottom = MathF.Max(highestBottom, door.Bounds.Min.Y);
        };
        PlayWhileItStands(test, game, taps, garage, "the garage to clear");

        float opened = (highestBottom - lowestBottom) / (rest - lowestBottom);
        Assert.True(opened > 0.8f, $"the door opened {opened:P0} of its height");
        Assert.True(highest < top, $"the door reaches {highest:0.00}, the building {top:0.00}");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// Each time a garage lets its next vehicle out, its count ticks over: the old number shrinks away and the new one
    /// swells in and settles at its size, over several frames; a number swapped whole in one frame jumps.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(36)]
    public void AGaragesCountTicksOverAsItsNextVehicleLeaves(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerGarage garage, List<int> taps) = StartAt<VehicleContainerGarage>(test, game, number);
        TextLabel count = garage.CounterItem!.m_txtStep!;
        string shown = count.Text;
        var swaps = new List<(string From, string To, float Size)>();
        int small = 0;
        game.AfterFrame = () =>
        {
            if (!garage.IsActive)
                return;
            float size = count.Transform.LocalScale.X;
            if (size < 0.95f)
                small++;
            if (count.Text != shown)
                swaps.Add((shown, count.Text, size));
            shown = count.Text;
        };
        PlayWhileItStands(test, game, taps, garage, "the garage to clear");

        Assert.NotEmpty(swaps);
        Assert.All(swaps, swap => Assert.True(swap.Size < 0.6f, $"the count went from {swap.From} to {swap.To} at {swap.Size:P0} of its size"));
        Assert.True(small >= FewestClosingFrames * swaps.Count, $"the count stood below its size in {small} frames over {swaps.Count} changes");
        Assert.Equal(1f, count.Transform.LocalScale.X, 3);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A gate queue's barrier stands ahead of its front vehicle, its arm across the path clear of the vehicle's nose;
    /// as the front vehicle is let through, the barrier (posts and arm) goes down into the board over frames, is
    /// wholly under it by the time the vehicle moves off, and rises again over frames to stand whole as before.
    /// </summary>
    [Fact]
    public void AGateQueuesBarrierStandsAheadOfItsFrontVehicleAndSinksOutOfItsWay() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerGateQueue queue, List<int> taps) = StartAt<VehicleContainerGateQueue>(test, game, 45);
        game.Frames(test, 10);
        Vehicle front = queue.QueuedVehicles[0];
        Vector3 ahead = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, front.Transform.Rotation) with { Y = 0 });
        float nose = front.Size.Z * 0.5f * game.Scene.vehicleRoot!.LossyScale.Z;
        List<MeshRenderer> parts = [.. queue._gate!.SceneObject.GetComponentsInChildren<MeshRenderer>()];
        MeshRenderer arm = parts.Single(part => part.SceneObject.Name == "Bar");
        float armFrom = arm.Mesh!.Vertices.Min(vertex => Vector3.Dot(arm.Transform.TransformPoint(vertex) - front.Transform.Position, ahead));
        Assert.True(armFrom > nose, $"the barrier's arm reaches back to {armFrom:0.000} ahead of the front vehicle's centre, its nose to {nose:0.000}");

        float ground = game.Scene.vehicleRoot!.Position.Y;
        float Top() => parts.Max(part => part.Bounds.Max.Y) - ground;
        float standing = Top();
        Vector3 place = front.Transform.Position;
        var tops = new List<float>();
        float? whenItMoved = null;
        game.AfterFrame = () =>
        {
            if (!queue._gate.SceneObject.ActiveInHierarchy)
                return;
            tops.Add(Top());
            if (whenItMoved is null && front.Exists() && Vector3.Distance(front.Transform.Position, place) > 0.001f)
                whenItMoved = tops[^1];
        };
        foreach (int vid in taps.TakeWhile(_ => queue.QueuedVehicles.Contains(front)))
            game.TapUntilTaken(test, vid);
        game.Frames(test, 60);
        game.AfterFrame = null;

        Assert.True(whenItMoved < 0, $"the barrier's top stands {whenItMoved:0.000} above the board as the front vehicle moves off");
        int down = tops.FindIndex(top => top < 0), up = tops.FindLastIndex(top => top < 0);
        int going = tops.Take(down).Count(top => top < standing * 0.95f), coming = tops.Skip(up + 1).Count(top => top < standing * 0.95f);
        Assert.True(going >= FewestClosingFrames && coming >= FewestClosingFrames, $"the barrier went down over {going} frames and came up over {coming}");
        Assert.Equal(standing, tops[^1], 3);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The belt shows a vehicle whole in the frame its centre comes into the window, hides it whole in the frame it
    /// leaves, and a full loop of slots carries a vehicle round from one end to the other in one frame: each time,
    /// where it was and where it is lie across the belt's length inside a tunnel mouth standing over that end, so
    /// that it is seen to ride out of one and into the other, not to pop on and off the band.
    /// </summary>
    [Theory]
    [InlineData(48)]
    [InlineData(61)]
    public void ABeltShowsHidesAndWrapsItsVehiclesOnlyInsideItsTunnelMouths(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerConveyorBelt belt, _) = StartAt<VehicleContainerConveyorBelt>(test, game, number);
        Vector3 along = Vector3.Transform(Vector3.UnitX, belt.Transform.Rotation);
        var mouths = belt.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name.StartsWith("Tunnel", StringComparison.Ordinal)).ToList();
        var before = new Dictionary<Vehicle, (float Min, float Max)?>();
        int jumps = 0;
        var bare = new List<string>();
        (float Min, float Max) Span(Renderer renderer)
        {
            Bounds b = renderer.Bounds;
            float a = Vector3.Dot(b.Min, along), c = Vector3.Dot(b.Max, along);
            return (Math.Min(a, c), Math.Max(a, c));
        }
        void Covered(Vehicle vehicle, (float Min, float Max) seen, string how)
        {
            if (!mouths.Any(mouth => Span(mouth) is var m && m.Min <= seen.Min + 0.01f && m.Max >= seen.Max - 0.01f))
                bare.Add($"vehicle {vehicle.Vid} {how} at {seen.Min:0.00}..{seen.Max:0.00}");
        }
        game.AfterFrame = () =>
        {
            foreach (InternalVehicleInfo slot in belt.m_InternalVehicleInfos)
            {
                if (slot.ActiveVehicle is not { } vehicle || !vehicle.Exists() || !vehicle.AtState<Zorvik.VehicleImpl.StatePark>())
                    continue;
                (float Min, float Max)? now = vehicle.SceneObject.ActiveInHierarchy
                    ? vehicle.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(Span).Aggregate((a, b) => (Math.Min(a.Min, b.Min), Math.Max(a.Max, b.Max)))
                    : null;
                if (before.TryGetValue(vehicle, out var was))
                {
                    bool jumped = was is { } w && now is { } n && MathF.Abs(n.Min - w.Min) > 0.2f;
                    if (jumped || (was is null) != (now is null))
                        jumps++;
                    if (was is { } left && (now is null || jumped))
                        Covered(vehicle, left, "left");
                    if (now is { } came && (was is null || jumped))
                        Covered(vehicle, came, "came");
                }
                before[vehicle] = now;
            }
        };
        game.Frames(test, 900);
        game.AfterFrame = null;

        Assert.True(jumps >= 2, $"the belt showed, hid or carried round a vehicle {jumps} times");
        Assert.True(bare.Count == 0, $"outside the tunnel mouths ({string.Join(", ", mouths.Select(m => $"{Span(m).Min:0.00}..{Span(m).Max:0.00}"))}): {string.Join("; ", bare.Take(4))}");
        Assert.Equal(2, mouths.Count);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The belt's band lies over the board's ground: it must stand far enough above it, seen from the board camera,
    /// for the depth buffer to tell the two apart, or the ground tears through the band in streaks. Its band and
    /// chevrons must also span the window the vehicles ride in, from one tunnel mouth to the other.
    /// </summary>
    [Theory]
    [InlineData(48)]
    [InlineData(61)]
    public void ABeltsBandStandsClearOfTheGroundAndSpansItsWindow(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerConveyorBelt belt, _) = StartAt<VehicleContainerConveyorBelt>(test, game, number);
        game.Frames(test, 30);
        Camera camera = UiUtils.Get!.MainCamera!;
        float ground = game.Scene.vehicleRoot!.Position.Y;
        Vector3 along = Vector3.Transform(Vector3.UnitX, belt.Transform.Rotation);
        float halfWindow = belt.BeltViewWidth * 0.5f * belt.Transform.LossyScale.X;
        float centre = Vector3.Dot(belt.Transform.Position, along);
        foreach (SpriteRenderer part in (SpriteRenderer[])[belt.m_RdBelt!, belt.m_RdArrow!])
        {
            Bounds b = part.Bounds;
            // Along the view ray the band and the ground stand lift / |ray.y| apart; at distance z a 24-bit depth
            // buffer resolves z² (f − n) / (f n 2^24), and a band needs a good many such steps to hold.
            Vector3 ray = b.Center - camera.Transform.Position;
            float z = ray.Length(), apart = (b.Center.Y - ground) * z / MathF.Abs(ray.Y);
            float step = z * z * (camera.FarClipPlane - camera.NearClipPlane) / (camera.FarClipPlane * camera.NearClipPlane * (1 << 24));
            Assert.True(apart > DepthSteps * step, $"{part.SceneObject.Name} stands {apart:G3} from the ground along the view, the depth buffer resolves {step:G3}");
            float a = Vector3.Dot(b.Min, along) - centre, c = Vector3.Dot(b.Max, along) - centre;
            Assert.True(MathF.Min(a, c) <= -halfWindow + 0.01f && MathF.Max(a, c) >= halfWindow - 0.01f,
                $"{part.SceneObject.Name} spans {MathF.Min(a, c):0.00}..{MathF.Max(a, c):0.00}, the window ±{halfWindow:0.00}");
        }
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The vehicles riding a belt cast their shadows on its band as they do on the ground: the band and its chevrons
    /// are drawn before the contact shadows (after them they would paint over them), and a surface lying just over
    /// the band, across the whole window, takes the sun's shadows where the shadow map draws them.
    /// </summary>
    [Theory]
    [InlineData(48)]
    [InlineData(61)]
    public void ABeltsVehiclesCastTheirShadowsOnItsBand(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerConveyorBelt belt, _) = StartAt<VehicleContainerConveyorBelt>(test, game, number);
        game.Frames(test, 60);
        Assert.Contains(belt.m_InternalVehicleInfos, slot => slot.ActiveVehicle is { } v && v.Exists() && v.SceneObject.ActiveInHierarchy
            && v.GetComponent<ContactShadow>() is { Enabled: true });
        SpriteRenderer band = belt.m_RdBelt!, arrows = belt.m_RdArrow!;
        foreach (SpriteRenderer part in (SpriteRenderer[])[band, arrows])
            Assert.True(part.SharedMaterial!.RenderQueue < RenderQueues.UnderContactShadows,
                $"{part.SceneObject.Name} is drawn at queue {part.SharedMaterial.RenderQueue}, after the contact shadows");

        MeshRenderer? shade = belt.GetComponentsInChildren<MeshRenderer>().SingleOrDefault(r => r.SharedMaterial?.Shader == ShaderLibrary.ShadowOnly);
        Assert.NotNull(shade);
        int queue = shade.SharedMaterial!.RenderQueue;
        Assert.True(queue > arrows.SharedMaterial!.RenderQueue && queue < RenderQueues.UnderContactShadows, $"the band's shade is drawn at queue {queue}");
        Vector3 along = Vector3.Transform(Vector3.UnitX, belt.Transform.Rotation);
        Bounds over = shade.Bounds, under = band.Bounds;
        Assert.True(over.Min.Y > under.Max.Y - 1e-4f, $"the band's shade lies at {over.Min.Y:G3}, the band at {under.Max.Y:G3}");
        float Extent(Bounds b) => MathF.Abs(Vector3.Dot(b.Max - b.Min, along));
        Assert.True(Extent(over) >= Extent(under) - 0.01f, $"the band's shade spans {Extent(over):0.00} of the band's {Extent(under):0.00}");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A belt vehicle tapped while a wall still covers its way bumps and rides on with the belt: the belt carries it
    /// through its bump as it carries the others. One held where its bump began while the belt moved on jumped sideways
    /// to its place in the frame its bump ended. It is seen to try: it lunges out of the band at the wall over frames
    /// and is pushed back, as a board vehicle does at what stands before it; with the wall standing at its nose it
    /// had no room and hardly moved.
    /// </summary>
    [Fact]
    public void ABeltVehicleThatBumpsAWallLungesAtItAndRidesTheBeltThroughItsBump() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (VehicleContainerConveyorBelt belt, List<int> taps) = StartAt<VehicleContainerConveyorBelt>(test, game, BeltLevel);
        foreach (int vid in taps.TakeWhile(vid => !belt.GetRemainVehicleIds().Contains(vid)))
            game.TapUntilTaken(test, vid);
        Vector3 right = Vector3.Transform(Vector3.UnitX, belt.Transform.LocalRotation);
        float opening = belt.BeltExitWidth * game.Scene.VehicleScale * 0.5f;
        float Along(Vehicle vehicle) => Vector3.Dot(vehicle.Transform.LocalPosition - belt.Transform.LocalPosition, right);
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, belt.Transform.LocalRotation);
        float Ahead(Vehicle vehicle) => Vector3.Dot(vehicle.Transform.LocalPosition - belt.Transform.LocalPosition, ahead);
        Vehicle? walled = null;
        game.Until(test, () => (walled = belt.m_InternalVehicleInfos.Select(slot => slot.ActiveVehicle).FirstOrDefault(vehicle => vehicle.Exists()
            && vehicle.SceneObject.ActiveSelf && vehicle.AtState<Zorvik.VehicleImpl.StatePark>() && Along(vehicle) > opening + 0.05f
            && Along(vehicle) < (belt.BeltViewWidth * game.Scene.VehicleScale - vehicle.Size.X) * 0.5f)) is not null, 600, "a belt vehicle behind a wall");
        var steps = new List<float>();
        var lunge = new List<float>();
        bool bumped = false;
        float last = Along(walled!), rest = Ahead(walled!);
        game.AfterFrame = () =>
        {
            bumped |= walled!.AtState<Zorvik.VehicleImpl.StateCollide>();
            float now = Along(walled);
            steps.Add(MathF.Abs(now - last));
            last = now;
            lunge.Add(Ahead(walled) - rest);
        };
        // The belt's own step a frame, as it carries the vehicle before the tap.
        game.Frames(test, 4);
        float belts = steps.Max();
        steps.Clear();
        // Sent as a tap sends it: the drive-out test finds the wall across its way.
        walled!.MoveToStation(game.State.GetAvailableParkingSpot()!);
        var seen = new List<string>();
        for (int frame = 0; frame < 300 && !(bumped && walled.AtState<Zorvik.VehicleImpl.StatePark>()); frame++)
        {
            game.Frames(test, 1);
            string state = walled.FsmBehavior?.Current?.GetType().Name ?? "none";
            if (seen.Count == 0 || seen[^1] != state)
                seen.Add(state);
        }
        Assert.True(bumped, $"the vehicle behind the wall did not bump: {string.Join(", ", seen)}; at {Along(walled):0.00}, the opening {opening:0.00}");
        game.Frames(test, 5);
        game.AfterFrame = null;

        Assert.True(belts > 0, "the belt did not move");
        Assert.True(steps.Max() <= belts * 3, $"the vehicle moved {steps.Max():0.000} along the belt in one frame; the belt moves {belts:0.000}");
        // Out towards the wall by a good part of its length, over frames, and back to the belt's line.
        string reach = string.Join(" ", lunge.Select(d => d.ToString("0.00")));
        Assert.True(lunge.Max() >= 0.1f * game.Scene.VehicleScale, $"the vehicle lunged {lunge.Max():0.000} at the wall: {reach}");
        Assert.True(lunge.Count(d => d > 0.02f * game.Scene.VehicleScale) >= 8, $"the lunge lasted a few frames only: {reach}");
        Assert.True(MathF.Abs(lunge[^1]) < 1e-3f, $"the vehicle ended {lunge[^1]:0.000} off the belt's line: {reach}");
        Assert.Empty(game.Errors);
    });

    private const int BeltLevel = 183;

    /// <summary>Starts the shipped level and answers its first container of the kind, with the level's solution.</summary>
    private static (T Container, List<int> Taps) StartAt<T>(EngineTest test, WholeLevel game, int number) where T : VehicleContainer
    {
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        return (game.Scene.VehicleContainers.OfType<T>().First(), taps);
    }

    /// <summary>Plays the solution while the container stands on the board, then waits until it has gone.</summary>
    private static void PlayWhileItStands(EngineTest test, WholeLevel game, List<int> taps, VehicleContainer container, string what)
    {
        foreach (int vid in taps.TakeWhile(_ => container.SceneObject.ActiveInHierarchy))
            game.TapUntilTaken(test, vid);
        game.Until(test, () => !container.SceneObject.ActiveInHierarchy, RiseFrameLimit, what);
    }

    // The drawn size on the board: the sprite's turned box as it stands this frame.
    private static float Drawn(SpriteRenderer sprite) => sprite.Bounds.Size.Length();
}
