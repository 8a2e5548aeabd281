/*
 * Checks when a garage is told that the space before its door is clear, and where that space lies.
 * The event tests build a MechanismLevel, place a ScriptedGarage with or without a
 * BlockingVehicle, raise a manager event and read the garage's FrontClears count. The nested
 * doubles turn garage state and the vehicle's collision layer into plain fields, so a test sets
 * just the condition it is about. Covered vehicles are checked here too, because the same
 * drive-out event must not reveal them.
 */
using Zorvik.SubMechanism;

namespace Zorvik.Game.Tests.Mechanisms;

public sealed class GarageFrontTests
{
    // With garage depth 2 and scale 1, a 4-seat vehicle (1 x 2) has its door box centred 2 ahead of the garage.
    [Fact]
    public void TheDoorBoxHasTheVehicleFootprintAndStartsAtTheGarageFront() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        ScriptedGarage garage = level.Scene.AddContainer<ScriptedGarage>();
        garage.Transform.LocalPosition = new Vector3(1, 0, 1);
        garage.Transform.LocalRotation = Rotation.Euler(0, 90, 0);

        MechanismGarage.CalcGarageDoorBox(garage.Transform, new Vector3(1, 1, 2), out Quaternion rotation, out Vector3 position, out Vector3 size);

        Assert.Equal(garage.Transform.LocalRotation, rotation);
        Assert.Equal(new Vector3(1, 1, 2), size);
        // The quarter turn points the garage's forward along +X, so 2 ahead of (1, 0, 1) is (3, 0,
        // 1): X grows from 1 to 3 and Z stays at 1.
        Assert.Equal(3, position.X, 4);
        Assert.Equal(1, position.Z, 4);
    });

    [Fact]
    public void AGarageWaitsForAParkedVehicleInFrontOfItsDoorToDriveAway() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        ScriptedGarage garage = Garage(level);
        BoardVehicle blocker = Blocker(level, new Vector3(0, 0, 2), CollisionBodyLayer.ParkingAreaVehicle);

        level.Mechanisms.OnGameStart();
        Assert.Equal(0, garage.FrontClears);
        level.DriveOut(blocker);
        level.Mechanisms.OnDriveOutStateChanged();

        // The count covers both events, so exactly 1 means that the start of play cleared nothing
        // and the change after the departure cleared once.
        Assert.Equal(1, garage.FrontClears);
    });

    /// <summary>
    /// Both cases put the same body on the same spot, so the layer alone decides the result.
    /// </summary>
    [Theory]
    [InlineData(CollisionBodyLayer.ConveyorBeltVehicle, 1)]
    [InlineData(CollisionBodyLayer.GateQueueVehicle, 0)]
    public void OnlyBeltVehiclesPassInFrontOfAGarageWithoutHoldingItBack(CollisionBodyLayer layer, int clears) => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        ScriptedGarage garage = Garage(level);
        Blocker(level, new Vector3(0, 0, 2), layer);

        level.Mechanisms.OnDriveOutStateChanged();

        Assert.Equal(clears, garage.FrontClears);
    });

    /// <summary>
    /// Each of the first three rows breaks one condition. The last row breaks none and must clear,
    /// which proves that the zeros come from the condition and not from the setup.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(false, false, false, 0)]
    [InlineData(false, false, true, 1)]
    public void ABusyInactiveOrSwitchedOffGarageWaitsForTheNextChange(bool drivingOut, bool inactive, bool switchedOn, int clears) => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        ScriptedGarage garage = Garage(level);
        garage.DrivingOut = drivingOut;
        garage.Active = !inactive;
        garage.SceneObject.SetActive(switchedOn);

        level.Mechanisms.OnDriveOutStateChanged();

        Assert.Equal(clears, garage.FrontClears);
    });

    [Fact]
    public void AnEmptiedGarageIsClearedWithoutABoxTest() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        ScriptedGarage garage = Garage(level);
        // With no next vehicle there is no footprint to test. The blocker's layer is one that
        // holds a filled garage back, so a count of 1 shows that its body was not considered.
        garage.Next = null;
        Blocker(level, new Vector3(0, 0, 2), CollisionBodyLayer.ParkingAreaVehicle);

        level.Mechanisms.OnDriveOutStateChanged();

        Assert.Equal(1, garage.FrontClears);
    });

    [Fact]
    public void CoveredVehiclesStayCoveredUntilPlayStarts() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardVehicle covered = level.Vehicle<CoveredVehicle>(1);

        level.Mechanisms.OnDriveOutStateChanged();

        // A drive-out change is not the start of play, so the vehicle keeps its cover and stays in
        // the mechanism's list.
        Assert.True(covered.IsHidden);
        Assert.Equal([covered], level.Get<MechanismHiddenVehicle>().Vehicles);
    });

    private static ScriptedGarage Garage(MechanismLevel level)
    {
        ScriptedGarage garage = level.Scene.AddContainer<ScriptedGarage>();
        // The garage needs a next vehicle, because an empty one is cleared whatever stands before
        // it and the blocker tests would prove nothing.
        garage.Next = new VehicleData { Info = Flow.GameConfigFixture.Row(50, 0, 0) };
        return garage;
    }

    private static BoardVehicle Blocker(MechanismLevel level, Vector3 at, CollisionBodyLayer layer)
    {
        BlockingVehicle vehicle = level.Vehicle<BlockingVehicle>(20);
        vehicle.BodyActive = true;
        vehicle.BodyLayer = layer;
        // The body is given by hand, so the test decides its place and size without any vehicle
        // configuration.
        vehicle.Bodies = [new CollisionBody(0, at, new Vector3(1, 1, 2), Quaternion.Identity)];
        return vehicle;
    }

    public sealed class CoveredVehicle : BoardVehicle
    {
        /// <summary>
        /// Set in the constructor, so the vehicle is already hidden when the level first handles
        /// it.
        /// </summary>
        public CoveredVehicle() => Hidden = true;
    }

    public sealed class BlockingVehicle : BoardVehicle
    {
        public CollisionBodyLayer BodyLayer;

        public override CollisionBodyLayer Layer => BodyLayer;
    }

    public sealed class ScriptedGarage : VehicleContainerGarage
    {
        public VehicleData? Next;
        public bool DrivingOut;
        public bool Active = true;
        public int FrontClears;

        public override bool IsActive => Active;

        public override bool IsDrivingOut => DrivingOut;

        public override bool TryGetNextVehicleData(out VehicleData? data)
        {
            data = Next;
            return data is not null;
        }

        /// <summary>
        /// A counter rather than a flag, so that a garage cleared twice by one change fails the
        /// test.
        /// </summary>
        public override void OnFrontClear() => FrontClears++;
    }
}
