using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik;

public partial class Vehicle
{
    /// <summary>The behaviour machine stands at that state's id; a kind's replacement counts as the state it replaces.</summary>
    public bool AtState<T>() where T : IFsmState => FsmBehavior?.Current?.StateId == Fsm.GetStateId<T>();

    public bool IsInStation => AtState<StateStation>();

    public bool IsMovingOutPark => AtState<StateToStation>() || AtState<StateCollide>();

    /// <summary>Parked on the board and not turning.</summary>
    public virtual bool CanMoveToStation => AtState<StatePark>() && !(IsTurnVehicle && IsTurnTweenAlive);

    /// <summary>A turn vehicle in the middle of its turn.</summary>
    public virtual bool IsTurnVehicleRotating => IsTurnVehicle && IsTurnTweenAlive;

    /// <summary>Covered, settled in the cover, and the cover is not coming off.</summary>
    public virtual bool IsHidden => FsmShape?.Current is StateShapeHidden { IsInState: true, IsLeaving: false };

    public bool IsWrench => IsInShape<StateShapeWrench>();

    public bool IsGear => IsInShape<StateShapeGear>();

    public bool IsLinkageHead => IsInShape<StateShapeLinkageHead>();

    public bool IsLinkageTail => IsInShape<StateShapeLinkageTail>();

    public StateShapeBase? CurrentShape => FsmShape?.Current as StateShapeBase;

    private bool IsInShape<T>() where T : FsmStateBase => FsmShape?.Current is T { IsInState: true };
}
