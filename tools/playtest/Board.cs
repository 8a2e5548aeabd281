using Corvane.UI;
using Zorvik.VehicleImpl;

namespace Zorvik.Playtest;

/// <summary>
/// What a player watching the level sees of its state: whether the board has come to rest, whether a vehicle is
/// still parked on it, and which screen of the level is up. Read only.
/// </summary>
internal static partial class Board
{
    public static bool IsWon => IsShowing<VictoryPresenter>();

    /// <summary>The level was lost: the revive offer, or the offer to replay, is up.</summary>
    public static bool IsLost => IsShowing<RevivePresenter>() || IsShowing<ReplayPresenter>();

    public static bool IsHome => IsShowing<HomePresenter>();

    public static bool IsPlaying => GameScene.Get is not null && IsShowing<GamePresenter>();

    /// <summary>The vehicle with that id has its way out clear, so a tap sends it off rather than into a bump.</summary>
    public static bool CanDriveOut(int vehicleId) =>
        GameScene.Get?.FindVehicle(vehicleId) is { } vehicle && ZorvikGameState.Current?.VehicleContext.CanVehicleDriveOut(vehicle) == true;

    /// <summary>
    /// Why a press would reach nothing now, in words: the full-screen touch mask is up, there is no event system, or
    /// the level refuses every vehicle tap. None while presses can land.
    /// </summary>
    public static string? InputBlock()
    {
        if (ProjectTouchMask.Get is { AllowInput: false })
            return "the touch mask is up";
        if (EventSystem.Current is not { IsActiveAndEnabled: true })
            return "no event system takes presses";
        if (GameScene.Get is not null && Corvane.GameModes.GameMode.Active?.PlayerController is ZorvikPlayerController controller)
        {
            if (controller.IsInputDisabled)
                return "the level takes no taps";
            if (controller.IsAllVehicleDisableInput || controller.VehicleOutAnimDisabledCount > 0)
                return "the level refuses vehicle taps";
        }
        return null;
    }

    /// <summary>What the level's own state says of taps, for a line that reports a stall.</summary>
    public static string TapState()
    {
        if (GameScene.Get is null || Corvane.GameModes.GameMode.Active?.PlayerController is not ZorvikPlayerController controller)
            return "no level";
        return $"taps go to {controller.CurrentState?.GetType().Name ?? "no state"}; {FreeSpots} free spots; props in use {Prop.IsUsingProp()}; " +
               $"paused {ZorvikGameState.Current?.IsPaused}; vehicle taps blocked {controller.IsAllVehicleDisableInput} {controller.VehicleOutAnimDisabledCount}";
    }

    /// <summary>
    /// What a player sees change as the game answers: the windows, the controls that can be pressed, the level and
    /// purse, each vehicle's state.
    /// </summary>
    public static string Scene()
    {
        var text = new System.Text.StringBuilder();
        text.AppendJoin(',', Eye.Windows()).Append(" [").AppendJoin(',', Eye.Pressables().Select(p => p.Name)).Append("] ")
            .Append(Progress.Live()?.ToString() ?? "no records");
        if (GameScene.Get is { } scene)
        {
            foreach (Vehicle vehicle in scene.Vehicles)
            {
                if (vehicle.Exists())
                    text.Append(' ').Append(vehicle.Vid).Append(':').Append(vehicle.FsmBehavior?.Current?.GetType().Name);
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Each vehicle parked on the board, in words: id, colour, place, heading in degrees, "turn" for a turn
    /// vehicle, and "free" or what blocks its way out (vehicle ids, container ids): a board on which nothing is
    /// free shows why.
    /// </summary>
    public static string Freedom()
    {
        if (GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state)
            return "no board";
        var blockers = new List<int>();
        IEnumerable<string> rows = scene.Vehicles.Where(v => v.Exists() && v.AtState<StatePark>()).Select(v =>
        {
            CollisionBody body = v.GetCollisionBody();
            float heading = MathF.Atan2(body.Forward.X, body.Forward.Z) * 180 / MathF.PI;
            state.VehicleContext.GetVehicleCollisionList(v, blockers);
            string way = state.VehicleContext.CanVehicleDriveOut(v) ? "free" : $"blocked by {string.Join(",", blockers)}";
            return $"{v.Vid}:c{v.ColorIndex} at ({body.Position.X:0.00},{body.Position.Z:0.00}) heading {heading:0}{(v.IsTurnVehicle ? " turn" : "")} {way}";
        });
        return string.Join("; ", rows);
    }

    /// <summary>
    /// What is left when play stops without an end, in words: parked vehicles (colour, and "f" when free to drive
    /// out), vehicles at the spots (colour and seats left), the colours riding the ring, the groups standing in the
    /// queues and those still to come. It tells a board that lacks a vehicle for its waiting groups from one that
    /// only waits for a tap.
    /// </summary>
    /// <param name="parked">with the vehicles parked on the board; the rest alone is what a trace line needs</param>
    public static string Leftover(bool parked = true)
    {
        if (GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state)
            return "no board";
        IEnumerable<string> board = !parked ? [] : scene.Vehicles.Where(v => v.Exists() && v.AtState<StatePark>())
            .Select(v => $"{v.Vid}:c{v.ColorIndex}{(state.VehicleContext.CanVehicleDriveOut(v) ? "f" : "")}");
        IEnumerable<string> spots = scene.parkingSpots.Where(s => s.Exists() && s.IsEnable)
            .Select(s => s.ParkingVehicle is { } v && v.Exists() ? $"{v.Vid}:c{v.ColorIndex}/{v.AvailableSeats}{(s.IsVehicleInStation ? "" : " driving")}" : "free");
        IEnumerable<string> riding = scene.conveyorBelt is { } ring && ring.Exists()
            ? ring.Slots.Where(slot => slot.passenger is not null).Select(slot => $"c{slot.passenger!.ColorIndex}{(slot.isEntering ? " entering" : "")}" +
                $"{(slot.boardingVehicle is { } to ? $" to {to.Vid}" : "")}{(slot.groupRoot is { IsBoarding: true } ? " booked" : "")}@{slot.splinePercent:0.00}")
                .Append($"{(ring.IsRunning ? "running" : "stopped")}{(ring.PauseAutoBoarding ? " paused" : "")}") : [];
        int standing = scene.passengerQueue.Exists() ? scene.passengerQueue.Count : 0;
        IEnumerable<string> heads = !scene.passengerQueue.Exists() ? [] : scene.passengerQueue.queues.Where(q => q.Exists())
            .Select(q => q.Passengers.TryPeek(out Passenger? head) && head is not null
                ? $"c{head.ColorIndex}@{head.PathPosition:0.00}{(head.CanAboard ? " arrived" : head.IsStill ? " waiting" : " walking")}{(q.IsActive ? "" : " closed")}{(q.IsMove ? "" : " stopped")}"
                : "none");
        int toCome = state.PassengerContext.Total - state.PassengerContext.NextPassengerIndex;
        return $"{(parked ? $"parked [{string.Join(" ", board)}] " : "")}spots [{string.Join(" ", spots)}] ring [{string.Join(" ", riding)}] queued {standing} (heads {string.Join(", ", heads)}) to come {toCome}";
    }

    /// <summary>
    /// What moves from one frame to the next, as a fingerprint to compare within one process: the windows up and
    /// each vehicle's state, so that a bump or a drive that ends within a pause between two looks still shows.
    /// </summary>
    public static int Motion()
    {
        var hash = new HashCode();
        foreach (WindowManager manager in WindowManager.WindowManagers)
            foreach (IWindowPresenter window in manager.Visibles)
                hash.Add(window.Name);
        if (GameScene.Get is { } scene)
        {
            foreach (Vehicle vehicle in scene.Vehicles)
            {
                if (vehicle.Exists())
                    hash.Add((vehicle.Vid, vehicle.FsmBehavior?.Current?.GetType()));
            }
        }
        return hash.ToHashCode();
    }

    /// <summary>How the on-off switches the player can reach stand: a press on one flips what it shows.</summary>
    public static string Switches() =>
        string.Join(',', Eye.Pressables().Select(p => p.Target.GetComponent<Toggle>()).OfType<Toggle>().Select(t => $"{t.SceneObject.Name}:{(t.IsOn ? "on" : "off")}"));

    /// <summary>A guide runs over the level.</summary>
    public static bool IsGuiding => GuideModel.Get?.IsGuiding == true;

    /// <summary>Touches are off or the level is paused, as a guide does while it shows its rule.</summary>
    public static bool IsHeld => !ProjectTouchMask.IsAllowInput || ZorvikGameState.Current?.IsPaused == true;

    /// <summary>The level has a guide that has not run yet.</summary>
    public static bool GuidePending => GuideModel.Get?.CheckLevelGuide() == true;

    /// <summary>
    /// Some vehicle parked on the board (in no container) has a colour or a place other than its row in the level
    /// file gave it: a jumble dealt the board anew.
    /// </summary>
    public static bool IsDealtAnew => GameScene.Get is not null && ZorvikGameState.Current?.Config is { } level &&
        Standing().Values.Where(v => v.containerType == VehicleContainerType.ParkingArea)
            .Any(v => level.vehicles.Find(row => row.id == v.id) is not { } row || v.colorIndex != row.colorIndex || v.position != row.position);

    /// <summary>
    /// When the board has been dealt anew, the taps that win from it as it stands, with every vehicle of the level
    /// still on it; none while the level file holds, once a vehicle has left, or when no order wins.
    /// </summary>
    public static IReadOnlyList<int>? Replanned()
    {
        if (GameScene.Get is null || ZorvikGameState.Current?.Config is not { } level || !IsDealtAnew)
            return null;
        Dictionary<int, LevelConfig.Vehicle> now = Standing();
        if (level.vehicles.Exists(row => row.containerType == VehicleContainerType.ParkingArea && !now.ContainsKey(row.id)))
            return null;
        LevelConfig board = Authoring.Templates.Levels.LevelJson.Read(Authoring.Templates.Levels.LevelJson.Write(level));
        for (int i = 0; i < board.vehicles.Count; i++)
            if (now.TryGetValue(board.vehicles[i].id, out LevelConfig.Vehicle? standing))
                board.vehicles[i] = standing;
        return LevelGen.Model.Solver.Solve(board);
    }

    // Each parked vehicle's row as it stands now: the colour and place a deal gave it.
    private static Dictionary<int, LevelConfig.Vehicle> Standing()
    {
        Dictionary<int, LevelConfig.Vehicle> now = [];
        foreach (Vehicle vehicle in GameScene.Get?.Vehicles ?? [])
            if (vehicle.Exists() && vehicle.RuntimeData is { } data && vehicle.AtState<StatePark>())
                now[vehicle.Vid] = VehicleData.CloneInfo(data.Info);
        return now;
    }

    private static bool IsShowing<T>() where T : class, IWindowPresenter =>
        WindowManager.WindowManagers.Any(manager => manager.Find<T>() is { Visibility: true });
}
