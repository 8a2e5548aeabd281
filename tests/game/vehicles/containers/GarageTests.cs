/*
 * Tests a garage that releases its vehicles one at a time through a door. OnFrontClear is the
 * signal that drives it: a call starts the next drive-out, is ignored while one is running, and
 * hides the garage when nothing is left. During a drive-out the vehicle hangs under the garage's
 * bus holder; on completion it moves to the scene's vehicle root. The clean-up tests interrupt a
 * drive-out or a hiding and then set the same garage up again, as reuse would.
 */
using Zorvik.Authoring.Kit;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Game.Tests.Vehicles.Containers;

public sealed class GarageTests
{
    private const int GarageId = 7;

    /// <summary>
    /// Adds one row per id, in the order given, before the garage is set up from them. The bus
    /// holder is attached in the build callback, ahead of Setup. With no ids the garage is empty.
    /// </summary>
    private static VehicleContainerGarage Garage(ContainerLevel level, params int[] vids)
    {
        foreach (int vid in vids)
            level.Row(vid, VehicleContainerType.Garage, GarageId);
        return level.Container<VehicleContainerGarage>(new LevelConfig.VehicleContainer { id = GarageId, type = VehicleContainerType.Garage },
            garage =>
            {
                var holder = new SceneObject("bus holder");
                holder.Transform.Parent = garage.Transform;
                garage.BusObject = holder.Transform;
            });
    }

    /// <summary>
    /// Finds the vehicle under the bus holder, even if inactive. Call it while a drive-out is
    /// running: a finished one has moved its vehicle to the vehicle root, and the result would be
    /// null.
    /// </summary>
    private static Vehicle Leaving(VehicleContainerGarage garage) => garage.BusObject!.SceneObject.GetComponentInChildren<Vehicle>(true)!;

    // Rows listed A, B, C leave as A, B, C; each counts until its drive-out completes, and the next waits for it.
    [Fact]
    public void VehiclesLeaveOneAfterAnotherInTheOrderOfTheirRows() => TestEngine.Run(test =>
    {
        using var level = new ContainerLevel();
        // A row of the neighbouring garage, id 8, which must not show up in this garage's list.
        level.Row(99, VehicleContainerType.Garage, GarageId + 1);
        VehicleContainerGarage garage = Garage(level, 11, 12, 13);
        Assert.Equal([11, 12, 13], garage.GetRemainVehicle());
        Assert.True(garage.IsCollisionBodyActive);

        var released = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Asked before the door opens, because the garage names no next vehicle during a
            // drive-out; the id is then compared with the one driving out.
            Assert.True(garage.TryGetNextVehicleId(out int next));
            garage.OnFrontClear();
            Vehicle vehicle = Leaving(garage);
            released.Add(vehicle.Vid);
            Assert.Equal(next, garage.DrivingOutVehicleId);
            Assert.False(garage.TryGetNextVehicleData(out _));
            // In the second round, i = 1, the count is 2 during the drive-out and 1 after it.
            Assert.Equal(3 - i, garage.RemainVehicleCount);
            // A repeated clear signal during a drive-out must neither release a second vehicle nor
            // lower the count.
            garage.OnFrontClear();
            Assert.Equal(3 - i, garage.RemainVehicleCount);

            test.RunFrames(3);

            Assert.False(garage.IsDrivingOut);
            Assert.Equal(2 - i, garage.RemainVehicleCount);
            Assert.Same(level.Scene.vehicleRoot, vehicle.Transform.Parent);
        }
        Assert.Equal([11, 12, 13], released);
        Assert.True(garage.IsAllVehicleOut);

        // The garage does not hide itself when its last vehicle is out; it takes one more clear
        // signal to do so.
        garage.OnFrontClear();
        Assert.False(garage.IsActive);
        Assert.False(garage.SceneObject.ActiveSelf);
        Assert.False(garage.IsCollisionBodyActive);
    });

    // The vehicle riding out of the door is in no list the clean-up walks: the garage hands it back itself.
    [Fact]
    public void ACleanUpDuringADriveOutPoolsTheLeavingVehicleAndLeavesNothingBehind() => TestEngine.Run(test =>
    {
        using var level = new ContainerLevel();
        VehicleContainerGarage garage = Garage(level, 11, 12);
        garage.OnFrontClear();
        Vehicle leaving = Leaving(garage);
        // Taken before the clean-up, so the later check concerns the token of the life being
        // ended, whatever the pooled vehicle holds afterwards.
        CancellationToken token = leaving.Token;

        garage.Cleanup();
        // Lets a leftover step of the drive-out run, which would otherwise move the pooled vehicle
        // to the scene's root after these checks.
        test.RunFrames(5);

        Assert.True(token.IsCancellationRequested);
        Assert.DoesNotContain(leaving, level.Scene.Vehicles);
        Assert.NotSame(level.Scene.vehicleRoot, leaving.Transform.Parent);
        Assert.Empty(garage.GetRemainVehicle());
        Assert.False(garage.IsDrivingOut);
        Assert.False(garage.IsCollisionBodyActive);

        // The reused garage starts clean.
        garage.Setup(level.Level.containers[0], level.Level, level.Map);
        Assert.Equal([11, 12], garage.GetRemainVehicle());
        Assert.True(garage.SceneObject.ActiveSelf);
    });

    [Fact]
    public void AGarageWithoutVehiclesHasNoBodyAndHidesAtTheFirstDoorTest() => TestEngine.Run(() =>
    {
        using var level = new ContainerLevel();
        VehicleContainerGarage garage = Garage(level);

        // An empty garage blocks nothing from the start, yet it stays visible until the first
        // clear signal.
        Assert.False(garage.IsCollisionBodyActive);
        Assert.True(garage.IsAllVehicleOut);
        garage.OnFrontClear();

        Assert.False(garage.SceneObject.ActiveSelf);
    });

    // A clearing effect still running when the level is torn down must not hide the garage the next level reuses.
    [Fact]
    public void AHidingCutShortByTheCleanUpLeavesTheReusedGarageShown() => TestEngine.Run(test =>
    {
        using var level = new ContainerLevel();
        VehicleContainerGarage garage = Garage(level);
        var effect = new SceneObject("clear effect");
        effect.Transform.Parent = garage.Transform;
        // The clear event lasts half a second, which keeps the hiding pending long enough for the
        // clean-up to land in the middle of it.
        garage.BusOutFeedbacksPlayer = EffectGraph.Of(Event(VehicleContainerGarage.ClearEvent, Delay(0.5f))).Into(effect);
        test.RunFrames(1);

        garage.OnFrontClear();
        // The garage turns inactive as soon as the hiding begins, before the effect has ended.
        Assert.False(garage.IsActive);
        garage.Cleanup();
        garage.Setup(level.Level.containers[0], level.Level, level.Map);
        // Runs on after the reuse, so a hiding that had survived the clean-up would get its chance
        // to switch off the garage now in use.
        test.RunFrames(60);

        Assert.True(garage.SceneObject.ActiveSelf);
        Assert.True(garage.IsActive);
    });
}
