/*
 * Entry either deactivates the figure's scene object or, when Destroy was set beforehand, destroys
 * it. Exit reactivates an object that still exists, so a figure that is reused shows again.
 */
namespace Zorvik.PassengerImpl;

/// <summary>Put away: hidden in its pool, or destroyed when the pool is full.</summary>
public sealed class StateCleanUp(Passenger passenger) : PassengerState(passenger)
{
    public bool Destroy;

    protected override FrameTask OnEnter()
    {
        if (!Passenger.Exists())
            return FrameTask.CompletedTask;
        if (Destroy)
        {
            EngineObject.Destroy(Passenger.SceneObject);
            Destroy = false;
            // With the reference cleared, a later entry or exit finds no figure and does nothing.
            Passenger = null;
        }
        else
        {
            Passenger.SceneObject.SetActive(false);
        }
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        if (Passenger.Exists() && Passenger.SceneObject.Exists())
            Passenger.SceneObject.SetActive(true);
        return FrameTask.CompletedTask;
    }
}
