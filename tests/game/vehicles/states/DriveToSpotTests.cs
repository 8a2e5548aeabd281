/*
 * Checks the drive from the board into a parking spot at three levels: the corner points of the
 * route, the rounded path built from them, and the drive as the state machine runs it frame by
 * frame. Route tests set a pose and a spot, then read points or a path from StateToStation without
 * running frames. Path tests feed points straight to RoundedCornerPath.Build and sample the result
 * through At. Drive tests start with DrivingFixture.SendTo and step the engine. A spot must be
 * assigned before a route is read, and a kept path must be cleared after the pose or spot changes.
 */
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles.States;

public sealed class DriveToSpotTests
{
    /// <summary>
    /// Distance between samples along a path. It also serves as the limit for a jump, since two
    /// points this far apart along a continuous path can't be further apart in a straight line.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>
    /// Reads the route before its corners are rounded, so expected values can be exact board
    /// coordinates. The vehicle needs its ParkingSpot set first; X of a point is world X and Y is
    /// world Z.
    /// </summary>
    private static List<Vector2> Points(Vehicle vehicle)
    {
        var points = new List<Vector2>();
        vehicle.FsmBehavior!.GetState<StateToStation>()!.CollectPathPoints(points);
        return points;
    }

    [Fact]
    public void AVehicleFacingTheSpotsGoesStraightUpWithoutCorners() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, new Vector3(1, 0, 0), 0);
        bus.ParkingSpot = fixture.Spot(0);

        // From (1, 0) the route runs up to the board's top edge at z = 4, across to the spot's x
        // of -1.5, then up to the spot at z = 6.
        Assert.Equal([new(1, 0), new(1, DrivingFixture.BoardHalfDepth), new(-1.5f, DrivingFixture.BoardHalfDepth), new(-1.5f, DrivingFixture.SpotZ)], Points(bus));
    });

    [Theory]
    [InlineData(2.0f, 0, DrivingFixture.BoardHalfWidth)]
    [InlineData(-2.0f, 3, -DrivingFixture.BoardHalfWidth)]
    [InlineData(0.75f, 0, -DrivingFixture.BoardHalfWidth)]
    [InlineData(1.5f, 0, -DrivingFixture.BoardHalfWidth)]
    [InlineData(-1.5f, 3, -DrivingFixture.BoardHalfWidth)]
    public void AVehicleFacingAwayGoesAroundTheShorterSideAndATieGoesLeft(float x, int spot, float side) => TestEngine.Run(() =>
    {
        // The side is chosen by the distance along x to the board's side and back to the spot.
        // From x = 2 to spot 0 at -1.5, right costs 1 + 4.5 = 5.5 and left 5 + 1.5 = 6.5, so right
        // wins. From x = 0.75 left wins with 5.25 against 6.75. From x = 1.5 both cost 6, and the
        // tie goes left.
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, new Vector3(x, 0, 0), 180);
        bus.ParkingSpot = fixture.Spot(spot);

        List<Vector2> points = Points(bus);

        // At yaw 180 the vehicle first goes down to the bottom edge, so the six points are the
        // start, the bottom edge, the two corners of the chosen side, the point below the spot and
        // the spot.
        Assert.Equal(new Vector2(x, -DrivingFixture.BoardHalfDepth), points[1]);
        Assert.Equal(new Vector2(side, -DrivingFixture.BoardHalfDepth), points[2]);
        Assert.Equal(new Vector2(side, DrivingFixture.BoardHalfDepth), points[3]);
        Assert.Equal(6, points.Count);
    });

    [Fact]
    public void AVehicleOffTheBoardStillGetsABoxHoldingIt() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        // x = 5 lies 2 beyond the board's side, and yaw 90 points further out. An exit on the
        // board's own edge at x = 3 would be behind the vehicle.
        Vehicle bus = fixture.AddVehicle(1, new Vector3(5, 0, 0), 90);
        bus.ParkingSpot = fixture.Spot(3);

        List<Vector2> points = Points(bus);

        // The box to drive around grows to 0.1 beyond the vehicle, so the first corner is at 5.1
        // and the next goes up to the usual top edge. The small tolerance absorbs float rounding.
        Assert.True(Vector2.Distance(new Vector2(5.1f, 0), points[1]) < 1e-5f, points[1].ToString());
        Assert.True(Vector2.Distance(new Vector2(5.1f, DrivingFixture.BoardHalfDepth), points[2]) < 1e-5f, points[2].ToString());
    });

    [Fact]
    public void ARouteRightBelowTheSpotHasNoRepeatedPoint() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        // The vehicle already has the spot's x, so the leg across the top edge has no length. Its
        // two ends would be the same point, and the route must hold that point once: three points
        // here, not four.
        Vehicle bus = fixture.AddVehicle(1, new Vector3(-1.5f, 0, 1), 0);
        bus.ParkingSpot = fixture.Spot(0);

        Assert.Equal([new(-1.5f, 1), new(-1.5f, DrivingFixture.BoardHalfDepth), new(-1.5f, DrivingFixture.SpotZ)], Points(bus));
    });

    [Fact]
    public void CornersAreCutByTheTurnRadiusOrByShortLegs() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        // The legs are 0.4, 3 and 0.5 long, so the short outer legs limit the two corners and the
        // long middle one leaves a straight piece between them.
        var points = new List<Vector2> { new(0, 0), new(0, 0.4f), new(3, 0.4f), new(3, 0.9f) };
        var path = new MovingPathImpl();

        RoundedCornerPath.Build(points, path, fixture.Moving);

        // First corner: the leg before is 0.4 long, so the radius is 0.4 and no straight piece comes first.
        Assert.IsType<PathSegmentBessel>(path.Segments[0]);
        // The cut takes 0.4 off both legs, so the arc ends 0.4 along the second one. The second
        // coordinate of a point becomes Z.
        Assert.Equal(new Vector3(0.4f, 0, 0.4f), path.Segments[0].positionEnd);
        // Second corner: the leg after is 0.5 long, so the radius is half of it.
        Assert.Equal(new Vector3(2.75f, 0, 0.4f), path.Segments[1].positionEnd);
        // Half of 0.5 is 0.25: the arc leaves the middle leg at x = 3 - 0.25 = 2.75 and joins the
        // last one at z = 0.4 + 0.25 = 0.65. A straight piece covers the rest.
        Assert.Equal(new Vector3(3, 0, 0.65f), path.Segments[2].positionEnd);
        Assert.Equal(new Vector3(3, 0, 0.9f), path.Segments[^1].positionEnd);
    });

    /// <summary>
    /// A corner is a circular arc, so a vehicle driving it at an even pace turns at an even rate: no stretch of it
    /// turns much more than its share, as a handle too long (the turn bunched in the middle) or too short (bunched
    /// at the ends) would make it.
    /// </summary>
    [Theory]
    [InlineData(45)]
    [InlineData(90)]
    [InlineData(135)]
    public void ACornerTurnsAtOneEvenRate(float turnDegrees) => TestEngine.Run(() =>
    {
        const int Pieces = 16;
        using var fixture = new DrivingFixture();
        // The direction after the corner is measured from +Z towards +X, as yaw is, so 90 degrees
        // gives (1, 0). Both legs are 2 long, which leaves a straight piece first and makes the
        // arc segment 1.
        Vector2 corner = new(0, 2), onward = new(MathF.Sin(float.DegreesToRadians(turnDegrees)), MathF.Cos(float.DegreesToRadians(turnDegrees)));
        var points = new List<Vector2> { Vector2.Zero, corner, corner + onward * 2 };
        var path = new MovingPathImpl();
        RoundedCornerPath.Build(points, path, fixture.Moving);
        PathSegment arc = Assert.IsType<PathSegmentBessel>(path.Segments[1]);

        float length = arc.Length, widest = 0, total = 0;
        Vector3 position = default, tangent = default;
        arc.Evaluate(0, ref position, ref tangent);
        // Atan2 of X over Z gives the yaw of the tangent. Turns here stay at or below 135 degrees,
        // so the angle doesn't wrap between samples.
        float heading = MathF.Atan2(tangent.X, tangent.Z);
        for (int i = 1; i <= Pieces; i++)
        {
            // The tiny step back keeps the last sample, at i = Pieces, inside the arc instead of
            // on its very end.
            arc.Evaluate(length * i / Pieces - 1e-4f, ref position, ref tangent);
            float next = MathF.Atan2(tangent.X, tangent.Z), turn = float.RadiansToDegrees(next - heading);
            (widest, total, heading) = (Math.Max(widest, turn), total + turn, next);
        }

        // The sum must come close to the full turn; otherwise the evenness check below could pass
        // on an arc that hardly turns.
        Assert.InRange(total, turnDegrees * 0.95f, turnDegrees * 1.01f);
        // For 90 degrees an even share is 90 / 16 = 5.6 degrees, and a piece may turn up to 1.25
        // times that, about 7.
        Assert.True(widest < turnDegrees / Pieces * 1.25f, $"a sixteenth of the corner turned {widest} of its {turnDegrees} degrees");
    });

    /// <summary>
    /// A jog whose two corners nearly meet (the way out ends a hair beside the line below the spot) has next to no
    /// room, so its turns are paced: run at an even pace, no stretch turns the vehicle faster than the easy arc
    /// would, and the drive still ends at the path's end. A straight path is run as it is.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.01f)]
    public void ACornerWithNextToNoRoomIsRunAtThePaceThatTurnsItOverFrames(float jog) => TestEngine.Run(() =>
    {
        // Paced length covered in one frame. It is not a time, and near a tight corner it maps to
        // a much shorter distance on the path.
        const float Frame = 0.25f;
        using var fixture = new DrivingFixture();
        var points = new List<Vector2> { Vector2.Zero, new(0, 2), new(-jog, 2), new(-jog, 4) };
        var path = new MovingPathImpl();
        RoundedCornerPath.Build(points, path, fixture.Moving);
        var pace = new CornerPace();
        pace.Measure(path);

        float widest = 0;
        At(path, 0, out Vector3 heading);
        // The bound runs one Frame past the paced length and the value is clamped below, so the
        // last partial step up to the path's end is measured too.
        for (float paced = Frame; paced < pace.Length + Frame; paced += Frame)
        {
            At(path, pace.DistanceAt(Math.Min(paced, pace.Length)), out Vector3 tangent);
            // The tangents needn't have unit length, so they are normalized before the dot
            // product. The clamp stops rounding from pushing it past 1, where Acos would return
            // NaN.
            widest = Math.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(heading), Vector3.Normalize(tangent)), -1, 1)));
            heading = tangent;
        }

        // Running Frame along a circle of EasyRadius turns Frame / EasyRadius radians. That is the
        // limit, with 10 percent of slack for sampling.
        Assert.True(widest < Frame / CornerPace.EasyRadius * 1.1f, $"a frame's run turned {float.RadiansToDegrees(widest)} degrees");
        // The paced length must exceed the real one by more than 1, which shows that the corners
        // were slowed and not merely passed by the samples.
        Assert.True(pace.Length > path.Length + 1, $"the jog's turns cost {pace.Length - path.Length}");
        Assert.Equal(path.Length, pace.DistanceAt(pace.Length));
        var straight = new MovingPathImpl();
        RoundedCornerPath.Build([Vector2.Zero, new(0, 3)], straight, fixture.Moving);
        // The same object is measured again, so this also shows that nothing of the jog's pacing
        // stays behind after a new Measure.
        pace.Measure(straight);
        Assert.Equal(straight.Length, pace.Length, 4);
        Assert.Equal(1.5f, pace.DistanceAt(1.5f), 4);
    });

    [Fact]
    public void FromAnyPlaceAndHeadingTheRouteIsContinuousAndEndsInTheSpot() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, Vector3.Zero, 0);
        StateToStation drive = bus.FsmBehavior!.GetState<StateToStation>()!;
        int routes = 0;
        // The grid goes past the board's edges at 3 and 4, so starts off the board are covered.
        // Spots 0 and 3 are the outermost ones.
        for (float x = -3.5f; x <= 3.5f; x += 0.7f)
        for (float z = -4.5f; z <= 4.5f; z += 0.9f)
        for (int yaw = 0; yaw < 360; yaw += 15)
        for (int spot = 0; spot < 4; spot += 3)
        {
            bus.Transform.LocalPosition = new Vector3(x, 0, z);
            bus.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
            bus.ParkingSpot = fixture.Spot(spot);
            // One state object serves the whole grid. The path of the former pose has to go before
            // GetMoveDuration, after which Path is read for the new one.
            drive.ClearPath();
            float seconds = drive.GetMoveDuration();
            MovingPathImpl path = drive.Path!;
            string where = $"from ({x}, {z}) heading {yaw} to spot {spot}";

            Assert.True(float.IsFinite(seconds) && seconds >= 0, where);
            Vector3 previous = At(path, 0, out _);
            Assert.True(Vector3.Distance(previous, new Vector3(x, 0, z)) < 1e-4f, where);
            // Running up to one Step beyond the length puts the last sample at or past the end,
            // where Evaluate must give the end point. The check against the spot below relies on
            // that.
            for (float d = Step; d < path.Length + Step; d += Step)
            {
                Vector3 point = At(path, d, out Vector3 tangent);
                Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Z) && float.IsFinite(tangent.X) && float.IsFinite(tangent.Z), where);
                // The straight distance between samples can't exceed the path distance between
                // them, so anything over Step, plus 1 percent for rounding, is a gap.
                Assert.True(Vector3.Distance(point, previous) <= Step * 1.01f, $"{where}: a jump at {d}");
                previous = point;
            }
            Assert.True(Vector3.Distance(previous, fixture.Spot(spot).Transform.Position) < 1e-4f, where);
            // The last half unit must move towards +Z, and the tangent there must agree, so the
            // vehicle enters the spot nose first.
            Assert.True(Vector3.Dot(At(path, path.Length, out Vector3 last) - At(path, path.Length - 0.5f, out _), Vector3.UnitZ) > 0, where);
            Assert.True(last.Z > 0.99f, $"{where}: it arrives heading into the spot");
            routes++;
        }
        // Guards against an empty pass: the loops yield several thousand routes, and far fewer
        // would mean the grid was not walked.
        Assert.True(routes > 2000);
    });

    [Fact]
    public void AFreeVehicleNeverCrossesAParkedOne() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        var parked = new List<Vehicle>();
        // Vehicle n gets the yaw n * 67 modulo 360: 67 for 1, 134 for 2, 42 for 6. Headings are
        // mixed but the same on each run, so a failure can be repeated.
        int id = 1;
        // A full board: rows of buses at mixed headings, a bus length apart, clear of the board's edge.
        for (float x = -2.0f; x <= 2.01f; x += 1.0f)
        for (float z = -2.8f; z <= 2.81f; z += 1.4f)
            parked.Add(fixture.AddVehicle(id, new Vector3(x, 0, z), (id++ * 67) % 360));
        int driven = 0;
        foreach (Vehicle bus in parked)
        {
            // Only a vehicle whose way straight ahead is clear is driven; for the others the route
            // may well touch a neighbour.
            if (IsBlocked(bus, parked))
                continue;
            for (int spot = 0; spot < 4; spot++)
            {
                bus.ParkingSpot = fixture.Spot(spot);
                StateToStation drive = bus.FsmBehavior!.GetState<StateToStation>()!;
                drive.ClearPath();
                // The path is only sampled and the vehicle keeps its place, so each drive is
                // tested against the same full board.
                drive.PreparePath();
                MovingPathImpl path = drive.Path!;
                for (float d = 0; d <= path.Length; d += Step)
                {
                    Vector3 point = At(path, d, out Vector3 tangent);
                    // A tangent of almost no length gives no direction to look along, so the
                    // vehicle's own rotation stands in for it.
                    Quaternion heading = tangent.LengthSquared() > 1e-8f ? Rotation.LookRotation(tangent) : bus.Transform.LocalRotation;
                    foreach (Vehicle other in parked)
                    {
                        Assert.False(other != bus && CollideUtils.CheckBoxCollision(bus.Size, point, heading, other.Size, other.Transform.LocalPosition, other.Transform.LocalRotation),
                            $"vehicle {bus.Vid} to spot {spot} touches vehicle {other.Vid} at {point}");
                    }
                }
                driven++;
            }
        }
        // Eight drives are two free vehicles times four spots. Without this bound a board where
        // all are blocked would pass untested.
        Assert.True(driven >= 8, $"only {driven} drives were free");
    });

    [Fact]
    public void TheDriveStartsAtOnceAndTakesTheVehicleIntoItsSpotAtStationScale() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        List<Message.VehicleLeavePark> left = fixture.Hear<Message.VehicleLeavePark>();
        List<Message.VehicleArriveStation> arrived = fixture.Hear<Message.VehicleArriveStation>();
        Vehicle bus = fixture.AddVehicle(1, new Vector3(1, 0, -2), 180);
        bus.Transform.LocalScale = new Vector3(0.8f);
        test.RunFrame();

        Vector3 start = bus.Transform.LocalPosition;
        DrivingFixture.SendTo(bus, fixture.Spot(1));
        // Read before a frame has run, so it is the duration of the whole drive from the start
        // pose.
        float seconds = bus.FsmBehavior!.GetState<StateToStation>()!.GetMoveDuration();
        test.RunFrame();
        Assert.NotEqual(start, bus.Transform.LocalPosition);
        // At 60 frames a second this stops about halfway, counting the frame already run: 2
        // seconds would give 120 / 2 - 1 = 59 more frames.
        test.RunFrames((int)(seconds * 60) / 2 - 1);
        Assert.True(bus.AtState<StateToStation>());
        float midScale = bus.Transform.LocalScale.X;
        test.PumpUntil(() => bus.AtState<StateStation>(), 120);

        Assert.True(Vector3.Distance(fixture.Spot(1).Transform.Position, bus.Transform.Position) < 1e-4f);
        Assert.Equal(Vector3.One, bus.Transform.LocalScale);
        // Halfway the scale must lie strictly between the board's 0.8 and the station's 1, so it
        // grows during the drive instead of jumping at either end.
        Assert.InRange(midScale, 0.81f, 0.99f);
        // The spot itself faces -Z, so the parked vehicle looks the opposite way to its spot.
        Assert.True(Vector3.Distance(Vector3.UnitZ, bus.Transform.Forward) < 1e-3f);
        Assert.Equal([new Message.VehicleLeavePark(bus, Message.VehicleLeavePark.LeaveType.ClickToStation)], left);
        Assert.Equal([new Message.VehicleArriveStation(bus)], arrived);
        Assert.Null(bus.FsmBehavior.GetState<StateToStation>()!.Path);
    });

    [Fact]
    public void LeavingTheDriveWithoutACancelStopsTheVehicleWhereItIs() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, new Vector3(1, 0, -2), 0);
        test.RunFrame();
        DrivingFixture.SendTo(bus, fixture.Spot(1));
        test.RunFrames(10);

        // The state changes in mid-drive while the cancellation token is left alone, so leaving
        // the state must be enough to end the movement.
        bus.FsmBehavior!.ToState<StatePark>().Forget();
        // One frame is allowed for the drive to notice before the position is taken as the resting
        // place.
        test.RunFrame();
        Vector3 stopped = bus.Transform.LocalPosition;
        test.RunFrames(30);

        Assert.Equal(stopped, bus.Transform.LocalPosition);
        Assert.True(bus.AtState<StatePark>());
        test.Faults.AssertNone();
    });

    [Fact]
    public void ACancelledDriveLeavesTheVehicleWhereItIsInItsState() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, new Vector3(1, 0, -2), 0);
        test.RunFrame();
        DrivingFixture.SendTo(bus, fixture.Spot(1));
        test.RunFrames(10);

        bus.Cancellation!.Cancel();
        test.RunFrame();
        Vector3 stopped = bus.Transform.LocalPosition;
        test.RunFrames(60);

        Assert.Equal(stopped, bus.Transform.LocalPosition);
        // Cancelling ends the movement but switches no state, so the vehicle stays in
        // StateToStation until something else moves it on.
        Assert.True(bus.AtState<StateToStation>());
    });

    private static bool IsBlocked(Vehicle bus, List<Vehicle> parked)
    {
        // Copies, because ExtentBoxZ changes both by ref; the vehicle's own size and position must
        // stay as they are for the later checks.
        Vector3 size = bus.Size, position = bus.Transform.LocalPosition;
        CollideUtils.ExtentBoxZ(bus.Transform.LocalRotation, ref size, ref position);
        foreach (Vehicle other in parked)
        {
            if (other != bus && CollideUtils.CheckBoxCollision(size, position, bus.Transform.LocalRotation, other.Size, other.Transform.LocalPosition, other.Transform.LocalRotation))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Wraps the ref parameters of Evaluate so a sample can be used in an expression. The tangent
    /// is passed on as Evaluate leaves it, without normalizing.
    /// </summary>
    private static Vector3 At(MovingPathImpl path, float distance, out Vector3 tangent)
    {
        Vector3 position = default;
        tangent = default;
        path.Evaluate(distance, ref position, ref tangent);
        return position;
    }
}
