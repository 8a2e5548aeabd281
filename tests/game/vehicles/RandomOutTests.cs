/*
 * Checks that TryRandomOutVehicle offers a jumbled vehicle only a start position of the level that
 * is empty, large enough and clear to drive out of, and reports -1 when there is none.
 */
using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class RandomOutTests
{
    [Fact]
    public void AJumbledVehicleGetsOnlyAFreeSlotLargeEnoughWhoseWayOutIsClear() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        var context = new VehicleContext();
        LevelConfig.Vehicle small = GameConfigFixture.Row(1, 0, 0), taken = GameConfigFixture.Row(2, 4, 0, seats: 6);
        LevelConfig.Vehicle walledIn = GameConfigFixture.Row(3, 8, 0, seats: 6), free = GameConfigFixture.Row(4, 12, 0, seats: 10);
        context.Setup(new[] { small, taken, walledIn, free }.ToDictionary(row => row.id, row => new VehicleData { Info = row }));
        board.Add<Vehicle>(VehicleData.CloneInfo(taken));
        // Vehicle 9 stands five ahead of slot 3. Slot 1 is too small and slot 2 occupied, which
        // leaves slot 4.
        board.Add(9, 8, 5);
        var jumbled = new VehicleData { Info = GameConfigFixture.Row(20, 0, -20, seats: 6) };

        // The pick is random, so a single run could hit slot 4 by luck.
        for (int run = 0; run < 8; run++)
        {
            Assert.True(context.TryRandomOutVehicle(jumbled, out int vid, out Vector3 position, out Quaternion rotation));
            Assert.Equal((4, new Vector3(12, 0, 0), free.rotation), (vid, position, rotation));
        }
        // A second colour turns 6 seats into 12, more than the largest slot's 10.
        var huge = new VehicleData { Info = GameConfigFixture.Row(21, 0, -20, seats: 6) };
        huge.Combination = new LevelConfig.VehicleCombinationData { vid = 21, secondColorIndex = 1 };
        Assert.False(context.TryRandomOutVehicle(huge, out int none, out _, out _));
        Assert.Equal(-1, none);
    });
}
