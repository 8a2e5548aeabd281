namespace Zorvik;

/// <summary>Relays the heart animation's clip event of the ambulance bubble.</summary>
/// <remarks>Declared for the ambulance bubble until the vehicles' owner lands the relay.</remarks>
public partial class AmbulanceStepHeartAnimEvent : SceneComponent
{
    [NonSerialized]
    public Action? action;

    public void OnHeartStep() => action?.Invoke();
}
