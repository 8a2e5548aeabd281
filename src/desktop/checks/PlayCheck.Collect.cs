using Zorvik.SubMechanism;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Desktop;

/// <summary>
/// The task bar's "+n" counter in the level: the solution played until a vehicle of the collected colour stands full
/// in its spot, then on as it leaves and its counter comes up over it. A sequence runs from the full vehicle; the
/// single picture stops the clock as the counter stands whole.
/// </summary>
internal sealed partial class PlayCheckDriver
{
    public const string CollectMoment = "play-taskbar-counter";

    private void PlanCollect()
    {
        Repeat(() => CollectedStandsFull() || PlayTheSolution());
        Then(() =>
        {
            Reached = true;
            _holdWhen = CounterStands;
        });
    }

    /// <summary>A vehicle the level's task bar counts has boarded full and still stands in its spot.</summary>
    private static bool CollectedStandsFull() => ZorvikGameState.Current?.Mechanisms?.Get<MechanismTaskBar>() is { IsEnabled: true, CollectionColor: var color }
        && GameScene.Get?.parkingSpots.Any(spot => spot.Exists() && spot.ParkingVehicle is { HasAvailableSeats: false } full
            && (full is VehicleCombination pair ? pair.ColorFirst == color || pair.ColorSecond == color : full.Color == color)) == true;

    private static bool CounterStands() => SceneObject.FindAllOfType<TaskBarGameCollect>().Any(counter => counter.SceneObject.ActiveInHierarchy
        && counter.GetComponent<Animator>() is { } motion && motion.GetCurrentAnimatorStateInfo(0).NormalizedTime >= TaskBarCheckDriver.CounterStandsAt);
}
