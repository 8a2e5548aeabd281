/*
 * Builds a GameScene on an owner object and lets a test fill it through generic adders. Each adder
 * creates a scene object with the wanted component, parents it below the owner and enters it in
 * the matching collection of the scene, which is where the scene's own methods look. Dispose
 * destroys the owner, so tests create and dispose the fixture inside TestEngine.Run.
 */
namespace Zorvik.Game.Tests.Flow;

/// <summary>A game scene with a vehicle root; spots, vehicles and containers are added by the test.</summary>
public sealed class GameSceneFixture : IDisposable
{
    public GameSceneFixture()
    {
        Owner = new SceneObject("game scene");
        Scene = Owner.AddComponent<GameScene>();
        Scene.vehicleRoot = new SceneObject("vehicles").Transform;
        Scene.vehicleRoot.Parent = Owner.Transform;
    }

    public SceneObject Owner { get; }

    public GameScene Scene { get; }

    public T AddContainer<T>() where T : VehicleContainer, new()
    {
        T container = new SceneObject(typeof(T).Name).AddComponent<T>();
        container.Transform.Parent = Scene.vehicleRoot;
        Scene.VehicleContainers.Add(container);
        return container;
    }

    public T AddSpot<T>() where T : ParkingSpot, new()
    {
        T spot = new SceneObject(typeof(T).Name).AddComponent<T>();
        spot.Transform.Parent = Owner.Transform;
        // Builds a new collection with the spot at the end, so a reference to parkingSpots taken
        // earlier does not show the new spot.
        Scene.parkingSpots = [.. Scene.parkingSpots, spot];
        return spot;
    }

    public T AddVehicle<T>(int vid) where T : Vehicle, new()
    {
        T vehicle = new SceneObject(typeof(T).Name).AddComponent<T>();
        // The vid is not checked for duplicates; a test may add two vehicles with the same one.
        vehicle.Vid = vid;
        vehicle.Transform.Parent = Scene.vehicleRoot;
        Scene.Vehicles.Add(vehicle);
        return vehicle;
    }

    public void Dispose()
    {
        // Lets Dispose run twice, as happens when a test disposes the fixture by hand inside a
        // using.
        if (Owner.Exists())
            EngineObject.DestroyImmediate(Owner);
    }
}
