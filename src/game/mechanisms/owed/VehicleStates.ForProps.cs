using Zorvik.Common;

namespace Zorvik;

// The vehicle states and shapes the props and sub-mechanisms name; their behaviour comes with the vehicle states.
public partial class StateOutStation : FsmStateBase;

public partial class StateStation : FsmStateBase;

public partial class StatePark : FsmStateBase;

public abstract partial class StateShapeBase : FsmStateBase
{
    /// <summary>Every prop may pick a vehicle in a shape without a rule of its own.</summary>
    public virtual bool CanBeSelectedByProp(int propId) => true;
}

public partial class StateShapeNormal : StateShapeBase;

public partial class StateShapeGear : StateShapeBase
{
    public bool IsUnlocking;

    public ScrappedVehicle? ScrappedVehicle;
}

public partial class StateShapeWrench : StateShapeBase
{
    public WrenchItem? Wrench;
}

/// <summary>The scrapped look of a gear-locked vehicle.</summary>
public partial class ScrappedVehicle : SceneComponent
{
    public SceneObject? Gear;

    public Corvane.Animation.BaseAnimationOutput? Anim;
}

/// <summary>The wrench icon beside a wrench vehicle's arrow.</summary>
public partial class WrenchItem : SceneComponent;
