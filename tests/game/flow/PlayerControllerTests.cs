/*
 * Exercises the rules by which the player controller accepts or refuses taps, and the touch mask
 * beneath them. Board combines a started level whose states are only marks with a scene and a
 * toast recorder, and its tests move time by advancing the virtual clock. ScriptedVehicle and
 * FreeSpot replace the real vehicle and spot behaviour with public fields, so a test sets the
 * answers the controller gets and reads back what it did. The vehicle id switch and the mask are
 * static, so their tests work without a Board.
 */
using Corvane.Events;
using Zorvik.UI;

namespace Zorvik.Game.Tests.Flow;

public sealed class PlayerControllerTests
{
    /// <summary>A running level with a scene, toasts recorded; real time moves with the virtual clock.</summary>
    private sealed class Board : IDisposable
    {
        public readonly LevelModeFixture Level = new LevelModeFixture().Started();
        public readonly GameSceneFixture Scene = new();
        public readonly List<string> Toasts = [];

        /// <summary>
        /// Registers on the static event manager, so Dispose has to unregister the same handler.
        /// </summary>
        public Board() => EventManager.Register<Toast.Message.ShowToast>(OnToast);

        public ZorvikPlayerController Controller => Level.Controller;

        public void Dispose()
        {
            EventManager.Unregister<Toast.Message.ShowToast>(OnToast);
            Scene.Dispose();
            Level.Dispose();
        }

        private void OnToast(Toast.Message.ShowToast toast) => Toasts.Add(toast.ToastString);
    }

    [Fact]
    public void ARefusedTapForLackOfASpotStillStartsTheDebounce() => TestEngine.Run(test =>
    {
        using var board = new Board();
        ScriptedVehicle vehicle = board.Scene.AddVehicle<ScriptedVehicle>(1);

        // No spot exists yet, so the tap is refused with a toast, but it still opens the debounce
        // window.
        Assert.False(board.Controller.OnClickVehicle(vehicle));
        Assert.Equal(["toast_nospot"], board.Toasts);

        // With a spot available, the next refusal can only come from the debounce, and it adds no
        // second toast.
        FreeSpot spot = board.Scene.AddSpot<FreeSpot>();
        test.Clock.Advance(0.5);
        Assert.False(board.Controller.OnClickVehicle(vehicle));
        Assert.Equal(["toast_nospot"], board.Toasts);

        // Now 1.1 seconds after the first tap, which is past the window.
        test.Clock.Advance(0.6);
        Assert.True(board.Controller.OnClickVehicle(vehicle));
        Assert.Same(spot, vehicle.MovedTo);
    });

    [Fact]
    public void TwoTapsHalfASecondApartMoveOneVehicle() => TestEngine.Run(test =>
    {
        using var board = new Board();
        board.Scene.AddSpot<FreeSpot>();
        board.Scene.AddSpot<FreeSpot>();
        ScriptedVehicle first = board.Scene.AddVehicle<ScriptedVehicle>(1);
        ScriptedVehicle second = board.Scene.AddVehicle<ScriptedVehicle>(2);

        Assert.True(board.Controller.OnClickVehicle(first));
        test.Clock.Advance(0.5);

        // The debounce belongs to the controller and not to a vehicle, so tapping a different one
        // does not get round it, even with a second spot free.
        Assert.False(board.Controller.OnClickVehicle(second));
        Assert.Null(second.MovedTo);
    });

    /// <summary>
    /// Each row pairs a label, used as the assertion message, with the action that sets one block
    /// on the controller or the vehicle.
    /// </summary>
    public static TheoryData<string, Action<ZorvikPlayerController, ScriptedVehicle>> Blocks => new()
    {
        { "input disabled", (c, _) => c.IsInputDisabled = true },
        { "all vehicles disabled", (c, _) => c.IsAllVehicleDisableInput = true },
        { "exit animation running", (c, _) => c.ChangeVehicleOutAnimDisabled(true) },
        { "turn vehicle rotating", (_, v) => v.Rotating = true },
    };

    /// <summary>A blocked tap does not take the debounce: the next allowed tap goes through at once.</summary>
    [Theory, MemberData(nameof(Blocks))]
    public void BlockedTapsAreRefusedBeforeTheDebounce(string block, Action<ZorvikPlayerController, ScriptedVehicle> apply) => TestEngine.Run(() =>
    {
        using var board = new Board();
        board.Scene.AddSpot<FreeSpot>();
        ScriptedVehicle vehicle = board.Scene.AddVehicle<ScriptedVehicle>(1);
        apply(board.Controller, vehicle);

        Assert.False(board.Controller.OnClickVehicle(vehicle), block);
        Assert.Empty(board.Toasts);

        // Lifts the blocks of all rows, whichever was applied. The clock is not advanced, so the
        // next tap succeeds only if the refused one left the debounce alone.
        board.Controller.IsInputDisabled = board.Controller.IsAllVehicleDisableInput = false;
        board.Controller.VehicleOutAnimDisabledCount = 0;
        vehicle.Rotating = false;
        Assert.True(board.Controller.OnClickVehicle(vehicle), block);
    });

    [Fact]
    public void ALockedSpotClicksAndIsStillPassedOn() => TestEngine.Run(() =>
    {
        using var board = new Board();
        var locked = board.Scene.AddSpot<FreeSpot>();
        locked.Unlocked = false;

        // A locked spot does not make the controller refuse: the click reaches the spot, which
        // decides what to do with it.
        Assert.True(board.Controller.OnClickParkingSpot(locked));
        Assert.Equal(1, locked.Clicks);

        // Disabled input stops the click before the spot, so its count stays at 1.
        board.Controller.IsInputDisabled = true;
        Assert.False(board.Controller.OnClickParkingSpot(locked));
        Assert.Equal(1, locked.Clicks);
    });

    [Fact]
    public void AnExplicitVehicleBlockAnswersWhetherAnEarlierOneStillRuns() => TestEngine.Run(test =>
    {
        using var board = new Board();

        // A duration of zero starts no block, which is why the following call also answers false.
        Assert.False(board.Controller.DisableAllVehicleInputAsync(0));
        Assert.False(board.Controller.DisableAllVehicleInputAsync(2));
        test.Clock.Advance(1.5);
        // 1.5 of the 2 seconds have passed, so the earlier block is still running.
        Assert.True(board.Controller.DisableAllVehicleInputAsync(2));
        test.Clock.Advance(0.6);
        // At 2.1 seconds the first block is over. Had the call at 1.5 extended it, it would last
        // until 3.5 and this would be true.
        Assert.False(board.Controller.DisableAllVehicleInputAsync(2));
    });

    [Fact]
    public void TheVehicleIdSwitchIsReadOncePerRun() => TestEngine.Run(() =>
    {
        // Drops a value cached by an earlier test, so that the preference written next is actually
        // read.
        ZorvikPlayerController.ResetVehicleIdSwitchCache();
        Host.Preferences.SetInt(ZorvikPlayerController.VehicleIdSwitchKey, 1);
        Assert.True(ZorvikPlayerController.ShowVehicleID);

        Host.Preferences.SetInt(ZorvikPlayerController.VehicleIdSwitchKey, 0);
        // The stored value is now 0, but the getter still answers from its cache.
        Assert.True(ZorvikPlayerController.ShowVehicleID);

        ZorvikPlayerController.ShowVehicleID = false;
        // Assigning the property writes through to the preferences. The default of -1 tells a
        // stored 0 from a missing key.
        Assert.Equal(0, Host.Preferences.GetInt(ZorvikPlayerController.VehicleIdSwitchKey, -1));
        ZorvikPlayerController.ResetVehicleIdSwitchCache();
        Host.Preferences.DeleteKey(ZorvikPlayerController.VehicleIdSwitchKey);
    });

    [Fact]
    public void WithoutAMaskInputReadsAsBlockedAndWritesAreIgnored() => TestEngine.Run(() =>
    {
        // With no mask there is nothing to store the value in, so the getter still answers false.
        ProjectTouchMask.IsAllowInput = true;
        Assert.False(ProjectTouchMask.IsAllowInput);

        using (var mask = new TouchMaskFixture())
        {
            Assert.Same(mask.Mask, ProjectTouchMask.Get);
            Assert.False(mask.Graphic.RaycastTarget);
            ProjectTouchMask.IsAllowInput = false;
            // The mask blocks by catching raycasts, so its raycast target is the inverse of the
            // allowed flag.
            Assert.True(mask.Graphic.RaycastTarget);
        }

        Assert.Null(ProjectTouchMask.Get);
    });
}

/// <summary>
/// A vehicle whose answers are plain fields and whose moves are recorded instead of driven.
/// </summary>
public class ScriptedVehicle : Vehicle
{
    public bool Movable = true;
    public bool Rotating;
    public bool Hidden;
    public ParkingSpot? MovedTo;
    public int Teleports;

    public override bool CanMoveToStation => Movable;

    public override bool IsTurnVehicleRotating => Rotating;

    public override bool IsHidden => Hidden;

    /// <summary>
    /// Takes the spot at once, so later taps see it as occupied, and keeps it for the test to
    /// compare.
    /// </summary>
    public override void MoveToStation(ParkingSpot spot)
    {
        MovedTo = spot;
        spot.Vehicle = this;
    }

    /// <summary>Only a parked vehicle leaves the board.</summary>
    public override bool TryLeaveParkingArea(ParkingSpot spot, Message.VehicleLeavePark.LeaveType type) => Movable;

    public override bool TryTeleportToStation()
    {
        Teleports++;
        return true;
    }
}

/// <summary>
/// A spot whose lock state is a field and whose clicks are merely counted.
/// </summary>
public class FreeSpot : ParkingSpot
{
    public bool Unlocked = true;
    public int Clicks;

    public override bool IsEnable => Unlocked;

    public override void OnPlayerClick() => Clicks++;
}
