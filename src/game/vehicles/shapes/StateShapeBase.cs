using Zorvik.Common;

namespace Zorvik;

/// <summary>Base of the shape states: how a vehicle looks and whether a prop may pick it.</summary>
public abstract partial class StateShapeBase(Vehicle vehicle) : FsmStateBase
{
    public readonly Vehicle V = vehicle;

    /// <summary>Prop ids: 10001 arrange, 10002 jumble, 10003 VIP.</summary>
    public virtual bool CanBeSelectedByProp(int propId) => true;

    /// <summary>Hides the vehicle's own body under a cover or a wreck.</summary>
    public void SetHidden() => V.PlayShapeStateNormalAnim(ZorvikConfig.Instance?.vehicleAnimHiddenIn, true, false);
}
