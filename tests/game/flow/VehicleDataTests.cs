/*
 * Checks how the rows of a level config become one VehicleData per vehicle id, and how seats,
 * colours and footprints are read from it. Level() supplies the shared rows, and
 * BuildVehicleConfigDataMap joins the special rows to the vehicles by id. Tests that ask for a
 * size create a GameConfigFixture first, and the expected sizes come from that class too. The last
 * tests cover duplicate ids, copying a vehicle into a slot, and a seat count with no footprint.
 */
using static Zorvik.Game.Tests.Flow.GameConfigFixture;

namespace Zorvik.Game.Tests.Flow;

public sealed class VehicleDataTests
{
    /// <summary>
    /// Two details are deliberate inputs: combination vid 99 matches no vehicle and must not break
    /// the build, and vehicle 2 has two ambulance rows to show which one wins.
    /// </summary>
    private static LevelConfig Level() => new()
    {
        vehicles = [Row(1, 0, 0, seats: 6, colorIndex: 2), Row(2, 3, 0, seats: 10), Row(3, 6, 0, seats: 4, colorIndex: LevelConfig.LuxuryColorIndex), Row(4, 9, 0)],
        vehicleCombinations = [new() { vid = 1, secondColorIndex = 7 }, new() { vid = 99, secondColorIndex = 1 }],
        vehicleLinkages = [new() { vidHead = 2, vidTail = 4, distance = 0.5f }],
        vehicleWrenches = [new() { vidWrench = 4, vidGear = 3 }],
        vehicleAmbulances = [new() { vid = 2, stepLimit = 3 }, new() { vid = 2, stepLimit = 7 }],
    };

    [Fact]
    public void ACombinationVehicleHasTwelveSeatsItsOwnFootprintAndASecondColourFromSeatSix()
    {
        using var fixture = new GameConfigFixture();
        VehicleData combined = LevelConfigUtils.BuildVehicleConfigDataMap(Level())[1];

        Assert.True(combined.IsCombined());
        Assert.Equal(12, combined.GetSeats());
        Assert.Equal(6, combined.GetNormalSizeSeat());
        Assert.Equal(12, combined.GetIntSize());
        Assert.Equal(SizeCombination, combined.GetSize());
        // Seats 0 to 5 take the vehicle's own colour 2, and seats 6 to 11 take secondColorIndex 7.
        Assert.Equal([2, 2, 2, 2, 2, 2, 7, 7, 7, 7, 7, 7], Enumerable.Range(0, 12).Select(combined.GetColorIndexAt));
    }

    /// <summary>
    /// Vehicle 3 has 4 seats but the luxury colour, so its size class is 10 while GetSeats still
    /// gives 4.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 10)]
    [InlineData(3, 4, 10)]
    [InlineData(4, 4, 4)]
    public void SizeClassesFollowSeatsExceptForTheLuxuryColour(int vid, int seats, int sizeClass)
    {
        using var fixture = new GameConfigFixture();
        VehicleData data = LevelConfigUtils.BuildVehicleConfigDataMap(Level())[vid];

        Assert.Equal(seats, data.GetSeats());
        Assert.Equal(sizeClass, data.GetIntSize());
        Assert.Equal(sizeClass == 10 ? Size10 : Size4, data.GetSize());
    }

    [Fact]
    public void SpecialRowsReachBothEndsAndALaterRowReplacesAnEarlierOne()
    {
        Dictionary<int, VehicleData> map = LevelConfigUtils.BuildVehicleConfigDataMap(Level());

        Assert.Equal(LevelConfig.LinkageType.Head, map[2].GetLinkageType());
        Assert.Equal(LevelConfig.LinkageType.Tail, map[4].GetLinkageType());
        Assert.Equal(LevelConfig.LinkageType.None, map[1].GetLinkageType());
        // Head and tail share one linkage object, so either end can reach the other through it.
        Assert.Same(map[2].Linkage, map[4].Linkage);
        Assert.Equal(LevelConfig.WrenchType.Wrench, map[4].GetWrenchType());
        Assert.Equal(LevelConfig.WrenchType.Gear, map[3].GetWrenchType());
        // Vehicle 2 has step limits 3 and then 7, and the later row is kept.
        Assert.Equal(7, map[2].Ambulance!.stepLimit);
        Assert.Null(map[3].Combination);
    }

    [Fact]
    public void TwoVehiclesWithOneIdAreRejected()
    {
        // The positions differ, so the repeated id alone causes the error, and the message has to
        // name that id.
        var level = new LevelConfig { id = 12, vehicles = [Row(5, 0, 0), Row(5, 1, 0)] };

        var error = Assert.Throws<ArgumentException>(() => LevelConfigUtils.BuildVehicleConfigDataMap(level));
        Assert.Contains("vehicle id 5", error.Message);
    }

    [Fact]
    public void ASlotCopyKeepsThePayloadButTakesTheSlotsPlace()
    {
        Dictionary<int, VehicleData> map = LevelConfigUtils.BuildVehicleConfigDataMap(Level());
        VehicleData payload = map[1];
        // The slot differs from the payload in id, seats and hidden flag, so a value taken from
        // the wrong side shows up below.
        LevelConfig.Vehicle slot = Row(40, 7, 8, yawDegrees: 90, seats: 10);
        slot.containerType = VehicleContainerType.GateQueue;
        slot.containerId = 3;
        slot.elevatorLayer = 2;
        slot.isTurnVehicle = true;
        slot.isHidden = true;

        VehicleData copy = VehicleData.CreateForSlot(payload, slot);

        Assert.NotSame(payload.Info, copy.Info);
        // Identity and looks come from the payload: id 1 and not 40, 6 seats and not 10, and not
        // hidden although the slot is.
        Assert.Equal((1, 6, 2, false), (copy.Vid, copy.Info.seats, copy.Info.colorIndex, copy.Info.isHidden));
        Assert.Equal((slot.position, slot.rotation, VehicleContainerType.GateQueue, 3, 2, true),
            (copy.Info.position, copy.Info.rotation, copy.Info.containerType, copy.Info.containerId, copy.Info.elevatorLayer, copy.Info.isTurnVehicle));
        Assert.Same(payload.Combination, copy.Combination);
        // The payload keeps its old position, which proves that placing the copy did not write
        // through to a shared Info.
        Assert.Equal(Vector3.Zero, payload.Info.position);
    }

    [Fact]
    public void OtherSeatCountsHaveNoFootprint()
    {
        using var fixture = new GameConfigFixture();
        var data = new VehicleData { Info = Row(1, 0, 0, seats: 5) };

        Assert.Throws<NotImplementedException>(() => data.GetSize());
    }
}
