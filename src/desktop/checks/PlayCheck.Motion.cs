namespace Zorvik.Desktop;

/// <summary>
/// Moments of the board walked frame by frame, each a sequence that starts just before it: the solution's tap on
/// the front of a gate queue, a vehicle tapped into the garage's building, a fire truck tapped into what stands in
/// front of it, and the tap that takes an ambulance's count from 11 to 10. Each plays the level's solution up to
/// the moment and, with the sequence walking on, goes on playing it.
/// </summary>
internal sealed partial class PlayCheckDriver
{
    public static readonly string[] MotionMoments = ["play-gate", "play-bump-garage", "play-bump-firetruck", "play-step"];

    // The ambulance's count the step's walk starts at: the next departure takes it one lower.
    private const int StepShownFrom = 11;

    private void PlanMotionMoment()
    {
        switch (Moment)
        {
            case "gate":
                // The solution's next tap is the front of a gate queue, no guide standing: its gate opens, it drives
                // off, the queue moves up behind it, the strip shortens and the gate closes.
                Repeat(() => SolutionReaches(vid => GameScene.Get?.VehicleContainers.OfType<VehicleContainerGateQueue>()
                    .Any(queue => queue.QueuedVehicles.Count > 0 && queue.QueuedVehicles[0].Vid == vid) == true) || PlayTheSolution());
                Then(() => Reached = true);
                Repeat(PlayTheSolution);
                break;
            case "bump-garage" or "bump-firetruck":
                // A parked vehicle whose way out only the garage's building blocks, or a fire truck that cannot
                // leave, tapped once the board has come to rest.
                Func<Vehicle?> bumping = Moment == "bump-garage" ? BlockedByTheGarage : BlockedFireTruck;
                Repeat(() => !GuideAsks.Stands && bumping() is not null || PlayTheSolution());
                WaitUntil(() => !GuideAsks.Stands && (GameScene.Get is not { } resting || IsAtRest(resting)), then: TapDebounceFrames);
                Then(() =>
                {
                    Reached = true;
                    TapAt(bumping()?.Transform);
                });
                break;
            case "step":
                // The solution played until an ambulance counts 11 with the board at rest: its next tap takes it to 10.
                Repeat(() => SolutionReaches(_ => GameScene.Get?.Vehicles.OfType<VehicleAmbulance>().Any(ambulance => ambulance.Exists()
                    && ambulance.IsValid && ambulance.RemainStep == StepShownFrom) == true) || PlayTheSolution());
                Then(() => Reached = true);
                Repeat(PlayTheSolution);
                break;
        }
    }

    /// <summary>The solution's next tap may come now, on a board at rest, and its vehicle is one <paramref name="next"/> takes.</summary>
    private bool SolutionReaches(Func<int, bool> next)
    {
        _solution ??= SolutionTaps();
        return !GuideAsks.Stands && _nextTap < _solution.Count && !_tappedOnce && Time.Elapsed >= _nextTapAt
            && GameScene.Get is { } scene && IsAtRest(scene) && next(_solution[_nextTap]);
    }

    /// <summary>A parked fire truck whose way out is blocked.</summary>
    private static Vehicle? BlockedFireTruck() =>
        GameScene.Get is { } scene && ZorvikGameState.Current is { } state
            ? scene.Vehicles.OfType<VehicleFiretruck>().FirstOrDefault(truck => IsParkedAndBlocked(truck, state))
            : null;

    /// <summary>
    /// A parked vehicle that a tap would send into a bump against the garage's building: the garage among its
    /// blockers, and as few others as any.
    /// </summary>
    private static Vehicle? BlockedByTheGarage()
    {
        if (GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state)
            return null;
        List<int> blockers = [];
        (Vehicle? vehicle, int others) best = (null, int.MaxValue);
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (!IsParkedAndBlocked(vehicle, state))
                continue;
            state.VehicleContext.GetVehicleCollisionList(vehicle, blockers);
            int garages = blockers.Count(id => VehicleContext.IsCollisionListContainerId(id)
                && scene.FindVehicleContainer(VehicleContext.FromCollisionListId(id)) is VehicleContainerGarage);
            if (garages > 0 && blockers.Count - garages < best.others)
                best = (vehicle, blockers.Count - garages);
        }
        return best.vehicle;
    }

    private static bool IsParkedAndBlocked(Vehicle vehicle, ZorvikGameState state) =>
        vehicle.Exists() && vehicle.CanMoveToStation && vehicle.AtState<Zorvik.VehicleImpl.StatePark>() && !state.VehicleContext.CanVehicleDriveOut(vehicle);
}
