using Corvane.StateMachine;
using Corvane.UI;
using Zorvik.MainLoop;

namespace Zorvik;

/// <summary>
/// Tears the level down whatever state it was in: waits for a running prop, silences play, gives every vehicle
/// and container back to its pool, empties the passenger area and destroys the scene once its roots are empty.
/// </summary>
public sealed class StateClean : Behaviour
{
    public StateClean() : base(nameof(StateClean)) { }

    protected override void OnBehaviourEnter(EnterData data) => CleanUpAsync().Forget();

    public async FrameTask CleanUpAsync()
    {
        MainLoopStateGame.IsCleaning = true;
        try
        {
            if (Prop.IsUsingProp())
                await FrameTask.WaitUntil(() => !Prop.IsUsingProp(), FramePhase.Update);
            UnregisterLevelHandlers();
            WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.Dismiss().Forget();
            if (GameScene.Get is { } scene)
            {
                CleanUpVehicles(scene);
                CleanUpContainers(scene);
                CleanUpPassengers(scene);
                await WaitUntilRootsEmptyAsync(scene);
                if (scene.Exists())
                    EngineObject.Destroy(scene.SceneObject);
            }
        }
        finally
        {
            // The next level waits on this flag: a failed clean-up must not hold the game for good.
            MainLoopStateGame.IsCleaning = false;
        }
    }

    private void UnregisterLevelHandlers()
    {
        if (Runner?.FindState(ZorvikGameState.StatePlay) is { } play && play.TryGetBehaviour(out StatePlay? behaviour))
            behaviour!.UnregisterMessage();
        // Left during its opening, the cut scene still listens for the first passenger.
        if (Runner?.FindState(StateLoading.StateCutscene) is { } cutscene && cutscene.TryGetBehaviour(out StateCutscene? opening))
            opening!.UnregisterMessage();
    }

    private static void CleanUpVehicles(GameScene scene)
    {
        VehiclePool pool = GameScene.VehiclePool;
        foreach (Vehicle vehicle in scene.Vehicles.ToArray())
            pool.CleanUpVehicle(vehicle);
        scene.Vehicles.Clear();
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists())
                continue;
            if (spot.ParkingVehicle is { } parked)
            {
                pool.CleanUpVehicle(parked);
                spot.OnVehicleLeave(parked);
            }
            spot.HideSeatCountItem();
        }
        foreach (Vehicle vehicle in scene.WildVehicles.ToArray())
            pool.CleanUpVehicle(vehicle);
        scene.WildVehicles.Clear();
    }

    private static void CleanUpContainers(GameScene scene)
    {
        foreach (VehicleContainer container in scene.VehicleContainers.ToArray())
        {
            if (!container.Exists())
                continue;
            container.Cleanup();
            switch (container)
            {
                case VehicleContainerGarage garage:
                    GameScene.AssetMap.Return(StateLoading.GarageAddress, garage);
                    break;
                case VehicleContainerConveyorBelt belt:
                    GameScene.AssetMap.Return(StateLoading.ConveyorBeltAddress, belt);
                    break;
                case VehicleContainerGateQueue gate:
                    GameScene.AssetMap.Return(StateLoading.GateQueueAddress, gate);
                    break;
                case VehicleContainerElevator elevator:
                    GameScene.AssetMap.Return(StateLoading.ElevatorAddress, elevator);
                    break;
            }
        }
        scene.VehicleContainers.Clear();
    }

    private static void CleanUpPassengers(GameScene scene)
    {
        if (scene.passengerQueue.Exists())
            scene.passengerQueue.Clear();
        if (scene.conveyorBelt.Exists())
            scene.conveyorBelt.Clear();
    }

    /// <summary>The vehicle root keeps one child of its own.</summary>
    private static async FrameTask WaitUntilRootsEmptyAsync(GameScene scene)
    {
        while (scene.Exists() && scene.vehicleRoot.Exists() && scene.passengerRoot.Exists()
            && (scene.vehicleRoot.ChildCount > 1 || scene.passengerRoot.ChildCount > 0))
            await FrameTask.NextFrame();
    }
}
