using Zorvik.Common;

namespace Zorvik;

/// <summary>Base of the shape states: how a vehicle looks and whether a prop may pick it.</summary>
public abstract partial class StateShapeBase(Vehicle vehicle) : FsmStateBase
{
    public readonly Vehicle V = vehicle;

    /// <summary>Prop ids: 10001 arrange, 10002 jumble, 10003 VIP.</summary>
    public virtual bool CanBeSelectedByProp(int propId) => true;

    protected const string BodyRoot = "Whole";

    /// <summary>Hides the vehicle's own body under a cover or a wreck.</summary>
    public void SetHidden() => V.PlayShapeStateNormalAnim(ZorvikConfig.Instance?.vehicleAnimHiddenIn, true, false);

    /// <summary>
    /// Stands the body up at its full size once its cover or wreck is gone, and has the body's clips blend against
    /// that size from now on: hidden, its sunk size had become their rest, and every clip that leaves the size out,
    /// or a moment of cross-fade, would shrink it out of sight again.
    /// </summary>
    protected void RestoreBody()
    {
        if (V.Transform.Find(BodyRoot) is { } body)
            body.LocalScale = Vector3.One;
        if (V.Anim.Exists())
            V.Anim.Manager?.AdoptPresentPoseAsRest();
    }
}
