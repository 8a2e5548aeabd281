namespace Zorvik.Desktop;

/// <summary>
/// Two moments of the board that the stored solution never brings about: two vehicles leaving within one turn of
/// the turn vehicles, which then turn on past their first half turn to a full one, and taps on a locked gear
/// vehicle, which shakes where it stands.
/// </summary>
internal sealed partial class PlayCheckDriver
{
    public static readonly string[] TurnMoments = ["play-turn-twice", "play-gear-locked"];

    // The second vehicle goes this many frames after the first has left, a third of the way into the turn it set going.
    private const int SecondLeaveFrames = 5;

    // The gear vehicle is tapped this often, once the player controller's pause between taps has passed.
    private const int GearTaps = 3;
    private const int GearTapPauseFrames = 75;

    private void PlanTurnMoment()
    {
        WaitUntil(() => GameScene.Get is not { } resting || IsAtRest(resting), then: 0);
        Then(() => Reached = true);
        if (Moment == "turn-twice")
        {
            // A player's taps come a second apart at the quickest, and a turn is over well within it: the second
            // vehicle is sent the way a released linked tail is sent, straight to the first free spot.
            Then(() =>
            {
                (Vehicle? first, Vehicle? second) = TwoFreeVehicles();
                if (first is null || second is null)
                {
                    Console.Error.WriteLine($"play check {Moment}: the board has no two vehicles free to leave beside a turn vehicle");
                    return;
                }
                TapAt(first.Transform);
                WaitUntil(() => !first.Exists() || !first.AtState<Zorvik.VehicleImpl.StatePark>(), then: SecondLeaveFrames);
                Then(() =>
                {
                    if (GameScene.Get?.parkingSpots.FirstOrDefault(spot => spot.Exists() && spot.IsAvailable) is { } spot && second.Exists() && second.CanMoveToStation)
                        second.MoveToStation(spot);
                    else
                        Console.Error.WriteLine($"play check {Moment}: the second vehicle found no free spot");
                });
            });
            return;
        }
        // The locked gear vehicle of a wrench pair, tapped now and then: each tap shakes its wreck to a side.
        for (int i = 0; i < GearTaps; i++)
        {
            Then(() => TapAt(LockedGear()?.Transform));
            Wait(GearTapPauseFrames);
        }
    }

    /// <summary>Two parked vehicles, neither a turn vehicle, that could drive out now, on a board with a turn vehicle.</summary>
    private static (Vehicle? First, Vehicle? Second) TwoFreeVehicles()
    {
        if (GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state || !scene.Vehicles.Any(vehicle => vehicle.Exists() && vehicle.IsTurnVehicle))
            return (null, null);
        Vehicle[] free = [.. scene.Vehicles.Where(vehicle => vehicle.Exists() && !vehicle.IsTurnVehicle && vehicle.CanMoveToStation
            && vehicle.CurrentShape?.GetType() == typeof(StateShapeNormal) && state.VehicleContext.CanVehicleDriveOut(vehicle)).Take(2)];
        return free.Length == 2 ? (free[0], free[1]) : (null, null);
    }

    private static Vehicle? LockedGear() =>
        GameScene.Get?.Vehicles.FirstOrDefault(vehicle => vehicle.Exists() && vehicle.CurrentShape is StateShapeGear { IsUnlocking: false });
}
