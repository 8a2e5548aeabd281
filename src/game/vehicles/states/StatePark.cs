using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>The vehicle stands on the parking board and can be tapped.</summary>
public class StatePark(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle _v = vehicle;

    protected override FrameTask OnEnter()
    {
        Transform transform = _v.Transform;
        if (transform.SceneObject.Layer != LayerUtils.Vehicle)
            TransformUtils.SetLayerIncludeInactive(transform, LayerUtils.Vehicle);
        return FrameTask.CompletedTask;
    }
}
