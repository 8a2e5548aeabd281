using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik;

// Declared ahead of the vehicle kinds' and shapes' owner.
public partial class Vehicle
{
    /// <summary>Ends the vehicle's level life: its token is cancelled and the clean-up state pools or destroys it.</summary>
    public virtual void CleanUp(bool destroy)
    {
        Cancellation?.Cancel();
        if (FsmBehavior?.GetState<StateCleanUp>() is { } cleanUp)
        {
            cleanUp.ShouldDestroy = destroy;
            FsmBehavior.ToState(cleanUp).Forget();
        }
    }
}

public partial class VehicleAmbulance : Vehicle
{
    public AmbulanceStepItem? board;

    public int StepLimit;

    public int RemainStep => StepLimit < 1 ? int.MaxValue : StepLimit;
}

public partial class VehiclePolice : Vehicle
{
    public bool PoliceAnimOn { get; private set; }

    public void SetPoliceAnim(bool active) => PoliceAnimOn = active;
}

public partial class VehicleCombination : Vehicle
{
    public MatchColor ColorSecond;
}

/// <summary>The ambulance's step board.</summary>
public partial class AmbulanceStepItem : SceneComponent
{
    public virtual void PlayIdle() { }

    public virtual void Hide() { }
}

/// <summary>The vehicle's plain look.</summary>
public partial class StateShapeNormal(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle _v = vehicle;
}

/// <summary>The layers of the level scene.</summary>
public static partial class LayerUtils
{
    public const int Vehicle = 7;
    public const int VehicleOutline = 13;
    public const int VehicleLifted = 10;
    public const int VehicleOutlineLifted = 14;

    /// <summary>Brings a lifted vehicle back under the screen's dimming.</summary>
    public static void SetLayerDown(SceneObject root) => TransformUtils.SetLayerIncludeInactive(root.Transform, Vehicle);
}
