using Corvane.GameModes;
using Zorvik.Common;

namespace Zorvik;

/// <summary>Base of the tap-input states; a state that has no use for a tap leaves it unused.</summary>
public abstract class PlayerControllerState : FsmStateBase, IPlayerControllerState
{
    private ZorvikGameState? m_GameState;

    /// <summary>The running level's game state, kept once found.</summary>
    protected ZorvikGameState? GameState => m_GameState ??= GameMode.Active?.GameState as ZorvikGameState;

    public virtual void OnClickNothing() { }

    public virtual bool OnClickVehicle(Vehicle? vehicle) => false;

    public virtual void OnClickParkingSpot(ParkingSpot spot) { }
}
